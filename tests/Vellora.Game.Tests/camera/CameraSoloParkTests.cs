/*
 * Tests the camera that the game world itself gives the skater, with motion coming from stick and
 * button input instead of a scripted velocity. The first test rides, steers and checks the camera
 * against the direction of travel through AssertBehind. The second lets Ride run a Programme,
 * which feeds the virtual stick and the ollie button by step number and records poses, once at
 * each of two frame rates, and compares the lists. In both, Settle and ClearPickups come before
 * the ride starts.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Cameras;

/// <summary>The follow camera on "SoloPark" behind the player's own skater, ridden with the stick and the ollie button.</summary>
public sealed class CameraSoloParkTests
{
    private static CameraController Camera(SkaterWorld w) => w.Skater.cameraController ?? throw new InvalidOperationException("the skater has no camera");

    /// <summary>
    /// Degrees from +z towards +x, so (1, 0, 0) gives 90; this is the same sense as the camera's
    /// yaw.
    /// </summary>
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;

    [Fact]
    public void Riding_off_the_start_the_camera_ends_behind_and_above_the_skater_and_turns_with_it()
    {
        using var w = SkaterWorld.Flat();
        var cc = Camera(w);
        Assert.Same(w.Skater, cc.skater);
        Assert.Equal(CameraController.ModeCamera.SKATE, cc.modeCamera);
        w.Settle();
        w.ClearPickups();
        w.HoldStick(0f);
        w.Step(150);

        void AssertBehind(string when)
        {
            var cam = cc.transform;
            var v = w.Skater.Rigi.velocity;
            var centre = w.Skater.GetCenterOfBodyPosition();
            var back = centre - cam.position;
            // Comes first because the direction below is a normalised velocity, which has no
            // meaning at rest.
            Assert.True(w.Speed > 3f, $"{when}: not riding ({w.Speed:0.00} m/s)");
            Assert.True(Vector3.Dot(back, Vector3.Normalize(v with { Y = 0f })) > 2.8f, $"{when}: camera {cam.position} not behind {centre} riding along {v}");
            Assert.True(cam.position.Y > centre.Y + 0.5f, $"{when}: camera at {cam.position.Y:0.00}, body centre {centre.Y:0.00}");
            // DeltaAngle takes the short way round, so 359 against 1 counts as 2 degrees and not
            // 358.
            var yawOff = Mathf.DeltaAngle(Quat.ToEuler(cam.rotation).Y, Heading(v));
            Assert.True(MathF.Abs(yawOff) < 2f, $"{when}: camera yaw {yawOff:0.0}° off the riding direction");
            var p = cc.GetComponent<Camera>()!.WorldToScreenPoint(centre, new Vector2(1280f, 720f));
            // On a 720-pixel-high view this lets the body centre lie no more than 100 pixels past
            // the middle.
            Assert.True(p.Z > 0f && p.X > 0f && p.X < 1280f && p.Y > 0f && p.Y < 360f + 100f, $"{when}: the skater is at {p} on screen");
        }

        AssertBehind("pushing off");

        // Steer right a while, then ride on straight: the camera comes round behind again.
        var before = Heading(w.Skater.Rigi.velocity);
        w.HoldStick(60f);
        w.Step(60);
        w.HoldStick(0f);
        w.Step(120);
        var turned = Mathf.DeltaAngle(before, Heading(w.Skater.Rigi.velocity));
        Assert.True(turned > 45f, $"the skater turned only {turned:0.0}°");
        AssertBehind("after the turn");
    }

    /// <summary>Rides a fixed programme by physics step and notes the camera's pose at each step.</summary>
    private sealed class Programme : Component
    {
        public Skater? Skater;
        public Transform? Cam;
        public readonly List<(Vector3, Quaternion)> Poses = new();
        private int step;

        protected override void FixedUpdate()
        {
            var s = Skater!;
            Poses.Add((Cam!.position, Cam.rotation));
            step++;
            // The on-screen stick: the HUD hands it to the skater from the next step on.
            var stick = step switch
            {
                < 120 => new Vector2(0f, 1f),
                < 160 => new Vector2(0.6f, 0.8f),
                _ => Vector2.Zero,
            };
            // Set inside the physics step so that both frame rates get the same stick on the same
            // step. The steering value (0.6, 0.8) has length 1, a full push about 37 degrees to
            // the right.
            Input.SetVirtualAxis(GameInputMap.Horizontal, stick.X);
            Input.SetVirtualAxis(GameInputMap.Vertical, stick.Y);
            // Held for ten steps, 0.2 s; a press timed by frames would differ in length between
            // the rates.
            if (step == 170)
            {
                s.OllieBtnDown(null);
            }
            else if (step == 180)
            {
                s.OllieBtnUp();
            }
        }
    }

    private static List<(Vector3, Quaternion)> Ride(float fps, int steps)
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.ClearPickups();
        // Changed only after settling, so the frame rate under test affects the ride alone.
        w.Host.FrameSeconds = 1f / fps;
        var programme = new GameObject("programme").AddComponent<Programme>();
        programme.Skater = w.Skater;
        programme.Cam = Camera(w).transform;
        w.Host.RunUntil(() => programme.Poses.Count >= steps, steps * 10);
        return programme.Poses.Take(steps).ToList();
    }

    [Fact]
    public void Pushing_steering_and_an_ollie_move_the_camera_the_same_at_30_and_144_frames_a_second()
    {
        const int steps = 300;
        var at30 = Ride(30f, steps);
        var at144 = Ride(144f, steps);
        var travelled = Vector3.Distance(at30[0].Item1, at30[^1].Item1);
        Assert.True(travelled > 10f, $"the camera moved only {travelled:0.0}");
        // Entry 150 was noted before the button goes down at step 170, so it serves as the riding
        // height.
        var peak = at30.Max(p => p.Item1.Y) - at30[150].Item1.Y;
        Assert.True(peak > 0.3f, $"the ollie hardly lifted the camera ({peak:0.00})");
        for (var i = 0; i < steps; i++)
        {
            Assert.True(at30[i] == at144[i], $"step {i}: {at30[i]} at 30 fps, {at144[i]} at 144 fps");
        }
    }
}
