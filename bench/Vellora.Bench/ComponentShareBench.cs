using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// The harness of the "share" benchmarks: one frame of "SoloPark" with the player and three bots
/// riding, measured with some components at work and again with them switched off; the difference
/// is those components' share of a frame (time and bytes allocated).
/// </summary>
internal static class ComponentShareBench
{
    private const int Warmup = 300;
    private const int Measured = 2000;

    /// <summary>
    /// Runs the two measurements; <paramref name="pick"/> finds the components once the scene is up,
    /// <paramref name="onLabel"/> names the first frame given how many were found.
    /// </summary>
    internal static int Run(string name, string what, Func<List<Skater>, List<Component>> pick,
        Func<List<Skater>, List<Component>, string> onLabel, string offLabel)
    {
        return ScratchData.Run(name, dir =>
        {
            using var host = ScratchData.Host(dir, database: false);
            var skaters = RidingBench.StartRiding(host, bots: true);
            var step = 0;
            var still = 0;
            var jumps = 0;
            double Frame()
            {
                step++;
                RidingBench.Drive(skaters[0], step, ref still, ref jumps);
                var start = Stopwatch.GetTimestamp();
                host.Tick();
                return Timing.Since(start);
            }

            var components = pick(skaters);
            var on = Timing.Twice(onLabel(skaters, components), Warmup, Measured, Frame);
            foreach (var c in components)
            {
                c.enabled = false;
            }

            var off = Timing.Twice(offLabel, Warmup, Measured, Frame);
            Console.WriteLine($"  {what}' share (optimised medians): {(on.Optimised.Median - off.Optimised.Median) * 1000.0:F1} µs and {on.Optimised.BytesPerRound - off.Optimised.BytesPerRound:F0} bytes a frame");
            return 0;
        });
    }
}
