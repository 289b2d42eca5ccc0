namespace Vellora.Game;

/// <summary>The back key in a battle: the battle screen answers it, once per press.</summary>
public sealed partial class UIController
{
    /// <summary>The battle overlay (battle scene only).</summary>
    public UIBattle? uiBattle;

    // In a battle each press has one owner: an open dialog, else the leave question; the menu's own
    // steps never run there.
    private bool BackInBattle()
    {
        if (DB.instance.gameMode != GameMode.BATTLE || uiBattle == null)
        {
            return false;
        }

        uiBattle.OnBack();
        return true;
    }
}
