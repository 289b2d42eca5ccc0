/*
 * Checks when animation events fire and which components receive them. Each test builds a headless
 * host and a rig, adds receiver components to the rig's root, plays a clip with events on it, and
 * ticks the host in 0.02 s frames. The receivers are called by method name and record what
 * arrived, so the assertions compare those records with frame counts worked out by hand.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The method signatures cover the ways an event can arrive: with the event object, with one
    /// string, int or float parameter, or with nothing.
    /// </summary>
    private sealed class Receiver : Component
    {
        /// <summary>
        /// At holds the clip's normalized time only for Hit, the one method handed the event
        /// object; the others store 0.
        /// </summary>
        public readonly List<(string Name, int Frame, float At)> Calls = new();

        public void Hit(AnimationEvent e) => Calls.Add(("Hit", Time.frameCount, e.animationState!.normalizedTime));

        public void End() => Calls.Add(("End", Time.frameCount, 0f));

        public void Tagged(string s) => Calls.Add(("Tagged:" + s, Time.frameCount, 0f));

        public void Counted(int n) => Calls.Add(("Counted:" + n, Time.frameCount, 0f));

        public void Scaled(float f) => Calls.Add(("Scaled:" + f, Time.frameCount, 0f));
    }

    /// <summary>
    /// Its End is private, so the test that uses it also shows that a non-public method is reached
    /// and that a second component on the same object gets the event too.
    /// </summary>
    private sealed class Listener : Component
    {
        public int Ends;

        private void End() => Ends++;
    }

    /// <summary>
    /// Starts a cross-fade while the player is still raising events.
    /// </summary>
    private sealed class Lander : Component
    {
        public void End() => GetComponent<Vellora.Engine.Animation>()!.CrossFade("Idle", 0.1f);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Rig Rig, Receiver Receiver) Setup()
    {
        var host = new HeadlessHost();
        var rig = new Rig();
        var r = rig.Root.AddComponent<Receiver>();
        return (host, rig, r);
    }

    /// <summary>
    /// A start event on a 5.2-cycle loop fires at 0, 1, 2, 3, 4 and 5, six calls; an end event
    /// fires at 1 to 5, five calls. At speed 2 the same frames cover 10.4 cycles, so 0.25 is passed
    /// 11 times. The ClampForever row runs 2 s on a 0.5 s clip to show that holding the end does
    /// not raise its event again.
    /// </summary>
    public static TheoryData<float, WrapMode, float, float, int, int> Passes => new()
    {
        // event at, wrap, speed, clip length, frames of 0.02 s, expected calls
        { 0f, WrapMode.Once, 1f, 0.5f, 40, 1 },
        { 1f, WrapMode.Once, 1f, 0.5f, 40, 1 },
        { 0.5f, WrapMode.Once, 2f, 1f, 40, 1 },
        { 1f, WrapMode.ClampForever, 1f, 0.5f, 100, 1 },
        // 52 frames of a 0.2 s loop cover 5.2 cycles.
        { 0f, WrapMode.Loop, 1f, 0.2f, 52, 6 },
        { 1f, WrapMode.Loop, 1f, 0.2f, 52, 5 },
        { 0.25f, WrapMode.Loop, 1f, 0.2f, 52, 5 },
        { 0.25f, WrapMode.Loop, 2f, 0.2f, 52, 11 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void An_event_fires_once_per_pass_over_its_moment(float at, WrapMode wrap, float speed, float length, int frames, int expected)
    {
        var (host, rig, r) = Setup();
        using var _ = host;
        var clip = Rig.Hold("Clip", 0f, length, wrap);
        clip.AddEvent("Hit", at);
        rig.Anim.AddClip(clip);
        rig.Anim.Play("Clip");
        rig.Anim["Clip"]!.speed = speed;

        host.RunTicks(frames);

        Assert.Equal(expected, r.Calls.Count);
        if (wrap == WrapMode.Loop)
        {
            // Each call comes on the first frame at or past the moment, never before it.
            var step = 0.02f * speed / length;
            foreach (var (_, _, seen) in r.Calls)
            {
                // The double remainder brings a negative difference into 0..1: an event at 1 seen
                // at 0.1 gives -0.9, then 0.1, which is the lag behind the event.
                Assert.InRange((((seen - at) % 1f) + 1f) % 1f, 0f, step + 1e-4f);
            }
        }
    }

    [Fact]
    public void Events_arrive_at_their_frame_with_their_parameter_at_every_receiver()
    {
        var (host, rig, r) = Setup();
        using var _ = host;
        var listener = rig.Root.AddComponent<Listener>();
        var clip = Rig.Hold("Push", 0f, 0.2f, WrapMode.Once);
        // Added first although it lies last in the clip, so the expected order below comes from
        // the events' moments and not from the order of adding.
        clip.AddEvent("End", 1f);
        clip.AddEvent("Tagged", 0.45f).stringParameter = "kick";
        clip.AddEvent("Counted", 0.45f).intParameter = 3;
        clip.AddEvent("Scaled", 0.45f).floatParameter = 0.25f;
        rig.Anim.AddClip(clip);
        rig.Anim.Play("Push");

        host.RunTicks(20);

        // 0.45 of 0.2 s is passed on frame 5 and the end reached on frame 10; events at one moment keep their order.
        Assert.Equal(
            new[] { ("Tagged:kick", 5), ("Counted:3", 5), ("Scaled:0.25", 5), ("End", 10) },
            r.Calls.Select(c => (c.Name, c.Frame)));
        Assert.Equal(1, listener.Ends);
    }

    [Fact]
    public void Setting_the_time_skips_events_and_a_restart_raises_the_start_again()
    {
        var (host, rig, r) = Setup();
        using var _ = host;
        var clip = Rig.Hold("Push", 0f, 1f, WrapMode.Once);
        clip.AddEvent("Hit", 0f);
        clip.AddEvent("Hit", 0.3f);
        clip.AddEvent("Hit", 0.7f);
        rig.Anim.AddClip(clip);
        rig.Anim.Play("Push");
        host.Tick();
        Assert.Single(r.Calls);

        // Jumps over the event at 0.3, which must stay silent. The 15 frames then run from 0.5 to
        // 0.8 and pass only 0.7; rounding to one decimal absorbs the overshoot of up to a frame.
        rig.Anim["Push"]!.normalizedTime = 0.5f;
        Assert.Equal(0.5f, rig.Anim["Push"]!.time, 4);
        host.RunTicks(15);
        Assert.Equal(new[] { 0f, 0.7f }, r.Calls.Select(c => MathF.Round(c.At, 1)));

        r.Calls.Clear();
        rig.Anim["Push"]!.normalizedTime = 0f;
        host.Tick();
        Assert.Single(r.Calls);
    }

    [Fact]
    public void A_receiver_may_switch_clips_from_inside_the_event()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.Root.AddComponent<Lander>();
        var landing = Rig.Hold("Rand", 0f, 0.1f, WrapMode.Once);
        landing.AddEvent("End", 1f);
        rig.Anim.AddClip(landing);
        rig.Anim.AddClip(Rig.Hold("Idle", 90f));
        rig.Anim.Play("Rand");

        host.RunTicks(5);
        Assert.True(rig.Anim.IsPlaying("Idle"));
        // The end is reached on frame 5 and the fade starts inside that call, so Idle is playing
        // but has gained no weight yet. Five more frames make up the 0.1 s fade.
        Assert.Equal(0f, rig.Anim["Idle"]!.weight);
        host.RunTicks(5);
        Assert.Equal(90f, rig.ArmAngle(), 1);
    }

    [Fact]
    public void A_clip_fading_out_still_raises_its_events()
    {
        var (host, rig, r) = Setup();
        using var _ = host;
        var landing = Rig.Hold("Rand", 0f, 0.1f, WrapMode.Once);
        landing.AddEvent("End", 1f);
        rig.Anim.AddClip(landing);
        rig.Anim.AddClip(Rig.Hold("Idle", 90f));
        rig.Anim.Play("Rand");
        // The fade lasts 25 frames but the clip ends on frame 5, when it still has most of its
        // weight. Its end event must fire, and a Once clip stops there without waiting for the
        // fade.
        rig.Anim.CrossFade("Idle", 0.5f);

        host.RunTicks(10);
        Assert.Equal("End", Assert.Single(r.Calls).Name);
        Assert.False(rig.Anim.IsPlaying("Rand"));
    }

    [Fact]
    public void An_event_nobody_receives_is_logged_once()
    {
        var (host, rig, _) = Setup();
        // The underscore is already taken by the discarded receiver. That component is still on
        // the rig, but it has no method named impact.
        using var _h = host;
        var clip = Rig.Hold("Loop", 0f, 0.1f, WrapMode.Loop);
        clip.AddEvent("impact", 0.5f);
        rig.Anim.AddClip(clip);
        rig.Anim.Play("Loop");
        var lines = new List<string>();
        using (Debug.AddListener((_, text) => lines.Add(text)))
        {
            // The 20 frames cover four loops, so the event goes unreceived four times and still
            // gives one line.
            host.RunTicks(20);
        }

        Assert.Single(lines);
        Assert.Contains("impact", lines[0]);
    }
}
