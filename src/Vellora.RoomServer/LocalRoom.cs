using Vellora.Rooms.Grains;

namespace Vellora.RoomServer;

/// <summary>
/// One room as this node sees it: the deliveries from its grain put back in sequence order (grain
/// observer calls may overtake each other) and the current relay route.
/// </summary>
internal sealed class LocalRoom
{
    // A gap this long in the sequence means a delivery was lost (a node or silo went away): go on
    // without it rather than hold the room's events forever.
    private const int MaxPending = 64;

    private readonly SortedDictionary<long, RoomDelivery> pending = [];
    private long next;
    private volatile RelayRoute? route;

    public LocalRoom(string key) => Key = key;

    public string Key { get; }

    public object Gate { get; } = new();

    public RelayRoute? Route => route;

    /// <summary>
    /// Takes a delivery and returns every delivery now due, in order (under <see cref="Gate"/>).
    /// Sequence 1 starts the room afresh (a new activation of its grain); a room first seen
    /// mid-sequence starts where it is seen.
    /// </summary>
    public List<RoomDelivery> Accept(RoomDelivery delivery)
    {
        var due = new List<RoomDelivery>();
        if (delivery.Sequence == 1 || next == 0)
        {
            pending.Clear();
            next = delivery.Sequence;
        }

        if (delivery.Sequence < next)
        {
            return due;
        }

        pending[delivery.Sequence] = delivery;
        if (pending.Count > MaxPending && !pending.ContainsKey(next))
        {
            next = pending.Keys.First();
        }

        while (pending.Remove(next, out var ready))
        {
            due.Add(ready);
            next++;
        }

        return due;
    }

    /// <summary>Takes a newer routing (under <see cref="Gate"/>); false when it is older than the one held.</summary>
    public bool Update(RoomRouting routing, string nodeId)
    {
        if (route is { } current && current.Version > routing.Version)
        {
            return false;
        }

        route = new RelayRoute(routing, nodeId);
        return true;
    }
}
