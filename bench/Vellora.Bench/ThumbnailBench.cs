using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "thumbnails": drawing the park editor's add-board pictures from the jib models, one after the
/// other and side by side on the machine's cores (what the first opening of the editor pays; later
/// openings reuse the pictures).
/// </summary>
public static class ThumbnailBench
{
    private const int Runs = 10;

    /// <summary>Runs the benchmark; an optional first argument sets the number of timed runs.</summary>
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Runs;
        using var host = ScratchData.Host(database: false);
        JibModels.Register();
        var kinds = Enumerable.Range(0, UIEditPark.AddBoardSize).Select(UIEditPark.KindOfThumbnail).Where(JibModels.IsKind).ToList();
        var models = kinds.Select(JibModels.Build).ToList();
        var serial = new double[runs];
        var parallel = new double[runs];
        for (var i = -1; i < runs; i++)
        {
            var t = Stopwatch.StartNew();
            for (var k = 0; k < kinds.Count; k++)
            {
                _ = JibThumbnails.Draw(JibThumbnails.Name(kinds[k]), models[k]);
            }

            var s = t.Elapsed.TotalMilliseconds;
            t.Restart();
            Parallel.For(0, kinds.Count, k => _ = JibThumbnails.Draw(JibThumbnails.Name(kinds[k]), models[k]));
            if (i >= 0)
            {
                serial[i] = s;
                parallel[i] = t.Elapsed.TotalMilliseconds;
            }
        }

        Timing.Report($"draw {kinds.Count} add-board pictures, one after the other", serial);
        Timing.Report($"draw {kinds.Count} add-board pictures, side by side", parallel);
        return 0;
    }
}
