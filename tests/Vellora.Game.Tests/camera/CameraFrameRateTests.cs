/*
 * Runs the same scripted ride at several frame rates and demands identical camera poses at every
 * physics step. Run attaches a Programme to the skater; its FixedUpdate records the pose, then
 * sets the rig's posture, speed, turn and climb for that step number, which the rig's own ride
 * script turns into motion. The second test looks at a frame between steps, where renderPosition
 * is blended.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>The camera moves per physics step: the frame rate changes nothing it does.</summary>
public sealed class CameraFrameRateTests
{
    /// <summary>Rides a fixed programme by step number and notes the camera's pose at every step.</summary>
    private sealed class Programme : Component
    {
        public CameraRig? Rig;
        public readonly List<(Vector3 Position, Quaternion Rotation)> Poses = new();
        /// <summary>
        /// Counts physics steps, not frames, so each change of posture falls on the same step at
        /// every rate.
        /// </summary>
        private int step;

        protected override void FixedUpdate()
        {
            var rig = Rig!;
            Poses.Add((rig.Cam.position, rig.Cam.rotation));
            step++;
            (rig.Posture, rig.Speed, rig.YawRate, rig.Climb) = step switch
            {
                < 60 => (SkaterState.State.PUSH, 7f, 0f, 0f),
                < 120 => (SkaterState.State.TURNRIGHT, 7f, 50f, 0f),
                < 160 => (SkaterState.State.OLLIE, 7f, 0f, 4f - ((step - 120) * 0.3f)),
                < 220 => (SkaterState.State.GRIND, 8f, 0f, 0f),
                < 260 => (SkaterState.State.AIR, 8f, -20f, -12f),
                _ => (SkaterState.State.IDLE, 5f, 10f, 0f),
            };
            rig.Grind.grindType = rig.Posture == SkaterState.State.GRIND ? SkaterGrind.GrindType.RAIL : SkaterGrind.GrindType.NONE;
        }
    }

    private static List<(Vector3, Quaternion)> Run(float fps, int steps)
    {
        using var rig = new CameraRig(1f / fps);
        var programme = rig.Skater.gameObject.AddComponent<Programme>();
        programme.Rig = rig;
        // At 30 frames a second one frame can hold two steps, so the list may run past the count
        // and is trimmed below.
        rig.Host.RunUntil(() => programme.Poses.Count >= steps, steps * 10);
        return programme.Poses.Take(steps).ToList();
    }

    [Fact]
    public void The_camera_takes_the_same_path_at_30_60_and_144_frames_a_second()
    {
        const int steps = 320;
        var at60 = Run(60f, steps);
        // A camera that stood still would pass the comparison below without proving anything.
        Assert.True(Vector3.Distance(at60[0].Item1, at60[^1].Item1) > 20f, "the programme hardly moved the camera");
        foreach (var fps in new[] { 30f, 144f })
        {
            var other = Run(fps, steps);
            for (var i = 0; i < steps; i++)
            {
                // Exact equality, with no tolerance: any frame time leaking into the camera's sums
                // would show.
                Assert.True(other[i] == at60[i], $"at {fps} fps step {i}: {other[i]} vs {at60[i]} at 60 fps");
            }
        }
    }

    [Fact]
    public void Between_steps_the_camera_is_drawn_part_way_from_its_last_pose_to_its_new_one()
    {
        using var rig = new CameraRig(1f / 144f);
        rig.Posture = SkaterState.State.IDLE;
        rig.Speed = 10f;
        rig.Steps(300);
        var steps = rig.Host.World.Clock.FixedStepCount;
        Vector3 last = rig.Cam.position;
        // One tick is a single 1/144 s frame here, shorter than a step, so this stops on the first
        // frame that holds a new step, and last keeps the pose before it.
        while (rig.Host.World.Clock.FixedStepCount == steps)
        {
            rig.Steps(1);
        }

        // Riding straight at 10 m/s the camera moves 0.2 a step, along z.
        var now = rig.Cam.position;
        Assert.Equal(0.2f, now.Z - last.Z, 3);
        var fraction = rig.Host.World.Clock.StepFraction;
        Assert.InRange(fraction, 0.01f, 0.99f);
        var drawn = rig.Cam.renderPosition;
        Assert.Equal(last.Z + ((now.Z - last.Z) * fraction), drawn.Z, 3);
    }
}
