/*
 * Checks the multi-client rig: two clients get separate DB instances, the same scene and the same
 * server address, and a wait that times out reports the state of the clients.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>The multi-client rig itself: separate worlds against one real server.</summary>
public class SessionRigTests
{
    [Fact]
    public async Task Each_client_runs_the_battle_park_in_its_own_world_against_the_rig_server()
    {
        await using var rig = await BattleRig.StartAsync(2);
        rig.RunFor(0.2f);

        Assert.NotSame(rig.Read(0, () => DB.instance), rig.Read(1, () => DB.instance));
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(GameScenes.BattlePark, rig.Read(i, () => SceneManager.GetActiveScene().name));
            Assert.Equal(rig.ServerUrl.ToString(), rig.Read(i, () => World.Current.Launch.ServerUrl));
        }

        // The condition can never hold, so RunUntil must give up after 50 ms, and its message has
        // to cover the second client too.
        var failure = Assert.ThrowsAny<Exception>(() => rig.RunUntil(() => false, TimeSpan.FromMilliseconds(50), "nothing"));
        Assert.Contains("client 1", failure.Message);
        Assert.Contains("scene BattlePark", failure.Message);
    }
}
