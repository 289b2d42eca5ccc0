/*
 * Drives the ways out of a battle screen by clicks and key taps on a fresh ScreenRig, then reads
 * the dialog and the current scene. Leaving passes through a question, while the end button goes
 * home directly or, when AddEx is set, through a prize dialog. Ticks must follow a click before
 * the scene is read, because the change needs frames to happen.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Battle;

/// <summary>Leaving before the battle and ending it after the result, with and without EX won.</summary>
public sealed class ScreenEndTests
{
    [Fact]
    public void Leaving_asks_first_and_yes_goes_straight_home_since_no_EX_was_won()
    {
        using var rig = new ScreenRig();
        rig.Db.Lang = "ja";

        rig.Click(rig.Battle.btnLeave);
        Assert.Equal("退出しますか？", rig.Dialog.txQuestion!.text);
        // Idle frames show that the open question alone does not change the scene.
        rig.Tick(5);
        Assert.NotEqual(GameScenes.SoloPark, rig.SceneNow);

        rig.Click(rig.Dialog.btnYes);
        rig.Tick(3);
        Assert.Equal(GameScenes.SoloPark, rig.SceneNow);
        Assert.Equal(GameMode.MYPARK, rig.Db.gameMode);
    }

    [Fact]
    public void No_on_the_question_stays_in_the_room()
    {
        using var rig = new ScreenRig();
        rig.Click(rig.Battle.btnLeave);
        rig.Click(rig.Dialog.btnNo);
        rig.Tick(3);
        // The rig's own scene name, so still reading it means no scene was loaded.
        Assert.Equal("BattleScreenRig", rig.SceneNow);
        Assert.True(rig.Battle.btnLeave!.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData("ja", "获得30 EX")]
    [InlineData("en", "获得 30 EX")]
    public void First_place_with_prize_30_gets_the_prize_dialog_before_going_home(string lang, string text)
    {
        using var rig = new ScreenRig();
        rig.Db.Lang = lang;
        var b = rig.Battle;
        // The rank order holds skater indexes; 0 is the player, who thus comes first.
        b.ShowResult([0]);
        b.ShowEndButton();
        // Set before the click, because the end button picks between dialog and home when pressed.
        rig.Match.AddEx = 30;

        rig.Click(b.btnEnd);
        Assert.Equal(text, rig.Dialog.txQuestion!.text);
        Assert.True(rig.Dialog.btnOk!.gameObject.activeSelf);
        Assert.False(b.goRankListR!.activeSelf);
        Assert.False(b.btnEnd!.gameObject.activeSelf);
        rig.Tick(5);
        Assert.Equal("BattleScreenRig", rig.SceneNow);

        rig.Click(rig.Dialog.btnOk);
        rig.Tick(3);
        Assert.Equal(GameScenes.SoloPark, rig.SceneNow);
    }

    [Fact]
    public void Back_on_the_prize_dialog_ends_the_battle_as_its_ok_would()
    {
        using var rig = new ScreenRig();
        var b = rig.Battle;
        b.ShowResult([0]);
        b.ShowEndButton();
        rig.Match.AddEx = 10;
        rig.Click(b.btnEnd);
        Assert.True(rig.Dialog.IsDialogActive());

        rig.Tap(KeyCode.Escape);
        rig.Tick(3);
        Assert.Equal(GameScenes.SoloPark, rig.SceneNow);
    }

    [Fact]
    public void The_end_button_without_EX_goes_home_at_once()
    {
        using var rig = new ScreenRig();
        rig.Battle.ShowResult([0]);
        rig.Battle.ShowEndButton();
        rig.Click(rig.Battle.btnEnd);
        // Looked at before any tick, so a dialog that opened on the click would still be seen.
        Assert.False(rig.Dialog.IsDialogActive());
        rig.Tick(3);
        Assert.Equal(GameScenes.SoloPark, rig.SceneNow);
    }

    [Fact]
    public void The_entry_list_shows_the_prizes_of_the_three_places()
    {
        using var rig = new ScreenRig();
        // Has to be set before LoadEntryThumbnail, which writes the prize texts.
        rig.Match.Achieves = [45, 30, 15];
        rig.Battle.LoadEntryThumbnail();
        Assert.Equal(new[] { "45EX", "30EX", "15EX" }, rig.Column(rig.Battle.txAchieves));
    }
}
