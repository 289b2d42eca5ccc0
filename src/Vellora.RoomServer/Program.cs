
namespace Vellora.RoomServer;

/// <summary>
/// The standalone room server: <c>--urls http://0.0.0.0:PORT</c> (default a free loopback port),
/// <c>--cluster redis://HOST:PORT</c> to be one node of several, <c>--silo-port</c>,
/// <c>--gateway-port</c> and <c>--advertise IP</c> (the address other nodes reach this one at).
/// Runs until Ctrl-C or SIGTERM.
/// </summary>
public static class Program
{
    /// <summary>Runs the server until it is stopped.</summary>
    public static async Task<int> Main(string[] args)
    {
        RoomServerOptions options;
        try
        {
            options = ServerArguments.Parse(args);
        }
        catch (ArgumentException ex)
        {
            await Console.Error.WriteLineAsync(ex.Message).ConfigureAwait(false);
            await Console.Error.WriteLineAsync(ServerArguments.Usage).ConfigureAwait(false);
            return 2;
        }

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM,
            c =>
            {
                c.Cancel = true;
                stop.Cancel();
            });

        await using var host = await RoomServerHost.StartAsync(options, stop.Token).ConfigureAwait(false);
        Console.WriteLine($"Room server listening on {host.Url} (silo {host.SiloEndpoint}, {(options.Cluster is null ? "localhost clustering" : "cluster " + options.Cluster)})");
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }

        Console.WriteLine("Room server stopping");
        return 0;
    }
}
