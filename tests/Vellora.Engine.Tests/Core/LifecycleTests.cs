/*
 * Checks the order of component callbacks, the timing of delayed calls and coroutines, and the
 * range of Euler angles. Recorder writes each callback into one static list, and the tests compare
 * that list after creating, ticking, disabling and destroying objects. A tick advances game time
 * by 0.02 s, which is where the tick counts come from.
 */
using System.Collections;
using Vellora.Engine;

namespace Vellora.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders, so the order across objects can be seen. It outlives a test, so
        /// each test that reads it clears it first.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Id = "a";

        protected internal override void Awake() => Log.Add($"{Id}.Awake");

        protected internal override void OnEnable() => Log.Add($"{Id}.OnEnable");

        protected internal override void Start() => Log.Add($"{Id}.Start");

        protected internal override void FixedUpdate() => Log.Add($"{Id}.FixedUpdate");

        protected internal override void Update() => Log.Add($"{Id}.Update");

        protected internal override void LateUpdate() => Log.Add($"{Id}.LateUpdate");

        protected internal override void OnDisable() => Log.Add($"{Id}.OnDisable");

        protected internal override void OnDestroy() => Log.Add($"{Id}.OnDestroy");

        public void Ping() => Log.Add($"{Id}.Ping");

        /// <summary>
        /// StartCoroutine runs this up to the first yield, so R0 is logged at once, R1 in the next
        /// frame and R2 at least 0.05 s after that.
        /// </summary>
        public IEnumerator Routine()
        {
            Log.Add($"{Id}.R0");
            yield return null;
            Log.Add($"{Id}.R1");
            yield return new WaitForSeconds(0.05f);
            Log.Add($"{Id}.R2");
        }
    }

    [Fact]
    public void Callbacks_run_in_frame_order_and_objects_in_creation_order()
    {
        using var host = new HeadlessHost();
        Recorder.Log.Clear();
        var a = new GameObject("A").AddComponent<Recorder>();
        var b = new GameObject("B").AddComponent<Recorder>();
        b.Id = "b";
        // Awake and OnEnable run inside AddComponent, before the Id can be set, so the second
        // object still logs as "a".
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Awake", "a.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();

        host.Tick();
        // One callback goes through both objects before the next callback begins.
        Assert.Equal(
            new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" },
            Recorder.Log);

        Recorder.Log.Clear();
        a.gameObject.SetActive(false);
        host.Tick();
        GameObject.Destroy(b.gameObject);
        // SetActive logs OnDisable and silences "a" for the coming tick. Destroy without a delay
        // logs OnDisable and OnDestroy at once, with no further tick.
        Assert.Equal(new[] { "a.OnDisable", "b.FixedUpdate", "b.Update", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" }, Recorder.Log);
    }

    [Fact]
    public void Delayed_calls_and_routines_follow_game_time()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("A").AddComponent<Recorder>();
        Recorder.Log.Clear();
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        r.StartCoroutine(r.Routine());
        Assert.Equal("a.R0", Recorder.Log[^1]);
        // Four ticks make 0.08 s, short of Ping's 0.1 s. The two further ticks reach 0.12 s, past
        // both Ping and the routine's wait.
        host.RunTicks(4);
        Assert.DoesNotContain("a.Ping", Recorder.Log);
        Assert.Contains("a.R1", Recorder.Log);
        host.RunTicks(2);
        Assert.Contains("a.Ping", Recorder.Log);
        Assert.Contains("a.R2", Recorder.Log);
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void Euler_angles_are_kept_in_0_to_360()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("T").transform;
        // The expected angles are 330, 270 and 10: a full turn is added to the negative ones and
        // taken off 370. The ranges below leave room for float rounding.
        t.eulerAngles = new Vector3(-30f, -90f, 370f);
        var e = t.eulerAngles;
        Assert.InRange(e.X, 329.9f, 330.1f);
        Assert.InRange(e.Y, 269.9f, 270.1f);
        Assert.InRange(e.Z, 9.9f, 10.1f);
        // Clears the earlier angles so that the turn of 90 degrees starts from no rotation.
        t.rotation = Quaternion.Identity;
        t.Rotate(0f, 90f, 0f);
        Assert.True(Vector3.Distance(t.forward, Vector3.UnitX) < 1e-5f, "turning +90 about up faces right");
    }
}
