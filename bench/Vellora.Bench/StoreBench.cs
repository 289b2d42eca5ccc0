using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "store": what one encrypted value costs to write (encrypt and save the preference file) and to
/// read back (decrypt), in a scratch data folder. The game reads and writes these at start-up and on
/// purchases, stamina changes and rewards. Each figure is the median of several runs after a warm-up
/// run, in microseconds per value.
/// </summary>
public static class StoreBench
{
    private const int Runs = 9;
    private const int Values = 200;

    /// <summary>Runs the benchmark.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = ScratchData.Host(dir, database: false);
            var write = new double[Runs];
            var read = new double[Runs];
            for (var r = -1; r < Runs; r++)
            {
                var t = Stopwatch.StartNew();
                for (var i = 0; i < Values; i++)
                {
                    Pravex.WriteEnc("K" + (i % 20), i);
                }

                var w = t.Elapsed.TotalMilliseconds * 1000 / Values;
                t.Restart();
                var sum = 0;
                for (var i = 0; i < Values; i++)
                {
                    sum += Pravex.ReadEncInt("K" + (i % 20), 0);
                }

                var rd = t.Elapsed.TotalMilliseconds * 1000 / Values;
                if (sum < 0)
                {
                    return 1;
                }

                if (r >= 0)
                {
                    write[r] = w;
                    read[r] = rd;
                }
            }

            Array.Sort(write);
            Array.Sort(read);
            Console.WriteLine($"encrypted write (encrypt + save): median {write[Runs / 2]:F1} us, range {write[0]:F1}-{write[^1]:F1} us");
            Console.WriteLine($"encrypted read (decrypt): median {read[Runs / 2]:F1} us, range {read[0]:F1}-{read[^1]:F1} us");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
