using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "park": how long a park takes to come up in a fresh scene: the battle park text loaded (target
/// 50 ms) and a starter park generated (target 100 ms). Each is timed alone and together with the
/// first physics step after it, which builds the pieces' colliders. Prints median, min and max.
/// </summary>
public static class ParkBench
{
    private const int Warmup = 5;
    private const int Runs = 40;

    /// <summary>Runs the benchmark; an optional first argument sets the number of timed runs.</summary>
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Runs;
        return ScratchData.Run("park", dir =>
        {
            var (load, loadBuilt) = Measure(runs, dir, park =>
            {
                var db = DB.instance;
                db.gameMode = GameMode.BATTLE;
                db.ParkID = 2;
                park.deployPark(db.dbJib.GetJsonPark(2));
            });

            var seed = 0;
            var (generate, generateBuilt) = Measure(runs, dir, park =>
            {
                var db = DB.instance;
                db.gameMode = GameMode.MYPARK;
                db.dbJib.ResetDeployNum();
                park.parkGenerator!.random = new Rng(seed++);
                park.parkGenerator.Generate(false);
            });

            Report("load battle park", load, 50);
            Report("load battle park + first physics step", loadBuilt, 50);
            Report("generate park", generate, 100);
            Report("generate park + first physics step", generateBuilt, 100);
            return 0;
        });
    }

    // Each run gets a fresh world with an empty park, as a scene load gives the game.
    private static (double[] Alone, double[] WithStep) Measure(int runs, string dir, Action<ParkEditor> fill)
    {
        var alone = new double[runs];
        var withStep = new double[runs];
        for (var i = -Warmup; i < runs; i++)
        {
            using var host = ScratchData.Host(dir);
            var park = ParkScene.Build();
            host.World.Physics.Step(0.02f);
            var t = Stopwatch.StartNew();
            fill(park);
            var a = t.Elapsed.TotalMilliseconds;
            host.World.Physics.Step(0.02f);
            var b = t.Elapsed.TotalMilliseconds;
            if (i >= 0)
            {
                alone[i] = a;
                withStep[i] = b;
            }
        }

        Array.Sort(alone);
        Array.Sort(withStep);
        return (alone, withStep);
    }

    private static void Report(string what, double[] sorted, double targetMs)
    {
        var median = sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) * 0.5;
        Console.WriteLine($"{what}: median {median:F2} ms, min {sorted[0]:F2} ms, max {sorted[^1]:F2} ms over {sorted.Length} runs (target {targetMs} ms)");
    }
}
