/*
 * Removes one player from a running room and checks what the remaining clients hold afterwards:
 * skater lists, count, live ranking and control of the bots. Each test brings clients in one at a
 * time, uses SessionRoomTests.Hold to fix the number of bots and put off the entry wait, then
 * calls Leave or Drop and runs until the others have caught up. Worlds update separately, so
 * changes that cross between clients are awaited with RunUntil before the details are asserted.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>Players going before the battle: the lists, the count and, when the master goes, the bots and the entry wait.</summary>
public class SessionLeaveTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(40);

    [Fact]
    public async Task A_human_leaving_before_the_battle_leaves_every_list_and_the_master_s_count()
    {
        await using var rig = await BattleRig.StartAsync(0, new BattleRigOptions { LoadBattle = false, Speed = 4 });
        for (var i = 0; i < 3; i++)
        {
            rig.AddClient();
            rig.Load(i);
            rig.Do(i, () => SessionRoomTests.Hold(1));
            rig.RunUntilEntered(Wait, i);
        }

        rig.RunUntil(() => Enumerable.Range(0, 3).All(i => SessionRoomTests.Present(rig, i) == 3) && rig.Progress(0)!.roomPlayerCount == 3, Wait, "three entries everywhere");
        // The view number names the same skater in each world, so it can find the third player's
        // copy on the master and identify that player in both lists later.
        var third = rig.Read(2, () => rig.Progress(2)!.skater!.roomView!.viewID);

        // The master's copy of the third player claims the leaver's number: the server's owner decides, not the claim.
        var leaver = rig.Session(1).PlayerNumber;
        // With this Pid in place, a removal that went by Pid would also match the third player's
        // copy; the two entries left on the master show that it does not.
        rig.Do(0, () => DB.instance.Skaters.First(s => s?.roomView?.viewID == third)!.Pid = leaver);

        rig.Leave(1);
        rig.RunUntil(
            () => rig.Skaters(0).Count == 2 && rig.Skaters(2).Count == 2,
            Wait,
            "the leaver to go from the other lists");
        Assert.Equal(2, rig.Progress(0)!.roomPlayerCount);
        SessionRoomTests.AssertSameOrder(rig, 0, 2);
        foreach (var i in new[] { 0, 2 })
        {
            // The list numbers are rewritten from the skater order: the third player is now second.
            var second = rig.Skaters(i)[1]!;
            Assert.Equal(third, second.roomView!.viewID);
            Assert.Equal("2", rig.Read(i, () => second.txmRank?.text));
        }

        rig.RunUntil(() => rig.SceneName(1) == GameScenes.SoloPark && !rig.Session(1).IsConnected, Wait, "the leaver back in the solo park, disconnected");
    }

    [Fact]
    public async Task A_human_leaving_during_the_attack_leaves_the_live_ranking()
    {
        await using var rig = await BattleRig.StartAsync(0, new BattleRigOptions { LoadBattle = false });
        rig.AddClient();
        rig.Load(0);
        // Roll 50 gives seven bots: with the master that makes eight entries, and the joiner is
        // the ninth.
        rig.Do(0, () => SessionRoomTests.Hold(50));
        rig.RunUntilEntered(Wait, 0);
        rig.AddClient();
        rig.Load(1);
        rig.RunUntilEntered(Wait, 1);
        rig.RunUntil(() => SessionRoomTests.Present(rig, 0) == 9 && SessionRoomTests.Present(rig, 1) == 9, Wait, "nine entries on both");

        // The last bot comes after a short wait, then the match runs up to the attack.
        rig.Do(0, () =>
        {
            // Replaces the wait of 1e6 that Hold set, so that the tenth entry can come.
            var tm = GameObject.FindObjectOfType<TimeManager>()!;
            tm.DrawWait = static () => 0.5f;
            tm.maxOneWait = 0.5f;
            tm.battleParkIn();
        });
        rig.RunUntil(() => Phase(rig, 0) == BattleManager.BattlePhase.Running && Phase(rig, 1) == BattleManager.BattlePhase.Running, Wait, "the attack on both clients");
        // Neither a bot nor this world's own player, which leaves the joiner's copy. The reference
        // is taken now because the list is about to drop it.
        var leaver = rig.Read(0, () => DB.instance.Skaters.First(s => s is { IsAi: false, IsOtherPeer: true })!);

        rig.Leave(1);
        // Nine entries and the last bot make ten; without the leaver nine remain.
        rig.RunUntil(() => rig.Skaters(0).Count == 9, Wait, "the leaver to go from the master's list");
        Assert.Equal(BattleManager.BattlePhase.Running, Phase(rig, 0));
        var ranked = rig.Read(0, () => BattleManager.Find()!.sortedPlayers.ToArray());
        Assert.Equal(9, ranked.Length);
        Assert.DoesNotContain(leaver, ranked);
    }

    private static BattleManager.BattlePhase? Phase(BattleRig rig, int i) => rig.Read(i, () => BattleManager.Find()?.phase);

    [Fact]
    public async Task When_the_master_drops_the_next_player_drives_the_bots_and_goes_on_adding_them()
    {
        await using var rig = await BattleRig.StartAsync(0, new BattleRigOptions { LoadBattle = false, Speed = 4 });
        rig.AddClient();
        rig.Load(0);
        // Roll 20 is the first that gives two bots, so the joiner will see two bots, the master
        // and itself: four entries.
        rig.Do(0, () => SessionRoomTests.Hold(20));
        rig.RunUntilEntered(Wait, 0);
        rig.AddClient();
        rig.Load(1);
        rig.Do(1, () => SessionRoomTests.Hold(1));
        rig.RunUntilEntered(Wait, 1);
        rig.RunUntil(() => SessionRoomTests.Present(rig, 1) == 4, Wait, "the joiner to see both bots and the master");

        // The joiner's next entry wait, once it is master, is short.
        rig.Do(1, () =>
        {
            // Set before the master drops, since Hold(1) left this client's wait at 1e6 and no bot
            // would be added within the time limit.
            var tm = GameObject.FindObjectOfType<TimeManager>()!;
            tm.maxOneWait = 2f;
            tm.DrawWait = static () => 2f;
        });
        var bots = rig.Read(1, () => DB.instance.Skaters.Where(s => s is { IsAi: true }).Select(s => s!).ToArray());
        Assert.Equal(2, bots.Length);
        Assert.All(bots, b => Assert.True(b.IsOtherPeer));

        rig.Drop(0);
        rig.RunUntil(() => rig.Session(1).IsMasterClient, Wait, "the joiner to become master");
        rig.RunUntil(() => SessionRoomTests.Present(rig, 1) == 3, Wait, "the old master's skater to leave the list");
        // Read only after the takeover, so that movement measured from here is driven by the new
        // master.
        var before = rig.Read(1, () => bots.Select(b => b.transform.position).ToArray());
        Assert.All(bots, b => Assert.False(b.IsOtherPeer, "a bot was not taken over"));

        // The bots ride on, driven here, and the entry wait adds the next one.
        rig.RunUntil(() => SessionRoomTests.Present(rig, 1) == 4, Wait, "the new master to add a bot after its entry wait");
        var after = rig.Read(1, () => bots.Select(b => b.transform.position).ToArray());
        for (var k = 0; k < bots.Length; k++)
        {
            Assert.True(Vector3.Distance(before[k], after[k]) > 0.5f, $"bot {k} stood still: {before[k]} -> {after[k]}");
        }

        // Two bots taken over and one added.
        Assert.Equal(3, rig.Read(1, () => DB.instance.Skaters.Count(s => s is { IsAi: true })));
    }
}
