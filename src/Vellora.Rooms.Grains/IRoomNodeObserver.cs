using Orleans.Concurrency;

namespace Vellora.Rooms.Grains;

/// <summary>
/// One per server node (the host implements it and registers it with the grains): the node sends
/// each message to the connections named in it and keeps the routing its relay checks streams with.
/// Calls are one-way; a node keeps one room's deliveries in <see cref="RoomDelivery.Sequence"/> order.
/// A node that names itself by its silo address (<c>SiloAddress.ToParsableString()</c>) is noticed
/// by its rooms when its silo dies, and its members leave as if each had dropped.
/// </summary>
[Alias("vellora.room-node")]
public interface IRoomNodeObserver : IGrainObserver
{
    /// <summary>Messages of one room change for this node's connections, and the new routing if it changed.</summary>
    [OneWay]
    [Alias("deliver")]
    Task Deliver(RoomDelivery delivery);

    /// <summary>The lobby's full list for the node's lobby connections of that game version (at most once a second).</summary>
    [OneWay]
    [Alias("room-list")]
    Task RoomListChanged(LobbyList list);

    /// <summary>Streams and checked calls another node passes on for this node's members of those rooms.</summary>
    [OneWay]
    [Alias("relay")]
    Task Relay(NodeRelay relay);
}
