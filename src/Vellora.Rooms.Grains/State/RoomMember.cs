using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains.State;

/// <summary>A member of a room: its player number (from 1 in join order, never reused) and nickname.</summary>
public sealed record RoomMember(int PlayerNumber, string Nickname)
{
    /// <summary>The member as clients see it.</summary>
    public MemberInfo ToInfo() => new(PlayerNumber, Nickname);
}
