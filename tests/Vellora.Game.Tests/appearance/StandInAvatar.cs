using Vellora.Engine;

namespace Vellora.Game.Tests.Appearance;

/// <summary>
/// Plain stand-ins for every body and part model, registered under the real names before the scene
/// registers the game's own, so the outfit code is tested against the names' contract and not
/// against the look of the assets: each body is the game's rigged skater with a "body" renderer of
/// skin and face, a thin shoe node and the board; each part is its renderer node with one cube
/// riding the joint it belongs on. Hats and the outer garments that show the inner shirt have two
/// materials, everything else one. The game's textures are registered as they are.
/// </summary>
public static class StandInAvatar
{
    public static void Register()
    {
        SkaterModels.Register();
        var rigged = Resources.Load<GameObject>(SkaterModels.DefaultPath)!;
        foreach (var name in AvatarNames.Bodies)
        {
            Resources.RegisterValue(AvatarNames.ModelFolder + name, Body(rigged, name));
        }

        foreach (var name in AvatarNames.Parts)
        {
            Resources.RegisterValue(AvatarNames.ModelFolder + name, Part(name));
        }

        AvatarTextures.Register();
    }

    private static GameObject Body(GameObject rigged, string name)
    {
        var holder = GameObject.CreateDetached("holder");
        var body = GameObject.Instantiate(rigged, holder.transform);
        body.transform.SetParent(null, false);
        body.name = name;
        var mesh = body.transform.Find(SkaterBones.Body)!.gameObject;
        var r = mesh.GetComponent<MeshRenderer>() ?? mesh.AddComponent<MeshRenderer>();
        r.materials = [new Material("skin"), new Material("face")];
        var thin = GameObject.CreateDetached(AvatarNames.ShoesThinChild);
        thin.transform.SetParent(body.transform, false);
        thin.AddComponent<MeshRenderer>().materials = [new Material("thin")];
        return body;
    }

    private static GameObject Part(string name)
    {
        var root = GameObject.CreateDetached(name);
        var (child, joint, materials) = name[..4] switch
        {
            "head" => (AvatarNames.HairChild, SkaterBones.Head, name[6] is '6' or '7' or '8' or '9' ? 2 : 1),
            "tops" => (AvatarNames.TopsChild, SkaterBones.Chest, ShowsInner(name) ? 2 : 1),
            _ => (AvatarNames.PantsChild, SkaterBones.Hips, 1),
        };
        var node = GameObject.CreateDetached(child);
        node.transform.SetParent(root.transform, false);
        var r = node.AddComponent<MeshRenderer>();
        r.materials = Enumerable.Range(0, materials).Select(i => new Material(name + "_" + i)).ToArray();
        var piece = GameObject.CreateDetached(SkaterBones.All[joint].Name);
        piece.transform.SetParent(node.transform, false);
        var p = piece.AddComponent<MeshRenderer>();
        p.mesh = MeshPrimitives.Cube();
        p.materials = r.materials;
        return root;
    }

    // The flannels in variant 2 and the hoodie in variants 1 and 2 are open over the shirt.
    private static bool ShowsInner(string name) =>
        name.Length > 9 && name[6] is '7' or '8' or '9' && (name.Contains("_tp2", StringComparison.Ordinal) || (name[6] == '9' && name.Contains("_tp1", StringComparison.Ordinal)));
}
