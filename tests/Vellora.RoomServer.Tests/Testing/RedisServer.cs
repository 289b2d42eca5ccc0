/*
 * Starts a redis-server process for a test and stops it on disposal. `StartAsync` finds a free
 * port, launches the server there and returns only after a connection has succeeded, so callers
 * can use `Cluster` at once.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Vellora.RoomServer.Tests.Testing;

/// <summary>A throwaway redis-server on a free loopback port, with nothing saved to disk.</summary>
public sealed class RedisServer : IDisposable
{
    private readonly Process process;

    private RedisServer(Process process, int port)
    {
        this.process = process;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The node option that clusters through this server.</summary>
    public string Cluster => $"redis://127.0.0.1:{Port}";

    public static async Task<RedisServer> StartAsync()
    {
        int port;
        // Port 0 lets the system choose a free port. The probe must be closed before redis-server
        // can bind the same one.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        Process process;
        try
        {
            process = Process.Start(new ProcessStartInfo("redis-server", ["--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            // `Process.Start` throws `Win32Exception` when the program cannot be started, so the
            // message says what to install.
            throw new InvalidOperationException("This test needs redis-server on the PATH (apt-get install redis-server).", ex);
        }

        var redis = new RedisServer(process, port);
        // A refused connection means the server is not up yet; 100 tries with 50 ms between them
        // allow about 5 s.
        for (var tries = 0; tries < 100; tries++)
        {
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, port);
                return redis;
            }
            catch (SocketException)
            {
                await Task.Delay(50);
            }
        }

        // No caller has the instance yet, so the process has to be stopped here.
        redis.Dispose();
        throw new InvalidOperationException("redis-server did not start listening");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            // Waits for the killed process to be gone, but at most 5 s.
            process.WaitForExit(5000);
        }

        process.Dispose();
    }
}
