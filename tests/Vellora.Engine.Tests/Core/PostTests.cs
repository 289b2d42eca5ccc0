/*
 * Checks how work from other threads gets back onto the frame loop, through World.Post and through
 * await in a component. Posted work runs on the looping thread at the start of the next frame,
 * before Update, with its own world current. The tests tick the host on their own thread and log
 * frame numbers, thread ids and worlds to prove it.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Core;

public class PostTests
{
    private sealed class FrameProbe : Component
    {
        /// <summary>
        /// Posted work writes here too, so its order against Update can be seen.
        /// </summary>
        public readonly List<string> Log = new();

        protected internal override void Update() => Log.Add("Update@" + Time.frameCount);
    }

    // A component that starts work on the pool and finishes it on the loop, as a network call would.
    private sealed class Loader : Component
    {
        public int StartedFrame = -1;
        public int ResumedFrame = -1;
        public int ResumedThread = -1;
        public World? ResumedWorld;
        /// <summary>
        /// Kept so that the test can poll for completion.
        /// </summary>
        public Task? Running;

        public async Task LoadAsync()
        {
            StartedFrame = Time.frameCount;
            // The part before this await runs inside Update, while the part after it must come
            // back through the world's loop instead of staying on the pool thread.
            await Task.Run(() => Thread.Sleep(20));
            ResumedFrame = Time.frameCount;
            ResumedThread = Environment.CurrentManagedThreadId;
            ResumedWorld = World.Current;
        }

        /// <summary>
        /// Starts the load in the first Update only, since later frames find the task already set.
        /// </summary>
        protected internal override void Update() => Running ??= LoadAsync();
    }

    [Fact]
    public void Work_posted_from_several_threads_runs_at_the_next_frame_start_in_posting_order()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("Probe").AddComponent<FrameProbe>();
        host.Tick();

        // The order of the posts is fixed under a lock; the loop must run them in that order.
        var gate = new object();
        var posted = new List<string>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                // Noting the id and posting it under one lock makes the list match the true
                // posting order across the four threads.
                lock (gate)
                {
                    var id = $"{t}:{i}";
                    posted.Add(id);
                    host.World.Post(() => probe.Log.Add(id + "@" + Time.frameCount + (World.Current == host.World ? string.Empty : " wrong world")));
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // All 1000 posts are queued by now, and none has run, because only a tick runs them.
        Assert.Equal(["Update@1"], probe.Log);

        // The inner post is made while frame 2 is handling its posts, so it waits for frame 3.
        host.World.Post(() => host.World.Post(() => probe.Log.Add("second@" + Time.frameCount)));
        host.Tick();

        Assert.Equal(posted.Select(id => id + "@2").Prepend("Update@1").Append("Update@2"), probe.Log);
        probe.Log.Clear();
        host.Tick();
        Assert.Equal(["second@3", "Update@3"], probe.Log);
    }

    [Fact]
    public void Await_in_a_component_resumes_on_the_loop_in_a_later_frame_in_its_own_world()
    {
        using var host = new HeadlessHost();
        var loader = new GameObject("Loader").AddComponent<Loader>();
        var loop = Environment.CurrentManagedThreadId;
        // Saved to show that ticking leaves the thread's own synchronization context as it was.
        var outerContext = SynchronizationContext.Current;

        // Another world current between frames must not leak into the continuation.
        using var other = new HeadlessHost();
        // Frames take no real time here: give the pool a moment between them.
        bool Done()
        {
            Thread.Sleep(1);
            return loader.Running is { IsCompleted: true };
        }

        // The 2000 frames are only an upper limit. Done sleeps 1 ms per check, so a load of about
        // 20 ms ends long before that.
        Assert.True(host.RunUntil(Done, 2000), "the load never finished");

        Assert.Equal(1, loader.StartedFrame);
        Assert.True(loader.ResumedFrame > loader.StartedFrame, $"resumed in frame {loader.ResumedFrame}");
        Assert.Equal(loop, loader.ResumedThread);
        Assert.Same(host.World, loader.ResumedWorld);
        Assert.Same(outerContext, SynchronizationContext.Current);
    }
}
