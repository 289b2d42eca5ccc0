namespace Vellora.Rooms.Grains;

/// <summary>
/// A stream batch or a checked call that one node passes to another for the members there: the
/// sending node already checked it and stamped <see cref="Sender"/>; the receiving node sends it to
/// its own connections in <see cref="RoomKey"/> except the sender's.
/// </summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.relay-item")]
public sealed record RelayItem(
    [property: Id(0)] string RoomKey,
    [property: Id(1)] int Sender,
    [property: Id(2)] string Target,
    [property: Id(3)] byte[] Payload);
