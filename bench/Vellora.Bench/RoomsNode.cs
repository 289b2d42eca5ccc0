using System.Net;
using Vellora.RoomServer;

namespace Vellora.Bench;

/// <summary>
/// One server node in a process of its own, so that its processor time and memory are the
/// server's alone: `rooms-node` starts a cluster, `rooms-node HOST:PORT CLUSTER` joins one. It
/// prints "NODE url silo-endpoint cluster" when ready, then "STATS in out dropped threads queued" (its
/// counters and its thread pool) every half second, and stops when its input closes.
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
        // Its own thread: the counts must come out even when the pool's threads are all busy.
        var reporter = new Thread(() => Report(host.Stats)) { IsBackground = true, Name = "node stats" };
        reporter.Start();
        await Console.In.ReadToEndAsync();
        return 0;
    }

    private static void Report(RoomServerStats stats)
    {
        while (true)
        {
            Thread.Sleep(500);
            Console.WriteLine($"STATS {stats.MessagesIn} {stats.MessagesOut} {stats.Dropped} {ThreadPool.ThreadCount} {ThreadPool.PendingWorkItemCount}");
        }
    }
}
