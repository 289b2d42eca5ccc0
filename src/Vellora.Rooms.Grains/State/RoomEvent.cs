namespace Vellora.Rooms.Grains.State;

/// <summary>
/// One message a room change sends: the client target, its argument (a contracts record, or an int
/// for the number-only targets) and the player numbers that receive it, fixed when it happened.
/// </summary>
public sealed record RoomEvent(string Target, object Payload, IReadOnlyList<int> Recipients);
