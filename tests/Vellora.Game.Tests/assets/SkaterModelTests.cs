using Vellora.Engine;

namespace Vellora.Game.Tests.Assets;

/// <summary>The skater model as the game loads it: its nodes, its player and its clips.</summary>
public sealed class SkaterModelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static GameObject Load()
    {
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
        Assert.Equal(2, model.transform.Find("Shoes")!.gameObject.GetComponentsInChildren<MeshRenderer>().Length);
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
        var motions = new DBTrick().TrickInfoes.Select(t => t.MotionName).Distinct().ToArray();
        Assert.Equal(94, motions.Length);
        string[] stateClips =
        [
            "IdleHigh", "IdleMiddle", "IdleLow", "Push", "TurnRight", "TurnLeft", "TurnLowRight", "TurnLowLeft", "Air",
            "BrakeSlide", "BrakeTail", "Crouch", "CrouchNollie", "Ollie", "Rand", "RandShort", "Grind", "FallOver",
            "RunStart", "Running", "Running2", "RunWait", "RunTurnRight", "RunTurnLeft", "RunRand", "RunJump", "RunEnd",
            "Pose", "PoseTired", "Coffin", "coffin", "CoffinReturn",
        ];
        var missing = motions.Concat(stateClips).Where(n => anim.GetClip(n) == null).ToArray();
        Assert.True(missing.Length == 0, "no clip for " + string.Join(", ", missing));
        Assert.Same(anim.GetClip("Coffin"), anim.GetClip("coffin"));
    }
}
