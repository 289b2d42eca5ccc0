using Vellora.Engine;

namespace Vellora.Game.Tests.Battle;

/// <summary>
/// The back key (Escape) in a battle: each press has one owner, at any frame rate. The leave
/// question it opens stays up; a dialog that is up takes the press alone.
/// </summary>
public sealed class ScreenKeyTests
{
    // A frame per physics step, a 60 Hz window (some frames have no step) and a fast one (most have none).
    public static TheoryData<float> FrameRates => new() { 0.02f, 1f / 60f, 0.005f };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void One_press_opens_the_leave_question_and_it_stays_up_until_the_next_press(float frame)
    {
        using var rig = new ScreenRig(frameSeconds: frame);
        rig.Db.Lang = "ja";
        rig.Own.Rigi.velocity = new Vector3(4f, 0f, 1f);

        rig.Tap(KeyCode.Escape, frames: 2);
        rig.RunSeconds(0.5f);

        Assert.True(rig.Dialog.IsDialogActive(), "the leave question did not stay up");
        Assert.Equal("退出しますか？", rig.Dialog.txQuestion!.text);
        Assert.True(rig.Dialog.btnYes!.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, rig.Own.Rigi.velocity);

        // The next press only closes the question, unanswered; it does not ask again.
        rig.Tap(KeyCode.Escape, frames: 2);
        rig.RunSeconds(0.5f);
        Assert.False(rig.Dialog.IsDialogActive(), $"a dialog is up after the second press: {rig.Dialog.txQuestion.text}");
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_press_over_another_dialog_closes_only_that_dialog(float frame)
    {
        using var rig = new ScreenRig(frameSeconds: frame);
        rig.Dialog.PutDialogOk("something else");

        rig.Tap(KeyCode.Escape);
        rig.RunSeconds(0.3f);

        Assert.False(rig.Dialog.IsDialogActive(), $"still up: {rig.Dialog.txQuestion!.text}");
    }

    [Fact]
    public void The_question_is_in_the_language_of_the_player()
    {
        using var rig = new ScreenRig();
        rig.Db.Lang = "en";
        rig.Tap(KeyCode.Escape);
        Assert.Equal("Would you like to leave the battle park？", rig.Dialog.txQuestion!.text);
    }

    [Fact]
    public void Without_the_leave_button_or_over_the_loading_box_the_press_does_nothing()
    {
        using var rig = new ScreenRig();
        rig.Dialog.PutDialogLoading();
        rig.Tap(KeyCode.Escape);
        Assert.True(rig.Dialog.IsLoading());

        rig.Dialog.RemoveDialog();
        rig.Battle.LoadEntryThumbnail();
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Dialog.IsDialogActive());
    }

    [Fact]
    public void The_leave_button_asks_the_same_question()
    {
        using var rig = new ScreenRig();
        rig.Db.Lang = "ja";
        rig.Click(rig.Battle.btnLeave);
        Assert.Equal("退出しますか？", rig.Dialog.txQuestion!.text);
    }
}
