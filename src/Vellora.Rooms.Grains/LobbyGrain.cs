using Orleans.Runtime;
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;

namespace Vellora.Rooms.Grains;

/// <summary>
/// The lobby of one game version: the rooms oldest first, the pushes of the full list to the
/// nodes (at most once a second, later changes folded into the next push), and join-or-create.
/// Being one grain, it places one join-or-create at a time: two clients arriving together in an
/// empty lobby end up in one room, not in two.
/// </summary>
public sealed class LobbyGrain : Grain, ILobbyGrain
{
    private readonly List<RoomInfo> rooms = [];
    // Rooms that ended lately, so a late line cannot bring one back; only the latest are kept.
    private const int EndedKept = 4096;
    private readonly Dictionary<string, long> endedVersions = new(StringComparer.Ordinal);
    private readonly Queue<string> endedOrder = new();
    private readonly Dictionary<string, Listener> listeners = new(StringComparer.Ordinal);
    private readonly TimeProvider clock = TimeProvider.System;
    private IGrainTimer? pushTimer;
    private IGrainTimer? keepAlive;
    private long lastPush;
    private bool dirty;

    /// <inheritdoc/>
    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        pushTimer = this.RegisterGrainTimer(PushNow, new GrainTimerCreationOptions(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan));
        return Task.CompletedTask;
    }

    /// <inheritdoc/>
    public Task<LobbyList> GetRooms() => Task.FromResult(List());

    /// <inheritdoc/>
    public Task<LobbyList> Subscribe(string nodeId, IRoomNodeObserver node)
    {
        listeners[nodeId] = new Listener(node, clock.GetTimestamp());
        StayAlive();
        return Task.FromResult(List());
    }

    /// <inheritdoc/>
    public Task Unsubscribe(string nodeId)
    {
        listeners.Remove(nodeId);
        return Task.CompletedTask;
    }

    /// <inheritdoc/>
    public async Task<Packed<JoinReply>> JoinOrCreate(RoomJoin request)
    {
        var asked = request with { CreateIfMissing = false };
        foreach (var room in rooms.Where(r => r.IsOpen).ToList())
        {
            var joined = await GrainFactory.GetGrain<IRoomGrain>(RoomKeys.Of(this.GetPrimaryKeyString(), room.Name)).JoinFromLobby(asked);
            Note(joined.Info);
            var reply = joined.Reply.Value;
            if (reply.Ok || reply.Reason is RoomRefusals.BadNickname or RoomRefusals.AlreadyMember)
            {
                return reply;
            }
        }

        // The name only has to be new: rooms are found through this list, never by guessing.
        var name = "room-" + Guid.NewGuid().ToString("N")[..12];
        var created = await GrainFactory.GetGrain<IRoomGrain>(RoomKeys.Of(this.GetPrimaryKeyString(), name))
            .JoinFromLobby(request with { CreateIfMissing = true });
        Note(created.Info);
        return created.Reply;
    }

    /// <inheritdoc/>
    public Task RoomChanged(RoomInfo info)
    {
        Note(info);
        return Task.CompletedTask;
    }

    private LobbyList List() => new(this.GetPrimaryKeyString(), [.. rooms]);

    private void Note(RoomInfo info)
    {
        var index = rooms.FindIndex(r => r.Name == info.Name);
        if (index >= 0 && rooms[index].Version >= info.Version)
        {
            return;
        }

        if (info.Ended)
        {
            if (endedVersions.TryAdd(info.Name, info.Version))
            {
                endedOrder.Enqueue(info.Name);
                if (endedOrder.Count > EndedKept)
                {
                    endedVersions.Remove(endedOrder.Dequeue());
                }
            }
            else
            {
                endedVersions[info.Name] = info.Version;
            }

            if (index >= 0)
            {
                rooms.RemoveAt(index);
            }
        }
        else if (index >= 0)
        {
            var same = rooms[index] with { Version = 0 } == info with { Version = 0 };
            rooms[index] = info;
            if (same)
            {
                return;
            }
        }
        else if (info.Version > endedVersions.GetValueOrDefault(info.Name, long.MinValue))
        {
            // A late line of a room that already ended must not bring it back.
            rooms.Add(info);
        }
        else
        {
            return;
        }

        StayAlive();
        SchedulePush();
    }

    private void SchedulePush()
    {
        if (dirty)
        {
            return;
        }

        dirty = true;
        var since = lastPush == 0 ? LobbyTiming.PushEvery : clock.GetElapsedTime(lastPush);
        var wait = since >= LobbyTiming.PushEvery ? TimeSpan.Zero : LobbyTiming.PushEvery - since;
        pushTimer!.Change(wait, Timeout.InfiniteTimeSpan);
    }

    private Task PushNow()
    {
        dirty = false;
        lastPush = clock.GetTimestamp();
        var list = List();
        foreach (var (nodeId, listener) in listeners.ToList())
        {
            if (clock.GetElapsedTime(listener.Renewed) > LobbyTiming.ListenerExpiry)
            {
                listeners.Remove(nodeId);
                continue;
            }

            _ = listener.Node.RoomListChanged(list);
        }

        return Task.CompletedTask;
    }

    /// <summary>Lives as long as it has rooms or listeners: the list is only in memory.</summary>
    private void StayAlive() =>
        keepAlive ??= this.RegisterGrainTimer(
            () =>
            {
                if (rooms.Count == 0 && listeners.Count == 0)
                {
                    keepAlive?.Dispose();
                    keepAlive = null;
                }

                return Task.CompletedTask;
            },
            new GrainTimerCreationOptions(TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(1)) { KeepAlive = true });

    private sealed record Listener(IRoomNodeObserver Node, long Renewed);
}
