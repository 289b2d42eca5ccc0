/*
 * Checks that clients connected to different server nodes share one room, whether the second node
 * joins the first directly or both meet through Redis. Each test starts its hosts, puts one client
 * in a room on the first node, and lets another find that room through the lobby list of the
 * second. Both then create skaters, stream frames or make remote calls, and the far side is
 * asserted by waiting for the message it receives. Delivery between nodes takes time, so a step
 * that depends on an earlier message must wait for it first.
 */
using Vellora.Rooms.Contracts;
using Vellora.RoomServer.Tests.Testing;

namespace Vellora.RoomServer.Tests.Hub;

public sealed class TwoNodeTests
{
    [Fact]
    public async Task Members_of_one_room_on_two_nodes_see_each_others_streams_calls_and_departures()
    {
        await using var first = await RoomServerHost.StartAsync();
        await using var second = await RoomServerHost.StartAsync(first.JoinOptions());
        await using var here = await WireClient.InRoomAsync(first, "here");
        Assert.True((await here.CreateSkaterAsync(WireRoom.SkaterOf(1))).Ok);
        // Creating the bot second gives it view 1 from the room's own range, which the later batch
        // and the master handover refer to by that number.
        Assert.True((await here.CreateSkaterAsync(1, roomObject: true)).Ok);

        await using var there = await WireClient.InLobbyAsync(second, "there");
        // The second node learns of the room some time after it is made, so the first list may be
        // empty; the predicate skips such lists and makes list[0] valid below.
        var list = await there.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList, l => l.Length > 0);
        var joined = await there.JoinAsync(list[0].Name);
        Assert.True(joined.Ok, joined.Reason);
        Assert.Equal(2, joined.PlayerNumber);
        Assert.True((await there.CreateSkaterAsync(WireRoom.SkaterOf(2))).Ok);
        await here.WaitForAsync<NetObject>(RoomClientTargets.ObjectCreated, o => o.ViewId == WireRoom.SkaterOf(2));
        // A third member on the first node stays after "here" stops, so something on that node can
        // still receive frames sent from the second.
        await using var third = await WireClient.InLobbyAsync(first, "third");
        Assert.True((await third.JoinAsync(list[0].Name)).Ok);

        // Streams and the owner's calls go node to node; calls the room checks come from its grain.
        await here.StreamAsync(new StreamFrame(WireRoom.SkaterOf(1), 1f, 0f, 0f, 0f, 0f, 0f, 1f), new StreamFrame(1, 2f, 0f, 0f, 0f, 0f, 0f, 1f));
        await there.StreamAsync(new StreamFrame(WireRoom.SkaterOf(2), 3f, 0f, 0f, 0f, 0f, 0f, 1f));
        await there.CallAsync(WireRoom.SkaterOf(2), RemoteCalls.ReceiveAnimation, RemoteArg.Of("ollie"), RemoteArg.Of(0.1f));
        await here.CallAsync(WireRoom.SkaterOf(1), RemoteCalls.ReceiveScore, RemoteArg.Of(120f));
        await here.CallAsync(WireRoom.SkaterOf(1), RemoteCalls.PrepareBattle);

        // One StreamAsync call must arrive as one batch: the skater's frame and the bot's frame
        // come together, from sender 1, with a length of 2.
        var seenThere = await there.WaitForAsync<StreamBatch>(RoomClientTargets.Stream);
        Assert.Equal((1, 2), (seenThere.Sender, seenThere.Frames.Length));
        Assert.Equal(3f, (await here.WaitForAsync<StreamBatch>(RoomClientTargets.Stream)).Frames[0].Px);
        var animation = await here.WaitForAsync<RemoteCallMessage>(RoomClientTargets.RemoteCall);
        Assert.Equal((RemoteCalls.ReceiveAnimation, 2, "ollie"), (animation.Method, animation.Sender, animation.Args[0].Text));
        // Two calls from player 1 are expected, so each wait picks its own by method and sender;
        // their relative order is not asserted.
        await there.WaitForAsync<RemoteCallMessage>(RoomClientTargets.RemoteCall, c => c.Method == RemoteCalls.ReceiveScore && c.Sender == 1);
        await there.WaitForAsync<RemoteCallMessage>(RoomClientTargets.RemoteCall, c => c.Method == RemoteCalls.PrepareBattle && c.Sender == 1);

        await here.Connection.StopAsync();
        // ObjectDestroyed is the last of the three departure messages, so once it has come the two
        // before it are already in Received and their order can be compared.
        await there.WaitForAsync<int>(RoomClientTargets.ObjectDestroyed, v => v == WireRoom.SkaterOf(1));
        // The filter leaves out other traffic such as property changes. No ObjectDestroyed(1) may
        // appear, because the bot outlives the master who created it.
        Assert.Equal(
            ["MasterSwitched(2)", "PlayerLeft(1)", "ObjectDestroyed(1001)"],
            there.Received.Where(m => m.Target is RoomClientTargets.MasterSwitched or RoomClientTargets.PlayerLeft or RoomClientTargets.ObjectDestroyed)
                .Select(m => $"{m.Target}({m.Argument})"));

        // The bot passed to the new master, on the second node; the first node relays its frames.
        await third.WaitForAsync<int>(RoomClientTargets.ObjectDestroyed, v => v == WireRoom.SkaterOf(1));
        await there.StreamAsync(new StreamFrame(1, 6f, 0f, 0f, 0f, 0f, 0f, 1f));
        // Player 2 also streamed its own skater earlier, so matching the sender is not enough;
        // view 1 singles out the bot's batch with Px 6.
        var bot = await third.WaitForAsync<StreamBatch>(RoomClientTargets.Stream, b => b.Sender == 2 && b.Frames[0].ViewId == 1);
        Assert.Equal(6f, bot.Frames[0].Px);
    }

    [Fact]
    public async Task A_node_that_stops_takes_its_members_out_of_their_rooms_on_the_other_nodes()
    {
        await using var first = await RoomServerHost.StartAsync();
        // Held without "await using" because stopping this host is the step under test, done by
        // hand further down.
        var second = await RoomServerHost.StartAsync(first.JoinOptions());
        await using var here = await WireClient.InRoomAsync(first, "here");
        await using var there = await WireClient.InLobbyAsync(second, "there");
        var list = await there.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList, l => l.Length > 0);
        Assert.True((await there.JoinAsync(list[0].Name)).Ok);
        Assert.True((await there.CreateSkaterAsync(WireRoom.SkaterOf(2))).Ok);

        await second.DisposeAsync();

        await here.WaitForAsync<int>(RoomClientTargets.ObjectDestroyed, v => v == WireRoom.SkaterOf(2));
        // Assert.Single also fails on a repeated announcement: player 2 must be reported as gone
        // exactly once.
        Assert.Equal(2, Assert.Single(here.All<int>(RoomClientTargets.PlayerLeft)));
        await there.WaitClosedAsync();
    }

    [Fact]
    public async Task Two_nodes_clustered_through_redis_share_a_room()
    {
        // Declared first and so disposed last, which keeps Redis running until both hosts have
        // shut down.
        using var redis = await RedisServer.StartAsync();
        // Both hosts get the same options and therefore the same cluster id. Its eight random hex
        // digits keep one run from meeting the membership data of another.
        var cluster = new RoomServerOptions { Cluster = redis.Cluster, ClusterId = "test-" + Guid.NewGuid().ToString("N")[..8] };
        await using var first = await RoomServerHost.StartAsync(cluster);
        await using var second = await RoomServerHost.StartAsync(cluster);
        await using var here = await WireClient.InRoomAsync(first, "here");
        Assert.True((await here.CreateSkaterAsync(WireRoom.SkaterOf(1))).Ok);

        await using var there = await WireClient.InLobbyAsync(second, "there");
        var list = await there.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList, l => l.Length > 0, seconds: 20);
        Assert.True((await there.JoinAsync(list[0].Name)).Ok);
        Assert.True((await there.CreateSkaterAsync(WireRoom.SkaterOf(2))).Ok);
        await here.WaitForAsync<NetObject>(RoomClientTargets.ObjectCreated, o => o.ViewId == WireRoom.SkaterOf(2));

        await here.StreamAsync(new StreamFrame(WireRoom.SkaterOf(1), 4f, 0f, 0f, 0f, 0f, 0f, 1f));
        await there.CallAsync(WireRoom.SkaterOf(2), RemoteCalls.ReceiveScore, RemoteArg.Of(40f));

        Assert.Equal(4f, (await there.WaitForAsync<StreamBatch>(RoomClientTargets.Stream)).Frames[0].Px);
        Assert.Equal(40f, (await here.WaitForAsync<RemoteCallMessage>(RoomClientTargets.RemoteCall)).Args[0].Number);
    }
}
