using Vellora.RoomServer.Tests.Testing;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer.Tests.Hub;

public sealed class LobbyTests
{
    [Fact]
    public async Task Hello_answers_with_the_kept_nickname_and_the_room_list_follows()
    {
        await using var host = await RoomServerHost.StartAsync();
        await using var client = await WireClient.ConnectAsync(host);

        var reply = await client.HelloAsync(RoomLimits.GameVersion, "  Rin\u0007 the\u200B Quick, who rides every rail in the park  ");

        Assert.True(reply.Ok);
        Assert.Equal("Rin the Quick, who rides every", reply.Nickname);
        Assert.Empty(await client.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList));
    }
}
