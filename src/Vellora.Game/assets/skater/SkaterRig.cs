using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the default skater on a detached root: the skeleton of <see cref="SkaterBones"/> under
/// "body" (each joint with its mesh part "part_" + joint name), the shoes under "Shoes" following
/// the feet, the board "skateboard" (the deck's renderer, with "trucks" and "wheels" below it), and
/// the root's <see cref="Animation"/> with every clip, running on the physics step. The feet stand
/// at the root's origin on the board, the deck's top at 0.1, facing +z.
/// </summary>
internal static class SkaterRig
{
    /// <summary>The clip a fresh model plays (and whose first pose it is built in).</summary>
    public const string FirstClip = SkaterClips.IdleHigh;

    /// <summary>Builds the model named <paramref name="name"/>.</summary>
    public static GameObject Build(string name)
    {
        var root = GameObject.CreateDetached(name);
        var body = Child(root.transform, SkaterBones.Body);
        var joints = new Transform[SkaterBones.All.Count];
        for (var i = 0; i < joints.Length; i++)
        {
            var b = SkaterBones.All[i];
            joints[i] = Child(b.Parent < 0 ? body : joints[b.Parent], b.Name);
            joints[i].localPosition = b.Offset;
            if (SkaterMeshes.Part(i) is { } part)
            {
                Renderer(Child(joints[i], SkaterBones.PartPrefix + b.Name), part.Mesh, part.Materials);
            }
        }

        var shoes = Child(root.transform, SkaterBones.Shoes);
        var shoe = SkaterMeshes.Shoe();
        foreach (var foot in new[] { SkaterBones.FootL, SkaterBones.FootR })
        {
            var s = Child(shoes, foot == SkaterBones.FootL ? "shoe_l" : "shoe_r");
            Renderer(s, shoe, SkaterMaterials.Shoes, SkaterMaterials.Sole);
            var follow = s.gameObject.AddComponent<BoneFollower>();
            follow.bone = joints[foot];
            follow.skeleton = body;
        }

        var board = Child(root.transform, SkaterBones.Skateboard);
        board.localPosition = SkaterPose.BoardRest;
        Renderer(board, SkaterMeshes.Deck(), SkaterMaterials.Deck, SkaterMaterials.Grip);
        Renderer(Child(board, "trucks"), SkaterMeshes.Trucks(), SkaterMaterials.Truck);
        Renderer(Child(board, "wheels"), SkaterMeshes.Wheels(), SkaterMaterials.Wheel);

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

        foreach (var f in root.GetComponentsInChildren<BoneFollower>(true))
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

    private static void Renderer(Transform on, Mesh mesh, params string[] materials)
    {
        var r = on.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = materials.Select(SkaterMaterials.Get).ToArray();
    }
}
