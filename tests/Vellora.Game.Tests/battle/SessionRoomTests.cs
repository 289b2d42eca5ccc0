using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>Rooms over the real server: the bots a fresh room starts with, joining, closing at nine entries.</summary>
public class SessionRoomTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(40);

    [Fact]
    public async Task The_master_of_a_fresh_room_adds_the_bots_of_its_roll_before_its_own_skater()
    {
        int[] rolls = [1, 10, 11, 19, 20, 27, 28, 34, 35, 40, 41, 45, 46, 49, 50, 52, 53, 54];
        await using var rig = await BattleRig.StartAsync(0, new BattleRigOptions { LoadBattle = false });
        foreach (var r in rolls)
        {
            // One client at a time: each leaves before the next, so each finds no room and opens one.
            var i = rig.AddClient();
            rig.Load(i);
            rig.Do(i, () => Hold(r));
            rig.RunUntilEntered(Wait, i);

            var bots = ProgressManager.BotsForRoll(r);
            var list = rig.Skaters(i);
            Assert.True(rig.Session(i).IsMasterClient, $"r = {r}: not the master of a fresh room\n{rig.Describe()}");
            Assert.True(rig.OwnEntry(i) == bots, $"r = {r}: own skater at entry {rig.OwnEntry(i)}, wanted {bots} bots before it\n{rig.Describe()}");
            Assert.All(list.Take(bots), s => Assert.True(s is { IsAi: true, IsOtherPeer: false }, $"r = {r}: {BattleRig.DescribeSkaters()}"));
            Assert.Equal(bots + 1, rig.Progress(i)!.roomPlayerCount);
            Assert.Contains("numYet: " + bots, rig[i].Log);

            rig.Leave(i);
            rig.RunUntil(() => rig.SceneName(i) == GameScenes.SoloPark && !rig.Session(i).IsConnected, Wait, $"client {i} (r = {r}) back in the solo park, disconnected");
            rig.Stop(i);
        }
    }

    [Fact]
    public async Task A_joiner_of_a_room_with_eight_entries_becomes_entry_8_and_the_room_closes_at_nine_for_good()
    {
        await using var rig = await BattleRig.StartAsync(1, new BattleRigOptions { Speed = 4 });
        rig.Do(0, () => Hold(50));
        rig.RunUntilEntered(Wait, 0);
        Assert.Equal(7, rig.OwnEntry(0));
        Assert.Equal(8, rig.Progress(0)!.roomPlayerCount);

        var joiner = rig.AddClient();
        rig.Do(joiner, () => Hold(1));
        rig.RunUntilEntered(Wait, joiner);
        Assert.False(rig.Session(joiner).IsMasterClient);
        Assert.Equal(rig.Session(0).RoomName, rig.Session(joiner).RoomName);
        Assert.Equal(8, rig.OwnEntry(joiner));

        // The master learns of the joiner from its announcement: nine entries, the room closed.
        rig.RunUntil(
            () => rig.Progress(0)!.roomPlayerCount == 9 && Present(rig, 0) == 9 && Present(rig, joiner) == 9,
            Wait,
            "both lists to show the nine entries and the master to count them");
        AssertSameOrder(rig, 0, joiner);

        // The first master published the nine built-in identities; the joiner took them.
        var stock = rig.Session(joiner).GetStringProperty(Rooms.Contracts.RoomProperties.BotStock);
        Assert.True(BotPool.IsValidStock(stock), stock);
        Assert.Equal(BotPool.Create().Select(b => b.UserName), rig.Read(joiner, () => DB.instance.BotStock.Select(b => b?.UserName)));

        // One more player finds the room closed and opens another.
        var late = rig.AddClient();
        rig.Do(late, () => Hold(1));
        rig.RunUntilEntered(Wait, late);
        Assert.NotEqual(rig.Session(0).RoomName, rig.Session(late).RoomName);
        Assert.True(rig.Session(late).IsMasterClient);
    }

    [Fact]
    public async Task A_bot_is_neither_created_nor_counted_when_no_identity_is_left()
    {
        await using var rig = await BattleRig.StartAsync(1);
        rig.Do(0, () => Hold(1));
        rig.RunUntilEntered(Wait, 0);

        // Two identities left in the stock, three bots asked for.
        rig.Do(0, () =>
        {
            var stock = DB.instance.BotStock;
            for (var k = 2; k < stock.Length; k++)
            {
                stock[k] = null;
            }

            var pm = GameObject.FindObjectOfType<ProgressManager>()!;
            pm.PutBot();
            pm.PutBot();
            pm.PutBot();
        });
        rig.RunUntil(() => Bots(rig, 0) == 2, Wait, "two bots");
        rig.RunFor(1f);
        Assert.Equal(2, Bots(rig, 0));
        Assert.Equal(3, rig.Progress(0)!.roomPlayerCount);
        Assert.Contains("Error : No BotInfo", rig[0].Log);
        Assert.Equal(new[] { "Kaito", "Mira" }, rig.Read(0, () => DB.instance.Skaters.Where(s => s is { IsAi: true }).Select(s => s!.txmName?.text ?? string.Empty).ToArray()));
    }

    private static int Bots(BattleRig rig, int i) => rig.Read(i, () => DB.instance.Skaters.Count(s => s is { IsAi: true }));

    // A fresh room adds the bots of roll r and no more: the entry wait stays far off.
    internal static void Hold(int r)
    {
        var pm = GameObject.FindObjectOfType<ProgressManager>()!;
        pm.BotRoll = () => r;
        if (GameObject.FindObjectOfType<TimeManager>() is { } tm)
        {
            tm.maxOneWait = 1e6f;
            tm.DrawWait = static () => 1e6f;
        }
    }

    internal static int Present(BattleRig rig, int i) => rig.Read(i, () => DB.instance.Skaters.Count(s => s != null));

    // Every client keeps the same order: entry k is the same skater (by its view) everywhere.
    internal static void AssertSameOrder(BattleRig rig, int a, int b)
    {
        var viewsA = rig.Read(a, () => DB.instance.Skaters.Select(s => s?.roomView?.viewID ?? 0).ToArray());
        var viewsB = rig.Read(b, () => DB.instance.Skaters.Select(s => s?.roomView?.viewID ?? 0).ToArray());
        Assert.True(viewsA.SequenceEqual(viewsB), $"views by entry differ: {string.Join(",", viewsA)} vs {string.Join(",", viewsB)}\n{rig.Describe()}");
    }
}
