using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Makes a clothing part move with the body it is worn on. Our models have no skinned meshes: a part
/// is rigid pieces, each following one joint of the shared bone list. A piece is a node named after
/// a joint: the outermost such node takes the joint's pose relative to the skeleton's holder, and
/// joint-named nodes below it copy their joint's local pose, so a part may carry a copy of the whole
/// skeleton or just the pieces it needs. The part's own holder sits at the body model's origin, as
/// the body's "body" node does, which keeps the copy exact on a mirrored model.
/// </summary>
public sealed class PartBinding : Component
{
    private readonly List<(Transform Piece, Transform Bone, bool Local)> pieces = new();
    private Transform? skeleton;

    /// <summary>The skeleton's holder the part follows now.</summary>
    public Transform? Skeleton => skeleton;

    /// <summary>True once the part's materials are its own copies (textures put on them reach no other skater).</summary>
    public bool OwnsMaterials { get; set; }

    /// <summary>Takes over the joints of <paramref name="holder"/> (the body's "body" node).</summary>
    public void Bind(Transform? holder)
    {
        skeleton = holder;
        pieces.Clear();
        // The body's own mesh is the skeleton: nothing of it follows itself.
        if (holder == null || IsAtOrBelow(holder, transform))
        {
            return;
        }

        Collect(transform, holder, false);
        Follow();
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => Follow();

    /// <summary>Puts every piece on its joint now.</summary>
    public void Follow()
    {
        foreach (var (piece, bone, local) in pieces)
        {
            if (local)
            {
                piece.localPosition = bone.localPosition;
                piece.localRotation = bone.localRotation;
                continue;
            }

            var (pos, rot) = SkinnedPart.PoseIn(bone, skeleton);
            piece.localPosition = pos;
            piece.localRotation = Quaternion.Normalize(rot);
        }
    }

    /// <summary>The first node named <paramref name="name"/> at or below <paramref name="root"/>, breadth first.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.gameObject.name == name)
            {
                return t;
            }

            foreach (var c in t.Children())
            {
                queue.Enqueue(c);
            }
        }

        return null;
    }

    private static bool IsAtOrBelow(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(Transform node, Transform holder, bool underJoint)
    {
        foreach (var c in node.Children())
        {
            var isJoint = SkaterBones.IndexOf(c.gameObject.name) >= 0;
            if (isJoint && FindDeep(holder, c.gameObject.name) is { } bone)
            {
                pieces.Add((c, bone, underJoint));
                Collect(c, holder, true);
            }
            else
            {
                Collect(c, holder, underJoint);
            }
        }
    }
}
