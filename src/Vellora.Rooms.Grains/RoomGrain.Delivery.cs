using MessagePack;
using Vellora.Rooms.Grains.State;

namespace Vellora.Rooms.Grains;

/// <summary>
/// How a room change leaves the grain: each event is encoded once, each node gets one delivery with
/// the messages for its own connections and, when it changed, the routing its relay works from.
/// </summary>
public sealed partial class RoomGrain
{
    private readonly Dictionary<string, NodeLink> nodes = new(StringComparer.Ordinal);
    private long tick;
    private string lastRouting = string.Empty;
    private RoomInfo? lastInfo;

    private void TrackNode(string nodeId, IRoomNodeObserver observer)
    {
        if (nodes.TryGetValue(nodeId, out var link))
        {
            link.Observer = observer;
        }
        else
        {
            nodes[nodeId] = new NodeLink(observer);
        }
    }

    /// <summary>Sends the events of one change and the routing if it changed, then tells the lobby if the room's line changed.</summary>
    private void Publish(IReadOnlyList<RoomEvent> events)
    {
        var routing = RoutingIfChanged();
        if (events.Count > 0 || routing != null)
        {
            var payloads = events.Select(e => MessagePackSerializer.Serialize(e.Payload.GetType(), e.Payload)).ToArray();
            foreach (var (nodeId, link) in nodes)
            {
                var messages = new List<RoomMessage>(events.Count);
                for (var i = 0; i < events.Count; i++)
                {
                    var ids = ConnectionsOn(nodeId, events[i].Recipients);
                    if (ids.Length > 0)
                    {
                        messages.Add(new RoomMessage(events[i].Target, payloads[i], ids));
                    }
                }

                if (messages.Count > 0 || routing != null)
                {
                    link.Sequence++;
                    _ = link.Observer.Deliver(new RoomDelivery(this.GetPrimaryKeyString(), link.Sequence, [.. messages], routing));
                }
            }

            // A node with nobody left in the room got its last routing (no members there) above.
            foreach (var gone in nodes.Keys.Where(n => !memberLinks.Values.Any(m => m.NodeId == n)).ToList())
            {
                nodes.Remove(gone);
            }
        }

        TellLobby();
    }

    private string[] ConnectionsOn(string nodeId, IReadOnlyList<int> players)
    {
        var ids = new List<string>(players.Count);
        foreach (var player in players)
        {
            if (memberLinks.TryGetValue(player, out var link) && link.NodeId == nodeId)
            {
                ids.Add(link.ConnectionId);
            }
        }

        return [.. ids];
    }

    private RoomRouting? RoutingIfChanged()
    {
        var controllers = state.StreamControllers();
        var members = memberLinks.Values.OrderBy(m => m.PlayerNumber).ToArray();
        var key = string.Join(',', members.Select(m => m.PlayerNumber + "@" + m.NodeId + ":" + m.ConnectionId))
            + "|" + string.Join(',', controllers.OrderBy(p => p.Key).Select(p => p.Key + ">" + p.Value));
        if (key == lastRouting)
        {
            return null;
        }

        lastRouting = key;
        var live = nodes.Where(n => members.Any(m => m.NodeId == n.Key)).ToDictionary(n => n.Key, n => n.Value.Observer, StringComparer.Ordinal);
        return new RoomRouting(this.GetPrimaryKeyString(), ++tick, members, controllers, live);
    }

    private void TellLobby()
    {
        var info = Info();
        if (lastInfo is not null && lastInfo with { Version = 0 } == info with { Version = 0 })
        {
            return;
        }

        lastInfo = info;
        _ = GrainFactory.GetGrain<ILobbyGrain>(gameVersion).RoomChanged(info);
    }

    private sealed class NodeLink(IRoomNodeObserver observer)
    {
        public IRoomNodeObserver Observer { get; set; } = observer;

        public long Sequence { get; set; }
    }
}
