namespace Vellora.Rooms.Grains;

/// <summary>Items one node relays to another in one call (a node may gather a few milliseconds' worth).</summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.node-relay")]
public sealed record NodeRelay([property: Id(0)] string FromNodeId, [property: Id(1)] RelayItem[] Items);
