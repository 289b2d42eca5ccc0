using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>The design camera's zooms: the wheel and two fingers as the pinch, and the automatic zoom to a new piece.</summary>
public sealed class DesignZoomTests
{
    private static float Distance(DesignRig d) => d.Cam.position.Y;

    // Looking straight down at the ground from the given height: the distance to the base point is the height.
    private static DesignRig Above(float height)
    {
        var d = new DesignRig();
        d.Cam.SetPositionAndRotation(new Vector3(10f, height, -10f), Quat.Euler(90f, 0f, 0f));
        return d;
    }

    private static void Wheel(DesignRig d, float notches)
    {
        d.Script.Pointer = new Vector2(640f, 360f);
        d.Script.Scroll(notches);
        d.Frames(1);
    }

    [Theory]
    [InlineData(100f, 1f, 90f)]
    [InlineData(100f, 3f, 70f)]
    [InlineData(100f, -1f, 110f)]
    [InlineData(4.2f, 1f, 4.2f)]
    [InlineData(4f, 1f, 4f)]
    [InlineData(3f, 1f, 3f)]
    [InlineData(3f, -1f, 3.3f)]
    [InlineData(280f, -1f, 280f)]
    [InlineData(300f, -1f, 300f)]
    [InlineData(310f, 1f, 279f)]
    public void A_wheel_notch_is_a_fixed_pinch_a_tenth_of_the_distance_within_4_and_300(float height, float notches, float expected)
    {
        using var d = Above(height);
        Wheel(d, notches);
        Assert.Equal(expected, Distance(d), 3);
        Assert.Equal(new Vector2(10f, -10f), new Vector2(d.Cam.position.X, d.Cam.position.Z));
    }

    [Fact]
    public void The_wheel_over_a_screen_control_belongs_to_the_control()
    {
        using var d = Above(100f);
        Ui.Image(Ui.Canvas().gameObject, "Board", Vector2.Zero, new Vector2(600f, 600f), Color.white);
        Wheel(d, 1f);
        Assert.Equal(100f, Distance(d), 4);
    }

    [Fact]
    public void Two_fingers_spreading_zoom_in_from_where_the_pinch_began_and_hold_the_pan_for_20_frames()
    {
        using var d = Above(100f);
        d.Script.TouchAt(0, new Vector2(500f, 360f));
        d.Script.TouchAt(1, new Vector2(700f, 360f));
        d.Frames(1);
        Assert.Equal(100f, Distance(d), 4);

        // 100 window pixels wider on a 1280 window are 150 reference pixels: 15 % of the distance.
        d.Script.TouchAt(1, new Vector2(800f, 360f));
        d.Frames(1);
        Assert.Equal(85f, Distance(d), 3);
        Assert.Equal(CameraController.PinchPanWait, d.Controller.bufPinch);

        // The same spread again from the pinch's start, measured at the new distance.
        d.Script.TouchAt(0, new Vector2(400f, 360f));
        d.Frames(1);
        Assert.Equal(100f - (30f * 0.85f), Distance(d), 3);

        d.Script.Lift(0);
        d.Script.Lift(1);
        d.Frames(5);
        Assert.Equal(CameraController.PinchPanWait - 5, d.Controller.bufPinch);
    }

    [Theory]
    [InlineData(100f, 65f)]
    [InlineData(10f, 17f)]
    [InlineData(50f, 50f)]
    public void The_automatic_zoom_comes_to_within_5_of_20_short_of_or_beyond_the_framing_distance(float from, float expected)
    {
        using var d = new DesignRig();
        var piece = d.Piece(new Vector3(30f, 0f, 30f), true);
        d.Cam.SetPositionAndRotation(piece.position + new Vector3(0f, from, 0f), Quat.Euler(90f, 0f, 0f));
        d.Controller.SetAutoZoom(40f);
        d.Frames(30);
        Assert.Equal(expected, Vector3.Distance(d.Cam.position, piece.position), 3);
        Assert.False(d.Controller.flgAutoZoom);
    }

    [Fact]
    public void The_automatic_zoom_stops_once_a_step_no_longer_brings_it_closer()
    {
        using var d = new DesignRig();
        // The piece lies off the line of view: stepping along it passes the piece at 38 from it, never
        // reaching the target of 30 ± 5.
        var piece = d.Piece(new Vector3(38f, 0f, 50f), true);
        d.Cam.SetPositionAndRotation(new Vector3(0f, 0f, 0f), Quaternion.Identity);
        d.Controller.SetAutoZoom(10f);
        Assert.True(d.Controller.flgAutoZoom);

        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            d.Frames(1);
            seen.Add(d.Cam.position.Z);
        }

        Assert.False(d.Controller.flgAutoZoom, "still zooming at z " + string.Join(", ", seen.TakeLast(6)));
        Assert.Equal(49f, d.Cam.position.Z, 3);
        Assert.Equal(38f, Vector3.Distance(d.Cam.position, piece.position), 1);
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("automatic zoom")]
    [InlineData("end of a pan")]
    public void The_editor_cursors_keep_their_size_on_screen_after_the_camera_moves(string move)
    {
        using var d = Above(100f);
        // A hidden cursor is sized too: it shows at the right size when the editor turns it on.
        var cursor = new GameObject("cursorRot").transform;
        cursor.gameObject.SetActive(false);
        d.Editor.cursorRot = cursor;
        switch (move)
        {
            case "wheel":
                Wheel(d, 2f);
                break;
            case "automatic zoom":
                d.Controller.SetAutoZoom(20f);
                d.Frames(10);
                break;
            default:
                d.Controller.SetCameraDrag();
                d.Cam.position += new Vector3(0f, -30f, 0f);
                d.Controller.EndCameraDrag();
                break;
        }

        Assert.NotEqual(100f, Distance(d), 1);
        Assert.Equal(Distance(d) / 20f, cursor.localScale.X, 3);
    }
}
