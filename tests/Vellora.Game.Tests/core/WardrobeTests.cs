/*
 * Checks the player's database: outfit codes, the clothing wardrobe and its prices, and the stock
 * of park pieces. These are held as comma-separated strings, which the tests feed in or read back
 * both from the database and from PrefStore. A new player starts with 200 coins, the base of the
 * balances below.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Core;

public sealed class WardrobeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so purchases in one test don't reach
    /// another.
    /// </summary>
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Categories are parted by colons and the flags within one by commas, so the result still
    /// needs splitting by comma.
    /// </summary>
    private static string Row(string wardrobe, int category) => wardrobe.Split(':')[category];

    [Fact]
    public void Outfit_string_and_table_follow_the_codes()
    {
        var db = host.Db;
        db.SetTextures([0, 2, 1, 1, 2, 0, 0, 2, 2, 1, 0, 0, 4, 0, 0, 0, 0]);
        Assert.Equal("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", db.StrWear);
        Assert.Equal(4, db.Textures["ColorPants"]);
        Assert.True(db.IsWearDefault(db.StrWear));

        // Codes are found by position among 17: Persons is index 0, TexDecks index 6 (5 here),
        // TypeCap and TypeKnit the last two.
        var other = db.GetHashByStrWear("3,8,7,1,2,0,5,2,2,1,0,0,4,0,0,1,2");
        Assert.Equal((3, 8, 5, 1, 2), (other["Persons"], other["TexHeads"], other["TexDecks"], other["TypeCap"], other["TypeKnit"]));
        Assert.False(db.IsWearDefault("3,8,7,1,2,0,5,2,2,1,0,0,4,0,0,1,2"));

        // A short or garbled outfit from another device keeps default codes where it has none.
        var broken = db.GetHashByStrWear("5,x");
        Assert.Equal((5, 2, 4), (broken["Persons"], broken["TexHeads"], broken["ColorPants"]));
    }

    [Fact]
    public void Default_wardrobe_prices_and_ownership()
    {
        var db = host.Db;
        Assert.Equal(DB.DefaultStrUnlockWear, db.StrUnlockWear);
        Assert.True(db.JudgeItem(1, 2) && db.JudgeItem(1, 4) && db.JudgeItem(5, 0));
        Assert.False(db.JudgeItem(1, 6));
        Assert.Equal((500, 700, 1500, 1000, 0), (db.ClothPrices[0, 2], db.ClothPrices[1, 6], db.ClothPrices[2, 9], db.ClothPrices[3, 3], db.ClothPrices[3, 4]));

        // GetGoods grants the item in memory; the stored string is still the default afterwards.
        db.GetGoods(4, 9);
        Assert.True(db.JudgeItem(4, 9));
        Assert.Equal(DB.DefaultStrUnlockWear, PrefStore.GetString("StrUnlockWear"));
    }

    [Fact]
    public void GetItem_pays_once_and_stores_the_wardrobe()
    {
        var db = host.Db;

        Assert.True(db.GetItem(1, 6, false));
        // The price of 700 is taken from 200, so the balance goes below zero.
        Assert.Equal(200 - 700, db.CurrentCoin);
        var row = Row(PrefStore.GetString("StrUnlockWear"), 1).Split(',');
        Assert.Equal(20, row.Length);
        // Columns 2 and 4 are owned by default and 6 was just bought.
        Assert.Equal([2, 4, 6], row.Select((v, i) => (v, i)).Where(p => p.v == "1").Select(p => p.i));

        // An owned item returns false and costs nothing, so the balance stays at -500.
        Assert.False(db.GetItem(1, 6, false));
        Assert.Equal(-500, db.CurrentCoin);
        Assert.Contains("已拥有该商品", host.Log);

        // With true as the last argument the item is granted and the balance is left alone.
        Assert.True(db.GetItem(5, 3, true));
        Assert.Equal(-500, db.CurrentCoin);
        Assert.Equal("1,0,0,1", string.Join(",", Row(db.StrUnlockWear, 5).Split(',').Take(4)));

        var ran = false;
        db.GetItemSave(() => ran = true);
        Assert.True(ran);
    }

    [Fact]
    public void Jib_purchase_raises_the_count_and_takes_the_coins()
    {
        var db = host.Db;
        var results = new List<string>();

        db.UnlockJibSave(67, 10, () => results.Add("ok"), () => results.Add("failed"));

        // The string holds id,count pairs: 67 goes from 10 to 11, and the price of 10 leaves 190
        // coins.
        Assert.Contains(",67,11,", PrefStore.GetString("StrUnlockJib"));
        Assert.Equal(190, db.CurrentCoin);
        Assert.Equal(190, PrefStore.GetInt("CurrentCoin"));
        Assert.Equal(["ok"], results);
    }

    [Fact]
    public void Jib_purchase_of_an_unknown_id_is_refused()
    {
        var db = host.Db;
        var results = new List<string>();

        // 5 is a count in the string, not an id: only ids at even positions match.
        db.UnlockJibSave(500, 10, () => results.Add("ok"), () => results.Add("failed"));
        db.UnlockJibSave(5, 10, () => results.Add("ok"), () => results.Add("failed"));

        Assert.Equal(DB.DefaultStrUnlockJib, db.StrUnlockJib);
        Assert.Equal(DB.DefaultStrUnlockJib, PrefStore.GetString("StrUnlockJib"));
        Assert.Equal(200, db.CurrentCoin);
        Assert.Equal(["failed", "failed"], results);
    }

    [Fact]
    public void Jib_counts_reach_the_stock()
    {
        var db = host.Db;
        Assert.Equal((10, 10), (db.dbJib.GetStockInfo(67)!.Stock, db.dbJib.GetStockInfo(67)!.Remain));
        Assert.Equal(0, db.dbJib.GetStockInfo(59)!.Stock);

        // Read as pairs: 59 gets 2, 64 gets 0, 1 gets 5, and the pair whose id is no number
        // doesn't stop the others.
        db.SetStrJib("59,2,64,0,1,5,bad,3");
        Assert.Equal(2, db.dbJib.GetStockInfo(59)!.Stock);
        Assert.Equal(0, db.dbJib.GetStockInfo(64)!.Stock);
        Assert.Equal(5, db.dbJib.GetStockInfo(1)!.Stock);
    }
}
