using System.Diagnostics;

namespace Vellora.Game;

/// <summary>
/// At most a number of sends in any second of wall time. The service counts what a connection
/// sends by the wall clock and cuts off one that stays over its limits, whatever pace the game's
/// own clock keeps; a run faster than real time (a headless test, a slow frame caught up) must
/// still keep below them.
/// </summary>
public sealed class RoomSessionRate(int perSecond)
{
    private readonly Queue<long> sent = new();

    /// <summary>Seconds on the wall clock; tests may replace it.</summary>
    public Func<double> Now { get; init; } = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Takes one send from the budget; false when the last second already had <c>perSecond</c> of them.</summary>
    public bool TryTake()
    {
        var now = (long)(Now() * Stopwatch.Frequency);
        while (sent.Count > 0 && now - sent.Peek() >= Stopwatch.Frequency)
        {
            sent.Dequeue();
        }

        if (sent.Count >= perSecond)
        {
            return false;
        }

        sent.Enqueue(now);
        return true;
    }
}
