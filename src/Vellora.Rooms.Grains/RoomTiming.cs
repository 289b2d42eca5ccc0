namespace Vellora.Rooms.Grains;

/// <summary>How often a room looks after itself.</summary>
public static class RoomTiming
{
    /// <summary>How often a room checks that the silos of its members' nodes are still in the cluster.</summary>
    public static readonly TimeSpan NodeCheckEvery = TimeSpan.FromSeconds(10);
}
