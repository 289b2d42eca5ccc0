/*
 * Checks how a battle moves from preparing to running, and which remote calls the room or a node
 * lets through. Each test builds its own room with `Rooms.Battle`, sends calls made by the other
 * `Rooms` helpers, and reads the reply, the events or the resulting phase. The order of calls
 * matters: every start here follows a prepare on the same skater. The last test asks
 * `RemoteCallRules` directly, with routing taken from the room.
 */
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;

namespace Vellora.RoomServer.Tests.State;

public class PhaseTests
{
    [Fact]
    public void The_master_prepares_then_starts_on_every_players_skater_once_and_each_call_reaches_the_others_stamped()
    {
        var room = Rooms.Battle(players: 3, bots: 2);
        foreach (var method in new[] { RemoteCalls.PrepareBattle, RemoteCalls.StartBattle })
        {
            // The create requests leave the view id at 0 and the room numbers them, so these are
            // the skaters of players 1, 2 and 3; the two bots get no call and the battle still
            // starts.
            foreach (var view in new[] { 1001, 2001, 3001 })
            {
                var result = room.RemoteCall(1, Rooms.Call(view, method));
                Assert.True(result.Reply.Ok, $"{method} on {view}: {result.Reply.Reason}");
                // `Rooms.Call` sends sender 0, so by=1 can only have been stamped by the room.
                Assert.Equal([$"RemoteCall({method}@{view},by=1)->2,3"], Rooms.Describe(result.Events));
            }
        }

        Assert.Equal(RoomState.BattlePhase.Running, room.Phase);
    }

    [Fact]
    public void Preparing_closes_the_room_to_newcomers()
    {
        var room = Rooms.Battle(players: 2, bots: 0);
        room.RemoteCall(1, Rooms.Call(2001, RemoteCalls.PrepareBattle));

        Assert.Equal(RoomState.BattlePhase.Preparing, room.Phase);
        Assert.Equal(RoomRefusals.Closed, room.Join("late").Reply.Reason);
    }

    [Fact]
    public void A_new_master_carries_on_the_start_where_the_old_one_left_off()
    {
        var room = Rooms.Battle(players: 3, bots: 1);
        room.RemoteCall(1, Rooms.Call(2001, RemoteCalls.PrepareBattle));
        room.Leave(1);

        // Player 2 is master now, so player 3 is refused even on its own skater. The old master's
        // prepare of 2001 still counts, which is why player 2 can start 2001 below without
        // preparing it again.
        Assert.False(room.RemoteCall(3, Rooms.Call(3001, RemoteCalls.PrepareBattle)).Reply.Ok);
        Assert.True(room.RemoteCall(2, Rooms.Call(3001, RemoteCalls.PrepareBattle)).Reply.Ok);
        Assert.True(room.RemoteCall(2, Rooms.Call(3001, RemoteCalls.StartBattle)).Reply.Ok);
        Assert.True(room.RemoteCall(2, Rooms.Call(2001, RemoteCalls.StartBattle)).Reply.Ok);
    }

    [Fact]
    public void The_skaters_own_calls_pass_on_the_views_their_sender_controls()
    {
        var room = Rooms.Battle(players: 2, bots: 1);
        // `Battle` creates bots before skaters, so index 0 is a bot, and the master speaks for it.
        var bot = room.Objects[0];
        var mine = room.ViewOf(2);

        var accepted = new[]
        {
            room.RemoteCall(2, Rooms.Edit(mine, 2)),
            room.RemoteCall(1, Rooms.Edit(bot, 1, dname: "ボット", c: string.Empty)),
            room.RemoteCall(2, Rooms.Score(mine, 10_000_000f)),
            room.RemoteCall(2, Rooms.Score(mine, 0f)),
            room.RemoteCall(1, Rooms.Call(bot.ViewId, RemoteCalls.ReceiveAnimation, RemoteArg.Of("Ollie"), RemoteArg.Of(0.1f))),
        };

        Assert.All(accepted, r => Assert.True(r.Reply.Ok, r.Reply.Reason));
        Assert.Equal($"RemoteCall(receiveEditSkater@{mine.ViewId},by=2)->1", Rooms.Describe(accepted[0].Events).Single());
    }

    [Fact]
    public void A_node_passes_owner_calls_by_its_routing_and_leaves_the_rest_to_the_room()
    {
        var room = Rooms.Battle(players: 2, bots: 1);
        var routing = room.StreamControllers();

        // Null means the node may pass the call on; a reason means it may not.
        Assert.Null(RemoteCallRules.CheckRelayed(Rooms.Score(room.ViewOf(2), 5), 2, routing));
        Assert.Null(RemoteCallRules.CheckRelayed(Rooms.Score(room.Objects[0], 5), 1, routing));
        Assert.Equal(RoomRefusals.NotYourView, RemoteCallRules.CheckRelayed(Rooms.Score(room.ViewOf(1), 5), 2, routing));
        Assert.Equal(RoomRefusals.BadArguments, RemoteCallRules.CheckRelayed(Rooms.Score(room.ViewOf(2), float.NaN), 2, routing));
        // Player 2 does control this view, yet an edit still has to go to the room.
        Assert.Equal(RoomRefusals.NeedsRoom, RemoteCallRules.CheckRelayed(Rooms.Edit(room.ViewOf(2), 2), 2, routing));
    }
}
