/*
 * Drives the trick rental through the menu: opening it offers a rental, asks about ending one,
 * asks for a review, or stays silent. The constructor sets up a state in which the offer is due;
 * each test then alters the database, opens the menu and answers the dialog. PhaseRental carries
 * the outcome from one step to the next: 0 before the offer, 1 while rented, 2 once settled and -1
 * after a refusal. Helpers that change ownership rebuild the trick list afterwards, because the
 * tests count air tricks through it.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.Gacha;

public sealed class RentalTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public RentalTests()
    {
        Db.CurrentRankHistory = "3";
        Db.NumAsk = 0;
        Db.CurrentSta = 1;
        Db.LoginCount = 5;
        Db.PhaseRental = 0;
        // The helpers call MakeList before any menu is opened, so the edit screen is initialised
        // here.
        C.uiEditTrick!.Init();
    }

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    private DB Db => rig.Host.Db;

    private UIDialog D => rig.Dialog;

    /// <summary>
    /// The text is read only while the dialog is active, so a question left over from a closed
    /// dialog is not mistaken for a new one.
    /// </summary>
    private string Question => D.goDialog!.activeSelf ? D.txQuestion!.text : "(none)";

    // Owns exactly n air tricks (the starting four, then more in catalogue order).
    private void OwnAirTricks(int n)
    {
        var air = Enumerable.Range(0, DBTrick.NumTricks).Where(i => Db.dbTrick.TrickInfoes[i].IsAir).ToArray();
        // Clearing the air tricks first makes the final count depend on n alone; other tricks keep
        // their state.
        foreach (var i in air)
        {
            Db.dbTrick.Tricks[i] = 0;
        }

        // Except removes the four leading indexes from the rest, so none is taken twice: n = 14
        // gives those four and ten more.
        foreach (var i in new[] { 110, 114, 120, 122 }.Concat(air.Except([110, 114, 120, 122])).Take(n))
        {
            Db.dbTrick.Tricks[i] = 1;
        }

        C.uiEditTrick!.MakeList();
        // Stops here if the catalogue holds fewer than n air tricks, before a wrong count can
        // mislead the caller.
        Assert.Equal(n, C.uiEditTrick.GetTrickNumAir());
    }

    private void OpenMenu()
    {
        C.OpenMenu();
        rig.Tick();
    }

    /// <summary>
    /// 14 tricks with 5 logins is the accepted corner; 15 tricks or 4 logins each break one limit
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(14, 5, "en", UIController.RentalOffer)]
    [InlineData(14, 5, "ja", UIController.RentalOfferJa)]
    [InlineData(15, 5, "en", null)]
    [InlineData(14, 4, "en", null)]
    public void The_rental_is_offered_to_few_tricks_and_five_logins_else_the_review_is_asked(int tricks, int logins, string lang, string? offer)
    {
        Db.Lang = lang;
        OwnAirTricks(tricks);
        Db.LoginCount = logins;
        OpenMenu();
        Assert.Equal(offer ?? "(none)", Question);
        Assert.Equal(offer == null, D.IsReviewShown);
        Assert.Contains(rig.Host.Log, l => l.Contains($"rental phase 0 login {logins} tricks {tricks}", StringComparison.Ordinal));
    }

    [Fact]
    public void Accepting_the_rental_draws_eleven_for_free_and_starts_the_show()
    {
        Db.CurrentFreeX = 3;
        OpenMenu();
        rig.Click(D.btnYes);
        Assert.Equal(1, Db.PhaseRental);
        Assert.Equal(3, Db.CurrentFreeX);
        Assert.Equal(11, C.uiGacha!.LengthGacha);
        Assert.Equal(CameraController.ModeCamera.GACHA, C.cameraController!.modeCamera);
        // Indexes 9 and 10 are the last two of the eleven draws, and both ends of each range are
        // allowed.
        Assert.InRange(Db.dbTrick.GachaResults[9], 3, 12);
        Assert.InRange(Db.dbTrick.GachaResults[10], 0, 1);
    }

    [Fact]
    public void Declining_the_rental_is_remembered()
    {
        OpenMenu();
        rig.Click(D.btnNo);
        Assert.Equal(-1, Db.PhaseRental);
        // The second opening finds phase -1, so the offer must not return; what appears instead is
        // left open.
        OpenMenu();
        Assert.NotEqual(UIController.RentalOffer, Question);
    }

    private void RentedTwoDaysAgo()
    {
        Db.CurrentFreeX = 0;
        Db.dbTrick.GetGachaResult(11, 0, null, null);
        Db.AskRentalSuggest(1);
        // Set after AskRentalSuggest so that the two-day-old start is the one that stands.
        Db.RentalStartTime = Db.GetUtcTime(false).AddDays(-2);
        C.uiEditTrick!.MakeList();
    }

    [Fact]
    public void A_rental_under_a_day_old_asks_nothing()
    {
        RentedTwoDaysAgo();
        // Replaces the two days with 23 hours, one hour short of the day after which dialog A
        // appears.
        Db.RentalStartTime = Db.GetUtcTime(false).AddHours(-23);
        OpenMenu();
        Assert.Equal("(none)", Question);
        Assert.False(D.IsReviewShown);
    }

    [Theory]
    [InlineData("en", UIController.RentalKept)]
    [InlineData("ja", UIController.RentalKeptJa)]
    public void Keeping_the_rented_tricks_costs_100_X(string lang, string kept)
    {
        Db.Lang = lang;
        RentedTwoDaysAgo();
        // 30 free and 80 charged X cover the price of 100: the free pool goes first, down to 0,
        // and the other 70 leave 10 charged.
        Db.CurrentFreeX = 30;
        Db.CurrentChargedX = 80;
        var owned = Db.dbTrick.GetOwnershipString();
        OpenMenu();
        Assert.Equal(UIController.RentalDialogA, Question);
        rig.Click(D.btnYes);
        Assert.Equal(kept, Question);
        Assert.Equal((0, 10), (Db.CurrentFreeX, Db.CurrentChargedX));
        Assert.Equal(2, Db.PhaseRental);
        Assert.Equal(owned, Db.dbTrick.GetOwnershipString());
    }

    [Theory]
    [InlineData("en", UIController.RentalEnded)]
    [InlineData("ja", UIController.RentalEndedJa)]
    public void Without_100_X_dialog_A_goes_on_to_B_which_returns_the_tricks(string lang, string ended)
    {
        Db.Lang = lang;
        RentedTwoDaysAgo();
        // 99 free X is one short of the price, so Yes on dialog A cannot keep the tricks.
        Db.CurrentFreeX = 99;
        var rentedBars = C.uiEditTrick!.GetTrickNumAir();
        OpenMenu();
        Assert.Equal(UIController.RentalDialogA, Question);
        // OnYes is called directly, with no tick, so the closed dialog between A and B can be
        // seen; B opens on the next tick.
        D.OnYes();
        Assert.Equal("(none)", Question);
        rig.Tick();
        Assert.Equal(UIController.RentalDialogB, Question);
        rig.Click(D.btnYes);
        Assert.Equal(ended, Question);
        Assert.Equal(2, Db.PhaseRental);
        Assert.Equal(99, Db.CurrentFreeX);
        Assert.True(C.uiEditTrick.GetTrickNumAir() < rentedBars);
        Assert.Equal(4, C.uiEditTrick.GetTrickNumAir());
    }

    [Fact]
    public void No_goes_from_A_to_B_and_from_B_back_to_A_a_moment_later()
    {
        RentedTwoDaysAgo();
        OpenMenu();
        var asked = new List<string>();
        // Each round records the question before and after No, then ticks: A, closed, B, closed,
        // A, closed. The third tick brings up B again, and the phase stays 1 because No settles
        // nothing.
        for (var i = 0; i < 3; i++)
        {
            asked.Add(Question);
            D.OnNo();
            asked.Add(Question);
            rig.Tick();
        }

        Assert.Equal(
            [UIController.RentalDialogA, "(none)", UIController.RentalDialogB, "(none)", UIController.RentalDialogA, "(none)"],
            asked);
        Assert.Equal(UIController.RentalDialogB, Question);
        Assert.Equal(1, Db.PhaseRental);
    }
}
