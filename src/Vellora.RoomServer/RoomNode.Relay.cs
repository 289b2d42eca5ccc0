using MessagePack;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains;
using Vellora.Rooms.Grains.State;

namespace Vellora.RoomServer;

/// <summary>
/// The fast path: position streams and the calls only a view's controller may make are checked
/// against the routing the room grain pushed and relayed from here, with no grain call.
/// </summary>
internal sealed partial class RoomNode
{
    // A client controls its skater and, as the master, up to nine bots.
    private const int MaxFramesPerBatch = 1 + RoomLimits.MaxRoomObjects;

    private static readonly TimeSpan KickGrace = TimeSpan.FromMilliseconds(250);

    public async Task Stream(string connectionId, StreamBatch? batch)
    {
        if (Session(connectionId) is not { } session || session.RoomKey is not { } key
            || !rooms.TryGetValue(key, out var room) || room.Route is not { } route)
        {
            stats.CountDropped();
            return;
        }

        if (!await Admit(session, session.Streams, "stream frames").ConfigureAwait(false))
        {
            return;
        }

        var player = session.PlayerNumber;
        if (CheckedFrames(batch?.Frames, player, route) is not { } frames)
        {
            return;
        }

        var stamped = new StreamBatch(frames, player);
        Relay(key, route, player, RoomClientTargets.Stream, stamped, () => MessagePackSerializer.Serialize(stamped));
    }

    public async Task RemoteCall(string connectionId, RemoteCallMessage? call)
    {
        if (Session(connectionId) is not { } session || session.RoomKey is not { } key || call?.Method is null || call.Args is null)
        {
            stats.CountDropped();
            return;
        }

        if (!await Admit(session, session.CallBucket(call.ViewId, call.Method), "calls").ConfigureAwait(false))
        {
            return;
        }

        var player = session.PlayerNumber;
        if (RemoteCallRules.NeedsRoom(call.Method))
        {
            CallReply reply = await grains.GetGrain<IRoomGrain>(key).RemoteCall(connectionId, call with { Sender = player }).ConfigureAwait(false);
            if (!reply.Ok)
            {
                stats.CountDropped();
            }

            return;
        }

        if (!rooms.TryGetValue(key, out var room) || room.Route is not { } route
            || RemoteCallRules.CheckRelayed(call, player, route.Controllers) is not null)
        {
            stats.CountDropped();
            return;
        }

        var stamped = call with { Sender = player };
        Relay(key, route, player, RoomClientTargets.RemoteCall, stamped, () => MessagePackSerializer.Serialize(stamped));
    }

    /// <summary>
    /// The frames of a batch that are finite and on a view the sender controls (a master's bots
    /// may change hands mid-batch: the others still go); null when none is.
    /// </summary>
    private StreamFrame[]? CheckedFrames(StreamFrame[]? frames, int player, RelayRoute route)
    {
        if (frames is null || frames.Length == 0 || frames.Length > MaxFramesPerBatch)
        {
            return null;
        }

        List<StreamFrame>? kept = null;
        for (var i = 0; i < frames.Length; i++)
        {
            var frame = frames[i];
            var good = frame is not null && route.Controllers.TryGetValue(frame.ViewId, out var controller) && controller == player
                && RemoteCallRules.IsFinite(frame);
            if (good && kept is null)
            {
                continue;
            }

            if (kept is null)
            {
                kept = new List<StreamFrame>(frames.Length);
                kept.AddRange(frames.AsSpan(0, i));
            }

            if (good)
            {
                kept.Add(frame!);
            }
            else
            {
                stats.CountDropped();
            }
        }

        return kept is null ? frames : kept.Count > 0 ? [.. kept] : null;
    }

    private void Relay(string key, RelayRoute route, int sender, string target, object message, Func<byte[]> payload)
    {
        var local = route.LocalExcept(sender);
        if (local.Count > 0)
        {
            SendTo(local, target, message);
        }

        if (route.OtherNodes.Length == 0)
        {
            return;
        }

        var item = new RelayItem(key, sender, target, payload());
        foreach (var (nodeId, node) in route.OtherNodes)
        {
            relays.GetOrAdd(nodeId, _ => new NodeRelayQueue(NodeId, node, log)).Post(item);
        }
    }

    /// <summary>Whether a message is within its limit; a connection over a limit for too long is kicked.</summary>
    private async ValueTask<bool> Admit(ConnectionSession session, RateBucket bucket, string what)
    {
        var verdict = bucket.Take();
        if (verdict == RateVerdict.Pass)
        {
            return true;
        }

        stats.CountDropped();
        if (verdict == RateVerdict.Kick)
        {
            await Kick(session, "too many " + what).ConfigureAwait(false);
        }

        return false;
    }

    private async Task Kick(ConnectionSession session, string reason)
    {
        if (Interlocked.Exchange(ref session.Kicking, 1) != 0)
        {
            return;
        }

        stats.CountKicked();
        log.LogInformation("Kicked {Connection}: {Reason}", session.ConnectionId, reason);
        try
        {
            stats.CountOut(1);
            await hub.Clients.Client(session.ConnectionId).SendAsync(RoomClientTargets.Kicked, reason).WaitAsync(KickGrace).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log.LogDebug(ex, "Kicked message not sent");
        }
        finally
        {
            session.Context?.Abort();
            _ = DropSocketAsync(session);
        }
    }

    // The hub's own abort lets a connection read on while a flood keeps its socket full: give the
    // Kicked message a moment to leave, then drop the socket.
    private static async Task DropSocketAsync(ConnectionSession session)
    {
        await Task.Delay(KickGrace).ConfigureAwait(false);
        session.Context?.GetHttpContext()?.Abort();
    }
}
