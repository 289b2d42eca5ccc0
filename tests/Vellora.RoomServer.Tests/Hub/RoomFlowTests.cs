/*
 * Follows rooms through their life: made by the first client, joined by others, closed when full,
 * and handed on when the master goes. The tests read both the replies to a client's own calls and
 * the messages pushed to it, since much of what they check is the order and agreement of the two.
 * WireRoom sets up a filled room where the joining itself isn't the subject; otherwise WireClient
 * takes each step singly. Each test has a host of its own, so room lists and player numbers start
 * fresh.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Vellora.Rooms.Contracts;
using Vellora.RoomServer.Tests.Testing;

namespace Vellora.RoomServer.Tests.Hub;

public sealed class RoomFlowTests
{
    [Fact]
    public async Task The_first_client_creates_the_room_as_master_and_the_next_ones_join_it_seeing_each_other()
    {
        await using var host = await RoomServerHost.StartAsync();
        await using var first = await WireClient.InLobbyAsync(host, "Rin");
        var created = await first.JoinOrCreateAsync(string.Empty);
        Assert.True(created.Ok, created.Reason);
        Assert.Equal((1, 1), (created.PlayerNumber, created.MasterNumber));
        Assert.True((await first.CreateSkaterAsync(WireRoom.SkaterOf(1))).Ok);

        await using var second = await WireClient.InLobbyAsync(host, "Kai");
        var joined = await second.JoinOrCreateAsync(string.Empty);

        Assert.True(joined.Ok, joined.Reason);
        // Player numbers count from 1, while entry numbers count from 0: the second player is
        // number 2 with entry 1.
        Assert.Equal((created.RoomName, 2, 1, 1), (joined.RoomName, joined.PlayerNumber, joined.MasterNumber, joined.EntryNumber));
        Assert.Equal(["Rin", "Kai"], joined.Members.Select(m => m.Nickname));
        // The skater made before this join comes with the reply, so the newcomer needs no separate
        // message for it.
        Assert.Equal([WireRoom.SkaterOf(1)], joined.Objects.Select(o => o.ViewId));
        Assert.Equal(2, (await first.WaitForAsync<MemberInfo>(RoomClientTargets.PlayerJoined)).PlayerNumber);

        var skater = await second.CreateSkaterAsync(WireRoom.SkaterOf(2));
        Assert.Equal(1, skater.Object!.EntryNumber);
        var seen = await first.WaitForAsync<NetObject>(RoomClientTargets.ObjectCreated);
        Assert.Equal((WireRoom.SkaterOf(2), 2, 1), (seen.ViewId, seen.Owner, seen.EntryNumber));

        // A client still in the lobby gets the room in a list.
        await using var third = await WireClient.InLobbyAsync(host, "Sol");
        // The first list may be empty, so the wait asks for one with a room in it.
        var list = await third.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList, l => l.Length > 0);
        Assert.Equal((created.RoomName, 2), (Assert.Single(list).Name, list[0].PlayerCount));
    }

    [Fact]
    public async Task Joins_are_refused_with_a_reason()
    {
        await using var host = await RoomServerHost.StartAsync();
        // The master and eight bots fill the room, which the refusal of the late client below
        // depends on.
        await using var room = await WireRoom.StartAsync(host, players: 1, bots: 8);
        await using var late = await WireClient.InLobbyAsync(host, "late");
        await using var lost = await WireClient.InLobbyAsync(host, "lost");
        await using var silent = await WireClient.ConnectAsync(host);

        // The clients differ so that each meets only its own reason: this one never said hello,
        // lost tries bad names, and late stays unused until the full room.
        Assert.Equal("hello first", (await silent.JoinAsync(room.Name)).Reason);
        Assert.Equal("no such room", (await lost.JoinAsync("nowhere")).Reason);
        Assert.Equal("bad room name", (await lost.JoinAsync(new string('x', 65))).Reason);
        Assert.Equal("already in a room", (await room.Master.JoinAsync(room.Name)).Reason);

        // Joins come at most one a second (after a short burst).
        Assert.Equal("too many joins", (await lost.JoinAsync("nowhere")).Reason);

        // One player and eight bots make nine entries: the room is closed for good.
        var refused = await late.JoinAsync(room.Name);
        Assert.False(refused.Ok);
        Assert.Equal("room has 9 entries", refused.Reason);

        // With no open room, join-or-create makes a fresh one with the caller as master.
        var fresh = await late.JoinOrCreateAsync(string.Empty);
        Assert.True(fresh.Ok, fresh.Reason);
        Assert.NotEqual(room.Name, fresh.RoomName);
        Assert.Equal(1, fresh.MasterNumber);
    }

    [Fact]
    public async Task Clients_joining_together_get_their_answer_before_any_message_of_the_room_and_see_every_other_member_once()
    {
        await using var host = await RoomServerHost.StartAsync();
        await using var room = await WireRoom.StartAsync(host, players: 1);
        var joiners = new List<WireClient>();
        // All seven reach the lobby first, so that only the joins themselves run together.
        for (var i = 2; i <= 8; i++)
        {
            joiners.Add(await WireClient.InLobbyAsync(host, "p" + i));
        }

        // WhenAll runs through the whole query before waiting, so every join is sent before any
        // answer is awaited.
        var replies = await Task.WhenAll(joiners.Select(j => j.JoinAsync(room.Name)));
        Assert.All(replies, r => Assert.True(r.Ok, r.Reason));

        // Which client gets which number depends on arrival, so only the full set from 1 to 8 is
        // checked.
        var everyone = replies.Select(r => r.PlayerNumber).Append(1).Order().ToList();
        Assert.Equal(Enumerable.Range(1, 8), everyone);
        for (var i = 0; i < joiners.Count; i++)
        {
            var last = everyone.Max();
            // The last to join finds all others in its reply. The rest wait for the news of that
            // last one, which follows the news of earlier joins.
            if (replies[i].PlayerNumber != last)
            {
                await joiners[i].WaitForAsync<MemberInfo>(RoomClientTargets.PlayerJoined, m => m.PlayerNumber == last);
            }

            // Player 5 would have 1 to 5 in its reply and hear of 6, 7 and 8 later. A member told
            // twice makes the list longer than eight, and a missed one makes it shorter.
            var known = replies[i].Members.Select(m => m.PlayerNumber).Concat(joiners[i].All<MemberInfo>(RoomClientTargets.PlayerJoined).Select(m => m.PlayerNumber));
            Assert.Equal(everyone, known.Order());

            // Off the wire: Hello's answer, room lists, the join's answer, and only then the room.
            var wire = joiners[i].Protocol.Wire.Where(m => m != RoomClientTargets.RoomList).ToList();
            // Entry 0 is the answer to hello, so the search starts at 1 and must succeed right
            // there. A PlayerJoined that overtook the join's answer would push it to 2.
            Assert.True(wire.IndexOf("completion", 1) is var answer && answer == 1, $"{joiners[i].Name}: {string.Join(", ", wire)}");
        }

        foreach (var joiner in joiners)
        {
            await joiner.DisposeAsync();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task When_the_master_goes_the_others_see_master_switched_then_player_left_then_its_objects_destroyed(bool bySilence)
    {
        // Short times let the server notice a silent client after 1.5 s, so that the silent case
        // ends quickly.
        var options = new RoomServerOptions { KeepAliveInterval = TimeSpan.FromMilliseconds(300), ClientTimeout = TimeSpan.FromSeconds(1.5) };
        await using var host = await RoomServerHost.StartAsync(options);

        // This master's client never pings, so when it stops calling only its silence can end it.
        await using var room = await WireRoom.StartAsync(
            host,
            players: 3,
            bots: 1,
            bySilence ? b => b.WithKeepAliveInterval(TimeSpan.FromMinutes(10)).WithServerTimeout(TimeSpan.FromMinutes(20)) : null);
        if (!bySilence)
        {
            await room.Master.Connection.StopAsync();
        }

        foreach (var survivor in room.Clients.Skip(1))
        {
            // ObjectDestroyed is the last of the three messages, so once it is here the other two
            // should already be in Received.
            await survivor.WaitForAsync<int>(RoomClientTargets.ObjectDestroyed, v => v == WireRoom.SkaterOf(1));
            var order = survivor.Received
                .Where(m => m.Target is RoomClientTargets.MasterSwitched or RoomClientTargets.PlayerLeft or RoomClientTargets.ObjectDestroyed)
                .Select(m => $"{m.Target}({m.Argument})");
            // Exactly these three: a destroyed bot would add a fourth entry, "ObjectDestroyed(1)".
            Assert.Equal(["MasterSwitched(2)", "PlayerLeft(1)", "ObjectDestroyed(1001)"], order);
        }

        // The bot (a room object) stays, now driven by the new master.
        var (newMaster, other) = (room.Clients[1], room.Clients[2]);
        // View 1 is the bot. A frame for it from player 2 is passed on only because that player is
        // now the master; the same frame from an ordinary player is dropped.
        await newMaster.StreamAsync(new StreamFrame(1, 1f, 2f, 3f, 0f, 0f, 0f, 1f));
        var batch = await other.WaitForAsync<StreamBatch>(RoomClientTargets.Stream);
        // The frame's position is 1, 2, 3, so a Py of 2 shows that the values arrived in their
        // places.
        Assert.Equal((2, 1, 2f), (batch.Sender, Assert.Single(batch.Frames).ViewId, batch.Frames[0].Py));
    }
}
