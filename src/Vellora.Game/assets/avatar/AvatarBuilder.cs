using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Builds one avatar model by its name: a body on the skater's rig, or a part model with its renderer child.</summary>
internal static class AvatarBuilder
{
    /// <summary>The model named <paramref name="name"/> on a detached root.</summary>
    public static GameObject Build(string name)
    {
        if (name.StartsWith("person_", StringComparison.Ordinal))
        {
            return SkaterRig.Build(name);
        }

        var root = GameObject.CreateDetached(name);
        var child = GameObject.CreateDetached(ChildOf(name));
        child.transform.SetParent(root.transform, false);
        var r = child.AddComponent<MeshRenderer>();
        r.materials = [new Material(name + "_0"), new Material(name + "_1")];
        child.AddComponent<SkinnedPart>();
        return root;
    }

    /// <summary>The renderer child's name of a part model: "hair", "tops" or "pants".</summary>
    public static string ChildOf(string name) =>
        name.StartsWith("head_", StringComparison.Ordinal) ? AvatarNames.HairChild
        : name.StartsWith("tops_", StringComparison.Ordinal) ? AvatarNames.TopsChild
        : AvatarNames.PantsChild;
}
