using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The main menu's buttons for the trick list, the other parks, the settings and the visitors, quests and lottery.</summary>
public sealed partial class UIMainMenu
{
    /// <summary>Quests.</summary>
    public Button? btnQuest;

    /// <summary>Lucky wheel.</summary>
    public Button? btnLottery;

    /// <summary>The trick list.</summary>
    public void toEditTrick()
    {
        ShowBtns(false);
        uiController?.OpenEditTrick(true);
        Constant.Ensure().changeState(6);
    }

    /// <summary>The other players' parks.</summary>
    public void toGoOther()
    {
        ShowBtns(false);
        uiController?.OpenOtherPark(true);
    }

    /// <summary>The settings panel, filled from the database before it shows.</summary>
    public void toSetting()
    {
        ShowBtns(false);
        var s = uiController?.uiSetting;
        s?.SetInfo();
        s?.Show(true);
    }

    /// <summary>The visitor list, with the bar and the header out of its way.</summary>
    public void toVisitor() => uiController?.OpenVisitor();
}
