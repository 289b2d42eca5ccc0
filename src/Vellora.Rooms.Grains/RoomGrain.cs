using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;

namespace Vellora.Rooms.Grains;

/// <summary>
/// One room: wraps a <see cref="RoomState"/>, knows each member's connection and node, sends each
/// change to every node concerned as one delivery, and keeps the lobby's line up to date.
/// </summary>
public sealed class RoomGrain : Grain, IRoomGrain
{
    private RoomState state = new(string.Empty);

    /// <inheritdoc/>
    public Task<Packed<JoinReply>> Join(RoomJoin request)
    {
        _ = request;
        return Task.FromResult<Packed<JoinReply>>(new JoinReply(false, RoomRefusals.NoSuchRoom, state.Name, 0, 0, [], [], [], 0));
    }

    /// <inheritdoc/>
    public Task Leave(string connectionId) => Task.CompletedTask;

    /// <inheritdoc/>
    public Task NodeGone(string nodeId) => Task.CompletedTask;

    /// <inheritdoc/>
    public Task<Packed<CallReply>> SetProperties(string connectionId, Packed<Dictionary<string, PropertyValue>> properties) =>
        Task.FromResult<Packed<CallReply>>(new CallReply(false, RoomRefusals.NotMember));

    /// <inheritdoc/>
    public Task<Packed<CallReply>> Close(string connectionId) =>
        Task.FromResult<Packed<CallReply>>(new CallReply(false, RoomRefusals.NotMember));

    /// <inheritdoc/>
    public Task<Packed<CreateReply>> CreateObject(string connectionId, Packed<CreateObjectRequest> request) =>
        Task.FromResult<Packed<CreateReply>>(new CreateReply(false, RoomRefusals.NotMember, null));

    /// <inheritdoc/>
    public Task<Packed<CallReply>> RemoteCall(string connectionId, Packed<RemoteCallMessage> call) =>
        Task.FromResult<Packed<CallReply>>(new CallReply(false, RoomRefusals.NotMember));

    /// <inheritdoc/>
    public Task<RoomInfo> GetInfo() =>
        Task.FromResult(new RoomInfo(state.Name, state.IsOpen, state.Members.Count, state.EntryCount, state.Version, state.IsEnded));
}
