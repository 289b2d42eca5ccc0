/*
 * Runs three clients on a real server, drops the master and checks that client 1 then simulates
 * its bot while client 2 still holds a passive copy. The takeover turns client 1's existing copy
 * into a driven skater instead of making a new one, so the references fetched before the drop stay
 * valid after it. Start order matters: client 0 must enter first to be the master that owns the
 * bot.
 */
using Vellora.Game.Tests.Testing;
using Vellora.Rooms.Contracts;

namespace Vellora.Game.Tests.Battle;

/// <summary>The master's bots, taken over by the next master when it drops.</summary>
public class SyncTakeoverTests
{
    [Fact]
    public async Task When_the_master_drops_the_next_one_rides_its_bots_and_the_others_copies_follow_it()
    {
        await using var rig = await BattleRig.StartAsync(3, new BattleRigOptions { LoadBattle = false, Speed = 1.0 });
        SyncSteps.StartAlone(rig, 0, roll: 11);
        SyncSteps.StartAlone(rig, 1);
        SyncSteps.StartAlone(rig, 2);
        // Single also checks the roll: 11 must have given exactly one bot.
        var bot0 = rig.Skaters(0).Single(s => s is { IsAi: true })!;
        var botAt1 = SyncSteps.RunUntilCopy(rig, 1, bot0.roomView!.viewID);
        var botAt2 = SyncSteps.RunUntilCopy(rig, 2, bot0.roomView.viewID);
        Assert.True(botAt1.IsOtherPeer && botAt1.IsAi);

        rig.Drop(0);
        rig.RunUntil(() => rig.Session(1).IsMasterClient && !botAt1.IsOtherPeer, SyncSteps.Wait, "client 1 to take the bot over");
        Assert.Equal(bot0.UserName, botAt1.skai?.botInfo?.UserName);
        Assert.True(botAt1.enabled && !botAt1.Rigi.isKinematic);
        Assert.True(botAt2.IsOtherPeer);
        int Clips() => rig.Session(2).CallsRun.GetValueOrDefault(RemoteCalls.ReceiveAnimation);
        var clipsBefore = Clips();

        // Ridden on client 1 now, the bot moves; client 2's copy moves with it.
        var from = botAt1.transform.position;
        rig.RunUntil(() => Vector3.Distance(from, botAt1.transform.position) > 3f, SyncSteps.Wait, "the bot to ride on client 1");
        // About five batches at ten a second, time for client 2's copy to close in.
        rig.RunFor(0.5f);
        Assert.True(Vector3.Distance(botAt1.transform.position, botAt2.transform.position) < 2f, $"client 2's copy at {botAt2.transform.position}, the bot at {botAt1.transform.position}");
        Assert.True(Clips() > clipsBefore, "no clip of the bot reached client 2 after the takeover");
    }
}
