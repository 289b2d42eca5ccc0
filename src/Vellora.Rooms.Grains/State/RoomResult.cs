namespace Vellora.Rooms.Grains.State;

/// <summary>The answer for the caller and the events for the others, in the order they must arrive.</summary>
/// <typeparam name="TReply">The reply record the hub returns.</typeparam>
public sealed record RoomResult<TReply>(TReply Reply, IReadOnlyList<RoomEvent> Events);
