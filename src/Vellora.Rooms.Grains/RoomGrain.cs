using Orleans.Runtime;
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;

namespace Vellora.Rooms.Grains;

/// <summary>
/// One room: wraps a <see cref="RoomState"/>, knows each member's connection and node, sends each
/// change to every node concerned as one delivery, and keeps the lobby's line up to date. The grain
/// is not reentrant, so the room's changes, and the deliveries they cause, happen in one order.
/// </summary>
public sealed partial class RoomGrain : Grain, IRoomGrain
{
    private readonly Dictionary<string, int> playerOfConnection = new(StringComparer.Ordinal);
    private readonly Dictionary<int, RoutedMember> memberLinks = [];
    private RoomState state = new(string.Empty);
    private string gameVersion = string.Empty;
    private IGrainTimer? keepAlive;
    private int ticks;

    /// <inheritdoc/>
    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        var (version, name) = RoomKeys.Split(this.GetPrimaryKeyString());
        (gameVersion, state) = (version, new RoomState(name));

        // Versions outlive an activation, so a node or the lobby never takes a new room's news for stale.
        tick = TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds() * 1000;
        return Task.CompletedTask;
    }

    /// <inheritdoc/>
    public async Task<Packed<JoinReply>> Join(RoomJoin request) => (await JoinFromLobby(request)).Reply;

    /// <inheritdoc/>
    public Task<LobbyJoin> JoinFromLobby(RoomJoin request)
    {
        if (playerOfConnection.ContainsKey(request.ConnectionId))
        {
            return Task.FromResult(new LobbyJoin(Refused(RoomRefusals.AlreadyMember), Info()));
        }

        if (state.IsEnded && request.CreateIfMissing)
        {
            // The name is free again: a fresh room with fresh numbers.
            state = new RoomState(state.Name);
            nodes.Clear();
            lastLayout = -1;
        }

        var result = request.CreateIfMissing
            ? state.JoinOrCreate(request.Nickname, request.Initial?.Value)
            : state.Join(request.Nickname);
        if (result.Reply.Ok)
        {
            var player = result.Reply.PlayerNumber;
            playerOfConnection[request.ConnectionId] = player;
            memberLinks[player] = new RoutedMember(player, request.ConnectionId, request.NodeId);
            TrackNode(request.NodeId, request.Node);
            keepAlive ??= this.RegisterGrainTimer(
                _ => Tick(),
                new GrainTimerCreationOptions(RoomTiming.NodeCheckEvery, RoomTiming.NodeCheckEvery) { KeepAlive = true });
            Publish(result.Events);
        }

        return Task.FromResult(new LobbyJoin(result.Reply, Info()));
    }

    /// <inheritdoc/>
    public Task Leave(string connectionId)
    {
        if (playerOfConnection.TryGetValue(connectionId, out var player))
        {
            LeaveCore(player);
        }

        return Task.CompletedTask;
    }

    /// <inheritdoc/>
    public Task NodeGone(string nodeId)
    {
        foreach (var member in memberLinks.Values.Where(m => m.NodeId == nodeId).OrderBy(m => m.PlayerNumber).ToList())
        {
            LeaveCore(member.PlayerNumber);
        }

        return Task.CompletedTask;
    }

    /// <inheritdoc/>
    public async Task CheckNodes()
    {
        var silos = nodes.Keys.Select(id => (Id: id, Silo: SiloAddress.TryParse(id, out var silo) ? silo : null)).Where(n => n.Silo != null).ToList();
        if (silos.Count == 0)
        {
            return;
        }

        // A silo missing from the membership left so long ago that the table forgot it: gone as well.
        var hosts = await GrainFactory.GetGrain<IManagementGrain>(0).GetHosts(onlyActive: false);
        foreach (var (id, silo) in silos)
        {
            if (!hosts.TryGetValue(silo!, out var status) || status is SiloStatus.Dead or SiloStatus.ShuttingDown or SiloStatus.Stopping)
            {
                await NodeGone(id);
            }
        }
    }

    /// <inheritdoc/>
    public Task<Packed<CallReply>> SetProperties(string connectionId, Packed<Dictionary<string, PropertyValue>> properties) =>
        Task.FromResult<Packed<CallReply>>(Apply(connectionId, p => state.SetProperties(p, properties.Value)));

    /// <inheritdoc/>
    public Task<Packed<CallReply>> Close(string connectionId) =>
        Task.FromResult<Packed<CallReply>>(Apply(connectionId, state.Close));

    /// <inheritdoc/>
    public Task<Packed<CreateReply>> CreateObject(string connectionId, Packed<CreateObjectRequest> request)
    {
        if (!playerOfConnection.TryGetValue(connectionId, out var player))
        {
            return Task.FromResult<Packed<CreateReply>>(new CreateReply(false, RoomRefusals.NotMember, null));
        }

        var result = state.CreateObject(player, request.Value);
        Publish(result.Events);
        return Task.FromResult<Packed<CreateReply>>(result.Reply);
    }

    /// <inheritdoc/>
    public Task<Packed<CallReply>> RemoteCall(string connectionId, Packed<RemoteCallMessage> call) =>
        Task.FromResult<Packed<CallReply>>(Apply(connectionId, p => state.RemoteCall(p, call.Value)));

    /// <inheritdoc/>
    public Task<RoomInfo> GetInfo() => Task.FromResult(Info());

    /// <summary>
    /// The room's own rounds: dead nodes out, and now and then its line to the lobby again, so a
    /// lobby that was lost with its silo learns of the rooms that go on without changing.
    /// </summary>
    private async Task Tick()
    {
        await CheckNodes();
        if (++ticks % 6 == 0)
        {
            lastInfo = null;
            TellLobby();
        }
    }

    private static JoinReply Refused(string reason) => new(false, reason, string.Empty, 0, 0, [], [], [], 0);

    private CallReply Apply(string connectionId, Func<int, RoomResult<CallReply>> change)
    {
        if (!playerOfConnection.TryGetValue(connectionId, out var player))
        {
            return new CallReply(false, RoomRefusals.NotMember);
        }

        var result = change(player);
        Publish(result.Events);
        return result.Reply;
    }

    private void LeaveCore(int player)
    {
        var result = state.Leave(player);
        if (memberLinks.Remove(player, out var link))
        {
            playerOfConnection.Remove(link.ConnectionId);
        }

        Publish(result.Events);
        if (state.IsEnded)
        {
            keepAlive?.Dispose();
            keepAlive = null;
            this.DeactivateOnIdle();
        }
    }

    // A room nobody created yet is no room to the lobby, like one that ended.
    private RoomInfo Info() => new(state.Name, state.IsOpen, state.Members.Count, state.EntryCount, ++tick, state.IsEnded || !state.IsCreated);
}
