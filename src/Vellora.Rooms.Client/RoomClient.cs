using System.Numerics;
using Vellora.Rooms.Contracts;

// Skeleton: the connection that raises these events comes with the client's implementation.
#pragma warning disable CS0067

namespace Vellora.Rooms.Client;

/// <summary>
/// The game's connection to the room service. Every state change, every event and the completion
/// of every returned task happen inside the <c>post</c> delegate given at construction (the game
/// passes its world's <c>Post</c>), in the order the server sent them; nothing reaches the game
/// off its loop. A client may connect again after it was disconnected.
/// </summary>
public sealed partial class RoomClient : IAsyncDisposable
{
    private readonly Action<Action> post;

    /// <summary>A client of the service at <paramref name="server"/> (its base URL; the hub path is added).</summary>
    public RoomClient(Uri server, Action<Action> post)
    {
        Server = server;
        this.post = post;
    }

    /// <summary>The service's base URL.</summary>
    public Uri Server { get; }

    /// <summary>Where the client stands.</summary>
    public RoomClientState State { get; private set; } = RoomClientState.Initial;

    /// <summary>Why the last connection ended (null while connected or never connected).</summary>
    public string? DisconnectReason { get; private set; }

    /// <summary>The nickname; sent at connect, then as the server keeps it.</summary>
    public string Nickname { get; set; } = string.Empty;

    /// <summary>The lobby's last room list.</summary>
    public IReadOnlyList<RoomSummary> Rooms { get; private set; } = Array.Empty<RoomSummary>();

    /// <summary>The current room's name (null outside a room).</summary>
    public string? RoomName { get; private set; }

    /// <summary>This client's player number in the current room (0 outside a room).</summary>
    public int PlayerNumber { get; private set; }

    /// <summary>The current master's player number (0 outside a room).</summary>
    public int MasterNumber { get; private set; }

    /// <summary>Whether this client is the master of its room.</summary>
    public bool IsMaster => State == RoomClientState.InRoom && PlayerNumber != 0 && PlayerNumber == MasterNumber;

    /// <summary>The members of the current room.</summary>
    public IReadOnlyList<MemberInfo> Members { get; private set; } = Array.Empty<MemberInfo>();

    /// <summary>The current room's properties.</summary>
    public IReadOnlyDictionary<string, PropertyValue> Properties { get; private set; } = new Dictionary<string, PropertyValue>();

    /// <summary>The current room's networked objects by view id.</summary>
    public IReadOnlyDictionary<int, NetObject> Objects { get; private set; } = new Dictionary<int, NetObject>();

    /// <summary>The state changed.</summary>
    public event Action<RoomClientState>? StateChanged;

    /// <summary>Connected and in the lobby (the first room list follows).</summary>
    public event Action? JoinedLobby;

    /// <summary>A new room list (the whole list).</summary>
    public event Action<IReadOnlyList<RoomSummary>>? RoomListUpdated;

    /// <summary>Another player joined the room.</summary>
    public event Action<MemberInfo>? PlayerJoined;

    /// <summary>Another player left the room (left, dropped or timed out).</summary>
    public event Action<int>? PlayerLeft;

    /// <summary>The master changed to the given player number.</summary>
    public event Action<int>? MasterSwitched;

    /// <summary>The room's properties changed.</summary>
    public event Action<PropertiesMessage>? PropertiesChanged;

    /// <summary>Another member created a networked object (also raised for the objects already there at join).</summary>
    public event Action<NetObject>? ObjectCreated;

    /// <summary>A networked object is gone.</summary>
    public event Action<int>? ObjectDestroyed;

    /// <summary>A remote call from another member (sender stamped by the server).</summary>
    public event Action<RemoteCallMessage>? RemoteCallReceived;

    /// <summary>Another member's position frames.</summary>
    public event Action<StreamBatch>? StreamReceived;

    /// <summary>The connection ended, with the reason.</summary>
    public event Action<string>? Disconnected;

    /// <summary>Connects and says hello with <paramref name="gameVersion"/>; false (and <see cref="RoomClientState.Disconnected"/>) when that fails.</summary>
    public Task<bool> ConnectAsync(string gameVersion, CancellationToken cancellationToken = default)
    {
        _ = (gameVersion, cancellationToken, post);
        return Task.FromResult(false);
    }

    /// <summary>Joins the room <paramref name="name"/>.</summary>
    public Task<JoinReply> JoinRoomAsync(string name) => Task.FromResult(Refused(name));

    /// <summary>Joins the room <paramref name="name"/>, creating it (as its master, with <paramref name="initial"/> properties) when there is none.</summary>
    public Task<JoinReply> JoinOrCreateRoomAsync(string name, IReadOnlyDictionary<string, PropertyValue> initial)
    {
        _ = initial;
        return Task.FromResult(Refused(name));
    }

    /// <summary>Leaves the current room (back to the lobby).</summary>
    public Task LeaveRoomAsync() => Task.CompletedTask;

    /// <summary>Closes the connection (state <see cref="RoomClientState.Disconnected"/>).</summary>
    public Task DisconnectAsync() => Task.CompletedTask;

    /// <summary>Merges <paramref name="properties"/> into the room's table (master only).</summary>
    public Task<CallReply> SetPropertiesAsync(IReadOnlyDictionary<string, PropertyValue> properties)
    {
        _ = properties;
        return Task.FromResult(new CallReply(false, "not built"));
    }

    /// <summary>Closes the room to new joins (master only).</summary>
    public Task<CallReply> CloseRoomAsync() => Task.FromResult(new CallReply(false, "not built"));

    /// <summary>
    /// Creates a networked object at a pose: owned by this client, or by the room (master only).
    /// The client picks the next view id of its own block (or the room's) and the server checks it.
    /// </summary>
    public Task<CreateReply> CreateObjectAsync(string prefab, bool roomObject, Vector3 position, Quaternion rotation)
    {
        _ = (prefab, roomObject, position, rotation);
        return Task.FromResult(new CreateReply(false, "not built", null));
    }

    /// <summary>Sends a call by name on a view to the room's other members (in order, without waiting).</summary>
    public void RemoteCall(int viewId, string method, params RemoteArg[] args) => _ = (viewId, method, args);

    /// <summary>Sends this client's position frames to the room's other members (without waiting).</summary>
    public void SendStream(StreamFrame[] frames) => _ = frames;

    /// <inheritdoc/>
    public ValueTask DisposeAsync() => ValueTask.CompletedTask;

    private static JoinReply Refused(string name) =>
        new(false, "not built", name, 0, 0, Array.Empty<MemberInfo>(), new Dictionary<string, PropertyValue>(), Array.Empty<NetObject>(), 0);
}
