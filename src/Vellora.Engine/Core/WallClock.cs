namespace Vellora.Engine;

/// <summary>
/// The real calendar clock, for the few rules that are about days and hours (stamina recovery,
/// rentals, daily quests). Tests replace <see cref="Source"/> with a fixed or stepping clock.
/// </summary>
public static class WallClock
{
    /// <summary>The provider of the current UTC time.</summary>
#pragma warning disable RS0030 // the one place that reads the machine clock
    public static Func<DateTime> Source { get; set; } = () => DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>The current UTC time.</summary>
    public static DateTime UtcNow => Source();

    /// <summary>The current local time.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Restores the machine clock.</summary>
    public static void Reset()
    {
#pragma warning disable RS0030
        Source = () => DateTime.UtcNow;
#pragma warning restore RS0030
    }
}
