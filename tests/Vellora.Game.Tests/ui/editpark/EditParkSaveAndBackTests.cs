/*
 * Covers the park editor from opening to leaving: saving, undo and redo, the back key, the Z and Y
 * shortcuts, and the texture tabs. The tests place pieces through EditParkRig so that there are
 * steps in the history, then press buttons or keys and compare the piece list, the visible buttons
 * and the saved file. The history's step count ties these together: a placement raises it, a
 * successful save adds it to the park's move counter and resets it to zero, and a failed save must
 * leave both alone.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.EditPark;

public sealed class EditParkSaveAndBackTests : IDisposable
{
    private readonly EditParkRig p = new();

    public void Dispose() => p.Dispose();

    private UIEditPark S => p.Screen;

    [Fact]
    public void The_menu_button_opens_the_editor_without_header_or_back_button_and_another_player_s_park_is_refused()
    {
        p.Open();
        Assert.True(S.IsActive());
        Assert.Equal(CameraController.ModeCamera.DESIGN, p.C.cameraController!.modeCamera);
        Assert.True(p.Editor.OnDesign);
        Assert.False(p.C.uiHeader!.IsShown);
        Assert.False(EditParkRig.Shown(p.C.btnBack));
        Assert.False(p.C.uiMainMenu!.IsActive());
        Assert.True(EditParkRig.Shown(S.goRightBoard) && EditParkRig.Shown(S.goNoSelect) && EditParkRig.Shown(S.goUnRedo));
        Assert.False(EditParkRig.Shown(S.goSelect) || EditParkRig.Shown(S.goSelectOutline) || EditParkRig.Shown(S.btnSave));
        Assert.Equal(7, Constant.instance!.sentStates[^1]);

        p.Click(S.btnEnd);
        Assert.False(S.IsActive());
        Assert.False(EditParkRig.Shown(S.goRightBoard));
        Assert.True(p.C.uiMainMenu.IsActive() && p.C.uiHeader.IsShown && EditParkRig.Shown(p.C.btnBack));

        // Set after the editor has been left, so the refusal comes from the menu button and not
        // from a screen that is already open.
        p.Db.gameMode = GameMode.OTHERPARK;
        p.Click(p.C.uiMainMenu.btnEditPark);
        Assert.Equal("其他选手的公园不可更改", p.Message);
        Assert.False(S.IsActive());
    }

    [Fact]
    public void Saving_counts_the_edit_steps_writes_the_file_and_hides_save_undo_and_redo_until_the_next_edit()
    {
        p.Open();
        p.AddFromBoard(0);
        p.AddFromBoard(5);
        Assert.True(EditParkRig.Shown(S.btnSave) && EditParkRig.Shown(S.btnUndo));
        // Read before saving, because the save resets the count. Both numbers are needed to check
        // that the move counter grew by exactly these steps.
        var steps = p.Doc.GetActionCount();
        var before = p.Db.GetParkMove();

        p.Click(S.btnSave);
        Assert.Equal("已保存", p.Message);
        Assert.Equal(before + steps, p.Db.GetParkMove());
        Assert.Equal(0, p.Doc.GetActionCount());
        Assert.False(EditParkRig.Shown(S.btnSave) || EditParkRig.Shown(S.btnUndo) || EditParkRig.Shown(S.btnRedo));
        // Reading the file back from disk shows that the placement was written, not merely
        // reported as saved.
        var park = ParkFile.Read(File.ReadAllText(p.Db.GetParkJsonPath()));
        Assert.Contains(park.parkInfo, j => j.a == 5);
        p.Click(p.Dialog.btnOk);

        // Deselecting after the save keeps it hidden; a texture change brings it back.
        S.SelectEndUI();
        Assert.False(EditParkRig.Shown(S.btnSave));
        // The board is opened, a texture picked and the same button pressed again, since Save is
        // looked for once the board is done with.
        p.Click(S.btnTexAll);
        p.Click(S.btnsThmTex[3]);
        p.Click(S.btnTexAll);
        Assert.True(S.isChangeTex);
        Assert.True(EditParkRig.Shown(S.btnSave));
    }

    [Fact]
    public void A_save_that_cannot_write_the_file_keeps_the_history_and_the_save_button_and_says_why()
    {
        p.Open();
        p.AddFromBoard(0);
        var steps = p.Doc.GetActionCount();
        var before = p.Db.GetParkMove();

        // A folder where the park file should be: the file cannot be replaced.
        var path = p.Db.GetParkJsonPath();
        // The file has to go first, because a directory cannot be created where a file of the same
        // name exists.
        File.Delete(path);
        Directory.CreateDirectory(path);
        p.Click(S.btnSave);
        Assert.StartsWith("The park could not be saved.", p.Message, StringComparison.Ordinal);
        // Steps, move counter and Save button all stay as they were, so the player can try again
        // without losing the count.
        Assert.Equal(steps, p.Doc.GetActionCount());
        Assert.Equal(before, p.Db.GetParkMove());
        Assert.True(EditParkRig.Shown(S.btnSave));
        Assert.Contains(p.Rig.Host.Log, l => l.Contains("toReserve: ", StringComparison.Ordinal));

        // With the folder gone the same save succeeds, which shows that the failed attempt left
        // the editor usable.
        Directory.Delete(path);
        p.Click(p.Dialog.btnOk);
        p.Click(S.btnSave);
        Assert.Equal("已保存", p.Message);
    }

    [Fact]
    public void The_back_key_undoes_one_step_a_press_before_it_closes_boards_ends_the_selection_or_leaves()
    {
        p.Open();
        p.AddFromBoard(0);
        p.AddFromBoard(5);
        var pieces = p.Doc.GetJibsCount();

        // Undo first, one step a press, while the add board is closed.
        p.Tap(KeyCode.Escape);
        Assert.Equal(pieces - 1, p.Doc.GetJibsCount());
        Assert.True(S.IsActive());
        p.Tap(KeyCode.Escape);
        Assert.Equal(pieces - 2, p.Doc.GetJibsCount());
        // Two placements gave two steps, so two presses empty the history. From here on the back
        // key falls through to its next task.
        Assert.False(EditParkRig.Shown(S.btnUndo));

        // Then the add board (it hides undo while open), the texture board, the selection, the screen.
        p.Click(S.btnAdd);
        Assert.True(EditParkRig.Shown(S.goAddBoard));
        p.Tap(KeyCode.Escape);
        Assert.False(EditParkRig.Shown(S.goAddBoard));
        // Closing the board may lead to the buttons for a selected piece or to those for none;
        // either shows that the editor is back.
        Assert.True(EditParkRig.Shown(S.btnMove) || EditParkRig.Shown(S.btnTexAll));

        p.Click(S.btnTexAll);
        Assert.True(EditParkRig.Shown(S.goTexBoard));
        p.Tap(KeyCode.Escape);
        Assert.False(EditParkRig.Shown(S.goTexBoard));
        Assert.True(S.IsActive());

        // Builds a selection by hand. The piece's object is found by the name made from its two
        // ids, and both the transform and the id must be set before Select shows them. This needs
        // at least one piece to remain after the two undos.
        p.Editor.SelectTransform = p.Editor.transform.Find(p.Editor.getJibName(p.Doc.Jibs[0].idDeploy, p.Doc.Jibs[0].idPrefab));
        p.Editor.SelectIdp = p.Doc.Jibs[0].idPrefab;
        S.Select();
        p.Tap(KeyCode.Escape);
        Assert.False(EditParkRig.Shown(S.goSelect));
        Assert.Null(p.Editor.SelectTransform);
        Assert.True(S.IsActive());

        p.Tap(KeyCode.Escape);
        Assert.False(S.IsActive());
        Assert.True(p.C.uiMainMenu!.IsActive());
    }

    [Fact]
    public void Z_removes_the_selected_piece_through_the_screen_and_ctrl_z_and_ctrl_y_follow_the_buttons()
    {
        p.Open();
        p.AddFromBoard(60);
        // The single owned piece is in use, so the removal below can be seen to return it: Remain
        // goes from 0 back to 1.
        Assert.Equal(0, p.Db.dbJib.GetStockInfo(60)!.Remain);
        var pieces = p.Doc.GetJibsCount();
        p.Tap(KeyCode.Z);
        Assert.Equal(pieces - 1, p.Doc.GetJibsCount());
        Assert.Equal(1, p.Db.dbJib.GetStockInfo(60)!.Remain);
        Assert.Equal("1 / 1", p.Thumbnail(60).txNum!.text);
        Assert.False(EditParkRig.Shown(S.goSelect));
        // The key press belongs to the editor here and must not put the skater into COFFIN as
        // well.
        Assert.NotEqual(SkaterState.State.COFFIN, p.Rig.State);

        // Control stays down over both taps. It turns Z from removing into undoing, which brings
        // the piece back, and Y then removes it again.
        p.Rig.Script.Hold(KeyCode.LeftControl);
        p.Tap(KeyCode.Z);
        Assert.Equal(pieces, p.Doc.GetJibsCount());
        Assert.True(EditParkRig.Shown(S.btnRedo));
        p.Tap(KeyCode.Y);
        p.Rig.Script.Release(KeyCode.LeftControl);
        Assert.Equal(pieces - 1, p.Doc.GetJibsCount());
        Assert.False(EditParkRig.Shown(S.btnRedo));
        Assert.True(EditParkRig.Shown(S.btnSave));
    }

    [Fact]
    public void Leaving_ends_the_selection_and_design_mode_and_keeps_unsaved_edits_in_the_scene()
    {
        p.Open();
        p.AddFromBoard(0);
        // Placing a piece also selects it, so leaving has a selection to end.
        Assert.NotNull(p.Editor.SelectTransform);
        var pieces = p.Doc.GetJibsCount();
        p.Click(S.btnEnd);
        Assert.Null(p.Editor.SelectTransform);
        Assert.False(p.Editor.OnDesign);
        Assert.Equal(pieces, p.Doc.GetJibsCount());
        Assert.Contains(p.Rig.Host.Log, l => l.EndsWith("toEnd", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, "Ground")]
    [InlineData(3, "Rail")]
    [InlineData(4, "Container")]
    public void A_texture_tab_shows_its_thumbnails_and_marks_itself_darker(int tab, string _)
    {
        p.Open();
        p.Click(S.btnTexAll);
        // The board opens on tab 1, so each of the tabs tried here is a real change.
        Assert.Equal(1, S.nowTabTex);
        p.Click(S.btnsTabTex[tab]);
        Assert.Equal(tab, S.nowTabTex);
        // Tabs 0 to 2 share one set of thumbnails, while 3 and 4 have their own. Exactly one set
        // may show.
        Assert.Equal(tab <= 2, EditParkRig.Shown(S.goTexBank));
        Assert.Equal(tab == 3, EditParkRig.Shown(S.goTexRail));
        Assert.Equal(tab == 4, EditParkRig.Shown(S.goTexContainer));
        for (var t = 0; t < 5; t++)
        {
            var c = S.imgsTabTex[t]!.color;
            Assert.Equal((0f, 0.02f, 0.08f), (c.r, c.g, c.b));
            // The tabs share one colour and differ only in opacity: 0.71 for the chosen tab, 0.55
            // for the other four.
            Assert.Equal(t == tab ? 0.71f : 0.55f, c.a, 3);
        }

        Assert.True(EditParkRig.Shown(S.btnTexAll));
        Assert.False(EditParkRig.Shown(S.btnAdd) || EditParkRig.Shown(S.btnEnd));
    }
}
