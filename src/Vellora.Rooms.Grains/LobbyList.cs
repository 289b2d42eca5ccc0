using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains;

/// <summary>The full room list of one game version, oldest room first.</summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.lobby-list")]
public sealed record LobbyList(
    [property: Id(0)] string GameVersion,
    [property: Id(1)] RoomInfo[] Rooms)
{
    /// <summary>The list as clients receive it.</summary>
    public RoomSummary[] ToSummaries() => Array.ConvertAll(Rooms, r => r.ToSummary());
}
