using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>A wall clock that stands still until a test moves it. Installs itself as <see cref="WallClock.Source"/>.</summary>
public sealed class FixedClock : IDisposable
{
    /// <summary>Installs the clock at <paramref name="utcNow"/>.</summary>
    public FixedClock(DateTime utcNow)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        WallClock.Source = () => UtcNow;
    }

    /// <summary>The time the clock shows (UTC).</summary>
    public DateTime UtcNow { get; set; }

    /// <summary>The local time the clock shows.</summary>
    public DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Moves the clock on.</summary>
    public void Advance(TimeSpan span) => UtcNow += span;

    /// <summary>Puts the machine clock back.</summary>
    public void Dispose() => WallClock.Reset();
}
