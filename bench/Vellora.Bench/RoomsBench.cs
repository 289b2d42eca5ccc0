using System.Diagnostics;
using System.Globalization;

namespace Vellora.Bench;

/// <summary>
/// `rooms`: the room server alone under simulated players. Each node runs in a process of its own
/// (its processor time and memory are the server's); the simulated clients run in this process and
/// stamp their send time into the stream, so the relay latency is measured on one clock. A room
/// closes at nine entries, so "100 rooms of ten" is played as its 1,000 clients in rooms of nine
/// (112 rooms). Options: --rooms 100,300  --nodes 1,2  --seconds 10 (measured, after 5 s of
/// warm-up)  --runs 1; --ramp STEP [--max ROOMS] instead adds STEP rooms of ten at a time while
/// the relay keeps p99 within 30 ms and delivers the whole fan-out, and gives each node count's
/// capacity (the two-node figure against the one-node one is the throughput ratio). With several
/// nodes each room has members on every node; --by-room puts each room's clients on one node.
/// </summary>
internal static class RoomsBench
{
    private const double WarmUpSeconds = 5;
    private const double P99Limit = 30;
    private const double DeliveredLimit = 0.98;

    public static async Task<int> RunAsync(string[] args)
    {
        if (!System.Runtime.GCSettings.IsServerGC)
        {
            // Thousands of simulated clients allocate fast: with the workstation collector this
            // process fell behind reading (its pool thousands of items deep on one busy core) and
            // the relay looked slow. Run again with the server collector, as the nodes run.
            return await AgainWithServerGcAsync(args);
        }

        var rooms = List(args, "--rooms", [100, 300]);
        var nodes = List(args, "--nodes", [1, 2]);
        var seconds = List(args, "--seconds", [10])[0];
        var runs = List(args, "--runs", [1])[0];
        var ramp = List(args, "--ramp", [0])[0];
        var max = List(args, "--max", [2000])[0];
        var byRoom = args.Contains("--by-room");
        Console.WriteLine($"rooms bench: {Environment.ProcessorCount} processors; rooms of {RoomsLoad.ClientsPerRoom} clients, each sending 10 stream batches, 2 animation and 1 score calls a second; {(byRoom ? "each room on one node" : "each room across the nodes")}");
        var results = new List<Figures>();
        for (var run = 0; run < runs; run++)
        {
            foreach (var n in nodes)
            {
                if (ramp > 0)
                {
                    results.Add(await CapacityAsync(n, ramp, max, seconds, byRoom));
                    continue;
                }

                foreach (var r in rooms)
                {
                    var f = await OneAsync(n, r, seconds, byRoom);
                    results.Add(f);
                    Console.WriteLine(f);
                }
            }
        }

        foreach (var r in ramp > 0 ? [0] : rooms)
        {
            var one = results.Where(f => f.Nodes == 1 && (ramp > 0 || f.Rooms == r)).ToList();
            var two = results.Where(f => f.Nodes == 2 && (ramp > 0 || f.Rooms == r)).ToList();
            if (one.Count > 0 && two.Count > 0)
            {
                var ratio = two.Average(f => f.OutPerSecond) / one.Average(f => f.OutPerSecond);
                var perCore = two.Average(f => f.OutPerSecond / f.Cores) / one.Average(f => f.OutPerSecond / f.Cores);
                var what = ramp > 0 ? "at their capacities" : $"with {r} rooms of ten (the same offered load)";
                Console.WriteLine($"two nodes against one {what}: {ratio:F2}× the messages out, {perCore:F2}× per server core");
            }
        }

        return 0;
    }

    private static async Task<int> AgainWithServerGcAsync(string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        info.ArgumentList.Add(typeof(RoomsBench).Assembly.Location);
        info.ArgumentList.Add("rooms");
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DOTNET_gcServer"] = "1";
        using var again = Process.Start(info) ?? throw new InvalidOperationException("cannot start the bench again");
        await again.WaitForExitAsync();
        return again.ExitCode;
    }

    private static async Task<Figures> OneAsync(int nodeCount, int rooms, int seconds, bool byRoom)
    {
        var nodes = await StartNodesAsync(nodeCount);
        try
        {
            await using var load = new RoomsLoad { ByRoom = byRoom };
            return await StepAsync(nodes, load, rooms, seconds);
        }
        finally
        {
            nodes.ForEach(n => n.Dispose());
        }
    }

    // The most rooms of ten the nodes relay within the limits, adding a step at a time.
    private static async Task<Figures> CapacityAsync(int nodeCount, int step, int max, int seconds, bool byRoom)
    {
        var nodes = await StartNodesAsync(nodeCount);
        try
        {
            await using var load = new RoomsLoad { ByRoom = byRoom };
            Figures? best = null;
            for (var rooms = step; rooms <= max; rooms += step)
            {
                var f = await StepAsync(nodes, load, step, seconds);
                Console.WriteLine(f);
                if (f.P99 > P99Limit || f.Delivered < DeliveredLimit)
                {
                    break;
                }

                best = f;
            }

            Console.WriteLine(best is null
                ? $"capacity of {nodeCount} node(s): not even {step} rooms of ten within p99 {P99Limit} ms"
                : $"capacity of {nodeCount} node(s): {best.Rooms} rooms of ten ({best.Clients} clients), {best.OutPerSecond:N0} messages out a second");
            return best ?? new Figures(nodeCount, 0, 0, 0, 0, 0, 1, 1, 0, 0, 1, 0, 0);
        }
        finally
        {
            nodes.ForEach(n => n.Dispose());
        }
    }

    private static async Task<List<NodeProcess>> StartNodesAsync(int count)
    {
        var nodes = new List<NodeProcess>();
        try
        {
            nodes.Add(await NodeProcess.StartAsync(null));
            for (var i = 1; i < count; i++)
            {
                nodes.Add(await NodeProcess.StartAsync(nodes[0]));
            }

            return nodes;
        }
        catch
        {
            nodes.ForEach(n => n.Dispose());
            throw;
        }
    }

    // Adds the clients of `rooms` more rooms of ten (in rooms as full as the rules let them be),
    // lets the load settle and measures it.
    private static async Task<Figures> StepAsync(List<NodeProcess> nodes, RoomsLoad load, int rooms, int seconds)
    {
        var setup = Stopwatch.StartNew();
        var played = ((rooms * 10) + RoomsLoad.ClientsPerRoom - 1) / RoomsLoad.ClientsPerRoom;
        var tenRooms = (load.Rooms * RoomsLoad.ClientsPerRoom / 10) + rooms;
        using var stop = new CancellationTokenSource();
        await load.FillAsync(nodes.Select(n => n.Url).ToList(), played);
        var setupSeconds = setup.Elapsed.TotalSeconds;
        if (load.FirstRefusal is { } why)
        {
            Console.WriteLine($"  {load.RefusedJoins} joins refused, the first because: {why}");
        }

        var sending = load.SendAsync(stop.Token);
        await Task.Delay(TimeSpan.FromSeconds(WarmUpSeconds));
        load.ResetCounts();
        var cpu0 = nodes.Sum(n => n.Cpu.TotalSeconds);
        var server0 = nodes.Select(n => n.Counters).ToList();
        var own0 = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        var wall = Stopwatch.StartNew();
        await Task.Delay(TimeSpan.FromSeconds(seconds));
        var elapsed = wall.Elapsed.TotalSeconds;
        var cpu = nodes.Sum(n => n.Cpu.TotalSeconds) - cpu0;
        var pools = string.Join(", ", nodes.Select(n => $"{n.Pool.Threads} threads, {n.Pool.Queued} queued"));
        Console.WriteLine($"  thread pools: nodes {pools}; clients {ThreadPool.ThreadCount} threads, {ThreadPool.PendingWorkItemCount} queued");
        var server = nodes.Select((n, i) => (n.Counters.In - server0[i].In, n.Counters.Out - server0[i].Out, n.Counters.Dropped - server0[i].Dropped)).ToList();
        var own = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - own0;
        var figures = new Figures(
            nodes.Count,
            tenRooms,
            load.Clients,
            load.RefusedJoins,
            setupSeconds,
            load.Sent / elapsed,
            load.Received / elapsed,
            load.Rooms,
            load.Latency.Percentile(0.5),
            load.Latency.Percentile(0.99),
            cpu / elapsed,
            nodes.Sum(n => n.Bytes),
            own / elapsed,
            server.Sum(c => c.Item1) / elapsed,
            server.Sum(c => c.Item2) / elapsed,
            server.Sum(c => c.Item3) / elapsed);
        await stop.CancelAsync();
        await sending;
        return figures;
    }

    private static int[] List(string[] args, string name, int[] fallback)
    {
        var i = Array.IndexOf(args, name);
        return i < 0 || i + 1 >= args.Length
            ? fallback
            : args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }

    private sealed record Figures(
        int Nodes,
        int Rooms,
        int Clients,
        long RefusedJoins,
        double SetupSeconds,
        double InPerSecond,
        double OutPerSecond,
        int PlayedRooms,
        double P50,
        double P99,
        double Cores,
        long Bytes,
        double ClientCores,
        double ServerInPerSecond = 0,
        double ServerOutPerSecond = 0,
        double ServerDroppedPerSecond = 0)
    {
        /// <summary>The share of the fan-out (every message to each other member of its room) that came back.</summary>
        public double Delivered => OutPerSecond / (InPerSecond * (((double)Clients / PlayedRooms) - 1));

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Rooms} rooms of ten: {Clients} clients in {PlayedRooms} rooms ({RefusedJoins} joins refused), {Nodes} node(s): in {InPerSecond:N0}/s, out {OutPerSecond:N0}/s ({Delivered:P1} of the fan-out), relay p50 {P50:F1} ms p99 {P99:F1} ms, server {Cores:F2} cores ({Cores * 1000 / Clients:F2} per 1,000 clients), memory {Bytes / 1048576.0:N0} MB; the server's own count: in {ServerInPerSecond:N0}/s, out {ServerOutPerSecond:N0}/s, dropped {ServerDroppedPerSecond:N0}/s; the simulated clients {ClientCores:F2} cores; set up in {SetupSeconds:F1} s");
    }
}
