using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "pickupmarks": one frame of "SoloPark" with the player and three bots riding, with the pickups'
/// marks at work (the breathing rings, the turning gems, the captions turned toward the player), and
/// the same frame with the marks' components switched off; the difference is the marks' share.
/// </summary>
public static class PickupMarksBench
{
    private const int Warmup = 300;
    private const int Measured = 2000;

    /// <summary>Runs the benchmark and prints both figures.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        return ScratchData.Run("pickupmarks", dir =>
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

            var marks = GameObject.FindObjectsOfType<BlinkCursor>().Cast<Component>()
                .Concat(GameObject.FindObjectsOfType<Rotate>())
                .Concat(GameObject.FindObjectsOfType<TextLookAt>())
                .Concat(GameObject.FindObjectsOfType<PickupLabel>())
                .ToList();
            var on = Timing.Twice($"SoloPark frame with {marks.Count} pickup mark components", Warmup, Measured, Frame);
            foreach (var c in marks)
            {
                c.enabled = false;
            }

            var off = Timing.Twice("the same frame with the marks switched off", Warmup, Measured, Frame);
            Console.WriteLine($"  marks' share (optimised medians): {(on.Optimised.Median - off.Optimised.Median) * 1000.0:F1} µs and {on.Optimised.BytesPerRound - off.Optimised.BytesPerRound:F0} bytes a frame");
            return 0;
        });
    }
}
