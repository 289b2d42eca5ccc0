using System.Diagnostics;

namespace Vellora.Bench;

/// <summary>A `rooms-node` child process: where it serves, and its processor time and memory.</summary>
internal sealed class NodeProcess : IDisposable
{
    private readonly Process process;
    private long[] counters = [0, 0, 0, 0, 0];

    private NodeProcess(Process process, Uri url, string silo, string cluster)
    {
        this.process = process;
        Url = url;
        Silo = silo;
        Cluster = cluster;
    }

    public Uri Url { get; }

    public string Silo { get; }

    public string Cluster { get; }

    public TimeSpan Cpu
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>The node's own count of messages in, out and dropped, as of its last report (every half second).</summary>
    public (long In, long Out, long Dropped) Counters
    {
        get
        {
            var c = Volatile.Read(ref counters);
            return (c[0], c[1], c[2]);
        }
    }

    /// <summary>The node's thread pool at its last report: threads, and work items waiting for one.</summary>
    public (long Threads, long Queued) Pool
    {
        get
        {
            var c = Volatile.Read(ref counters);
            return (c[3], c[4]);
        }
    }

    public long PeakBytes
    {
        get
        {
            process.Refresh();
            return process.PeakWorkingSet64;
        }
    }

    public long Bytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    /// <summary>Starts a node (joining <paramref name="primary"/>'s cluster when given) and waits until it serves.</summary>
    public static async Task<NodeProcess> StartAsync(NodeProcess? primary)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(NodeProcess).Assembly.Location);
        info.ArgumentList.Add("rooms-node");
        if (primary != null)
        {
            info.ArgumentList.Add(primary.Silo);
            info.ArgumentList.Add(primary.Cluster);
        }

        // As the standalone server runs (the web SDK's default): the server garbage collector.
        info.Environment["DOTNET_gcServer"] = "1";
        var p = Process.Start(info) ?? throw new InvalidOperationException("cannot start a node");
        while (await p.StandardOutput.ReadLineAsync() is { } line)
        {
            var f = line.Split(' ');
            if (f.Length == 4 && f[0] == "NODE")
            {
                var node = new NodeProcess(p, new Uri(f[1]), f[2], f[3]);
                new Thread(node.ReadReports) { IsBackground = true, Name = "node reports" }.Start();
                return node;
            }
        }

        throw new InvalidOperationException($"the node ended before serving (exit {p.ExitCode})");
    }

    // Its own thread, as in the node: the bench's pool may be the busy one.
    private void ReadReports()
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var f = line.Split(' ');
            if (f.Length == 6 && f[0] == "STATS")
            {
                Volatile.Write(ref counters, f.Skip(1).Select(x => long.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray());
            }
        }
    }

    public void Dispose()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(15_000))
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }
}
