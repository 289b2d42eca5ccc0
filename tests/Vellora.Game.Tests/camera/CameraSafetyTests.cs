/*
 * Feeds the camera controller inputs that have no usable direction, size or target and checks that
 * its pose and working values stay finite. Each test sets up a rig, breaks something, steps on,
 * and calls AssertFinite beside its own comparisons. The broken inputs are zero speed, vertical
 * headings, NaN motion, a window of no width and missing locators.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>Zero vectors, headings from nowhere and broken skater poses never reach the camera as NaN.</summary>
public sealed class CameraSafetyTests
{
    /// <summary>
    /// Looks at the working values as well as the pose, since a NaN held there could reach a later
    /// step.
    /// </summary>
    private static void AssertFinite(CameraRig rig)
    {
        Assert.True(CameraMath.IsFinite(rig.Cam.position), $"camera position {rig.Cam.position}");
        Assert.True(CameraMath.IsFinite(rig.Cam.rotation), $"camera rotation {rig.Cam.rotation}");
        var c = rig.Controller;
        Assert.True(float.IsFinite(c.velocityAngle) && float.IsFinite(c.rotCam) && float.IsFinite(c.addHeight) && float.IsFinite(c.addRotVertical), "a follow value is not a number");
        Assert.True(CameraMath.IsFinite(c.ZureDir) && CameraMath.IsFinite(c.ZureFor), $"offsets {c.ZureDir} {c.ZureFor}");
    }

    [Theory]
    [InlineData("standing still in the air")]
    [InlineData("standing still on a rail")]
    [InlineData("standing still just after a rail")]
    [InlineData("pointing straight up at rest")]
    [InlineData("run-up pointing straight down")]
    public void Zero_velocity_and_headings_with_no_direction_keep_the_view(string situation)
    {
        using var rig = new CameraRig();
        rig.Skater.transform.rotation = Quat.Euler(0f, 70f, 0f);
        rig.Posture = SkaterState.State.IDLE;
        rig.Speed = 5f;
        // Lets the follow heading settle on 70 degrees, so a fall back to 0 would show as a change
        // below.
        rig.Steps(200);
        var heading = rig.Controller.velocityAngle;
        Assert.Equal(70f, heading, 2);
        rig.Speed = 0f;
        switch (situation)
        {
            case "standing still in the air":
                rig.Posture = SkaterState.State.AIR;
                break;
            case "standing still on a rail":
                rig.Posture = SkaterState.State.GRIND;
                rig.Grind.grindType = SkaterGrind.GrindType.RAIL;
                break;
            case "standing still just after a rail":
                rig.Posture = SkaterState.State.GRIND;
                rig.Grind.grindType = SkaterGrind.GrindType.EDGE;
                // The steps on the edge let the grind take effect before the skater leaves it,
                // still without speed.
                rig.Steps(20);
                rig.Grind.grindType = SkaterGrind.GrindType.NONE;
                rig.Posture = SkaterState.State.AIR;
                break;
            case "pointing straight up at rest":
                // Pitched by 90 degrees, the forward axis is vertical and has no part along the
                // ground from which to take a heading.
                rig.Skater.transform.rotation = Quat.Euler(-90f, 70f, 0f);
                break;
            default:
                rig.Posture = SkaterState.State.RUN;
                rig.Skater.transform.rotation = Quat.Euler(90f, 70f, 0f);
                break;
        }

        rig.Steps(30);
        AssertFinite(rig);
        Assert.Equal(Vector3.Zero, rig.Controller.ZureDir);
        Assert.Equal(Vector3.Zero, rig.Controller.ZureFor);
        Assert.Equal(heading, rig.Controller.velocityAngle, 2);
    }

    [Fact]
    public void A_skater_thrown_to_nan_leaves_the_camera_where_it_was_and_says_so_once()
    {
        using var rig = new CameraRig();
        rig.Posture = SkaterState.State.IDLE;
        rig.Speed = 5f;
        rig.Steps(20);
        var logs = new List<string>();
        // Added after the settling steps, so only lines logged from here on are counted.
        rig.Host.World.Log.Add((_, line) => logs.Add(line));
        var before = rig.Cam.position;

        rig.Body.velocity = new Vector3(float.NaN, 0f, 0f);
        // The ride script rewrites the body's velocity from Speed each step, so Speed has to be
        // NaN too or the bad velocity would be replaced.
        rig.Speed = float.NaN;
        rig.Skater.transform.position = new Vector3(float.NaN, 0f, 0f);
        rig.Steps(10);
        AssertFinite(rig);
        Assert.Equal(before, rig.Cam.position);
        Assert.Single(logs, l => l.Contains("non-finite", StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_with_no_width_yet_scales_drags_by_one()
    {
        using var rig = new CameraRig();
        rig.Host.Script.ScreenSize = Vector2.Zero;
        rig.Host.Script.Pointer = new Vector2(600f, 300f);
        rig.Host.Script.Hold(KeyCode.Mouse0);
        rig.Steps(2);
        rig.Host.Script.Pointer = new Vector2(640f, 300f);
        rig.Steps(2);
        Assert.Equal(1f, rig.Controller.ScreenRatioDrag);
        // 40 pixels over 1 * 20 give 2; a ratio of 0 would have made this a division by zero.
        Assert.Equal(new Vector2(2f, 0f), rig.Controller.addRotDrag);
        AssertFinite(rig);
    }

    [Fact]
    public void A_skater_without_locators_leaves_the_locator_views_where_they_were()
    {
        using var rig = new CameraRig();
        foreach (var name in new[] { CameraLocators.Follow, CameraLocators.Menu, CameraLocators.Gacha, CameraLocators.GachaMirror })
        {
            // Find looks among the skater's children, so detaching a locator hides it; the Init
            // below then runs without any of the four.
            rig.Skater.transform.Find(name)!.SetParent(null);
        }

        rig.Controller.Init(rig.Skater);
        var at = rig.Cam.position;
        rig.Controller.SetMenuPosition();
        rig.Controller.SetTabTrickPosition();
        rig.Controller.SetWearHeads();
        rig.Controller.SetCaptureFacePosition(0);
        rig.Controller.SetGachaPosition();
        rig.Steps(5);
        Assert.Equal(at, rig.Cam.position);

        // Upside down with no locator to ride to, the follow simply holds.
        rig.Controller.SetSkatePosition();
        rig.Skater.transform.rotation = Quat.Euler(0f, 0f, 180f);
        rig.Posture = SkaterState.State.IDLE;
        rig.Steps(5);
        AssertFinite(rig);
    }
}
