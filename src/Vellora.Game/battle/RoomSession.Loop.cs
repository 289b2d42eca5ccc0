using Vellora.Rooms.Client;

namespace Vellora.Game;

/// <summary>Getting results back onto the loop.</summary>
public sealed partial class RoomSession
{
    // The client completes its tasks inside the world's door already, but whoever awaits them may
    // have no loop context (a test's thread): relaying through the door makes the awaiting code
    // resume on the loop, with its world current, whatever the client's task does with continuations.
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
                door(() => done.SetResult(result));
            }
            catch (Exception e)
            {
                door(() => done.SetException(e));
            }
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
