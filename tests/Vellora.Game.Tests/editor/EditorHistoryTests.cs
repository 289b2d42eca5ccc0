/*
 * Checks that the editor's history, the pieces in the park and the remaining stock agree after
 * each add, move, copy, removal, undo and redo. Removed or undone pieces are not destroyed: they
 * are hidden and can come back as the same object, which is why the tests keep hold of a Transform
 * and ask about it later. ToUnRedo(true) steps back and ToUnRedo(false) steps forward. Most checks
 * compare counts taken just before an action with those after it.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Editor;

/// <summary>Undo and redo, removing and copying, with the stock of each kind kept in step.</summary>
public sealed class EditorHistoryTests
{
    /// <summary>
    /// Stock less what stands in the park. The kind must exist in the stock, or the null result
    /// throws here.
    /// </summary>
    private static int Remain(EditorRig rig, int kind) => rig.Stock.GetStockInfo(kind)!.Remain;

    /// <summary>
    /// Walks depth first, each parent before its own children and without t itself. The order is
    /// the same for trees of the same shape, which lets a copy be compared part by part.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t) => t.Children().SelectMany(c => new[] { c }.Concat(Descendants(c)));

    /// <summary>
    /// A removed piece is switched off and sunk to a height of -100. Both signs are checked, so a
    /// piece brought back only halfway doesn't count as shown.
    /// </summary>
    private static bool Shown(Transform t) => t.gameObject.activeSelf && t.position.Y != -100f;

    [Fact]
    public void Undo_and_redo_walk_an_add_and_a_move_back_and_forth_with_the_stock()
    {
        using var rig = new EditorRig().Design();
        Assert.Equal(1, Remain(rig, 60));
        var piece = rig.Add(60, new Vector3(2f, 0f, 3f));
        Assert.Equal(0, Remain(rig, 60));
        var handle = EditorRig.HandlePoint(rig.Handle(rig.Editor.cursorMove!, "colMoveX"));
        rig.Drag(handle, handle + new Vector3(3f, 0f, 0f));
        var moved = piece.position;
        Assert.NotEqual(new Vector3(2f, 0f, 3f), moved);
        // One step for the add and one for the whole drag.
        Assert.Equal(2, rig.Doc.GetActionCount());

        // Takes back the move alone: the piece still stands, so its unit stays used and the
        // remaining stock is 0.
        rig.Editor.ToUnRedo(true);
        Assert.Equal(new Vector3(2f, 0f, 3f), piece.position);
        Assert.Same(piece, rig.Editor.SelectTransform);
        Assert.Equal(0, Remain(rig, 60));

        // Takes back the add, which clears the selection and returns the unit.
        rig.Editor.ToUnRedo(true);
        Assert.False(Shown(piece), $"undoing the add left the piece at {piece.position}");
        Assert.Null(rig.Editor.SelectTransform);
        Assert.Equal(1, Remain(rig, 60));
        Assert.Equal(0, rig.Doc.GetJibsCount());
        Assert.False(rig.Doc.IsUndo());

        // Nothing more to undo: nothing changes.
        rig.Editor.ToUnRedo(true);
        Assert.Equal(1, Remain(rig, 60));

        // The add is redone at its first position (2, 0, 3), not where the drag ended; the second
        // redo brings the drag.
        rig.Editor.ToUnRedo(false);
        Assert.True(Shown(piece));
        Assert.Equal(new Vector3(2f, 0f, 3f), piece.position);
        Assert.Equal(0, Remain(rig, 60));
        Assert.Equal(1, rig.Doc.GetJibsCount());
        rig.Editor.ToUnRedo(false);
        Assert.Equal(moved, piece.position);
        Assert.False(rig.Doc.IsRedo());
        // With nothing left to redo, neither position nor stock may change.
        rig.Editor.ToUnRedo(false);
        Assert.Equal(moved, piece.position);
        Assert.Equal(0, Remain(rig, 60));
    }

    [Fact]
    public void A_warp_pair_is_added_undone_redone_and_removed_as_one_with_one_unit_of_stock()
    {
        using var rig = new EditorRig().Design();
        // One unit is bought first, so the whole pair has to come out of it: the remaining stock
        // goes from 1 to 0 while the count of pieces goes to 2.
        rig.Stock.BuyJib(59);
        Assert.Equal(1, Remain(rig, 59));
        var gate = rig.Add(59, new Vector3(5f, 0f, 0f));
        var partner = ParkEditor.WarpPartner(gate)!;
        Assert.NotNull(partner);
        Assert.Same(gate, ParkEditor.WarpPartner(partner));
        // Once the partner stands, no half-placed gate is left waiting.
        Assert.Null(rig.Editor.pendingWarp);
        Assert.Equal(0, Remain(rig, 59));
        Assert.Equal(2, rig.Doc.GetJibsCount());

        // A single step covers both gates, so nothing is left to undo after it.
        rig.Editor.ToUnRedo(true);
        Assert.False(Shown(gate) || Shown(partner), "undoing the pair left a gate standing");
        Assert.Equal(1, Remain(rig, 59));
        Assert.Equal(0, rig.Doc.GetJibsCount());
        Assert.False(rig.Doc.IsUndo());

        rig.Editor.ToUnRedo(false);
        Assert.True(Shown(gate) && Shown(partner), "redoing the pair left a gate under the ground");
        Assert.Equal(0, Remain(rig, 59));
        Assert.False(rig.Doc.IsRedo());

        // Removing either gate removes both and gives back the one unit the pair took.
        rig.Editor.SelectTransform = partner;
        // ToRemove works on the selection, so the kind is set to match the transform put in by
        // hand.
        rig.Editor.SelectIdp = 59;
        rig.Editor.ToRemove();
        Assert.False(Shown(gate) || Shown(partner));
        Assert.Equal(1, Remain(rig, 59));
        Assert.Null(rig.Editor.SelectTransform);

        rig.Editor.ToUnRedo(true);
        Assert.True(Shown(gate) && Shown(partner), "undoing the removal brought back one gate");
        Assert.Equal(0, Remain(rig, 59));
        // The two gates must still know each other after the removal is undone, or the next step
        // would take only one.
        Assert.Same(gate, ParkEditor.WarpPartner(partner));
        rig.Editor.ToUnRedo(false);
        Assert.False(Shown(gate) || Shown(partner));
        Assert.Equal(1, Remain(rig, 59));
    }

    [Fact]
    public void Removing_gives_one_back_and_the_next_add_of_the_kind_reuses_the_piece()
    {
        using var rig = new EditorRig().Design();
        var piece = rig.Add(67, new Vector3(1f, 0f, 1f));
        Assert.Equal(9, Remain(rig, 67));
        // A freshly added piece is the selected one, so it can be removed at once.
        rig.Editor.ToRemove();
        Assert.Equal(10, Remain(rig, 67));
        // Only the height changes on removal; x and z stay as they were.
        Assert.Equal(new Vector3(1f, -100f, 1f), piece.position);
        Assert.False(piece.gameObject.activeSelf);

        var again = rig.Add(67, new Vector3(-4f, 0f, 6f));
        // The hidden piece is used again instead of a new one being made, so an old reference to
        // it can come alive at another place.
        Assert.Same(piece, again);
        Assert.Equal(new Vector3(-4f, 0f, 6f), piece.position);
        Assert.Equal(9, Remain(rig, 67));
    }

    [Theory]
    [InlineData(42)]
    [InlineData(43)]
    [InlineData(59)]
    [InlineData(60)]
    [InlineData(62)]
    [InlineData(63)]
    [InlineData(66)]
    [InlineData(69)]
    [InlineData(511)]
    public void Kinds_that_must_come_from_the_add_board_are_not_copied(int kind)
    {
        using var rig = new EditorRig(GameMode.OTHERPARK).Design();
        rig.Add(kind, Vector3.Zero);
        var count = rig.Doc.GetJibsCount();
        var steps = rig.Doc.GetActionCount();
        // A refused copy returns false and also drops the selection, but adds neither a piece nor
        // a step.
        Assert.False(rig.Editor.Duplicate());
        Assert.Null(rig.Editor.SelectTransform);
        Assert.Equal(count, rig.Doc.GetJibsCount());
        Assert.Equal(steps, rig.Doc.GetActionCount());
    }

    [Fact]
    public void A_copy_is_recorded_where_it_is_and_undone_in_one_step()
    {
        using var rig = new EditorRig().Design();
        var source = rig.Add(21, new Vector3(3f, 0f, -2f));
        PieceRotation.Set(source, new Vector3(0f, 30f, 10f));
        source.localScale = new Vector3(1.5f, 2f, 1f);
        rig.Editor.ToChangeTex(1, 5);
        // The turn and scale above were written straight to the transform, past the editor, so the
        // document is handed the piece again before the copy. Steps are counted after this, so
        // only the copy's own step shows up.
        rig.Doc.SetInfo(source.gameObject);
        var steps = rig.Doc.GetActionCount();

        Assert.True(rig.Editor.Duplicate());
        var copy = rig.Editor.SelectTransform!;
        Assert.NotSame(source, copy);
        // The copy stands 1 further along x and z than its source: (3, 0, -2) gives (4, 0, -1).
        Assert.Equal(new Vector3(4f, 0f, -1f), copy.position);
        Assert.Equal(new Vector3(0f, 30f, 10f), PieceRotation.Read(copy));
        Assert.Equal(new Vector3(1.5f, 2f, 1f), copy.localScale);
        Assert.Equal(rig.Doc.GetMatIdsByTra(source.gameObject), rig.Doc.GetMatIdsByTra(copy.gameObject));
        Assert.True(rig.Editor.cursorMove!.gameObject.activeSelf, "the copy is not shown selected");

        Assert.Equal(steps + 1, rig.Doc.GetActionCount());
        var step = rig.Doc.actions[^1];
        // The step must hold the copy's final place, turn, scale and texture, since redo rebuilds
        // the piece from it.
        Assert.Equal(copy.position, step.toStatus.pos);
        Assert.Equal(new Vector3(0f, 30f, 10f), step.toStatus.rot);
        Assert.Equal(copy.localScale, step.toStatus.sca);
        Assert.Equal(5, step.toStatus.idMatBank);

        rig.Editor.ToUnRedo(true);
        Assert.False(copy.gameObject.activeSelf);
        Assert.True(source.gameObject.activeSelf);
        rig.Editor.ToUnRedo(false);
        Assert.Equal(new Vector3(4f, 0f, -1f), copy.position);
    }

    [Fact]
    public void A_section_copy_keeps_each_parts_textures()
    {
        using var rig = new EditorRig(GameMode.OTHERPARK).Design();
        var source = rig.Add(500, Vector3.Zero);
        var parts = Descendants(source).Where(t => t.gameObject.CompareTag("JibChild")).ToList();
        Assert.True(parts.Count >= 2, "a section of fewer than two parts");
        // One part's bank only: the copy must not spread it over the others.
        rig.Editor.setMatToTra(JibNames.KindId(parts[0].name), parts[0], [7, -1, -1, -1]);
        // Read before copying, in walking order; the copy's parts are listed the same way below,
        // so the lists match position by position.
        var before = parts.Select(p => rig.Doc.GetMatIdsByTra(p.gameObject)).ToList();

        Assert.True(rig.Editor.Duplicate());
        var copy = rig.Editor.SelectTransform!;
        var copied = Descendants(copy).Where(t => t.gameObject.CompareTag("JibChild")).Select(p => rig.Doc.GetMatIdsByTra(p.gameObject)).ToList();
        Assert.Equal(before, copied);
    }

    [Fact]
    public void Textures_go_on_the_selected_piece_or_on_every_piece_and_the_ground_takes_tab_0()
    {
        using var rig = new EditorRig(GameMode.OTHERPARK).Design();
        var a = rig.Add(21, new Vector3(-5f, 0f, 0f));
        var b = rig.Add(21, new Vector3(5f, 0f, 0f));
        var steps = rig.Doc.GetActionCount();
        // The piece added last is still selected, so tab 1 changes b and leaves a alone.
        rig.Editor.ToChangeTex(1, 4);
        Assert.Equal(4, rig.Doc.GetMatIdsByTra(b.gameObject)[0]);
        Assert.NotEqual(4, rig.Doc.GetMatIdsByTra(a.gameObject)[0]);

        // With no selection the same call reaches both pieces.
        rig.Editor.SelectEnd();
        rig.Editor.ToChangeTex(1, 6);
        Assert.All(new[] { a, b }, p => Assert.Equal(6, rig.Doc.GetMatIdsByTra(p.gameObject)[0]));
        // Texture changes leave no step in the history, so undo does not take them back.
        Assert.Equal(steps, rig.Doc.GetActionCount());

        rig.Editor.ToChangeTex(0, 7);
        Assert.Equal(7, JibList.GetGroundNumber());
    }

    [Fact]
    public void The_keys_remove_undo_and_redo_while_designing()
    {
        using var rig = new EditorRig().Design();
        var piece = rig.Add(21, Vector3.Zero);
        // Each key is held for one frame and released for another, so that the next press counts
        // as a new one.
        rig.Script.Hold(KeyCode.Z);
        rig.Frames(1);
        rig.Script.Release(KeyCode.Z);
        rig.Frames(1);
        Assert.False(piece.gameObject.activeSelf, "Z did not remove the selected piece");

        // Control goes down before Z; otherwise Z would be taken as the plain removal key.
        rig.Script.Hold(KeyCode.LeftControl);
        rig.Script.Hold(KeyCode.Z);
        rig.Frames(1);
        rig.Script.Release(KeyCode.Z);
        rig.Frames(1);
        Assert.True(piece.gameObject.activeSelf, "Ctrl+Z did not undo the removal");
        Assert.Same(piece, rig.Editor.SelectTransform);

        rig.Script.Hold(KeyCode.Y);
        rig.Frames(1);
        rig.Script.Release(KeyCode.Y);
        rig.Script.Release(KeyCode.LeftControl);
        rig.Frames(1);
        Assert.False(piece.gameObject.activeSelf, "Ctrl+Y did not redo the removal");

        // Not designing, Z leaves the park alone.
        rig.Editor.ToUnRedo(true);
        rig.Editor.End();
        // The piece is shown and selected again, and Control is up, so the ended design mode is
        // the one thing that keeps Z from removing it.
        rig.Editor.SelectTransform = piece;
        rig.Script.Hold(KeyCode.Z);
        rig.Frames(1);
        rig.Script.Release(KeyCode.Z);
        rig.Frames(1);
        Assert.True(piece.gameObject.activeSelf);
    }
}
