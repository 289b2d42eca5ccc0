/*
 * Covers DBTrick: the trick catalogue, the ownership counts, the queues built from them, trick
 * values, and paid and rented draws. Tricks holds one count per catalogue index: positive is
 * active, negative is owned but switched off, zero is not owned. Queues and StrTrick are derived
 * from these counts, so a test that writes Tricks directly calls SetQueueTrick before it reads a
 * queue. Payments, stamina, quests and the rental list go to a FakeTrickHost, while the inactive
 * list goes through PrefStore.
 */
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Game.Tests.Tricks;

public sealed class DBTrickTests : IDisposable
{
    /// <summary>
    /// Indices 0 to 1, 3 to 12 and 14 to 121, 120 in all; 2 and 13 are left out and must never be
    /// drawn.
    /// </summary>
    private static readonly int[] Drawable = Enumerable.Range(0, 2).Concat(Enumerable.Range(3, 10)).Concat(Enumerable.Range(14, 108)).ToArray();
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vellora-tricks-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost world;
    private readonly FakeTrickHost host = new();

    public DBTrickTests() => world = new HeadlessHost(dataDirectory: dir);

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// A fixed seed repeats the same draws on each run. Instances made within one test share the
    /// same host, and so its Rental.
    /// </summary>
    private DBTrick NewTricks(int seed = 1) => new(host, new Rng(seed));

    private static int[] Ids(IEnumerable<TrickInfo> list) => list.Select(t => t.ID).ToArray();

    [Fact]
    public void Catalogue_has_150_entries_indexed_by_id_with_the_two_coffin_entries_last()
    {
        var t = NewTricks();
        Assert.Equal(150, t.TrickInfoes.Length);
        for (var i = 0; i < 148; i++)
        {
            Assert.Equal(i, t.TrickInfoes[i].ID);
        }

        // From position 148 on, index and ID differ: GetTrickInfo searches by ID, so 998 finds the
        // entry at 148 while 148 itself finds nothing.
        Assert.Equal([998, 999], t.TrickInfoes[148..].Select(e => e.ID));
        Assert.Same(t.TrickInfoes[148], t.GetTrickInfo(998));
        Assert.Null(t.GetTrickInfo(148));
        Assert.Null(t.GetTrickInfo(-1));

        // Spot checks across the catalogue's sections.
        (int Id, int Star, TrickInfo.TrickType Type, int Score, string Name, string Motion)[] rows =
        [
            (0, 5, TrickInfo.TrickType.NOLLIE, 950, "360前空翻", "DragonFlip"),
            (13, 4, TrickInfo.TrickType.GRAB, 650, "火箭空气", "RocketAir"),
            (80, 2, TrickInfo.TrickType.NOLLIE, 300, "双跟翻转", "HeelFlipDouble"),
            (121, 1, TrickInfo.TrickType.NOLLIE, 50, "带板跳", "Ollie"),
            (123, 5, TrickInfo.TrickType.GRIND, 900, "卡斯珀滑动", "GrindCasper"),
            (129, 1, TrickInfo.TrickType.GRIND, 200, "50-50", "Grind"),
            (137, 1, TrickInfo.TrickType.FLIP, 50, "带板跳", "Ollie"),
            (999, 1, TrickInfo.TrickType.OTHER, 50, "跳板", "coffin"),
        ];
        foreach (var r in rows)
        {
            var e = t.GetTrickInfo(r.Id)!;
            Assert.Equal(r, (e.ID, e.Star, e.Type, e.Score, e.Name, e.MotionName));
        }

        // 17 grinds and 131 air tricks make 148, two fewer than the catalogue's 150 entries.
        Assert.Equal(17, t.TrickInfoes.Count(e => e.Type == TrickInfo.TrickType.GRIND));
        Assert.Equal(131, t.getAirTricks().Length);
    }

    /// <summary>
    /// OTHER has no label of its own and shares F with FLIP.
    /// </summary>
    [Theory]
    [InlineData(TrickInfo.TrickType.GRAB, "G")]
    [InlineData(TrickInfo.TrickType.ONEFOOT, "O")]
    [InlineData(TrickInfo.TrickType.NOLLIE, "N")]
    [InlineData(TrickInfo.TrickType.GRIND, "GS")]
    [InlineData(TrickInfo.TrickType.FLIP, "F")]
    [InlineData(TrickInfo.TrickType.OTHER, "F")]
    public void Type_text_is_the_trick_bar_label(TrickInfo.TrickType type, string text) =>
        Assert.Equal(text, new TrickInfo(0, 1, type, 0, "", "").GetTypeText());

    [Fact]
    public void Default_ownership_queues_the_four_air_tricks_and_four_grinds_and_rotates_through_them()
    {
        var t = NewTricks();
        Assert.Equal([110, 114, 120, 122], Ids(t.queueTrickA));
        Assert.Equal([126, 127, 128, 129], Ids(t.queueTrickG));
        // The string has one comma-separated count per catalogue position, so the positions
        // holding 1 must be the default tricks.
        var parts = t.StrTrick.Split(',');
        Assert.Equal(150, parts.Length);
        Assert.Equal(DBTrick.DefaultOwned, Enumerable.Range(0, 150).Where(i => parts[i] == "1"));

        // Asked twice with the same answer: this call looks ahead without moving the queue.
        Assert.Equal(110, t.GetTrickNextNext().ID);
        Assert.Equal(110, t.GetTrickNextNext().ID);
        // With true, the call returns the current trick and then advances. The fifth call wraps
        // round to 110 and leaves the index at 1, where the call with false reads 114 without
        // moving on.
        Assert.Equal([110, 114, 120, 122, 110], Enumerable.Range(0, 5).Select(_ => t.GetTrickNextA(true).ID));
        Assert.Equal(1, t.currentQueueA);
        Assert.Equal(114, t.GetTrickNextA(false).ID);
        Assert.Equal(1, t.currentQueueA);

        t.SetQueueTrick();
        Assert.Equal(0, t.currentQueueA);
    }

    /// <summary>
    /// Orientations 1 to 3 have their own grinds; 0 and the unlisted 7 both fall back to 129.
    /// </summary>
    [Theory]
    [InlineData(1, 126, "GrindNose")]
    [InlineData(2, 127, "GrindTail")]
    [InlineData(3, 128, "Grind")]
    [InlineData(0, 129, "Grind")]
    [InlineData(7, 129, "Grind")]
    public void Grind_trick_follows_the_board_orientation(int ori, int id, string motion)
    {
        var g = NewTricks().GetTrickNextG(ori);
        Assert.Equal((id, motion), (g.ID, g.MotionName));
    }

    [Fact]
    public void The_last_active_air_trick_and_grinds_cannot_be_switched_off()
    {
        var t = NewTricks();
        t.TrickActivate(110, false);
        t.TrickActivate(114, false);
        t.TrickActivate(120, false);
        // Switching off negates the count, so the number of copies survives in its magnitude.
        Assert.Equal([-1, -1, -1, 1], new[] { t.Tricks[110], t.Tricks[114], t.Tricks[120], t.Tricks[122] });

        Assert.False(t.IsCanTrickDeactive(122));
        t.TrickActivate(122, false);
        Assert.Equal(1, t.Tricks[122]);

        // Refused although 127, 128 and 129 are still active: for this grind it doesn't matter how
        // many others remain.
        Assert.False(t.IsCanTrickDeactive(126));
        t.TrickActivate(126, false);
        Assert.Equal(1, t.Tricks[126]);

        // Trick 5 isn't owned, and its zero stays zero whichever way it is switched.
        t.TrickActivate(5, true);
        t.TrickActivate(5, false);
        Assert.Equal(0, t.Tricks[5]);

        t.Tricks[114] = -3;
        t.TrickActivate(114, true);
        Assert.Equal(3, t.Tricks[114]);
        // Only positive counts enter the rebuilt queue, so 110 and 120 stay out.
        t.SetQueueTrick();
        Assert.Equal([114, 122], Ids(t.queueTrickA));
    }

    [Fact]
    public void Inactive_list_is_stored_in_ascending_order_and_read_back()
    {
        var t = NewTricks();
        var changes = 0;
        t.OnChanged += () => changes++;
        // Switched off in descending order, so the ascending stored list can't simply be the order
        // of the calls.
        t.TrickActivate(120, false);
        t.TrickActivate(110, false);
        Assert.Equal(2, changes);
        t.SaveInactives(false);
        Assert.Equal("110,120", PrefStore.GetString("Inactive"));

        // A new instance starts with the default tricks all active; SetInactiveTricks then negates
        // the ones listed in PrefStore.
        var again = NewTricks();
        again.SetInactiveTricks();
        Assert.Equal([-1, 1, -1, 1], new[] { again.Tricks[110], again.Tricks[114], again.Tricks[120], again.Tricks[122] });

        // With true, the tricks are activated again and the list is emptied. The default "absent"
        // would show up if the key had been removed instead.
        again.SaveInactives(true);
        Assert.Equal(string.Empty, PrefStore.GetString("Inactive", "absent"));
        Assert.True(again.Tricks.All(v => v >= 0));
    }

    /// <summary>
    /// The result is the smaller of two numbers: tricks switched off, and active tricks missing to
    /// ten. With 12 owned and 8 active, 4 are off but only 2 are missing, so 2. With 6 and 4, 6 are
    /// missing but only 2 are off, so again 2. Ten or more active give 0.
    /// </summary>
    [Theory]
    [InlineData(12, 8, 2)]
    [InlineData(6, 4, 2)]
    [InlineData(10, 10, 0)]
    [InlineData(14, 10, 0)]
    [InlineData(15, 9, 1)]
    [InlineData(4, 4, 0)]
    public void Minus_count_is_the_deactivated_tricks_below_ten_active(int owned, int active, int expected)
    {
        var t = NewTricks();
        // Removes the default tricks, which would otherwise add to the counts set below.
        Array.Clear(t.Tricks);
        var air = Enumerable.Range(0, 122).ToArray();
        for (var i = 0; i < owned; i++)
        {
            t.Tricks[air[i]] = i < active ? 1 : -1;
        }

        // Grinds never count.
        t.Tricks[126] = -1;
        Assert.Equal(expected, t.GetMinusNum());
    }

    /// <summary>
    /// The percentages are added up before they are applied: 3 copies and 2 penalties give +20 and
    /// -20, so 500 stays 500, where multiplying 1.2 by 0.8 would give 480. The first copy adds
    /// nothing, so 11 copies double the score.
    /// </summary>
    [Theory]
    [InlineData(500, 1, 0, 500)]
    [InlineData(500, 3, 0, 600)]
    [InlineData(500, 3, 2, 500)]
    [InlineData(50, 1, 5, 25)]
    [InlineData(950, 11, 0, 1900)]
    public void Trick_value_gains_ten_percent_per_copy_and_loses_ten_percent_per_penalty(int score, int copies, int minus, int expected) =>
        Assert.Equal(expected, DBTrick.TrickScore(score, copies, minus));

    [Fact]
    public void GetScore_uses_the_owned_copies_and_the_penalty_and_reports_the_quest()
    {
        var t = NewTricks();
        t.Tricks[15] = 3;
        Assert.Equal(600, t.GetScore(15));

        // Six air tricks owned, four active: two below ten, so 20 % off.
        t.Tricks[16] = -1;
        t.Tricks[17] = -1;
        Assert.Equal(2, t.GetMinusNum());
        // The base of 500 gains 20 % for two extra copies and loses 20 % for the two switched off.
        Assert.Equal(500, t.GetScore(15));
        // The penalty of two is still in force here, yet 998 keeps its full 50.
        Assert.Equal(50, t.GetScore(998));
        // Each GetScore call reports one jump under the trick's name, so asking for a value is not
        // free of side effects.
        Assert.Equal(["jump:不可思议:1", "jump:不可思议:1", "jump:滑板滑动:1"], host.Quests);
    }

    [Fact]
    public void Paid_draws_stay_in_the_drawable_ranges_pay_once_refill_stamina_and_add_copies()
    {
        var t = NewTricks(7);
        for (var i = 0; i < 122; i++)
        {
            // Starting from -2 shows two things at once: draws must add to the magnitude, and they
            // must not activate a trick.
            t.Tricks[i] = -2;
        }

        var changes = 0;
        var success = 0;
        t.OnChanged += () => changes++;
        // The fake PayX never calls its callbacks, so the success action counted here is run by
        // the draw itself.
        t.GetGachaResult(2000, 50, () => success++, () => Assert.Fail("failure action"));

        Assert.Equal([50], host.Payments);
        // Stamina rises by 10 once for the whole batch, not per draw.
        Assert.Equal(10, host.Stamina);
        Assert.Equal((1, 1), (success, changes));
        Assert.Equal(2000, t.GachaResults.Length);
        Assert.All(t.GachaResults, r => Assert.Contains(r, Drawable));
        Assert.Contains(t.GachaResults, r => r <= 1);
        Assert.Contains(t.GachaResults, r => r is >= 3 and <= 12);

        // Deactivated tricks stay deactivated and gain a copy each time they are drawn.
        foreach (var i in Drawable)
        {
            // A trick drawn three times goes from -2 to -5.
            Assert.Equal(-2 - t.GachaResults.Count(r => r == i), t.Tricks[i]);
        }

        Assert.Equal(t.GetOwnershipString(), t.StrTrick);
        // A draw with a price leaves the rental list untouched, so ReturnRental can't take paid
        // tricks away.
        Assert.Equal(string.Empty, host.Rental);
    }

    /// <summary>
    /// The last two of the 11 draws are fixed to the rarer ranges: the tenth comes from 3 to 12 and
    /// the eleventh from 0 to 1, while the first nine avoid both. Forty seeds make a pass by chance
    /// unlikely, and each rental replaces the list of the one before.
    /// </summary>
    [Fact]
    public void Rental_ends_on_a_four_star_and_a_five_star_draw_and_is_stored_in_draw_order()
    {
        for (var seed = 1; seed <= 40; seed++)
        {
            var t = NewTricks(seed);
            t.GetGachaResult(11, 0, null, null);
            Assert.All(t.GachaResults[..9], r => Assert.InRange(r, 14, 121));
            Assert.InRange(t.GachaResults[9], 3, 12);
            Assert.InRange(t.GachaResults[10], 0, 1);
            Assert.Equal(string.Join(",", t.GachaResults), host.Rental);
        }
    }

    [Fact]
    public void Returning_the_rental_takes_one_step_per_listed_draw_and_activates_everything()
    {
        var t = NewTricks();
        t.Tricks[50] = 3;
        t.Tricks[14] = -1;
        t.Tricks[110] = -1;
        // Trick 50 is listed twice and goes from 3 to 1. Trick 14 counts as one copy despite its
        // sign and goes to 0. Trick 60 isn't owned and must not fall below 0. Trick 110 isn't
        // listed but is activated all the same.
        host.Rental = "50,50,14,60";
        var success = 0;
        t.ReturnRental(() => success++, null);

        Assert.Equal(1, success);
        Assert.Equal((1, 0, 0, 1), (t.Tricks[50], t.Tricks[14], t.Tricks[60], t.Tricks[110]));
        Assert.Equal(string.Empty, PrefStore.GetString("Inactive", "absent"));
        Assert.Equal(t.GetOwnershipString(), t.StrTrick);
    }

    [Fact]
    public void A_rental_and_its_return_leave_the_ownership_as_it_was()
    {
        var t = NewTricks(3);
        // The counts are all zero or positive here. A deactivated trick would come back active,
        // and the strings would then differ.
        t.Tricks[30] = 2;
        var before = t.GetOwnershipString();
        t.GetGachaResult(11, 0, null, null);
        Assert.NotEqual(before, t.StrTrick);
        t.ReturnRental(null, null);
        Assert.Equal(before, t.StrTrick);
    }

    [Fact]
    public void Ownership_string_round_trips_and_a_bad_one_changes_nothing()
    {
        var t = NewTricks();
        t.Tricks[40] = 4;
        t.Tricks[110] = -2;
        var saved = t.GetOwnershipString();

        var other = NewTricks();
        other.SetOwnership(saved);
        Assert.Equal(t.Tricks, other.Tricks);
        // The queue is rebuilt along with the counts, in index order: 40 joins, and 110 drops out
        // because it is negative.
        Assert.Equal([40, 114, 120, 122], Ids(other.queueTrickA));

        var keep = other.GetOwnershipString();
        // Too few entries and a non-number both throw before anything is written. The saved string
        // has a single 4, the count of trick 40, so the second case spoils just that entry.
        Assert.Throws<FormatException>(() => other.SetTricksByStr("1,2,3"));
        Assert.Throws<FormatException>(() => other.SetTricksByStr(saved.Replace("4", "x", StringComparison.Ordinal)));
        Assert.Equal(keep, other.GetOwnershipString());
        Assert.Equal(keep, other.StrTrick);
    }

    /// <summary>
    /// Unlike SetTricksByStr, this reader throws neither on junk nor on a short string: "x" and
    /// "-1" are passed over, and "0,1" yields trick 1. Air tricks and grinds share one list.
    /// </summary>
    [Fact]
    public void Another_skaters_queue_lists_positive_positions_and_ignores_junk()
    {
        var t = NewTricks();
        var values = new string[150];
        Array.Fill(values, "0");
        values[3] = "2";
        values[9] = "-1";
        values[20] = "x";
        values[126] = "1";
        Assert.Equal([3, 126], Ids(t.GetTrickQueueByStr(string.Join(",", values))));
        Assert.Equal([1], Ids(t.GetTrickQueueByStr("0,1")));
    }
}
