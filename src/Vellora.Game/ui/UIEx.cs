using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The EX exchange panel of the main menu: EX traded for stamina, coins or X.</summary>
public sealed class UIEx : Component
{
    /// <summary>EX a stamina refill costs.</summary>
    public const int StaminaEx = 150;

    /// <summary>EX the coin and the X exchange cost.</summary>
    public const int TradeEx = 300;

    /// <summary>Too little EX.</summary>
    public const string NoExText = "EX不足";

    /// <summary>The report of the coin exchange.</summary>
    public const string CoinsText = "已获得100金币";

    /// <summary>The report of the X exchange.</summary>
    public const string XText = "已获得10X";

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>The panel.</summary>
    public GameObject? goEx;

    /// <summary>150 EX for a stamina refill.</summary>
    public Button? btnExSta;

    /// <summary>300 EX for 100 coins.</summary>
    public Button? btnExCoin;

    /// <summary>300 EX for 10 X.</summary>
    public Button? btnExX;

    /// <summary>The EX count.</summary>
    public Text? txEx;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsShown => goEx != null && goEx.activeSelf;

    private UIDialog? Dialog => uiController?.dialog;

    /// <summary>Shows or hides the panel; every opening shows the EX as it is now.</summary>
    public void Show(bool isShow)
    {
        if (isShow)
        {
            ShowEx();
        }

        goEx?.SetActive(isShow);
    }

    /// <summary>150 EX for a stamina refill.</summary>
    public void toChangeSta()
    {
        if (DB.instance.CurrentSta >= 100)
        {
            Dialog?.PutDialogOk(UIHeader.StaminaFullText);
            return;
        }

        Trade(StaminaEx, () => DB.instance.FluctStamina(100), UIHeader.StaminaRefilledText);
    }

    /// <summary>300 EX for 100 coins.</summary>
    public void toChangeCoin() => Trade(TradeEx, () => DB.instance.FluctCoin(100), CoinsText);

    /// <summary>300 EX for 10 X.</summary>
    public void toChangeX() => Trade(TradeEx, () => DB.instance.AddX(10, true), XText);

    /// <inheritdoc/>
    protected override void Start()
    {
        Buttons.Bind(btnExSta, toChangeSta);
        Buttons.Bind(btnExCoin, toChangeCoin);
        Buttons.Bind(btnExX, toChangeX);
        ShowEx();
    }

    private void Trade(int ex, Action give, string result)
    {
        var db = DB.instance;
        var d = Dialog;
        if (db.CurrentEx < ex)
        {
            d?.PutDialogOk(NoExText);
            return;
        }

        d?.PutDialogLoading();
        db.FluctEx(-ex);
        give();
        ShowEx();
        uiController?.uiMainMenu?.SetExOnBtn(db.CurrentEx);
        uiController?.uiHeader?.ResetHeaderInfo();
        d?.PutDialogOk(result);
    }

    private void ShowEx()
    {
        if (txEx != null)
        {
            txEx.text = DB.instance.CurrentEx.ToString(CultureInfo.InvariantCulture) + " EX";
        }
    }
}
