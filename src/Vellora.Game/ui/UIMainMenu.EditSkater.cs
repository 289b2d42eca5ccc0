namespace Vellora.Game;

/// <summary>The outfit button of the main menu.</summary>
public sealed partial class UIMainMenu
{
    /// <summary>The outfit editor: the bar goes, the editor opens.</summary>
    public void toEditSkater()
    {
        ShowBtns(false);
        uiController?.OpenEditSkater(true);
        Constant.Ensure().changeState(5);
    }
}
