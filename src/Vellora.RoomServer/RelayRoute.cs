using Vellora.Rooms.Grains;

namespace Vellora.RoomServer;

/// <summary>
/// A room's routing as this node's relay uses it, worked out once per routing change: who
/// controls each view, this node's members of the room, and the other nodes that host members.
/// </summary>
internal sealed class RelayRoute
{
    public RelayRoute(RoomRouting routing, string nodeId)
    {
        Version = routing.Version;
        Controllers = routing.StreamControllers;
        var local = new List<(int Player, string Connection)>();
        foreach (var member in routing.Members)
        {
            if (member.NodeId == nodeId)
            {
                local.Add((member.PlayerNumber, member.ConnectionId));
            }
        }

        Local = [.. local];
        OtherNodes = [.. routing.Nodes.Where(n => n.Key != nodeId).Select(n => (n.Key, n.Value))];
    }

    public long Version { get; }

    /// <summary>View id → the player who may stream and call on it.</summary>
    public IReadOnlyDictionary<int, int> Controllers { get; }

    /// <summary>This node's members of the room.</summary>
    public (int Player, string Connection)[] Local { get; }

    /// <summary>The other nodes with members in the room.</summary>
    public (string NodeId, IRoomNodeObserver Node)[] OtherNodes { get; }

    /// <summary>This node's members of the room but <paramref name="player"/>.</summary>
    public List<string> LocalExcept(int player)
    {
        var list = new List<string>(Local.Length);
        foreach (var (p, connection) in Local)
        {
            if (p != player)
            {
                list.Add(connection);
            }
        }

        return list;
    }
}
