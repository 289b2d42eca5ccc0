namespace Vellora.RoomServer;

/// <summary>What a rate limit says about one message.</summary>
internal enum RateVerdict
{
    /// <summary>Within the limit.</summary>
    Pass,

    /// <summary>Over the limit: drop it.</summary>
    Drop,

    /// <summary>Over the limit for too long: drop it and kick the connection.</summary>
    Kick,
}
