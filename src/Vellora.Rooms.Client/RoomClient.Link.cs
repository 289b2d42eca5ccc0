/*
 * Drives one connection from opening to close. OpenAsync registers the server's targets, starts
 * the link and says hello; the reply moves the client to the lobby or ends in ApplyClosed, where a
 * failed start and a later close also arrive. Callbacks capture the link they belong to and
 * compare it with the current one, so late work from a replaced link changes no room or lobby
 * state. State is touched only in work that runs through the post delegate, so the fields need no
 * lock.
 */
using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Client;

/// <summary>The connection's life: opening, hello, the server's targets, the close.</summary>
public sealed partial class RoomClient
{
    private const string LeftReason = "disconnected by the game";
    private const string NotConnectedReason = "not connected";
    private const string NotInRoomReason = "not in a room";

    private readonly List<MemberInfo> members = [];
    private readonly Dictionary<int, NetObject> objects = [];
    /// <summary>
    /// Tasks handed out by DisconnectAsync; ApplyClosed or DisposeAsync completes them.
    /// </summary>
    private readonly List<TaskCompletionSource<bool>> closeWaiters = [];
    private RoomLink? link;
    /// <summary>
    /// Stays set after the hello is settled, so a repeated ConnectAsync on the same link gets the
    /// same task and result.
    /// </summary>
    private Task<bool>? connecting;
    private string? kickReason;
    private RoomSummary[]? heldList;

    private async Task OpenAsync(RoomLink l, string gameVersion, string nickname, TaskCompletionSource<bool> done, CancellationToken cancellationToken)
    {
        // Must come before the start, since the server may send as soon as the connection opens.
        RegisterTargets(l);
        try
        {
            await l.StartAsync(reason => ApplyClosed(l, reason), cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            l.Abandon();
            var reason = e is OperationCanceledException ? "connect cancelled" : $"cannot connect: {e.Message}";
            // The awaited start can resume on a pool thread, so the state change and the result go
            // back through post.
            post(() =>
            {
                ApplyClosed(l, reason);
                done.TrySetResult(false);
            });
            return;
        }

        l.Invoke(RoomHubMethods.Hello, [new HelloRequest(gameVersion, nickname)], typeof(HelloReply), (value, error) =>
        {
            // The link was closed, replaced or disposed while the hello was pending, so only the
            // waiting task is settled.
            if (link != l)
            {
                done.TrySetResult(false);
                return;
            }

            if (value is HelloReply { Ok: true } hello)
            {
                Nickname = hello.Nickname;
                SetState(RoomClientState.InLobby);
                JoinedLobby?.Invoke();
                var first = heldList;
                heldList = null;
                if (first != null)
                {
                    RoomListUpdated?.Invoke(first);
                }

                done.TrySetResult(true);
                return;
            }

            // Refused: the game hears the reason now, not the close that follows.
            var reason = (value as HelloReply)?.Reason ?? error ?? "hello refused";
            // Clears the link before the task completes, so the caller already sees Disconnected
            // and the later close of this link is not reported twice.
            ApplyClosed(l, reason);
            done.TrySetResult(false);
        });
    }

    private void RegisterTargets(RoomLink l)
    {
        l.On<RoomSummary[]>(RoomClientTargets.RoomList, rooms => When(l, () =>
        {
            // Stored even while the event is held back; of several early lists only the last is
            // raised.
            Rooms = rooms;
            if (State == RoomClientState.Connecting)
            {
                // The server may send the lobby's list ahead of the hello's reply; the game hears it after it is in the lobby.
                heldList = rooms;
                return;
            }

            RoomListUpdated?.Invoke(rooms);
        }));
        l.On<MemberInfo>(RoomClientTargets.PlayerJoined, m => InRoom(l, () =>
        {
            // A repeated player number replaces the earlier entry and moves it to the end.
            members.RemoveAll(x => x.PlayerNumber == m.PlayerNumber);
            members.Add(m);
            PlayerJoined?.Invoke(m);
        }));
        l.On<int>(RoomClientTargets.PlayerLeft, n => InRoom(l, () =>
        {
            members.RemoveAll(x => x.PlayerNumber == n);
            PlayerLeft?.Invoke(n);
        }));
        l.On<int>(RoomClientTargets.MasterSwitched, n => InRoom(l, () =>
        {
            MasterNumber = n;
            MasterSwitched?.Invoke(n);
        }));
        l.On<PropertiesMessage>(RoomClientTargets.PropertiesChanged, p => InRoom(l, () =>
        {
            Properties = p.Properties;
            PropertiesChanged?.Invoke(p);
        }));
        l.On<NetObject>(RoomClientTargets.ObjectCreated, o => InRoom(l, () =>
        {
            objects[o.ViewId] = o;
            ObjectCreated?.Invoke(o);
        }));
        l.On<int>(RoomClientTargets.ObjectDestroyed, id => InRoom(l, () =>
        {
            // An unknown id shifts nothing, yet the event is still raised.
            if (objects.Remove(id, out var gone))
            {
                ShiftEntriesAfter(gone.EntryNumber);
            }

            ObjectDestroyed?.Invoke(id);
        }));
        l.On<RemoteCallMessage>(RoomClientTargets.RemoteCall, c => InRoom(l, () => RemoteCallReceived?.Invoke(c)));
        l.On<StreamBatch>(RoomClientTargets.Stream, s => InRoom(l, () => StreamReceived?.Invoke(s)));
        // Only remembered here; ApplyClosed puts it ahead of the transport's reason.
        l.On<string>(RoomClientTargets.Kicked, reason => When(l, () => kickReason = reason));
    }

    // Every client keeps the room's entry list the same way: a removed entry's followers move up.
    private void ShiftEntriesAfter(int entry)
    {
        foreach (var o in objects.Values.Where(o => o.EntryNumber > entry).ToList())
        {
            objects[o.ViewId] = o with { EntryNumber = o.EntryNumber - 1 };
        }
    }

    private void When(RoomLink l, Action work)
    {
        if (link == l)
        {
            work();
        }
    }

    /// <summary>
    /// The state is checked when the work runs, so room events still queued after leaving are
    /// dropped.
    /// </summary>
    private void InRoom(RoomLink l, Action work)
    {
        if (link == l && State == RoomClientState.InRoom)
        {
            work();
        }
    }

    private static async Task CloseAsync(RoomLink l)
    {
        try
        {
            await l.CloseAsync(LeftReason).ConfigureAwait(false);
        }
        catch (Exception e) when (e is InvalidOperationException or OperationCanceledException or IOException)
        {
            // Already going: its close is on the way to the game.
        }
    }

    private void ApplyClosed(RoomLink l, string reason)
    {
        if (link == l)
        {
            // Everything is reset before the events below, so a handler sees an empty client and
            // may connect again at once.
            link = null;
            connecting = null;
            ClearRoom();
            Rooms = Array.Empty<RoomSummary>();
            DisconnectReason = kickReason != null ? $"kicked: {kickReason}" : reason;
            kickReason = null;
            heldList = null;
            SetState(RoomClientState.Disconnected);
            Disconnected?.Invoke(DisconnectReason);
            _ = l.DisposeAsync();
        }

        // Completing a task can run its continuation right here, and that may add a waiter, so the
        // loop walks a copy.
        foreach (var w in closeWaiters.ToList())
        {
            closeWaiters.Remove(w);
            w.TrySetResult(true);
        }
    }

    private void ClearRoom()
    {
        RoomName = null;
        PlayerNumber = 0;
        MasterNumber = 0;
        members.Clear();
        objects.Clear();
        // A fresh table leaves one the game still holds untouched, whereas members and objects are
        // emptied in place.
        Properties = new Dictionary<string, PropertyValue>();
        lastOwnViewId = 0;
        lastRoomViewId = 0;
    }

    private void SetState(RoomClientState next)
    {
        if (State == next)
        {
            return;
        }

        State = next;
        StateChanged?.Invoke(next);
    }
}
