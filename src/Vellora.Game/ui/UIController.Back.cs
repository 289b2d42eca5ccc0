using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The back key (Escape on the desktop). Each screen answers it in a fixed order and the first one
/// shown takes it; a dialog goes first but lets the screen below answer as well.
/// </summary>
public sealed partial class UIController
{
    /// <summary>The battle class panel (comes with the battle screens).</summary>
    public UIClass? uiClass;

    /// <summary>The battle rank panel (comes with the battle screens).</summary>
    public UIRank? uiRank;

    /// <summary>The back key: a dialog goes first (unanswered), then the screen under it.</summary>
    public void back()
    {
        if (BackInBattle()) return;
        var d = dialog;
        if (d != null && d.IsDialogActive() && !d.IsLoading())
        {
            d.RemoveDialog();
        }

        if (DB.instance.gameMode == GameMode.BATTLE || onCapture)
        {
            return;
        }

        if (uiMainMenu != null && uiMainMenu.IsActive())
        {
            OpenSkate();
            return;
        }

        _ = BackOnBattlePanels()
            || BackOnVisitor()
            || BackOnEx()
            || BackOnSetting()
            || BackOnRewards()
            || BackOnEditSkaterRoot()
            || BackOnEditTrick()
            || BackOnOtherPark()
            || BackOnTextureSelector()
            || BackOnEditPark();
    }

    private bool BackOnBattlePanels()
    {
        if (uiClass != null && uiClass.IsShown)
        {
            uiClass.Show(false);
        }
        else if (uiRank != null && uiRank.IsShown)
        {
            uiRank.Show(false);
        }
        else
        {
            return false;
        }

        uiMainMenu?.ShowBtns(true);
        uiHeader?.ShowHeader(true);
        return true;
    }

    private bool BackOnEx()
    {
        if (uiEx == null || !uiEx.IsShown)
        {
            return false;
        }

        uiEx.Show(false);
        uiMainMenu?.ShowBtns(true);
        return true;
    }

    // Closing the settings is when its switches are stored; the bots follow the switch at once.
    private bool BackOnSetting()
    {
        var s = uiSetting;
        if (s == null || !s.IsShown)
        {
            return false;
        }

        if (s.IsPolicyBack())
        {
            return true;
        }

        s.Show(false);
        var db = DB.instance;
        PrefStore.SetString("Language", db.Lang);
        PrefStore.SetString("Sound", TrueFalse(db.IsSound));
        PrefStore.SetString("Bot", TrueFalse(db.IsBot));
        PrefStore.Save();
        switchBots();
        uiVisitor?.ResetTextOnClose();
        uiEditTrick?.ResetTxExplain();
        uiMainMenu?.ShowBtns(true);
        return true;
    }

    private bool BackOnEditTrick()
    {
        if (uiEditTrick == null || !uiEditTrick.IsActive())
        {
            return false;
        }

        DB.instance.dbTrick.SaveInactives(false);
        OpenEditTrick(false);
        return true;
    }

    private bool BackOnEditPark()
    {
        if (uiEditPark == null || !uiEditPark.IsActive())
        {
            return false;
        }

        uiEditPark.BackAction();
        return true;
    }

    // The stored form of the switches, as the database reads them back.
    private static string TrueFalse(bool b) => b ? "True" : "False";
}
