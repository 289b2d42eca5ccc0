using System.Diagnostics;

namespace Vellora.RoomServer;

/// <summary>
/// A token bucket for one kind of message of one connection, with a burst of one second's worth
/// (at least two, so a refused join can be followed at once by the fallback join). It also keeps
/// the current streak of excess: a bucket that keeps dropping for <c>kickAfter</c> wants its
/// connection gone.
/// </summary>
internal sealed class RateBucket
{
    // Drops further apart than this do not make one streak.
    private static readonly long StreakGap = Stopwatch.Frequency;

    private readonly double perSecond;
    private readonly double burst;
    private readonly long kickAfter;
    private double tokens;
    private long refilledAt;
    private long streakStart;
    private long lastDrop;

    public RateBucket(double perSecond, TimeSpan kickAfter)
    {
        this.perSecond = perSecond;
        burst = Math.Max(2, perSecond);
        this.kickAfter = (long)(kickAfter.TotalSeconds * Stopwatch.Frequency);
        tokens = burst;
        refilledAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Takes one token; on excess tells whether the streak of excess has lasted long enough to kick.</summary>
    public RateVerdict Take()
    {
        lock (this)
        {
            var now = Stopwatch.GetTimestamp();
            tokens = Math.Min(burst, tokens + ((now - refilledAt) * perSecond / Stopwatch.Frequency));
            refilledAt = now;
            if (tokens >= 1)
            {
                tokens -= 1;
                return RateVerdict.Pass;
            }

            if (lastDrop == 0 || now - lastDrop > StreakGap)
            {
                streakStart = now;
            }

            lastDrop = now;
            return now - streakStart >= kickAfter ? RateVerdict.Kick : RateVerdict.Drop;
        }
    }
}
