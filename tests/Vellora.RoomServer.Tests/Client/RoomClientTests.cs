/*
 * Runs the real room client against a room server started inside each test. Every TestPlayer has a
 * client, a pump standing in for the game loop and a log of what the client reported; network
 * results wait in the pump until the test runs it, so each wait has to go through Pump or
 * UntilLogged. The log gives the order of events, the client's properties give the state after
 * them, and OffLoop at the end counts callbacks and completions that ran outside the pump. Player
 * numbers, view ids and entry numbers depend on the order of joins and creations, so moving such a
 * call changes the expected values.
 */
using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;
using Vellora.RoomServer;

namespace Vellora.RoomServer.Tests.Client;

public sealed class RoomClientTests
{
    [Fact]
    public async Task Connects_joins_leaves_and_connects_again_with_every_change_on_the_loop()
    {
        await using var host = await RoomServerHost.StartAsync();
        await using var rin = await TestPlayer.InLobbyAsync(host.Url, "Rin");
        var c = rin.Client;
        Assert.Equal(RoomClientState.InLobby, c.State);
        // The room list is awaited before the log is read, because being in the lobby does not
        // mean that it has arrived.
        await rin.UntilLogged("rooms");
        Assert.Equal(["state Connecting", "state InLobby", "lobby", "rooms"], rin.Log.Take(4));

        var reply = await rin.JoinAnyAsync();
        // The first player in a room gets number 1 and is its master.
        Assert.Equal((RoomClientState.InRoom, 1, true), (c.State, c.PlayerNumber, c.IsMaster));
        Assert.Equal(reply.RoomName, c.RoomName);

        await rin.Pump.Until(c.LeaveRoomAsync(), "leave");
        // Leaving clears the number and the room name but keeps the connection, so the client is
        // back in the lobby and not disconnected.
        Assert.Equal((RoomClientState.InLobby, 0, null), (c.State, c.PlayerNumber, c.RoomName));

        await rin.Pump.Until(c.DisconnectAsync(), "disconnect");
        Assert.Equal(RoomClientState.Disconnected, c.State);
        Assert.NotNull(c.DisconnectReason);

        // A second battle in the same run: the same client connects and plays again.
        Assert.True(await rin.Pump.Until(c.ConnectAsync(RoomLimits.GameVersion), "connect again"), c.DisconnectReason);
        await rin.JoinAnyAsync();
        Assert.Equal(RoomClientState.InRoom, c.State);

        // Only state changes and the disconnect line are compared; lobby, room list and other
        // lines are left out. The second connect must go through the same states as the first.
        Assert.Equal(
            ["state Connecting", "state InLobby", "state InRoom", "state InLobby", "state Disconnected", "disconnected", "state Connecting", "state InLobby", "state InRoom"],
            rin.Log.Where(l => l.StartsWith("state", StringComparison.Ordinal) || l == "disconnected"));
        Assert.Equal(0, rin.Pump.OffLoop);
    }

    [Fact]
    public async Task A_joiner_hears_the_objects_already_there_then_the_room_in_the_order_it_happened()
    {
        await using var host = await RoomServerHost.StartAsync();
        await using var rin = await TestPlayer.InLobbyAsync(host.Url, "Rin");
        await rin.JoinAnyAsync();
        var bots = new[] { await rin.CreateSkaterAsync(roomObject: true), await rin.CreateSkaterAsync(roomObject: true) };
        var skater = await rin.CreateSkaterAsync();
        // Room objects count up from 1, while a player's own objects start at the player number *
        // 1000 + 1, so Rin's is 1001 and Kai's is 2001. Entry numbers run across both kinds in
        // order of creation.
        Assert.Equal([(1, 0), (2, 1), (1001, 2)], bots.Append(skater).Select(o => (o.ViewId, o.EntryNumber)));

        await using var kai = await TestPlayer.InLobbyAsync(host.Url, "Kai");
        var joined = await kai.JoinAnyAsync();
        // Three objects exist when Kai joins, so his entry number is 3, and the skater he creates
        // next takes it over.
        Assert.Equal((2, 1, 3), (joined.PlayerNumber, joined.MasterNumber, joined.EntryNumber));
        var own = await kai.CreateSkaterAsync();
        Assert.Equal((2001, 3), (own.ViewId, own.EntryNumber));
        await kai.UntilLogged("created 1001");
        Assert.Equal(["created 1", "created 2", "created 1001"], kai.Log.Where(l => l.StartsWith("created", StringComparison.Ordinal)));

        // Rin has heard of Kai's arrival before the calls go out, so they are sent to a room that
        // both clients know to be shared.
        await rin.UntilLogged("joined 2");
        for (var i = 1; i <= 5; i++)
        {
            rin.Client.RemoteCall(1001, RemoteCalls.ReceiveScore, RemoteArg.Of((float)i));
        }

        // One send carries frames for Rin's skater and for room object 1, which she may move as
        // master.
        rin.Client.SendStream([new StreamFrame(1001, 1, 2, 3, 0, 0, 0, 1), new StreamFrame(1, 4, 5, 6, 0, 0, 0, 1)]);
        // Waiting for the fifth call is enough: if order is kept, the four before it are already
        // in the log.
        await kai.UntilLogged("call 1001 receiveScore 5 from 1");
        await kai.UntilLogged("stream 1001,1 from 1");
        Assert.Equal(
            Enumerable.Range(1, 5).Select(i => $"call 1001 receiveScore {i} from 1"),
            kai.Log.Where(l => l.StartsWith("call", StringComparison.Ordinal)));

        // The master writes the room's table and everyone hears it; anyone else is refused.
        var stock = PropertyValue.Of("u1;Bot One;0,0,0;1,2;A");
        var set = await rin.Pump.Until(rin.Client.SetPropertiesAsync(new Dictionary<string, PropertyValue> { [RoomProperties.BotStock] = stock }), "the master sets the stock");
        Assert.True(set.Ok, set.Reason);
        // The reply to Rin and the news to Kai travel separately, so Kai's pump has to run until
        // his copy has changed.
        await kai.Pump.UntilAsync(() => kai.Client.Properties.GetValueOrDefault(RoomProperties.BotStock) == stock, "the stock reaches the other player");
        var forged = await kai.Pump.Until(kai.Client.SetPropertiesAsync(new Dictionary<string, PropertyValue> { [RoomProperties.BotStock] = PropertyValue.Of("x;x;x;x;x") }), "a non-master sets the stock");
        Assert.False(forged.Ok);
        // A refusal is not enough by itself; the master's copy must still hold the first value.
        Assert.Equal(stock, rin.Client.Properties[RoomProperties.BotStock]);
        Assert.Equal(0, rin.Pump.OffLoop + kai.Pump.OffLoop);
    }

    [Fact]
    public async Task When_the_master_goes_the_others_hear_the_switch_then_the_leave_then_its_objects_go()
    {
        await using var host = await RoomServerHost.StartAsync();
        // No await using here, because Rin is disposed halfway through as part of the scenario.
        var rin = await TestPlayer.InLobbyAsync(host.Url, "Rin");
        await rin.JoinAnyAsync();
        await rin.CreateSkaterAsync(roomObject: true);
        await rin.CreateSkaterAsync();
        await using var kai = await TestPlayer.InLobbyAsync(host.Url, "Kai");
        await kai.JoinAnyAsync();
        await kai.CreateSkaterAsync();
        await using var mio = await TestPlayer.InLobbyAsync(host.Url, "Mio");
        await mio.JoinAnyAsync();
        // Kai must have heard Mio join before the master goes, or that line could land among the
        // ones compared below.
        await kai.UntilLogged("joined 3");

        await rin.Pump.Until(rin.Client.DisconnectAsync(), "the master disconnects");
        await rin.DisposeAsync();

        foreach (var p in new[] { kai, mio })
        {
            await p.UntilLogged("destroyed 1001");
            // Cutting at the switch of master drops the earlier history. Property updates are
            // filtered out because their place among these lines is not part of the rule.
            var tail = p.Log.SkipWhile(l => l != "master 2").Where(l => l != "properties").ToList();
            Assert.Equal(["master 2", "left 1", "destroyed 1001"], tail);
            // One bot and two players make 3. The count is waited for on its own, since the
            // objects can be gone before it arrives, and a missing entry simply keeps the wait
            // going.
            await p.Pump.UntilAsync(() => p.Client.Properties.GetValueOrDefault(RoomProperties.PlayerCountIncludeBot)?.Int == 3, "the count of the bot and two players");
            Assert.Equal(2, p.Client.MasterNumber);
            // The bot stays with the room; the departed skater's followers move up one entry.
            Assert.Equal([(1, 0), (2001, 1)], p.Client.Objects.Values.OrderBy(o => o.EntryNumber).Select(o => (o.ViewId, o.EntryNumber)));
        }

        Assert.True(kai.Client.IsMaster);
        Assert.False(mio.Client.IsMaster);
        // The new master can create room objects, and numbering goes on after the bot's 1 instead
        // of starting again.
        var bot = await kai.CreateSkaterAsync(roomObject: true);
        Assert.Equal(2, bot.ViewId);
    }

    [Fact]
    public async Task A_stopped_server_reports_disconnected_and_later_calls_fail_with_the_reason()
    {
        // Held without await using, because stopping the server is the event under test.
        var host = await RoomServerHost.StartAsync();
        await using var rin = await TestPlayer.InLobbyAsync(host.Url, "Rin");
        await rin.JoinAnyAsync();

        await host.DisposeAsync();
        await rin.UntilLogged("disconnected");
        var c = rin.Client;
        // A drop clears the room state as well: no player number and no objects are left from the
        // joined room.
        Assert.Equal((RoomClientState.Disconnected, 0, 0), (c.State, c.PlayerNumber, c.Objects.Count));
        Assert.False(string.IsNullOrEmpty(c.DisconnectReason));

        // These two calls return nothing to check, so the rule is just that they do not throw
        // after the drop.
        c.RemoteCall(1001, RemoteCalls.StartBattle);
        c.SendStream([]);
        // Calls with a reply complete with Ok false instead of throwing or waiting for an answer
        // that cannot come.
        var refused = await rin.Pump.Until(c.SetPropertiesAsync(new Dictionary<string, PropertyValue> { [RoomProperties.BotStock] = PropertyValue.Of("") }), "properties after the drop");
        Assert.False(refused.Ok);
        var join = await rin.Pump.Until(c.JoinRoomAsync("any"), "join after the drop");
        Assert.False(join.Ok);
        Assert.False(await rin.Pump.Until(c.ConnectAsync(RoomLimits.GameVersion), "connect to the stopped server"));
        // The failed attempt leaves its own reason, so a reader sees why the connect failed and
        // not why the earlier connection ended.
        Assert.StartsWith("cannot connect", c.DisconnectReason, StringComparison.Ordinal);
        Assert.Equal(0, rin.Pump.OffLoop);
    }

    [Fact]
    public async Task A_kicked_client_hears_why_and_the_others_see_it_leave()
    {
        // The kick delay is cut to 300 ms to keep the test short.
        await using var host = await RoomServerHost.StartAsync(new RoomServerOptions { Rates = new RoomRateLimits { KickAfter = TimeSpan.FromMilliseconds(300) } });
        await using var rin = await TestPlayer.InLobbyAsync(host.Url, "Rin");
        await rin.JoinAnyAsync();
        var skater = await rin.CreateSkaterAsync();
        await using var kai = await TestPlayer.InLobbyAsync(host.Url, "Kai");
        await kai.JoinAnyAsync();

        // 400 sends at least 2 ms apart last 800 ms or more, well past the 300 ms. The flood runs
        // as its own task because the test must pump meanwhile to hear of the kick, and it stops
        // early once the client has left the room.
        var flood = Task.Run(async () =>
        {
            for (var i = 0; i < 400 && rin.Client.State == RoomClientState.InRoom; i++)
            {
                rin.Client.SendStream([new StreamFrame(skater.ViewId, i, 0, 0, 0, 0, 0, 1)]);
                await Task.Delay(2);
            }
        });
        await rin.UntilLogged("disconnected");
        // Awaiting the flood brings out an exception from a send that met the closing connection.
        await flood;
        Assert.StartsWith("kicked", rin.Client.DisconnectReason, StringComparison.Ordinal);
        await kai.UntilLogged("left 1");
        Assert.Equal(0, rin.Pump.OffLoop + kai.Pump.OffLoop);
    }

    [Fact]
    public async Task Calls_pending_when_the_game_drops_the_client_still_complete_on_the_loop()
    {
        await using var host = await RoomServerHost.StartAsync();
        var rin = await TestPlayer.InLobbyAsync(host.Url, "Rin");
        await rin.JoinAnyAsync();
        var c = rin.Client;

        // All three calls are started without pumping, so none of their results has been handed
        // over when the client is disposed.
        Task[] pending =
        [
            c.CreateObjectAsync(RoomLimits.SkaterPrefab, false, Vector3.Zero, Quaternion.Identity),
            c.SetPropertiesAsync(new Dictionary<string, PropertyValue> { [RoomProperties.BotStock] = PropertyValue.Of("u;d;o;t;c") }),
            c.DisconnectAsync(),
        ];
        // Nothing pumps during this await, so the disposal must be able to finish without the
        // loop.
        await c.DisposeAsync();

        // The results are not looked at, but each call must complete without an exception, or
        // awaiting the combined task would throw. A completion that came before this pump ran
        // would show up in OffLoop.
        await rin.Pump.Until(Task.WhenAll(pending), "every call to complete");
        Assert.Equal(0, rin.Pump.OffLoop);
    }
}
