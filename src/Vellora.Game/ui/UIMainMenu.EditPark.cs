namespace Vellora.Game;

/// <summary>The main menu's park editor and EX exchange buttons.</summary>
public sealed partial class UIMainMenu
{
    // Another player's park is refused before this; here the own park opens for editing.
    private void OpenEditParkFromMenu()
    {
        ShowBtns(false);
        uiController?.OpenEditPark(true);
        Constant.Ensure().changeState(7);
    }

    /// <summary>The EX button: the exchange panel instead of the bar.</summary>
    public void toEx()
    {
        ShowBtns(false);
        uiController?.uiEx?.Show(true);
    }
}
