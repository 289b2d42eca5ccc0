using Vellora.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "labels": steady headless frames of the solo park at 60 frames a second, entered directly and
/// entered from the title (whose Chinese font component then lives on and sets its font on every
/// text each frame): the labels' per-frame cost of following the key table and the font.
/// </summary>
public static class LabelsBench
{
    private const int Warmup = 120;
    private const int Measured = 1200;

    /// <summary>Runs the benchmark.</summary>
    public static int Run(string[] args)
    {
        foreach (var fromTitle in new[] { false, true })
        {
            var code = ScratchData.Run("labels", dir =>
            {
                using var host = new HeadlessHost(1, dir) { FrameSeconds = 1f / 60f };
                Vellora.Game.GameScenes.RegisterAll();
                if (fromTitle)
                {
                    host.LoadScene(Vellora.Game.GameScenes.Title);
                    host.RunTicks(3);
                }

                host.LoadScene(Vellora.Game.GameScenes.SoloPark);
                var texts = GameObject.FindObjectsOfType<Text>().Length;
                Timing.Twice($"SoloPark frame, {(fromTitle ? "from the title (font on every text)" : "entered directly")}, {texts} active texts", Warmup, Measured, () =>
                {
                    var start = Stopwatch.GetTimestamp();
                    host.Tick();
                    return Timing.Since(start);
                });
                return 0;
            });
            if (code != 0)
            {
                return code;
            }
        }

        return 0;
    }
}
