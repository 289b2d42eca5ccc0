/*
 * Checks what a held mouse drag does to the camera controller: it scripts pointer and button input
 * through a CameraRig, steps the world and reads addRotDrag, addRotX and the resulting poses. Drag
 * leaves the button down, so a test that wants a second touch has to release it and step in
 * between. Expected values divide pixels by Ratio times 20 while skating and by Ratio times 5 in
 * the menus.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>Mouse drags (the mouse acts as a touch): looking around while skating, turning the skater in the menus.</summary>
public sealed class CameraDragTests
{
    // A 1280-pixel-wide window scales drags by 1280 / 1920.
    private const float Ratio = 1280f / 1920f;

    /// <summary>
    /// Presses at one point and then moves, with a step after each, so the controller sees the
    /// start of the touch before it sees any movement.
    /// </summary>
    private static void Drag(CameraRig rig, Vector2 from, Vector2 to)
    {
        rig.Host.Script.Pointer = from;
        rig.Host.Script.Hold(KeyCode.Mouse0);
        rig.Steps(1);
        rig.Host.Script.Pointer = to;
        rig.Steps(1);
    }

    [Fact]
    public void Dragging_the_park_while_skating_looks_around_and_letting_go_looks_ahead_again()
    {
        using var rig = new CameraRig();
        rig.Posture = SkaterState.State.IDLE;
        rig.Speed = 4f;
        rig.Steps(100);
        var ahead = Quat.ToEuler(rig.Cam.rotation);

        Drag(rig, new Vector2(600f, 300f), new Vector2(700f, 340f));
        // 100 and 40 pixels over 13.33 give (7.5, 3): the view yaws 7.5 degrees left and pitches
        // from 3 to 6.
        Assert.Equal(new Vector2(100f, 40f) / (Ratio * 20f), rig.Controller.addRotDrag);
        rig.Steps(150);
        var looking = Quat.ToEuler(rig.Cam.rotation);
        Assert.Equal(-7.5f, Mathf.DeltaAngle(ahead.Y, looking.Y), 0);
        Assert.Equal(3f + 3f, looking.X, 0);

        rig.Host.Script.Release(KeyCode.Mouse0);
        rig.Steps(1);
        Assert.Equal(Vector2.Zero, rig.Controller.addRotDrag);
        rig.Steps(150);
        Assert.Equal(0f, Mathf.DeltaAngle(ahead.Y, Quat.ToEuler(rig.Cam.rotation).Y), 1);
    }

    [Fact]
    public void No_look_around_while_steering_or_over_a_screen_control()
    {
        using var rig = new CameraRig();
        rig.Posture = SkaterState.State.IDLE;
        rig.Host.Script.Hold(KeyCode.W);
        Drag(rig, new Vector2(600f, 300f), new Vector2(700f, 340f));
        Assert.Equal(Vector2.Zero, rig.Controller.addRotDrag);
        // Ends the first touch, so the next drag counts as a new press.
        rig.Host.Script.ReleaseAll();
        rig.Steps(1);

        // The same drag starting on a control (a stick, a button) belongs to that control.
        var canvas = Ui.Canvas();
        Ui.Image(canvas.gameObject, "Stick", Vector2.Zero, new Vector2(400f, 400f), Color.white);
        Drag(rig, new Vector2(640f, 360f), new Vector2(660f, 360f));
        // Shows the pointer really was over the image, so the zero below comes from the control
        // and not from a missed one.
        Assert.True(EventSystem.IsPointerOverUI(0));
        Assert.Equal(Vector2.Zero, rig.Controller.addRotDrag);
    }

    [Theory]
    [InlineData(CameraController.ModeCamera.TABTOP)]
    [InlineData(CameraController.ModeCamera.TABTRICK)]
    public void A_sideways_drag_in_the_menu_turns_the_skater_on_the_spot(CameraController.ModeCamera mode)
    {
        using var rig = new CameraRig();
        rig.Skater.transform.rotation = Quat.Euler(0f, 30f, 0f);
        rig.Controller.SetMenuPosition();
        if (mode == CameraController.ModeCamera.TABTRICK)
        {
            rig.Controller.SetTabTrickPosition();
        }

        var camera = rig.Cam.position;
        Drag(rig, new Vector2(600f, 300f), new Vector2(650f, 500f));
        // 50 pixels over 3.33 give 15 degrees, so the skater goes from 30 to 15 and, after the
        // second drag, to 0. The 200 pixels of vertical movement add nothing.
        var turn = 50f / (Ratio * 5f);
        Assert.Equal(turn, rig.Controller.addRotX, 3);
        Assert.Equal(Quat.Wrap360(30f - turn), Quat.ToEuler(rig.Skater.transform.rotation).Y, 2);
        Assert.Equal(camera, rig.Cam.position);

        // Let go and drag again: the turn goes on from where the skater was left.
        rig.Host.Script.Release(KeyCode.Mouse0);
        rig.Steps(1);
        Assert.Equal(0f, rig.Controller.addRotX);
        Drag(rig, new Vector2(600f, 300f), new Vector2(650f, 300f));
        Assert.Equal(Quat.Wrap360(30f - (2f * turn)), Quat.ToEuler(rig.Skater.transform.rotation).Y, 2);
    }
}
