/*
 * Checks the skater model as a whole: the nodes and clips that are looked up by name, its size and
 * stance, and what two worlds share. Lookup tests go through Load, which takes the resource path,
 * and the others call SkaterModels.Create directly. Tests of a pose start a clip, run one tick so
 * that the parts carried by the joints catch up, and only then measure. BoundsOf does the
 * measuring in the model's own space, so the results don't depend on where the model stands.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Assets;

/// <summary>The skater model as the game loads it: its nodes, its player and its clips.</summary>
public sealed class SkaterModelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static GameObject Load()
    {
        // Registering comes first, since the load by path below relies on it. A failed load passes
        // through as null in spite of the mark, which is why the first test asserts the model.
        SkaterModels.Register();
        return Resources.Load<GameObject>("Prefab/chara/person_man_t0p0")!;
    }

    [Fact]
    public void The_model_has_the_nodes_the_outfit_and_camera_code_look_up_and_plays_on_the_physics_step()
    {
        var model = Load();
        Assert.NotNull(model);
        foreach (var node in new[] { "body", "Shoes", "skateboard" })
        {
            Assert.True(model.transform.Find(node) != null, $"child \"{node}\"");
        }

        Assert.NotNull(model.transform.Find("skateboard")!.gameObject.GetComponent<MeshRenderer>());
        // The shoe node's own renderer holds the shoes' materials; a mesh per foot draws.
        Assert.Equal(2, model.transform.Find("Shoes")!.gameObject.GetComponentsInChildren<MeshRenderer>().Count(r => r.mesh != null));
        // PathOf takes a joint's index in All, so the index is used here and not the entry itself.
        foreach (var bone in SkaterBones.All.Select((b, i) => SkaterBones.PathOf(i)))
        {
            Assert.True(model.transform.Find(bone) != null, $"joint {bone}");
        }

        var anim = model.GetComponent<Animation>()!;
        Assert.Equal(AnimationUpdateMode.AnimatePhysics, anim.updateMode);
        Assert.Equal(SkaterClips.Names.Count, anim.GetClipCount());
    }

    [Fact]
    public void Every_catalogue_motion_every_state_clip_and_the_coffin_alias_have_a_clip()
    {
        var anim = Load().GetComponent<Animation>()!;
        // Tricks may share a motion, so names are counted once. The fixed count guards the check
        // below, which would pass on an empty catalogue.
        var motions = new DBTrick().TrickInfoes.Select(t => t.MotionName).Distinct().ToArray();
        Assert.Equal(94, motions.Length);
        string[] stateClips =
        [
            "IdleHigh", "IdleMiddle", "IdleLow", "Push", "TurnRight", "TurnLeft", "TurnLowRight", "TurnLowLeft", "Air",
            "BrakeSlide", "BrakeTail", "Crouch", "CrouchNollie", "Ollie", "Rand", "RandShort", "Grind", "FallOver",
            "RunStart", "Running", "Running2", "RunWait", "RunTurnRight", "RunTurnLeft", "RunRand", "RunJump", "RunEnd",
            "Pose", "PoseTired", "Coffin", "coffin", "CoffinReturn",
        ];
        // Gathers the missing names first, so that a failure lists them all at once.
        var missing = motions.Concat(stateClips).Where(n => anim.GetClip(n) == null).ToArray();
        Assert.True(missing.Length == 0, "no clip for " + string.Join(", ", missing));
        // The alias has to give the very same clip object, not an equal copy.
        Assert.Same(anim.GetClip("Coffin"), anim.GetClip("coffin"));
    }

    // The model-space bounds of every renderer under a node, in the pose the model is in now.
    private static Bounds BoundsOf(Transform root, Transform node)
    {
        // Starts as null and not as an empty box, which would draw the origin into the result. The
        // first vertex makes a box of size zero and the others widen it. A node without any mesh
        // ends in an exception at the return.
        Bounds? all = null;
        foreach (var r in node.gameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh != null))
        {
            foreach (var v in r.mesh!.vertices)
            {
                var p = root.InverseTransformPoint(r.transform.TransformPoint(v));
                all = all == null ? new Bounds(p, Vector3.Zero) : all.Value.Encapsulate(p);
            }
        }

        return all!.Value;
    }

    [Fact]
    public void It_stands_on_its_board_at_the_origin_facing_forward_and_is_about_175_tall()
    {
        var model = SkaterModels.Create();
        // Moved off the origin on purpose: the limits below hold only if the whole model goes
        // along with its root.
        model.transform.position = new Vector3(5f, 2f, -3f);
        var anim = model.GetComponent<Animation>()!;
        anim.Play("IdleHigh");
        anim.Sample();
        // Sample has set the joints; the tick lets the shoes follow them before their bounds are
        // read.
        host.RunTicks(1);
        var t = model.transform;
        var board = BoundsOf(t, t.Find("skateboard")!);
        Assert.True(MathF.Abs(board.min.Y) < 0.005f, $"wheels at {board.min.Y}");
        Assert.True(board.size.Z > 0.75f && board.size.X < 0.25f, $"board {board.size} lies along z");
        var shoes = BoundsOf(t, t.Find("Shoes")!);
        Assert.True(MathF.Abs(shoes.min.Y - 0.1f) < 0.015f, $"soles at {shoes.min.Y}, the deck's top at 0.1");
        Assert.True(MathF.Abs(board.center.X) < 0.02f && MathF.Abs(board.center.Z) < 0.02f, $"board centred at {board.center}");

        // On foot, standing straight, facing +z.
        anim.Play("RunWait");
        anim.Sample();
        host.RunTicks(1);
        var standing = BoundsOf(t, t.Find("body")!);
        var head = t.Find(SkaterBones.PathOf(SkaterBones.Head))!;
        // The band is 0.07 m either way around 1.75. It is measured on foot, because on the board
        // the deck would add its 0.1 m.
        Assert.True(standing.max.Y > 1.68f && standing.max.Y < 1.82f, $"{standing.max.Y} m tall");
        Assert.True(MathF.Abs(BoundsOf(t, t.Find("Shoes")!).min.Y) < 0.01f, "the soles on the ground");
        // 0.95 is the cosine of about 18 degrees. The model has been moved but not turned, so its
        // forward is the world's +z.
        Assert.True(head.forward.Z > 0.95f, $"looks along {head.forward}");
    }

    [Fact]
    public void Worlds_share_the_frozen_meshes_and_clips_but_each_has_its_own_materials_and_objects()
    {
        var first = SkaterModels.Create();
        // Has to come between the two Create calls: the first model belongs to the test's own
        // host, the second to this one.
        using var other = new HeadlessHost();
        var second = SkaterModels.Create();
        var meshes = second.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh != null).Select(r => r.mesh).ToArray();
        Assert.Equal(first.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh != null).Select(r => r.mesh), meshes);
        // A change to a shared mesh would show in both worlds, so each one must report that it is
        // frozen.
        Assert.All(meshes, m => Assert.True(m!.isFrozen));
        Assert.Same(first.GetComponent<Animation>()!.GetClip("KickFlip"), second.GetComponent<Animation>()!.GetClip("KickFlip"));
        var mine = first.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.materials);
        var theirs = second.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.materials);
        // No material may appear in both lists, so that recolouring one skater leaves the other as
        // it is.
        Assert.Empty(mine.Intersect(theirs));
        Assert.NotSame(first.transform.Find("Shoes/shoe_l"), second.transform.Find("Shoes/shoe_l"));
    }

    [Fact]
    public void Shoes_follow_the_feet_also_on_a_mirrored_model()
    {
        var model = SkaterModels.Create();
        model.transform.localScale = new Vector3(-1f, 1f, 1f);
        var anim = model.GetComponent<Animation>()!;
        anim.Play("Running");
        // Set after Play, on the running state, to catch the feet in mid-stride, where a shoe left
        // behind would show clearly.
        anim["Running"]!.normalizedTime = 0.3f;
        host.RunTicks(1);
        foreach (var (shoe, foot) in new[] { ("Shoes/shoe_l", SkaterBones.FootL), ("Shoes/shoe_r", SkaterBones.FootR) })
        {
            var s = model.transform.Find(shoe)!;
            var f = model.transform.Find(SkaterBones.PathOf(foot))!;
            Assert.True(Vector3.Distance(s.position, f.position) < 1e-4f, $"{shoe} at {s.position}, its foot at {f.position}");
            // Equal positions say nothing of a turn. A point 0.2 ahead of each node, taken through
            // its own transform, lands in the same place only if the shoe also points and mirrors
            // as its foot does.
            var toes = s.TransformPoint(new Vector3(0f, 0f, 0.2f)) - f.TransformPoint(new Vector3(0f, 0f, 0.2f));
            Assert.True(toes.Length() < 1e-4f, $"{shoe} turned {toes} off its foot");
        }
    }
}
