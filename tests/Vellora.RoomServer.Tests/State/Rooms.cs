/*
 * Builds rooms, requests and calls for the state tests, and turns rooms and events into text that
 * can be compared. `WithPlayers` and `Battle` go through the room's own joins and creates and
 * assert each reply, so a broken setup fails at once instead of in the test that uses it. The call
 * builders fill in arguments that fit the given view, and a test overrides single ones to make a
 * wrong call. `Snapshot` and `Describe` give the text forms.
 */
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;

namespace Vellora.RoomServer.Tests.State;

/// <summary>Small rooms to test the rules on: player 1 is the master, skaters and bots on demand.</summary>
internal static class Rooms
{
    /// <summary>
    /// Seventeen numbers, used as the default of `Edit` and inside the stocks of `PropertyTests`.
    /// </summary>
    public const string Wear = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";

    public static RoomState WithPlayers(int players)
    {
        var room = new RoomState("r");
        Assert.True(room.JoinOrCreate("p1", null).Reply.Ok);
        // The creator is player 1, so the loop starts at 2 and "p" + i is also player i.
        for (var i = 2; i <= players; i++)
        {
            Assert.True(room.Join("p" + i).Reply.Ok);
        }

        return room;
    }

    /// <summary>The master's bots first, then every player's skater, as the game creates them.</summary>
    public static RoomState Battle(int players, int bots)
    {
        var room = WithPlayers(players);
        // The order fixes the entry numbers: `Battle(3, 2)` gives the bots entries 0 and 1 and the
        // skaters of players 1 to 3 entries 2 to 4.
        for (var i = 0; i < bots; i++)
        {
            room.Bot();
        }

        foreach (var m in room.Members)
        {
            room.Skater(m.PlayerNumber);
        }

        return room;
    }

    public static NetObject Skater(this RoomState room, int player) => Created(room.CreateObject(player, Request(false)));

    /// <summary>
    /// Reads the master at the time of the call, since room objects are requested in the master's
    /// name; the result has owner 0.
    /// </summary>
    public static NetObject Bot(this RoomState room) => Created(room.CreateObject(room.MasterNumber, Request(true)));

    /// <summary>
    /// A view id of 0 leaves the numbering to the room; read the id from the created object.
    /// </summary>
    public static CreateObjectRequest Request(bool roomObject, int viewId = 0, string prefab = RoomLimits.SkaterPrefab) =>
        new(prefab, roomObject, viewId, [1f, 0f, 2f], [0f, 0f, 0f, 1f]);

    /// <summary>
    /// Throws when the player has no skater; owner 0 would give the first bot.
    /// </summary>
    public static NetObject ViewOf(this RoomState room, int owner) => room.Objects.First(o => o.Owner == owner);

    /// <summary>
    /// The last argument is the sender, left at 0 for the room to stamp.
    /// </summary>
    public static RemoteCallMessage Call(int viewId, string method, params RemoteArg[] args) => new(viewId, method, args, 0);

    /// <summary>
    /// The entry number is read when the call is built, so build it after any removal that shifts
    /// the list. `isai` defaults to true just for views with owner 0, and `p` is passed on
    /// unchecked.
    /// </summary>
    public static RemoteCallMessage Edit(NetObject view, int p, string wear = Wear, string dname = "Ann", string uname = "PLAYER", string c = "N", int? index = null, bool? isai = null) =>
        Call(
            view.ViewId,
            RemoteCalls.ReceiveEditSkater,
            RemoteArg.Of(wear),
            RemoteArg.Of(dname),
            RemoteArg.Of(uname),
            RemoteArg.Of(c),
            RemoteArg.Of(index ?? view.EntryNumber),
            RemoteArg.Of(p),
            RemoteArg.Of(isai ?? view.Owner == 0));

    public static RemoteCallMessage Score(NetObject view, float sc) => Call(view.ViewId, RemoteCalls.ReceiveScore, RemoteArg.Of(sc));

    /// <summary>Everything a client could ever see of the room, to prove a refusal changed nothing.</summary>
    public static string Snapshot(this RoomState room) => string.Join(
        " | ",
        $"v{room.Version} open={room.IsOpen} master={room.MasterNumber} phase={room.Phase} entries={room.EntryCount}",
        string.Join(",", room.Members.Select(m => $"{m.PlayerNumber}:{m.Nickname}")),
        string.Join(",", room.Objects.Select(o => $"{o.ViewId}/{o.Owner}/{o.EntryNumber}")),
        string.Join(",", room.Properties.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value.Int}{Short(p.Value.Text)}")),
        string.Join(",", room.StreamControllers().OrderBy(p => p.Key).Select(p => $"{p.Key}>{p.Value}")));

    /// <summary>
    /// Throws if the room has lost the property or its number, which fails the test as well.
    /// </summary>
    public static int Count(this RoomState room) => room.Properties[RoomProperties.PlayerCountIncludeBot].Int!.Value;

    /// <summary>The events as "Target(payload)->recipients" lines, to compare orders at a glance.</summary>
    public static string[] Describe(IEnumerable<RoomEvent> events) => events.Select(e => $"{e.Target}({Payload(e.Payload)})->{string.Join(",", e.Recipients)}").ToArray();

    /// <summary>
    /// Shows only what tests compare: a property message becomes "count=3,by=1", a member "2:p2"
    /// and an object its view and entry. Plain numbers, such as the player who left, use their own
    /// text.
    /// </summary>
    private static string Payload(object payload) => payload switch
    {
        PropertiesMessage p => "count=" + p.Properties[RoomProperties.PlayerCountIncludeBot].Int + ",by=" + p.Sender,
        MemberInfo m => m.PlayerNumber + ":" + m.Nickname,
        NetObject o => o.ViewId + "@" + o.EntryNumber,
        RemoteCallMessage c => c.Method + "@" + c.ViewId + ",by=" + c.Sender,
        _ => payload.ToString() ?? string.Empty,
    };

    // A stock runs to kilobytes: its length and hash tell two apart as well and keep failures readable.
    private static string? Short(string? text) => text is { Length: > 40 } ? $"<{text.Length} chars #{text.GetHashCode():x8}>" : text;

    /// <summary>
    /// The reason is shown on refusal, and the object is read only after the reply was accepted.
    /// </summary>
    private static NetObject Created(RoomResult<CreateReply> result)
    {
        Assert.True(result.Reply.Ok, result.Reply.Reason);
        return result.Reply.Object!;
    }
}
