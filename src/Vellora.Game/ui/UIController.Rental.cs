using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The daily trick rental offered when the menu opens on the own park, and the end of a rental.</summary>
public sealed partial class UIController
{
    /// <summary>
    /// What opening the menu offers on the own park. The trick rental and its end come with the trick
    /// screens; until then a player who would be offered them is asked nothing, so that the review
    /// request never shows where the rental would.
    /// </summary>
    public void rental()
    {
        var db = DB.instance;
        var airOwned = 0;
        foreach (var n in db.dbTrick.getAirTricks())
        {
            airOwned += n != 0 ? 1 : 0;
        }

        Debug.Log($"rental phase {db.PhaseRental} login {db.LoginCount} tricks {airOwned}");
        if (db.PhaseRental == 0 && db.LoginCount >= 5 && airOwned <= 14)
        {
            return;
        }

        if (db.PhaseRental == 1)
        {
            return;
        }

        if (db.NumAsk == 0 && db.CurrentSta <= 1 && db.LoginCount >= 3 && db.GetLastRank() <= 3)
        {
            db.AskReviewReqest();
            dialog?.PutDialogReview();
        }
    }
}
