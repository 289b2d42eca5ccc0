using Vellora.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "facade": what a static facade read costs now that it finds the current world first. Times ten
/// million reads of <see cref="Time.deltaTime"/> and of <see cref="Input.GetKey"/> through the
/// facades (an async-local lookup of the world), against the same reads through a world held in a
/// thread-static field and through a world held in a local. Prints nanoseconds per read, best of five rounds.
/// </summary>
public static class FacadeBench
{
    private const int Reads = 10_000_000;

    [ThreadStatic]
    private static World? threadWorld;

    /// <summary>Runs the benchmark.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        using var host = ScratchData.Host(database: false);
        host.Tick();
        threadWorld = host.World;
        var world = host.World;

        Report("Time.deltaTime via facade (async-local)", () =>
        {
            var sum = 0f;
            for (var i = 0; i < Reads; i++)
            {
                sum += Time.deltaTime;
            }

            return sum;
        });
        Report("Time.deltaTime via thread-static world", () =>
        {
            var sum = 0f;
            for (var i = 0; i < Reads; i++)
            {
                sum += threadWorld!.Clock.DeltaTime;
            }

            return sum;
        });
        Report("Time.deltaTime via a world in hand", () =>
        {
            var sum = 0f;
            for (var i = 0; i < Reads; i++)
            {
                sum += world.Clock.DeltaTime;
            }

            return sum;
        });
        Report("Input.GetKey via facade (async-local)", () =>
        {
            var n = 0f;
            for (var i = 0; i < Reads; i++)
            {
                n += Input.GetKey(KeyCode.Space) ? 1f : 0f;
            }

            return n;
        });
        Report("Input.GetKey via a world in hand", () =>
        {
            var n = 0f;
            for (var i = 0; i < Reads; i++)
            {
                n += world.Input.GetKey(KeyCode.Space) ? 1f : 0f;
            }

            return n;
        });
        return 0;
    }

    private static void Report(string what, Func<float> loop)
    {
        var best = double.MaxValue;
        var sink = 0f;
        // The first rounds let the runtime optimise the loop; the best round is the steady cost.
        for (var round = 0; round < 5; round++)
        {
            var t = Stopwatch.StartNew();
            sink += loop();
            best = Math.Min(best, t.Elapsed.TotalMilliseconds * 1e6 / Reads);
        }

        Console.WriteLine($"{what}: {best:F2} ns per read (sink {sink:F0})");
    }
}
