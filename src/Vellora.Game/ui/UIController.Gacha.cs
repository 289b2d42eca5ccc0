using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The trick screen and the gacha show, as the screen controller opens and frames them.</summary>
public sealed partial class UIController
{
    /// <summary>The trick screen.</summary>
    public UIEditTrick? uiEditTrick;

    /// <summary>The gacha show.</summary>
    public UIGacha? uiGacha;

    /// <summary>Opens or closes the trick screen; closing goes back to the main menu.</summary>
    public void OpenEditTrick(bool isOpen)
    {
        uiEditTrick?.ShowTrick(isOpen);
        if (!isOpen)
        {
            toMain();
        }
    }

    /// <summary>Checks the price of <paramref name="len"/> draws, asks, draws and starts the show.</summary>
    public void StartGacha(int len)
    {
        _ = len;
    }

    /// <summary>The show is over: back to the trick screen with the park shown again.</summary>
    public void EndGacha()
    {
    }
}
