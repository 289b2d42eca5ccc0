/*
 * Covers what happens before a client is in a room: the hello, the nickname it gets back, and
 * which rooms it may see and join. Each test starts its own host and talks to it through
 * WireClient. Hello comes first on a connection, and its version decides what the later list and
 * join calls can reach.
 */
using Vellora.Rooms.Contracts;
using Vellora.RoomServer.Tests.Testing;

namespace Vellora.RoomServer.Tests.Hub;

public sealed class LobbyTests
{
    [Fact]
    public async Task Hello_answers_with_the_kept_nickname_and_the_room_list_follows()
    {
        await using var host = await RoomServerHost.StartAsync();
        await using var client = await WireClient.ConnectAsync(host);

        // The spaces at both ends, the control character and the zero-width space go, and the rest
        // is cut to 30 characters.
        var reply = await client.HelloAsync(RoomLimits.GameVersion, "  Rin\u0007 the\u200B Quick, who rides every rail in the park  ");

        Assert.True(reply.Ok);
        Assert.Equal("Rin the Quick, who rides every", reply.Nickname);
        Assert.Empty(await client.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList));
    }

    [Fact]
    public async Task A_client_of_another_game_version_sees_no_rooms_and_joins_none()
    {
        await using var host = await RoomServerHost.StartAsync();
        await using var player = await WireClient.InRoomAsync(host, "Rin");
        await using var lobbyist = await WireClient.InLobbyAsync(host, "Kai");
        // Seeing the room from a lobby of the same version proves that it is listed, so the empty
        // list below is due to the version.
        var roomName = Assert.Single(await lobbyist.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList, l => l.Length == 1)).Name;
        await using var old = await WireClient.ConnectAsync(host);

        Assert.True((await old.HelloAsync("0.9", "Old")).Ok);

        Assert.Empty(await old.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList));
        Assert.False((await old.JoinAsync(roomName)).Ok);
        Assert.False((await old.JoinOrCreateAsync(string.Empty)).Ok);
        // Looks at every list received so far, not only the first.
        Assert.All(old.All<RoomSummary[]>(RoomClientTargets.RoomList), Assert.Empty);
    }

    /// <summary>
    /// An empty version, one with a slash and one of 19 characters are refused. "0.9" is accepted
    /// above, so the check is on form.
    /// </summary>
    [Theory]
    [InlineData("", "bad game version")]
    [InlineData("1.0/room", "bad game version")]
    [InlineData("1.0.0.0.0.0.0.0.0.0", "bad game version")]
    public async Task Hello_refuses_a_version_that_is_no_version(string version, string reason)
    {
        await using var host = await RoomServerHost.StartAsync();
        await using var client = await WireClient.ConnectAsync(host);

        var reply = await client.HelloAsync(version, "Rin");

        Assert.Equal((false, reason), (reply.Ok, reply.Reason));
        // A refused hello leaves the connection as if none had been said.
        Assert.Equal("hello first", (await client.JoinOrCreateAsync(string.Empty)).Reason);
    }
}
