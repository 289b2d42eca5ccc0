using Vellora.RoomServer;

namespace Vellora.App;

/// <summary>
/// The room service inside the game, for a battle with no <c>--server</c>: started on 127.0.0.1 on a
/// free port the first time a battle asks for it, kept for the rest of the run (a second battle
/// finds it running) and stopped when the program ends.
/// </summary>
internal static class EmbeddedRoomServer
{
    private static readonly Lock Gate = new();
    private static Task<RoomServerHost>? starting;

    /// <summary>The running server's URL, starting it on first use.</summary>
    public static async Task<Uri> UrlAsync(CancellationToken cancellationToken)
    {
        Task<RoomServerHost> start;
        lock (Gate)
        {
            // Off the game loop: building the host and its silo takes a moment the frames should not wait for.
            start = starting ??= Task.Run(() => RoomServerHost.StartAsync(new RoomServerOptions(), CancellationToken.None), CancellationToken.None);
        }

        try
        {
            var host = await start.WaitAsync(cancellationToken).ConfigureAwait(false);
            return host.Url;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A failed start is tried again by the next battle rather than remembered.
            lock (Gate)
            {
                if (starting == start)
                {
                    starting = null;
                }
            }

            throw;
        }
    }

    /// <summary>Stops the server if a battle started it.</summary>
    public static async Task StopAsync()
    {
        Task<RoomServerHost>? start;
        lock (Gate)
        {
            start = starting;
            starting = null;
        }

        if (start == null)
        {
            return;
        }

        try
        {
            var host = await start.ConfigureAwait(false);
            await host.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Vellora: the embedded room server did not stop cleanly: {e.Message}");
        }
    }
}
