using Microsoft.AspNetCore.SignalR.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer.Tests.Testing;

/// <summary>
/// A room of raw clients on a real server: the first client is the master and the others joined
/// in order; each has its skater (view player × 1000 + 1), and the master made the bots (room
/// views 1, 2, ...) before its own skater, as the game does.
/// </summary>
public sealed class WireRoom : IAsyncDisposable
{
    private WireRoom(RoomServerHost host, string name, List<WireClient> clients)
    {
        Host = host;
        Name = name;
        Clients = clients;
    }

    public RoomServerHost Host { get; }

    public string Name { get; }

    /// <summary>In join order: player numbers 1, 2, ...</summary>
    public List<WireClient> Clients { get; }

    public WireClient Master => Clients[0];

    public static int SkaterOf(int player) => (player * RoomLimits.ViewBlock) + 1;

    /// <summary>Fills one room of <paramref name="host"/> (the master's connection built with <paramref name="masterConnection"/>).</summary>
    public static async Task<WireRoom> StartAsync(RoomServerHost host, int players, int bots = 0, Action<IHubConnectionBuilder>? masterConnection = null)
    {
        var master = await WireClient.ConnectAsync(host, "p1", masterConnection);
        Assert.True((await master.HelloAsync(RoomLimits.GameVersion, "p1")).Ok);
        await master.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList);
        // A room of its own: with an empty name the lobby may hand over the room a previous test is still leaving.
        var made = await master.JoinOrCreateAsync("wire-" + Guid.NewGuid().ToString("N")[..12]);
        Assert.True(made.Ok, "p1: " + made.Reason);
        for (var b = 1; b <= bots; b++)
        {
            var bot = await master.CreateSkaterAsync(b, roomObject: true);
            Assert.True(bot.Ok, "bot: " + bot.Reason);
        }

        Assert.True((await master.CreateSkaterAsync(SkaterOf(1))).Ok);
        var clients = new List<WireClient> { master };
        for (var p = 2; p <= players; p++)
        {
            var client = await WireClient.InLobbyAsync(host, "p" + p);
            var reply = await client.JoinAsync(made.RoomName);
            Assert.True(reply.Ok && reply.PlayerNumber == p, $"p{p}: {reply.Reason} as {reply.PlayerNumber}");
            var created = await client.CreateSkaterAsync(SkaterOf(p));
            Assert.True(created.Ok, $"p{p} skater: {created.Reason}");
            clients.Add(client);
        }

        // Everyone has seen every later player's skater: the room is settled.
        foreach (var client in clients)
        {
            foreach (var later in clients.Where(o => o.PlayerNumber > client.PlayerNumber))
            {
                await client.WaitForAsync<NetObject>(RoomClientTargets.ObjectCreated, o => o.ViewId == SkaterOf(later.PlayerNumber));
            }
        }

        return new WireRoom(host, made.RoomName, clients);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in Clients)
        {
            await client.DisposeAsync();
        }
    }
}
