using Vellora.Game.Tests.Testing;
using Vellora.RoomServer;

namespace Vellora.Game.Tests.Battle;

/// <summary>How the position stream goes out: one batch per client, ten a second.</summary>
public class SyncBatchTests
{
    [Fact]
    public async Task The_master_sends_ten_batches_a_second_each_with_its_own_skater_and_every_bot()
    {
        await using var rig = await BattleRig.StartAsync(2, new BattleRigOptions { LoadBattle = false, Speed = 1.0 });
        SyncSteps.StartAlone(rig, 0, roll: 28);
        SyncSteps.StartAlone(rig, 1);
        var driven = rig.Skaters(0).Where(s => s != null && !s.IsOtherPeer).ToArray();
        Assert.Equal(4, driven.Length);
        var copies = driven.Select(s => SyncSteps.RunUntilCopy(rig, 1, s!)).ToArray();

        var s0 = rig.Session(0);
        var (batches, frames) = (s0.BatchesSent, s0.FramesSent);
        rig.RunFor(5f);
        var sent = s0.BatchesSent - batches;
        // Fifty by the game clock; a few fewer when a stalled machine makes the worlds catch up in a
        // burst, which the wall-clock budget spreads out.
        Assert.InRange(sent, 40, 51);
        Assert.Equal(4 * sent, s0.FramesSent - frames);
        Assert.All(copies, c => Assert.True(c.thirdPersonNetwork!.HasPose, $"{c.name} has had no pose"));
    }

    [Fact]
    public async Task Clients_running_faster_than_real_time_stay_within_what_the_service_takes()
    {
        // No pace: the worlds run many game seconds per wall second, as headless runs may.
        await using var rig = await BattleRig.StartAsync(2, new BattleRigOptions { LoadBattle = false });
        SyncSteps.StartAlone(rig, 0, roll: 50);
        SyncSteps.StartAlone(rig, 1);
        var bot = rig.Skaters(0).First(s => s is { IsAi: true })!;
        var copy = SyncSteps.RunUntilCopy(rig, 1, bot);
        var server = (RoomServerHost)rig.Server.Owner;
        var copyFrom = copy.transform.position;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        rig.RunFor(60f);

        Assert.True(watch.Elapsed.TotalSeconds < 30, $"the run kept real time ({watch.Elapsed.TotalSeconds:0} s): it shows nothing");
        Assert.Equal(0, server.Stats.Kicked);
        Assert.True(rig.Session(0).InRoom && rig.Session(1).InRoom);
        // Fewer poses per game second at this pace, but the copy still follows.
        Assert.True(Vector3.Distance(copyFrom, copy.transform.position) > 1f, $"the copy stayed at {copyFrom}; the bot is at {bot.transform.position}");
    }

    [Fact]
    public void The_wall_clock_budget_takes_so_many_sends_in_any_second_and_no_more()
    {
        var now = 100.0;
        var rate = new RoomSessionRate(3) { Now = () => now };

        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(_ => rate.TryTake()));
        now += 0.999;
        Assert.False(rate.TryTake());
        now += 0.002;
        Assert.True(rate.TryTake());
        Assert.True(rate.TryTake());
        Assert.True(rate.TryTake());
        Assert.False(rate.TryTake());
    }
}
