using System.Globalization;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "otherparks": what opening the other parks' list pays when the folder is due a new look: reading
/// and checking every park file of "parks/" (full parks of 150 pieces each), filling the lists, and
/// drawing the map pictures of the "new" tab.
/// </summary>
public static class OtherParksBench
{
    private const int Runs = 10;

    /// <summary>Runs the benchmark; an optional first argument sets the number of park files.</summary>
    public static int Run(string[] args)
    {
        var files = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : LocalParks.NumNew;
        return ScratchData.Run("otherparks", dir =>
        {
            using var host = ScratchData.Host(dir);
            var folder = Path.Combine(dir, LocalParks.FolderName);
            Directory.CreateDirectory(folder);
            var rng = new Random(7);
            for (var i = 0; i < files; i++)
            {
                var pieces = Enumerable.Range(0, LocalParks.MaxPieces).Select(k => new JJ
                {
                    a = rng.Next(0, 45),
                    b = k,
                    c = ParkFile.vecToStr(new Vector3((float)((rng.NextDouble() * 200) - 100), 0f, (float)((rng.NextDouble() * 200) - 100))),
                    d = ParkFile.vecToStr(new Vector3(0f, rng.Next(0, 4) * 90f, 0f)),
                    e = ParkFile.vecToStr(new Vector3(1f, 1f, (float)(1 + rng.NextDouble()))),
                });
                File.WriteAllText(Path.Combine(folder, "pj_u" + i.ToString(CultureInfo.InvariantCulture) + ".json"), ParkFile.Write(rng.Next(0, 100), pieces));
            }

            var scan = new double[Runs];
            var draw = new double[Runs];
            var db = DB.instance;
            for (var r = -1; r < Runs; r++)
            {
                var t = Stopwatch.StartNew();
                var parks = LocalParks.Scan(folder);
                LocalParks.FillParkLists(db, parks);
                var s = t.Elapsed.TotalMilliseconds;
                t.Restart();
                foreach (var p in parks.Take(LocalParks.NumNew))
                {
                    _ = ParkThumbnail.Draw(p.Data);
                }

                if (r >= 0)
                {
                    scan[r] = s;
                    draw[r] = t.Elapsed.TotalMilliseconds;
                }
            }

            Timing.Report($"read and check {files} park files of {LocalParks.MaxPieces} pieces", scan);
            Timing.Report($"draw {Math.Min(files, LocalParks.NumNew)} map pictures", draw);
            return 0;
        });
    }
}
