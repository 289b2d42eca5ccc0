/*
 * Runs the room and lobby grains in a test cluster of one silo and checks what they tell the
 * nodes. The two `RecordingNode` objects are handed to the grains as observer references, and each
 * join names a connection, its node and that node's reference. Replies come back directly, but
 * deliveries arrive on their own time, so tests wait with `RecordingNode.Until` before they read
 * them. xUnit creates the class anew for each test, so each has its own cluster and empty
 * recorders.
 */
using System.Globalization;
using Orleans.TestingHost;
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains;

namespace Vellora.RoomServer.Tests.State;

/// <summary>The room and lobby grains on a real (in-process) silo, with two recording nodes.</summary>
public sealed class RoomGrainTests : IAsyncLifetime
{
    private const string Version = RoomLimits.GameVersion;
    /// <summary>
    /// Orleans holds observer objects only weakly, so these fields also keep the recorders alive
    /// while the grains call them.
    /// </summary>
    private readonly RecordingNode nodeA = new();
    private readonly RecordingNode nodeB = new();
    private TestCluster cluster = null!;
    private IRoomNodeObserver refA = null!;
    private IRoomNodeObserver refB = null!;

    public async Task InitializeAsync()
    {
        cluster = new TestClusterBuilder(1).Build();
        await cluster.DeployAsync();
        // References can only be made once the cluster is deployed, because they come from its
        // running client.
        refA = cluster.Client.CreateObjectReference<IRoomNodeObserver>(nodeA);
        refB = cluster.Client.CreateObjectReference<IRoomNodeObserver>(nodeB);
    }

    public async Task DisposeAsync()
    {
        await cluster.StopAllSilosAsync();
        await cluster.DisposeAsync();
    }

    [Fact]
    public async Task Clients_arriving_together_in_an_empty_lobby_share_one_room_and_each_node_hears_only_its_own()
    {
        var lobby = cluster.GrainFactory.GetGrain<ILobbyGrain>(Version);
        await lobby.Subscribe("A", refA);
        // Odd clients sit on node A and even ones on node B. `WhenAll` keeps the order of its
        // tasks, so `replies[k]` belongs to connection "c" + (k + 1), whatever player number it
        // got.
        var joins = await Task.WhenAll(Enumerable.Range(1, 4).Select(i =>
            lobby.JoinOrCreate(new RoomJoin("c" + i, i % 2 == 1 ? "A" : "B", i % 2 == 1 ? refA : refB, "p" + i, false, null))));
        var replies = joins.Select(j => j.Value).ToArray();

        Assert.All(replies, r => Assert.True(r.Ok, r.Reason));
        Assert.Single(replies.Select(r => r.RoomName).Distinct());
        // The numbers are sorted first because the four calls race; only the set 1 to 4 is
        // certain.
        Assert.Equal([1, 2, 3, 4], replies.Select(r => r.PlayerNumber).Order());
        Assert.Equal(1, replies.Single(r => r.PlayerNumber == 1).MasterNumber);

        // The master leaves: node B hears of it for its own remaining connections only, in sequence.
        var room = cluster.GrainFactory.GetGrain<IRoomGrain>(RoomKeys.Of(Version, replies[0].RoomName));
        // The position in `replies` plus one gives the connection: if player 1 is at index 2, the
        // master is "c3".
        var masterConnection = "c" + (Array.FindIndex(replies, r => r.PlayerNumber == 1) + 1);
        await room.Leave(masterConnection);
        // Joined together, the clients' numbers follow whichever call the lobby took first; recipients go by number.
        var onB = string.Join(",", new[] { "c2", "c4" }.Where(c => c != masterConnection).OrderBy(c => replies[int.Parse(c[1..], CultureInfo.InvariantCulture) - 1].PlayerNumber));
        // The switch to player 2 is sent before the departure, so once `PlayerLeft` is here both
        // lines can be read.
        await RecordingNode.Until(() => nodeB.Messages().Any(m => m.StartsWith("PlayerLeft", StringComparison.Ordinal)), "the master's departure", () => string.Join(" ", nodeB.Messages()));
        var tail = nodeB.Messages().SkipWhile(m => !m.StartsWith("MasterSwitched", StringComparison.Ordinal)).Take(2);
        Assert.Equal([$"MasterSwitched(2)->{onB}", $"PlayerLeft(1)->{onB}"], tail);
        // Node B's deliveries are numbered from 1 without gaps or repeats; three deliveries must
        // carry 1, 2 and 3.
        Assert.Equal(Enumerable.Range(1, nodeB.Deliveries.Count).Select(i => (long)i), nodeB.Deliveries.Select(d => d.Sequence).Order());

        // The lobby pushes the room to the node that listens, with its players.
        await RecordingNode.Until(() => nodeA.Lists.Any(l => l.Rooms.Length == 1 && l.Rooms[0].PlayerCount == 3), "a list of one room with 3 players", () => string.Join(" ", nodeA.Lists.Select(l => string.Join(",", l.Rooms.Select(r => r.PlayerCount)))));
    }

    [Fact]
    public async Task Routing_follows_the_master_for_room_objects_and_a_node_left_empty_is_told_to_forget_the_room()
    {
        var room = cluster.GrainFactory.GetGrain<IRoomGrain>(RoomKeys.Of(Version, "named"));
        var master = (await room.Join(new RoomJoin("m", "A", refA, "master", true, null))).Value;
        var other = (await room.Join(new RoomJoin("o", "B", refB, "other", false, null))).Value;
        var bot = (await room.CreateObject("m", Packed<CreateObjectRequest>.Of(new("Skater", true, 0, [0, 0, 0], [0, 0, 0, 1])))).Value;
        Assert.True(master.Ok && other.Ok && bot.Ok, bot.Reason);

        await room.Leave("m");

        // `GetValueOrDefault` gives 0 for a view missing from the routing, which cannot match
        // because player numbers start at 1.
        await RecordingNode.Until(() => Latest(nodeB)?.StreamControllers.GetValueOrDefault(bot.Object!.ViewId) == other.PlayerNumber, "the bot to follow the new master", () => Describe(nodeB));
        // A routing without members is the signal to forget the room, and it must still reach node
        // A after its last member has left.
        await RecordingNode.Until(() => Latest(nodeA) is { Members.Length: 0 }, "node A to be told to forget the room", () => Describe(nodeA));
    }

    [Fact]
    public async Task A_gone_node_takes_its_members_out_of_the_room_and_the_others_hear_each_departure()
    {
        var room = cluster.GrainFactory.GetGrain<IRoomGrain>(RoomKeys.Of(Version, "stop"));
        await room.Join(new RoomJoin("a1", "A", refA, "a1", true, null));
        await room.Join(new RoomJoin("b2", "B", refB, "b2", false, null));
        await room.Join(new RoomJoin("b3", "B", refB, "b3", false, null));

        await room.NodeGone("B");

        await RecordingNode.Until(() => nodeA.Messages().Count(m => m.StartsWith("PlayerLeft", StringComparison.Ordinal)) == 2, "both departures", () => string.Join(" ", nodeA.Messages()));
        // The joins were awaited one by one, so b2 is player 2 and b3 is player 3. Each departure
        // is its own message, in number order.
        Assert.Equal(["PlayerLeft(2)->a1", "PlayerLeft(3)->a1"], nodeA.Messages().Where(m => m.StartsWith("PlayerLeft", StringComparison.Ordinal)));
        var info = await room.GetInfo();
        Assert.Equal((1, false), (info.PlayerCount, info.Ended));
    }

    [Fact]
    public async Task Members_on_a_silo_that_left_the_cluster_leave_and_those_on_a_live_one_stay()
    {
        var live = cluster.Primary!.SiloAddress.ToParsableString();
        // This address parses as a silo, but no such silo is in the cluster.
        var dead = Orleans.Runtime.SiloAddress.New(System.Net.IPAddress.Loopback, 1, 1).ToParsableString();
        var room = cluster.GrainFactory.GetGrain<IRoomGrain>(RoomKeys.Of(Version, "crash"));
        await room.Join(new RoomJoin("on-live", live, refA, "stays", true, null));
        await room.Join(new RoomJoin("on-dead", dead, refB, "goes", false, null));
        // A node name that is not a silo address says nothing about the cluster, so this member
        // must stay.
        await room.Join(new RoomJoin("on-a", Guid.NewGuid().ToString("N"), refA, "unnamed", false, null));

        await room.CheckNodes();

        // Players 1 and 3 remain and the room goes on.
        Assert.Equal((2, false), ((await room.GetInfo()).PlayerCount, (await room.GetInfo()).Ended));
        // Both remaining members use recorder A but under different node names, so each node gets
        // its own message and this line lists "on-live" alone.
        await RecordingNode.Until(() => nodeA.Messages().Contains("PlayerLeft(2)->on-live"), "the dead node's member to leave", () => string.Join(" ", nodeA.Messages()));
    }

    /// <summary>
    /// Not every delivery carries a routing, so this takes the newest by sequence that does, or
    /// null if none has come yet.
    /// </summary>
    private static RoomRouting? Latest(RecordingNode node) => node.Deliveries.OrderBy(d => d.Sequence).LastOrDefault(d => d.Routing != null)?.Routing;

    private static string Describe(RecordingNode node) => string.Join(" ", node.Deliveries.OrderBy(d => d.Sequence).Select(d =>
        $"#{d.Sequence}[{string.Join(",", d.Messages.Select(m => m.Target))}]" + (d.Routing is { } r ? $"members={r.Members.Length},views={string.Join(",", r.StreamControllers)}" : string.Empty)));
}
