using System.Globalization;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Replay;

/// <summary>Recorded input runs on the real solo park: a body ridden by the sticks and the ollie button, traced every step.</summary>
public class RecordedRunTests
{
    private const int Steps = 250;

    private const string Ride = """
        # push off, steer left then right, hop twice (once with a tap inside one step)
        0.00 Vertical 1
        0.50 Horizontal -0.6
        1.01 Space down
        1.01 Space up
        1.70 Horizontal 0.35
        2.30 F down
        2.43 F up
        2.50 Vertical 0
        3.00 Horizontal 0
        """;

    /// <summary>Reads its controls in the physics step, as the skater does.</summary>
    private sealed class Rider : Component
    {
        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            var stick = new Vector3(Input.GetAxis(GameInputMap.Horizontal), 0f, Input.GetAxis(GameInputMap.Vertical));
            body.AddForce(stick * 400f);
            if (Input.GetButtonDown(GameInputMap.Ollie))
            {
                body.AddForce(Vector3.UnitY * 5f, ForceMode.VelocityChange);
            }
        }
    }

    private sealed class BodySource(Rigidbody body) : ITraceSource
    {
        public void Collect(List<TraceRow> rows) => rows.Add(TraceRow.FromBody(0, body));
    }

    /// <summary>Loads the solo park with a rider at the player's start and runs it at <paramref name="fps"/>; the trace up to <see cref="Steps"/>.</summary>
    private static string Run(int fps, string? play, Action<HeadlessHost>? live = null, StringWriter? record = null)
    {
        using var game = new GameTestHost();
        var host = game.Host;
        host.FrameSeconds = 1f / fps;
        host.LoadScene(GameScenes.SoloPark);
        var go = new GameObject("Rider");
        go.transform.position = new Vector3(120f, 0.4f, 0f);
        go.AddComponent<SphereCollider>().radius = 0.4f;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 40f;
        go.AddComponent<Rider>();
        var trace = new StringWriter();
        var events = play == null ? null : InputFile.Parse(play, RecordedRun.AxisNames);
        using (RecordedRun.Start(host.World, events, record, trace, new BodySource(body)))
        {
            while (host.World.Clock.FixedStepCount < Steps)
            {
                live?.Invoke(host);
                host.Tick();
            }
        }

        var lines = trace.ToString().Split('\n');
        return string.Join('\n', lines.Take(Steps + 1));
    }

    [Fact]
    public void The_same_input_played_at_30_60_and_144_frames_a_second_gives_the_same_trace()
    {
        var at60 = Run(60, Ride);
        var at30 = Run(30, Ride);
        var at144 = Run(144, Ride);
        var again = Run(60, Ride);

        Assert.Equal(at60, again);
        Assert.Equal(at60, at30);
        Assert.Equal(at60, at144);
        var rows = at60.Split('\n').Skip(1).Select(l => l.Split(',')).ToArray();
        Assert.Equal(Steps, rows.Length);
        Assert.Equal("1.24", rows[62][2]);
        // The ride did happen: the body went forward, off to the side, and hopped twice.
        var z = float.Parse(rows[^1][5], CultureInfo.InvariantCulture);
        var vy = rows.Select(r => float.Parse(r[7], CultureInfo.InvariantCulture)).ToArray();
        var hops = Enumerable.Range(1, vy.Length - 1).Count(i => vy[i] > 3f && vy[i - 1] < 3f);
        Assert.True(z > 10f, $"rode only to z {z}");
        Assert.Equal(2, hops);
    }

    [Fact]
    public void A_live_run_recorded_at_144_fps_and_played_back_at_50_fps_gives_the_same_trace()
    {
        var frame = 0;
        var record = new StringWriter();
        var live = Run(144, null, host =>
        {
            // Held keys and a gamepad stick changing on frames that do not line up with the steps.
            var s = host.Script;
            s.LeftStick = new Vector2(frame > 150 ? -0.5f : 0.2f, frame < 400 ? 0.8f : 0f);
            if (frame == 200 || frame == 300)
            {
                s.Hold(KeyCode.Space);
            }
            else if (frame == 201 || frame == 330)
            {
                s.Release(KeyCode.Space);
            }

            frame++;
        }, record);

        var played = Run(50, record.ToString());

        Assert.Contains(" Space down", record.ToString());
        Assert.Equal(live, played);
    }
}
