/*
 * Drives the outfit editor through its buttons and dialogs and checks what a purchase costs, what
 * it unlocks and what is left pending. The tests share one path: open a category, pick an item,
 * read the check-out total, then confirm or back out. xUnit builds a new instance for each test,
 * so the rig starts fresh every time and Dispose ends it. Outcomes are read from the stored coins
 * and ownership as well as from the screen.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.EditSkater;

public sealed class OutfitPriceTests : IDisposable
{
    private readonly OutfitEditorRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIEditSkater E => rig.E;

    [Fact]
    public void A_robot_short_of_one_coin_offers_the_3000_coin_video_and_then_sells_for_500()
    {
        // The robot costs 500, so 499 is the largest balance that still falls short. The video
        // lifts it to 499 + 3000 = 3499, and the purchase then leaves 2999.
        rig.Db.CurrentCoin = 499;
        rig.Category(UIEditSkater.Persons);
        rig.Item(UIEditSkater.Robot);
        Assert.True(rig.CheckShown);
        Assert.Equal("500", rig.CheckText);
        rig.Screens.Tap(KeyCode.Escape);
        Assert.False(E.btnsWearSelect[UIEditSkater.Heads]!.gameObject.activeInHierarchy);
        Assert.True(E.btnsWearSelect[UIEditSkater.Decks]!.gameObject.activeInHierarchy);

        rig.Check();
        Assert.Equal("金币不足观看视频立即领取3000金币", rig.Question);
        Assert.True(VideoShow.UIVideoSwtich);
        rig.YesAndWatch();
        Assert.Equal(3499, rig.Db.CurrentCoin);
        Assert.Equal("3499", rig.C.uiHeader!.txCoin!.text);
        // The video pays coins only: the robot stays locked until a second check-out, which now
        // finds enough coins and asks the plain purchase question.
        Assert.False(rig.Db.JudgeItem(0, 2));

        rig.Check();
        Assert.Equal("是否购买?", rig.Question);
        Assert.False(VideoShow.UIVideoSwtich);
        rig.Yes();
        Assert.Equal("成功解锁", rig.Question);
        Assert.True(rig.Dialog.btnOk!.gameObject.activeInHierarchy);
        rig.Ok();
        Assert.Equal(2999, rig.Db.CurrentCoin);
        Assert.True(rig.Db.JudgeItem(0, 2));
        Assert.False(rig.CheckShown);
        rig.Category(UIEditSkater.Persons);
        // The tag goes out for the bought robot alone; the neighbour at index 3 is still for sale.
        Assert.False(E.priceTags[2]!.activeSelf);
        Assert.True(E.priceTags[3]!.activeSelf);
    }

    [Fact]
    public void A_video_item_shows_its_icon_never_a_number_and_is_never_summed_into_the_coins()
    {
        rig.Db.ClothPrices[5, 3] = UIEditSkater.VideoMark;
        // With this balance a shortage of coins cannot be the reason for a video offer, so the
        // offer further down must come from the item's mark.
        rig.Db.CurrentCoin = 20_000_000;
        rig.Category(UIEditSkater.Persons);
        rig.Item(UIEditSkater.Robot);
        rig.Category(UIEditSkater.Decks);
        Assert.Equal(string.Empty, E.prices[3]!.text);
        Assert.True(E.videoIcons[3]!.activeSelf);
        Assert.Equal("1500", E.prices[4]!.text);
        Assert.False(E.videoIcons[4]!.activeSelf);

        rig.Item(3);
        Assert.Equal(string.Empty, E.priceSelect!.text);
        Assert.True(E.videoSelect!.activeSelf);
        // The pending robot from the other category still counts, and the video deck adds nothing
        // to its 500.
        Assert.Equal("500", rig.CheckText);

        // What the screen shows is not what is charged: the amount is the pending prices' sum.
        E.priceText!.text = "1";
        rig.Check();
        Assert.Equal("是否购买?", rig.Question);
        rig.Yes();
        rig.Ok();
        Assert.Equal(20_000_000 - 500, rig.Db.CurrentCoin);
        Assert.True(rig.Db.JudgeItem(0, 2));
        Assert.False(rig.Db.JudgeItem(5, 3));

        // Only the video deck is left: no number, the video icon, and the video offer.
        Assert.True(rig.CheckShown);
        Assert.Equal(string.Empty, rig.CheckText);
        Assert.True(E.videoCheck!.activeSelf);
        rig.Check();
        Assert.Equal("是否观看视频立即领取?", rig.Question);
        rig.YesAndWatch();
        Assert.Equal("成功解锁", rig.Question);
        Assert.True(rig.Db.JudgeItem(5, 3));
        Assert.Equal(20_000_000 - 500, rig.Db.CurrentCoin);
        Assert.False(rig.CheckShown);
    }

    [Fact]
    public void Choosing_the_marked_item_does_nothing_and_a_body_change_waits_for_the_pending_items()
    {
        rig.Category(UIEditSkater.Tops);
        // The saved top is item 1, so picking it again must neither price anything nor open a
        // dialog.
        Assert.Equal(1, E.MarkerAt(0));
        rig.Item(1);
        Assert.False(rig.CheckShown);
        Assert.False(rig.DialogUp);

        rig.Item(2);
        Assert.Equal("300", rig.CheckText);
        // A second pick of a pending item neither adds its price again (600) nor cancels it (0).
        rig.Item(2);
        Assert.Equal("300", rig.CheckText);
        Assert.False(rig.DialogUp);

        rig.Category(UIEditSkater.Persons);
        rig.Item(1);
        Assert.Equal("无法更改，尚有未购买的物品", rig.Question);
        // The refused change must leave the selector and its marker on body 0, or they would
        // disagree with the outfit still being priced.
        Assert.Equal(0, E.personsSelector[0]);
        Assert.Equal(0, E.MarkerAt(0));
    }

    [Fact]
    public void Leaving_with_items_tried_on_asks_first_and_then_puts_the_saved_outfit_back()
    {
        rig.Category(UIEditSkater.Heads);
        rig.Color(5);
        // The colour is free: 700 is the price of the cap alone.
        rig.Item(6);
        Assert.Equal("700", rig.CheckText);
        // The first Escape only closes the category; the second one tries to leave the editor and
        // meets the question.
        rig.Screens.Tap(KeyCode.Escape);
        Assert.True(E.IsActive());

        rig.Screens.Tap(KeyCode.Escape);
        Assert.Equal("有未购买的物品\n是否在购买前返回？", rig.Question);
        Assert.True(E.IsActive());
        rig.Screens.Click(rig.Dialog.btnNo);
        Assert.True(E.IsActive());

        rig.Screens.Tap(KeyCode.Escape);
        rig.Yes();
        Assert.True(rig.OnMenu);
        Assert.False(rig.CheckShown);
        Assert.Equal([2, 1], E.headsSelector[0][..2]);
        // Pending prices have to be back at zero, since a leftover would be charged at the next
        // check-out.
        Assert.All(E.cordinatePrices, row => Assert.All(row, p => Assert.Equal(0, p)));
        Assert.Equal(DB.DefaultStrWear, rig.Db.StrWear);

        rig.Screens.Click(rig.C.uiMainMenu!.btnEditSkater);
        rig.Category(UIEditSkater.Heads);
        Assert.Equal(2, E.MarkerAt(0));
        Assert.Equal(1, E.MarkerAt(1));
        Assert.False(E.priceTagSelect!.activeSelf);
    }
}
