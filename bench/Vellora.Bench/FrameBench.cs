using Vellora.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "frame": steady headless frames of the battle park at 60 frames a second (game, physics, UI; no
/// drawing): time and bytes allocated per frame (target 100 bytes). Another scene may be named, or
/// "empty" for a world with nothing in it (what the loop, input and UI cost on their own).
/// </summary>
public static class FrameBench
{
    private const int Warmup = 120;
    private const int Measured = 1200;

    /// <summary>Runs the benchmark; an optional argument names another scene.</summary>
    public static int Run(string[] args)
    {
        var scene = args.Length > 0 ? args[0] : "BattlePark";
        return ScratchData.Run("frame", dir =>
        {
            using var host = new HeadlessHost(1, dir) { FrameSeconds = 1f / 60f };
            if (scene != "empty")
            {
                Vellora.Game.GameScenes.RegisterAll();
                host.LoadScene(scene);
            }

            Timing.Twice($"headless frame of {scene} at 60 Hz", Warmup, Measured, () =>
            {
                var start = Stopwatch.GetTimestamp();
                host.Tick();
                return Timing.Since(start);
            });
            Console.WriteLine("  (target: at most 100 bytes per steady frame)");
            return 0;
        });
    }
}
