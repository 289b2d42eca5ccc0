using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains;

/// <summary>A join made by the lobby: the reply for the client and the room's line after it.</summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.lobby-join")]
public sealed record LobbyJoin([property: Id(0)] Packed<JoinReply> Reply, [property: Id(1)] RoomInfo Info);
