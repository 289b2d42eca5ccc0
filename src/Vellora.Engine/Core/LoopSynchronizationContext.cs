namespace Vellora.Engine;

/// <summary>
/// The synchronisation context of a world's loop, installed while the world runs a frame: an
/// <c>await</c> in game code resumes on the loop, at the start of a later frame, through
/// <see cref="World.Post"/>.
/// </summary>
internal sealed class LoopSynchronizationContext(World world) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => world.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        // On the loop already: run at once. From another thread: wait for the loop to run it, since
        // the caller asked for the work to be done when Send returns.
        if (Current == this)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        world.Post(() =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (error != null)
        {
            throw new InvalidOperationException("work sent to the loop failed", error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
