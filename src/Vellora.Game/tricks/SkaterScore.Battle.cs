using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The battle total between the client that drives a skater and its copies elsewhere.</summary>
public sealed partial class SkaterScore
{
    /// <summary>The remote call that carries a skater's new battle total.</summary>
    public const string ReceiveScoreCall = "receiveScore";

    /// <summary>
    /// Whether a total received for a copy is taken: a finite, non-negative number. Anything else
    /// would top the ranking for good or break its order.
    /// </summary>
    public static bool AcceptsPeerTotal(float sc) => float.IsFinite(sc) && sc >= 0f;

    // After a scored landing, from the client that drives the skater (its own, or the master's bots).
    // Not during "GO!": every total restarts there, and a total sent then would stay on the copies.
    private void SendBattleScore()
    {
        if (skater is not Skater s || s.IsOtherPeer || s.roomView is not { isMine: true } view)
        {
            return;
        }

        if (BattleManager.Find() is { ScoresCount: false })
        {
            return;
        }

        view.RPC(ReceiveScoreCall, TotalScoreBattle);
    }
}
