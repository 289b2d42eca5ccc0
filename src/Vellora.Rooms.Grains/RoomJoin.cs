using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains;

/// <summary>A connection asking to join a room, and where the room reaches it.</summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.room-join")]
public sealed record RoomJoin(
    [property: Id(0)] string ConnectionId,
    [property: Id(1)] string NodeId,
    [property: Id(2)] IRoomNodeObserver Node,
    [property: Id(3)] string Nickname,
    [property: Id(4)] bool CreateIfMissing,
    [property: Id(5)] Packed<Dictionary<string, PropertyValue>>? Initial);
