/*
 * Plays one input text into the solo park at three frame rates and compares the recorded skater
 * traces as text. Run does a whole playback in a host of its own, and the test compares its
 * results with the one at 60 frames a second.
 */
using System.Globalization;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.UI;

/// <summary>The menu key and the back key in a played input file act on the same physics step at any frame rate.</summary>
public class MenuReplayTests
{
    private const int Steps = 300;

    /// <summary>
    /// A tap lasts 0.02 s, shorter than one frame at 30 a second (0.033 s), so press and release
    /// can fall within a single frame and must still count.
    /// </summary>
    private const string Play = """
        # hop, open the menu with M, come back with Escape at once, push off; again with the pad's B
        0.10 Space down
        0.20 Space up
        3.00 M down
        3.02 M up
        3.06 Escape down
        3.08 Escape up
        3.50 Vertical 1
        4.50 M down
        4.52 M up
        5.00 JoystickButton1 down
        5.02 JoystickButton1 up
        """;

    private static string Run(int fps)
    {
        using var game = new GameTestHost();
        var host = game.Host;
        host.FrameSeconds = 1f / fps;
        host.LoadScene(GameScenes.SoloPark);
        var trace = new StringWriter();
        using (RecordedRun.Start(host.World, InputFile.Parse(Play, RecordedRun.AxisNames), null, trace, new SkaterTraceSource()))
        {
            while (host.World.Clock.FixedStepCount < Steps)
            {
                host.Tick();
            }
        }

        // Every skater's rows (the bots ride too) of the first steps.
        return string.Join('\n', trace.ToString().Split('\n').Where(l => l.StartsWith("skater,", StringComparison.Ordinal) || (l.Length > 0 && int.Parse(l.Split(',')[1], CultureInfo.InvariantCulture) < Steps)));
    }

    [Fact]
    public void Opening_and_leaving_the_menu_from_a_played_file_gives_the_same_trace_at_30_60_and_144_frames_a_second()
    {
        var at60 = Run(60);
        // Shows that the run really reached the menu pose and a push, so that equal traces can't
        // come from input that did nothing.
        Assert.Contains(",POSE,", at60);
        Assert.Contains(",PUSH,", at60);
        Assert.Equal(at60, Run(30));
        Assert.Equal(at60, Run(144));
    }
}
