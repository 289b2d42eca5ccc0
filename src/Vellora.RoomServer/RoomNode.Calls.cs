/*
 * Takes the hub's calls, refuses what session state, size caps or rate limits already rule out,
 * and passes the rest to the room or lobby grain. Hello, join, leave and disconnect change the
 * session and take its Turn, so they run one at a time per connection; property writes, closing
 * and object creation go without it. The Core methods do the work and Answer sends their reply,
 * then runs the follow-up they name. A join also holds back the room's messages, through the
 * session and the joining counter that SendRoomMessage reads, until its answer is out.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains;
using Vellora.Rooms.Grains.State;

namespace Vellora.RoomServer;

/// <summary>The room operations the hub passes on: checked here for what the node can check, then sent to the grains.</summary>
internal sealed partial class RoomNode
{
    // Longest room name and game version a client may send.
    private const int MaxRoomName = 64;
    private const int MaxVersion = 16;
    /// <summary>
    /// Caps both a join's initial properties and one SetProperties call: 8 entries pass, 9 are
    /// refused.
    /// </summary>
    private const int MaxPropertyEntries = 8;

    public void Connected(HubCallerContext context) =>
        sessions[context.ConnectionId] = new ConnectionSession(context.ConnectionId, options.Rates) { Context = context };

    /// <summary>
    /// Ends the session and takes the player out of its room. Removing the session first makes
    /// later calls find none, and a second disconnect returns at once.
    /// </summary>
    public async Task Disconnected(string connectionId)
    {
        if (!sessions.TryRemove(connectionId, out var session))
        {
            return;
        }

        // Set before waiting for the Turn, so that a join still in flight sees it when the grain
        // answers and leaves again. If that join had already passed its check, RoomKey is set by
        // the time the Turn is free, and the leave below covers it.
        session.Closed = true;
        await session.Turn.WaitAsync().ConfigureAwait(false);
        try
        {
            if (session.RoomKey is { } key)
            {
                session.LeaveRoom();
                await SafeAsync(() => grains.GetGrain<IRoomGrain>(key).Leave(connectionId)).ConfigureAwait(false);
            }
        }
        finally
        {
            session.Turn.Release();
        }
    }

    public Task<HelloReply> Hello(string connectionId, HelloRequest? request) =>
        Session(connectionId) is { } session
            ? Answer(session, HelloCore(session, request))
            : Task.FromResult(new HelloReply(false, "not connected", string.Empty));

    public Task<JoinReply> Join(string connectionId, string? name, bool create, Dictionary<string, PropertyValue>? initial) =>
        Session(connectionId) is { } session
            ? Answer(session, JoinCore(session, name, create, initial))
            : Task.FromResult(Refused(name, "not connected"));

    public Task LeaveRoom(string connectionId) =>
        Session(connectionId) is { } session ? Answer(session, LeaveCore(session)) : Task.CompletedTask;

    /// <summary>
    /// The Core methods share one rule about the Turn: with a null follow-up, or on an exception,
    /// they have released it themselves; with a follow-up they return still holding it, and Answer
    /// releases it. A new return path must keep to this, or the connection's next call waits
    /// forever or the Turn is released twice.
    /// </summary>
    private async Task<(HelloReply Reply, Func<ConnectionSession, Task>? Then)> HelloCore(ConnectionSession session, HelloRequest? request)
    {
        // Asked before the Turn, so a call over the limit is refused without queueing behind a
        // slow join.
        if (!await Admit(session, session.Requests, "requests").ConfigureAwait(false))
        {
            return (new HelloReply(false, "too many requests", session.Nickname), null);
        }

        await session.Turn.WaitAsync().ConfigureAwait(false);
        // Checked under the Turn, so of two Hellos sent together only one can set the version. A
        // Hello refused for a bad version leaves it null, and the client may try again.
        if (session.GameVersion is not null)
        {
            session.Turn.Release();
            return (new HelloReply(false, "hello was said", session.Nickname), null);
        }

        if (ClientText.Key(request?.GameVersion, MaxVersion) is not { Length: > 0 } version)
        {
            session.Turn.Release();
            return (new HelloReply(false, "bad game version", string.Empty), null);
        }

        session.GameVersion = version;
        session.Nickname = ClientText.Nickname(request!.Nickname);
        // A version this server does not serve still gets a successful Hello; it then sees an
        // empty room list, and its joins are refused with NoSuchRoom.
        session.Served = options.GameVersions.Contains(version, StringComparer.Ordinal);
        return (new HelloReply(true, null, session.Nickname), EnterLobbyAsync);
    }

    private async Task<(JoinReply Reply, Func<ConnectionSession, Task>? Then)> JoinCore(
        ConnectionSession session, string? name, bool create, Dictionary<string, PropertyValue>? initial)
    {
        if (!await Admit(session, session.Joins, "joins").ConfigureAwait(false))
        {
            return (Refused(name, "too many joins"), null);
        }

        await session.Turn.WaitAsync().ConfigureAwait(false);
        // The two flags tell the finally block what is still owed: held means the held messages
        // and the joining count, handedOver means that Answer now owns the Turn.
        var held = false;
        var handedOver = false;
        try
        {
            if (JoinRefusal(session, name, create, initial) is { } reason)
            {
                return (Refused(name, reason), null);
            }

            var version = session.GameVersion!;
            // Holding starts before the grain is called, because the room's first messages can
            // reach this node ahead of the join reply. SendRoomMessage only tries to hold while
            // joining is above zero, so both steps must come first.
            session.Hold();
            Interlocked.Increment(ref joining);
            held = true;
            var request = new RoomJoin(session.ConnectionId, NodeId, Reference, session.Nickname, create, initial is null ? (Packed<Dictionary<string, PropertyValue>>?)null : Packed<Dictionary<string, PropertyValue>>.Of(initial));
            // Without a name the lobby grain of this version picks the room; with one, the call
            // goes straight to the room's grain. Create with "" takes the first way, create with
            // "abc" the second.
            JoinReply reply = create && string.IsNullOrEmpty(name)
                ? await grains.GetGrain<ILobbyGrain>(version).JoinOrCreate(request).ConfigureAwait(false)
                : await grains.GetGrain<IRoomGrain>(RoomKeys.Of(version, name!)).Join(request).ConfigureAwait(false);
            if (reply.Ok)
            {
                // Built from the name in the reply, since a room picked by the lobby was not named
                // in the request.
                var key = RoomKeys.Of(version, reply.RoomName);
                if (session.Closed)
                {
                    // The connection ended while the room took it in: it leaves at once.
                    await SafeAsync(() => grains.GetGrain<IRoomGrain>(key).Leave(session.ConnectionId)).ConfigureAwait(false);
                    return (Refused(name, "not connected"), null);
                }

                session.EnterRoom(key, reply.PlayerNumber);
                // Stops the lobby's room lists while the player is in a room; EnterLobbyAsync adds
                // the connection again after a leave.
                await hub.Groups.RemoveFromGroupAsync(session.ConnectionId, LobbyGroup(version)).ConfigureAwait(false);
            }

            // A refused join comes through here too: its hold also ends in ReleaseHeldAsync, after
            // the answer.
            held = false;
            handedOver = true;
            return (reply, ReleaseHeldAsync);
        }
        finally
        {
            if (held)
            {
                ReleaseHeld(session);
            }

            if (!handedOver)
            {
                session.Turn.Release();
            }
        }
    }

    /// <summary>
    /// Returns the reason to refuse a join, or null to let it go on. It must run under the Turn, as
    /// another join or leave could otherwise change RoomKey after the check.
    /// </summary>
    private string? JoinRefusal(ConnectionSession session, string? name, bool create, Dictionary<string, PropertyValue>? initial)
    {
        if (session.GameVersion is null)
        {
            return "hello first";
        }

        if (session.RoomKey is not null)
        {
            return "already in a room";
        }

        if (!session.Served)
        {
            return RoomRefusals.NoSuchRoom;
        }

        if (!(create && string.IsNullOrEmpty(name)) && ClientText.Key(name, MaxRoomName) is null)
        {
            return "bad room name";
        }

        return initial is { Count: > MaxPropertyEntries } ? RoomRefusals.BadProperty : null;
    }

    private async Task<(bool Reply, Func<ConnectionSession, Task>? Then)> LeaveCore(ConnectionSession session)
    {
        await session.Turn.WaitAsync().ConfigureAwait(false);
        if (session.RoomKey is not { } key)
        {
            session.Turn.Release();
            return (false, null);
        }

        // The session forgets the room before the grain is told, so calls arriving meanwhile are
        // answered with NotMember. It stays out of the room even if the grain call fails.
        session.LeaveRoom();
        try
        {
            await grains.GetGrain<IRoomGrain>(key).Leave(session.ConnectionId).ConfigureAwait(false);
        }
        catch
        {
            // Answer does not release the Turn when the work throws, so it is done here.
            session.Turn.Release();
            throw;
        }

        return (true, EnterLobbyAsync);
    }

    /// <summary>
    /// Membership is checked before the rate limit, so a call from outside a room costs no property
    /// token. The key is read once and used to the end, even if the session changes rooms
    /// meanwhile.
    /// </summary>
    public async Task<CallReply> SetProperties(string connectionId, Dictionary<string, PropertyValue>? properties)
    {
        if (Session(connectionId) is not { } session || session.RoomKey is not { } key)
        {
            return new CallReply(false, RoomRefusals.NotMember);
        }

        if (!await Admit(session, session.Properties, "property writes").ConfigureAwait(false))
        {
            return new CallReply(false, "too many property writes");
        }

        if (properties is null || properties.Count > MaxPropertyEntries)
        {
            return new CallReply(false, RoomRefusals.BadProperty);
        }

        return await grains.GetGrain<IRoomGrain>(key).SetProperties(connectionId, properties).ConfigureAwait(false);
    }

    public async Task<CallReply> CloseRoom(string connectionId)
    {
        if (Session(connectionId) is not { } session || session.RoomKey is not { } key)
        {
            return new CallReply(false, RoomRefusals.NotMember);
        }

        if (!await Admit(session, session.Requests, "requests").ConfigureAwait(false))
        {
            return new CallReply(false, "too many requests");
        }

        return await grains.GetGrain<IRoomGrain>(key).Close(connectionId).ConfigureAwait(false);
    }

    public async Task<CreateReply> CreateObject(string connectionId, CreateObjectRequest? request)
    {
        if (Session(connectionId) is not { } session || session.RoomKey is not { } key)
        {
            return new CreateReply(false, RoomRefusals.NotMember, null);
        }

        if (!await Admit(session, session.Requests, "requests").ConfigureAwait(false))
        {
            return new CreateReply(false, "too many requests", null);
        }

        // The members are checked as well as the request, since a client can leave any of them
        // null.
        if (request is null || request.Prefab is null || request.Position is null || request.Rotation is null)
        {
            return new CreateReply(false, RoomRefusals.BadPose, null);
        }

        return await grains.GetGrain<IRoomGrain>(key).CreateObject(connectionId, request).ConfigureAwait(false);
    }

    private static JoinReply Refused(string? name, string reason) => new(false, reason, name ?? string.Empty, 0, 0, [], [], [], 0);

    // A kicked connection's backlog is dropped unread: the kick takes effect once the hub has
    // worked through what the flood already queued.
    private ConnectionSession? Session(string connectionId)
    {
        // Counted before the lookup, so calls from unknown or kicked connections are in the
        // statistics too.
        stats.CountIn();
        return sessions.TryGetValue(connectionId, out var session) && Volatile.Read(ref session.Kicking) == 0 ? session : null;
    }

    /// <summary>
    /// Answers a hub call, then runs what must follow the answer (the lobby after Hello, the room's
    /// held messages after a join) still inside the connection's turn, which it then ends. The
    /// answer's task completes without leaving this thread, and the hub writes the answer in that
    /// completion, so everything sent afterwards reaches the client after the answer.
    /// </summary>
    private Task<T> Answer<T>(ConnectionSession session, Task<(T Reply, Func<ConnectionSession, Task>? Then)> work)
    {
        // Must not be given RunContinuationsAsynchronously: the answer would then be written on
        // another thread, and the follow-up's messages could overtake it.
        var answer = new TaskCompletionSource<T>();
        _ = FinishAsync();
        return answer.Task;

        async Task FinishAsync()
        {
            (T Reply, Func<ConnectionSession, Task>? Then) result;
            try
            {
                result = await work.ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                // A failed call has no follow-up, and its Turn was already released by the Core
                // method.
                answer.SetException(ex);
                return;
            }

            answer.SetResult(result.Reply);
            if (result.Then is not { } then)
            {
                return;
            }

            try
            {
                await then(session).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.LogWarning(ex, "Follow-up of a room call failed");
            }
            finally
            {
                session.Turn.Release();
            }
        }
    }

    private Task ReleaseHeldAsync(ConnectionSession session)
    {
        ReleaseHeld(session);
        return Task.CompletedTask;
    }

    private void ReleaseHeld(ConnectionSession session)
    {
        // Held messages go out before the count drops. The other way round, SendRoomMessage could
        // see zero, skip the hold and send a new message ahead of older ones.
        session.Release((target, argument) => SendTo([session.ConnectionId], target, argument));
        Interlocked.Decrement(ref joining);
    }

    private async Task EnterLobbyAsync(ConnectionSession session)
    {
        var version = session.GameVersion!;
        // Closed is set without the Turn, so the connection may have ended since the answer.
        if (session.Closed || session.RoomKey is not null)
        {
            return;
        }

        if (!session.Served)
        {
            SendTo([session.ConnectionId], RoomClientTargets.RoomList, Array.Empty<RoomSummary>());
            return;
        }

        // The order closes a gap: subscribe, join the group, then fetch the list. Were the list
        // fetched first, a change before the group was joined would not reach this client.
        await Lobby(version).ConfigureAwait(false);
        await hub.Groups.AddToGroupAsync(session.ConnectionId, LobbyGroup(version)).ConfigureAwait(false);
        var list = await grains.GetGrain<ILobbyGrain>(version).GetRooms().ConfigureAwait(false);
        SendTo([session.ConnectionId], RoomClientTargets.RoomList, list.ToSummaries());
    }

    /// <summary>This node listens to the lobby of <paramref name="version"/> from the first of its clients on.</summary>
    private Task Lobby(string version) => lobbies.GetOrAdd(version, v =>
    {
        // Continuations run asynchronously so that waiting clients do not carry on inside the
        // listening loop and delay its renewals.
        var first = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = ListenAsync(v, first);
        return first.Task;
    });

    /// <summary>
    /// Subscribes, waits RenewEvery and subscribes again until the node stops. A failed attempt is
    /// logged and simply tried again at the next round.
    /// </summary>
    private async Task ListenAsync(string version, TaskCompletionSource first)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await grains.GetGrain<ILobbyGrain>(version).Subscribe(NodeId, Reference).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.LogWarning(ex, "Lobby subscription of {Version} failed", version);
            }
            finally
            {
                // Completed after the first attempt even if it failed, so clients entering the
                // lobby are not stuck behind it. Later rounds come here again, hence TrySetResult.
                first.TrySetResult();
            }

            try
            {
                await Task.Delay(LobbyTiming.RenewEvery, stopping.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
