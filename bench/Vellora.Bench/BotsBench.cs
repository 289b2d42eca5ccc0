using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "bots": one physics step of "SoloPark" on a generated park with the player's skater riding as in
/// "riding" and the three bots of the own park riding on their own (target picks, casts, approaches).
/// The time is that of the whole step with no frame drawn.
/// </summary>
public static class BotsBench
{
    private const int Warmup = 500;
    private const int Measured = 3000;

    /// <summary>Runs the benchmark and prints median and p99 times.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        return ScratchData.Run("bots", dir =>
        {
            using var host = ScratchData.Host(dir, database: false);
            var skaters = RidingBench.StartRiding(host, bots: true);
            var skater = skaters[0];
            var bots = skaters.Where(s => s.IsAi).ToList();
            var step = 0;
            var still = 0;
            var jumps = 0;
            var grinds = 0;
            var landings = 0;
            var was = bots.Select(b => (b.skst!.state, b.grind!.grindType)).ToArray();
            Timing.Twice($"SoloPark physics step, the player's skater and {bots.Count} bots riding a generated park", Warmup, Measured, () =>
            {
                step++;
                RidingBench.Drive(skater, step, ref still, ref jumps);
                var start = Stopwatch.GetTimestamp();
                host.Tick();
                var ms = Timing.Since(start);
                for (var i = 0; i < bots.Count; i++)
                {
                    var now = (bots[i].skst!.state, bots[i].grind!.grindType);
                    landings += was[i].state == SkaterState.State.OLLIE && now.state == SkaterState.State.RANDING ? 1 : 0;
                    grinds += was[i].grindType == SkaterGrind.GrindType.NONE && now.grindType != SkaterGrind.GrindType.NONE ? 1 : 0;
                    was[i] = now;
                }

                return ms;
            });
            Console.WriteLine($"  (over {step} steps the bots landed {landings} jumps and started {grinds} grinds)");
            return 0;
        });
    }
}
