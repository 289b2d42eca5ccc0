/*
 * Plays mouse input into the park editor and checks which piece ends up selected, judged by
 * SelectTransform, the cursors' visibility, the cursor mode and the piece's layer. A tap is a
 * press and a lift of one frame each, so a test can move the camera between the two while the
 * pointer stays on its pixel. PieceOnShow supplies an unselected piece at the origin and Middle
 * the world point to aim at, which the rig turns into a screen position.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Editor;

/// <summary>Taps with the mouse: selecting a piece, deselecting on the ground, and clicks that belong to the screen.</summary>
public sealed class EditorTapTests
{
    // A piece seen from the design camera, with the ground showing beside it.
    private static Transform PieceOnShow(EditorRig rig)
    {
        // Add leaves its piece selected. Without SelectEnd, a test expecting a selection would
        // pass even if its tap did nothing.
        var piece = rig.Add(21, new Vector3(0f, 0f, 0f));
        rig.Editor.SelectEnd();
        return piece;
    }

    /// <summary>
    /// Aims at the touch collider, since that is what a tap hits; the piece's own position is on
    /// the ground.
    /// </summary>
    private static Vector3 Middle(Transform piece) => piece.Find("touchCol")!.gameObject.GetComponent<BoxCollider>()!.bounds.center;

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void A_tap_on_a_piece_selects_the_piece_itself_only_while_the_camera_moved_less_than_3(float cameraMove, bool selects)
    {
        using var rig = new EditorRig().Design();
        var piece = PieceOnShow(rig);
        rig.Press(rig.Screen(Middle(piece)));
        // The camera moves while the button is down, so the distance counts against this tap: 2.9
        // is under the limit of 3 and selects, 3.1 is over and does not.
        rig.Camera.transform.position += new Vector3(cameraMove, 0f, 0f);
        rig.Frames(1);
        rig.Lift();

        // The hit is the piece's touch collider; the selection is the piece under the editor.
        Assert.Equal(selects ? piece : null, rig.Editor.SelectTransform);
        Assert.Equal(selects, rig.Editor.cursorMove!.gameObject.activeSelf);
        if (selects)
        {
            Assert.Equal(21, rig.Editor.SelectIdp);
            // Selecting puts the piece on this layer and deselecting returns it to Default, as the
            // ground tap test checks.
            Assert.Equal(LayerMask.NameToLayer("TransparentFX"), piece.gameObject.layer);
            Assert.Equal(ParkEditor.ModeCursor.DIRECT, rig.Editor.modeCursor);
        }
    }

    [Fact]
    public void A_tap_on_a_deeper_part_selects_the_editors_child_that_holds_it()
    {
        using var rig = new EditorRig(GameMode.OTHERPARK);
        // A kind whose touch collider sits two levels down, under a part.
        var model = GameObject.CreateDetached("deep");
        model.tag = "Jib";
        var part = GameObject.CreateDetached("part");
        part.transform.SetParent(model.transform, false);
        var touch = GameObject.CreateDetached("touchCol");
        touch.tag = "Jib";
        touch.transform.SetParent(part.transform, false);
        var box = touch.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.5f, 0f);
        // The collider starts switched off, so the tap below can only hit it once the editor has
        // found it two levels down and switched it on.
        touch.SetActive(false);
        // Must be registered before Add, which looks the model up by its kind, 75.
        rig.Doc.JibObjectPrefabs[75] = model;
        rig.Design();
        var piece = rig.Add(75, Vector3.Zero);
        rig.Editor.SelectEnd();
        rig.Tap(rig.Screen(new Vector3(0f, 0.5f, 0f)));
        Assert.Same(piece, rig.Editor.SelectTransform);
        Assert.Equal(75, rig.Editor.SelectIdp);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void A_ground_tap_deselects_when_it_lifts_within_half_a_unit_of_where_it_went_down(float shift, bool deselects)
    {
        using var rig = new EditorRig().Design();
        var piece = rig.Add(21, Vector3.Zero);
        rig.Press(rig.Screen(new Vector3(9f, 0f, 5f)));
        Assert.Equal(ParkEditor.ModeCursor.NONE, rig.Editor.modeCursor);
        // The pointer keeps its pixel while the camera slides sideways, so the ground point under
        // it shifts by the same amount: 0.4 is within half a unit and deselects, 0.6 keeps the
        // selection.
        rig.Camera.transform.position += new Vector3(shift, 0f, 0f);
        rig.Frames(1);
        rig.Lift();
        Assert.Equal(deselects ? null : piece, rig.Editor.SelectTransform);
        Assert.Equal(!deselects, rig.Editor.cursorMove!.gameObject.activeSelf);
        if (deselects)
        {
            Assert.Equal(LayerMask.NameToLayer("Default"), piece.gameObject.layer);
        }
    }

    [Fact]
    public void With_a_selection_a_press_on_the_ground_pans_and_a_press_on_a_handle_does_not()
    {
        using var rig = new EditorRig().Design();
        rig.Add(21, Vector3.Zero);
        var cam = rig.Camera.transform.position;
        // Drag works out each pixel with the camera as it stands at that step, so the pan itself
        // alters the later pixels. The check therefore asks for more than 1 unit, not the 6
        // between the two points.
        rig.Drag(new Vector3(9f, 0f, 5f), new Vector3(3f, 0f, 5f));
        Assert.True(Vector3.Distance(cam, rig.Camera.transform.position) > 1f, "the ground drag did not pan");
        Assert.NotNull(rig.Editor.SelectTransform);

        // Read again because the pan has moved the camera; from here it must not move at all.
        cam = rig.Camera.transform.position;
        var handle = EditorRig.HandlePoint(rig.Handle(rig.Editor.cursorMove!, "colMoveZ"));
        rig.Drag(handle, handle + new Vector3(0f, 0f, 3f));
        Assert.Equal(cam, rig.Camera.transform.position);
    }

    [Fact]
    public void The_right_and_middle_buttons_never_select()
    {
        using var rig = new EditorRig().Design();
        var piece = PieceOnShow(rig);
        rig.Script.Pointer = rig.Screen(Middle(piece));
        foreach (var button in new[] { KeyCode.Mouse1, KeyCode.Mouse2 })
        {
            rig.Script.Hold(button);
            rig.Frames(2);
            rig.Script.Release(button);
            rig.Frames(2);
            Assert.Null(rig.Editor.SelectTransform);
        }

        // The pointer has not moved, so this left tap proves it was on the piece all along and
        // that the nulls above come from the buttons, not from a bad aim.
        rig.Tap(rig.Screen(Middle(piece)));
        Assert.Same(piece, rig.Editor.SelectTransform);
    }

    [Fact]
    public void A_click_on_a_screen_control_over_the_park_neither_selects_nor_deselects()
    {
        using var rig = new EditorRig().Design();
        var piece = PieceOnShow(rig);
        var clicks = 0;
        var canvas = Ui.Canvas("screen");
        // The button covers the middle of the window, where the piece is.
        Ui.Button(canvas.gameObject, "btn", "X", Vector2.Zero, new Vector2(1920f, 400f), () => clicks++, Ui.Middle);
        rig.Frames(1);
        rig.Tap(rig.Screen(Middle(piece)));
        // The count shows that the tap really reached the button, so the empty selection is not
        // just a miss.
        Assert.Equal(1, clicks);
        Assert.Null(rig.Editor.SelectTransform);

        canvas.gameObject.SetActive(false);
        rig.Frames(1);
        rig.Tap(rig.Screen(Middle(piece)));
        Assert.Same(piece, rig.Editor.SelectTransform);

        // With the piece selected, a click on the ground under a control keeps the selection.
        canvas.gameObject.SetActive(true);
        rig.Frames(1);
        // Going down and up on one ground spot would normally deselect. Here the button takes the
        // click, which raises the count to 2.
        rig.Tap(rig.Screen(new Vector3(2f, 0f, 3f)));
        Assert.Equal(2, clicks);
        Assert.Same(piece, rig.Editor.SelectTransform);
    }

    [Fact]
    public void Leaving_design_mode_ends_the_selection()
    {
        using var rig = new EditorRig().Design();
        var piece = rig.Add(21, Vector3.Zero);
        // Changes to the rotation cursor first, so End has to clear a state other than the one a
        // new selection starts in; hence the check of all five cursors.
        rig.Editor.ToRot();
        rig.Editor.End();
        Assert.Null(rig.Editor.SelectTransform);
        Assert.Equal(ParkEditor.ModeCursor.NONE, rig.Editor.modeCursor);
        Assert.Equal(LayerMask.NameToLayer("Default"), piece.gameObject.layer);
        Assert.All(new[] { rig.Editor.cursorMove!, rig.Editor.cursorRot!, rig.Editor.cursorRotHoriz!, rig.Editor.cursorScale!, rig.Editor.cursorScaleAll! }, c => Assert.False(c.gameObject.activeSelf, c.name));
        Assert.False(piece.Find("touchCol")!.gameObject.activeSelf);

        // Not designing, a tap goes nowhere.
        rig.Tap(rig.Screen(new Vector3(0f, 0.5f, 0f)));
        Assert.Null(rig.Editor.SelectTransform);
    }
}
