/*
 * Runs the server and two games as separate processes and judges the result only from the trace
 * files the games write. The test picks a port, starts the server, waits until a probe client can
 * connect, then starts both games with the same ride script. When both have ended with code 0,
 * each game's own track is compared with the rows in the other's trace. Child processes are ended
 * before the temporary folder they write into is deleted.
 */
using System.Net;
using System.Net.Sockets;
using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer.Tests.Client;

/// <summary>The real thing: a standalone server and two game programs, each with its own data folder, headless in one battle room.</summary>
public sealed class TwoProgramsTests
{
    private const int Frames = 1000; // 20 s of real time at the headless 50 frames a second

    [Fact]
    public async Task Two_game_programs_in_one_room_each_see_the_other_skater_ride()
    {
        var dir = Directory.CreateTempSubdirectory("vellora-two-");
        try
        {
            var port = FreePort();
            var url = $"http://127.0.0.1:{port}";
            using var server = ChildProgram.Start("Vellora.RoomServer", "Vellora.RoomServer", "--urls", url);
            await UntilServing(new Uri(url), server);

            var ride = Path.Combine(dir.FullName, "ride.txt");
            File.WriteAllLines(ride, ["0 Vertical 1", "3 Horizontal 0.4", "6 Horizontal -0.4", "9 Horizontal 0"]);
            var names = new[] { "a", "b" };
            // ToList starts both games here. Left lazy, the query would start a game only when the
            // loop below reached it, and start more when enumerated again.
            var games = names.Select(n => ChildProgram.Start(
                "Vellora.App", "Vellora", "--headless", "--data-dir", Path.Combine(dir.FullName, n), "--scene", "BattlePark",
                "--server", url, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--play", ride, "--trace", Path.Combine(dir.FullName, n + ".csv"))).ToList();
            try
            {
                foreach (var g in games)
                {
                    // Both games are already running, so waiting for them in turn costs no extra
                    // time. A null code means the game had not ended within the limit.
                    var code = await g.ExitAsync(TimeSpan.FromSeconds(120));
                    Assert.True(code == 0, $"game {g.Name} ended with {code?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no exit"}:\n{g.Output}");
                }
            }
            finally
            {
                games.ForEach(g => g.Dispose());
            }

            var tracks = names.Select(n => SkaterTrack.Read(Path.Combine(dir.FullName, n + ".csv"))).ToArray();
            for (var i = 0; i < 2; i++)
            {
                var own = tracks[i];
                var other = tracks[1 - i];
                Assert.True(own.Travel(0) > 5, $"{names[i]}'s own skater did not ride: {own.Describe()}");
                // Row 0 is a game's own skater, which Following skips in the other trace. The copy
                // need move only 3 m where the skater itself must pass 5 m.
                var seen = other.Following(own.Rows[0], 3);
                Assert.True(seen != null, $"{names[1 - i]} never showed {names[i]}'s skater riding; {names[i]}: {own.Describe()}; {names[1 - i]}: {other.Describe()}");
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Port 0 makes the system choose a free port. The listener is closed on return, so that the
    /// server can bind the number.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static async Task UntilServing(Uri url, ChildProgram server)
    {
        var pump = new LoopPump();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // Each attempt uses a new client, disposed before the next one starts.
            await using var probe = new RoomClient(url, pump.Post);
            if (await pump.Until(probe.ConnectAsync(RoomLimits.GameVersion), "the server answers"))
            {
                return;
            }

            await Task.Delay(200);
        }

        Assert.Fail($"the standalone server never answered at {url}:\n{server.Output}");
    }
}
