/*
 * Passes each client call to the node together with the caller's connection id, which is how
 * RoomNode finds the session the call belongs to. SignalR makes a new hub instance for each call,
 * so nothing may be kept in fields here; what must outlast a call lives in the node.
 * OnConnectedAsync registers the connection, and OnDisconnectedAsync ends it.
 */
using Microsoft.AspNetCore.SignalR;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer;

/// <summary>
/// The hub clients talk to (<see cref="RoomHubMethods"/>); every call goes to this node's
/// <see cref="RoomNode"/>, which checks it before anything of it reaches a grain or a peer.
/// </summary>
internal sealed class RoomHub : Hub
{
    private readonly RoomNode node;

    public RoomHub(RoomNode node) => this.node = node;

    public override Task OnConnectedAsync()
    {
        node.Connected(Context);
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception) => node.Disconnected(Context.ConnectionId);

    public Task<HelloReply> Hello(HelloRequest? request) => node.Hello(Context.ConnectionId, request);

    /// <summary>
    /// With create false an empty name gets no special treatment; only JoinOrCreateRoom lets the
    /// lobby choose a room.
    /// </summary>
    public Task<JoinReply> JoinRoom(string? name) => node.Join(Context.ConnectionId, name, create: false, null);

    public Task<JoinReply> JoinOrCreateRoom(string? name, Dictionary<string, PropertyValue>? initial) =>
        node.Join(Context.ConnectionId, name, create: true, initial);

    public Task LeaveRoom() => node.LeaveRoom(Context.ConnectionId);

    public Task<CallReply> SetProperties(Dictionary<string, PropertyValue>? properties) => node.SetProperties(Context.ConnectionId, properties);

    public Task<CallReply> CloseRoom() => node.CloseRoom(Context.ConnectionId);

    public Task<CreateReply> CreateObject(CreateObjectRequest? request) => node.CreateObject(Context.ConnectionId, request);

    /// <summary>
    /// Arguments are nullable because a client may send null.
    /// </summary>
    public Task RemoteCall(RemoteCallMessage? call) => node.RemoteCall(Context.ConnectionId, call);

    public Task Stream(StreamBatch? batch) => node.Stream(Context.ConnectionId, batch);
}
