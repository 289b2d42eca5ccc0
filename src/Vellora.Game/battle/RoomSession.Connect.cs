/*
 * Resolves the server address, retires any previous client and connects a new one in its place. An
 * address given at launch wins; the embedded starter runs only without one. Ordinary failures come
 * back as false, while cancellation is thrown to the caller.
 */
using Vellora.Engine;
using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>Finding the server and connecting to it.</summary>
public sealed partial class RoomSession
{
    private async Task<bool> Connect(CancellationToken cancellationToken)
    {
        try
        {
            FailureReason = null;
            var url = await ServerUrl(cancellationToken);
            if (url == null)
            {
                return false;
            }

            // Reached only once an address is known, so a failed lookup leaves the old client and
            // its views untouched.
            DropViews();
            var old = client;
            // Cleared before the dispose is awaited: When compares against this field, so whatever
            // the old client reports while closing is ignored.
            client = null;
            if (old != null)
            {
                await old.DisposeAsync();
            }

            client = new RoomClient(url, door) { Nickname = Nickname };
            // Subscribed before connecting, so that events raised during the connect are heard.
            Listen(client);
            var ok = await OnLoop(client.ConnectAsync(RoomLimits.GameVersion, cancellationToken));
            if (!ok)
            {
                FailureReason = client.DisconnectReason ?? "the server did not answer";
            }

            return ok;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A server that cannot be reached or started is a failed battle, not a broken game.
            FailureReason = e.Message;
            Debug.Log("room service: " + e.Message);
            return false;
        }
        finally
        {
            connecting = null;
        }
    }

    private async Task<Uri?> ServerUrl(CancellationToken cancellationToken)
    {
        if (world.Launch.ServerUrl is { Length: > 0 } given)
        {
            // Parsing alone is not enough: "localhost:5000" is an absolute URI with the scheme
            // "localhost", and only the scheme test turns it down.
            if (Uri.TryCreate(given, UriKind.Absolute, out var url) && url.Scheme is "http" or "https")
            {
                return url;
            }

            FailureReason = "not a server address: " + given;
            return null;
        }

        if (EmbeddedStarter is not { } start)
        {
            FailureReason = "no server given and none built in";
            return null;
        }

        var started = await start(cancellationToken);
        // The starter may finish off the loop; the rest of the connect belongs on it.
        var back = new TaskCompletionSource();
        door(() => Complete(back.SetResult));
        await back.Task;
        return started;
    }
}
