using MessagePack;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains;

namespace Vellora.RoomServer;

/// <summary>What the grains and the other nodes send this node.</summary>
internal sealed partial class RoomNode
{
    public Task Deliver(RoomDelivery delivery)
    {
        var room = rooms.GetOrAdd(delivery.RoomKey, static key => new LocalRoom(key));
        lock (room.Gate)
        {
            foreach (var due in room.Accept(delivery))
            {
                // The routing first: a client that reacts to these messages (a new master driving
                // the bots) must find the relay already knowing of them.
                if (due.Routing is { } routing)
                {
                    ApplyRouting(room, routing);
                }

                foreach (var message in due.Messages)
                {
                    SendRoomMessage(message);
                }
            }
        }

        return Task.CompletedTask;
    }

    public Task RoomListChanged(LobbyList list)
    {
        Count(hub.Clients.Group(LobbyGroup(list.GameVersion)).SendAsync(RoomClientTargets.RoomList, list.ToSummaries()));
        return Task.CompletedTask;
    }

    public Task Relay(NodeRelay relay)
    {
        foreach (var item in relay.Items)
        {
            lanes.Post(item);
        }

        return Task.CompletedTask;
    }

    private void SendRelayed(RelayItem item)
    {
        if (!rooms.TryGetValue(item.RoomKey, out var room) || room.Route is not { } route)
        {
            return;
        }

        var targets = route.LocalExcept(item.Sender);
        if (targets.Count == 0)
        {
            return;
        }

        object? argument = item.Target switch
        {
            RoomClientTargets.Stream => MessagePackSerializer.Deserialize<StreamBatch>(item.Payload),
            RoomClientTargets.RemoteCall => MessagePackSerializer.Deserialize<RemoteCallMessage>(item.Payload),
            _ => null,
        };
        if (argument is not null)
        {
            SendTo(targets, item.Target, argument);
        }
    }

    private void SendRoomMessage(RoomMessage message)
    {
        var argument = message.Decode();
        IReadOnlyList<string> targets = message.ConnectionIds;

        // Someone on this node waits for a join answer: its messages wait behind the answer.
        if (Volatile.Read(ref joining) > 0)
        {
            var now = new List<string>(targets.Count);
            foreach (var id in targets)
            {
                if (!sessions.TryGetValue(id, out var session) || !session.TryHold(message.Target, argument))
                {
                    now.Add(id);
                }
            }

            targets = now;
        }

        if (targets.Count > 0)
        {
            SendTo(targets, message.Target, argument);
        }
    }

    private void ApplyRouting(LocalRoom room, RoomRouting routing)
    {
        if (!room.Update(routing, NodeId))
        {
            return;
        }

        foreach (var (nodeId, node) in room.Route!.OtherNodes)
        {
            relays.AddOrUpdate(
                nodeId,
                id => new NodeRelayQueue(NodeId, node, log),
                (_, queue) =>
                {
                    queue.Target = node;
                    return queue;
                });
        }

        // Nobody of this node is left in the room: its grain sends this node nothing more.
        if (room.Route!.Local.Length == 0)
        {
            rooms.TryRemove(new KeyValuePair<string, LocalRoom>(room.Key, room));
        }
    }

    private void SendTo(IReadOnlyList<string> connections, string target, object argument) =>
        stats.CountOut(this.connections.Send(connections, target, argument));

    // Group sends are rare (room lists, once a second at most) and go through the hub.
    private void Count(Task send)
    {
        if (!send.IsCompletedSuccessfully)
        {
            send.ContinueWith(
                t => log.LogDebug(t.Exception, "Send failed"),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
    }
}
