using Orleans.Concurrency;
using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains;

/// <summary>
/// The lobby of one game version (key: the version). Keeps the rooms oldest first, pushes the full
/// list to the subscribed nodes at most once a second, and places join-or-create calls one at a
/// time, so two clients can never create two rooms where one would do.
/// </summary>
[Alias("vellora.lobby")]
public interface ILobbyGrain : IGrainWithStringKey
{
    /// <summary>The current list (a pull, for a connection's first list).</summary>
    [Alias("rooms")]
    Task<LobbyList> GetRooms();

    /// <summary>Registers (or renews) a node's listener; a node renews it every <see cref="LobbyTiming.RenewEvery"/>.</summary>
    [Alias("subscribe")]
    Task<LobbyList> Subscribe(string nodeId, IRoomNodeObserver node);

    /// <summary>Removes a node's listener.</summary>
    [Alias("unsubscribe")]
    Task Unsubscribe(string nodeId);

    /// <summary>
    /// Joins the oldest open room of this version, or creates a fresh one with the caller as master
    /// (with the request's initial properties) when none takes it.
    /// </summary>
    [Alias("join-or-create")]
    Task<Packed<JoinReply>> JoinOrCreate(RoomJoin request);

    /// <summary>A room's summary changed (sent by the room grains).</summary>
    [OneWay]
    [Alias("room-changed")]
    Task RoomChanged(RoomInfo info);
}
