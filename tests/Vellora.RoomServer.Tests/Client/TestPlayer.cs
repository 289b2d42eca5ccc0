/*
 * Wraps a room client so that a test can drive it step by step and read back what it heard. The
 * client posts its callbacks to Pump, and the constructor's handlers turn each event into one line
 * of Log. Calls to the server are waited for through the same pump, and the helpers that connect,
 * join and create assert the reply before handing it on. A test usually starts with InLobbyAsync,
 * then joins and creates, and uses UntilLogged to wait for what another player caused.
 */
using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer.Tests.Client;

/// <summary>A room client on a loop of its own, writing what it hears into <see cref="Log"/> and checking it hears it on the loop.</summary>
internal sealed class TestPlayer : IAsyncDisposable
{
    public TestPlayer(Uri server, string nickname)
    {
        Client = new RoomClient(server, Pump.Post) { Nickname = nickname };
        var c = Client;
        c.StateChanged += s => Note($"state {s}");
        c.JoinedLobby += () => Note("lobby");
        c.RoomListUpdated += rooms => Note("rooms");
        c.PlayerJoined += m => Note($"joined {m.PlayerNumber}");
        c.PlayerLeft += n => Note($"left {n}");
        c.MasterSwitched += n => Note($"master {n}");
        c.ObjectCreated += o => Note($"created {o.ViewId}");
        c.ObjectDestroyed += id => Note($"destroyed {id}");
        // A score of 7 that player 2 sends for view 2001 reads "call 2001 receiveScore 7 from 2".
        c.RemoteCallReceived += m => Note($"call {m.ViewId} {m.Method} {string.Join(",", m.Args.Select(Show))} from {m.Sender}");
        c.StreamReceived += b => Note($"stream {string.Join(",", b.Frames.Select(f => f.ViewId))} from {b.Sender}");
        c.PropertiesChanged += p => Note("properties");
        c.Disconnected += r => Note("disconnected");
    }

    public LoopPump Pump { get; } = new();

    public RoomClient Client { get; }

    public List<string> Log { get; } = [];

    public static async Task<TestPlayer> InLobbyAsync(Uri server, string nickname)
    {
        var p = new TestPlayer(server, nickname);
        Assert.True(await p.Pump.Until(p.Client.ConnectAsync(RoomLimits.GameVersion), $"{nickname} connects"), p.Client.DisconnectReason);
        return p;
    }

    /// <summary>Joins (or makes) the oldest open room, as the game does when its first list has none open.</summary>
    public async Task<JoinReply> JoinAnyAsync()
    {
        var reply = await Pump.Until(Client.JoinOrCreateRoomAsync("", new Dictionary<string, PropertyValue>()), $"{Client.Nickname} joins");
        Assert.True(reply.Ok, reply.Reason);
        return reply;
    }

    public async Task<NetObject> CreateSkaterAsync(bool roomObject = false)
    {
        var reply = await Pump.Until(Client.CreateObjectAsync(RoomLimits.SkaterPrefab, roomObject, Vector3.One, Quaternion.Identity), $"{Client.Nickname} creates a skater");
        Assert.True(reply.Ok, reply.Reason);
        return reply.Object!;
    }

    /// <summary>
    /// The line must match whole, but may stand anywhere in the log, so one heard before this call
    /// ends the wait too.
    /// </summary>
    public Task UntilLogged(string line, double seconds = 10) =>
        Pump.UntilAsync(() => Log.Contains(line), $"{Client.Nickname} to hear \"{line}\"; heard: {string.Join(" | ", Log)}", seconds);

    public ValueTask DisposeAsync() => Client.DisposeAsync();

    /// <summary>
    /// The check comes before the add, so that a line enters the list only from the loop.
    /// </summary>
    private void Note(string line)
    {
        Pump.Check();
        Log.Add(line);
    }

    /// <summary>
    /// Numbers are written in the invariant culture, so 0.5 reads the same on a machine that uses a
    /// decimal comma.
    /// </summary>
    private static string Show(RemoteArg a) => a.Kind switch
    {
        ArgKind.Int => a.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ArgKind.Float => a.Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ArgKind.Bool => a.Flag ? "true" : "false",
        _ => a.Text ?? "",
    };
}
