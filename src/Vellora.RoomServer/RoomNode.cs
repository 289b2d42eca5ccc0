using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Vellora.Rooms.Grains;

namespace Vellora.RoomServer;

/// <summary>
/// This node of the room service: the one observer the grains send to, the connections on this
/// node, the rooms they are in and the relay between them and the other nodes. Hub calls come in
/// through <see cref="RoomHub"/>; the grains keep the rules.
/// </summary>
internal sealed partial class RoomNode : IRoomNodeObserver, IHostedService
{
    private readonly IGrainFactory grains;
    private readonly IHubContext<RoomHub> hub;
    private readonly RoomConnections connections;
    private readonly RoomServerOptions options;
    private readonly RoomServerStats stats;
    private readonly ILogger<RoomNode> log;
    private readonly ConcurrentDictionary<string, ConnectionSession> sessions = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, LocalRoom> rooms = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, NodeRelayQueue> relays = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Task> lobbies = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();
    private readonly RelayLanes lanes;
    private IRoomNodeObserver? reference;

    // Connections between sending a join to their room and being told its answer (see Hold).
    private int joining;

    public RoomNode(
        IGrainFactory grains,
        ILocalSiloDetails silo,
        IHubContext<RoomHub> hub,
        RoomConnections connections,
        RoomServerOptions options,
        RoomServerStats stats,
        ILogger<RoomNode> log)
    {
        // Named by its silo, so that rooms can tell when a node's silo has left the cluster.
        NodeId = silo.SiloAddress.ToParsableString();
        this.grains = grains;
        this.hub = hub;
        this.connections = connections;
        this.options = options;
        this.stats = stats;
        this.log = log;
        lanes = new RelayLanes(Math.Clamp(Environment.ProcessorCount / 2, 1, 8), SendRelayed, log);
    }

    /// <summary>This node's id in the grains' member lists.</summary>
    public string NodeId { get; }

    private IRoomNodeObserver Reference => reference ?? throw new InvalidOperationException("The room node is not started.");

    public Task StartAsync(CancellationToken cancellationToken)
    {
        reference = grains.CreateObjectReference<IRoomNodeObserver>(this);
        return Task.CompletedTask;
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        await stopping.CancelAsync().ConfigureAwait(false);

        // Members leave while the silo still runs: their rooms go on for the players on other nodes.
        foreach (var session in sessions.Values)
        {
            session.Context?.Abort();
        }

        var gone = rooms.Keys.Select(key => SafeAsync(() => grains.GetGrain<IRoomGrain>(key).NodeGone(NodeId)));
        var unsubscribed = lobbies.Keys.Select(version => SafeAsync(() => grains.GetGrain<ILobbyGrain>(version).Unsubscribe(NodeId)));
        try
        {
            await Task.WhenAll(gone.Concat(unsubscribed)).WaitAsync(TimeSpan.FromSeconds(5), cancellationToken).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is TimeoutException or OperationCanceledException)
        {
            // The rooms will notice the silo is gone; stopping must not hang on them.
            log.LogWarning("Rooms were not all told that this node stops");
        }
        foreach (var relay in relays.Values)
        {
            relay.Complete();
        }

        lanes.Complete();

        if (reference is { } r)
        {
            grains.DeleteObjectReference<IRoomNodeObserver>(r);
        }
    }

    private static string LobbyGroup(string gameVersion) => "lobby/" + gameVersion;

    private async Task SafeAsync(Func<Task> call)
    {
        try
        {
            await call().ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log.LogWarning(ex, "Room call failed");
        }
    }
}
