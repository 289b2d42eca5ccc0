/*
 * Covers joining and leaving a room: player numbers, who becomes master, what the others are told
 * and in which order, and when a join is refused. The tests call Join, Leave and Close directly on
 * a RoomState and compare replies and events. Events are compared as text such as
 * "PlayerLeft(1)->2,3", where the numbers after the arrow are the members who receive it.
 */
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;

namespace Vellora.RoomServer.Tests.State;

public class MembershipTests
{
    [Fact]
    public void Player_numbers_count_from_one_in_join_order_and_are_never_handed_out_again()
    {
        var room = Rooms.WithPlayers(3);
        room.Leave(2);
        // Player 3 leaves as well, so the highest number is free again. A rule of "highest present
        // plus one" would give 2 here, but the next joiner must get 4.
        room.Leave(3);
        var reply = room.Join("late").Reply;

        Assert.Equal(4, reply.PlayerNumber);
        Assert.Equal([1, 4], reply.Members.Select(m => m.PlayerNumber));
        Assert.Equal(1, reply.MasterNumber);
    }

    [Fact]
    public void The_creator_is_master_and_a_departed_master_hands_over_to_the_lowest_number_present()
    {
        var room = Rooms.WithPlayers(4);
        // A member who is not master goes first and leaves a gap, so the handover from 1 has to
        // skip 2 and land on 3.
        room.Leave(2);
        Assert.Equal(1, room.MasterNumber);

        room.Leave(1);
        Assert.Equal(3, room.MasterNumber);
        room.Leave(3);
        Assert.Equal(4, room.MasterNumber);
    }

    [Fact]
    public void A_departing_master_is_announced_switched_then_left_then_its_skater_destroyed_and_entries_shift_down()
    {
        var room = Rooms.Battle(players: 3, bots: 2);
        // Read before the departure, since the skater is removed from the room together with its
        // owner.
        var skaterOf1 = room.ViewOf(1);
        var events = room.Leave(1).Events;

        // The departed player is not among the recipients. The new master is named first, so
        // clients have one before they hear that the old one is gone. The count is 2 players + 2
        // bots = 4.
        Assert.Equal(
            [
                "MasterSwitched(2)->2,3",
                "PlayerLeft(1)->2,3",
                $"ObjectDestroyed({skaterOf1.ViewId})->2,3",
                "PropertiesChanged(count=4,by=0)->2,3",
            ],
            Rooms.Describe(events));

        // Bots keep their entries 0 and 1; players 2 and 3 move up from 3 and 4 to 2 and 3.
        Assert.Equal([(0, 0), (0, 1), (2, 2), (3, 3)], room.Objects.Select(o => (o.Owner, o.EntryNumber)));
        Assert.Equal(4, room.Count());
    }

    [Fact]
    public void A_leaving_member_who_is_not_master_brings_no_master_switch()
    {
        var room = Rooms.Battle(players: 2, bots: 0);

        Assert.Equal(
            ["PlayerLeft(2)->1", $"ObjectDestroyed({2001})->1", "PropertiesChanged(count=1,by=0)->1"],
            Rooms.Describe(room.Leave(2).Events));
    }

    [Fact]
    public void The_room_ends_with_its_last_member_and_takes_nobody_afterwards()
    {
        // Three bots are still there when the last player goes, but bots do not keep a room alive.
        // With nobody left to tell, Leave returns no events.
        var room = Rooms.Battle(players: 1, bots: 3);
        var last = room.Leave(1);

        Assert.True(last.Reply.Ok);
        Assert.Empty(last.Events);
        Assert.True(room.IsEnded);
        Assert.Equal(RoomRefusals.Ended, room.Join("x").Reply.Reason);
        // JoinOrCreate must not revive the ended room either, although creating one is part of
        // what it offers.
        Assert.Equal(RoomRefusals.Ended, room.JoinOrCreate("x", null).Reply.Reason);
    }

    [Fact]
    public void A_joiner_is_announced_to_the_others_and_learns_the_room_as_it_is()
    {
        var room = Rooms.Battle(players: 1, bots: 2);
        var join = room.Join("Bea");

        // The joiner is not sent these events; its reply carries the same facts. The count is 2
        // players + 2 bots = 4.
        Assert.Equal(["PlayerJoined(2:Bea)->1", "PropertiesChanged(count=4,by=0)->1"], Rooms.Describe(join.Events));
        var reply = join.Reply;
        // Entries 0 and 1 are the bots and 2 is the first skater, so the joiner gets 3 before it
        // has an object of its own.
        Assert.Equal((2, 1, 3), (reply.PlayerNumber, reply.MasterNumber, reply.EntryNumber));
        Assert.Equal(4, reply.Properties[RoomProperties.PlayerCountIncludeBot].Int);
        Assert.Equal([0, 1, 2], reply.Objects.Select(o => o.EntryNumber));
    }

    /// <summary>
    /// Rooms come from functions, so each case gets a new one. Nine entries report EntriesFull
    /// although reaching nine also closes a room, so fullness takes precedence over Closed.
    /// </summary>
    public static TheoryData<string, Func<RoomState>, string, string> Refusals => new()
    {
        { "never created", () => new RoomState("r"), "x", RoomRefusals.NoSuchRoom },
        { "closed by the master", () => Closed(Rooms.WithPlayers(2)), "x", RoomRefusals.Closed },
        { "nine players", () => Rooms.WithPlayers(9), "x", RoomRefusals.EntriesFull },
        { "one player and eight bots", () => Rooms.Battle(players: 1, bots: 8), "x", RoomRefusals.EntriesFull },
        { "empty nickname", () => Rooms.WithPlayers(1), "", RoomRefusals.BadNickname },
        { "31 characters", () => Rooms.WithPlayers(1), new string('a', 31), RoomRefusals.BadNickname },
        { "a control character", () => Rooms.WithPlayers(1), "a\nb", RoomRefusals.BadNickname },
        { "a right-to-left override", () => Rooms.WithPlayers(1), "a\u202Eb", RoomRefusals.BadNickname },
        { "a lone surrogate", () => Rooms.WithPlayers(1), "a\uD800", RoomRefusals.BadNickname },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_join_is_refused_with_its_reason_and_changes_nothing(string why, Func<RoomState> make, string nickname, string reason)
    {
        var room = make();
        var before = room.Snapshot();
        var result = room.Join(nickname);

        Assert.False(result.Reply.Ok, why);
        Assert.Equal(reason, result.Reply.Reason);
        Assert.Empty(result.Events);
        Assert.Equal(before, room.Snapshot());
    }

    [Fact]
    public void Names_of_thirty_printable_characters_in_any_script_are_welcome()
    {
        var room = Rooms.WithPlayers(1);

        Assert.True(room.Join(new string('a', 30)).Reply.Ok);
        // The emoji is a complete surrogate pair and is accepted, unlike the lone half among the
        // refusals.
        Assert.True(room.Join("スケーター🛹").Reply.Ok);
    }

    /// <summary>
    /// Asserts that closing worked and returns the same room, so it can be used inside a table row.
    /// </summary>
    private static RoomState Closed(RoomState room)
    {
        Assert.True(room.Close(room.MasterNumber).Reply.Ok);
        return room;
    }
}
