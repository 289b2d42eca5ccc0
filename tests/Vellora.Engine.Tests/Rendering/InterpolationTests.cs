/*
 * Checks that drawn poses (renderPosition, renderRotation) change evenly from frame to frame,
 * while position keeps the raw pose of the 0.02 s physics steps. Glider makes bodies at constant
 * velocity, each test ticks a host whose frame length differs from the step, and Spread reduces
 * recorded positions to their smallest and largest change per frame. Motion is even when both
 * equal speed times frame time.
 */
namespace Vellora.Engine.Tests.Rendering;

public class InterpolationTests
{
    private const float Speed = 3f;

    /// <summary>
    /// Moves only in FixedUpdate, so its raw position jumps by whole steps like the body it tracks.
    /// The target must be set before the first step, or the update throws.
    /// </summary>
    private sealed class Follower : Component
    {
        public Transform? target;

        protected internal override void FixedUpdate() => transform.position = target!.position + new Vector3(0f, 2f, -6f);
    }

    /// <summary>
    /// Gravity is off so that the velocity stays constant, which the expected frame steps rely on.
    /// </summary>
    private static Rigidbody Glider(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.velocity = new Vector3(Speed, 0f, 0f);
        return rb;
    }

    /// <summary>
    /// Works on differences between neighbours; fewer than two values leave no steps, and Min
    /// throws.
    /// </summary>
    private static (float Min, float Max) Spread(List<float> xs)
    {
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        return (steps.Min(), steps.Max());
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_body_at_constant_speed_is_drawn_in_even_steps_while_code_reads_the_physics_pose(int fps)
    {
        using var host = new HeadlessHost { FrameSeconds = 1f / fps };
        var body = Glider("Body", Vector3.Zero);
        body.interpolation = RigidbodyInterpolation.Interpolate;
        var child = new GameObject("Board");
        child.transform.SetParent(body.transform, false);
        child.transform.localPosition = new Vector3(0f, -0.3f, 0.5f);
        // A control body without interpolation, 5 units aside so that the two spheres never touch.
        var plain = Glider("Plain", new Vector3(0f, 0f, 5f));
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.interpolate = true;
        cam.gameObject.AddComponent<Follower>().target = body.transform;

        host.RunTicks(10);
        var drawn = new List<float>();
        var drawnChild = new List<float>();
        var drawnCam = new List<float>();
        var simulated = new List<float>();
        for (var i = 0; i < 2 * fps; i++)
        {
            host.Tick();
            drawn.Add(body.transform.renderPosition.X);
            drawnChild.Add(child.transform.renderPosition.X);
            drawnCam.Add(cam.transform.renderPosition.X);
            simulated.Add(body.transform.position.X);
            var lag = body.transform.position.X - body.transform.renderPosition.X;
            // Drawing blends between physics poses, so it trails the simulation by at most one
            // step: 3 × 0.02 = 0.06.
            Assert.InRange(lag, -1e-4f, (Speed * 0.02f) + 1e-4f);
            Assert.Equal(plain.transform.position, plain.transform.renderPosition);
        }

        var frameStep = Speed / fps;
        foreach (var (what, xs) in new[] { ("body", drawn), ("child", drawnChild), ("camera", drawnCam) })
        {
            var (min, max) = Spread(xs);
            Assert.True(MathF.Abs(min - frameStep) < 1e-4f && MathF.Abs(max - frameStep) < 1e-4f, $"{what} drawn steps {min}..{max}, expected {frameStep}");
        }

        // The physics pose moves a whole step or not at all, which is the hitch being smoothed.
        var (simMin, simMax) = Spread(simulated);
        // At 60 frames and 50 steps a second, some frames run no step and others one, so the
        // change per frame swings between 0 and 0.06.
        Assert.True(simMax - simMin > Speed * 0.02f * 0.9f, $"simulated steps {simMin}..{simMax}");
        Assert.Equal(new Vector3(0f, -0.3f, 0.5f).Y + body.transform.renderPosition.Y, child.transform.renderPosition.Y, 4);
    }

    /// <summary>Turns its object by a fixed angle every physics step, as the skater's heading does.</summary>
    private sealed class Turner : Component
    {
        /// <summary>
        /// The new turn is multiplied on the left, so it is about the world's Y axis. Normalising
        /// keeps rounding errors from building up over many steps.
        /// </summary>
        protected internal override void FixedUpdate() =>
            transform.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 3.6f * MathF.PI / 180f) * transform.rotation);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_body_turned_by_its_code_every_step_is_drawn_turning_in_even_steps(int fps)
    {
        using var host = new HeadlessHost { FrameSeconds = 1f / fps };
        var body = Glider("Body", Vector3.Zero);
        body.velocity = Vector3.Zero;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        // Turner writes the transform inside a step and must be blended, unlike the writes between
        // ticks in the teleport test, which must show at once.
        body.gameObject.AddComponent<Turner>();
        host.RunTicks(10);
        var yaws = new List<float>();
        for (var i = 0; i < fps; i++)
        {
            host.Tick();
            var f = Vector3.Transform(Vector3.UnitZ, body.transform.renderRotation);
            yaws.Add(MathF.Atan2(f.X, f.Z) * 180f / MathF.PI);
        }

        // Unwrapped, the drawn yaw grows by 3.6° × 50 / fps each frame: never a whole step at once.
        var turns = yaws.Zip(yaws.Skip(1), (a, b) => ((b - a + 540f) % 360f) - 180f).ToList();
        var frameTurn = 3.6f * 50f / fps;
        Assert.True(turns.All(t => MathF.Abs(t - frameTurn) < 0.01f), $"drawn turns {turns.Min()}..{turns.Max()} degrees a frame, expected {frameTurn}");
    }

    public static TheoryData<string> Teleports => new() { "transform", "rigidbody", "move" };

    [Theory]
    [MemberData(nameof(Teleports))]
    public void A_teleport_is_drawn_at_once_and_never_smeared_across_the_jump(string how)
    {
        using var host = new HeadlessHost { FrameSeconds = 1f / 60f };
        var body = Glider("Body", Vector3.Zero);
        body.interpolation = RigidbodyInterpolation.Interpolate;
        host.RunTicks(30);
        var before = body.transform.renderPosition.X;
        var target = new Vector3(100f, 0f, 0f);
        switch (how)
        {
            case "transform":
                body.transform.position = target;
                break;
            case "rigidbody":
                body.position = target;
                break;
            default:
                body.MovePosition(target);
                break;
        }

        // MovePosition takes effect in a later physics step, so only the two direct writes must
        // show before a tick.
        if (how != "move")
        {
            Assert.Equal(target, body.transform.renderPosition);
        }

        var drawn = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Tick();
            var x = body.transform.renderPosition.X;
            // The drawn start is about 1.5, and the margin of 1 allows for ordinary travel until
            // the move lands. Anything between that and the target is a smeared jump.
            Assert.False(x > before + 1f && x < target.X - 1e-3f, $"frame {i} drawn at {x}, between {before} and {target.X}");
            drawn.Add(x);
        }

        // The first three frames may hold the jump itself, so they are skipped. After them the
        // body must again gain 3 / 60 = 0.05 a frame.
        var (min, max) = Spread(drawn.Skip(3).ToList());
        Assert.True(MathF.Abs(min - (Speed / 60f)) < 1e-4f && MathF.Abs(max - (Speed / 60f)) < 1e-4f, $"drawn steps after the jump {min}..{max}");
    }
}
