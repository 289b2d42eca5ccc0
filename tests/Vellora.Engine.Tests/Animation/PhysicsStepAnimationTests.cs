namespace Vellora.Engine.Tests.Animation;

public class PhysicsStepAnimationTests
{
    // Kicks the body along x, as the skater's push clip does, and keeps the event it was handed.
    private sealed class Kicker : Component
    {
        public readonly List<AnimationEvent> Seen = new();

        public void Kick(AnimationEvent e)
        {
            Seen.Add(e);
            var rb = GetComponent<Rigidbody>()!;
            rb.velocity += new Vector3(e.floatParameter, 0f, 0f);
        }
    }

    // Notes where each physics step left the body (read at the start of the next one).
    private sealed class Recorder : Component
    {
        public readonly List<Vector3> Path = new();

        protected internal override void FixedUpdate() => Path.Add(GetComponent<Rigidbody>()!.position);
    }

    private static List<Vector3> Trajectory(int fps, AnimationUpdateMode mode, int steps)
    {
        using var host = new HeadlessHost { FrameSeconds = 1f / fps };
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        var rig = new Rig();
        rig.Root.transform.position = new Vector3(0f, 0.3f, 0f);
        rig.Root.AddComponent<SphereCollider>().radius = 0.3f;
        var rb = rig.Root.AddComponent<Rigidbody>();
        rb.drag = 0.5f;
        rig.Root.AddComponent<Kicker>();
        var recorder = rig.Root.AddComponent<Recorder>();
        // A 0.37 s loop: its kick falls between physics steps and between frames at every rate.
        var clip = Rig.Hold("Push", 0f, 0.37f, WrapMode.Loop);
        clip.AddEvent("Kick", 0.41f).floatParameter = 0.8f;
        rig.Anim.AddClip(clip);
        rig.Anim.clip = clip;
        rig.Anim.updateMode = mode;

        host.RunUntil(() => recorder.Path.Count >= steps, steps * 10);
        return recorder.Path.Take(steps).ToList();
    }

    [Fact]
    public void A_clip_event_on_the_physics_step_gives_the_same_trajectory_at_30_60_and_144_frames_per_second()
    {
        const int Steps = 200;
        var reference = Trajectory(60, AnimationUpdateMode.AnimatePhysics, Steps);
        Assert.True(reference[^1].X > 1f, $"the kicks moved the body only to {reference[^1].X}");
        foreach (var fps in new[] { 30, 144 })
        {
            var path = Trajectory(fps, AnimationUpdateMode.AnimatePhysics, Steps);
            for (var i = 0; i < Steps; i++)
            {
                Assert.True(path[i] == reference[i], $"{fps} fps differs at step {i}: {path[i]} against {reference[i]} at 60 fps");
            }
        }

        // Advanced by frame time the same clip kicks in different steps, so the runs part.
        var byFrames = Trajectory(30, AnimationUpdateMode.Normal, Steps);
        Assert.NotEqual(reference, byFrames);
    }

    [Fact]
    public void A_physics_step_player_advances_one_fixed_step_per_step_and_not_by_frames()
    {
        using var host = new HeadlessHost { FrameSeconds = 1f / 144f };
        var rig = new Rig();
        rig.Anim.AddClip(Rig.Hold("Idle", 0f, 10f));
        rig.Anim.updateMode = AnimationUpdateMode.AnimatePhysics;
        rig.Anim.Play("Idle");
        host.RunTicks(144);
        var steps = host.World.Clock.FixedStepCount;
        Assert.Equal(steps * 0.02f, rig.Anim["Idle"]!.time, 4);

        // Back to frame time: the next 72 frames of 1/144 s add half a second.
        rig.Anim.updateMode = AnimationUpdateMode.Normal;
        var at = rig.Anim["Idle"]!.time;
        host.RunTicks(72);
        Assert.Equal(at + 0.5f, rig.Anim["Idle"]!.time, 3);
    }

    [Fact]
    public void Two_players_of_one_clip_each_hand_out_their_own_event()
    {
        using var host = new HeadlessHost();
        var clip = Rig.Hold("Push", 0f, 0.2f, WrapMode.Loop);
        var shared = clip.AddEvent("Kick", 0.5f);
        shared.floatParameter = 0f;
        var a = new Rig();
        var b = new Rig();
        var kickers = new[] { a, b }.Select(r =>
        {
            r.Root.AddComponent<Rigidbody>().useGravity = false;
            r.Anim.AddClip(clip);
            r.Anim.Play("Push");
            return r.Root.AddComponent<Kicker>();
        }).ToArray();
        // b starts later, so the two play different moments of the clip.
        b.Anim["Push"]!.normalizedTime = 0.6f;

        host.RunTicks(12);

        foreach (var (k, rig) in kickers.Zip(new[] { a, b }))
        {
            Assert.NotEmpty(k.Seen);
            Assert.All(k.Seen, e =>
            {
                Assert.NotSame(shared, e);
                Assert.Same(rig.Anim["Push"], e.animationState);
                Assert.Equal("Kick", e.functionName);
            });
        }

        Assert.Null(shared.animationState);
        Assert.Empty(kickers[0].Seen.Intersect(kickers[1].Seen));
    }
}
