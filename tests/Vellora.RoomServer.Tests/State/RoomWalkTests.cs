/*
 * Drives a `RoomState` through 5,000 random steps per seed and checks its rules after each one. A
 * step picks a member and perhaps an object, takes a snapshot, performs one action and reduces the
 * reply to a flag and an event count through `Outcome`. A refusal must leave the snapshot
 * unchanged and send nothing. After that the invariants are checked on the live room, and a room
 * that ended is replaced by a new one.
 */
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;

namespace Vellora.RoomServer.Tests.State;

/// <summary>Long random runs of joins, leaves, objects and calls, checking what must always hold.</summary>
public class RoomWalkTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Whatever_happens_the_room_keeps_its_numbers_entries_master_and_closing_straight(int seed)
    {
        // The seed fixes the whole run, so the seed and step in a failure message are enough to
        // repeat it.
        var random = new Random(seed);
        RoomState room = null!;
        HashSet<int> everNumbers = null!;
        var wasClosed = false;
        var rooms = 0;

        for (var step = 0; step < 5000; step++)
        {
            if (room is null || room.IsEnded)
            {
                // A room that ended takes nobody: the walk goes on in a fresh one.
                room = new RoomState("walk" + rooms++);
                room.JoinOrCreate("p", null);
                (everNumbers, wasClosed) = ([1], false);
            }

            var members = room.Members.Select(m => m.PlayerNumber).ToArray();
            var anyone = members[random.Next(members.Length)];
            // Null in a room without objects; cases 5 to 7 then fall through to the property
            // write.
            var view = room.Objects.Count > 0 ? room.Objects[random.Next(room.Objects.Count)] : null;
            var before = room.Snapshot();
            var (ok, events) = random.Next(9) switch
            {
                0 or 1 => Outcome(room.Join("p")),
                2 => Outcome(room.Leave(anyone)),
                3 => Outcome(room.CreateObject(anyone, Rooms.Request(false))),
                4 => Outcome(room.CreateObject(anyone, Rooms.Request(true))),
                5 when view != null => Outcome(room.RemoteCall(anyone, Rooms.Score(view, random.Next(100)))),
                6 when view != null => Outcome(room.RemoteCall(anyone, Rooms.Edit(view, anyone, index: random.Next(-1, 11)))),
                7 when view != null => Outcome(room.RemoteCall(anyone, Rooms.Call(view.ViewId, random.Next(2) == 0 ? RemoteCalls.PrepareBattle : RemoteCalls.StartBattle))),
                _ => Outcome(room.SetProperties(anyone, HostileTests.Stock(random.Next(1, 10)))),
            };

            var at = $"seed {seed} step {step}: {room.Snapshot()}";
            if (!ok)
            {
                Assert.True(before == room.Snapshot(), "a refusal changed the room at " + at);
                Assert.True(events == 0, "a refusal sent something at " + at);
            }

            if (room.IsEnded)
            {
                // An ended room may have no members, and the checks below need at least the first.
                continue;
            }

            // `Add` is true only for a number not seen before in this room, and it goes in before
            // the comparison. With 1 and 3 seen, a newcomer 4 is the maximum and passes, while a
            // newcomer 2 would fail.
            foreach (var m in room.Members.Where(m => everNumbers.Add(m.PlayerNumber)))
            {
                Assert.True(m.PlayerNumber == everNumbers.Max(), "numbers go up in join order at " + at);
            }

            Assert.True(room.MasterNumber == room.Members[0].PlayerNumber, "the master is the lowest number present at " + at);
            // Removing an object must move the later ones down: when entry 1 of 0, 1, 2 goes, the
            // old 2 becomes 1.
            Assert.True(room.Objects.Select((o, i) => o.EntryNumber == i).All(x => x), "entry numbers are list places at " + at);
            Assert.True(room.Count() == room.Members.Count + room.RoomObjectCount, "the count is players plus room objects at " + at);
            Assert.True(room.RoomObjectCount <= RoomLimits.MaxRoomObjects && room.EntryCount <= RoomLimits.MaxPlayers, "limits hold at " + at);
            Assert.True(room.Objects.All(o => o.Owner == 0 || room.IsMember(o.Owner)), "no object outlives its owner at " + at);
            // Owner 0 marks room objects, which may be many.
            Assert.True(room.Objects.GroupBy(o => o.Owner).All(g => g.Key == 0 || g.Count() == 1), "one skater per player at " + at);
            // `First` throws if a stream names a view that no longer exists, so leftovers fail
            // here too.
            Assert.True(room.StreamControllers().All(p => p.Value == (room.Objects.First(o => o.ViewId == p.Key).Owner is var owner && owner != 0 ? owner : room.MasterNumber)), "streams follow owners and the master at " + at);
            // Stays set once reached, so a later drop in entries cannot excuse a reopened room.
            wasClosed |= room.EntryCount >= RoomLimits.CloseAtEntries;
            Assert.True(!wasClosed || !room.IsOpen, "a room that reached nine entries never reopens at " + at);
        }

        // Guards against a walk that rarely ends a room and so hardly tests a fresh start.
        Assert.True(rooms > 20, $"seed {seed} walked only {rooms} rooms");
    }

    /// <summary>
    /// The reply types share no common `Ok` here, so each is matched by name; an unlisted type
    /// throws instead of passing as a success.
    /// </summary>
    private static (bool Ok, int Events) Outcome<T>(RoomResult<T> result)
        where T : class => result.Reply switch
        {
            JoinReply j => (j.Ok, result.Events.Count),
            CallReply c => (c.Ok, result.Events.Count),
            CreateReply c => (c.Ok, result.Events.Count),
            _ => throw new InvalidOperationException(),
        };
}
