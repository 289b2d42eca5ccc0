using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>The one-finger pan of the design camera, as the park editor drives it during a drag on the ground.</summary>
public sealed class DesignPanTests
{
    // Drags the pointer by the given pixels within one pan, a frame per move.
    private static float Pan(DesignRig d, Vector2 from, params Vector2[] moves)
    {
        d.Script.Pointer = from;
        d.Script.Hold(KeyCode.Mouse0);
        d.Frames(1);
        d.Controller.SetCameraDrag();
        foreach (var m in moves)
        {
            d.Script.Pointer += m;
            d.Frames(1);
            d.Controller.DragCameraUpdate();
        }

        d.Script.Release(KeyCode.Mouse0);
        d.Frames(1);
        return d.Controller.EndCameraDrag();
    }

    [Fact]
    public void The_ground_keeps_up_with_the_pointer_scaled_by_the_distance_and_the_release_reports_the_move()
    {
        using var d = new DesignRig();
        // Looking straight down from 36: the camera's right is +x, its up +z.
        d.Cam.SetPositionAndRotation(new Vector3(10f, 36f, 20f), Quat.Euler(90f, 0f, 0f));
        var moved = Pan(d, new Vector2(640f, 360f), new Vector2(-100f, 0f), new Vector2(0f, -100f));

        // 720 pixels of screen height stand for the 36 to the ground: a pixel is 0.05.
        Assert.Equal(new Vector3(15f, 36f, 25f), Round(d.Cam.position));
        Assert.Equal(MathF.Sqrt(50f), moved, 3);
        Assert.Equal(36f, d.Controller.disCamFront, 3);

        // A release with no pan started is a tap: no movement.
        Assert.Equal(0f, d.Controller.EndCameraDrag());
    }

    public static TheoryData<string, Vector3, Vector3, Vector2, Vector3> LimitCases => new()
    {
        // Looking down: the pan runs in x and z and stops at ±500.
        { "east edge", new Vector3(495f, 36f, 0f), new Vector3(90f, 0f, 0f), new Vector2(-400f, 0f), new Vector3(500f, 36f, 0f) },
        { "west edge", new Vector3(-495f, 36f, 0f), new Vector3(90f, 0f, 0f), new Vector2(400f, 0f), new Vector3(-500f, 36f, 0f) },
        { "north edge", new Vector3(0f, 36f, 495f), new Vector3(90f, 0f, 0f), new Vector2(0f, -400f), new Vector3(0f, 36f, 500f) },
        { "south edge", new Vector3(0f, 36f, -495f), new Vector3(90f, 0f, 0f), new Vector2(0f, 400f), new Vector3(0f, 36f, -500f) },
        // Looking level: the pan runs up and down, between the ground and 300.
        { "ground", new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 0f), new Vector2(0f, 400f), new Vector3(0f, 0f, 0f) },
        { "top", new Vector3(0f, 298f, 0f), new Vector3(0f, 0f, 0f), new Vector2(0f, -400f), new Vector3(0f, 300f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void The_pan_keeps_the_camera_within_500_sideways_and_between_0_and_300_high(string what, Vector3 start, Vector3 euler, Vector2 drag, Vector3 expected)
    {
        using var d = new DesignRig();
        d.Cam.SetPositionAndRotation(start, Quat.Euler(euler));
        Pan(d, new Vector2(640f, 360f), drag);
        Assert.True(Vector3.Distance(expected, d.Cam.position) < 1e-3f, $"{what}: {d.Cam.position}, expected {expected}");
        Assert.Equal(expected, CameraController.LimitPan(expected));
    }

    [Fact]
    public void Right_after_a_pinch_the_pan_waits_and_then_goes_on_without_a_jump()
    {
        using var d = new DesignRig();
        d.Cam.SetPositionAndRotation(new Vector3(0f, 36f, 0f), Quat.Euler(90f, 0f, 0f));
        d.Script.Pointer = new Vector2(640f, 360f);
        d.Script.Hold(KeyCode.Mouse0);
        d.Frames(1);
        d.Controller.SetCameraDrag();
        // Counted down once a frame, before the editor's drag of that frame.
        d.Controller.bufPinch = 4;
        for (var i = 0; i < 3; i++)
        {
            d.Script.Pointer += new Vector2(-20f, 0f);
            d.Frames(1);
            d.Controller.DragCameraUpdate();
            Assert.Equal(0f, d.Cam.position.X, 4);
        }

        Assert.Equal(1, d.Controller.bufPinch);
        d.Script.Pointer += new Vector2(-20f, 0f);
        d.Frames(1);
        d.Controller.DragCameraUpdate();
        // Only the last 20 pixels count: the 60 pixels of the wait are not made up at once.
        Assert.Equal(1f, d.Cam.position.X, 3);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
