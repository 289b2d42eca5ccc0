/*
 * Tests the park editor's camera through a DesignRig, which supplies a ground, a park editor, the
 * two sliders and scripted input. Most tests place the camera with Look, act through the
 * controller, a slider or the pointer, and then read the camera's transform back as yaw, pitch and
 * distance. The angles tie to the sliders by fixed factors: a horizontal value times 180 is the
 * yaw and a vertical value times 90 is the pitch. The later tests cover where GetFrontPosition
 * puts a new piece and how PreparePosAddJib lifts the camera beforehand.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>The park editor's camera: entering it, the sliders, the place for a new piece and the lift before one is added.</summary>
public sealed class DesignCameraTests
{
    /// <summary>
    /// DeltaAngle folds the Euler angle into -180 to 180, so a camera tilted 20° up reads as -20
    /// and not 340, and can be compared with signed slider values.
    /// </summary>
    private static float Pitch(Transform t) => Mathf.DeltaAngle(0f, t.eulerAngles.X);

    private static float Yaw(Transform t) => Mathf.DeltaAngle(0f, t.eulerAngles.Y);

    [Fact]
    public void Entering_frames_the_park_from_above_the_menu_place_and_shows_the_sliders()
    {
        // The rig stays in its TABPARK mode here, so the call below is a real entry into design
        // mode; the default rig has already made it.
        using var d = new DesignRig(design: false);
        Assert.False(d.Controller.sliderH!.gameObject.activeSelf);
        var menu = d.Rig.Skater.transform.Find(CameraLocators.Menu)!.position;

        d.Controller.SetDesignPosition(100f);

        Assert.Equal(CameraController.ModeCamera.DESIGN, d.Controller.modeCamera);
        Assert.True(d.Controller.sliderH.gameObject.activeSelf && d.Controller.sliderV!.gameObject.activeSelf, "sliders hidden");
        Assert.Equal(150f, d.Cam.position.Length(), 2);
        Assert.Equal(54f, Pitch(d.Cam), 2);
        // The vertical slider has to agree with the view it was opened on: 54° / 90 = 0.6.
        Assert.Equal(0.6f, d.Controller.sliderV.value, 4);
        // Still on the side of the park the menu was on, looking at its centre.
        Assert.Equal(MathF.Atan2(-menu.X, -menu.Z) * Mathf.Rad2Deg, Yaw(d.Cam), 1);
        Assert.Equal(Yaw(d.Cam) / 180f, d.Controller.sliderH.value, 4);
        Assert.Equal(150f, d.Controller.disCamFront, 2);

        // Once designing, entering again leaves the view alone.
        var at = d.Cam.position;
        // A different argument is passed on purpose: if entry ran again the view could move, so an
        // unchanged position shows the call was ignored.
        d.Controller.SetDesignPosition(10f);
        Assert.Equal(at, d.Cam.position);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.7f)]
    [InlineData(true, -0.25f, 0.3f)]
    public void The_sliders_orbit_the_base_point_keeping_the_distance(bool selected, float turn, float tilt)
    {
        using var d = new DesignRig();
        // With nothing selected the base point is where the view meets the ground, here the origin
        // because Look aims at it. A selected piece takes over that role with its own position.
        var pivot = selected ? new Vector3(20f, 0f, 30f) : new Vector3(0f, 0f, 0f);
        if (selected)
        {
            d.Piece(pivot, true);
        }

        // This starts at yaw 0 and pitch 45°, about 56.57 from the pivot. Both rows then ask for
        // other angles, so a slider that did nothing would fail.
        d.Look(pivot + new Vector3(0f, 40f, -40f), pivot);
        var distance = Vector3.Distance(d.Cam.position, pivot);

        // No frame is run between these assignments and the asserts, so setting a slider's value
        // has to move the camera at once.
        d.Controller.sliderH!.value = turn;
        d.Controller.sliderV!.value = tilt;

        Assert.Equal(turn * 180f, Yaw(d.Cam), 2);
        Assert.Equal(tilt * 90f, Pitch(d.Cam), 2);
        Assert.Equal(distance, Vector3.Distance(d.Cam.position, pivot), 2);
        Assert.Equal(distance, d.Controller.GetCamDist(), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, d.Cam.eulerAngles.Z), 2);
    }

    [Fact]
    public void A_right_drag_orbits_like_the_sliders_and_over_a_control_does_nothing()
    {
        using var d = new DesignRig();
        d.Look(new Vector3(0f, 40f, -40f), Vector3.Zero);
        // The drag is measured in pixels of a 1920-wide reference screen, while the pointer moves
        // in a 1280-wide window: 480 reference pixels are 320 window pixels, and 96 are 64.
        var ratio = 1280f / 1920f;

        d.Script.Pointer = new Vector2(400f, 300f);
        d.Script.Hold(KeyCode.Mouse1);
        // One frame with the button down and the pointer still fixes the start of the drag; the
        // next frame then sees the whole movement.
        d.Frames(1);
        d.Script.Pointer = new Vector2(400f + (480f * ratio), 300f - (96f * ratio));
        d.Frames(1);
        d.Script.Release(KeyCode.Mouse1);
        d.Frames(1);

        // Half the orbit drag's span turns a quarter round; a tenth of it down tilts 9° steeper.
        Assert.Equal(90f, Yaw(d.Cam), 1);
        // The view began at 45°. The drag of 96 out of 960 reference pixels adds a tenth of 90°,
        // which gives 54°.
        Assert.Equal(54f, Pitch(d.Cam), 1);
        Assert.Equal(0.5f, d.Controller.sliderH!.value, 3);
        Assert.Equal(Vector3.Distance(new Vector3(0f, 40f, -40f), Vector3.Zero), d.Cam.position.Length(), 2);

        // Starting on a screen control the drag belongs to the control.
        var at = d.Cam.position;
        // The image spans the full reference screen, so the pointer is over a control wherever it
        // stands when the button goes down.
        Ui.Image(Ui.Canvas().gameObject, "Board", Vector2.Zero, new Vector2(1920f, 1080f), Color.white);
        d.Script.Hold(KeyCode.Mouse1);
        d.Frames(1);
        d.Script.Pointer = new Vector2(100f, 100f);
        d.Frames(2);
        Assert.Equal(at, d.Cam.position);
    }

    public static TheoryData<string, Vector3, Vector3, Vector3?> FrontCases => new()
    {
        // Looking down on the ground: the point in the view's centre, on the ground.
        { "ground", new Vector3(10f, 30f, -30f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 0f) },
        // Looking at the sky: 30 in front of the camera.
        { "sky", new Vector3(0f, 5f, 0f), new Vector3(0f, 10f, 10f), null },
        // A selected piece stands in for the missing ground.
        { "sky, selected", new Vector3(0f, 5f, 0f), new Vector3(0f, 10f, 10f), new Vector3(50f, 3f, 50f) },
    };

    [Theory]
    [MemberData(nameof(FrontCases))]
    public void A_new_piece_goes_to_the_ground_in_the_view_centre(string what, Vector3 from, Vector3 at, Vector3? expected)
    {
        using var d = new DesignRig();
        // The row's label decides the setup: with this ending, the expected point doubles as the
        // position of the selected piece.
        if (what.EndsWith("selected", StringComparison.Ordinal))
        {
            d.Piece(expected!.Value, true);
        }

        d.Look(from, at);
        var front = d.Controller.GetFrontPosition(false);
        // A null expectation cannot be written in the table because it depends on the camera's
        // direction, so it is worked out after Look has turned the camera.
        var want = expected ?? (from + (d.Cam.forward * 30f));
        Assert.True(Vector3.Distance(want, front) < 1e-3f, $"{what}: {front}, expected {want}");
    }

    [Fact]
    public void The_wall_guard_counts_as_no_ground()
    {
        using var d = new DesignRig();
        // The guard carries the same tag as the real ground, so the tag alone cannot tell them
        // apart.
        var guard = new GameObject("wallguard") { tag = "Ground" };
        guard.transform.position = new Vector3(0f, 0f, 20f);
        guard.AddComponent<BoxCollider>().size = new Vector3(100f, 100f, 1f);
        d.Frames(1);
        // The view line drops 1 for every 4 forward and meets the guard's near face at z 19.5,
        // about 5 high. The ground lies about 41 away behind it, so the expected point 30 ahead
        // shows that the view neither stops at the guard nor looks through it.
        d.Look(new Vector3(0f, 10f, 0f), new Vector3(0f, 0f, 40f));
        Assert.Equal(d.Cam.position + (d.Cam.forward * 30f), d.Controller.GetFrontPosition(false));
    }

    [Theory]
    [InlineData(4.5f, false, 3)]
    [InlineData(4.5f, true, 3)]
    [InlineData(1000f, false, 100)]
    public void A_warp_gate_shifts_the_view_sideways_off_pieces_at_most_100_steps(float pieceWidth, bool touchColliderOnly, int expectedShift)
    {
        using var d = new DesignRig();
        var piece = d.Piece(new Vector3(0f, 0f, 20f), false);
        var box = piece.gameObject.GetComponent<BoxCollider>()!;
        box.size = new Vector3(pieceWidth, 2f, 2f);
        // A trigger collider has to block the spot just as a solid one does, hence the same shift
        // of 3 in both rows.
        box.isTrigger = touchColliderOnly;
        d.Frames(1);
        d.Look(new Vector3(0f, 10f, 0f), new Vector3(0f, 0f, 20f));

        var front = d.Controller.GetFrontPosition(true);

        Assert.Equal(expectedShift, d.Cam.position.X, 3);
        // When the search gives up at 100 the view is still on the piece, so the returned point is
        // checked just for the rows that got clear.
        if (expectedShift < 100)
        {
            Assert.Equal(0f, front.Y);
            Assert.True(MathF.Abs(front.X) > pieceWidth / 2f, $"front {front} still on the piece");
        }
    }

    [Theory]
    [InlineData(1f, 10f, 3f, 30f)]
    [InlineData(1f, -20f, 3f, 30f)]
    [InlineData(50f, 45f, 50f, 45f)]
    public void Before_a_piece_is_added_the_camera_rises_to_3_and_looks_at_least_30_degrees_down(float height, float pitch, float wantHeight, float wantPitch)
    {
        using var d = new DesignRig();
        d.Cam.SetPositionAndRotation(new Vector3(5f, height, 5f), Quat.Euler(pitch, 40f, 0f));
        d.Controller.PreparePosAddJib();
        Assert.Equal(wantHeight, d.Cam.position.Y, 4);
        Assert.Equal(wantPitch, Pitch(d.Cam), 3);
        Assert.Equal(40f, Yaw(d.Cam), 3);
        // The lift is purely vertical; x and z must come back exactly as they were set.
        Assert.Equal(new Vector2(5f, 5f), new Vector2(d.Cam.position.X, d.Cam.position.Z));
    }
}
