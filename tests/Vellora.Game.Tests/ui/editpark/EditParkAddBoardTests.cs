/*
 * Drives the park editor's add board through EditParkRig: what a thumbnail shows, placing an owned
 * piece, buying one, the rewarded video, and the refusals. A test sets coins, stock or language in
 * the database, opens the editor from the main menu, then places pieces through the board and its
 * popup. It reads the outcome from the database, the piece list and the screen texts, so the three
 * are checked against one another. xUnit builds a new instance for each test case, so stock and
 * coins changed in one case do not reach the next.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.EditPark;

public sealed class EditParkAddBoardTests : IDisposable
{
    private readonly EditParkRig p = new();

    public void Dispose() => p.Dispose();

    /// <summary>
    /// Gives the live stock entry rather than a copy: tests write Stock and Remain through it and
    /// the screen picks the values up.
    /// </summary>
    private JibStockInfo Info(int kind) => p.Db.dbJib.GetStockInfo(kind)!;

    [Theory]
    [InlineData(0, 999, 999, "4 m", true)] // unlimited: its length in grey, whatever is left
    [InlineData(0, 999, 0, "4 m", true)]
    [InlineData(60, 1, 1, "1 / 1", false)]
    [InlineData(67, 10, 3, "3 / 10", false)]
    [InlineData(60, 1, 0, null, false)] // used up: the price of one more
    [InlineData(60, 1, -1, null, false)] // more placed than owned: still the price, never "-1 / 1"
    public void A_thumbnail_shows_the_length_the_pieces_left_or_the_price(int kind, int stock, int remain, string? count, bool grey)
    {
        var info = Info(kind);
        info.Stock = stock;
        info.Remain = remain;
        p.Open();
        // Refreshes this thumbnail from the Stock and Remain set above, so the assertions cover
        // the update call as well as the first fill.
        p.Screen.UpdateAddBoardInfo(kind);
        var thm = p.Thumbnail(kind);
        // The count and the coin exclude each other: a null count in the data row means the price
        // takes the count's place.
        Assert.Equal(count != null, thm.txNum!.gameObject.activeSelf);
        Assert.Equal(count == null, thm.goCoin!.activeSelf);
        if (count != null)
        {
            Assert.Equal(count, thm.txNum!.text);
            // Grey is kept for the length of an unlimited kind; a count such as "3 / 10" is white.
            Assert.Equal(grey ? UIParkJibAddThm.SizeColor : Color.white, thm.txNum.color);
        }
        else
        {
            Assert.Equal(info.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), thm.txCoin!.text);
        }
    }

    [Fact]
    public void Each_place_of_the_board_shows_its_kind_with_a_picture_named_after_it()
    {
        p.Open();
        // Position and kind differ for some places: 45 holds kind 500 and 58 holds 511, while 56
        // holds kind 56. Code that has a position must convert it before looking up stock.
        Assert.Equal(500, UIEditPark.KindOfThumbnail(45));
        Assert.Equal(510, UIEditPark.KindOfThumbnail(55));
        Assert.Equal(511, UIEditPark.KindOfThumbnail(58));
        Assert.Equal(56, UIEditPark.KindOfThumbnail(56));
        for (var i = 0; i < UIEditPark.AddBoardSize; i++)
        {
            var thm = p.Screen.thmsAddObject[i];
            Assert.NotNull(thm);
            Assert.Equal(UIEditPark.KindOfThumbnail(i), thm.id);
            var picture = thm.imgThm!.sprite;
            Assert.NotNull(picture);
            Assert.Equal(thm.id, JibThumbnails.KindOf(picture.name));
            // One pixel that is not fully transparent is enough to tell a drawn picture from a
            // blank one with the right name.
            Assert.Contains(picture.pixelData.ToArray(), c => c.a > 0);
        }
    }

    [Fact]
    public void A_kind_with_pieces_left_is_placed_for_nothing_and_the_last_one_then_shows_its_price()
    {
        p.Db.CurrentCoin = 500;
        p.Open();
        // Counted after opening and compared as a difference, so the test does not depend on how
        // many pieces the park starts with.
        var before = p.Doc.GetJibsCount();
        p.Click(p.Screen.btnAdd);
        Assert.Contains(9, Constant.instance!.sentStates);
        // The argument is a position on the board, not a kind. Position 60 holds kind 60, so the
        // two agree here.
        p.Screen.addJibSelect(60);
        p.Rig.Tick();
        Assert.Equal("是否进行配置?", p.Screen.txAddPop!.text);
        Assert.Equal("0", p.Screen.txAddPopCoin!.text);
        Assert.False(EditParkRig.Shown(p.Screen.goAddPopCoin));
        Assert.Equal(60, JibThumbnails.KindOf(p.Screen.imgAddPop!.sprite!.name));

        p.Click(p.Screen.btnAddPopYes);
        Assert.Equal(500, p.Db.CurrentCoin);
        Assert.Equal(before + 1, p.Doc.GetJibsCount());
        Assert.Equal(60, p.Editor.SelectIdp);
        Assert.Equal(0, Info(60).Remain);
        Assert.False(EditParkRig.Shown(p.Screen.goAddBoard));
        Assert.False(EditParkRig.Shown(p.Screen.goAddPop));
        Assert.True(EditParkRig.Shown(p.Screen.goSelect));
        Assert.True(EditParkRig.Shown(p.Screen.btnSave));

        // A glow piece (kinds 59 to 62) has no scale button, and the column closes up over it.
        Assert.False(EditParkRig.Shown(p.Screen.btnScale));
        float Y(Button? b) => b!.rectTransform.anchoredPosition.Y;
        // Copy must sit one row spacing beyond Rot, in the direction from Move to Rot. With Move
        // at 0 and Rot at -100 that is -200, the row Scale would otherwise fill.
        Assert.Equal(Y(p.Screen.btnRot) + (Y(p.Screen.btnRot) - Y(p.Screen.btnMove)), Y(p.Screen.btnCopy), 3);
        Assert.Equal("60", p.Thumbnail(60).txCoin!.text);
        Assert.True(p.Thumbnail(60).goCoin!.activeSelf);

        // The next one costs its catalogue price, shown with the coin.
        p.Click(p.Screen.btnAdd);
        p.Screen.addJibSelect(60);
        p.Rig.Tick();
        Assert.Equal("60", p.Screen.txAddPopCoin!.text);
        Assert.True(EditParkRig.Shown(p.Screen.goAddPopCoin));
    }

    [Fact]
    public void Buying_a_used_up_kind_takes_its_price_raises_its_stock_and_places_it()
    {
        p.Db.CurrentCoin = 250;
        p.Open();
        // The first add uses up the owned piece for free, so the second has to be a purchase.
        p.AddFromBoard(62);
        Assert.Equal(0, Info(62).Remain);
        var pieces = p.Doc.GetJibsCount();

        p.AddFromBoard(62);
        // One purchase at 100 leaves 150 of the 250 coins. Stock rises from 1 to 2, yet Remain
        // stays 0 because the bought piece is placed at once.
        Assert.Equal(150, p.Db.CurrentCoin);
        Assert.Equal(2, Info(62).Stock);
        Assert.Equal(0, Info(62).Remain);
        Assert.Equal(pieces + 1, p.Doc.GetJibsCount());
        Assert.Equal("150", p.Screen.txCoinHeaderNum!.text);
        Assert.Contains("62,2", p.Db.StrUnlockJib, StringComparison.Ordinal);
        Assert.False(p.Dialog.IsDialogActive());
    }

    [Fact]
    public void Too_few_coins_offer_a_video_that_grants_3000_only_when_watched_to_the_end()
    {
        p.Db.CurrentCoin = 10;
        // With nothing left the first add is already a purchase, and 10 coins cannot cover the
        // price of 80.
        Info(61).Remain = 0;
        p.Open();
        var pieces = p.Doc.GetJibsCount();
        p.AddFromBoard(61);
        Assert.Equal(UIEditPark.NoCoinsText, p.Message);

        // Closed early: nothing.
        p.Click(p.Dialog.btnYes);
        var video = RewardedVideo.instance!;
        Assert.True(video.IsPlaying);
        p.Click(video.btnClose);
        Assert.False(video.IsPlaying);
        Assert.Equal(10, p.Db.CurrentCoin);

        // Watched: 3000 coins, and the popup is still there to buy with them.
        p.Click(p.Screen.btnAddPopYes);
        p.Click(p.Dialog.btnYes);
        // Runs the video's length at 50 steps a second, plus five steps so that its end is surely
        // passed.
        p.Rig.Tick((int)(RewardedVideo.DefaultSeconds * 50) + 5);
        Assert.False(video.IsPlaying);
        Assert.Equal(3010, p.Db.CurrentCoin);
        Assert.Equal("3010", p.Screen.txCoinHeaderNum!.text);
        // The reward adds coins but must not finish the purchase by itself; the player has to
        // press yes again.
        Assert.Equal(pieces, p.Doc.GetJibsCount());
        Assert.Equal(1, Info(61).Stock);
        Assert.True(EditParkRig.Shown(p.Screen.goAddPop));
        p.Click(p.Screen.btnAddPopYes);
        Assert.Equal(3010 - 80, p.Db.CurrentCoin);
        Assert.Equal(pieces + 1, p.Doc.GetJibsCount());
    }

    [Fact]
    public void A_purchase_the_database_refuses_takes_no_coins_raises_no_stock_and_places_nothing()
    {
        p.Db.CurrentCoin = 500;
        p.Db.StrUnlockJib = string.Empty;
        // Forces the purchase path. With a piece left, the add would be free and the database
        // would not be asked to sell one.
        Info(60).Remain = 0;
        p.Open();
        var pieces = p.Doc.GetJibsCount();
        p.AddFromBoard(60);
        Assert.Equal("Failed to data connection.", p.Message);
        Assert.Equal(500, p.Db.CurrentCoin);
        Assert.Equal(1, Info(60).Stock);
        Assert.Equal(pieces, p.Doc.GetJibsCount());
    }

    [Fact]
    public void At_the_piece_limit_add_and_copy_refuse_with_the_same_message_and_change_nothing()
    {
        p.Open();
        p.AddFromBoard(0);
        // Lowering the limit to the present count reaches it without filling the park. The piece
        // is added first, as it would be refused afterwards and Copy needs a selection.
        p.Editor.NumJibMax = p.Doc.GetJibsCount();
        var pieces = p.Doc.GetJibsCount();
        p.Click(p.Screen.btnCopy);
        Assert.Equal("已超出数量\n当前无法增加", p.Message);
        // Both refusals use the same text, so the first dialog must be closed or the second check
        // would pass on the old message.
        p.Click(p.Dialog.btnOk);
        p.Editor.SelectEnd();
        p.Click(p.Screen.btnAdd);
        Assert.Equal("已超出数量\n当前无法增加", p.Message);
        Assert.False(EditParkRig.Shown(p.Screen.goAddBoard));
        Assert.Equal(pieces, p.Doc.GetJibsCount());
    }

    [Theory]
    [InlineData("ja", "无法复制，请使用[添加]按钮")]
    [InlineData("en", "无法复制，请使用[添加]按钮.")]
    public void A_kind_that_cannot_be_copied_is_refused_in_the_player_s_language(string lang, string message)
    {
        p.Db.Lang = lang;
        p.Open();
        p.AddFromBoard(60);
        p.Click(p.Screen.btnCopy);
        Assert.Equal(message, p.Message);
    }
}
