/*
 * Checks delayed calls, delayed destruction and coroutines against game time, real time and frame
 * order. Probe logs entries of the form tag@frame, Setup gives each test a fresh host with one
 * probe, and FrameOf reads the frame back out of the log. A frame lasts 0.02 s of real time, and
 * Time.timeScale turns that into game time, so expected frames follow from delay / (0.02 * scale).
 */
using System.Collections;
using Vellora.Engine;

namespace Vellora.Engine.Tests.Core;

public class TimeScaleAndRoutineTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        public int Fixed;
        public int Updates;

        public void Ping() => Log.Add("Ping@" + Time.frameCount);

        public void Pong() => Log.Add("Pong@" + Time.frameCount);

        protected internal override void FixedUpdate() => Fixed++;

        protected internal override void Update() => Updates++;

        /// <summary>
        /// Marks the end of the normal callbacks in each frame. Tests that care only about routines
        /// filter these lines out.
        /// </summary>
        protected internal override void LateUpdate() => Log.Add("Late@" + Time.frameCount);

        /// <summary>
        /// The wait is passed in, so one routine serves for game time, real time, end of frame and,
        /// with null, the next frame.
        /// </summary>
        public IEnumerator Waits(object wait, string tag)
        {
            yield return wait;
            Log.Add(tag + "@" + Time.frameCount);
        }

        public IEnumerator HidesEachStep(GameObject other)
        {
            for (var i = 0; i < 3; i++)
            {
                // Hides the object at i = 0, shows it at 1 and hides it again at 2.
                other.SetActive(i % 2 == 1);
                Log.Add("step" + i);
                yield return null;
            }
        }

        /// <summary>
        /// Nests a routine in two ways: by yielding the enumerator itself and by yielding what
        /// StartCoroutine returns.
        /// </summary>
        public IEnumerator Outer()
        {
            Log.Add("outer start");
            yield return Inner("a");
            Log.Add("outer after a");
            yield return StartCoroutine(Inner("b"));
            Log.Add("outer after b");
        }

        private IEnumerator Inner(string id)
        {
            Log.Add(id + "0");
            yield return null;
            Log.Add(id + "1");
            yield return new WaitForSeconds(0.04f);
            Log.Add(id + "2");
        }
    }

    /// <summary>
    /// The host comes first so that the probe is created in its world. The caller must dispose the
    /// host.
    /// </summary>
    private static (HeadlessHost Host, Probe Probe) Setup()
    {
        var host = new HeadlessHost();
        return (host, new GameObject("Probe").AddComponent<Probe>());
    }

    /// <summary>
    /// Single makes the test fail if the entry is missing or was logged twice. For "Ping@50" the
    /// slice skips the tag and the "@" and leaves 50.
    /// </summary>
    private static int FrameOf(Probe p, string tag) =>
        int.Parse(p.Log.Single(l => l.StartsWith(tag + "@", StringComparison.Ordinal))[(tag.Length + 1)..]);

    /// <summary>
    /// One second of game time takes 1 / 0.02 = 50 frames at normal speed, 100 at half speed and 25
    /// at double speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 100)]
    [InlineData(2f, 25)]
    public void Delayed_calls_and_destruction_wait_for_game_time(float scale, int frames)
    {
        var (host, p) = Setup();
        using var _ = host;
        Time.timeScale = scale;
        p.Invoke(nameof(Probe.Ping), 1f);
        p.StartCoroutine(p.Waits(new WaitForSeconds(1f), "wait"));
        var doomed = new GameObject("Doomed");
        GameObject.Destroy(doomed, 1f);

        // Stops one frame early to show that nothing is destroyed too soon. The object logs
        // nothing, so its end is only known to fall within the next five ticks, while Ping and the
        // wait are checked to the exact frame.
        host.RunTicks(frames - 1);
        Assert.False(doomed.isDestroyed);
        host.RunTicks(5);
        Assert.Equal(frames, FrameOf(p, "Ping"));
        Assert.Equal(frames, FrameOf(p, "wait"));
        Assert.True(doomed.isDestroyed);
    }

    [Fact]
    public void A_time_scale_of_zero_pauses_game_time_but_not_frames_or_real_time()
    {
        var (host, p) = Setup();
        using var _ = host;
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.StartCoroutine(p.Waits(new WaitForSeconds(0.1f), "game"));
        p.StartCoroutine(p.Waits(new WaitForSecondsRealtime(0.1f), "real"));
        // Uses up 0.04 s of the 0.1 s delays before the pause.
        host.RunTicks(2);
        var fixedBefore = p.Fixed;

        Time.timeScale = 0f;
        host.RunTicks(20);
        // The real-time wait started before frame 1 and needs 0.1 / 0.02 = 5 frames, three of
        // which fall in the pause.
        Assert.Equal(5, FrameOf(p, "real"));
        Assert.DoesNotContain(p.Log, l => l.StartsWith("Ping", StringComparison.Ordinal) || l.StartsWith("game", StringComparison.Ordinal));
        Assert.Equal(fixedBefore, p.Fixed);
        // Update ran in the 2 frames before the pause and in the 20 during it.
        Assert.Equal(22, p.Updates);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.02f, Time.unscaledDeltaTime);

        Time.timeScale = 1f;
        host.RunTicks(3);
        // The 20 paused frames add nothing, so the 2 earlier and 3 later frames make up the 0.1 s,
        // which ends in frame 2 + 20 + 3 = 25.
        Assert.Equal(25, FrameOf(p, "Ping"));
        Assert.Equal(25, FrameOf(p, "game"));
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_calls()
    {
        var (host, p) = Setup();
        using var _ = host;
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.Invoke(nameof(Probe.Pong), 0.1f);
        // Pong is now pending twice, once as a single call and once as a repeat, and cancelling
        // Ping must leave both.
        p.InvokeRepeating(nameof(Probe.Pong), 0.2f, 0.1f);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));

        p.CancelInvoke(nameof(Probe.Ping));
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
        Assert.True(p.IsInvoking());
        host.RunTicks(25);
        Assert.DoesNotContain(p.Log, l => l.StartsWith("Ping", StringComparison.Ordinal));
        // Once at 0.1 s, then the repeat at 0.2, 0.3, 0.4 and 0.5 s.
        Assert.Equal(5, p.Log.Count(l => l.StartsWith("Pong", StringComparison.Ordinal)));
        Assert.True(p.IsInvoking(nameof(Probe.Pong)));

        p.CancelInvoke();
        Assert.False(p.IsInvoking());
        host.RunTicks(10);
        Assert.Equal(5, p.Log.Count(l => l.StartsWith("Pong", StringComparison.Ordinal)));

        var lines = new List<string>();
        using (Debug.AddListener((_, t) => lines.Add(t)))
        {
            // An unknown method name does not throw: it writes one line to the log and schedules
            // nothing.
            p.Invoke("NoSuchMethod", 0.1f);
        }

        Assert.Single(lines);
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void End_of_frame_routines_resume_after_late_update_of_the_same_frame()
    {
        var (host, p) = Setup();
        using var _ = host;
        // Gets the first frame out of the way, so that the entries below all carry frame 2.
        host.Tick();
        p.Log.Clear();
        p.StartCoroutine(p.Waits(new WaitForEndOfFrame(), "end"));
        p.StartCoroutine(p.Waits(null!, "next"));
        host.Tick();
        // "end" was started first yet comes last: a null wait resumes before LateUpdate, an
        // end-of-frame wait after it.
        Assert.Equal(new[] { "next@2", "Late@2", "end@2" }, p.Log);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_goes_on()
    {
        var (host, p) = Setup();
        using var _ = host;
        p.StartCoroutine(p.Outer());
        // Starting the outer routine also runs the inner one up to its first yield, before any
        // tick.
        Assert.Equal(new[] { "outer start", "a0" }, p.Log);
        // Ten frames give 0.2 s, enough for both inner routines with their one-frame pause and
        // 0.04 s wait.
        host.RunTicks(10);
        var steps = p.Log.Where(l => !l.StartsWith("Late", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "outer start", "a0", "a1", "a2", "outer after a", "b0", "b1", "b2", "outer after b" }, steps);
    }

    [Fact]
    public void Routines_stop_with_their_object()
    {
        var (host, p) = Setup();
        using var _ = host;
        var co = p.StartCoroutine(p.Waits(new WaitForSeconds(0.1f), "late"));
        p.gameObject.SetActive(false);
        // Hiding the object ends the routine at once, without a tick.
        Assert.True(co.isDone);
        p.gameObject.SetActive(true);
        // Runs 0.2 s, twice the wait, to show that showing the object again does not revive the
        // routine.
        host.RunTicks(10);
        Assert.DoesNotContain(p.Log, l => l.StartsWith("late@", StringComparison.Ordinal));

        var stopped = p.StartCoroutine(p.Waits(new WaitForSeconds(0.1f), "stopped"));
        p.StopCoroutine(stopped);
        host.RunTicks(10);
        Assert.DoesNotContain(p.Log, l => l.StartsWith("stopped@", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_that_hides_another_component_keeps_running()
    {
        var (host, p) = Setup();
        using var _ = host;
        var other = new GameObject("Other");
        var stopped = other.AddComponent<Probe>();
        // With a null wait this would log in the very next tick if it were not stopped.
        stopped.StartCoroutine(stopped.Waits(null!, "never"));

        // step0 runs inside this call and hides the other object before the first tick. The later
        // steps switch it on and off while the routines are being advanced, which must not disturb
        // this one.
        p.StartCoroutine(p.HidesEachStep(other));
        host.RunTicks(4);

        Assert.Equal(["step0", "step1", "step2"], p.Log.Where(l => l.StartsWith("step", StringComparison.Ordinal)));
        // The hidden component's own routine does stop.
        Assert.DoesNotContain(stopped.Log, l => l.StartsWith("never", StringComparison.Ordinal));
    }
}
