using System.Net;
using Vellora.RoomServer;

namespace Vellora.Bench;

/// <summary>
/// One server node in a process of its own, so that its processor time and memory are the
/// server's alone: `rooms-node` starts a cluster, `rooms-node HOST:PORT CLUSTER` joins one. It
/// prints "NODE url silo-endpoint cluster" when ready, then "STATS in out dropped" (its counters)
/// every half second, and stops when its input closes.
/// </summary>
internal static class RoomsNode
{
    public static Task<int> RunAsync(string[] args)
    {
        var options = new RoomServerOptions();
        if (args.Length == 2)
        {
            options = options with { PrimarySilo = IPEndPoint.Parse(args[0]), ClusterId = args[1] };
        }

        return Serve(options);
    }

    private static async Task<int> Serve(RoomServerOptions options)
    {
        await using var host = await RoomServerHost.StartAsync(options);
        Console.WriteLine($"NODE {host.Url} {host.SiloEndpoint} {host.ClusterId}");
        using var stop = new CancellationTokenSource();
        var report = ReportAsync(host.Stats, stop.Token);
        await Console.In.ReadToEndAsync();
        await stop.CancelAsync();
        await report;
        return 0;
    }

    private static async Task ReportAsync(RoomServerStats stats, CancellationToken stop)
    {
        using var tick = new PeriodicTimer(TimeSpan.FromMilliseconds(500));
        try
        {
            while (await tick.WaitForNextTickAsync(stop))
            {
                Console.WriteLine($"STATS {stats.MessagesIn} {stats.MessagesOut} {stats.Dropped}");
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }
}
