using Vellora.Game.Tests.Testing;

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
        // Counted by the game clock: a loaded machine that makes the worlds catch up in bursts
        // must not let the wall-clock budget hold batches back here.
        s0.StreamBudget = new RoomSessionRate(int.MaxValue);
        var (batches, frames) = (s0.BatchesSent, s0.FramesSent);
        rig.RunFor(5f);
        var sent = s0.BatchesSent - batches;
        Assert.InRange(sent, 49, 51);
        Assert.Equal(4 * sent, s0.FramesSent - frames);
        Assert.All(copies, c => Assert.True(c.thirdPersonNetwork!.HasPose, $"{c.name} has had no pose"));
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
