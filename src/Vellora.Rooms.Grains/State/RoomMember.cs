namespace Vellora.Rooms.Grains.State;

/// <summary>A member of a room: its player number (from 1 in join order, never reused) and nickname.</summary>
public sealed record RoomMember(int PlayerNumber, string Nickname);
