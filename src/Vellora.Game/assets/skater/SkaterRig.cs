using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds a skater body on a detached root: the skeleton of <see cref="SkaterBones"/> under "body"
/// (each joint with its mesh part "part_" + joint name; "body" itself is the body's renderer), the
/// shoes under "Shoes" and the thin shoes under "ShoesThin" riding the feet, the board "skateboard"
/// (the deck's renderer, with "trucks" and "wheels" below it), and the root's <see cref="Animation"/>
/// with every clip, running on the physics step. The feet stand at the root's origin on the board,
/// the deck's top at 0.1, facing +z.
/// </summary>
internal static class SkaterRig
{
    /// <summary>The clip a fresh model plays (and whose first pose it is built in).</summary>
    public const string FirstClip = SkaterClips.IdleHigh;

    /// <summary>Builds the model named <paramref name="name"/> in the look of <paramref name="shape"/>.</summary>
    public static GameObject Build(string name, RigShape shape)
    {
        var root = GameObject.CreateDetached(name);
        var body = Child(root.transform, SkaterBones.Body);
        var joints = new Transform[SkaterBones.All.Count];
        var pieces = new List<MeshRenderer>();
        for (var i = 0; i < joints.Length; i++)
        {
            var b = SkaterBones.All[i];
            joints[i] = Child(b.Parent < 0 ? body : joints[b.Parent], b.Name);
            joints[i].localPosition = b.Offset;
            if (shape.Part(i) is { } part)
            {
                var mats = shape.OwnPieceMaterials && part.Materials != null ? part.Materials : shape.BodyMaterials;
                pieces.Add(Renderer(Child(joints[i], SkaterBones.PartPrefix + b.Name), part.Mesh, mats));
            }
        }

        // The body's renderer is what the outfit code paints; its pieces under the joints draw with it.
        Renderer(body, null, shape.BodyMaterials);
        var skeleton = body.gameObject.AddComponent<SkinnedPart>();
        skeleton.shareMaterials = !shape.OwnPieceMaterials;
        skeleton.pieces = [.. pieces];
        skeleton.pieceBones = [.. pieces.Select(_ => -1)];
        skeleton.Bind(body, joints);

        Feet(root.transform, SkaterBones.Shoes, shape.Shoe, shape.ShoeMaterials, body, joints);
        var thin = Feet(root.transform, AvatarNames.ShoesThinChild, shape.ThinShoe, shape.ShoeMaterials, body, joints);
        thin.gameObject.SetActive(false);

        var board = Child(root.transform, SkaterBones.Skateboard);
        board.localPosition = SkaterPose.BoardRest;
        Renderer(board, SkaterMeshes.Deck(), shape.DeckMaterials);
        // The deck is painted per skater: like the parts, it takes its own materials when it wakes.
        board.gameObject.AddComponent<SkinnedPart>().Bind(body, joints);
        Renderer(Child(board, "trucks"), SkaterMeshes.Trucks(), shape.TruckMaterial);
        Renderer(Child(board, "wheels"), SkaterMeshes.Wheels(), shape.WheelMaterial);

        var anim = root.AddComponent<Animation>();
        anim.updateMode = AnimationUpdateMode.AnimatePhysics;
        foreach (var (clipName, clip) in SkaterClipLibrary.All)
        {
            anim.AddClip(clip, clipName);
        }

        anim.clip = SkaterClipLibrary.All[FirstClip];
        anim.playAutomatically = true;
        PoseAt(root, SkaterClipLibrary.All[FirstClip], 0f);
        return root;
    }

    // A shoe node: its renderer holds the shoes' materials, one piece per foot riding that foot.
    private static Transform Feet(Transform root, string name, Mesh? mesh, Material[] materials, Transform body, Transform[] joints)
    {
        var node = Child(root, name);
        Renderer(node, null, materials);
        var part = node.gameObject.AddComponent<SkinnedPart>();
        if (mesh != null)
        {
            part.pieces =
            [
                Renderer(Child(node, name == SkaterBones.Shoes ? "shoe_l" : "thin_l"), mesh, materials),
                Renderer(Child(node, name == SkaterBones.Shoes ? "shoe_r" : "thin_r"), mesh, materials),
            ];
            part.pieceBones = [SkaterBones.FootL, SkaterBones.FootR];
        }

        part.Bind(body, joints);
        return node;
    }

    /// <summary>Sets the model's joints and board to <paramref name="clip"/>'s pose at <paramref name="time"/> seconds, without playing it.</summary>
    public static void PoseAt(GameObject root, AnimationClip clip, float time)
    {
        foreach (var curve in clip.jointCurves)
        {
            var t = curve.path.Length == 0 ? root.transform : root.transform.Find(curve.path);
            if (t == null)
            {
                continue;
            }

            if (curve.hasRotation)
            {
                t.localRotation = curve.SampleRotation(time);
            }

            if (curve.hasPosition)
            {
                t.localPosition = curve.SamplePosition(time);
            }
        }

        foreach (var f in root.GetComponentsInChildren<SkinnedPart>(true))
        {
            f.Follow();
        }
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = GameObject.CreateDetached(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    private static MeshRenderer Renderer(Transform on, Mesh? mesh, params Material[] materials)
    {
        var r = on.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = materials;
        return r;
    }
}
