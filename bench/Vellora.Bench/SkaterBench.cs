using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "skater": the skater model. The first model of the process (baking every clip and building the
/// shared template), a further model (a copy of the template), and one physics step of a full room of
/// ten skaters' animation players on the real clips, each cross-fading to another clip every 0.4 s.
/// </summary>
public static class SkaterBench
{
    private const int Skaters = 10;

    /// <summary>Runs the benchmark.</summary>
    public static int Run(string[] args)
    {
        using var host = ScratchData.Host(database: false);
        var first = Stopwatch.StartNew();
        var models = new List<GameObject> { SkaterModels.Create() };
        Console.WriteLine($"first skater model (bakes {SkaterClips.Names.Count} clips, builds the template): {first.Elapsed.TotalMilliseconds:F1} ms");

        Timing.Twice("one more skater model", 20, 200, () =>
        {
            var start = Stopwatch.GetTimestamp();
            var m = SkaterModels.Create();
            var ms = Timing.Since(start);
            GameObject.Destroy(m);
            return ms;
        });

        for (var i = 1; i < Skaters; i++)
        {
            models.Add(SkaterModels.Create());
        }

        var players = models.Select(m => m.GetComponent<Animation>()!).ToArray();
        var names = SkaterClips.Names;
        var tick = 0;
        Timing.Twice($"animation of {Skaters} skaters, one physics step", 200, 3000, () =>
        {
            if (tick % 20 == 0)
            {
                for (var s = 0; s < players.Length; s++)
                {
                    players[s].CrossFade(names[((tick / 20) + (s * 7)) % names.Count], 0.2f);
                }
            }

            tick++;
            var start = Stopwatch.GetTimestamp();
            host.Tick();
            return Timing.Since(start);
        });
        return 0;
    }
}
