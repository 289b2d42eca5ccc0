/*
 * Drives RoomState with calls, creations and property writes that break a rule, and checks that
 * each is turned down without a trace. A table row holds a lambda that makes one attempt; the
 * small wrappers below run it and reduce the different reply types to one tuple of outcome, reason
 * and event count. The theory builds the room, brings it to the state the row asks for, takes a
 * snapshot, runs the attempt and compares. Streaming has its own test, because MayStream answers
 * with a plain bool and gives no reason.
 */
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;
using static Vellora.RoomServer.Tests.State.Rooms;

namespace Vellora.RoomServer.Tests.State;

/// <summary>
/// Clients that cheat or break: every attempt is refused with its reason, sends nothing to anyone
/// and leaves the room exactly as it was. The room: master 1 with bots on views 1 and 2 (entries 0
/// and 1), then the skaters of players 1, 2 and 3 on views 1001, 2001 and 3001 (entries 2, 3, 4).
/// </summary>
public class HostileTests
{
    /// <summary>
    /// An ordinary member who owns view 2001, so calls on that view pass the ownership check and
    /// must fail on something else.
    /// </summary>
    private const int Attacker = 2;
    /// <summary>
    /// Sends the attempts that must fail for their phase, limit or content, where another member
    /// would be refused as MasterOnly before proving anything.
    /// </summary>
    private const int Master = 1;

    /// <summary>
    /// The state a row needs beyond the common room. It is applied before the snapshot, so the
    /// preparation itself does not count as a change.
    /// </summary>
    public enum Setup
    {
        None,
        Prepared,
        /// <summary>
        /// Only view 2001 is prepared and started. A later prepareBattle on 3001 is still refused,
        /// which shows that one start ends the preparing phase for the other views too.
        /// </summary>
        Started,
        NineBots,
        TenEntries,
    }

    /// <summary>
    /// Each row gives a label for failures, the setup, the attempt and the expected reason. The
    /// attempts are lambdas because the room does not exist yet when the table is built; views are
    /// looked up when they run. A row should break one rule so that its reason is unambiguous. For
    /// example, index 4 is the entry of player 3, while player 2 has entry 3, so an edit on player
    /// 2's own view fails on its arguments. View 2002 lies in player 2's block but no object has
    /// it, which gives UnknownView rather than NotYourView.
    /// </summary>
    public static TheoryData<string, Setup, Func<RoomState, (bool Ok, string? Reason, int Events)>, string> Attempts => new()
    {
        { "forged score on another's view", Setup.None, r => Call(r, Attacker, Score(r.ViewOf(3), 100)), RoomRefusals.NotYourView },
        { "score on the master's bot", Setup.None, r => Call(r, Attacker, Score(r.Objects[0], 100)), RoomRefusals.NotYourView },
        { "score NaN", Setup.None, r => Call(r, Attacker, Score(r.ViewOf(2), float.NaN)), RoomRefusals.BadArguments },
        { "score infinite", Setup.None, r => Call(r, Attacker, Score(r.ViewOf(2), float.PositiveInfinity)), RoomRefusals.BadArguments },
        { "score 1e9", Setup.None, r => Call(r, Attacker, Score(r.ViewOf(2), 1e9f)), RoomRefusals.BadArguments },
        { "score negative", Setup.None, r => Call(r, Attacker, Score(r.ViewOf(2), -1f)), RoomRefusals.BadArguments },
        { "score as an int", Setup.None, r => Call(r, Attacker, Rooms.Call(2001, RemoteCalls.ReceiveScore, RemoteArg.Of(5))), RoomRefusals.BadArguments },
        { "prepareBattle from a non-master", Setup.None, r => Call(r, Attacker, Phase(RemoteCalls.PrepareBattle, 2001)), RoomRefusals.MasterOnly },
        { "startBattle before prepareBattle", Setup.None, r => Call(r, Master, Phase(RemoteCalls.StartBattle, 2001)), RoomRefusals.BadPhase },
        { "prepareBattle on a bot", Setup.None, r => Call(r, Master, Phase(RemoteCalls.PrepareBattle, 1)), RoomRefusals.BadArguments },
        { "prepareBattle twice on one view", Setup.Prepared, r => Call(r, Master, Phase(RemoteCalls.PrepareBattle, 2001)), RoomRefusals.BadPhase },
        { "startBattle twice on one view", Setup.Started, r => Call(r, Master, Phase(RemoteCalls.StartBattle, 2001)), RoomRefusals.BadPhase },
        { "prepareBattle after the start", Setup.Started, r => Call(r, Master, Phase(RemoteCalls.PrepareBattle, 3001)), RoomRefusals.BadPhase },
        { "startBattle from a non-master", Setup.Prepared, r => Call(r, Attacker, Phase(RemoteCalls.StartBattle, 2001)), RoomRefusals.MasterOnly },
        { "edit with the victim's index", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, index: 4)), RoomRefusals.BadArguments },
        { "edit with index -1", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, index: -1)), RoomRefusals.BadArguments },
        { "edit with index 10", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, index: 10)), RoomRefusals.BadArguments },
        { "edit of the victim's view", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(3), Attacker)), RoomRefusals.NotYourView },
        { "edit claiming another player", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), 3)), RoomRefusals.BadArguments },
        { "edit claiming to be a bot", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, isai: true)), RoomRefusals.BadArguments },
        { "edit with 16 outfit codes", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, wear: "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0")), RoomRefusals.BadArguments },
        { "edit with a letter in the outfit", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, wear: Wear.Replace('4', 'x'))), RoomRefusals.BadArguments },
        { "edit with a 4-digit outfit code", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, wear: "1000" + Wear[1..])), RoomRefusals.BadArguments },
        { "edit with a 10 KB display name", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, dname: new string('x', 10_240))), RoomRefusals.BadArguments },
        { "edit with a 10 KB user name", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, uname: new string('x', 10_240))), RoomRefusals.BadArguments },
        { "edit with a 9-letter class", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, c: "SSSSSSSSS")), RoomRefusals.BadArguments },
        { "edit with a newline in the name", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker, dname: "a\nb")), RoomRefusals.BadArguments },
        { "edit with six arguments", Setup.None, r => Call(r, Attacker, Edit(r.ViewOf(2), Attacker) with { Args = Edit(r.ViewOf(2), Attacker).Args[..6] }), RoomRefusals.BadArguments },
        { "animation on another's view", Setup.None, r => Call(r, Attacker, Clip(3001, "Ollie")), RoomRefusals.NotYourView },
        { "animation with a 65-character clip", Setup.None, r => Call(r, Attacker, Clip(2001, new string('c', 65))), RoomRefusals.BadArguments },
        { "animation with an empty clip", Setup.None, r => Call(r, Attacker, Clip(2001, string.Empty)), RoomRefusals.BadArguments },
        { "animation with a NaN fade", Setup.None, r => Call(r, Attacker, Rooms.Call(2001, RemoteCalls.ReceiveAnimation, RemoteArg.Of("Ollie"), RemoteArg.Of(float.NaN))), RoomRefusals.BadArguments },
        { "an unknown method", Setup.None, r => Call(r, Attacker, Rooms.Call(2001, "Explode")), RoomRefusals.UnknownMethod },
        { "a method in the wrong case", Setup.None, r => Call(r, Attacker, Rooms.Call(2001, "ReceiveScore", RemoteArg.Of(1f))), RoomRefusals.UnknownMethod },
        { "a call without arguments", Setup.None, r => Call(r, Attacker, new RemoteCallMessage(2001, RemoteCalls.ReceiveScore, null!, 0)), RoomRefusals.BadArguments },
        { "a call on no view", Setup.None, r => Call(r, Attacker, Score(r.ViewOf(2) with { ViewId = 2002 }, 1)), RoomRefusals.UnknownView },
        { "a call from a non-member", Setup.None, r => Call(r, 9, Score(r.ViewOf(2), 1)), RoomRefusals.NotMember },
        { "a second skater", Setup.None, r => Create(r, Attacker, Request(false)), RoomRefusals.OneObjectPerMember },
        { "a room object from a non-master", Setup.None, r => Create(r, Attacker, Request(true)), RoomRefusals.MasterOnly },
        { "a tenth room object", Setup.NineBots, r => Create(r, Master, Request(true)), RoomRefusals.TooManyRoomObjects },
        { "an eleventh entry", Setup.TenEntries, r => Create(r, Master, Request(true)), RoomRefusals.EntriesAtLimit },
        { "another prefab", Setup.None, r => Create(r, 4, Request(false, prefab: "Bomb")), RoomRefusals.BadPrefab },
        { "a NaN position", Setup.None, r => Create(r, 4, Request(false) with { Position = [float.NaN, 0, 0] }), RoomRefusals.BadPose },
        { "a short rotation", Setup.None, r => Create(r, 4, Request(false) with { Rotation = [0, 0, 1] }), RoomRefusals.BadPose },
        { "a non-master writing properties", Setup.None, r => Props(r, Attacker, Stock()), RoomRefusals.MasterOnly },
        { "a non-master closing the room", Setup.None, r => Result(r.Close(Attacker)), RoomRefusals.MasterOnly },
        { "an unknown property", Setup.None, r => Props(r, Master, new() { ["open"] = PropertyValue.Of(1) }), RoomRefusals.UnknownProperty },
        { "the count as text", Setup.None, r => Props(r, Master, new() { [RoomProperties.PlayerCountIncludeBot] = PropertyValue.Of("9") }), RoomRefusals.BadProperty },
        { "a good stock with a bad key", Setup.None, r => Props(r, Master, new(Stock()) { ["x"] = PropertyValue.Of(1) }), RoomRefusals.UnknownProperty },
        { "a stock of ten identities", Setup.None, r => Props(r, Master, Stock(10)), RoomRefusals.BadProperty },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void A_hostile_attempt_is_refused_and_nobody_hears_of_it(string why, Setup setup, Func<RoomState, (bool Ok, string? Reason, int Events)> attempt, string reason)
    {
        var room = Battle(players: 3, bots: 2);
        // Player 4 joins without creating a skater. Its creation attempts can then be refused for
        // the prefab or the pose, and not because it already owns an object.
        room.Join("p4");
        Prepare(room, setup);
        // Taken after the setup and right before the attempt, so any difference found later comes
        // from the attempt alone.
        var before = room.Snapshot();

        var (ok, said, events) = attempt(room);

        Assert.False(ok, why);
        Assert.Equal(reason, said);
        Assert.Equal(0, events);
        // Catches partial writes that the reply would hide. A valid stock sent along with an
        // unknown key must not be stored, even though that half was acceptable.
        Assert.Equal(before, room.Snapshot());
    }

    [Fact]
    public void Streams_pass_only_for_the_views_the_sender_controls()
    {
        var room = Battle(players: 3, bots: 2);

        // A member streams its own skater, and the master also streams the bots. Being in the room
        // is not enough: player 2 may drive neither player 3's skater nor bot 1, nor view 2002,
        // which is in its own block but was not created.
        Assert.True(room.MayStream(2, 2001));
        Assert.True(room.MayStream(1, 1));
        Assert.False(room.MayStream(2, 3001));
        Assert.False(room.MayStream(2, 1));
        Assert.False(room.MayStream(2, 2002));
        // Room objects are listed with owner 0, but 0 is no player, so a sender with that number
        // must not pass as the owner of a bot.
        Assert.False(room.MayStream(0, 1));
    }

    /// <summary>
    /// Nine identities is the size used where the stock itself should be fine; the row with ten
    /// expects BadProperty. A new dictionary is built on each call, so a row can add a key without
    /// affecting the others.
    /// </summary>
    internal static Dictionary<string, PropertyValue> Stock(int identities = 9) => new()
    {
        [RoomProperties.BotStock] = PropertyValue.Of(PropertyTests.BotStock(identities)),
    };

    /// <summary>
    /// Lets one theory check operations with different reply types. The switch looks at the runtime
    /// type of the reply and throws for any other, so an operation that returns a new kind of reply
    /// needs an arm here before it can be used in the table.
    /// </summary>
    private static (bool, string?, int) Result<T>(RoomResult<T> result)
        where T : class => result.Reply switch
        {
            CallReply c => (c.Ok, c.Reason, result.Events.Count),
            CreateReply c => (c.Ok, c.Reason, result.Events.Count),
            _ => throw new InvalidOperationException(),
        };

    /// <summary>
    /// This name hides the Call imported from Rooms by "using static", which is why messages are
    /// built with the qualified Rooms.Call. The sender is passed beside the message, as the number
    /// the room is to judge the call by.
    /// </summary>
    private static (bool, string?, int) Call(RoomState room, int sender, RemoteCallMessage call) => Result(room.RemoteCall(sender, call));

    private static (bool, string?, int) Create(RoomState room, int sender, CreateObjectRequest request) => Result(room.CreateObject(sender, request));

    private static (bool, string?, int) Props(RoomState room, int sender, Dictionary<string, PropertyValue> changes) => Result(room.SetProperties(sender, changes));

    /// <summary>
    /// Phase calls carry no arguments: the view they name and the room's current phase decide the
    /// outcome.
    /// </summary>
    private static RemoteCallMessage Phase(string method, int viewId) => Rooms.Call(viewId, method);

    /// <summary>
    /// The fade stays at 0.2 so that the clip name is what varies, either 65 characters or none.
    /// The row that tests a NaN fade builds its own message.
    /// </summary>
    private static RemoteCallMessage Clip(int viewId, string clip) => Rooms.Call(viewId, RemoteCalls.ReceiveAnimation, RemoteArg.Of(clip), RemoteArg.Of(0.2f));

    /// <summary>
    /// Setup.None matches no case and leaves the common room as it is.
    /// </summary>
    private static void Prepare(RoomState room, Setup setup)
    {
        switch (setup)
        {
            case Setup.Prepared:
                Prepared(room);
                break;
            case Setup.Started:
                Started(room);
                break;
            case Setup.NineBots:
                Nine(room);
                break;
            case Setup.TenEntries:
                // Bots fill the room up to the entry limit. With four players present, that limit
                // is reached with fewer than nine bots, so the next one is refused for the entries
                // and not for the number of room objects.
                while (room.EntryCount < RoomLimits.MaxPlayers)
                {
                    room.Bot();
                }

                break;
        }
    }

    private static RoomState Prepared(RoomState room)
    {
        // The setup call is asserted because a silent failure here would leave the room in the
        // wrong phase, and an attempt could then be refused with BadPhase for a different cause
        // than the row names.
        Assert.True(room.RemoteCall(Master, Phase(RemoteCalls.PrepareBattle, 2001)).Reply.Ok);
        return room;
    }

    private static RoomState Started(RoomState room)
    {
        // StartBattle is refused with BadPhase until the view has been prepared, so Prepared has
        // to run first.
        Assert.True(Prepared(room).RemoteCall(Master, Phase(RemoteCalls.StartBattle, 2001)).Reply.Ok);
        return room;
    }

    private static RoomState Nine(RoomState room)
    {
        // Four players and nine bots would exceed the entry limit, so everyone but the master
        // leaves first. Player 1 stays throughout, so mastership does not move and the Master
        // constant remains right.
        for (var p = 4; p >= 2; p--)
        {
            room.Leave(p);
        }

        // Starts from the two bots of the common room, which stay when players leave, and adds the
        // rest.
        while (room.RoomObjectCount < RoomLimits.MaxRoomObjects)
        {
            room.Bot();
        }

        return room;
    }
}
