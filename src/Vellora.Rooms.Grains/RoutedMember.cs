namespace Vellora.Rooms.Grains;

/// <summary>A member of a room as a node's relay sees it: player number, connection and node.</summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.routed-member")]
public sealed record RoutedMember(
    [property: Id(0)] int PlayerNumber,
    [property: Id(1)] string ConnectionId,
    [property: Id(2)] string NodeId);
