/*
 * Checks how the park editor's boards and side bars follow the shape of the window. One test calls
 * the factor function directly; the other resizes the scripted screen, runs a tick and compares
 * positions with those recorded at 16:9.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.EditPark;

public sealed class EditParkLayoutTests
{
    [Theory]
    [InlineData(1.777f, 1f)]
    [InlineData(2.4f, 1f)]
    [InlineData(1.333f, 1.222f)]
    public void The_side_bars_move_out_on_screens_narrower_than_16_by_9(float aspect, float factor) =>
        Assert.Equal(factor, UIEditPark.SideBarFactor(aspect), 3);

    [Fact]
    public void The_boards_are_placed_again_when_the_window_changes_shape()
    {
        // Starting at 16:9 makes the recorded positions the base for the later comparisons.
        using var p = new EditParkRig(new Vector2(1920f, 1080f));
        p.Open();
        var board = p.Screen.goRightBoard!.GetComponent<RectTransform>()!.anchoredPosition;
        var undo = p.Screen.btnUndo!.rectTransform.anchoredPosition;
        var redo = p.Screen.btnRedo!.rectTransform.anchoredPosition;
        var bar = p.Screen.rectSideBarL!.anchoredPosition;

        // 2400×1080 is wide (2 in whole numbers): the board and redo come in, undo moves right.
        ((ScriptedInput)Input.Source!).ScreenSize = new Vector2(2400f, 1080f);
        p.Rig.Tick();
        Assert.Equal(board.X - 100f, p.Screen.goRightBoard.GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.Equal(undo.X + 100f, p.Screen.btnUndo.rectTransform.anchoredPosition.X);
        Assert.Equal(redo.X - 100f, p.Screen.btnRedo.rectTransform.anchoredPosition.X);
        Assert.Equal(bar, p.Screen.rectSideBarL.anchoredPosition);

        // 4:3: not wide, the side bars further out; back where they were at 16:9.
        ((ScriptedInput)Input.Source!).ScreenSize = new Vector2(1440f, 1080f);
        p.Rig.Tick();
        // The board must return exactly to its base, so the offset of 100 may not add up over
        // several resizes.
        Assert.Equal(board, p.Screen.goRightBoard.GetComponent<RectTransform>()!.anchoredPosition);
        // The factor scales the base position: 1440 / 1080 is 1.333, which gives 1.222, so a bar
        // at -900 would move to about -1100.
        Assert.Equal(bar.X * UIEditPark.SideBarFactor(1440f / 1080f), p.Screen.rectSideBarL.anchoredPosition.X, 3);
        ((ScriptedInput)Input.Source!).ScreenSize = new Vector2(1920f, 1080f);
        p.Rig.Tick();
        Assert.Equal(bar, p.Screen.rectSideBarL.anchoredPosition);
    }
}
