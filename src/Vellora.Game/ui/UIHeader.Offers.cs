using System.Globalization;

namespace Vellora.Game;

/// <summary>The header's three "+" offers: X for a video, coins for X, a stamina refill for X.</summary>
public sealed partial class UIHeader
{
    /// <summary>X granted by the X video (into the charged pool).</summary>
    public const int VideoX = 200;

    /// <summary>X a stamina refill costs.</summary>
    public const int StaminaPrice = 5;

    /// <summary>Too little X.</summary>
    public const string NoXText = "X不足";

    /// <summary>Stamina is already full.</summary>
    public const string StaminaFullText = "体力已满";

    /// <summary>Stamina was refilled.</summary>
    public const string StaminaRefilledText = "已恢复体力";

    /// <summary>The stamina offer's question.</summary>
    public const string StaminaQuestion = "是否花费5X\n\n提升体力值";

    /// <summary>The report of a coin purchase of <paramref name="coins"/>.</summary>
    public static string CoinsBoughtText(int coins) => "成功获得 " + coins.ToString(CultureInfo.InvariantCulture) + " 金币";

    /// <summary>The X offer: a rewarded video, then X into the charged pool.</summary>
    public void showAddX()
    {
        Constant.Ensure().openVideo(() =>
        {
            DB.instance.AddX(VideoX, false);
            ResetHeaderInfo();
        });
    }

    /// <summary>The coin offer: the coin panel, whose offers are paid with a tenth of their coins in X.</summary>
    public void ShowAddCoin()
    {
        var d = Dialog;
        if (d == null)
        {
            return;
        }

        d.ActCoin = BuyCoins;
        d.PutDialogCoin();
    }

    /// <summary>The stamina offer: a refill for 5 X.</summary>
    public void showAddSta()
    {
        var d = Dialog;
        var db = DB.instance;
        if (d == null)
        {
            return;
        }

        if (db.CurrentSta >= 100)
        {
            d.PutDialogOk(StaminaFullText);
            return;
        }

        // The stamina question is not a video offer: a screen's video button must not show under it.
        VideoShow.UIVideoSwtich = false;
        d.PutDialogYesNo(StaminaQuestion, BuyStamina, null);
    }

    private void BuyCoins(int coins)
    {
        var d = Dialog;
        var db = DB.instance;
        var cost = coins / 10;
        if (db.GetTotalX() < cost)
        {
            d?.PutDialogOk(NoXText);
            return;
        }

        d?.PutDialogLoading();
        db.FluctCoin(coins);
        db.PayX(cost, true);
        ResetHeaderInfo();
        if (d?.txQuestion != null)
        {
            // The loading box becomes the result, as a reply from a server would turn it.
            d.txQuestion.text = CoinsBoughtText(coins);
            d.btnOk?.gameObject.SetActive(true);
        }
    }

    private void BuyStamina()
    {
        var d = Dialog;
        var db = DB.instance;
        if (db.GetTotalX() < StaminaPrice)
        {
            d?.PutDialogOk(NoXText);
            return;
        }

        d?.PutDialogLoading();
        db.PayX(
            StaminaPrice,
            true,
            () =>
            {
                db.FluctStamina(100);
                d?.PutDialogOk(StaminaRefilledText);
                ResetHeaderInfo();
            },
            () => d?.PutDialogOk(UIEditPark.ConnectionFailedText(db.Lang)));
    }
}
