using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "entry": what a player waits between pressing Battle on the title and the battle park's first frame,
/// in a 1280×720 window. The first entry of a fresh process is the figure that matters (it pays for
/// painting, model building and the first upload); the bench then goes back to the title and in again,
/// to show what a later entry of the same process costs. Run it several times: each run is one fresh
/// process. Arguments: [entries, default 3].
/// </summary>
public static class EntryBench
{
    private const int TitleFrames = 30;

    public static int Run(string[] args)
    {
        var entries = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 3;
        return ScratchData.Run("entry", dir =>
        {
            using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
            host.World.Log.EchoToConsole = false;
            host.World.Application.persistentDataPath = dir;
            host.World.Prefs.Open(dir);
            GameScenes.RegisterAll();
            for (var e = 0; e < entries; e++)
            {
                host.LoadScene(GameScenes.Title);
                host.Run(host.Frames + TitleFrames);
                var (total, build, firstDraw, frames) = PressBattle(host);
                Console.WriteLine($"entry {e + 1}: Battle pressed → first battle park frame {total:F0} ms "
                    + $"(of which building the park {build:F0} ms, drawing its first frame {firstDraw:F0} ms; {frames} frames)");
            }

            return 0;
        });
    }

    // Presses the title's Battle button within the next frame, as a click would, and runs frames
    // until one has drawn the battle park and swapped it onto the screen.
    private static (double Total, double Build, double FirstDraw, int Frames) PressBattle(RaylibHost host)
    {
        var button = GameObject.Find("btnBattle")?.GetComponent<Button>()
            ?? throw new InvalidOperationException("the title has no Battle button");
        var clock = Stopwatch.StartNew();
        host.World.Post(() => button.onClick.Invoke());
        var frames = 0;
        while (true)
        {
            host.Frame();
            frames++;

            // The frame that switches scenes builds the park in its tick and draws it after.
            if (SceneManager.GetActiveScene().name == GameScenes.BattlePark)
            {
                return (clock.Elapsed.TotalMilliseconds, host.LastTickSeconds * 1000.0, (host.LastFrameSeconds - host.LastTickSeconds) * 1000.0, frames);
            }

            if (frames > 100)
            {
                throw new InvalidOperationException("the battle park never came up");
            }
        }
    }
}
