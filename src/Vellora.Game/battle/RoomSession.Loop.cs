using Vellora.Rooms.Client;

namespace Vellora.Game;

/// <summary>Getting results back onto the loop.</summary>
public sealed partial class RoomSession
{
    // Whoever awaits a session task resumes on the loop with its world current: code that awaited
    // with the loop's context gets it posted there; code that awaited without one (started outside a
    // frame) runs at once inside the door. The loop's context is lifted while the task completes,
    // since .NET will not run a context-free continuation inline under a foreign context and would
    // hand it to the thread pool, off the loop, to race the frame.
    private Task<T> OnLoop<T>(Task<T> task)
    {
        var done = new TaskCompletionSource<T>();
        _ = Relay();
        return done.Task;

        async Task Relay()
        {
            try
            {
                var result = await task.ConfigureAwait(false);
                door(() => Complete(() => done.SetResult(result)));
            }
            catch (Exception e)
            {
                door(() => Complete(() => done.SetException(e)));
            }
        }
    }

    private static void Complete(Action complete)
    {
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            complete();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    private Task<bool> OnLoop(Task task) => OnLoop(Done(task));

    private static async Task<bool> Done(Task task)
    {
        await task.ConfigureAwait(false);
        return true;
    }

    private static async Task LeaveThenClose(RoomClient c)
    {
        try
        {
            if (c.State == RoomClientState.InRoom)
            {
                await c.LeaveRoomAsync();
            }
        }
        finally
        {
            await c.DisconnectAsync();
        }
    }
}
