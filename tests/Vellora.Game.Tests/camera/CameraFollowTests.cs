/*
 * Drives the skater through scripted postures and speeds and checks where the follow camera ends
 * up. Each test sets the rig's inputs, runs a counted number of steps, then compares the camera
 * with BodyCentre, a locator on the skater or its own earlier place. A step is 0.02 s at the rig's
 * default frame length, so step counts convert directly to seconds. Some tests also read the
 * controller's working values, such as addRotVertical and timeInertiaLocator, to pin down how fast
 * a change comes in.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>The follow camera while skating: behind, above, turning with the rider, and the air, grind and wall framings.</summary>
public sealed class CameraFollowTests
{
    private static float Yaw(Transform t) => Quat.ToEuler(t.rotation).Y;

    /// <summary>
    /// Two thirds of a unit along the skater's own up axis, so the point tilts with the skater.
    /// </summary>
    private static Vector3 BodyCentre(Skater s) => s.transform.position + (s.transform.up / 1.5f);

    [Fact]
    public void Riding_the_camera_sits_behind_and_above_the_skater_looking_slightly_down_and_turns_with_it()
    {
        using var rig = new CameraRig();
        rig.Posture = SkaterState.State.IDLE;
        rig.Speed = 6f;
        rig.Steps(150);

        var c = BodyCentre(rig.Skater);
        var behind = c - rig.Cam.position;
        Assert.True(Vector3.Dot(behind, rig.Skater.transform.forward) > 2.9f, $"camera {rig.Cam.position} is not 3 behind the body centre {c}");
        var flat = new Vector2(behind.X, behind.Z).Length();
        Assert.True(MathF.Abs(flat - 3f) < 0.05f, $"horizontal distance {flat:0.000}, expected 3");
        Assert.True(rig.Cam.position.Y > c.Y + 0.6f, $"camera height {rig.Cam.position.Y:0.00} not above the body centre {c.Y:0.00}");
        var pitch = Quat.ToEuler(rig.Cam.rotation).X;
        Assert.True(MathF.Abs(pitch - 3f) < 0.1f, $"pitch {pitch:0.00}, expected the level-ground 3");
        Assert.True(rig.OnScreen(rig.Skater.transform.position) && rig.OnScreen(c), "the skater is out of view");
        Assert.True(rig.Camera.transform.forward.Y < 0f, "the camera looks into the sky");

        // A quarter turn to the right, then straight on: the camera swings round behind again.
        rig.YawRate = 45f;
        rig.Steps(100);
        rig.YawRate = 0f;
        rig.Steps(150);
        var heading = Yaw(rig.Skater.transform);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(Yaw(rig.Cam), heading)) < 0.5f, $"camera yaw {Yaw(rig.Cam):0.0} vs skater heading {heading:0.0}");
        Assert.True(Vector3.Dot(BodyCentre(rig.Skater) - rig.Cam.position, rig.Skater.transform.forward) > 2.9f, "not behind after the turn");
    }

    /// <summary>
    /// Each row pairs the vertical share of the direction of motion with the pitch aimed for: the
    /// steeper the fall, the larger the angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 34f, 0f)]
    [InlineData(-0.75f, 40f, 0.5f)]
    [InlineData(-0.85f, 50f, 0.5f)]
    [InlineData(-0.95f, 60f, 0.5f)]
    public void In_the_air_the_pitch_moves_towards_its_air_angle_and_a_fast_steep_drop_lifts_the_camera(float ny, float rotOnAir, float dn)
    {
        using var rig = new CameraRig();
        rig.Posture = SkaterState.State.IDLE;
        rig.Speed = 6f;
        rig.Steps(20);
        Assert.Equal(3f, rig.Controller.addRotVertical);

        // Speed 15 along a direction whose vertical part is ny.
        var speed = 15f;
        rig.Posture = SkaterState.State.AIR;
        // Splits the speed so that the whole velocity stays 15 long: with ny at -0.75 that is
        // about 9.9 forward and -11.25 vertically.
        rig.Speed = speed * MathF.Sqrt(1f - (ny * ny));
        rig.Climb = speed * ny;
        rig.Steps(1);
        Assert.Equal(rotOnAir, rig.Controller.RotOnAir);
        Assert.Equal(3.5f, rig.Controller.addRotVertical, 3);
        Assert.Equal(dn, rig.Controller.dn, 3);
        var lift = rig.Controller.ZureFor.Length();
        // Lift starts only once ny is below -0.7: at -0.95 it is 0.5 * 0.25 * 7 = 0.875, at 0 it
        // is zero.
        Assert.Equal(dn * MathF.Max(0f, -(ny + 0.7f)) * 7f, lift, 3);

        // At 0.5 degrees a step the longest way, 3 to 60, takes 114 steps, so 150 are enough.
        rig.Steps(150);
        Assert.True(MathF.Abs(rig.Controller.addRotVertical - rotOnAir) <= 1f, $"pitch {rig.Controller.addRotVertical} never reached {rotOnAir}");
        Assert.InRange(rig.Controller.addHeight, 1.19f, 1.23f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void On_a_rail_the_camera_slides_half_a_metre_to_the_side_and_back_after(bool mirrored, float side)
    {
        using var rig = new CameraRig();
        if (mirrored)
        {
            rig.Skater.transform.localScale = new Vector3(-1f, 1f, 1f);
        }

        rig.Posture = SkaterState.State.GRIND;
        rig.Grind.grindType = SkaterGrind.GrindType.RAIL;
        rig.Speed = 6f;
        rig.Steps(60);
        Assert.Equal(0.5f, rig.Controller.addRightOnGrind);
        Assert.Equal(20f, rig.Controller.addRotVertical, 0);

        // Riding along +z: the offset is along x, to the right of the motion (left for a mirrored model).
        var c = BodyCentre(rig.Skater);
        Assert.Equal(c.X + (0.5f * side), rig.Cam.position.X, 3);

        rig.Grind.grindType = SkaterGrind.GrindType.NONE;
        rig.Posture = SkaterState.State.IDLE;
        rig.Steps(101);
        Assert.Equal(0f, rig.Controller.addRightOnGrind);
        Assert.Equal(BodyCentre(rig.Skater).X, rig.Cam.position.X, 3);
    }

    [Theory]
    [InlineData(0f, 180f, 0f, true)] // upside down at the top of a loop
    [InlineData(60f, 0f, 0f, true)] // riding up a steep wall
    [InlineData(60f, 0f, 0.6f, false)] // steep but lifted off it: the normal follow
    [InlineData(25f, 0f, 0f, false)] // a ramp, not a wall
    public void On_a_wall_or_in_a_loop_the_camera_rides_to_the_follow_locator_and_blends_back_after(float pitch, float roll, float disHigh, bool onLocator)
    {
        using var rig = new CameraRig();
        rig.Posture = SkaterState.State.IDLE;
        rig.Steps(20);
        // The ride script only turns the skater about the vertical, and the yaw rate is 0 here, so
        // this tilt holds through the steps.
        rig.Skater.transform.rotation = Quat.Euler(pitch, 0f, roll);
        rig.Skater.DisHigh = disHigh;
        rig.Steps(40);

        var locator = rig.Skater.transform.Find(CameraLocators.Follow)!;
        var gap = Vector3.Distance(rig.Cam.position, locator.position);
        if (!onLocator)
        {
            Assert.True(gap > 0.5f, $"camera went to the locator ({gap:0.000} away)");
            // A value of 1 or more means no blend from the locator is under way.
            Assert.True(rig.Controller.timeInertiaLocator >= 1f);
            return;
        }

        Assert.True(gap < 0.01f, $"camera {gap:0.000} from the locator");
        Assert.True(Quat.Angle(rig.Cam.rotation, locator.rotation) < 0.1f);
        // While the camera rides the locator the timer is held at 0.1, the value the blend back
        // starts from.
        Assert.Equal(0.1f, rig.Controller.timeInertiaLocator);

        // Back on level ground the camera eases back to the follow place over about 0.9 s (45 steps).
        rig.Skater.transform.rotation = Quaternion.Identity;
        rig.Steps(40);
        // Rising by 0.02 a step from 0.1, it is near 0.9 after 40 steps and past 1 after 48.
        Assert.True(rig.Controller.timeInertiaLocator < 1f, "the blend back ended too early");
        rig.Steps(8);
        Assert.True(rig.Controller.timeInertiaLocator >= 1f, "the blend back did not end");
        rig.Steps(1);
        var c = BodyCentre(rig.Skater);
        var flat = new Vector2(c.X - rig.Cam.position.X, c.Z - rig.Cam.position.Z).Length();
        Assert.Equal(3f, flat, 2);
    }

    [Fact]
    public void Frozen_follow_waits_its_seconds_out_before_moving()
    {
        using var rig = new CameraRig();
        rig.Posture = SkaterState.State.IDLE;
        // 49 steps are 0.98 s, just inside the wait, and 52 are 1.04 s, just past it. The skater
        // stands still, so any movement is the camera's own catching up.
        rig.Controller.WaitSkateUpdate = 1f;
        var start = rig.Cam.position;
        rig.Steps(49);
        Assert.Equal(start, rig.Cam.position);
        rig.Steps(3);
        Assert.NotEqual(start, rig.Cam.position);
    }
}
