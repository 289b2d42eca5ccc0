/*
 * Pins down how a room counts its entries, numbers its objects and hands out view ids. Each test
 * builds a RoomState through the Rooms helpers, applies one or two operations, and reads the
 * result from the reply, the described events or the room itself. No server or connection is
 * involved, so results are available as soon as a call returns.
 */
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;

namespace Vellora.RoomServer.Tests.State;

public class EntryTests
{
    [Fact]
    public void The_count_is_players_plus_room_objects_and_the_room_closes_at_nine_for_good()
    {
        var room = Rooms.Battle(players: 1, bots: 7);
        Assert.Equal((8, true), (room.Count(), room.IsOpen));

        // The joiner of a room with 8 entries is its ninth: the room closes with it.
        var joined = room.Join("ninth").Reply;
        // Entry numbers start at zero, so the ninth entry is number 8. The joiner counts at once,
        // before it has created a skater.
        Assert.Equal(8, joined.EntryNumber);
        Assert.Equal((9, false), (room.Count(), room.IsOpen));

        room.Leave(joined.PlayerNumber);
        Assert.Equal((8, false), (room.Count(), room.IsOpen));
        Assert.Equal(RoomRefusals.Closed, room.Join("again").Reply.Reason);
    }

    [Fact]
    public void The_masters_own_count_never_overrides_the_servers()
    {
        var room = Rooms.Battle(players: 2, bots: 3);
        // The master may write this property, but the value 9 is replaced: the event carries 2
        // players + 3 bots = 5. Had 9 been believed, the room would have closed.
        var result = room.SetProperties(1, new Dictionary<string, PropertyValue> { [RoomProperties.PlayerCountIncludeBot] = PropertyValue.Of(9) });

        Assert.True(result.Reply.Ok);
        Assert.Equal(5, room.Count());
        Assert.True(room.IsOpen);
        Assert.Equal(["PropertiesChanged(count=5,by=1)->1,2"], Rooms.Describe(result.Events));
    }

    [Fact]
    public void Entry_numbers_follow_creation_and_a_room_object_republishes_the_count_to_everyone()
    {
        var room = Rooms.WithPlayers(2);
        // Two players are already present, yet the bot gets entry 0, since no object existed
        // before it. The count is still 3, for two players and one bot.
        var bot = room.CreateObject(1, Rooms.Request(roomObject: true));
        var mine = room.Skater(1);
        var theirs = room.Skater(2);

        Assert.Equal([0, 1, 2], new[] { bot.Reply.Object!.EntryNumber, mine.EntryNumber, theirs.EntryNumber });
        // The creator learns of its object from the reply, so ObjectCreated goes to player 2
        // alone, while the new count goes to both. Here by=0 marks a change made by the server.
        Assert.Equal(["ObjectCreated(1@0)->2", "PropertiesChanged(count=3,by=0)->1,2"], Rooms.Describe(bot.Events));
        Assert.Equal((0, 1, 2), (bot.Reply.Object.Owner, mine.Owner, theirs.Owner));
    }

    [Fact]
    public void Room_objects_survive_a_master_change_and_follow_the_new_master_in_the_stream_map()
    {
        var room = Rooms.Battle(players: 3, bots: 2);
        room.Leave(1);

        Assert.Equal([(1, 2), (2, 2), (2001, 2), (3001, 3)], room.StreamControllers().OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));
        Assert.True(room.MayStream(2, 1));
        Assert.False(room.MayStream(3, 1));
    }

    /// <summary>
    /// Player 2's block takes 2001 and 2005 but not 3000; the room's range takes 3 and refuses
    /// 1000.
    /// </summary>
    public static TheoryData<string, bool, int, int, string?> ViewIds => new()
    {
        // (case, room object, id asked, id given (0 = refused), reason)
        { "the next of the own block", false, 2001, 2001, null },
        { "0 lets the server pick", false, 0, 2001, null },
        { "a later free id of the block", false, 2005, 2005, null },
        { "another player's block", false, 1001, 0, RoomRefusals.BadViewId },
        { "the room's range", false, 5, 0, RoomRefusals.BadViewId },
        { "past the block", false, 3000, 0, RoomRefusals.BadViewId },
        { "negative", false, -1, 0, RoomRefusals.BadViewId },
        { "room: the next free id", true, 3, 3, null },
        { "room: an id already given", true, 2, 0, RoomRefusals.BadViewId },
        { "room: a player's block", true, 1001, 0, RoomRefusals.BadViewId },
        { "room: past 999", true, 1000, 0, RoomRefusals.BadViewId },
    };

    [Theory]
    [MemberData(nameof(ViewIds))]
    public void View_ids_come_from_the_own_block_or_the_rooms_range_and_are_never_given_twice(string why, bool roomObject, int asked, int given, string? reason)
    {
        var room = Rooms.WithPlayers(2);
        room.Bot();
        room.Bot();
        // Room objects need the master as sender. Player 2 has no skater yet, so its cases cannot
        // fail for owning a second one.
        var sender = roomObject ? 1 : 2;
        var before = room.Snapshot();

        var reply = room.CreateObject(sender, Rooms.Request(roomObject, asked)).Reply;

        Assert.True(reason == reply.Reason, $"{why}: {reply.Reason}");
        // A refused reply has no object, which becomes 0 and matches the table's 0 for "refused".
        Assert.Equal(given, reply.Object?.ViewId ?? 0);
        if (reason != null)
        {
            Assert.Equal(before, room.Snapshot());
        }
    }

    [Fact]
    public void A_room_object_id_is_not_reused_after_the_master_changes()
    {
        var room = Rooms.Battle(players: 2, bots: 2);
        room.Leave(1);

        // Both bots stay after their creator leaves, so ids 1 and 2 remain taken and numbering
        // goes on at 3 under the new master.
        Assert.Equal(3, room.Bot().ViewId);
        Assert.Equal(RoomRefusals.BadViewId, room.CreateObject(2, Rooms.Request(true, 2)).Reply.Reason);
    }
}
