using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Collects a part model's pieces (one mesh per bone it rides) and builds the model: the root named
/// after the model, its renderer child ("hair", "tops" or "pants") holding the materials, and the
/// pieces under that child.
/// </summary>
internal sealed class PartModel(string name, string child, float uvScale)
{
    private readonly Dictionary<int, MeshBuilder> pieces = [];

    /// <summary>The builder of the piece riding <paramref name="bone"/>, with sub-mesh 0 current.</summary>
    public MeshBuilder On(int bone, int sub = 0)
    {
        if (!pieces.TryGetValue(bone, out var mb))
        {
            mb = new MeshBuilder { UvScale = uvScale };
            pieces[bone] = mb;
        }

        mb.Sub = sub;
        return mb;
    }

    /// <summary>The model on a detached root, its renderer holding <paramref name="materials"/>.</summary>
    public GameObject Build(params Material[] materials)
    {
        var root = GameObject.CreateDetached(name);
        var node = GameObject.CreateDetached(child);
        node.transform.SetParent(root.transform, false);
        var holder = node.AddComponent<MeshRenderer>();
        holder.materials = materials;
        var renderers = new List<MeshRenderer>();
        var bones = new List<int>();
        foreach (var (bone, mb) in pieces.OrderBy(p => p.Key))
        {
            if (mb.IsEmpty)
            {
                continue;
            }

            var go = GameObject.CreateDetached(SkaterBones.All[bone].Name);
            go.transform.SetParent(node.transform, false);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mb.ToMesh(name + "_" + SkaterBones.All[bone].Name, materials.Length);
            r.materials = materials;
            renderers.Add(r);
            bones.Add(bone);
        }

        var part = node.AddComponent<SkinnedPart>();
        part.pieces = [.. renderers];
        part.pieceBones = [.. bones];
        return root;
    }
}
