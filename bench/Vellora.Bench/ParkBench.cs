using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "park": how long a park takes to come up in the scene: the battle park text loaded into a fresh
/// park (target 50 ms) and a starter park generated (target 100 ms). Prints median, min and max.
/// </summary>
public static class ParkBench
{
    private const int Warmup = 5;
    private const int Runs = 40;

    /// <summary>Runs the benchmark; an optional first argument sets the number of timed runs.</summary>
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Runs;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-park-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Debug.EchoToConsole = false;
        try
        {
            using var host = new HeadlessHost(1, dir);
            var db = DB.instance;

            var load = Measure(runs, () =>
            {
                db.gameMode = GameMode.BATTLE;
                db.ParkID = 2;
                var park = ParkScene.Build();
                var t = Stopwatch.StartNew();
                park.deployPark(db.dbJib.GetJsonPark(2));
                t.Stop();
                GameObject.DestroyImmediate(park.gameObject);
                return t.Elapsed.TotalMilliseconds;
            });

            var seed = 0;
            var generate = Measure(runs, () =>
            {
                db.gameMode = GameMode.MYPARK;
                db.dbJib.ResetDeployNum();
                var park = ParkScene.Build();
                park.parkGenerator!.random = new Rng(seed++);
                var t = Stopwatch.StartNew();
                park.parkGenerator.Generate(false);
                t.Stop();
                GameObject.DestroyImmediate(park.gameObject);
                return t.Elapsed.TotalMilliseconds;
            });

            Report("load battle park", load, 50);
            Report("generate park", generate, 100);
            return 0;
        }
        finally
        {
            Debug.EchoToConsole = true;
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static double[] Measure(int runs, Func<double> once)
    {
        for (var i = 0; i < Warmup; i++)
        {
            once();
        }

        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            times[i] = once();
        }

        Array.Sort(times);
        return times;
    }

    private static void Report(string what, double[] sorted, double targetMs)
    {
        var median = sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) * 0.5;
        Console.WriteLine($"{what}: median {median:F2} ms, min {sorted[0]:F2} ms, max {sorted[^1]:F2} ms over {sorted.Length} runs (target {targetMs} ms)");
    }
}
