/*
 * Stands in for a node in the grain tests: it queues the deliveries and lobby lists it is sent,
 * drops relays, and lets a test poll until the expected ones have arrived.
 */
using System.Collections.Concurrent;
using Vellora.Rooms.Grains;

namespace Vellora.RoomServer.Tests.State;

/// <summary>A node that only writes down what the grains send it.</summary>
internal sealed class RecordingNode : IRoomNodeObserver
{
    /// <summary>
    /// Grain calls come in while the test is reading, hence the concurrent queues.
    /// </summary>
    public ConcurrentQueue<RoomDelivery> Deliveries { get; } = new();

    public ConcurrentQueue<LobbyList> Lists { get; } = new();

    public Task Deliver(RoomDelivery delivery)
    {
        Deliveries.Enqueue(delivery);
        return Task.CompletedTask;
    }

    public Task RoomListChanged(LobbyList list)
    {
        Lists.Enqueue(list);
        return Task.CompletedTask;
    }

    public Task Relay(NodeRelay relay) => Task.CompletedTask;

    /// <summary>The messages of every delivery so far, in sequence order, as "Target->connections" lines.</summary>
    public string[] Messages() => Deliveries.OrderBy(d => d.Sequence)
        .SelectMany(d => d.Messages.Select(m => $"{m.Target}({m.Decode() switch { int n => n.ToString(System.Globalization.CultureInfo.InvariantCulture), var o => o.GetType().Name }})->{string.Join(",", m.ConnectionIds)}"))
        .ToArray();

    /// <summary>
    /// Checks first, then again after each 20 ms delay, and fails after 250 delays. The message is
    /// built on every unsuccessful check, so `seen` must also work when nothing has arrived yet.
    /// </summary>
    public static async Task Until(Func<bool> condition, string what, Func<string> seen)
    {
        for (var waited = 0; !condition(); waited += 20)
        {
            Assert.True(waited < 5000, $"waited 5 s for {what}; saw: {seen()}");
            await Task.Delay(20);
        }
    }
}
