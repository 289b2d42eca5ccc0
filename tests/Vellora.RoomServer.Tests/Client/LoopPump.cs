using System.Collections.Concurrent;

namespace Vellora.RoomServer.Tests.Client;

/// <summary>
/// A stand-in for a world's loop: posted work waits in a queue until the test pumps it, and
/// handlers can check that they run inside the pump, never on a network thread.
/// </summary>
internal sealed class LoopPump
{
    [ThreadStatic]
    private static LoopPump? running;

    private readonly ConcurrentQueue<Action> queue = new();
    private int offLoop;

    public Action<Action> Post => queue.Enqueue;

    /// <summary>How many checks ran outside the pump.</summary>
    public int OffLoop => offLoop;

    /// <summary>Notes a callback that ran outside the pump.</summary>
    public void Check()
    {
        if (running != this)
        {
            Interlocked.Increment(ref offLoop);
        }
    }

    public void RunPending()
    {
        running = this;
        try
        {
            while (queue.TryDequeue(out var work))
            {
                work();
            }
        }
        finally
        {
            running = null;
        }
    }

    /// <summary>Pumps until <paramref name="task"/> completes.</summary>
    public async Task<T> Until<T>(Task<T> task, string what)
    {
        CheckCompletion(task);
        await UntilAsync(() => task.IsCompleted, what);
        return await task;
    }

    /// <summary>Pumps until <paramref name="task"/> completes.</summary>
    public async Task Until(Task task, string what)
    {
        CheckCompletion(task);
        await UntilAsync(() => task.IsCompleted, what);
        await task;
    }

    // A task the client hands out completes inside the pump: what runs at once after it is on the loop.
    private void CheckCompletion(Task task) =>
        _ = task.ContinueWith(_ => Check(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>Pumps until <paramref name="done"/> holds; fails with <paramref name="what"/> after a few seconds.</summary>
    public async Task UntilAsync(Func<bool> done, string what, double seconds = 10)
    {
        var limit = TimeSpan.FromSeconds(seconds);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            RunPending();
            if (done())
            {
                return;
            }

            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"still waiting after {limit.TotalSeconds} s for: {what}");
            }

            await Task.Delay(2);
        }
    }

    /// <summary>Pumps several loops together until <paramref name="done"/> holds.</summary>
    public static async Task AllUntilAsync(IReadOnlyList<LoopPump> pumps, Func<bool> done, string what, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            foreach (var p in pumps)
            {
                p.RunPending();
            }

            if (done())
            {
                return;
            }

            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"still waiting after {seconds} s for: {what}");
            }

            await Task.Delay(2);
        }
    }
}
