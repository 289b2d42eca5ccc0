namespace Vellora.Rooms.Grains;

/// <summary>
/// What a node's relay needs to pass on streams and checked calls without asking the room grain:
/// every member with its connection and node, and for every view the player who controls it (the
/// owner, or the current master for room objects). A newer <see cref="Version"/> replaces the whole
/// entry; empty <see cref="Members"/> means the node has no one left in the room and drops it.
/// <see cref="Nodes"/> names every node with members in the room, to relay streams to.
/// </summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.room-routing")]
public sealed record RoomRouting(
    [property: Id(0)] string RoomKey,
    [property: Id(1)] long Version,
    [property: Id(2)] RoutedMember[] Members,
    [property: Id(3)] Dictionary<int, int> StreamControllers,
    [property: Id(4)] Dictionary<string, IRoomNodeObserver> Nodes);
