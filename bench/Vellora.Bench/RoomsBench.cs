using System.Diagnostics;
using System.Globalization;

namespace Vellora.Bench;

/// <summary>
/// `rooms`: the room server alone under simulated players. Each node runs in a process of its own
/// (its processor time and memory are the server's); the simulated clients run in this process and
/// stamp their send time into the stream, so the relay latency is measured on one clock. A room
/// closes at nine entries, so "100 rooms of ten" is played as its 1,000 clients in rooms of nine
/// (112 rooms). Options: --rooms 100,300  --nodes 1,2  --seconds 10 (measured, after 5 s of
/// warm-up)  --runs 1.
/// </summary>
internal static class RoomsBench
{
    private const double WarmUpSeconds = 5;

    public static async Task<int> RunAsync(string[] args)
    {
        var rooms = List(args, "--rooms", [100, 300]);
        var nodes = List(args, "--nodes", [1, 2]);
        var seconds = List(args, "--seconds", [10])[0];
        var runs = List(args, "--runs", [1])[0];
        Console.WriteLine($"rooms bench: {Environment.ProcessorCount} processors; rooms of {RoomsLoad.ClientsPerRoom} clients, each sending 10 stream batches, 2 animation and 1 score calls a second");
        var results = new List<Figures>();
        for (var run = 0; run < runs; run++)
        {
            foreach (var n in nodes)
            {
                foreach (var r in rooms)
                {
                    var f = await OneAsync(n, r, seconds);
                    results.Add(f);
                    Console.WriteLine(f);
                }
            }
        }

        foreach (var r in rooms)
        {
            var one = results.Where(f => f.Nodes == 1 && f.Rooms == r).ToList();
            var two = results.Where(f => f.Nodes == 2 && f.Rooms == r).ToList();
            if (one.Count > 0 && two.Count > 0)
            {
                var ratio = two.Average(f => f.OutPerSecond) / one.Average(f => f.OutPerSecond);
                var perCore = two.Average(f => f.OutPerSecond / f.Cores) / one.Average(f => f.OutPerSecond / f.Cores);
                Console.WriteLine($"{r} rooms: two nodes deliver {ratio:F2}× the messages of one node at the same offered load; {perCore:F2}× per server core");
            }
        }

        return 0;
    }

    private static async Task<Figures> OneAsync(int nodeCount, int rooms, int seconds)
    {
        var nodes = new List<NodeProcess>();
        try
        {
            nodes.Add(await NodeProcess.StartAsync(null));
            for (var i = 1; i < nodeCount; i++)
            {
                nodes.Add(await NodeProcess.StartAsync(nodes[0]));
            }

            await using var load = new RoomsLoad();
            var setup = Stopwatch.StartNew();
            // The clients of that many rooms of ten, in rooms as full as the rules let them be.
            var played = ((rooms * 10) + RoomsLoad.ClientsPerRoom - 1) / RoomsLoad.ClientsPerRoom;
            await load.FillAsync(nodes.Select(n => n.Url).ToList(), played);
            var setupSeconds = setup.Elapsed.TotalSeconds;
            if (load.FirstRefusal is { } why)
            {
                Console.WriteLine($"  {load.RefusedJoins} joins refused, the first because: {why}");
            }

            using var stop = new CancellationTokenSource();
            var sending = load.SendAsync(stop.Token);
            await Task.Delay(TimeSpan.FromSeconds(WarmUpSeconds));

            load.ResetCounts();
            var cpu0 = nodes.Sum(n => n.Cpu.TotalSeconds);
            var own0 = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            var wall = Stopwatch.StartNew();
            await Task.Delay(TimeSpan.FromSeconds(seconds));
            var elapsed = wall.Elapsed.TotalSeconds;
            var cpu = nodes.Sum(n => n.Cpu.TotalSeconds) - cpu0;
            var own = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - own0;
            var sent = load.Sent;
            var received = load.Received;
            var figures = new Figures(
                nodeCount,
                rooms,
                load.Clients,
                load.RefusedJoins,
                setupSeconds,
                sent / elapsed,
                received / elapsed,
                played,
                load.Latency.Percentile(0.5),
                load.Latency.Percentile(0.99),
                cpu / elapsed,
                nodes.Sum(n => n.Bytes),
                own / elapsed);
            await stop.CancelAsync();
            await sending;
            return figures;
        }
        finally
        {
            foreach (var n in nodes)
            {
                n.Dispose();
            }
        }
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
        double ClientCores)
    {
        public override string ToString()
        {
            var expected = InPerSecond * (((double)Clients / PlayedRooms) - 1);
            return string.Create(CultureInfo.InvariantCulture,
                $"{Rooms} rooms of ten: {Clients} clients in {PlayedRooms} rooms ({RefusedJoins} joins refused), {Nodes} node(s): in {InPerSecond:N0}/s, out {OutPerSecond:N0}/s ({OutPerSecond / expected:P1} of the fan-out), relay p50 {P50:F1} ms p99 {P99:F1} ms, server {Cores:F2} cores ({Cores * 1000 / Clients:F2} per 1,000 clients), memory {Bytes / 1048576.0:N0} MB; the simulated clients {ClientCores:F2} cores; set up in {SetupSeconds:F1} s");
        }
    }
}
