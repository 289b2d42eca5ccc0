/*
 * Calls the controller's view setters and compares the camera with a position worked out from the
 * skater's locators or, for the battle view, a fixed one. The menu, outfit and face tests read the
 * pose straight after the call, with no step between; the gacha and battle tests step the world
 * first. Expected places are mainly a locator's position plus distances along its right, up and
 * forward axes, and Near allows an error of 0.001.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>The menu, trick, park, outfit, face, gacha and battle views.</summary>
public sealed class CameraViewTests
{
    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: {actual}, expected {expected}");

    private static Transform MenuLocator(CameraRig rig) => rig.Skater.transform.Find(CameraLocators.Menu)!;

    [Theory]
    [InlineData(0f, false)]
    [InlineData(70f, false)]
    [InlineData(70f, true)]
    public void The_menu_views_stand_where_the_menu_locator_puts_them_and_show_the_skater(float heading, bool mirrored)
    {
        using var rig = new CameraRig();
        rig.Skater.transform.rotation = Quat.Euler(0f, heading, 0f);
        if (mirrored)
        {
            // A negative x scale turns the model into its mirror image; the expected places below
            // use the same formula either way.
            rig.Skater.transform.localScale = new Vector3(-1f, 1f, 1f);
        }

        rig.Steps(1);
        var loc = MenuLocator(rig);
        var rot = CameraMath.LocatorRotation(loc);
        Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);
        Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);
        Vector3 Fwd(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
        var chest = rig.Skater.transform.position + new Vector3(0f, 1.2f, 0f);

        rig.Controller.SetMenuPosition();
        Assert.Equal(CameraController.ModeCamera.TABTOP, rig.Controller.modeCamera);
        Near(loc.position + (Right(rot) * 0.4f), rig.Cam.position, "menu top");
        Assert.True(Quat.Angle(rot, rig.Cam.rotation) < 0.01f);
        Assert.True(rig.OnScreen(rig.Skater.transform.position) && rig.OnScreen(chest), "the menu top does not show the skater");
        Assert.Equal(heading, rig.Controller.defRotSkaterY, 2);

        rig.Controller.SetTabTrickPosition();
        Assert.Equal(CameraController.ModeCamera.TABTRICK, rig.Controller.modeCamera);
        var e = Quat.ToEuler(rig.Cam.rotation);
        Assert.Equal(9f, e.X, 2);
        // The camera first stands here, half a unit up and 1.4 back, and takes its yaw towards the
        // skater from this point; the 2 to the side is added afterwards along the turned camera's
        // own right axis.
        var trickFrom = loc.position + (Up(rot) * 0.5f) - (Fwd(rot) * 1.4f);
        Near(trickFrom + (Right(rig.Cam.rotation) * 2f), rig.Cam.position, "trick tab");
        var toSkater = rig.Skater.transform.position - trickFrom;
        // Atan2 gives -180 to 180, so DeltaAngle from 0 brings the camera's yaw into the same
        // range.
        Assert.Equal(MathF.Atan2(toSkater.X, toSkater.Z) * Mathf.Rad2Deg, Mathf.DeltaAngle(0f, e.Y), 1);

        rig.Controller.SetTabParkPosition();
        Assert.Equal(CameraController.ModeCamera.TABPARK, rig.Controller.modeCamera);
        Near(loc.position + (Right(rot) * 1.58f) + (Up(rot) * 0.5f) - (Fwd(rot) * 1.4f), rig.Cam.position, "park tab");
        // 330 is 30 degrees upwards, since a positive pitch looks down.
        Assert.Equal(330f, Quat.ToEuler(rig.Cam.rotation).X, 2);

        // The menu and outfit views hold still between steps.
        var parked = rig.Cam.position;
        rig.Steps(5);
        Assert.Equal(parked, rig.Cam.position);
    }

    [Theory]
    [InlineData("heads", 0.3f, 0.6f, 1.1f)]
    [InlineData("tops", 0.45f, 0.2f, 0.8f)]
    [InlineData("pants", 0.45f, -0.25f, 0.8f)]
    [InlineData("decks", 0.1f, -0.4f, 0.8f)]
    public void The_outfit_framings_move_in_from_where_the_menu_opened(string view, float a, float b, float c)
    {
        using var rig = new CameraRig();
        rig.Controller.SetMenuPosition();
        // Copied before the skater turns; with the turn to 40 degrees below, a framing that read
        // the live locator would land somewhere else.
        var at = rig.Controller.posMenuLocator;
        var (r, u, f) = (rig.Controller.rightMenuLocator, rig.Controller.upMenuLocator, rig.Controller.forwardMenuLocator);

        // Turning the skater by a drag afterwards does not move the stored place.
        rig.Skater.transform.rotation = Quat.Euler(0f, 40f, 0f);
        Action set = view switch
        {
            "heads" => rig.Controller.SetWearHeads,
            "tops" => rig.Controller.SetWearTops,
            "pants" => rig.Controller.SetWearPants,
            _ => rig.Controller.SetWearDecks,
        };
        set();
        Near(at + (r * a) + (u * b) + (f * c), rig.Cam.position, view);
    }

    [Theory]
    [InlineData(0, 0.37f, -0.05f, 0f)]
    [InlineData(1, 0.3f, -0.06f, 0f)]
    [InlineData(2, 0f, -0.08f, -1f)]
    [InlineData(3, 0.37f, -0.05f, 0f)]
    [InlineData(4, 0.5f, 0f, -1.2f)]
    public void The_face_framings_turn_the_skater_back_and_level_the_view(int person, float up, float right, float back)
    {
        using var rig = new CameraRig();
        rig.Controller.SetMenuPosition();
        rig.Skater.transform.rotation = Quat.Euler(0f, 55f, 0f);
        // Taken before the call, because the call levels the camera and the step back runs along
        // the direction it had.
        var forward = rig.Cam.forward;

        rig.Controller.SetCaptureFacePosition(person);
        Assert.Equal(0f, Quat.ToEuler(rig.Skater.transform.rotation).Y, 2);
        // Read after the call: the locator hangs on the skater, which has just been turned back
        // from 55 to 0.
        var loc = MenuLocator(rig);
        var locRight = Vector3.Transform(Vector3.UnitX, CameraMath.LocatorRotation(loc));
        // The rise is along the world's up, the side shift along the locator's right. Person 4
        // ends 0.5 up and 1.2 back.
        Near(loc.position + (Vector3.UnitY * up) + (locRight * right) + (forward * back), rig.Cam.position, $"person {person}");
        Assert.Equal(0f, Quat.ToEuler(rig.Cam.rotation).X, 2);
    }

    [Fact]
    public void A_person_beyond_the_table_only_levels_the_view()
    {
        using var rig = new CameraRig();
        // The trick tab looks 9 degrees down, so levelling has something to change.
        rig.Controller.SetTabTrickPosition();
        var at = rig.Cam.position;
        rig.Controller.SetCaptureFacePosition(7);
        Assert.Equal(at, rig.Cam.position);
        Assert.Equal(0f, Quat.ToEuler(rig.Cam.rotation).X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gacha_orbit_circles_the_skater_at_minus_50_degrees_a_second_then_rides_along(bool mirrored)
    {
        using var rig = new CameraRig();
        if (mirrored)
        {
            rig.Skater.transform.localScale = new Vector3(-1f, 1f, 1f);
        }

        rig.Steps(1);
        var st = rig.Skater.transform;
        var gacha = st.Find(CameraLocators.Gacha)!;
        var mirror = st.Find(CameraLocators.GachaMirror)!;
        rig.Controller.SetGachaPosition();
        Assert.Equal(CameraController.ModeCamera.GACHA, rig.Controller.modeCamera);
        Near(st.Find(CameraLocators.Follow)!.position, gacha.position, "orbit start");

        var axis = (st.forward * 0.1f) + (st.up * 0.9f);
        // Dropping the part along the tilted axis leaves only the turn about it, so the angle
        // below is the orbit's own.
        var before = VectorMath.ProjectOnPlane(gacha.position - st.position, axis);
        rig.Steps(50);
        var after = VectorMath.ProjectOnPlane(gacha.position - st.position, axis);
        var turned = VectorMath.SignedAngle(before, after, axis);
        Assert.True(MathF.Abs(turned + 50f) < 0.1f, $"turned {turned:0.00}° in 1 s, expected −50");
        Near(gacha.position, rig.Cam.position, "camera on the orbit");
        var local = gacha.localPosition;
        Near(new Vector3(local.X, local.Y, -local.Z), mirror.localPosition, "mirror locator");

        // After 3 s the orbit stops; the camera keeps its height and rides along with the skater.
        rig.Steps(110);
        var height = rig.Cam.position.Y;
        rig.Speed = 5f;
        rig.Steps(50);
        // During the orbit the camera sits on the Gacha locator for both models; a mirrored skater
        // switches to the mirror one afterwards.
        var from = (mirrored ? mirror : gacha).position;
        Assert.Equal(height, rig.Cam.position.Y, 4);
        Assert.Equal(from.X, rig.Cam.position.X, 3);
        Assert.Equal(from.Z, rig.Cam.position.Z, 3);
        var target = st.position + st.up + (mirrored ? -st.right : st.right);
        Assert.True(VectorMath.Angle(rig.Cam.forward, target - rig.Cam.position) < 0.1f, "the camera does not look at the skater");
    }

    [Fact]
    public void The_battle_entry_view_is_fixed_over_the_battle_park()
    {
        using var rig = new CameraRig();
        // A camera that followed the skater would be carried off by this speed.
        rig.Speed = 8f;
        rig.Controller.SetMode(CameraController.ModeCamera.BATTLEPAUSE);
        rig.Steps(20);
        Assert.Equal(new Vector3(-72f, 5f, 64f), rig.Cam.position);
        // From (-72, 5, 64) to (-71, 0, 71) is (1, -5, 7); only the direction counts for the
        // angle.
        var off = VectorMath.Angle(rig.Cam.forward, new Vector3(1f, -5f, 7f));
        Assert.True(off < 0.05f, $"looks {off:0.000}° off (−71, 0, 71)");
    }
}
