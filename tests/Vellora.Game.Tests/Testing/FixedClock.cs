namespace Vellora.Game.Tests.Testing;

/// <summary>A wall clock that stands still until a test moves it; <see cref="GameTestHost"/> gives it to its world.</summary>
public sealed class FixedClock
{
    /// <summary>A clock showing <paramref name="utcNow"/>.</summary>
    public FixedClock(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    /// <summary>The time the clock shows (UTC).</summary>
    public DateTime UtcNow { get; set; }

    /// <summary>The local time the clock shows.</summary>
    public DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Moves the clock on.</summary>
    public void Advance(TimeSpan span) => UtcNow += span;
}
