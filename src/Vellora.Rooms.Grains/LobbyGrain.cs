using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains;

/// <summary>The lobby of one game version: the room list, its pushes to the nodes, and join-or-create.</summary>
public sealed class LobbyGrain : Grain, ILobbyGrain
{
    /// <inheritdoc/>
    public Task<LobbyList> GetRooms() => Task.FromResult(new LobbyList(this.GetPrimaryKeyString(), []));

    /// <inheritdoc/>
    public Task<LobbyList> Subscribe(string nodeId, IRoomNodeObserver node) => GetRooms();

    /// <inheritdoc/>
    public Task Unsubscribe(string nodeId) => Task.CompletedTask;

    /// <inheritdoc/>
    public Task<Packed<JoinReply>> JoinOrCreate(RoomJoin request) =>
        Task.FromResult<Packed<JoinReply>>(new JoinReply(false, "not built", string.Empty, 0, 0, [], [], [], 0));

    /// <inheritdoc/>
    public Task RoomChanged(RoomInfo info) => Task.CompletedTask;
}
