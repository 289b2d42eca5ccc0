/*
 * Checks that messages a client has no right to send, or that carry bad values, are not passed on
 * to the rest of the room. The attacks are table rows: a name, who sends it, the calls to make and
 * the methods that may still get through. The one test looks up its row, opens a fresh room on a
 * server shared by the whole class, runs the attack and then sends known good messages as markers.
 * Once the markers have arrived, everything the others received since the attack began is compared
 * with the expected list.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Vellora.Rooms.Contracts;
using Vellora.RoomServer.Tests.Testing;

namespace Vellora.RoomServer.Tests.Hub;

/// <summary>
/// A room of a master (p1, skater 1001, bot 1), an attacker (p2, skater 2001) and a bystander
/// (p3, skater 3001). Each row's attack must reach nobody: after it the attacker sends one good
/// call of each path and a good frame, and the others must see exactly those (plus what the row
/// expects to pass) and nothing else.
/// </summary>
public sealed class HostileClientTests : IClassFixture<HostileClientTests.Server>
{
    /// <summary>
    /// Seventeen numbers, the outfit that Edit sends unless a row gives a bad one.
    /// </summary>
    private const string Outfit = "1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17";
    private readonly Server server;

    public HostileClientTests(Server server) => this.server = server;

    /// <summary>
    /// Only the names go to xUnit. The delegates stay in Rows, where the test finds them by name.
    /// </summary>
    public static TheoryData<string> Attacks => [.. Rows.Keys];

    /// <summary>
    /// The flag picks the sender: true for the master, false for player 2. Rows that await a reply
    /// also assert that the server refused the request, while plain calls are judged only by what
    /// the others receive. The optional list names methods that are legal within the attack and so
    /// must arrive.
    /// </summary>
    private static Dictionary<string, Row> Rows { get; } = new()
    {
        ["score on the master's skater"] = new(false, a => a.CallAsync(1001, RemoteCalls.ReceiveScore, RemoteArg.Of(50f))),
        ["score on the master's bot"] = new(false, a => a.CallAsync(1, RemoteCalls.ReceiveScore, RemoteArg.Of(50f))),
        ["score NaN"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveScore, RemoteArg.Of(float.NaN))),
        ["score 1e9"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveScore, RemoteArg.Of(1e9f))),
        ["score as text"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveScore, RemoteArg.Of("50"))),
        ["prepareBattle from a player"] = new(false, a => a.CallAsync(2001, RemoteCalls.PrepareBattle)),
        ["startBattle before prepareBattle"] = new(true, a => a.CallAsync(1001, RemoteCalls.StartBattle)),
        ["startBattle twice"] = new(true, async a =>
        {
            // The first two calls are a legal start and are listed as passing. Only the repeated
            // start must be held back.
            await a.CallAsync(1001, RemoteCalls.PrepareBattle);
            await a.CallAsync(1001, RemoteCalls.StartBattle);
            await a.CallAsync(1001, RemoteCalls.StartBattle);
        }, [RemoteCalls.PrepareBattle, RemoteCalls.StartBattle]),
        ["edit with the master's index"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveEditSkater, Edit("Kai", index: 1, player: 2))),
        ["edit with index -1"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveEditSkater, Edit("Kai", index: -1, player: 2))),
        ["edit with a bad outfit"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveEditSkater, Edit("Kai", index: 2, player: 2, wear: "1,2,x"))),
        ["edit with a 10 KB name"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveEditSkater, Edit(new string('K', 10_000), index: 2, player: 2))),
        ["edit on the master's skater"] = new(false, a => a.CallAsync(1001, RemoteCalls.ReceiveEditSkater, Edit("Rin", index: 1, player: 1))),
        ["edit as another player"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveEditSkater, Edit("Kai", index: 2, player: 1))),
        ["a second skater"] = new(false, async a => Assert.False((await a.CreateSkaterAsync(2002)).Ok)),
        ["a bot from a player"] = new(false, async a => Assert.False((await a.CreateSkaterAsync(2, roomObject: true)).Ok)),
        ["another prefab"] = new(false, async a => Assert.False((await a.Connection.InvokeAsync<CreateReply>(
            RoomHubMethods.CreateObject, new CreateObjectRequest("Bomb", false, 2002, [0f, 0f, 0f], [0f, 0f, 0f, 1f]))).Ok)),
        ["properties from a player"] = new(false, async a => Assert.False((await a.SetPropertiesAsync(new()
        {
            [RoomProperties.PlayerCountIncludeBot] = PropertyValue.Of(9),
        })).Ok)),
        ["a frame with NaN"] = new(false, a => a.StreamAsync(new StreamFrame(2001, float.NaN, 0f, 0f, 0f, 0f, 0f, 1f))),
        ["a frame of the master's skater"] = new(false, a => a.StreamAsync(new StreamFrame(1001, 1f, 0f, 0f, 0f, 0f, 0f, 1f))),
        ["a frame of the master's bot"] = new(false, a => a.StreamAsync(new StreamFrame(1, 1f, 0f, 0f, 0f, 0f, 0f, 1f))),
        ["an unknown method"] = new(false, a => a.CallAsync(2001, "Destroy")),
        ["a clip name of 100 characters"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveAnimation, RemoteArg.Of(new string('a', 100)), RemoteArg.Of(0.1f))),
        ["a clip name with a control character"] = new(false, a => a.CallAsync(2001, RemoteCalls.ReceiveAnimation, RemoteArg.Of("ollie\0"), RemoteArg.Of(0.1f))),
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task An_attack_reaches_nobody_and_changes_nothing(string attack)
    {
        var row = Rows[attack];
        // A new room for each case keeps one attack's effects out of the next, though the server
        // is shared.
        await using var room = await WireRoom.StartAsync(server.Host, players: 3, bots: 1);
        var attacker = room.Clients[row.ByMaster ? 0 : 1];
        var others = room.Clients.Where(c => c != attacker).ToList();
        // Counts stand in the same order as the clients in others, so index i below belongs to the
        // same client in both lists.
        var before = others.Select(c => c.Received.Count).ToList();

        await row.Attack(attacker);

        // One good message of each path after the attack: once they arrive, the attack would have too.
        var me = attacker.PlayerNumber;
        // The marker calls must be valid for whoever attacked: view 1001 and index 1 for the
        // master, view 2001 and index 2 for player 2.
        var view = WireRoom.SkaterOf(me);
        await attacker.CallAsync(view, RemoteCalls.ReceiveScore, RemoteArg.Of(7f));
        await attacker.CallAsync(view, RemoteCalls.ReceiveEditSkater, Edit("p" + me, index: me, player: me));
        // The 777 is the frame's Px, which Describe prints, so this frame can't be mistaken for an
        // attack's frame with 1 or NaN.
        await attacker.StreamAsync(new StreamFrame(view, 777f, 0f, 0f, 0f, 0f, 0f, 1f));
        for (var i = 0; i < others.Count; i++)
        {
            var other = others[i];
            // Waiting for a method and sender is only a sign that the marker, or something like
            // it, has come. The full comparison below decides.
            await other.WaitForAsync<RemoteCallMessage>(RoomClientTargets.RemoteCall, c => c.Method == RemoteCalls.ReceiveScore && c.Sender == me);
            await other.WaitForAsync<RemoteCallMessage>(RoomClientTargets.RemoteCall, c => c.Method == RemoteCalls.ReceiveEditSkater && c.Sender == me);
            await other.WaitForAsync<StreamBatch>(RoomClientTargets.Stream, b => b.Sender == me);
            // Calls the room checks and calls the relay checks take two ways: each keeps its order.
            var seen = other.Received.Skip(before[i]).Select(Describe).Order().ToList();
            // Both sides are sorted, so order is ignored but number counts. If the NaN score got
            // through, "RemoteCall receiveScore" would stand twice in seen and the lists would
            // differ. For "startBattle twice" five entries are expected: prepare, one start and
            // the three markers.
            Assert.Equal([.. row.Passes.Select(m => "RemoteCall " + m).Concat(["RemoteCall receiveScore", "RemoteCall receiveEditSkater", "Stream 777"]).Order()], seen);
        }

        // Being refused must not cost the connection: one bad message is dropped or answered, and
        // the sender stays.
        Assert.False(attacker.IsClosed);
    }

    /// <summary>
    /// Messages of other kinds, such as a created object or changed properties, are reduced to
    /// their target name. They still count as an extra entry and fail the comparison.
    /// </summary>
    private static string Describe((string Target, object? Argument) message) => message.Argument switch
    {
        RemoteCallMessage call => $"{message.Target} {call.Method}",
        StreamBatch batch => $"{message.Target} {string.Join(",", batch.Frames.Select(f => f.Px))}",
        _ => message.Target,
    };

    /// <summary>
    /// The order of the arguments is the order the call needs: outfit, name, the name in lower
    /// case, "C", index, player number and a flag. Edit("Kai", 2, 2) sends "Kai" and "kai".
    /// </summary>
    private static RemoteArg[] Edit(string name, int index, int player, string wear = Outfit) =>
        [RemoteArg.Of(wear), RemoteArg.Of(name), RemoteArg.Of(name.ToLowerInvariant()), RemoteArg.Of("C"), RemoteArg.Of(index), RemoteArg.Of(player), RemoteArg.Of(false)];

    /// <summary>
    /// xUnit makes a new test class object for each case but one fixture for the class, so the host
    /// starts once.
    /// </summary>
    public sealed class Server : IAsyncLifetime
    {
        /// <summary>
        /// Null until InitializeAsync has run, which xUnit awaits before the first test.
        /// </summary>
        public RoomServerHost Host { get; private set; } = null!;

        public async Task InitializeAsync() => Host = await RoomServerHost.StartAsync();

        public async Task DisposeAsync() => await Host.DisposeAsync();
    }

    /// <summary>
    /// A row without a Passing list expects nothing of the attack to arrive.
    /// </summary>
    private sealed record Row(bool ByMaster, Func<WireClient, Task> Attack, string[]? Passing = null)
    {
        public string[] Passes => Passing ?? [];
    }
}
