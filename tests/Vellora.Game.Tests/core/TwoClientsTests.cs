/*
 * Runs two hosts side by side and checks that static lookups such as DB.instance and
 * GameObject.Find answer for whichever client is current. A client becomes current by being
 * created, by ticking or inside a World.Enter scope. Coins are changed in A alone, then both are
 * compared live and again after a relaunch.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Core;

/// <summary>Several game clients in one process, as the online battle's tests will run them.</summary>
public class TwoClientsTests
{
    [Fact]
    public void Two_clients_stepped_in_turn_keep_their_own_database_preferences_and_scene()
    {
        using var a = new GameTestHost(seed: 1);
        a.Host.LoadScene(GameScenes.SoloPark);
        using var b = new GameTestHost(seed: 2);
        b.Host.LoadScene(GameScenes.Title);

        // B was created last, so DB.instance is B's here; reading A's needs the scope below.
        var dbB = DB.instance;
        DB dbA;
        using (a.Host.World.Enter())
        {
            dbA = DB.instance;
        }

        Assert.NotSame(dbA, dbB);
        // Copied as plain numbers before any change, so later balances compare with the starting
        // ones.
        var coins = (dbA.CurrentCoin, dbB.CurrentCoin);

        for (var i = 0; i < 10; i++)
        {
            a.Host.Tick();
            b.Host.Tick();
        }

        using (a.Host.World.Enter())
        {
            DB.instance.FluctCoin(500);
            Assert.Same(dbA, DB.instance);
            Assert.Equal(GameScenes.SoloPark, SceneManager.GetActiveScene().name);
            Assert.NotNull(GameObject.Find("ProgressManager"));
            Assert.Null(GameObject.Find("TitleCanvas"));
        }

        // This tick makes B current, so the static lookups below must show B's title scene and
        // untouched coins.
        b.Host.Tick();
        Assert.Same(dbB, DB.instance);
        Assert.Equal(coins.Item2, DB.instance.CurrentCoin);
        Assert.Equal(coins.Item1 + 500, dbA.CurrentCoin);
        Assert.Equal(GameScenes.Title, SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("TitleCanvas"));
        Assert.Null(GameObject.Find("ProgressManager"));

        // Each client's store is its own file: B reads back nothing of A's coins after a restart.
        b.Relaunch();
        Assert.Equal(coins.Item2, b.Db.CurrentCoin);
        a.Relaunch();
        Assert.Equal(coins.Item1 + 500, a.Db.CurrentCoin);
    }
}
