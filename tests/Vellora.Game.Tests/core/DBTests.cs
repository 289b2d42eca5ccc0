/*
 * Tests the player state in DB against the preference store and a clock the test can move. The
 * first read of host.Db loads what is stored, so a test that needs earlier data writes it before
 * that read, and Relaunch makes the next read load again. Many checks compare the field in memory
 * with the stored key, because a value that is right only in memory would be lost at a restart.
 * Plain keys are read through PrefStore and encrypted ones through Pravex.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Core;

public sealed class DBTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Call this before host.Db is first read, since loading is the step that turns the elapsed
    /// time into stamina.
    /// </summary>
    private void StoreStamina(int value, TimeSpan ago)
    {
        Pravex.WriteEnc("STAMINA", value);
        Pravex.WriteEnc("START_RECOVER", GameDate.ToText(host.Clock.Now - ago));
    }

    [Fact]
    public void First_launch_writes_the_starting_values()
    {
        var db = host.Db;

        Assert.Contains("初始化", host.Log);
        Assert.Equal("PLAYER", PrefStore.GetString("UserID"));
        Assert.Equal(200, PrefStore.GetInt("CurrentFreeX"));
        Assert.Equal(0, PrefStore.GetInt("CurrentChargedX"));
        Assert.Equal(200, PrefStore.GetInt("CurrentCoin"));
        Assert.Equal(0, PrefStore.GetInt("CurrentEx"));
        Assert.Equal(DB.DefaultStrUnlockWear, PrefStore.GetString("StrUnlockWear"));
        Assert.Equal(DB.DefaultStrUnlockJib, PrefStore.GetString("StrUnlockJib"));
        Assert.Equal("ja", PrefStore.GetString("lang"));
        Assert.Equal("ja", PrefStore.GetString("Language"));
        Assert.Equal("True", PrefStore.GetString("Sound"));
        Assert.Equal("True", PrefStore.GetString("Bot"));
        // The fallback of -1 differs from the expected 100, so a missing key cannot pass for a
        // written one.
        Assert.Equal(100, Pravex.ReadEncInt("STAMINA", -1));
        // The text is in month/day order: 02/01/2019 is 1 February, as the DateTime check below
        // confirms.
        Assert.Equal("02/01/2019 00:00:00", Pravex.ReadEncString("START_RECOVER"));

        Assert.Equal(("PLAYER", 200, 0, 200, 0, 100), (db.UserID, db.CurrentFreeX, db.CurrentChargedX, db.CurrentCoin, db.CurrentEx, db.CurrentSta));
        Assert.Equal(new DateTime(2019, 2, 1), db.StartRecover);
        Assert.Equal(GameMode.MYPARK, db.gameMode);
        Assert.Equal(9, db.BotStock.Length);
        Assert.Equal(DB.EmptyRankHistory, db.CurrentRankHistory);
        Assert.Equal(1, db.LoginCount);
        Assert.True(db.IsSound && db.IsBot);

        // The sign-in time is the real clock, not 1970.
        Assert.Equal(host.Clock.UtcNow, db.GetUtcTime(true));
    }

    /// <summary>
    /// The gain is the minutes rounded up, less one, and the total stops at 100. 30.5 minutes count
    /// as 31 started, so 40 + 30 = 70; exactly 30 count as 30, so 40 + 29 = 69; 90 + 59 is cut to
    /// 100; half a minute gives 1 - 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(40, 30.5, 70)]
    [InlineData(40, 30.0, 69)]
    [InlineData(90, 60.0, 100)]
    [InlineData(0, 0.5, 0)]
    [InlineData(100, 500.0, 100)]
    public void Stamina_recovers_one_point_per_started_minute_less_one(int stored, double minutesAgo, int expected)
    {
        StoreStamina(stored, TimeSpan.FromMinutes(minutesAgo));

        var db = host.Db;

        Assert.Equal(expected, db.CurrentSta);

        // The stored value is the real one: a restart must not refill stamina.
        Assert.Equal(expected, Pravex.ReadEncInt("STAMINA", -1));
        // Below full stamina the start time moves to now, even in the row that gains nothing, so
        // its half minute is not carried over. For a full value the start time is left unchecked.
        if (stored < 100)
        {
            Assert.Equal(GameDate.ToText(host.Clock.Now), Pravex.ReadEncString("START_RECOVER"));
        }
    }

    [Fact]
    public void Stamina_changes_are_clamped_and_consumption_writes_on_fives()
    {
        var db = host.Db;
        // From the starting 100 this leaves 5, and adding 500 then stops at 100. The log line
        // holds the change first and the result second.
        db.FluctStamina(-95);
        Assert.Equal(5, Pravex.ReadEncInt("STAMINA", -1));
        Assert.Contains("FluctStamina: -95 : 5", host.Log);
        db.FluctStamina(500);
        Assert.Equal(100, db.CurrentSta);

        // Going from 11 to 10 lands on a multiple of five and is written. The next step to 9 stays
        // in memory, so the store still says 10.
        db.CurrentSta = 11;
        db.consumStamina();
        Assert.Equal(10, Pravex.ReadEncInt("STAMINA", -1));
        db.consumStamina();
        Assert.Equal(9, db.CurrentSta);
        Assert.Equal(10, Pravex.ReadEncInt("STAMINA", -1));

        // At zero, consuming leaves the value at 0 instead of going to -1.
        db.CurrentSta = 0;
        db.consumStamina();
        Assert.Equal(0, db.CurrentSta);
    }

    /// <summary>
    /// Free X is used up first and the rest comes from charged X: paying 50 from 30 and 100 takes
    /// 30 and then 20, leaving 0 and 80. Charged X is not held at zero, so 10 and 20 end as 0 and
    /// 20 - 40 = -20.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 50, 0, 80)]
    [InlineData(200, 0, 50, 150, 0)]
    [InlineData(10, 20, 50, 0, -20)]
    public void PayX_spends_free_X_first(int free, int charged, int pay, int freeAfter, int chargedAfter)
    {
        var db = host.Db;
        db.CurrentFreeX = free;
        db.CurrentChargedX = charged;
        var ran = 0;

        db.PayX(pay, false, () => ran++);
        // A count of 1 over both calls means that only one of them runs its action. Paying 0
        // leaves the balances as the first call set them.
        db.PayX(0, true, () => ran++);

        Assert.Equal((freeAfter, chargedAfter), (db.CurrentFreeX, db.CurrentChargedX));
        Assert.Equal((freeAfter, chargedAfter), (PrefStore.GetInt("CurrentFreeX"), PrefStore.GetInt("CurrentChargedX")));
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Currencies_are_written_at_once()
    {
        var db = host.Db;
        // The flag picks the balance: true adds to free X, 200 + 5 = 205, and false to charged X,
        // 0 + 7 = 7, which makes the total 212. Coins may go below zero, 200 - 250 = -50.
        db.AddX(5, true);
        db.AddX(7, false);
        db.FluctCoin(-250);
        db.FluctEx(12);

        Assert.Equal((205, 7, -50, 12), (PrefStore.GetInt("CurrentFreeX"), PrefStore.GetInt("CurrentChargedX"), PrefStore.GetInt("CurrentCoin"), PrefStore.GetInt("CurrentEx")));
        Assert.Equal(212, db.GetTotalX());
    }

    /// <summary>
    /// The expected number is both the return value and the change in the stored total, so a reward
    /// that is returned but not saved fails. A negative score is enough to cost a point even with 0
    /// points, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(7, 4500, 3)]
    [InlineData(30, 25000, 10)]
    [InlineData(-5, 0, -1)]
    [InlineData(3, 1999, 0)]
    [InlineData(0, -1, -1)]
    public void AddEx_rewards_score_and_points(int points, int score, int expected)
    {
        var db = host.Db;
        var before = db.CurrentEx;

        Assert.Equal(expected, db.AddEx(points, score));
        Assert.Equal(before + expected, PrefStore.GetInt("CurrentEx"));
    }

    /// <summary>
    /// A rank of -1 counts as 10 in the sum, so one first place and nine blanks give 1 + 90 = 91.
    /// The class does not follow from the sum alone: a list of only nine ranks sums to 9 but still
    /// gets N.
    /// </summary>
    [Theory]
    [InlineData("1,1,1,1,1,1,1,1,1,1", 10, "S")]
    [InlineData("1,-1,-1,-1,-1,-1,-1,-1,-1,-1", 91, "G")]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", 100, "N")]
    [InlineData("2,1,1,1,1,1,1,1,1,1", 11, "A")]
    [InlineData("2,2,2,2,2,2,2,2,1,1", 18, "B")]
    [InlineData("5,5,5,5,5,5,5,5,5,5", 50, "D")]
    [InlineData("7,7,7,7,7,7,7,7,7,3", 66, "F")]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1,-1,9", 99, "G")]
    [InlineData("1,1,1,1,1,1,1,1,1", 9, "N")]
    public void GetClass_by_rank_sum(string ranks, int sum, string cls)
    {
        Assert.Equal(sum, host.Db.GetSumRank(ranks));
        Assert.Equal(cls, host.Db.GetClass(ranks));
    }

    [Fact]
    public void UpdRankHistory_keeps_the_newest_ten()
    {
        var db = host.Db;
        Assert.Equal(-1, db.GetLastRank());

        db.UpdRankHistory(3);
        Assert.Equal("3,-1,-1,-1,-1,-1,-1,-1,-1,-1", db.CurrentRankHistory);

        // With the 3 already stored, ten more ranks make eleven, so the 3 drops off the end. The
        // newest rank stands first, which is where GetLastRank finds it, and -1 marks an unused
        // place.
        for (var r = 1; r <= 10; r++)
        {
            db.UpdRankHistory(r);
        }

        Assert.Equal("10,9,8,7,6,5,4,3,2,1", db.CurrentRankHistory);
        Assert.Equal(10, db.GetLastRank());
    }

    [Fact]
    public void Bot_stock_travels_as_text()
    {
        var db = host.Db;
        // Entries are joined by "/" and their fields by ";", in the order name, display name,
        // wear, tricks, class. Nine entries fill the stock exactly, and bot0 has a blank class to
        // test the default.
        var text = string.Join("/", Enumerable.Range(0, 9).Select(i => $"bot{i};Bot {i};{DB.DefaultStrWear};1,0,1;{(i == 0 ? string.Empty : "B")}"));

        db.SetBotStockByStr(text);

        Assert.Equal("N", db.BotStock[0]!.Class);
        Assert.Equal(("bot4", "Bot 4", DB.DefaultStrWear, "1,0,1", "B"), (db.BotStock[4]!.UserName, db.BotStock[4]!.UserDisplayName, db.BotStock[4]!.StrWear, db.BotStock[4]!.StrTrick, db.BotStock[4]!.Class));
        // Only bot0 differs on the way back: its blank class was read as N and is written out as
        // N.
        Assert.Equal(text.Replace(";/", ";N/", StringComparison.Ordinal), db.GetStrBotStock());

        // A short entry from the room fills its missing fields with nothing instead of failing.
        db.SetBotStockByStr("solo;Solo");
        Assert.Equal(("solo", string.Empty, "N"), (db.BotStock[0]!.UserName, db.BotStock[0]!.StrWear, db.BotStock[0]!.Class));
        // A text with one entry replaces slot 0 only; the slots after it keep what they held.
        Assert.Equal("bot1", db.BotStock[1]!.UserName);

        // Empty slots survive the round trip as empty slots.
        db.BotStock[1] = null;
        var withGap = db.GetStrBotStock();
        // An empty slot is written as four semicolons with nothing between them, and reading that
        // gives null, not a bot with an empty name.
        Assert.StartsWith("solo;Solo;;;N/;;;;/bot2;", withGap, StringComparison.Ordinal);
        db.SetBotStockByStr(withGap);
        Assert.Null(db.BotStock[1]);
        Assert.Equal("bot2", db.BotStock[2]!.UserName);
    }

    [Fact]
    public void GetBot_finds_by_name_or_the_first_unused()
    {
        var db = host.Db;
        db.SetBotStockByStr(string.Join("/", Enumerable.Range(0, 9).Select(i => $"bot{i};B{i};w;t;C")));

        Assert.Equal("B3", db.GetBot("bot3")!.UserDisplayName);
        Assert.Null(db.GetBot("nobody"));
        Assert.Equal("bot0", db.GetBot(string.Empty)!.UserName);

        // Asking for a bot does not reserve it: the call above and the first round both get bot0.
        // A bot counts as used once a skater in db.Skaters carries its botInfo, so the Add at the
        // end of each round moves the search on, and after nine rounds none is left.
        for (var i = 0; i < 9; i++)
        {
            var skater = new GameObject("bot").AddComponent<Skater>();
            skater.IsAi = true;
            skater.skai = skater.gameObject.AddComponent<SkaterAI>();
            skater.skai.botInfo = db.GetBot(string.Empty);
            Assert.Equal("bot" + i, skater.skai.botInfo!.UserName);
            db.Skaters.Add(skater);
        }

        Assert.Null(db.GetBot(string.Empty));
        Assert.Contains("Error : No BotInfo", host.Log);

        var player = new GameObject("player").AddComponent<Skater>();
        // The player stands before nine AI skaters, so RemoveBots has to pick by kind of skater
        // and leave this one in the list.
        db.Skaters.Insert(0, player);
        Assert.Same(player, db.GetSkater(player.gameObject));
        db.RemoveBots();
        Assert.Equal([player], db.Skaters);
    }

    [Fact]
    public void Park_move_adds_at_most_one_hundred()
    {
        var db = host.Db;
        // The limit applies to each call and not to the total: 250 adds 100, and the next 5 make
        // 105.
        db.SetParkMove(250);
        Assert.Equal(100, db.GetParkMove());
        db.SetParkMove(5);
        Assert.Equal(105, db.GetParkMove());
    }

    [Fact]
    public void Login_count_counts_distinct_days()
    {
        Assert.Equal(1, host.Db.LoginCount);

        host.Clock.Advance(TimeSpan.FromHours(1));
        host.Relaunch();
        Assert.Equal(1, host.Db.LoginCount);

        host.Clock.Advance(TimeSpan.FromDays(1));
        host.Relaunch();
        Assert.Equal(2, host.Db.LoginCount);

        // A clock set back does not count the earlier day again.
        host.Clock.Advance(TimeSpan.FromDays(-3));
        host.Relaunch();
        Assert.Equal(2, host.Db.LoginCount);

        // Measured from the first login, the clock has gone to +1 day, back to -2 and now to +3.
        // Only the days later than the last one counted raise the count, giving 1, 2, 2, 3.
        host.Clock.Advance(TimeSpan.FromDays(5));
        host.Relaunch();
        Assert.Equal(3, host.Db.LoginCount);
    }

    /// <summary>
    /// The window runs over midnight, from 23:56 up to but not including 00:05, and the rows stand
    /// on both sides of each edge.
    /// </summary>
    [Theory]
    [InlineData(23, 55, false)]
    [InlineData(23, 56, true)]
    [InlineData(0, 4, true)]
    [InlineData(0, 5, false)]
    [InlineData(12, 0, false)]
    public void Battle_maintenance_follows_the_real_utc_clock(int hour, int minute, bool mente)
    {
        var db = host.Db;
        var signIn = db.GetUtcTime(true);
        host.Clock.UtcNow = new DateTime(2026, 6, 2, hour, minute, 30, DateTimeKind.Utc);

        Assert.Equal(mente, db.IsBattleMente());
        // With true the call gives the time kept from sign-in, which must not follow the clock;
        // with false it gives the current time. GetUtcDay is the day of the month, 2 for 2 June.
        Assert.Equal(signIn, db.GetUtcTime(true));
        Assert.Equal(host.Clock.UtcNow, db.GetUtcTime(false));
        Assert.Equal(2, db.GetUtcDay());
    }

    [Fact]
    public void Rental_phase_and_its_time_are_stored()
    {
        var db = host.Db;
        db.AskRentalSuggest(1);
        // Relaunching before the checks means that the phase and its time must come from the store
        // and not from memory.
        host.Relaunch();

        Assert.Equal(1, host.Db.PhaseRental);
        Assert.Equal(new DateTime(2026, 6, 1, 12, 0, 0), host.Db.RentalStartTime);

        host.Db.EndRental();
        Assert.Equal(2, Pravex.ReadEncInt("PHASE_RENTAL", 0));
    }

    [Fact]
    public void Park_release_waits_one_hour()
    {
        var db = host.Db;
        // With no release stored yet, both answers are true. Storing one turns both false, and 61
        // minutes step just past the hour.
        Assert.True(db.IsParkClose());
        Assert.True(db.IsParkReleaseDate());

        db.SetLastRelease();
        Assert.False(db.IsParkClose());
        Assert.False(db.IsParkReleaseDate());
        host.Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.True(db.IsParkReleaseDate());

        // The park list has a timer of its own: due at first, not due once marked, and due again
        // after 11 minutes.
        Assert.True(db.IsTimeUpdateParkList());
        db.SetTimeUpdateParkList(true);
        Assert.False(db.IsTimeUpdateParkList());
        host.Clock.Advance(TimeSpan.FromMinutes(11));
        Assert.True(db.IsTimeUpdateParkList());
    }

    /// <summary>
    /// Slashes become underscores, so the name cannot lead into another folder. A user name of just
    /// ".." becomes "__", which after "pj_" gives three underscores in a row.
    /// </summary>
    [Theory]
    [InlineData("PLAYER", "pj_PLAYER.json")]
    [InlineData("../../etc/x", "pj_.._.._etc_x.json")]
    [InlineData("..", "pj___.json")]
    public void Park_file_stays_in_the_data_folder(string user, string name)
    {
        var db = host.Db;
        db.UserID = user;
        Assert.Equal(name, db.GetParkJsonName());
        Assert.Equal(host.DataDirectory + "/" + name, db.GetParkJsonPath());
        // No park has been saved under this name, so reading gives an empty result and not an
        // exception.
        Assert.Empty(db.GetParkJsonBytes());
    }

    [Fact]
    public void Unreadable_encrypted_values_fall_back_to_defaults_with_one_line_each()
    {
        // The bad values go in before host.Db is read, so that loading is what meets them.
        PrefStore.SetString("STAMINA", "%%% not base64 %%%");
        PrefStore.SetString("PHASE_RENTAL", "AAAAAAAAAAAAAAAAAAAAAA==");
        PrefStore.SetString(DB.KeyTricks, "QUJD");

        var db = host.Db;

        Assert.Equal(100, db.CurrentSta);
        // The default is also written back to the store, so the next launch finds a readable
        // value.
        Assert.Equal(100, Pravex.ReadEncInt("STAMINA", -1));
        Assert.Equal(0, db.PhaseRental);
        Assert.Equal(1, db.dbTrick.Tricks[110]);
        foreach (var key in new[] { "STAMINA", "PHASE_RENTAL", DB.KeyTricks })
        {
            Assert.Single(host.Log, l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
        }
    }
}
