using Vellora.RoomServer;

namespace Vellora.Game.Tests.Testing;

/// <summary>The rig's default server: a real room server node in this process on a free loopback port.</summary>
public sealed partial class BattleRig
{
    private static async Task<RigServer> StartRoomServer()
    {
        var host = await RoomServerHost.StartAsync(new RoomServerOptions());
        return new RigServer(host.Url, host);
    }
}
