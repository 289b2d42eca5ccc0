/*
 * Drives the video offers through the UI rig: a test opens a dialog or builds an offer, ticks
 * until the button is there, clicks it, and calls Watch to run past the end of the video. Balances
 * taken from rig.Host.Db beforehand are then compared with those after it, which shows both what
 * was paid and what was not. Constant, Toast and VideoShow are reached through static members, so
 * tests set or clear what they depend on before acting. The last test answers through RewardNode
 * as well as by letting playback finish.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;
using Vellora.Game.Tests.UI;

namespace Vellora.Game.Tests.Rewards;

/// <summary>The screens' video offers: the dialog's extra video button, the coin and X offers, video prices and the bridge's one answer per video.</summary>
public sealed class VideoOfferTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private OnEnableVideo Extra => rig.Dialog.goDialog!.GetComponent<OnEnableVideo>()!;

    /// <summary>
    /// Runs 50 ticks for each second of the video, plus 5 spare so that its end falls inside the
    /// run.
    /// </summary>
    private void Watch() => rig.Tick((int)(RewardedVideo.DefaultSeconds * 50) + 5);

    public static TheoryData<string, int, int> Texts => new()
    {
        // dialog text, coins gained, free X gained
        { "是否观看视频立即领取?", 3000, 0 },
        { "金币不足观看视频立即领取3000金币?", 3000, 0 },
        { "是否观看视频获得X?", 0, 60 },
        { "是否观看视频获得金币礼包?", 3000, 0 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_dialog_with_a_known_text_offers_its_video_reward_once(string text, int coins, int freeX)
    {
        var db = rig.Host.Db;
        var (coin0, free0, charged0) = (db.CurrentCoin, db.CurrentFreeX, db.CurrentChargedX);
        // Cleared so that the comparison below sees only the state sent by this dialog.
        Constant.Ensure().sentStates.Clear();
        rig.Dialog.PutDialogOk(text);
        rig.Tick();
        Assert.Equal([OnEnableVideo.OfferState], Constant.Ensure().sentStates);
        Assert.False(Extra.UIVideo!.activeSelf);
        // The button is still hidden after the first tick and must be up by the seventh.
        rig.Tick(6);
        Assert.True(Extra.UIVideo.activeInHierarchy);

        rig.Click(Extra.videoBtn);
        Assert.False(Extra.UIVideo.activeSelf);
        Watch();
        // The second round must add nothing: the expected balances below hold a single reward.
        rig.Click(Extra.videoBtn);
        Watch();
        Assert.Equal((coin0 + coins, free0 + freeX, charged0), (db.CurrentCoin, db.CurrentFreeX, db.CurrentChargedX));
    }

    [Fact]
    public void An_unknown_text_clears_the_offer_of_the_text_before_and_hides_the_button()
    {
        var db = rig.Host.Db;
        var coins = db.CurrentCoin;
        rig.Dialog.PutDialogOk("是否观看视频获得金币礼包?");
        rig.Tick(8);
        Assert.True(Extra.UIVideo!.activeInHierarchy);
        rig.Click(rig.Dialog.btnOk);

        rig.Dialog.PutDialogOk("金币不足");
        rig.Tick(8);
        Assert.False(Extra.UIVideo.activeSelf);
        // The button is hidden, so OnVideo is called directly. A reward left over from the
        // gift-pack text would be paid here.
        Extra.OnVideo();
        Watch();
        Assert.Equal(coins, db.CurrentCoin);
        Assert.Null(OnEnableVideo.RewardFor("金币不足"));
        Assert.Null(OnEnableVideo.RewardFor(null));
    }

    [Fact]
    public void A_question_whose_yes_is_already_the_video_gets_no_second_video_button()
    {
        var db = rig.Host.Db;
        var coins = db.CurrentCoin;
        var yes = 0;
        // PutDialogOk offers a video button for this same text, so it is the yes/no form of the
        // dialog that suppresses it. Calling OnVideo directly then neither pays coins nor runs the
        // yes callback.
        rig.Dialog.PutDialogYesNo("是否观看视频立即领取?", () => yes++, null);
        rig.Tick(8);
        Assert.False(Extra.UIVideo!.activeSelf);
        Extra.OnVideo();
        Watch();
        Assert.Equal(coins, db.CurrentCoin);
        Assert.Equal(0, yes);
    }

    [Fact]
    public void The_coin_exchange_offers_3000_coins_for_a_video()
    {
        var db = rig.Host.Db;
        var coins = db.CurrentCoin;
        rig.Dialog.PutDialogCoin();
        rig.Tick();
        // Single throws unless exactly one SetPrice sits under the exchange panel, so adding a
        // second offer there breaks this test.
        var btn = rig.Dialog.goXtoCoin!.GetComponentsInChildren<SetPrice>().Single();
        rig.Click(btn);
        Watch();
        Assert.Equal(coins + 3000, db.CurrentCoin);
        Assert.Equal("恭喜获得3000金币", Toast.instance!.Current);
    }

    /// <summary>
    /// X mode pays 200 into the charged balance, whereas the dialog text for X pays 60 into the
    /// free one. None pays nothing and leaves no tip.
    /// </summary>
    [Theory]
    [InlineData(UIVideoMode.Coins, 3000, 0, "恭喜获得3000金币")]
    [InlineData(UIVideoMode.X, 0, 200, "恭喜获得200X")]
    [InlineData(UIVideoMode.None, 0, 0, null)]
    public void Coin_and_X_offers_pay_after_the_video_with_their_tip(UIVideoMode mode, int coins, int chargedX, string? tip)
    {
        var db = rig.Host.Db;
        var (coin0, free0, charged0) = (db.CurrentCoin, db.CurrentFreeX, db.CurrentChargedX);
        var offer = new GameObject("offer").AddComponent<SetPrice>();
        offer.uIVideoMode = mode;
        offer.UIVideoOnClick(string.Empty);
        // Nothing is paid on the click itself; the balances move only once the video has run.
        Assert.Equal((coin0, charged0), (db.CurrentCoin, db.CurrentChargedX));
        Watch();
        Assert.Equal((coin0 + coins, free0, charged0 + chargedX), (db.CurrentCoin, db.CurrentFreeX, db.CurrentChargedX));
        Assert.Equal(tip, Toast.instance!.Current);
    }

    [Fact]
    public void A_price_marked_for_video_shows_the_video_icon_instead_of_the_number()
    {
        var db = rig.Host.Db;
        var marks = new GameObject("marks").AddComponent<SetPrice>();
        marks.SetDecks(4);
        marks.Set(UIEditSkater.Heads, 2);
        // These two calls have no assertion of their own; they only have to return without
        // throwing.
        marks.Set(9, 2);
        marks.Set(UIEditSkater.Tops, 999);
        Assert.Equal(15030563, db.ClothPrices[UIEditSkater.Decks, 4]);
        Assert.Equal(15030563, db.ClothPrices[UIEditSkater.Heads, 2]);

        var label = new GameObject("price");
        var price = Ui.Text(label, "tx", "300", Vector2.Zero, new Vector2(100f, 40f));
        var icon = new GameObject("icon");
        var video = label.AddComponent<VideoUIController>();
        (video.price, video.UI, video.updataUI) = (price, icon, true);
        rig.Tick();
        Assert.True(price.enabled);
        Assert.False(icon.activeSelf);
        // 15030563 is the price SetPrice wrote above. The controller recognises it by the label's
        // text, so a change to the number has to be made on both sides.
        price.text = "15030563";
        rig.Tick();
        Assert.False(price.enabled);
        Assert.True(icon.activeSelf);
    }

    [Fact]
    public void A_screen_video_panel_shows_exactly_while_the_switch_is_on()
    {
        var panel = new GameObject("UIVideo");
        var show = new GameObject("VideoShow").AddComponent<VideoShow>();
        show.UIVideo = panel;
        // The switch is static and outlives the test's objects, so it is set before the first tick
        // and left off at the end.
        VideoShow.UIVideoSwtich = false;
        rig.Tick();
        Assert.False(panel.activeSelf);
        VideoShow.UIVideoSwtich = true;
        rig.Tick();
        Assert.True(panel.activeSelf);
        VideoShow.UIVideoSwtich = false;
        rig.Tick();
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void The_reward_of_a_video_runs_once_however_often_or_late_success_is_answered()
    {
        var node = new GameObject("RewardNode").AddComponent<RewardNode>();
        var runs = new List<string>();
        Constant.Ensure().openVideo(() => runs.Add("a"));

        // The answer arrives while the stand-in still plays, and the stand-in reaches its end after it.
        node.OnMessage("RewardSuccess");
        node.OnMessage("RewardSuccess");
        // The first answer already used up the reward, so neither the repeated answer, the end of
        // playback nor the late answer after it adds another "a".
        Watch();
        node.OnMessage("RewardSuccess");
        Assert.Equal(["a"], runs);

        // A newer request replaces an unanswered one.
        Constant.Ensure().openVideo(() => runs.Add("b"));
        // Only "c" runs when playback ends. "b" is dropped for good, and the extra answer
        // afterwards does not bring it back.
        Constant.Ensure().openVideo(() => runs.Add("c"));
        Watch();
        node.OnMessage("RewardSuccess");
        Assert.Equal(["a", "c"], runs);
    }
}
