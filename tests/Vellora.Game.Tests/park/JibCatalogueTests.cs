/*
 * Pins down the catalogue of park pieces: which kinds exist, their price, stock and size, and the
 * rules that single out certain kinds. Each test builds its own DBJib, so stock changed in one
 * cannot reach another. Stock is how many pieces the player has and Remain how many are left to
 * place; buying raises both, placing lowers Remain, and a reset sets Remain back to Stock.
 */
using Vellora.Game;

namespace Vellora.Game.Tests.Park;

public class JibCatalogueTests
{
    [Fact]
    public void Catalogue_holds_every_object_and_section_kind_once()
    {
        var db = new DBJib();
        var ids = db.defaultJibStockInfoes.Select(e => e.IdPrefab).ToArray();
        Assert.Equal(138, ids.Length);
        Assert.Equal(ids.Length, ids.Distinct().Count());
        // 50 section kinds, 500 to 549, leave 88 object kinds below 100 to make up the 138. Both
        // sides are sorted before comparing, so the order of the catalogue is free.
        var expected = Enumerable.Range(0, 100).Where(DBJib.IsObjectKind).Concat(Enumerable.Range(500, 50));
        Assert.Equal(expected.Order(), ids.Order());
        Assert.All(new[] { 45, 50, 55, 58 }, id => Assert.Null(db.GetStockInfo(id)));
        Assert.All(db.defaultJibStockInfoes, e => Assert.Equal(e.Stock, e.Remain));
    }

    [Theory]
    [InlineData(0, 0, 999, 4f)]
    [InlineData(2, 0, 999, 12f)]
    [InlineData(19, 0, 999, 11f)]
    [InlineData(34, 0, 999, 12f)]
    [InlineData(40, 0, 999, 34f)]
    [InlineData(43, 10, 5, 8f)]
    [InlineData(57, 0, 999, 56f)]
    [InlineData(59, 200, 0, 2f)]
    [InlineData(62, 100, 1, 12f)]
    [InlineData(64, 100, 0, 20f)]
    [InlineData(66, 100, 0, 18f)]
    [InlineData(67, 10, 10, 10f)]
    [InlineData(69, 10, 5, 12f)]
    [InlineData(99, 0, 999, 4f)]
    [InlineData(502, 0, 999, 20f)]
    [InlineData(509, 0, 999, 26f)]
    [InlineData(511, 100, 1, 56f)]
    [InlineData(549, 0, 999, 12f)]
    public void Kinds_have_their_price_stock_and_size(int id, int cost, int stock, float size)
    {
        var e = new DBJib().GetStockInfo(id)!;
        // The stock is expected twice because Remain equals Stock in a new catalogue.
        Assert.Equal((id, cost, stock, stock, size), (e.IdPrefab, e.Cost, e.Stock, e.Remain, e.Size));
    }

    [Theory]
    [InlineData(0, "my")]
    [InlineData(1, "other")]
    [InlineData(2, "battle")]
    [InlineData(3, "my")]
    [InlineData(-1, "my")]
    public void Park_text_follows_the_park_id(int pid, string which)
    {
        // Only 1 and 2 pick another text; any other id tested, such as 3 or -1, falls back to the
        // player's own park.
        var db = new DBJib { JsonParkMy = "my", JsonParkOther = "other", JsonParkBattle = "battle" };
        Assert.Equal(which, db.GetJsonPark(pid));
    }

    [Fact]
    public void Stock_counts_follow_purchases_placements_and_resets()
    {
        var db = new DBJib();
        var warp = db.GetStockInfo(59)!;
        // Kind 59 starts with a stock of 0, so one purchase gives (1, 1).
        db.BuyJib(59);
        Assert.Equal((1, 1), (warp.Stock, warp.Remain));
        db.DecrementUnlockJib(59);
        Assert.Equal((1, 0), (warp.Stock, warp.Remain));

        // No bounds: a park file may hold more pieces than the stock.
        db.DecrementUnlockJib(59);
        Assert.Equal(-1, warp.Remain);

        var rail = db.GetStockInfo(20)!;
        db.DecrementUnlockJib(20);
        // Placing an unlimited kind is still counted, 999 to 998; the reset below brings it back
        // to 999.
        Assert.Equal((999, 998, true), (rail.Stock, rail.Remain, rail.IsUnlimited));

        // Kind 43 goes to 7 and one is placed, while kind 62 is given back one beyond its stock of
        // 1. The reset must undo both, to 7 and 1.
        db.SetUnlock(43, 7);
        db.DecrementUnlockJib(43);
        db.IncrementUnlockJib(62);
        db.ResetDeployNum();
        Assert.Equal((1, 1), (warp.Stock, warp.Remain));
        Assert.Equal((7, 7), (db.GetStockInfo(43)!.Stock, db.GetStockInfo(43)!.Remain));
        Assert.Equal(1, db.GetStockInfo(62)!.Remain);
        Assert.Equal(999, rail.Remain);
    }

    [Fact]
    public void Per_kind_rules_cover_the_listed_kinds()
    {
        int[] all = [.. Enumerable.Range(0, 100).Where(DBJib.IsObjectKind), .. Enumerable.Range(500, 50)];
        // Filters the whole list in ascending order, so the comparisons below fail on a kind too
        // many as well as on a missing one.
        int[] Where(Func<int, bool> rule) => all.Where(rule).ToArray();
        int[] sections = [.. Enumerable.Range(500, 50)];

        Assert.Equal([59, 60, 61, 62], Where(DBJib.IsGlowKind));
        Assert.Equal([59, 60, 61, 62, 63, 64, 67, 68, 69], Where(DBJib.KeepsOwnMaterials));
        Assert.Equal([42, 43, 59, 60, 61, 62, 63, 64, 65, 66, 67, 68, 69, 511], Where(DBJib.IsCopyForbidden));
        Assert.Equal([65, 66, .. sections], Where(DBJib.RotatesHorizontally));
        Assert.Equal([30, 31, 32, 33, 34, 40, 63, 64, 65, 66, .. sections], Where(DBJib.ScalesUniformly));
        Assert.Equal([59, 60, 61, 62, 511], Where(DBJib.HasNoScaleButton));
        Assert.Equal([59, .. sections], Where(DBJib.SwitchesColliderOnSelect));
    }
}
