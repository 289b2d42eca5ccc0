using System.Numerics;
using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Client;

/// <summary>
/// The game's connection to the room service. Every state change, every event and the completion
/// of every returned task happen inside the <c>post</c> delegate given at construction (the game
/// passes its world's <c>Post</c>), in the order the server sent them; nothing reaches the game
/// off its loop. A client may connect again after it was disconnected. The properties are read
/// and the methods called on that same loop.
/// </summary>
public sealed partial class RoomClient : IAsyncDisposable
{
    private readonly Action<Action> post;

    /// <summary>A client of the service at <paramref name="server"/> (its base URL; the hub path is added).</summary>
    public RoomClient(Uri server, Action<Action> post)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(post);
        Server = server;
        this.post = post;
    }

    /// <summary>The service's base URL.</summary>
    public Uri Server { get; }

    /// <summary>How often the client pings an otherwise quiet connection.</summary>
    public TimeSpan KeepAliveInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>How long the server may stay silent before the connection counts as dropped.</summary>
    public TimeSpan ServerTimeout { get; set; } = TimeSpan.FromSeconds(15);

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

    /// <summary>The members of the current room (this client included), in join order.</summary>
    public IReadOnlyList<MemberInfo> Members => members;

    /// <summary>The current room's properties.</summary>
    public IReadOnlyDictionary<string, PropertyValue> Properties { get; private set; } = new Dictionary<string, PropertyValue>();

    /// <summary>The current room's networked objects by view id, with their current entry numbers.</summary>
    public IReadOnlyDictionary<int, NetObject> Objects => objects;

    /// <summary>The state changed.</summary>
    public event Action<RoomClientState>? StateChanged;

    /// <summary>Connected and in the lobby (the first room list follows). Raised once per connection.</summary>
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

    /// <summary>
    /// Connects and says hello with <paramref name="gameVersion"/>; false (and
    /// <see cref="RoomClientState.Disconnected"/>) when that fails. Already connected: true at once.
    /// </summary>
    public Task<bool> ConnectAsync(string gameVersion, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(gameVersion);
        if (link is { IsClosed: false })
        {
            return connecting ?? Settled(State is RoomClientState.InLobby or RoomClientState.InRoom);
        }

        var l = new RoomLink(Server, KeepAliveInterval, ServerTimeout, post);
        link = l;
        kickReason = null;
        var done = new TaskCompletionSource<bool>();
        connecting = done.Task;
        post(() => When(l, () =>
        {
            DisconnectReason = null;
            SetState(RoomClientState.Connecting);
        }));
        _ = OpenAsync(l, gameVersion, Nickname, done, cancellationToken);
        return done.Task;
    }

    /// <summary>Joins the room <paramref name="name"/>; a refused join says why.</summary>
    public Task<JoinReply> JoinRoomAsync(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Join(name, RoomHubMethods.JoinRoom, [name]);
    }

    /// <summary>
    /// Joins the room <paramref name="name"/>, creating it (as its master, with <paramref name="initial"/>
    /// properties) when there is none. An empty name lets the server pick the oldest open room of
    /// this game version, or make a fresh one.
    /// </summary>
    public Task<JoinReply> JoinOrCreateRoomAsync(string name, IReadOnlyDictionary<string, PropertyValue> initial)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(initial);
        return Join(name, RoomHubMethods.JoinOrCreateRoom, [name, new Dictionary<string, PropertyValue>(initial)]);
    }

    /// <summary>Leaves the current room (back to the lobby).</summary>
    public Task LeaveRoomAsync()
    {
        if (State != RoomClientState.InRoom || link is not { } l)
        {
            return Settled(true);
        }

        var done = new TaskCompletionSource<bool>();
        l.Invoke(RoomHubMethods.LeaveRoom, [], typeof(object), (_, _) =>
        {
            if (link == l && State == RoomClientState.InRoom)
            {
                ClearRoom();
                SetState(RoomClientState.InLobby);
            }

            done.TrySetResult(true);
        });
        return done.Task;
    }

    /// <summary>Closes the connection (state <see cref="RoomClientState.Disconnected"/> when the returned task completes).</summary>
    public Task DisconnectAsync()
    {
        if (link is not { } l)
        {
            return Settled(true);
        }

        var done = new TaskCompletionSource<bool>();
        closeWaiters.Add(done);
        _ = CloseAsync(l);
        return done.Task;
    }

    /// <summary>Merges <paramref name="properties"/> into the room's table (master only); the new table arrives as <see cref="PropertiesChanged"/>.</summary>
    public Task<CallReply> SetPropertiesAsync(IReadOnlyDictionary<string, PropertyValue> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        return Call<CallReply>(RoomHubMethods.SetProperties, [new Dictionary<string, PropertyValue>(properties)], r => new CallReply(false, r), null);
    }

    /// <summary>Closes the room to new joins (master only).</summary>
    public Task<CallReply> CloseRoomAsync() => Call<CallReply>(RoomHubMethods.CloseRoom, [], r => new CallReply(false, r), null);

    /// <summary>
    /// Creates a networked object at a pose: owned by this client, or by the room (master only).
    /// The client picks the next view id of its own block (or the room's) and the server checks it.
    /// </summary>
    public Task<CreateReply> CreateObjectAsync(string prefab, bool roomObject, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (State != RoomClientState.InRoom)
        {
            return Settled(new CreateReply(false, NotInRoomReason, null));
        }

        var viewId = ProposeViewId(roomObject);
        if (viewId == 0)
        {
            return Settled(new CreateReply(false, "no view id left", null));
        }

        var request = new CreateObjectRequest(prefab, roomObject, viewId, [position.X, position.Y, position.Z], [rotation.X, rotation.Y, rotation.Z, rotation.W]);
        return Call<CreateReply>(RoomHubMethods.CreateObject, [request], r => new CreateReply(false, r, null), reply =>
        {
            if (reply.Ok && reply.Object is { } o && State == RoomClientState.InRoom)
            {
                objects[o.ViewId] = o;
            }
        });
    }

    /// <summary>Sends a call by name on a view to the room's other members (in order, without waiting).</summary>
    public void RemoteCall(int viewId, string method, params RemoteArg[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(args);
        link?.Send(RoomHubMethods.RemoteCall, new RemoteCallMessage(viewId, method, args, 0));
    }

    /// <summary>Sends this client's position frames to the room's other members (without waiting).</summary>
    public void SendStream(StreamFrame[] frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        link?.Send(RoomHubMethods.Stream, new StreamBatch(frames, 0));
    }

    /// <summary>Drops the connection without telling the game (no events follow); calls still pending fail.</summary>
    public async ValueTask DisposeAsync()
    {
        var l = link;
        link = null;
        var waiting = closeWaiters.ToList();
        closeWaiters.Clear();
        post(() => waiting.ForEach(w => w.TrySetResult(true)));
        if (l != null)
        {
            await l.DisposeAsync().ConfigureAwait(false);
        }
    }
}
