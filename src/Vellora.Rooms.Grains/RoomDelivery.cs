namespace Vellora.Rooms.Grains;

/// <summary>
/// Everything one room change means for one node, sent as a single call: the messages in the order
/// the node must send them, and the room's new routing when it changed. <see cref="Sequence"/> counts
/// the deliveries of one room to one node from 1 without gaps, so a node can keep them in order.
/// </summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.room-delivery")]
public sealed record RoomDelivery(
    [property: Id(0)] string RoomKey,
    [property: Id(1)] long Sequence,
    [property: Id(2)] RoomMessage[] Messages,
    [property: Id(3)] RoomRouting? Routing);
