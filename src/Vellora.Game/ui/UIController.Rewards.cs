namespace Vellora.Game;

/// <summary>The quest and lottery panels of the main menu: opening one hides the bar, the back key closes it.</summary>
public sealed partial class UIController
{
    /// <summary>The quest panel.</summary>
    public QuestPanel? questPanel;

    /// <summary>The lottery wheel.</summary>
    public LotteryPanel? lotteryPanel;

    /// <summary>Opens the quest panel over the menu; the bar goes.</summary>
    public void OpenQuests()
    {
        uiMainMenu?.ShowBtns(false);
        questPanel?.Show(true);
    }

    /// <summary>Opens the lottery wheel over the menu; the bar goes.</summary>
    public void OpenLottery()
    {
        uiMainMenu?.ShowBtns(false);
        lotteryPanel?.ShowPanel();
    }

    /// <summary>The back key on the rewards panels: closes a shown quest or lottery panel and brings the bar back.</summary>
    /// <returns>True when a panel was closed (the key is used up), false when neither was shown.</returns>
    public bool BackOnRewards()
    {
        if (questPanel != null && questPanel.IsShown)
        {
            questPanel.Show(false);
            uiMainMenu?.ShowBtns(true);
            return true;
        }

        if (lotteryPanel != null && lotteryPanel.IsShown)
        {
            lotteryPanel.HidePanel();
            uiMainMenu?.ShowBtns(true);
            return true;
        }

        return false;
    }
}
