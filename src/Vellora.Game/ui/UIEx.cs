using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The EX exchange panel of the main menu: EX traded for stamina, coins or X.</summary>
public sealed class UIEx : Component
{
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

    /// <summary>Shows or hides the panel; showing it shows the current EX.</summary>
    public void Show(bool isShow) => _ = isShow;

    /// <summary>150 EX for a stamina refill.</summary>
    public void toChangeSta()
    {
    }

    /// <summary>300 EX for 100 coins.</summary>
    public void toChangeCoin()
    {
    }

    /// <summary>300 EX for 10 X.</summary>
    public void toChangeX()
    {
    }
}
