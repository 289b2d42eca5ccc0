namespace Vellora.RoomServer;

/// <summary>
/// What one connection may send per second. Messages over a limit are dropped and counted; a
/// connection that stays over some limit for <see cref="KickAfter"/> is kicked.
/// </summary>
public sealed record RoomRateLimits
{
    /// <summary>Stream batches per second.</summary>
    public double StreamPerSecond { get; init; } = 20;

    /// <summary>"receiveAnimation" calls per second on one view.</summary>
    public double AnimationPerSecondPerView { get; init; } = 20;

    /// <summary>"receiveScore" calls per second on one view.</summary>
    public double ScorePerSecondPerView { get; init; } = 5;

    /// <summary>Other remote calls per second on one view.</summary>
    public double OtherCallsPerSecondPerView { get; init; } = 5;

    /// <summary>Other requests per second (creating objects, closing the room, hello): a master makes its bots in a burst.</summary>
    public double RequestsPerSecond { get; init; } = 20;

    /// <summary>Property writes per second.</summary>
    public double PropertiesPerSecond { get; init; } = 5;

    /// <summary>Joins (and creates) per second.</summary>
    public double JoinsPerSecond { get; init; } = 1;

    /// <summary>How long a connection may stay over a limit before it is kicked.</summary>
    public TimeSpan KickAfter { get; init; } = TimeSpan.FromSeconds(5);
}
