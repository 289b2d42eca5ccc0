/*
 * Sends messages that break the room server's limits and checks what becomes of the sender and of
 * the others in the room. The flood test repeats one kind of message until the server closes the
 * connection, then compares what a witness received with the allowed rate. The size test sends a
 * single huge call instead. Both wait until the witness hears that the sender left before they
 * look at its received messages.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;
using Vellora.Rooms.Contracts;
using Vellora.RoomServer.Tests.Testing;

namespace Vellora.RoomServer.Tests.Hub;

public sealed class FloodTests
{
    // The room's master floods for the kinds only a master's flood would pass; else a player does.
    public static TheoryData<string, bool, double> Floods => new()
    {
        { "stream", false, 20 },
        { "animation", false, 20 },
        { "score", false, 5 },
        { "edit", false, 5 },
        { "properties", true, 5 },
        { "joins", false, 1 },
        { "creates", false, 20 },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public async Task A_flood_is_cut_to_its_rate_then_its_sender_is_kicked_and_the_room_goes_on(string kind, bool byMaster, double perSecond)
    {
        // Kicking after one second of flooding keeps the test short, and gives the time bounds
        // asserted below their meaning.
        var options = new RoomServerOptions { Rates = new RoomRateLimits { KickAfter = TimeSpan.FromSeconds(1) } };
        await using var host = await RoomServerHost.StartAsync(options);
        await using var room = await WireRoom.StartAsync(host, players: 3);
        // Client 0 is the room's master, client 1 an ordinary player. Client 2 only listens.
        var flooder = room.Clients[byMaster ? 0 : 1];
        var witness = room.Clients[2];
        var view = WireRoom.SkaterOf(flooder.PlayerNumber);
        // Messages from setting up the room came before this count and are skipped when the flood
        // is counted.
        var before = witness.Received.Count;

        var clock = Stopwatch.StartNew();
        // The loop normally ends when the connection closes. Six seconds is the way out if the
        // server never kicks, and the upper bound below then fails the test.
        for (var i = 0; !flooder.IsClosed && clock.Elapsed < TimeSpan.FromSeconds(6); i++)
        {
            try
            {
                await Send(flooder, kind, view, i);
            }
            catch (InvalidOperationException)
            {
                // The server closed the connection under the loop.
                break;
            }
        }

        // Read before the waits below, so that they don't lengthen the measured flood and loosen
        // the limit computed from it.
        var flooded = clock.Elapsed.TotalSeconds;
        await flooder.WaitClosedAsync();
        Assert.StartsWith("too many ", await flooder.WaitForAsync<string>(RoomClientTargets.Kicked));
        Assert.True(flooded is > 0.9 and < 4, $"kicked after {flooded:0.0} s; in {host.Stats.MessagesIn}, dropped {host.Stats.Dropped}, kicked {host.Stats.Kicked}");

        // What got through is at most the burst and the rate over the flood, with room for rounding.
        await witness.WaitForAsync<int>(RoomClientTargets.PlayerLeft, p => p == flooder.PlayerNumber);
        var passed = witness.Received.Skip(before).Count(m => m.Target is RoomClientTargets.Stream or RoomClientTargets.RemoteCall or RoomClientTargets.PropertiesChanged);
        // For scores at 5 a second and a flood of 1.2 s, the limit is 5 + 6 + 2 = 13 messages. For
        // a rate of 1 the burst counts as 2.
        Assert.True(passed <= Math.Max(2, perSecond) + (perSecond * flooded) + 2, $"{passed} of the {kind} flood passed in {flooded:0.0} s");
        Assert.True(host.Stats.Dropped > 0);
        Assert.False(witness.IsClosed);
    }

    [Fact]
    public async Task A_message_over_the_size_limit_ends_its_sender_and_reaches_nobody()
    {
        await using var host = await RoomServerHost.StartAsync();
        await using var room = await WireRoom.StartAsync(host, players: 3);
        var (sender, witness) = (room.Clients[1], room.Clients[2]);

        // The text argument alone has 40,000 characters. View and method are ones player 2 may
        // use, so it is the size that ends the connection.
        await sender.CallAsync(WireRoom.SkaterOf(2), RemoteCalls.ReceiveAnimation, RemoteArg.Of(new string('a', 40_000)), RemoteArg.Of(0f));

        await sender.WaitClosedAsync();
        // Waiting for the departure first keeps the empty check from running before the room has
        // dealt with the sender.
        await witness.WaitForAsync<int>(RoomClientTargets.PlayerLeft, p => p == 2);
        Assert.Empty(witness.All<RemoteCallMessage>(RoomClientTargets.RemoteCall));
    }

    /// <summary>
    /// SendAsync doesn't wait for the hub method's result, so the flood isn't slowed to one message
    /// per answer. The joins name a room that doesn't exist, and the creates ask for a second
    /// skater. In the edit the index is one less than the player number, as this room has no bots:
    /// player 2 sends 1, then 2.
    /// </summary>
    private static Task Send(WireClient flooder, string kind, int view, int i) => kind switch
    {
        "stream" => flooder.StreamAsync(new StreamFrame(view, i, 0f, 0f, 0f, 0f, 0f, 1f)),
        "animation" => flooder.CallAsync(view, RemoteCalls.ReceiveAnimation, RemoteArg.Of("ollie"), RemoteArg.Of(0.1f)),
        "score" => flooder.CallAsync(view, RemoteCalls.ReceiveScore, RemoteArg.Of((float)i)),
        "edit" => flooder.CallAsync(
            view,
            RemoteCalls.ReceiveEditSkater,
            RemoteArg.Of("1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17"),
            RemoteArg.Of("Kai"),
            RemoteArg.Of("kai"),
            RemoteArg.Of("C"),
            RemoteArg.Of(flooder.PlayerNumber - 1),
            RemoteArg.Of(flooder.PlayerNumber),
            RemoteArg.Of(false)),
        "properties" => flooder.Connection.SendAsync(
            RoomHubMethods.SetProperties,
            new Dictionary<string, PropertyValue> { [RoomProperties.BotStock] = PropertyValue.Of("a;b;1,2;t;C/" + i) }),
        "joins" => flooder.Connection.SendAsync(RoomHubMethods.JoinRoom, "nowhere"),
        "creates" => flooder.Connection.SendAsync(
            RoomHubMethods.CreateObject,
            new CreateObjectRequest(RoomLimits.SkaterPrefab, false, view + 1, [0f, 0f, 0f], [0f, 0f, 0f, 1f])),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
