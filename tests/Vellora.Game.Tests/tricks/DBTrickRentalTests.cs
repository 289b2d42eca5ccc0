/*
 * Checks that giving back rented tricks never costs the player tricks held before the rental. A
 * draw of 11 at price 0 is a rental, whose indices the fake host keeps in Rental, and ReturnRental
 * reads them back to undo it. The tests differ in what happens in between: the copies vanish, a
 * paid draw follows, or no draw was made at all.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Tricks;

public sealed class DBTrickRentalTests : IDisposable
{
    /// <summary>
    /// A fresh name per test instance keeps stored data apart; Dispose shuts the host down before
    /// it deletes the folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vellora-rental-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost world;
    private readonly FakeTrickHost host = new();

    public DBTrickRentalTests() => world = new HeadlessHost(dataDirectory: dir);

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_return_after_the_rented_copies_were_lost_takes_nothing_owned_before(int seed)
    {
        var t = new DBTrick(host, new Rng(seed));
        t.Tricks[30] = 2;
        // A negative count is an owned but deactivated trick, so both signs are covered.
        t.Tricks[60] = -1;
        var before = t.GetOwnershipString();
        t.GetGachaResult(11, 0, null, null);

        // The ownership comes back as it was before the rental (a reset store, an older save).
        t.SetOwnership(before);
        t.ReturnRental(null, null);

        var was = before.Split(',').Select(int.Parse).ToArray();
        // Magnitudes are compared because the return activates everything: a -1 that comes back as
        // 1 has lost nothing.
        var below = Enumerable.Range(0, DBTrick.NumTricks).Where(i => Math.Abs(t.Tricks[i]) < Math.Abs(was[i])).ToArray();
        Assert.True(below.Length == 0, $"below their pre-rental counts: {string.Join(", ", below.Select(i => $"{i}: {was[i]} -> {t.Tricks[i]}"))} (drawn {host.Rental})");
    }

    [Fact]
    public void A_rental_kept_in_play_goes_back_to_the_pre_rental_counts_and_keeps_later_draws()
    {
        var t = new DBTrick(host, new Rng(5));
        var before = t.Tricks.ToArray();
        t.GetGachaResult(11, 0, null, null);
        t.GetGachaResult(11, 100, null, null);
        // GachaResults holds the latest draw only, so it is copied after the paid one. A trick
        // paid for twice must end two above its old count.
        var paid = t.GachaResults.ToArray();

        t.ReturnRental(null, null);
        for (var i = 0; i < DBTrick.NumTricks; i++)
        {
            Assert.Equal(before[i] + paid.Count(p => p == i), t.Tricks[i]);
        }
    }

    [Fact]
    public void A_rental_without_a_recorded_ownership_still_keeps_the_starting_tricks()
    {
        var t = new DBTrick(host);
        // The list is set without a draw, so no earlier ownership was recorded. Tricks 110 and 114
        // are owned by default and stay at 1, while 50 drops from 1 to 0.
        host.Rental = "110,114,50";
        t.Tricks[50] = 1;
        t.ReturnRental(null, null);
        Assert.Equal((1, 1, 0), (t.Tricks[110], t.Tricks[114], t.Tricks[50]));
    }
}
