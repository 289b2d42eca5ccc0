using Vellora.Engine;
using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>
/// The battle's link to the room service, one per world. It wraps a <see cref="RoomClient"/> whose
/// callbacks come through the world's <see cref="World.Post"/> captured when the session was made,
/// so several worlds in one process each hear only their own room. It connects whenever it is not
/// connected (a second battle in the same run connects again) and leaving always disconnects.
/// </summary>
public sealed partial class RoomSession : IAsyncDisposable
{
    private readonly World world;
    private readonly Action<Action> door;
    private RoomClient? client;
    private Task<bool>? connecting;

    private RoomSession(World world)
    {
        this.world = world;
        door = world.Post;
        world.FrameUpdated += PumpStream;
    }

    /// <summary>
    /// Starts the in-process server and gives its URL; used when the program was given no server.
    /// The program and the tests set it; without it and without a server a connect fails.
    /// </summary>
    public static Func<CancellationToken, Task<Uri>>? EmbeddedStarter { get; set; }

    /// <summary>The current world's session (made on first use).</summary>
    public static RoomSession Current
    {
        get
        {
            var w = World.Current;
            return w.Services.GetOrAdd(() => new RoomSession(w));
        }
    }

    /// <summary>Where the connection stands.</summary>
    public RoomClientState State => client?.State ?? RoomClientState.Initial;

    /// <summary>Whether the session has never connected (or was reset since).</summary>
    public bool IsInitial => State == RoomClientState.Initial;

    /// <summary>Connected: in the lobby or in a room.</summary>
    public bool IsConnected => State is RoomClientState.InLobby or RoomClientState.InRoom;

    /// <summary>In a room.</summary>
    public bool InRoom => State == RoomClientState.InRoom;

    /// <summary>Whether this client is the master of its room.</summary>
    public bool IsMasterClient => client?.IsMaster ?? false;

    /// <summary>This client's player number in the room (0 outside a room).</summary>
    public int PlayerNumber => client?.PlayerNumber ?? 0;

    /// <summary>The master's player number (0 outside a room).</summary>
    public int MasterNumber => client?.MasterNumber ?? 0;

    /// <summary>The room's name (null outside a room).</summary>
    public string? RoomName => client?.RoomName;

    /// <summary>Why the last connection ended.</summary>
    public string? DisconnectReason => client?.DisconnectReason;

    /// <summary>Why the last connect failed (null after a connect that worked).</summary>
    public string? FailureReason { get; private set; }

    /// <summary>The nickname sent at connect.</summary>
    public string Nickname { get; set; } = string.Empty;

    /// <summary>The lobby's last room list.</summary>
    public IReadOnlyList<RoomSummary> Rooms => client?.Rooms ?? Array.Empty<RoomSummary>();

    /// <summary>The room's properties.</summary>
    public IReadOnlyDictionary<string, PropertyValue> Properties => client?.Properties ?? new Dictionary<string, PropertyValue>();

    /// <summary>The template new skaters are made from (the standard one when not set).</summary>
    public GameObject? SkaterTemplate { get; set; }

    /// <summary>Connected and in the lobby.</summary>
    public event Action? JoinedLobby;

    /// <summary>A new room list.</summary>
    public event Action<IReadOnlyList<RoomSummary>>? RoomListUpdated;

    /// <summary>A join succeeded (raised before the join's task completes).</summary>
    public event Action<JoinReply>? JoinedRoom;

    /// <summary>Another player left the room.</summary>
    public event Action<RoomPlayerLeft>? PlayerLeft;

    /// <summary>The master changed to the given player number.</summary>
    public event Action<int>? MasterSwitched;

    /// <summary>The room's properties changed.</summary>
    public event Action<PropertiesMessage>? PropertiesChanged;

    /// <summary>The connection ended, with the reason.</summary>
    public event Action<string>? Disconnected;

    /// <summary>An int property, or <paramref name="fallback"/> when absent or not an int.</summary>
    public int GetIntProperty(string key, int fallback = 0) =>
        Properties.TryGetValue(key, out var v) && v.Int is { } n ? n : fallback;

    /// <summary>A string property, or null when absent or not a string.</summary>
    public string? GetStringProperty(string key) =>
        Properties.TryGetValue(key, out var v) ? v.Text : null;

    /// <summary>
    /// Connects with the game version "1.0" to the program's server or else the embedded one; false
    /// (with <see cref="FailureReason"/>) when there is none, it does not start or the hello fails.
    /// Connected already, it is true at once; a connect under way is shared.
    /// </summary>
    public Task<bool> ConnectAsync(CancellationToken cancellationToken = default)
    {
        if (IsConnected)
        {
            return Task.FromResult(true);
        }

        if (connecting != null)
        {
            return connecting;
        }

        var task = Connect(cancellationToken);
        // A connect that ended at once (no server to ask) leaves nothing under way.
        connecting = task.IsCompleted ? null : task;
        return task;
    }

    /// <summary>Joins the room <paramref name="name"/>.</summary>
    public Task<JoinReply> JoinRoomAsync(string name) =>
        client == null ? Task.FromResult(NotConnected(name)) : Joined(client.JoinRoomAsync(name));

    /// <summary>Joins <paramref name="name"/> or, with "", the oldest open room; a fresh room (as its master) when there is none.</summary>
    public Task<JoinReply> JoinOrCreateRoomAsync(string name, IReadOnlyDictionary<string, PropertyValue>? initial = null) =>
        client == null ? Task.FromResult(NotConnected(name)) : Joined(client.JoinOrCreateRoomAsync(name, initial ?? new Dictionary<string, PropertyValue>()));

    /// <summary>Leaves the room and disconnects; the session may connect again later.</summary>
    public async Task LeaveAndDisconnectAsync()
    {
        if (client == null)
        {
            return;
        }

        DropViews();
        await OnLoop(LeaveThenClose(client));
    }

    /// <summary>Merges <paramref name="properties"/> into the room's table (master only).</summary>
    public Task<CallReply> SetPropertiesAsync(IReadOnlyDictionary<string, PropertyValue> properties) =>
        client == null ? Task.FromResult(new CallReply(false, "not connected")) : OnLoop(client.SetPropertiesAsync(properties));

    /// <summary>Closes the room to new joins (master only).</summary>
    public Task<CallReply> CloseRoomAsync() =>
        client == null ? Task.FromResult(new CallReply(false, "not connected")) : OnLoop(client.CloseRoomAsync());

    /// <summary>
    /// Ends the session of the world: the connection closes and the world forgets it (the next
    /// <see cref="Current"/> is a fresh one). Whoever ends a world with a battle in it calls this.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        world.FrameUpdated -= PumpStream;
        if (world.Services.Get<RoomSession>() == this)
        {
            world.Services.Set<RoomSession>(null);
        }

        DropViews();
        var c = client;
        client = null;
        if (c != null)
        {
            await c.DisposeAsync().ConfigureAwait(false);
        }
    }

    private static JoinReply NotConnected(string name) =>
        new(false, "not connected", name, 0, 0, Array.Empty<MemberInfo>(), new Dictionary<string, PropertyValue>(), Array.Empty<NetObject>(), 0);
}
