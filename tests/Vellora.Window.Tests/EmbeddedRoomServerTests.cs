/*
 * Checks that the game's room server starts on demand and is shared until stopped, that a
 * terminated game process really exits, and that a paced headless run keeps real time. The first
 * test connects a RoomClient whose work lands in a queue, and Pump runs that work until a
 * condition holds. The second starts the game as a child process, waits for a line in its error
 * output that shows it joined a room, then signals it. The server is reached through static
 * methods, so the first test stops what it started.
 */
using System.Diagnostics;
using Vellora.App;
using Vellora.Engine;
using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.Window.Tests;

/// <summary>The game program's own room server and the real-time pace of headless network runs.</summary>
public sealed class EmbeddedRoomServerTests
{
    [Fact]
    public async Task The_embedded_server_starts_once_on_loopback_serves_and_stops_at_exit()
    {
        var first = await EmbeddedRoomServer.UrlAsync(CancellationToken.None);
        var again = await EmbeddedRoomServer.UrlAsync(CancellationToken.None);
        Assert.Equal(first, again);
        Assert.Equal("127.0.0.1", first.Host);

        var queue = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        // The client's work goes into the queue and runs only while Pump drains it, so connect is
        // pumped to completion before it is awaited.
        await using var client = new RoomClient(first, queue.Enqueue);
        var connect = client.ConnectAsync(RoomLimits.GameVersion);
        await Pump(queue, () => connect.IsCompleted);
        Assert.True(await connect, client.DisconnectReason);

        await EmbeddedRoomServer.StopAsync();
        await Pump(queue, () => client.State == RoomClientState.Disconnected);

        // A battle after that (none in a real run, which stops the server last) gets a fresh one.
        var next = await EmbeddedRoomServer.UrlAsync(CancellationToken.None);
        await EmbeddedRoomServer.StopAsync();
        Assert.NotEqual(first, next);
    }

    [Fact]
    public async Task A_game_asked_to_end_in_a_battle_ends_and_its_embedded_server_with_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-term-{Guid.NewGuid():N}");
        using var game = ProgramTests.StartApp(["--headless", "--frames", "100000", "--scene", "BattlePark", "--data-dir", dir]);
        var joined = new TaskCompletionSource();
        // The game's log goes to standard error.
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("OnJoinedRoom", StringComparison.Ordinal) == true)
            {
                // TrySetResult tolerates a second matching line, where SetResult would throw.
                joined.TrySetResult();
            }
        };
        // Both streams are drained, because a child that fills an unread pipe blocks on its next
        // write.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var finished = false;
        try
        {
            await joined.Task.WaitAsync(TimeSpan.FromSeconds(60));

            // SIGTERM: the server's host used to take the signal, stop only itself and leave the game
            // running, in a battle without rooms.
            Assert.Equal(0, Kill(game.Id, 15));
            var ended = game.WaitForExitAsync();
            // WhenAny gives back whichever task ended first, so a timeout yields false instead of
            // throwing and the assertion can wait until after the cleanup.
            finished = await Task.WhenAny(ended, Task.Delay(TimeSpan.FromSeconds(10))) == ended;
        }
        finally
        {
            // Whatever failed, no game is left running.
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit(5000);
            }

            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }

        Assert.True(finished, "the game still ran 10 s after SIGTERM");
    }

    /// <summary>
    /// The C library's kill returns 0 once the signal is sent, which does not yet mean that the
    /// process has ended.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [Fact]
    public void A_paced_headless_run_takes_at_least_its_game_time()
    {
        using var host = new HeadlessHost();
        var pacer = new RealTimePacer(always: true, host);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 25; i++)
        {
            pacer.Tick();
        }

        // 25 frames of 0.02 s make 0.5 s, and the limit of 0.45 s leaves a tenth of that as slack.
        Assert.True(clock.Elapsed.TotalSeconds >= 0.45, $"25 frames of 0.02 s took {clock.Elapsed.TotalSeconds:F3} s");
    }

    private static async Task Pump(System.Collections.Concurrent.ConcurrentQueue<Action> queue, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // A condition that stays false fails the test after 20 s instead of hanging it.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "timed out");
            while (queue.TryDequeue(out var work))
            {
                work();
            }

            await Task.Delay(5);
        }
    }
}
