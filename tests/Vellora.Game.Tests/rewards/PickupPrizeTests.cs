using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Rewards;

/// <summary>The random tops, shoes and decks of the pickups and the lottery, with no pickup and no outfit editor in the scene.</summary>
public sealed class PickupPrizeTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    private List<string> Tips() => host.Log.Where(l => l.StartsWith("showTip: ", StringComparison.Ordinal)).Select(l => l["showTip: ".Length..]).ToList();

    private static string Clothes(int count, int[] given) =>
        "{\"count\":" + count + ",\"dicClothes\":{" + string.Join(",", given.Select(i => $"\"{i}\":true")) + "}}";

    public static TheoryData<string, string, int, string?> Kinds => new()
    {
        // kind, store key, wardrobe row, tip when every item is handed out (shoes show none)
        { "tops", PickupTables.ClothesKey, UIEditSkater.Tops, "你已经拥有所有服装" },
        { "shoes", PickupTables.ShoesKey, UIEditSkater.Shoes, null },
        { "decks", PickupTables.SkateboardsKey, UIEditSkater.Decks, "你已经拥有所有滑板" },
    };

    private static void Draw(string kind)
    {
        switch (kind)
        {
            case "tops":
                ClothesReward.GetClothe();
                break;
            case "shoes":
                ShoesReward.GetShoes();
                break;
            default:
                SkateboardReward.GetSkateboard();
                break;
        }
    }

    private static int[] Pickable(string kind) => kind == "tops" ? [0, 2, 3, 4, 5, 6, 7, 8, 9] : [1, 2, 3, 4, 5, 6, 7, 8, 9];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_draw_hands_out_a_new_pickable_item_until_the_table_is_full_then_says_so_and_grants_nothing(string kind, string key, int row, string? allTip)
    {
        var db = host.Db;
        var handed = new List<int>();
        for (var n = 0; n < 9; n++)
        {
            var owned = Enumerable.Range(0, 10).Where(i => db.JudgeItem(row, i)).ToHashSet();
            Draw(kind);
            var now = Enumerable.Range(0, 10).Where(i => db.JudgeItem(row, i) && !owned.Contains(i)).ToList();
            handed.AddRange(now);
        }

        // Every pickable item once, in some order (an item owned from the start is only recorded).
        var table = PrefStore.GetString(key);
        foreach (var i in Pickable(kind))
        {
            Assert.Contains($"\"{i}\":true", table, StringComparison.Ordinal);
            Assert.True(db.JudgeItem(row, i), $"{kind} item {i} is not unlocked after nine draws (table {table})");
        }

        Assert.Contains("\"count\":9", table, StringComparison.Ordinal);
        Assert.Equal(handed.Count, handed.Distinct().Count());
        Assert.DoesNotContain(handed, i => !Pickable(kind).Contains(i));

        host.ClearLog();
        var wardrobe = db.StrUnlockWear;
        Draw(kind);
        Assert.Equal(allTip == null ? [] : [allTip], Tips());
        Assert.Equal(wardrobe, db.StrUnlockWear);
        Assert.Equal(table, PrefStore.GetString(key));
    }

    [Fact]
    public void A_grant_is_recorded_unlocked_saved_and_tipped_in_that_form()
    {
        SkateboardReward.GetSkateboard();
        ShoesReward.GetShoes();
        ClothesReward.GetClothe();
        Assert.Equal(["获得随机滑板，可前往界商店查看", "获得随机鞋子，可前往界商店查看", "获得随机服装，可前往界商店查看"], Tips());
        Assert.Matches("^\\{\"dicClothes\":\\{\"[0-9]\":true\\},\"count\":1\\}$|^\\{\"count\":1,\"dicClothes\":\\{\"[0-9]\":true\\}\\}$", PrefStore.GetString(PickupTables.ClothesKey));

        // The store is written at once: a new launch reads what was handed out.
        var clothes = PrefStore.GetString(PickupTables.ClothesKey);
        host.Relaunch();
        Assert.Equal(clothes, PrefStore.GetString(PickupTables.ClothesKey));
        Assert.Equal(1, PickupTables.Current.clothes.count);
    }

    [Theory]
    [InlineData("count says full, table has one left", 9, new[] { 0, 2, 3, 4, 5, 6, 7, 8 }, 9)]
    [InlineData("count says empty, table is full", 0, new[] { 0, 2, 3, 4, 5, 6, 7, 8, 9 }, -1)]
    public void The_table_itself_decides_what_is_left_whatever_its_count_says(string why, int count, int[] given, int expected)
    {
        // Stored before the first use: the table is read when a prize is first drawn, not when a pickup starts.
        PrefStore.SetString(PickupTables.ClothesKey, Clothes(count, given));
        ClothesReward.GetClothe();
        if (expected < 0)
        {
            Assert.Equal(["你已经拥有所有服装"], Tips());
            Assert.False(host.Db.JudgeItem(UIEditSkater.Tops, 9), why);
        }
        else
        {
            Assert.Equal(["获得随机服装，可前往界商店查看"], Tips());
            Assert.True(host.Db.JudgeItem(UIEditSkater.Tops, expected), why);
        }
    }
}
