/*
 * Feeds scripted, on-screen and file-played input through a HeadlessHost at several frame rates
 * and checks what FixedUpdate sees. Host sets up the world, its map and a StepLog, then RunFor
 * advances the frames. StepLog writes one text line per physics step, and the tests count, index
 * or compare those lines. InputRecorder and InputPlayback both attach to the input of the host's
 * world, so a recording from one host can drive another.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Controls;

/// <summary>What FixedUpdate reads of the controls: one sample per physics step, the same at any frame rate.</summary>
public class StepInputTests
{
    /// <summary>
    /// The first rate is the baseline that the logs of the other two are compared with.
    /// </summary>
    private static readonly int[] FrameRates = [30, 60, 144];

    /// <summary>Logs, every physics step, what the controls say inside it.</summary>
    private sealed class StepLog : Component
    {
        /// <summary>
        /// Logging starts before the first tick, so index n holds the clock's step n + 1.
        /// </summary>
        public readonly List<string> Lines = new();

        protected internal override void FixedUpdate()
        {
            // The step number is part of the line, so two logs match only if the same input falls
            // in the same step. The axis is written with the round-trip format, so even a tiny
            // difference shows.
            var step = World.Current.Clock.FixedStepCount;
            Lines.Add($"{step} held={Input.GetKey(KeyCode.Space)} down={Input.GetKeyDown(KeyCode.Space)} up={Input.GetKeyUp(KeyCode.Space)} " +
                $"jump={Input.GetButtonDown("Jump")} h={Input.GetAxis("Horizontal"):R}");
        }
    }

    /// <summary>
    /// The host must be created first, because Input.map and the new GameObject act on the current
    /// world. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Host(int fps, out StepLog log)
    {
        var host = new HeadlessHost { FrameSeconds = 1f / fps };
        Input.map.AddAxis("Horizontal", InputBinding.Gamepad(GamepadStick.Left, AxisComponent.X)).AddButton("Jump", KeyCode.Space);
        log = new GameObject("log").AddComponent<StepLog>();
        return host;
    }

    private static void RunFor(HeadlessHost host, float seconds)
    {
        // The frame that crosses the limit still runs: 0.1 s at 144 frames a second gives 15
        // ticks, not 14.4. Runs at different rates can therefore end on different steps.
        for (var t = 0f; t < seconds; t += host.FrameSeconds)
        {
            host.Tick();
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Live_presses_are_seen_down_once_and_up_once_by_the_steps_even_a_tap_between_two_steps(int fps)
    {
        using var host = Host(fps, out var log);
        RunFor(host, 0.1f);
        host.Script.Hold(KeyCode.Space);
        RunFor(host, 0.3f);
        host.Script.Release(KeyCode.Space);
        RunFor(host, 0.2f);
        // A tap for one frame only: at 144 frames a second most frames run no step at all.
        host.Script.Hold(KeyCode.Space);
        // Exactly one frame passes between press and release, about 0.007 s against a step of 0.02
        // s.
        host.Tick();
        host.Script.Release(KeyCode.Space);
        RunFor(host, 0.2f);

        // One long press and one tap make two of each edge, whatever the frame rate.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("down=True")));
        Assert.Equal(2, log.Lines.Count(l => l.Contains("jump=True")));
        Assert.Equal(2, log.Lines.Count(l => l.Contains("up=True")));
        // Even a tap already released when its step runs must read as held in the step that
        // reports it down.
        Assert.All(log.Lines.Where(l => l.Contains("down=True")), l => Assert.Contains("held=True", l));
    }

    [Fact]
    public void An_on_screen_button_pressed_for_one_frame_between_two_steps_is_held_for_one_step_and_recorded_as_its_key()
    {
        using var host = Host(144, out var log);
        var text = new StringWriter();
        // The recorder is closed at the end of this block, before its text is checked.
        using (new InputRecorder(host.World.Input, text, ["Horizontal"]))
        {
            RunFor(host, 0.1f);
            var steps = host.World.Clock.FixedStepCount;
            // Press and release within one frame, as a UI handler does for a quick click.
            Input.SetVirtualKey(KeyCode.Space, true);
            host.Tick();
            Input.SetVirtualKey(KeyCode.Space, false);
            RunFor(host, 0.1f);
            // Tells a run without any physics step apart from a press that got lost.
            Assert.True(host.World.Clock.FixedStepCount > steps, "no step ran");
        }

        Assert.Single(log.Lines, l => l.Contains("down=True"));
        Assert.Single(log.Lines, l => l.Contains("up=True"));
        // The leading space and the line end make the match cover the whole name and state, and
        // they require a plain "\n" on any platform.
        Assert.Contains(" Space down\n", text.ToString());
        Assert.Contains(" Space up\n", text.ToString());
    }

    [Fact]
    public void A_played_file_acts_in_the_same_steps_at_30_60_and_144_frames_a_second()
    {
        const string file = """
            # a tap, a hold and a stick
            0.03 Space down   # acts in step 2, the first to start at or after 0.03 s
            0.03 Space up
            0.5 Horizontal -0.25
            1 Space down
            1.5 Space up
            1.5 Horizontal 0
            """;
        // The outer ToArray runs the hosts one after another, so one world is finished before the
        // next is made. Two seconds hold about 100 steps, and taking 95 cuts off the end, where
        // the rates may differ by a step.
        var logs = FrameRates.Select(fps =>
        {
            using var host = Host(fps, out var log);
            new InputPlayback(InputFile.Parse(file, ["Horizontal"])).Attach(host.World.Input);
            RunFor(host, 2f);
            return log.Lines.Take(95).ToArray();
        }).ToArray();

        Assert.Equal(logs[0], logs[1]);
        Assert.Equal(logs[0], logs[2]);
        // Steps count from 1 in the clock; the file's step k is the clock's step k + 1.
        Assert.Equal("3 held=True down=True up=False jump=True h=0", logs[0][2]);
        // Both tap lines fall on step 2, yet the release shows one step later, so that the press
        // is held for a full step.
        Assert.Equal("4 held=False down=False up=True jump=False h=0", logs[0][3]);
        // 0.5 s is file step 25, which is clock step 26 at index 25. The axis then keeps -0.25
        // until the line at 1.5 s sets it to 0.
        Assert.Equal("26 held=False down=False up=False jump=False h=-0.25", logs[0][25]);
        Assert.Equal("51 held=True down=True up=False jump=True h=-0.25", logs[0][50]);
        Assert.Equal("76 held=False down=False up=True jump=False h=0", logs[0][75]);
    }

    [Fact]
    public void A_played_key_rides_its_axis_as_on_the_keyboard_until_the_file_sets_that_axis()
    {
        const string file = """
            0 D down
            0.2 A down   # both directions held: no push either way
            0.4 D up
            0.6 A up
            0.8 Horizontal 0.5
            0.8 D down   # the file set the axis: its own value counts from now on
            """;
        // At 50 frames a second a frame is as long as a step, so the times below turn into log
        // indexes by multiplying by 50.
        using var host = Host(50, out var log);
        Input.map.AddAxis("Horizontal", InputBinding.Keys(KeyCode.D, KeyCode.A));
        new InputPlayback(InputFile.Parse(file, ["Horizontal"])).Attach(host.World.Input);
        RunFor(host, 1f);

        string H(int step) => log.Lines[step].Split(" h=")[1];
        // D alone gives 1, both keys 0, A alone -1 and no key 0. At 0.8 s the axis line gives 0.5,
        // although D goes down in the same step.
        Assert.Equal(["1", "0", "-1", "0", "0.5"], new[] { H(0), H(10), H(20), H(30), H(40) });
    }

    [Fact]
    public void A_recording_of_live_input_at_144_fps_played_back_at_30_fps_gives_the_steps_the_same_input()
    {
        string recorded;
        string[] live;
        // The live host is disposed at the end of this block, so the replay depends on the
        // recorded text alone.
        using (var host = Host(144, out var log))
        {
            var text = new StringWriter();
            using (new InputRecorder(host.World.Input, text, ["Horizontal"]))
            {
                var t = 0;
                // 300 frames at 144 a second last about 2.08 s, or some 104 steps.
                for (var frame = 0; frame < 300; frame++, t++)
                {
                    // Presses and stick moves on frames that do not line up with the steps.
                    host.Script.LeftStick = new Vector2(MathF.Round(MathF.Sin(frame * 0.05f), 3), 0f);
                    // In each cycle of 37 frames Space is tapped twice for one frame, at 5 and at
                    // 19, and the release comes before the tick of the following frame.
                    if (frame % 37 == 5)
                    {
                        host.Script.Hold(KeyCode.Space);
                    }
                    else if (frame % 37 == 6 || frame % 37 == 20)
                    {
                        host.Script.Release(KeyCode.Space);
                    }

                    if (frame % 37 == 19)
                    {
                        host.Script.Hold(KeyCode.Space);
                    }

                    host.Tick();
                }
            }

            recorded = text.ToString();
            live = log.Lines.ToArray();
        }

        using var replay = Host(30, out var replayLog);
        new InputPlayback(InputFile.Parse(recorded, ["Horizontal"])).Attach(replay.World.Input);
        // The replay runs longer than the live part, so it has a line to compare with each live
        // step. Take drops the surplus.
        RunFor(replay, 2.5f);

        // Guards against a recording without key presses, which would make the comparison prove
        // little.
        Assert.Contains("Space down", recorded);
        Assert.Equal(live, replayLog.Lines.Take(live.Length));
    }
}
