using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "tags": one frame of "SoloPark" with the player and three bots riding, with their name tags kept
/// and turned to the camera, and the same frame with the tags switched off; the difference is the
/// tags' share of a frame (time and bytes allocated).
/// </summary>
public static class TagsBench
{
    private const int Warmup = 300;
    private const int Measured = 2000;

    /// <summary>Runs the benchmark and prints both figures.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        return ScratchData.Run("tags", dir =>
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

            var on = Timing.Twice($"SoloPark frame with {skaters.Count} name tags", Warmup, Measured, Frame);
            foreach (var c in GameObject.FindObjectsOfType<NameTags>().Cast<Component>().Concat(GameObject.FindObjectsOfType<BillBoarder>()))
            {
                c.enabled = false;
            }

            var off = Timing.Twice("the same frame with the tags switched off", Warmup, Measured, Frame);
            Console.WriteLine($"  tags' share (optimised medians): {(on.Optimised.Median - off.Optimised.Median) * 1000.0:F1} µs and {on.Optimised.BytesPerRound - off.Optimised.BytesPerRound:F0} bytes a frame");
            return 0;
        });
    }
}
