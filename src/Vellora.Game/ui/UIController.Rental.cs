using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The daily trick rental offered when the menu opens on the own park, and the end of a rental.</summary>
public sealed partial class UIController
{
    /// <summary>The rental offer, for "ja".</summary>
    public const string RentalOfferJa = "レンタルトリック\n\n11トリックを無料で1日レンタル出来ます。いかがですか？";

    /// <summary>The rental offer, for every other language.</summary>
    public const string RentalOffer = "RENTAL TRICK\n\nYou can rent 11 tricks for free one day. How is it?";

    /// <summary>Dialog A: the rental is over and its tricks may be kept for X 100.</summary>
    public const string RentalDialogA = "租赁期已结束\n\n你可以通过X100获得你租用的11个技巧";

    /// <summary>Dialog B: the rented tricks go back.</summary>
    public const string RentalDialogB = "你将失去11个技巧";

    /// <summary>Kept for X 100, for "ja".</summary>
    public const string RentalKeptJa = "已拥有11个技巧";

    /// <summary>Kept for X 100, for every other language.</summary>
    public const string RentalKept = "You got 11 tricks.";

    /// <summary>The payment for keeping them failed (its Ok asks again), for "ja".</summary>
    public const string RentalPayFailedJa = "通信に失敗しました。電波状況の良い場所へ移動してください。リトライします。";

    /// <summary>The payment for keeping them failed (its Ok asks again), for every other language.</summary>
    public const string RentalPayFailed = "Failed to data connection. Please try again in a good place in the communication situation.";

    /// <summary>The rented tricks were returned, for "ja".</summary>
    public const string RentalEndedJa = "租赁已结束";

    /// <summary>The rented tricks were returned, for every other language.</summary>
    public const string RentalEnded = "租赁已结束.";

    /// <summary>The price of keeping the rented tricks, in X.</summary>
    public const int RentalKeepCost = 100;

    /// <summary>
    /// What opening the menu on the own park offers: the free rental of eleven tricks to a player who
    /// has logged in five times and owns few tricks, the end of a rental a day after it began, or
    /// else the review request.
    /// </summary>
    public void rental()
    {
        var db = DB.instance;
        var airOwned = uiEditTrick?.GetTrickNumAir() ?? AirTricksOwned(db);
        Debug.Log($"rental phase {db.PhaseRental} login {db.LoginCount} tricks {airOwned}");
        if (db.PhaseRental == 0 && db.LoginCount >= 5 && airOwned <= 14)
        {
            dialog?.PutDialogYesNo(db.Lang == "ja" ? RentalOfferJa : RentalOffer, AcceptRental, () => db.AskRentalSuggest(-1));
            return;
        }

        if (db.PhaseRental == 1)
        {
            if (db.RentalStartTime.AddDays(1) < db.GetUtcTime(false))
            {
                endRentalDialogA();
            }

            return;
        }

        if (db.NumAsk == 0 && db.CurrentSta <= 1 && db.LoginCount >= 3 && db.GetLastRank() <= 3)
        {
            db.AskReviewReqest();
            dialog?.PutDialogReview();
        }
    }

    /// <summary>Dialog A: keep the rented tricks for X 100, or go on to dialog B.</summary>
    public void endRentalDialogA()
    {
        var db = DB.instance;
        dialog?.PutDialogYesNo(RentalDialogA, KeepRental, () => Invoke(nameof(endRentalDialogB), 0.01f));
    }

    /// <summary>Dialog B: give the rented tricks back, or go back to dialog A.</summary>
    public void endRentalDialogB()
    {
        dialog?.PutDialogYesNo(RentalDialogB, ReturnRental, () => Invoke(nameof(endRentalDialogA), 0.01f));
    }

    private void AcceptRental()
    {
        var db = DB.instance;
        dialog?.PutDialogLoading();
        db.dbTrick.GetGachaResult(
            11,
            0,
            () =>
            {
                db.AskRentalSuggest(1);
                BeginGachaShow(11);
            },
            GachaDrawFailed);
    }

    private void KeepRental()
    {
        var db = DB.instance;
        if (db.GetTotalX() < RentalKeepCost)
        {
            Invoke(nameof(endRentalDialogB), 0.01f);
            return;
        }

        var ja = db.Lang == "ja";
        db.PayX(
            RentalKeepCost,
            true,
            () =>
            {
                uiHeader?.ResetHeaderInfo();
                db.EndRentalFix();
                dialog?.PutDialogOk(ja ? RentalKeptJa : RentalKept);
            },
            () =>
            {
                if (dialog != null)
                {
                    dialog.ActOk = () => Invoke(nameof(endRentalDialogA), 0.01f);
                    dialog.PutDialogOk(ja ? RentalPayFailedJa : RentalPayFailed);
                }
            });
    }

    private void ReturnRental()
    {
        var db = DB.instance;
        var ja = db.Lang == "ja";
        db.EndRental(
            () =>
            {
                dialog?.PutDialogOk(ja ? RentalEndedJa : RentalEnded);
                uiEditTrick?.MakeList();
            },
            () => dialog?.PutDialogOk(ja ? GachaFailedJa : GachaFailed));
    }

    // Before the trick screen is built (or in a scene without one) the count comes from the ownership.
    private static int AirTricksOwned(DB db)
    {
        var n = 0;
        foreach (var v in db.dbTrick.getAirTricks())
        {
            n += v != 0 ? 1 : 0;
        }

        return n;
    }
}
