using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Check-out with coins or a video, and the revert on closing without buying.</summary>
public sealed partial class UIEditSkater
{
    /// <summary>The offer when only video items are pending.</summary>
    public const string VideoOfferText = "是否观看视频立即领取?";

    /// <summary>The offer when the coins do not reach the total.</summary>
    public const string CoinsShortText = "金币不足观看视频立即领取3000金币";

    /// <summary>The purchase question.</summary>
    public const string BuyText = "是否购买?";

    /// <summary>The result of a purchase or unlock.</summary>
    public const string UnlockedText = "成功解锁";

    /// <summary>The coins the video gives when the coins do not reach the total.</summary>
    public const int VideoCoins = 3000;

    /// <summary>
    /// The check button: pending coin items are bought with coins (or, short of coins, a video gives
    /// 3000); once only video items are pending, a video unlocks them. The amount is what the
    /// pending prices add up to, never a number read back from the screen.
    /// </summary>
    public void check()
    {
        var dialog = uiController?.dialog;
        var coins = PendingCoins;
        var db = DB.instance;
        if (coins == 0 && PendingVideo)
        {
            VideoShow.UIVideoSwtich = true;
            Ask(dialog, VideoOfferText, () => Constant.Ensure().openVideo(() => Purchase(true)));
            return;
        }

        if (coins == 0)
        {
            return;
        }

        if (db.CurrentCoin < coins)
        {
            VideoShow.UIVideoSwtich = true;
            Ask(dialog, CoinsShortText, () => Constant.Ensure().openVideo(() =>
            {
                DB.instance.FluctCoin(VideoCoins);
                uiController?.uiHeader?.ResetHeaderInfo();
            }));
            return;
        }

        VideoShow.UIVideoSwtich = false;
        Ask(dialog, BuyText, () => Purchase(false));
    }

    // A question whose Yes runs act; without a dialog (no screens) the answer is yes.
    private static void Ask(UIDialog? dialog, string text, Action act)
    {
        if (dialog == null)
        {
            act();
            return;
        }

        dialog.PutDialogYesNo(text, act, null);
    }

    // Buys (coins) or unlocks (video reward) what the current body tries on. Coins pay each coin item
    // through the wardrobe (an owned item costs nothing); video items are never paid with coins, so a
    // coin purchase leaves them pending with their video icon.
    private void Purchase(bool isReward)
    {
        var dialog = uiController?.dialog;
        dialog?.PutDialogLoading();
        var body = Math.Clamp(personsSelector[0], 0, 4);
        var deck = decksSelector[body][0];
        Acquire(Persons, body, isReward);
        Acquire(Decks, deck, isReward);
        var tables = PickupTables.Current;
        tables.skateboard.SetDic(deck, true);
        tables.StoreSkateboard();

        if (body <= 1)
        {
            Acquire(Heads, headsSelector[body][0], isReward);
            var top = topsSelector[body][0];
            Acquire(Tops, top, isReward);
            tables.clothes.SetDic(top, true);
            tables.StoreClothes();
            if (lockInnerId >= 0)
            {
                Acquire(Tops, lockInnerId, isReward);
            }

            Acquire(Pants, pantsSelector[body][0], isReward);
            Acquire(Shoes, shoesSelector[body][0], isReward);
        }

        AfterUnlock();
        QuestManage.instance?.UpdateTasks(nameof(Quest_SO.Type.buyer), 1);
        if (dialog != null)
        {
            dialog.PutDialogOk(UnlockedText);
        }
    }

    private static bool Acquire(int ind, int item, bool isReward)
    {
        if (item < 0 || item >= DB.ClothItems)
        {
            return false;
        }

        var db = DB.instance;
        if (!isReward && db.ClothPrices[ind, item] == VideoMark)
        {
            return false;
        }

        return db.GetItem(ind, item, isReward);
    }

    // The clean-up after anything was unlocked: the lock, the chosen and inner prices and the check
    // go, and the current body's pending prices are priced again (what is still locked stays).
    private void AfterUnlock()
    {
        lockInnerId = -1;
        lockInnerPrice = 0;
        resetPriceTag();
        RecomputeRow();
        ShowInnerLock();
        if (openCategory >= 0)
        {
            setPriceTags(openCategory);
        }

        uiController?.uiHeader?.ResetHeaderInfo();
    }

    // Closing without buying: the skater wears the saved outfit again and the selectors follow it.
    private void Revert()
    {
        var db = DB.instance;
        var ed = Skedi;
        ed?.SetAllTex(db.Textures);
        SetAllSelector(db.Textures);
        lockInnerId = -1;
        lockInnerPrice = 0;
        resetPriceTag();
        foreach (var row in cordinatePrices)
        {
            Array.Clear(row);
        }

        foreach (var row in cordinateVideo)
        {
            Array.Clear(row);
        }

        ed?.DesideBody();
        Debug.Log("UIEditSkater: tried-on items put back");
    }
}
