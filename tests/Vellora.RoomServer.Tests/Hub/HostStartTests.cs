/*
 * Starts two server hosts side by side and makes a plain SignalR client say hello to each, which
 * shows that hosts in one process share neither a port nor a start-up step that works only once.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Vellora.Rooms.Contracts;
using Vellora.RoomServer;

namespace Vellora.RoomServer.Tests.Hub;

public sealed class HostStartTests
{
    [Fact]
    public async Task Two_hosts_in_one_process_listen_on_their_own_loopback_ports()
    {
        await using var first = await RoomServerHost.StartAsync();
        await using var second = await RoomServerHost.StartAsync();

        Assert.NotEqual(first.Url, second.Url);
        // Both hosts are still running here, so each hello is answered while the other host is up.
        foreach (var host in new[] { first, second })
        {
            Assert.Equal("127.0.0.1", host.Url.Host);
            var connection = new HubConnectionBuilder().WithUrl(new Uri(host.Url, RoomHubMethods.Path)).AddMessagePackProtocol().Build();
            await connection.StartAsync();
            var reply = await connection.InvokeAsync<HelloReply>(RoomHubMethods.Hello, new HelloRequest(RoomLimits.GameVersion, "Rin"));
            Assert.True(reply.Ok);
            await connection.DisposeAsync();
        }
    }
}
