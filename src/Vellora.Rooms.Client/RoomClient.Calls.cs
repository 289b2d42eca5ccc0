/*
 * Sends the client's requests over the current link and turns each callback into a task. Failures
 * come back as refused replies, not exceptions: a lost link, an error or a missing reply all end
 * in a result the caller can read. Joining replaces the client's whole picture of the room before
 * its task completes, while other calls may apply their reply first.
 */
using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Client;

/// <summary>Calls with replies: joins, properties, objects; every completion inside <c>post</c>.</summary>
public sealed partial class RoomClient
{
    private int lastOwnViewId;
    private int lastRoomViewId;

    private Task<JoinReply> Join(string name, string method, object?[] args)
    {
        if (State != RoomClientState.InLobby || link is not { } l)
        {
            var why = State == RoomClientState.InRoom ? "already in a room" : NotConnectedReason;
            return Settled(Refused(name, why));
        }

        var done = new TaskCompletionSource<JoinReply>();
        l.Invoke(method, args, typeof(JoinReply), (value, error) =>
        {
            var reply = value as JoinReply ?? Refused(name, error ?? "no reply");
            // The link or state may have changed while the request was under way; even a
            // successful reply is then turned into a refusal and leaves the room state untouched.
            if (!reply.Ok || link != l || State != RoomClientState.InLobby)
            {
                done.TrySetResult(reply.Ok ? Refused(name, NotConnectedReason) : reply);
                return;
            }

            RoomName = reply.RoomName;
            PlayerNumber = reply.PlayerNumber;
            MasterNumber = reply.MasterNumber;
            members.Clear();
            members.AddRange(reply.Members);
            Properties = reply.Properties;
            objects.Clear();
            foreach (var o in reply.Objects)
            {
                objects[o.ViewId] = o;
            }

            // State is set before the task completes, since a continuation may run inside
            // TrySetResult and must already see the room.
            SetState(RoomClientState.InRoom);
            done.TrySetResult(reply);

            // After the joiner's own continuation: it sets up before the objects already there arrive.
            var there = reply.Objects;
            post(() => InRoom(l, () =>
            {
                foreach (var o in there)
                {
                    // An object may have gone since the reply, so only those still present are
                    // announced, in their current form.
                    if (objects.TryGetValue(o.ViewId, out var now))
                    {
                        ObjectCreated?.Invoke(now);
                    }
                }
            }));
        });
        return done.Task;
    }

    private Task<T> Call<T>(string method, object?[] args, Func<string, T> failed, Action<T>? apply)
        where T : class
    {
        if (link is not { } l || State is not (RoomClientState.InLobby or RoomClientState.InRoom))
        {
            return Settled(failed(NotConnectedReason));
        }

        var done = new TaskCompletionSource<T>();
        l.Invoke(method, args, typeof(T), (value, error) =>
        {
            if (value is T reply)
            {
                // Applied before completion, so whoever awaits the task sees the effect.
                apply?.Invoke(reply);
                done.TrySetResult(reply);
            }
            else
            {
                done.TrySetResult(failed(error ?? "no reply"));
            }
        });
        return done.Task;
    }

    // The next unused id of this client's block, or of the room's ids (1..ViewBlock - 1). The
    // server refuses ids in use or used before; a refused id is not proposed again.
    private int ProposeViewId(bool roomObject)
    {
        if (roomObject)
        {
            var top = objects.Keys.Where(id => id < RoomLimits.ViewBlock).DefaultIfEmpty(0).Max();
            // With room ids 1 and 4 in use and 2 proposed last, this gives 5; gaps are not
            // refilled.
            lastRoomViewId = Math.Max(lastRoomViewId, top) + 1;
            // 0 means the block is used up.
            return lastRoomViewId < RoomLimits.ViewBlock ? lastRoomViewId : 0;
        }

        // Player 2's block starts at 2 * ViewBlock; the start itself is not proposed, so the first
        // id is one above it.
        var start = PlayerNumber * RoomLimits.ViewBlock;
        var mine = objects.Keys.Where(id => id > start && id < start + RoomLimits.ViewBlock).DefaultIfEmpty(start).Max();
        lastOwnViewId = Math.Max(Math.Max(lastOwnViewId, start), mine) + 1;
        return lastOwnViewId < start + RoomLimits.ViewBlock ? lastOwnViewId : 0;
    }

    private Task<T> Settled<T>(T value)
    {
        var done = new TaskCompletionSource<T>();
        post(() => done.TrySetResult(value));
        return done.Task;
    }

    private static JoinReply Refused(string name, string reason) =>
        new(false, reason, name, 0, 0, Array.Empty<MemberInfo>(), new Dictionary<string, PropertyValue>(), Array.Empty<NetObject>(), 0);
}
