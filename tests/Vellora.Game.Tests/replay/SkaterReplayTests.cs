using System.Globalization;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Replay;

/// <summary>The player's skater on the solo park, ridden from a hand-written file: the same trace at any frame rate.</summary>
public class SkaterReplayTests
{
    private const int Steps = 400;

    // Keys as a player presses them: W pushes, D steers, Space pops with a touch of right spin.
    private const string Ride = """
        0.00 W down
        1.50 D down
        1.90 D up
        2.60 W up
        3.00 Space down
        3.10 HorizontalOllie 0.5
        3.30 Space up
        3.40 HorizontalOllie 0
        5.00 W down
        6.00 W up
        """;

    private static string[] Run(int fps)
    {
        using var game = new GameTestHost();
        var host = game.Host;
        host.FrameSeconds = 1f / fps;
        host.LoadScene(GameScenes.SoloPark);
        var trace = new StringWriter();
        using (RecordedRun.Start(host.World, InputFile.Parse(Ride, RecordedRun.AxisNames), null, trace, new SkaterTraceSource()))
        {
            while (host.World.Clock.FixedStepCount < Steps)
            {
                host.Tick();
            }
        }

        // Every skater's rows (the bots ride too) of the first steps.
        return trace.ToString().Split('\n').Where(l => l.StartsWith("skater,", StringComparison.Ordinal) || (l.Length > 0 && int.Parse(l.Split(',')[1], CultureInfo.InvariantCulture) < Steps)).ToArray();
    }

    [Fact]
    public void A_played_ride_with_a_jump_gives_the_same_trace_at_30_60_and_144_frames_a_second()
    {
        var at60 = Run(60);
        var rows = at60.Skip(1).Where(l => l.StartsWith("0,", StringComparison.Ordinal)).Select(l => l.Split(',')).ToArray();
        var states = rows.Select(r => r[10]).Distinct().ToArray();
        // It rode: pushed, turned, jumped and came down again.
        Assert.True(new[] { "PUSH", "TURNRIGHT", "OLLIE", "RANDING" }.All(states.Contains), "states seen: " + string.Join(' ', states));
        Assert.Equal(at60, Run(30));
        Assert.Equal(at60, Run(144));
    }
}
