using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Leaving before the battle and ending it after the result.</summary>
public sealed partial class UIBattle
{
    /// <summary>The question before leaving, when the language is "ja".</summary>
    public const string LeaveJa = "退出しますか？";

    /// <summary>The question before leaving, in every other language.</summary>
    public const string LeaveOther = "Would you like to leave the battle park？";

    /// <summary>Stops the own skater and asks whether to leave; Yes ends the battle.</summary>
    public void leaveBattle()
    {
        StopOwnSkater();
        var text = DB.instance.Lang == "ja" ? LeaveJa : LeaveOther;
        var d = uiController?.dialog;
        if (d == null)
        {
            return;
        }

        d.PutDialogYesNo(text, endBattle, null);
    }

    /// <summary>
    /// Hides the result list and the end button and stops the own skater; with EX won the prize
    /// dialog comes first and its Ok ends the battle, else the battle ends at once.
    /// </summary>
    public void endBattle()
    {
        goRankListR?.SetActive(false);
        btnEnd?.gameObject.SetActive(false);
        StopOwnSkater();
        EndMatch();
    }

    /// <summary>The text of the prize dialog for <paramref name="ex"/> EX.</summary>
    public static string PrizeText(int ex, string lang) =>
        lang == "ja" ? "获得" + ex + " EX" : "获得 " + ex + " EX";

    // The match's side of the end: the prize and leaving the room.
    partial void EndMatch();

    private void StopOwnSkater()
    {
        var own = uiController?.skater ?? DB.instance.Skaters.FirstOrDefault(s => s != null && IsOwn(s));
        if (own?.Rigi is { } body)
        {
            body.velocity = Vector3.Zero;
        }
    }
}
