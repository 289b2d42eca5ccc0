namespace Vellora.Engine;

/// <summary>
/// The real calendar clock, for the few rules that are about days and hours (stamina recovery,
/// rentals, daily quests). Each world has its own source; tests replace the current world's
/// <see cref="Source"/> with a fixed or stepping clock.
/// </summary>
public static class WallClock
{
    /// <summary>The machine's UTC clock, every world's source until it is replaced.</summary>
#pragma warning disable RS0030 // the one place that reads the machine clock
    public static readonly Func<DateTime> Machine = () => DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>The current world's provider of the current UTC time.</summary>
    public static Func<DateTime> Source
    {
        get => World.Current.WallClockSource;
        set => World.Current.WallClockSource = value ?? Machine;
    }

    /// <summary>The current UTC time.</summary>
    public static DateTime UtcNow => Source();

    /// <summary>The current local time.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Restores the machine clock for the current world.</summary>
    public static void Reset() => Source = Machine;
}
