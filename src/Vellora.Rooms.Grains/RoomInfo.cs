using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains;

/// <summary>
/// A room's line in its lobby. <see cref="Version"/> grows with every change of one room so the lobby
/// can drop a late summary; <see cref="Ended"/> removes the room from the list.
/// </summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.room-info")]
public sealed record RoomInfo(
    [property: Id(0)] string Name,
    [property: Id(1)] bool IsOpen,
    [property: Id(2)] int PlayerCount,
    [property: Id(3)] int EntryCount,
    [property: Id(4)] long Version,
    [property: Id(5)] bool Ended)
{
    /// <summary>The line as clients see it.</summary>
    public RoomSummary ToSummary() => new(Name, IsOpen, PlayerCount, RoomLimits.MaxPlayers);
}
