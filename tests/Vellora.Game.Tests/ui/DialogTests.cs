/*
 * Checks the one dialog that the game's messages, questions, loading notice, coin offer and review
 * request go through. A test puts a form up, answers by clicking a button or pressing back, and
 * reads the text, the visible buttons or a list that the answers write to. The answers live in
 * settable actions on the dialog (ActYes, ActNo, ActOk, ActCoin), so much of the checking is about
 * when an action is used up and when it survives into the next message.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

public sealed class DialogTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIDialog D => rig.Dialog;

    /// <summary>
    /// Uses activeInHierarchy, so a button under a hidden parent counts as hidden even if its own
    /// switch is on. A missing button also counts as hidden.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    [Fact]
    public void Each_message_form_shows_its_own_buttons_and_takes_the_pointer_from_the_hud()
    {
        D.PutDialogOk("已保存");
        rig.Tick();
        Assert.Equal("已保存", D.txQuestion!.text);
        Assert.True(Shown(D.btnOk) && !Shown(D.btnYes) && !Shown(D.btnNo));
        Assert.True(D.IsDialogActive());
        // The pointer is tested at the centre of the skating HUD, where a touch would otherwise
        // reach the controls under the message.
        Assert.True(EventSystem.IsPointerOverUI(SkateScreenRig.CentreOf(rig.Controller.goUiOnSkate!)));

        D.PutDialogYesNo("是否花费5X", () => { }, null);
        Assert.True(!Shown(D.btnOk) && Shown(D.btnYes) && Shown(D.btnNo));
        Assert.False(D.IsLoading());

        D.PutDialogLoading();
        Assert.Equal("LOADING...", D.txQuestion.text);
        Assert.True(!Shown(D.btnOk) && !Shown(D.btnYes) && !Shown(D.btnNo));
        Assert.True(D.IsLoading());

        // Two removals are told apart: this one leaves a loading message standing, and only
        // RemoveDialogLoading takes it down.
        D.RemoveDialogWithoutLoad();
        Assert.True(D.IsDialogActive());
        D.RemoveDialogLoading();
        Assert.False(D.IsDialogActive());
    }

    [Fact]
    public void Answers_are_one_shot_and_a_stale_No_of_a_dismissed_question_never_runs()
    {
        var ran = new List<string>();

        // A question dismissed with the back key runs nothing and leaves its answers behind...
        D.PutDialogYesNo("first", () => ran.Add("yes 1"), () => ran.Add("no 1"));
        rig.Tap(KeyCode.Escape);
        Assert.False(D.IsDialogActive());
        Assert.Empty(ran);

        // ...which a later question that has no No of its own must not pick up, whichever way it was put.
        D.ActYes = () => ran.Add("yes 2");
        D.PutDialogYesNo("second");
        rig.Click(D.btnNo);
        Assert.Empty(ran);

        D.PutDialogYesNo("third", () => ran.Add("yes 3"), null);
        rig.Click(D.btnYes);
        // The third question's Yes has already run once. Clicking Yes on a question without
        // answers must add nothing, so the list still holds a single entry.
        D.PutDialogYesNo("fourth");
        rig.Click(D.btnYes);
        Assert.Equal(["yes 3"], ran);

        // An answer set just after putting the question up belongs to it.
        D.PutDialogYesNo("fifth");
        D.ActNo = () => ran.Add("no 5");
        rig.Click(D.btnNo);
        Assert.Equal(["yes 3", "no 5"], ran);

        // An Ok action works the other way round from Yes and No: set before the message, it is
        // kept for it. It is still used up by the first click, so "again" runs nothing.
        D.ActOk = () => ran.Add("ok");
        D.PutDialogOk("done");
        rig.Click(D.btnOk);
        D.PutDialogOk("again");
        rig.Click(D.btnOk);
        Assert.Equal(["yes 3", "no 5", "ok"], ran);
    }

    [Fact]
    public void An_answer_that_asks_again_keeps_the_new_question_s_answers()
    {
        var ran = new List<string>();
        // The second question is put up from inside the first one's Yes. If the dialog closed or
        // cleared its answers after running the action, it would wipe out "sure?" and its two
        // answers.
        D.PutDialogYesNo("pay?", () => D.PutDialogYesNo("sure?", () => ran.Add("paid"), () => ran.Add("kept")), null);
        rig.Click(D.btnYes);
        Assert.True(D.IsDialogActive());
        Assert.Equal("sure?", D.txQuestion!.text);
        rig.Click(D.btnNo);
        Assert.Equal(["kept"], ran);
    }

    [Fact]
    public void An_Ok_message_over_a_question_keeps_its_answers_set_but_the_next_question_brings_its_own()
    {
        var ran = new List<string>();
        D.PutDialogYesNo("q", () => ran.Add("yes old"), () => ran.Add("no old"));
        D.PutDialogOk("news");
        Assert.NotNull(D.ActYes);
        Assert.NotNull(D.ActNo);
        rig.Click(D.btnOk);

        // The null No has to replace the old one that survived the Ok message, or the click below
        // would run "no old".
        D.PutDialogYesNo("new", () => ran.Add("yes new"), null);
        rig.Click(D.btnNo);
        Assert.Empty(ran);
    }

    [Fact]
    public void The_loading_message_is_kept_by_the_back_key_and_gives_up_after_20_seconds()
    {
        D.PutDialogLoading();
        rig.Tap(KeyCode.Escape);
        Assert.True(D.IsLoading());

        // Exactly 20 s of frames is still loading (the two frames of the tap count too).
        rig.Tick((int)(UIDialog.LoadingTimeout / 0.02f) - 2);
        Assert.InRange(D.timeLoading, 19.99f, 20.001f);
        Assert.Equal("LOADING...", D.txQuestion!.text);
        rig.Tick(2);
        Assert.Equal("无响应", D.txQuestion.text);
        Assert.False(D.IsLoading());

        // Once the wait has been given up, the message is an ordinary one and the back key can
        // close it.
        rig.Tap(KeyCode.Escape);
        Assert.False(D.IsDialogActive());
    }

    [Fact]
    public void A_coin_offer_confirmed_runs_once_and_the_panel_counts_as_a_dialog_only_outside_battle()
    {
        var bought = new List<int>();
        D.ActCoin = bought.Add;
        D.PutDialogCoin();
        rig.Tick();
        Assert.True(D.IsDialogActive());

        rig.Click(D.btnCoin1000);
        Assert.Equal("是否花费100X\n购买1000金币", D.txQuestion!.text);
        rig.Click(D.btnYes);
        Assert.Equal([1000], bought);
        Assert.True(D.IsCoinShown);

        // A second offer in the same opening finds the action used up.
        rig.Click(D.btnCoin100);
        rig.Click(D.btnYes);
        Assert.Equal([1000], bought);

        // The mode is switched directly, so the two results differ by mode and not by a change to
        // the panel.
        rig.Host.Db.gameMode = GameMode.BATTLE;
        Assert.False(D.IsDialogActive());
        rig.Host.Db.gameMode = GameMode.MYPARK;
        rig.Click(D.btnCoinBack);
        Assert.False(D.IsCoinShown);
    }

    [Theory]
    [InlineData("ja", " Vellora はいかがですか？", "レビューする", "閉じる")]
    [InlineData("en", "Enjoying Vellora ?", "RATE", "CLOSE")]
    public void The_review_request_speaks_the_language_and_rate_only_closes_it(string lang, string first, string rate, string close)
    {
        rig.Host.Db.Lang = lang;
        D.PutDialogReview();
        rig.Tick();
        Assert.Equal(first, D.txReview01!.text);
        Assert.Equal(rate, D.txBtnReviewYes!.text);
        Assert.Equal(close, D.txBtnReviewNo!.text);
        // The review request is not counted as a dialog even while it is showing.
        Assert.False(D.IsDialogActive());

        rig.Click(D.btnReviewYes);
        Assert.False(D.IsReviewShown);
    }
}
