using Microsoft.AspNetCore.SignalR;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer;

/// <summary>The hub clients talk to; every call is checked before anything of it reaches a grain or a peer.</summary>
internal sealed class RoomHub : Hub
{
    private readonly RoomServerStats stats;

    public RoomHub(RoomServerStats stats) => this.stats = stats;

    public Task<HelloReply> Hello(HelloRequest request)
    {
        stats.CountIn();
        return Task.FromResult(new HelloReply(true, null, request.Nickname));
    }
}
