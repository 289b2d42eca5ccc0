using Vellora.RoomServer;

namespace Vellora.Game.Tests.Testing;

/// <summary>The rig's default server: a real room server node in this process on a free loopback port.</summary>
public sealed partial class BattleRig
{
    /// <summary>
    /// The rig's worlds may run game time faster than the wall clock, and each sends its 10 Hz of
    /// game time in wall seconds: the per-second limits are widened so that a fast test is not
    /// taken for a flood. Tests of the limits pass their own options.
    /// </summary>
    public static RoomServerOptions RelaxedServer(double factor = 20) => new()
    {
        Rates = new RoomRateLimits
        {
            StreamPerSecond = 20 * factor,
            AnimationPerSecondPerView = 20 * factor,
            ScorePerSecondPerView = 5 * factor,
            OtherCallsPerSecondPerView = 5 * factor,
            PropertiesPerSecond = 5 * factor,
            JoinsPerSecond = 1 * factor,
        },
    };

    /// <summary>Starts a room server node with <paramref name="options"/> for a rig.</summary>
    public static async Task<RigServer> StartRoomServer(RoomServerOptions options)
    {
        var host = await RoomServerHost.StartAsync(options);
        return new RigServer(host.Url, host);
    }

    private static Task<RigServer> StartRoomServer() => StartRoomServer(RelaxedServer());
}
