/*
 * Tests what a ProgressManager does as it wakes: which park it chooses, which hooks it calls and
 * in what order, what it resets, and how the wipe switch cuts the start short. Wake builds the
 * manager with its fields already set, and the Recording subclass replaces the hooks with notes of
 * the DB state at each call. The manager and the test share one DB, so a test sets the game mode
 * on it before waking the manager.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Core;

public sealed class ProgressManagerTests : IDisposable
{
    private readonly GameTestHost host = new();

    public ProgressManagerTests() => GameScenes.RegisterAll();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each hook writes the state down when it is called, because reading DB after the wake would
    /// miss values that change during it.
    /// </summary>
    private sealed class Recording : ProgressManager
    {
        public List<string> Steps { get; } = new();

        public override void AwakeSolo() => Steps.Add($"solo park {DB.instance.ParkID}");

        public override void AwakeBattle() => Steps.Add($"battle park {DB.instance.ParkID}");

        protected override void InitPark() => Steps.Add($"park {DB.instance.ParkID}, skaters {DB.instance.Skaters.Count}");
    }

    /// <summary>
    /// The component is added to an inactive object so that Awake waits for the final
    /// SetActive(true). Without this, setup would set fields such as DELETEDATA too late.
    /// </summary>
    private static T Wake<T>(Action<T>? setup = null)
        where T : ProgressManager, new()
    {
        var go = new GameObject("ProgressManager");
        go.SetActive(false);
        var pm = go.AddComponent<T>();
        setup?.Invoke(pm);
        go.SetActive(true);
        return pm;
    }

    [Fact]
    public void Launching_the_solo_park_writes_the_first_launch_keys()
    {
        Assert.False(PrefStore.HasKey("UserID"));

        host.Host.LoadScene(GameScenes.SoloPark);
        host.Host.RunTicks(2);

        Assert.Equal("PLAYER", PrefStore.GetString("UserID"));
        Assert.Contains("UserID", File.ReadAllText(PrefStore.Path));
        Assert.Contains("gameAwake", host.Log);
        Assert.Equal(0, DB.instance.ParkID);
    }

    [Fact]
    public void Every_start_begins_in_the_own_park_or_the_battle_park_with_a_fresh_skater_list()
    {
        var db = host.Db;
        db.ParkID = 1;
        // The null entry is only a marker. InitPark still sees one skater and the list is empty
        // after the wake, so it is cleared after InitPark, while ParkID is already 0 by then.
        db.Skaters.Add(null);
        Assert.Equal(["park 0, skaters 1", "solo park 0"], Wake<Recording>().Steps);
        Assert.Empty(db.Skaters);

        db.gameMode = GameMode.BATTLE;
        Assert.Equal(["park 2, skaters 0", "battle park 2"], Wake<Recording>().Steps);
    }

    [Fact]
    public void Own_park_start_resets_the_placed_counts_and_the_park_list_time()
    {
        var db = host.Db;
        db.dbJib.DecrementUnlockJib(67);
        db.SetTimeUpdateParkList(true);

        db.gameMode = GameMode.OTHERPARK;
        Wake<ProgressManager>();
        // The placed item took the count from 10 to 9. A start in another player's park leaves it
        // there, and only the start in the own park brings it back to 10.
        Assert.Equal(9, db.dbJib.GetStockInfo(67)!.Remain);

        db.gameMode = GameMode.MYPARK;
        Wake<ProgressManager>();
        Assert.Equal(10, db.dbJib.GetStockInfo(67)!.Remain);
        Assert.Equal(DateTime.MinValue, db.dateLastUpdateParkList);
    }

    [Fact]
    public void The_wipe_switch_deletes_everything_and_the_next_launch_is_a_first_launch()
    {
        host.Db.FluctCoin(1000);
        Assert.NotEmpty(PrefStore.Keys);
        host.Relaunch();
        host.ClearLog();

        var pm = Wake<Recording>(p => p.DELETEDATA = true);

        Assert.Empty(PrefStore.Keys);
        Assert.Contains("DELETE DATE", host.Log);
        // The wipe ends the start early: no hook runs and no DB is left behind that could write
        // the old values back.
        Assert.DoesNotContain("gameAwake", host.Log);
        Assert.Empty(pm.Steps);
        Assert.Null(DB.mInstance);

        host.Relaunch();
        // The player had 200 + 1000 coins before the wipe, so 200 shows a true first launch.
        Assert.Equal(200, host.Db.CurrentCoin);
        Assert.Contains("初始化", host.Log);
    }
}
