using System.Runtime;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// Two figures for each measured piece of work: at first use (after the bench's short warm-up, while
/// the runtime still runs much of it as quickly compiled code) and once optimised (after warming up
/// until the runtime stops compiling methods: tiered compilation has promoted the hot code).
/// </summary>
internal static class Timing
{
    // The runtime promotes a method after it has been called for a while and no new method was
    // compiled for about a tenth of a second; a quiet second means promotion has finished.
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs <paramref name="iteration"/> (which returns its own measured milliseconds) for
    /// <paramref name="warmUp"/> unmeasured and <paramref name="measured"/> measured rounds, warms it
    /// until the runtime is done optimising it, then measures it again; prints both.
    /// </summary>
    public static (Summary FirstUse, Summary Optimised) Twice(string label, int warmUp, int measured, Func<double> iteration)
    {
        for (var i = 0; i < warmUp; i++)
        {
            iteration();
        }

        var first = Sample(measured, iteration);
        var warm = WarmUp(iteration);
        var optimised = Sample(measured, iteration);
        Console.WriteLine($"{label}, {measured} rounds:");
        Console.WriteLine($"  first use (after {warmUp} rounds): {first}");
        Console.WriteLine($"  optimised:                  {optimised}");
        Console.WriteLine($"  (optimised after {warm.Rounds} more warm-up rounds in {warm.Seconds:F1} s, {warm.Reason}; {warm.MethodsBefore} → {warm.MethodsAfter} methods compiled)");
        return (first, optimised);
    }

    /// <summary>Runs <paramref name="iteration"/> until no method has been compiled for a quiet second (or 30 s have passed).</summary>
    public static (int Rounds, double Seconds, string Reason, long MethodsBefore, long MethodsAfter) WarmUp(Func<double> iteration)
    {
        var before = JitInfo.GetCompiledMethodCount();
        var clock = Stopwatch.StartNew();
        var lastCount = before;
        var lastChange = TimeSpan.Zero;
        var rounds = 0;
        while (true)
        {
            iteration();
            rounds++;
            var count = JitInfo.GetCompiledMethodCount();
            var now = clock.Elapsed;
            if (count != lastCount)
            {
                lastCount = count;
                lastChange = now;
            }
            else if (now - lastChange >= Quiet && rounds >= 100)
            {
                return (rounds, now.TotalSeconds, "until no method was compiled for 1 s", before, count);
            }

            if (now >= MaxWarmUp)
            {
                return (rounds, now.TotalSeconds, "stopped at the 30 s limit while the runtime still compiled", before, count);
            }
        }
    }

    /// <summary>Times <paramref name="rounds"/> calls and the bytes this thread allocated in them.</summary>
    public static Summary Sample(int rounds, Func<double> iteration)
    {
        var times = new double[rounds];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < rounds; i++)
        {
            times[i] = iteration();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        return new Summary(times[rounds / 2], times[0], times[^1], times[(int)(rounds * 0.99)], bytes / (double)rounds, GC.CollectionCount(0) - gcBefore);
    }

    /// <summary>Prints the median, min and max of <paramref name="values"/> (milliseconds of whole runs; sorts them).</summary>
    public static void Report(string what, double[] values)
    {
        Array.Sort(values);
        var median = values.Length % 2 == 1 ? values[values.Length / 2] : (values[(values.Length / 2) - 1] + values[values.Length / 2]) * 0.5;
        Console.WriteLine($"{what}: median {median:F2} ms, min {values[0]:F2} ms, max {values[^1]:F2} ms over {values.Length} runs");
    }

    /// <summary>Milliseconds since <paramref name="start"/> (a <see cref="Stopwatch.GetTimestamp"/>).</summary>
    public static double Since(long start) => Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    /// <summary>Median, min, max and 99th percentile milliseconds of one round, and bytes allocated per round.</summary>
    internal readonly record struct Summary(double Median, double Min, double Max, double P99, double BytesPerRound, int Gen0)
    {
        /// <inheritdoc/>
        public override string ToString() =>
            $"median {Median:F3} ms  min {Min:F3}  max {Max:F3}  p99 {P99:F3}  ({BytesPerRound:F0} bytes allocated per round, {Gen0} gen-0 collections)";
    }
}
