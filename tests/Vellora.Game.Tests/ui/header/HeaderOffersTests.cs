/*
 * Checks the three add buttons of the header: coins bought with X, stamina refilled for X, and X
 * earned by watching a video. X is held in a free and a charged pool, so the tests set both and
 * read the sum through GetTotalX. The constructor opens the menu before any balance is set, so the
 * labels are right at the end only if something refreshes them after the change.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.Header;

public sealed class HeaderOffersTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public HeaderOffersTests()
    {
        rig.Host.Db.Lang = "en";
        rig.Controller.OpenMenu();
        rig.Tick();
    }

    public void Dispose() => rig.Dispose();

    private UIHeader H => rig.Controller.uiHeader!;

    private DB Db => rig.Host.Db;

    private UIDialog D => rig.Dialog;

    /// <summary>
    /// One X buys ten coins. Each row holds exactly the price, so the purchase must succeed with
    /// nothing to spare and leave 0.
    /// </summary>
    [Theory]
    [InlineData("btnCoin100", "是否花费10X\n购买100金币", 100, 10)]
    [InlineData("btnCoin500", "是否花费50X\n购买500金币", 500, 50)]
    [InlineData("btnCoin1000", "是否花费100X\n购买1000金币", 1000, 100)]
    [InlineData("btnCoin3000", "是否花费300X\n购买3000金币", 3000, 300)]
    public void The_coin_panel_sells_coins_for_a_tenth_in_x_down_to_the_last_x(string offer, string question, int coins, int x)
    {
        // Seven coins beforehand show that the purchase adds to the balance and does not replace
        // it.
        Db.CurrentCoin = 7;
        Db.CurrentFreeX = x;
        Db.CurrentChargedX = 0;
        rig.Click(H.btnAddCoin);
        Assert.True(D.IsCoinShown);
        rig.Click(GameObject.Find(offer));
        Assert.Equal(question, D.txQuestion!.text);
        rig.Click(D.btnYes);
        Assert.Equal("成功获得 " + coins + " 金币", D.txQuestion.text);
        Assert.True(D.btnOk!.gameObject.activeSelf);
        Assert.Equal(7 + coins, Db.CurrentCoin);
        Assert.Equal(0, Db.GetTotalX());
        Assert.Equal((7 + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), H.txCoin!.text);
        Assert.Equal("0", H.txX!.text);
    }

    [Fact]
    public void Coins_cost_more_x_than_there_is_are_refused()
    {
        // 1000 coins cost 100 X, so 99 is one short. The question is still asked, and the refusal
        // comes after Yes.
        Db.CurrentFreeX = 99;
        Db.CurrentChargedX = 0;
        var coins = Db.CurrentCoin;
        rig.Click(H.btnAddCoin);
        rig.Click(D.btnCoin1000);
        rig.Click(D.btnYes);
        Assert.Equal("X不足", D.txQuestion!.text);
        Assert.Equal(coins, Db.CurrentCoin);
        Assert.Equal(99, Db.GetTotalX());
    }

    /// <summary>
    /// Full stamina is refused with no question, even with 50 X in hand. From 40, exactly 5 X fills
    /// it to 100, while 4 X is refused only after Yes.
    /// </summary>
    [Theory]
    [InlineData(100, 50, "体力已满", 100, 50)]
    [InlineData(40, 5, "已恢复体力", 100, 0)]
    [InlineData(40, 4, "X不足", 40, 4)]
    public void The_stamina_offer_refills_for_5_x(int stamina, int x, string message, int staminaAfter, int xAfter)
    {
        Db.CurrentSta = stamina;
        Db.CurrentFreeX = x;
        Db.CurrentChargedX = 0;
        // The values above were written straight to the database, so the labels are refreshed by
        // hand; the refused rows read the stamina label too.
        H.ResetHeaderInfo();
        // Switched on beforehand so that the stamina question can be seen to switch it off.
        VideoShow.UIVideoSwtich = true;
        rig.Click(H.btnAddSta);
        if (stamina < 100)
        {
            Assert.Equal("是否花费5X\n\n提升体力值", D.txQuestion!.text);
            Assert.False(VideoShow.UIVideoSwtich, "the stamina question left a screen's video offer switched on");
            rig.Click(D.btnYes);
        }

        Assert.Equal(message, D.txQuestion!.text);
        Assert.Equal(staminaAfter, Db.CurrentSta);
        Assert.Equal(xAfter, Db.GetTotalX());
        Assert.Equal(staminaAfter + " / 100", H.txSta!.text);
    }

    [Fact]
    public void The_x_video_adds_200_to_the_charged_pool_only_once_watched()
    {
        Db.CurrentFreeX = 3;
        Db.CurrentChargedX = 0;
        rig.Click(H.btnAddX);
        var video = RewardedVideo.instance!;
        Assert.True(video.IsPlaying);
        // Leaving the video early gives no reward, and the key closes only the video, not the menu
        // beneath it.
        rig.Tap(KeyCode.Escape);
        Assert.False(video.IsPlaying);
        Assert.Equal(0, Db.CurrentChargedX);
        Assert.True(rig.Controller.uiMainMenu!.IsActive());

        rig.Click(H.btnAddX);
        // Runs 50 ticks for each second of the video and two more, enough to carry it past its
        // end.
        rig.Tick((int)(RewardedVideo.DefaultSeconds * 50) + 2);
        Assert.Equal(200, Db.CurrentChargedX);
        Assert.Equal(3, Db.CurrentFreeX);
        Assert.Equal("203", H.txX!.text);
    }
}
