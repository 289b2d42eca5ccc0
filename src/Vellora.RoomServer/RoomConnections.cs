using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.Logging;

namespace Vellora.RoomServer;

/// <summary>
/// The hub's connections by id, and the sends of the relay. The stock lifetime manager sends to a
/// list of connections by walking every connection of the node, so a room's message cost grew
/// with the whole node; here a message is serialised once and written to exactly its recipients.
/// </summary>
internal sealed class RoomConnections : DefaultHubLifetimeManager<RoomHub>
{
    private readonly ConcurrentDictionary<string, HubConnectionContext> connections = new(StringComparer.Ordinal);
    private readonly ILogger<RoomConnections> log;

    public RoomConnections(ILogger<DefaultHubLifetimeManager<RoomHub>> baseLog, ILogger<RoomConnections> log)
        : base(baseLog) => this.log = log;

    public override Task OnConnectedAsync(HubConnectionContext connection)
    {
        connections[connection.ConnectionId] = connection;
        return base.OnConnectedAsync(connection);
    }

    public override Task OnDisconnectedAsync(HubConnectionContext connection)
    {
        connections.TryRemove(connection.ConnectionId, out _);
        return base.OnDisconnectedAsync(connection);
    }

    public override Task SendConnectionsAsync(IReadOnlyList<string> connectionIds, string methodName, object?[] args, CancellationToken cancellationToken = default)
    {
        Send(connectionIds, methodName, args);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Writes one message to each connection in <paramref name="connectionIds"/> that is still
    /// there, without waiting: a slow receiver must not hold up the room. Per connection, messages
    /// go out in the order of these calls.
    /// </summary>
    public int Send(IReadOnlyList<string> connectionIds, string target, params object?[] args)
    {
        var message = new SerializedHubMessage(new InvocationMessage(target, args));
        var sent = 0;
        foreach (var id in connectionIds)
        {
            if (!connections.TryGetValue(id, out var connection))
            {
                continue;
            }

            sent++;
            var write = connection.WriteAsync(message);
            if (!write.IsCompletedSuccessfully)
            {
                Observe(write.AsTask());
            }
        }

        return sent;
    }

    private void Observe(Task write) =>
        write.ContinueWith(
            t => log.LogDebug(t.Exception, "Send failed"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
}
