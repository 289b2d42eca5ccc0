/*
 * Tests the rules a client applies to room data without starting a server: bots per roll, the text
 * form of the bot identities, the entry count and the placing of skaters in slots. A stock travels
 * as nine slots joined by "/", each with five fields joined by ";", and the tests build good and
 * broken texts in that form. Tests that touch DB or create skaters open a GameTestHost first; the
 * others call static methods of ProgressManager and BotPool directly.
 */
using Vellora.Game.Tests.Testing;
using Vellora.Rooms.Contracts;

namespace Vellora.Game.Tests.Battle;

/// <summary>The room rules a client applies to what the room holds: counts, bot identities, entry slots.</summary>
public class SessionRulesTests
{
    [Fact]
    public void The_roll_table_gives_each_range_its_number_of_bots()
    {
        // Entry k is the last roll that gives k bots: rolls 1 to 10 give none, 11 to 19 one, 53
        // and 54 eight. r is not reset between ranges, so each roll from 1 to 54 is checked once.
        int[] upper = [10, 19, 27, 34, 40, 45, 49, 52, 54];
        var r = 1;
        for (var bots = 0; bots < upper.Length; bots++)
        {
            for (; r <= upper[bots]; r++)
            {
                Assert.True(ProgressManager.BotsForRoll(r) == bots, $"r = {r}: {ProgressManager.BotsForRoll(r)} bots, wanted {bots}");
            }
        }
    }

    [Fact]
    public void The_built_in_identities_are_nine_distinct_filled_ones_the_room_text_carries_intact()
    {
        using var host = new GameTestHost();
        var bots = BotPool.Create();
        Assert.Equal(9, bots.Length);
        Assert.Equal(9, bots.Select(b => b.UserName).Distinct().Count());
        foreach (var b in bots)
        {
            foreach (var field in new[] { b.UserName, b.UserDisplayName, b.StrWear, b.StrTrick, b.Class })
            {
                // The separators of the stock text may not occur inside a field, or the split
                // would shift the fields after it.
                Assert.False(string.IsNullOrEmpty(field) || field.Contains(';') || field.Contains('/'), $"{b.UserName}: field \"{field}\"");
            }

            host.ClearLog();
            // Parsing and joining must give back the same text and log nothing, hence the log
            // cleared just before.
            Assert.Equal(b.StrWear, OutfitCodes.Join(OutfitCodes.Parse(b.StrWear, b.UserName)));
            Assert.Empty(host.Log);
            Assert.Contains(host.Db.dbTrick.GetTrickQueueByStr(b.StrTrick), t => t.IsAir);
            Assert.Contains(b.Class, "SABCDEFGN");
        }

        // Published by a master and read back by a joiner, every identity survives whole.
        var db = host.Db;
        // Cleared before filling and again before reading back, so the comparison cannot pass on
        // identities left from an earlier step.
        Array.Clear(db.BotStock);
        BotPool.FillStock(db);
        var text = db.GetStrBotStock();
        Assert.True(BotPool.IsValidStock(text));
        Array.Clear(db.BotStock);
        db.SetBotStockByStr(text);
        Assert.Equal(bots.Select(b => (b.UserName, b.UserDisplayName, b.StrWear, b.StrTrick, b.Class)), db.BotStock.Select(b => (b!.UserName, b.UserDisplayName, b.StrWear, b.StrTrick, b.Class)));
    }

    public static TheoryData<string, string?> BadStocks()
    {
        var good = string.Join("/", BotPool.Create().Select(b => string.Join(";", b.UserName, b.UserDisplayName, b.StrWear, b.StrTrick, b.Class)));
        var slots = good.Split('/');
        // Replaces one slot of a valid stock, so that a case is refused for that slot alone while
        // the other eight stay good.
        string With(int slot, string replacement)
        {
            var copy = (string[])slots.Clone();
            copy[slot] = replacement;
            return string.Join("/", copy);
        }

        var w = BotPool.Create()[0];
        return new TheoryData<string, string?>
        {
            { "absent", null },
            { "empty", string.Empty },
            { "eight slots", string.Join("/", slots.Take(8)) },
            { "ten slots", good + "/" + slots[0] },
            { "a slot of four fields", With(3, "a;b;" + w.StrWear + ";1") },
            { "a slot of six fields", With(3, string.Join(";", "a", "b", w.StrWear, w.StrTrick, "C", "x")) },
            { "every slot empty", string.Join("/", Enumerable.Repeat(";;;;", 9)) },
            { "a 31-character name", With(0, string.Join(";", new string('n', 31), "b", w.StrWear, w.StrTrick, "C")) },
            { "a control character in the display name", With(0, string.Join(";", "a", "b\n", w.StrWear, w.StrTrick, "C")) },
            { "an outfit code out of range", With(1, string.Join(";", "a", "b", "7,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", w.StrTrick, "C")) },
            { "a short outfit", With(1, string.Join(";", "a", "b", "0,2,1", w.StrTrick, "C")) },
            { "a negative outfit code", With(1, string.Join(";", "a", "b", "0,-2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", w.StrTrick, "C")) },
            { "a trick count that is no number", With(2, string.Join(";", "a", "b", w.StrWear, "1,x,0", "C")) },
            { "a class off the ladder", With(2, string.Join(";", "a", "b", w.StrWear, w.StrTrick, "Z")) },
            { "a megabyte", new string('a', 1 << 20) },
        };
    }

    [Theory]
    [MemberData(nameof(BadStocks))]
    public void A_room_stock_that_is_not_nine_readable_identities_is_refused(string what, string? text)
    {
        Assert.False(BotPool.IsValidStock(text), what);
    }

    [Fact]
    public void A_joiner_keeps_its_own_stock_when_the_room_s_is_unreadable()
    {
        using var host = new GameTestHost();
        var db = host.Db;
        Array.Clear(db.BotStock);
        // One identity of its own and eight empty slots: the refused text must leave the first
        // alone, and the empty ones must still be filled.
        db.BotStock[0] = new BotInfo("mine", "Mine", BotPool.Create()[0].StrWear, BotPool.Create()[0].StrTrick, "C");
        // Two slots, of three and two fields, where nine of five are needed.
        ProgressManager.AdoptBotStock(db, new Dictionary<string, PropertyValue> { [RoomProperties.BotStock] = PropertyValue.Of("x;y;z/1;2") });

        Assert.Equal("mine", db.BotStock[0]!.UserName);
        Assert.All(db.BotStock, b => Assert.NotNull(b));
    }

    /// <summary>
    /// Absent, mistyped and negative values read as 0, and large ones are cut to 10: 1000 gives 10.
    /// </summary>
    public static TheoryData<string, PropertyValue?, int> Counts() => new()
    {
        { "absent", null, 0 },
        { "a string", PropertyValue.Of("5"), 0 },
        { "negative", PropertyValue.Of(-3), 0 },
        { "zero", PropertyValue.Of(0), 0 },
        { "eight", PropertyValue.Of(8), 8 },
        { "ten", PropertyValue.Of(10), 10 },
        { "a thousand", PropertyValue.Of(1000), 10 },
        { "int.MinValue", PropertyValue.Of(int.MinValue), 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_room_s_entry_count_reads_as_0_to_10(string what, PropertyValue? value, int expected)
    {
        var props = new Dictionary<string, PropertyValue>();
        // Null stands for a room without the property, so the key is left out.
        if (value != null)
        {
            props[RoomProperties.PlayerCountIncludeBot] = value;
        }

        Assert.True(ProgressManager.ReadPlayerCount(props) == expected, what);
    }

    [Fact]
    public void A_skater_takes_its_entry_slot_padding_placeholders_but_never_a_slot_held_by_another()
    {
        using var host = new GameTestHost();
        host.Host.LoadScene(GameScenes.Title);
        var db = host.Db;
        db.Skaters = new List<Skater?>();
        Skater New(string name)
        {
            var s = SkaterTemplate.Create().GetComponent<Skater>()!;
            s.gameObject.name = name;
            return s;
        }

        var a = New("a");
        Assert.Equal(3, ProgressManager.PlaceSkater(a, 3));
        Assert.Equal([null, null, null, a], db.Skaters);

        var b = New("b");
        Assert.Equal(1, ProgressManager.PlaceSkater(b, 1));
        // a is already listed at 3, so asking for 0 moves nothing and returns the slot it has.
        Assert.Equal(3, ProgressManager.PlaceSkater(a, 0));

        // Held by a, out of range, negative: the first placeholder, then the end.
        var c = New("c");
        Assert.Equal(0, ProgressManager.PlaceSkater(c, 3));
        var d = New("d");
        // The list is now [c, b, null, a]; 10 lies beyond it, so d takes the gap at 2, and e then
        // finds no gap and is appended at 4.
        Assert.Equal(2, ProgressManager.PlaceSkater(d, 10));
        var e = New("e");
        Assert.Equal(4, ProgressManager.PlaceSkater(e, -1));
        Assert.Equal([c, b, d, a, e], db.Skaters);
    }
}
