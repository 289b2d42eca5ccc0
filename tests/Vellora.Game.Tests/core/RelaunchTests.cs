/*
 * Tests that progress, rentals and settings outlast a restart. Each case changes the state through
 * DB or PrefStore, calls Relaunch, and compares what a newly read host.Db holds. That second read
 * matters, because a reference taken before Relaunch would only show the old state in memory.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Core;

/// <summary>A first launch in an empty data folder, then later launches on the same files.</summary>
public sealed class RelaunchTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void What_the_player_earned_comes_back_after_a_restart()
    {
        var db = host.Db;
        Assert.False(File.Exists(Path.Combine(host.DataDirectory, "pj_PLAYER.json")));
        db.FluctCoin(300);
        db.GetItem(1, 6, false);
        db.GetItem(5, 3, true);
        db.UnlockJibSave(59, 200);
        db.UnlockJibSave(67, 10);
        db.AddX(40, false);
        // A fixed seed makes the draw the same on each run.
        db.dbTrick.Random = new Rng(7);
        db.dbTrick.GetGachaResult(11, 100, null, null);
        db.dbTrick.TrickActivate(110, false);
        db.dbTrick.SaveInactives(false);
        db.FluctStamina(-60);
        // A copy is taken, because the live array could change along with the state it is compared
        // with.
        var tricks = (int[])db.dbTrick.Tricks.Clone();
        var wardrobe = db.StrUnlockWear;
        Assert.True(tricks.Count(t => t != 0) > 8);

        // Twenty seconds is less than a minute, so no stamina comes back and 100 - 60 must still
        // be 40 after the restart.
        host.Clock.Advance(TimeSpan.FromSeconds(20));
        host.ClearLog();
        host.Relaunch();
        db = host.Db;

        Assert.DoesNotContain("初始化", host.Log);
        // The player starts with 200 and earns 300; 700 goes on the items, then 200 and 10 on the
        // two jibs. That makes -410, so a negative balance has to survive as well.
        Assert.Equal(200 + 300 - 700 - 200 - 10, db.CurrentCoin);
        // The draw took its 100 from the 200 free X and left the 40 charged X alone.
        Assert.Equal((100, 40), (db.CurrentFreeX, db.CurrentChargedX));
        Assert.Equal(wardrobe, db.StrUnlockWear);
        Assert.True(db.JudgeItem(1, 6) && db.JudgeItem(5, 3));
        Assert.Equal((1, 1), (db.dbJib.GetStockInfo(59)!.Stock, db.dbJib.GetStockInfo(59)!.Remain));
        Assert.Equal(11, db.dbJib.GetStockInfo(67)!.Stock);
        Assert.Equal(tricks, db.dbTrick.Tricks);
        // A trick that is owned but switched off keeps its number with a minus sign and stays out
        // of the active queue.
        Assert.True(db.dbTrick.Tricks[110] < 0);
        Assert.DoesNotContain(db.dbTrick.queueTrickA, t => t.ID == 110);
        Assert.Equal(40, db.CurrentSta);
        Assert.Equal(40, Pravex.ReadEncInt("STAMINA", -1));
    }

    [Fact]
    public void A_trick_switched_on_again_stays_on_after_a_restart()
    {
        var db = host.Db;
        db.dbTrick.TrickActivate(110, false);
        db.dbTrick.SaveInactives(false);
        // There is no SaveInactives after this call, so switching a trick on has to be stored by
        // TrickActivate itself.
        db.dbTrick.TrickActivate(110, true);

        host.Relaunch();

        Assert.True(host.Db.dbTrick.Tricks[110] > 0);
    }

    [Fact]
    public void A_rental_can_be_returned_after_a_restart()
    {
        var db = host.Db;
        // The list from before the draw is what EndRental must bring back. As a restart comes in
        // between, that list has to be in the store too.
        var before = (int[])db.dbTrick.Tricks.Clone();
        db.dbTrick.Random = new Rng(3);
        db.dbTrick.GetGachaResult(11, 0, null, null);
        db.AskRentalSuggest(1);
        Assert.NotEqual(before, db.dbTrick.Tricks);

        host.Relaunch();
        host.Db.EndRental();

        Assert.Equal(before, host.Db.dbTrick.Tricks);
        // The second restart shows that the returned list was saved and not just put back in
        // memory.
        host.Relaunch();
        Assert.Equal(before, host.Db.dbTrick.Tricks);
        Assert.Equal(2, host.Db.PhaseRental);
    }

    [Fact]
    public void Settings_and_language_are_read_back()
    {
        _ = host.Db;
        PrefStore.SetString("Sound", "False");
        PrefStore.SetString("Bot", "False");
        PrefStore.SetString("Language", "zh");
        // The two language keys differ on purpose: "zh" has to win, because Language comes before
        // lang.
        PrefStore.SetString("lang", "en");
        PrefStore.SetInt("NumAsk", 1);
        PrefStore.Save();

        host.Relaunch();

        Assert.False(host.Db.IsSound);
        Assert.False(host.Db.IsBot);
        Assert.Equal("zh", host.Db.Lang);
        Assert.Equal(1, host.Db.NumAsk);
    }

    /// <summary>
    /// Language decides if it is present, then lang, and "ja" if neither is. A null in a row means
    /// that the key is deleted.
    /// </summary>
    [Theory]
    [InlineData("en", "zh", "en")]
    [InlineData("ja", "en", "ja")]
    [InlineData(null, "en", "en")]
    [InlineData(null, null, "ja")]
    public void The_language_chosen_in_the_settings_survives_a_restart_and_lang_decides_only_before_any_choice(string? language, string? lang, string expected)
    {
        // The first world stands for the launch before: what its settings and its title left stored.
        _ = host.Db;
        foreach (var (key, value) in new[] { ("Language", language), ("lang", lang) })
        {
            if (value == null)
            {
                PrefStore.DeleteKey(key);
            }
            else
            {
                PrefStore.SetString(key, value);
            }
        }

        PrefStore.Save();
        host.Relaunch();

        Assert.Equal(expected, host.Db.Lang);
        // The result is also written to Language, so the second restart finds it as a choice
        // already made.
        Assert.Equal(expected, PrefStore.GetString("Language"));
        host.Relaunch();
        Assert.Equal(expected, host.Db.Lang);
    }
}
