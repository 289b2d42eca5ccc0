/*
 * Checks how mouse drags on the editor's cursors become moves, turns and scales. The first tests
 * call ParkEditor's static functions with plain numbers, which pins down limits, rounding and
 * labels. The later ones press, move and lift the pointer in an EditorRig, so the same rules are
 * seen through the camera, the handles and the guides. A drag changes the piece while the button
 * is down and enters the history once, on release. The last tests cover which cursor each kind
 * gets and how large it is.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Editor;

/// <summary>Dragging the handles of the cursors with the mouse: moves along a guide, turns in 5° steps, scales in 0.1 steps.</summary>
public sealed class EditorDragTests
{
    /// <summary>
    /// Compares by distance, since scales built from tenths are not exact in floating point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, was {actual}");

    /// <summary>
    /// The height is start plus drag, held between -10 and 100: 0 + 120 gives 100. A level piece
    /// closer than 0.1 to the ground snaps to it, so 2 - 1.95 = 0.05 becomes 0 while 2 - 1.9 = 0.1
    /// stays. With a tilt about x or z, 0.05 is kept; 355° counts as a tilt just as 5° does.
    /// </summary>
    [Theory]
    // start height, drag, tilt (Euler x, z), height after
    [InlineData(0f, 120f, 0f, 0f, 100f)]
    [InlineData(0f, -25f, 0f, 0f, -10f)]
    [InlineData(2f, -1.95f, 0f, 0f, 0f)]
    [InlineData(-2f, 1.91f, 0f, 0f, 0f)]
    [InlineData(2f, -1.9f, 0f, 0f, 0.1f)]
    [InlineData(2f, -1.95f, 5f, 0f, 0.05f)]
    [InlineData(2f, -1.95f, 0f, 355f, 0.05f)]
    public void A_height_drag_stays_within_minus_10_and_100_and_snaps_to_the_ground_only_when_level(float start, float drag, float tiltX, float tiltZ, float expected)
    {
        // The yaw of 30 is there in each case and must not count as tilt, or the level rows would
        // not snap.
        var p = ParkEditor.MoveTarget(new Vector3(3f, start, 4f), new Vector3(0f, drag, 0f), ParkEditor.ModeCursor.MOVE_Y, new Vector3(tiltX, 30f, tiltZ));
        Assert.True(MathF.Abs(p.Y - expected) < 1e-5f, $"height {p.Y}, expected {expected}");
        Assert.Equal((3f, 4f), (p.X, p.Z));
        // Along x and z nothing is limited.
        Assert.Equal(new Vector3(-597f, 0f, 4f), ParkEditor.MoveTarget(new Vector3(3f, 0f, 4f), new Vector3(-600f, 0f, 0f), ParkEditor.ModeCursor.MOVE_X, Vector3.Zero));
    }

    /// <summary>
    /// Each 0.75 of drag is one step of 5°, rounded to the nearest step: 0.38 / 0.75 is just over
    /// half and gives 5°. Exact halves go to the even step, so 0.375 (half a step) gives 0° and
    /// 1.125 (one and a half) gives 10°.
    /// </summary>
    [Theory]
    // drag along the guide, turn in degrees (× 10 of the snapped value)
    [InlineData(0.3f, 0f)]
    [InlineData(0.38f, 5f)]
    [InlineData(6.75f, 45f)]
    [InlineData(-1.5f, -10f)]
    [InlineData(1.125f, 10f)]
    [InlineData(0.375f, 0f)]
    public void Turns_go_in_steps_of_5_degrees(float drag, float degrees)
    {
        // The result is a tenth of the angle, so a turn of 45° comes back as 4.5.
        var d = ParkEditor.RotateSteps(new Vector3(drag, 0f, 0f));
        Assert.Equal(degrees, d.X * 10f, 4);
    }

    /// <summary>
    /// Five units of drag add 1 to the scale, and the sum is rounded to a tenth: 1 + 2.4 / 5 = 1.48
    /// gives 1.5. A negative sum loses its sign, so 1 - 12.5 / 5 = -1.5 gives 1.5, and a sum of 0
    /// is raised to 0.1. The z drag counts the other way round: +5 shrinks and -100 grows. In
    /// uniform mode the x drag alone is added to all three axes, each limited by itself, so 9.5 + 1
    /// stops at 10 while the others reach 2.
    /// </summary>
    [Theory]
    // start, drag (per axis), uniform, expected
    [InlineData(1f, 1f, 1f, 2.5f, 0f, 0f, false, 1.5f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, 2.4f, 0f, 0f, false, 1.5f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, 0.2f, 0f, 0f, false, 1f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, 0.3f, 0f, 0f, false, 1.1f, 1f, 1f)]
    [InlineData(1f, 2f, 1f, 0f, -15f, 0f, false, 1f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, -12.5f, 0f, 0f, false, 1.5f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, -5f, 0f, 0f, false, 0.1f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 5f, false, 1f, 1f, 0.1f)]
    [InlineData(1f, 1f, 1f, 100f, 0f, 0f, false, 10f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, 0f, 100f, 0f, false, 1f, 10f, 1f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, -100f, false, 1f, 1f, 10f)]
    [InlineData(1f, 1.5f, 2f, 2.5f, 0f, 0f, true, 1.5f, 2f, 2.5f)]
    [InlineData(1f, 1f, 1f, 0f, 7f, 0f, true, 1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f, 50f, 0f, 0f, true, 10f, 10f, 10f)]
    [InlineData(1f, 9.5f, 1f, 5f, 0f, 0f, true, 2f, 10f, 2f)]
    public void Scales_go_in_steps_of_0_1_between_0_1_and_10(float sx, float sy, float sz, float dx, float dy, float dz, bool uniform, float ex, float ey, float ez)
    {
        var s = ParkEditor.ScaleTarget(new Vector3(sx, sy, sz), new Vector3(dx, dy, dz), uniform, 10f);
        AssertNear(new Vector3(ex, ey, ez), s, $"scale from ({sx}, {sy}, {sz}) by ({dx}, {dy}, {dz})");
    }

    /// <summary>
    /// The angle is rounded, not cut off: 44.99996 must read 45°, since angles read back from a
    /// rotation can fall just short.
    /// </summary>
    [Theory]
    [InlineData(45f, "45°")]
    [InlineData(44.99996f, "45°")]
    [InlineData(0f, "0°")]
    [InlineData(355f, "355°")]
    public void The_angle_label_is_whole_degrees(float degrees, string label) => Assert.Equal(label, ParkEditor.AngleLabel(degrees));

    /// <summary>
    /// The last row is 1.2 as a float really holds it; the label must not show the excess.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "150%")]
    [InlineData(1f, "100%")]
    [InlineData(0.1f, "10%")]
    [InlineData(10f, "1000%")]
    [InlineData(1.2000000476837158f, "120%")]
    public void The_scale_label_is_tens_of_percent(float scale, string label) => Assert.Equal(label, ParkEditor.ScaleLabel(scale));

    [Fact]
    public void Dragging_the_x_handle_moves_the_piece_along_x_and_records_one_step_where_it_ended()
    {
        using var rig = new EditorRig().Design();
        var piece = rig.Add(21, Vector3.Zero);
        var steps = rig.Doc.GetActionCount();
        // Taken before the drag, because the handle moves along with the piece.
        var handle = EditorRig.HandlePoint(rig.Handle(rig.Editor.cursorMove!, "colMoveX"));
        rig.Drag(handle, handle + new Vector3(4f, 0f, 0f));

        var moved = piece.position;
        // The pointer moves 4 units in world space but the drag is measured through the camera and
        // the guide, so a range is accepted instead of exactly 4.
        Assert.True(moved.X > 2f && moved.X < 5f, $"the piece went to {moved}");
        Assert.Equal(0f, moved.Y);
        Assert.Equal(0f, moved.Z);
        Assert.Equal(moved, rig.Editor.cursorMove!.position);
        Assert.Same(piece, rig.Editor.SelectTransform);
        // However many pointer moves the drag took, the history gains one step, from the start
        // position to the final one.
        Assert.Equal(steps + 1, rig.Doc.GetActionCount());
        Assert.Equal(moved, rig.Doc.actions[^1].toStatus.pos);
        Assert.Equal(Vector3.Zero, rig.Doc.actions[^1].fromStatus.pos);
    }

    [Fact]
    public void Sliding_off_the_guide_puts_the_piece_back_and_letting_go_there_records_nothing()
    {
        using var rig = new EditorRig().Design();
        var piece = rig.Add(21, Vector3.Zero);
        var steps = rig.Doc.GetActionCount();
        var handle = EditorRig.HandlePoint(rig.Handle(rig.Editor.cursorMove!, "colMoveX"));
        // The button stays down, so the guide and the half-finished move can be looked at before
        // the pointer leaves the guide.
        rig.Drag(handle, handle + new Vector3(4f, 0f, 0f), lift: false);
        Assert.True(piece.position.X > 2f, $"the drag did not move the piece: {piece.position}");
        Assert.True(rig.Editor.goCyXinc!.gameObject.activeSelf, "the x guide is not shown during the drag");

        // Far beside the guide the pointer still hits the ground, but no guide.
        rig.MoveTo(rig.Screen(handle + new Vector3(4f, 0f, 14f)));
        Assert.Equal(Vector3.Zero, piece.position);
        // The piece is already back at its start, so the release has no change to record.
        rig.Lift();
        Assert.Equal(Vector3.Zero, piece.position);
        Assert.Equal(steps, rig.Doc.GetActionCount());
        Assert.False(rig.Editor.goCyXinc.gameObject.activeSelf, "the guide stays after letting go");
    }

    [Fact]
    public void Turning_with_the_yaw_ring_goes_in_5_degree_steps_and_the_label_shows_the_angle()
    {
        using var rig = new EditorRig().Design();
        var piece = rig.Add(21, Vector3.Zero);
        rig.Editor.ToRot();
        var ring = rig.Handle(rig.Editor.cursorRot!, "colRotX");
        Assert.True(ring.gameObject.activeInHierarchy, "the rotate cursor is not shown");
        // A point of the ring on the camera's side, off the crossings with the other rings.
        var t = -75f * Mathf.Deg2Rad;
        // In the cursor's own space this is about (0.26, 0, -0.97) times Reach. TransformPoint
        // then applies the cursor's place and its size, which depends on the camera distance.
        var near = rig.Editor.cursorRot!.TransformPoint(new Vector3(MathF.Cos(t), 0f, MathF.Sin(t)) * EditorGizmos.Reach);
        rig.Press(rig.Screen(near));
        Assert.Equal(ParkEditor.ModeCursor.ROT_X, rig.Editor.modeCursor);
        var seen = new List<(float Yaw, string Label)>();
        // Sixty small moves cover 15 units. Each is a third of the 0.75 that makes a 5° step, so
        // the turn passes through 45° without jumping over it.
        for (var i = 1; i <= 60; i++)
        {
            rig.MoveTo(rig.Screen(near + new Vector3(i * 0.25f, 0f, 0f)));
            var yaw = PieceRotation.Read(piece).Y;
            seen.Add((yaw, rig.Editor.txAngle!.text));
            Assert.True(rig.Editor.txAngle.gameObject.activeSelf, "the angle label is hidden during the turn");
        }

        Assert.All(seen, s =>
        {
            // Distance to the nearest multiple of 5, with a small tolerance because the yaw is
            // read back from a rotation.
            Assert.True(MathF.Abs(s.Yaw - (MathF.Round(s.Yaw / 5f) * 5f)) < 1e-3f, $"turned to {s.Yaw}, not a multiple of 5");
            Assert.Equal(ParkEditor.AngleLabel(s.Yaw), s.Label);
        });
        Assert.Contains(seen, s => s.Label == "45°");
        // Kept before the release, which must record this very angle and not change it.
        var last = seen[^1].Yaw;
        rig.Lift();
        Assert.False(rig.Editor.txAngle!.gameObject.activeSelf, "the label stays after letting go");
        Assert.Equal(last, rig.Doc.actions[^1].toStatus.rot.Y);
        Assert.Equal(piece.rotation, rig.Editor.cursorRot!.rotation);
    }

    [Fact]
    public void Scaling_with_the_x_knob_goes_in_tenths_shows_150_percent_on_the_way_and_stops_at_10()
    {
        using var rig = new EditorRig().Design();
        var piece = rig.Add(21, Vector3.Zero);
        rig.Editor.ToScale();
        var knob = EditorRig.HandlePoint(rig.Handle(rig.Editor.cursorScale!, "colScaleX"));
        rig.Press(rig.Screen(knob));
        Assert.Equal(ParkEditor.ModeCursor.SCALE_X, rig.Editor.modeCursor);
        var seen = new List<(float X, string Label)>();
        // Each move of 0.2 is worth about 0.04 of scale, less than a tenth, so 150% can't be
        // skipped on the way.
        for (var i = 1; i <= 40; i++)
        {
            rig.MoveTo(rig.Screen(knob + new Vector3(i * 0.2f, 0f, 0f)));
            seen.Add((piece.localScale.X, rig.Editor.txScale!.text));
        }

        Assert.All(seen, s =>
        {
            Assert.True(MathF.Abs((s.X * 10f) - MathF.Round(s.X * 10f)) < 1e-3f, $"scaled to {s.X}, not a tenth");
            Assert.Equal(ParkEditor.ScaleLabel(s.X), s.Label);
        });
        Assert.Contains(seen, s => s.Label == "150%" && MathF.Abs(s.X - 1.5f) < 1e-5f);
        Assert.Equal((1f, 1f), (piece.localScale.Y, piece.localScale.Z));

        // Far out along the guide: 10 at most.
        for (var i = 1; i <= 40; i++)
        {
            // Goes on from where the first loop ended, 8 units out, to 88. At 5 units per 1 of
            // scale that is far beyond the limit of 10.
            rig.MoveTo(rig.Screen(knob + new Vector3(8f + (i * 2f), 0f, 0f)));
        }

        Assert.Equal(10f, piece.localScale.X);
        Assert.Equal("1000%", rig.Editor.txScale!.text);
        rig.Lift();
        // The recorded step holds the limited value, with y and z untouched.
        Assert.Equal(new Vector3(10f, 1f, 1f), rig.Doc.actions[^1].toStatus.sca);
    }

    /// <summary>
    /// Neighbouring kinds with different cursors are listed together: 34 scales uniformly and 35
    /// does not, 64 has the full rotate cursor and 65 the horizontal one, and 67 has neither
    /// special cursor.
    /// </summary>
    public static TheoryData<int, bool, bool> CursorKinds() => new()
    {
        // kind, uniform scale cursor, horizontal rotate cursor
        { 21, false, false },
        { 30, true, false },
        { 34, true, false },
        { 35, false, false },
        { 40, true, false },
        { 41, false, false },
        { 63, true, false },
        { 64, true, false },
        { 65, true, true },
        { 66, true, true },
        { 67, false, false },
        { 500, true, true },
        { 549, true, true },
    };

    [Theory]
    [MemberData(nameof(CursorKinds))]
    public void Each_kind_gets_its_rotate_and_scale_cursor_sized_to_the_camera_distance(int kind, bool uniform, bool horizontal)
    {
        using var rig = new EditorRig(GameMode.OTHERPARK).Design();
        rig.Look(new Vector3(10f, 30f, -25f), Vector3.Zero);
        var piece = rig.Add(kind, new Vector3(3f, 0f, 2f));
        var e = rig.Editor;
        // The camera is off by (7, 30, -27), a distance of about 40.96, so each cursor is drawn at
        // about 2.05. Dividing by 20 keeps its size on screen about the same at any distance.
        var d = Vector3.Distance(rig.Camera.transform.position, piece.position);
        Assert.Equal(d, rig.Controller.GetCamDist(), 3);
        Assert.True(e.cursorMove!.gameObject.activeSelf, "a new piece shows no move cursor");
        Assert.Equal(d / 20f, e.cursorMove.localScale.X, 3);

        e.ToRot();
        // Exactly one of the two rotate cursors may be up, and the move cursor must give way to
        // it.
        Assert.Equal(horizontal, e.cursorRotHoriz!.gameObject.activeSelf);
        Assert.Equal(!horizontal, e.cursorRot!.gameObject.activeSelf);
        Assert.False(e.cursorMove.gameObject.activeSelf);
        Assert.Equal(d / 20f, (horizontal ? e.cursorRotHoriz : e.cursorRot).localScale.X, 3);
        Assert.Equal(piece.position, (horizontal ? e.cursorRotHoriz : e.cursorRot).position);

        e.ToScale();
        Assert.Equal(uniform, e.cursorScaleAll!.gameObject.activeSelf);
        Assert.Equal(!uniform, e.cursorScale!.gameObject.activeSelf);
        Assert.Equal(d / 20f, (uniform ? e.cursorScaleAll : e.cursorScale).localScale.Y, 3);

        // Asking again for the cursor that is up changes nothing; the mode stays as it was.
        var mode = e.modeCursor;
        e.ToScale();
        Assert.Equal(uniform, e.cursorScaleAll.gameObject.activeSelf);
        Assert.Equal(mode, e.modeCursor);
        // Both scale cursors must go, whichever of them this kind was using.
        e.ToMove();
        Assert.True(e.cursorMove.gameObject.activeSelf);
        Assert.False(e.cursorScale.gameObject.activeSelf || e.cursorScaleAll.gameObject.activeSelf);
    }

    [Fact]
    public void The_uniform_knob_scales_every_axis_by_the_x_drag()
    {
        using var rig = new EditorRig(GameMode.OTHERPARK).Design();
        var piece = rig.Add(30, Vector3.Zero);
        rig.Editor.ToScale();
        var knob = EditorRig.HandlePoint(rig.Handle(rig.Editor.cursorScaleAll!, "colScaleX"));
        rig.Drag(knob, knob + new Vector3(3f, 0f, 0f), lift: false);
        var s = piece.localScale;
        // By ScaleTarget's rule 3 units are worth about 0.6; the lower bound of 1.2 leaves room
        // for the view through the camera.
        Assert.True(s.X > 1.2f, $"the knob did not scale: {s}");
        Assert.Equal(s.X, s.Y);
        Assert.Equal(s.X, s.Z);
        Assert.Equal(ParkEditor.ScaleLabel(s.X), rig.Editor.txScaleAll!.text);
        // The uniform cursor has its own label, so the label of the per-axis cursor must stay
        // hidden.
        Assert.False(rig.Editor.txScale!.gameObject.activeSelf);
        rig.Lift();
    }
}
