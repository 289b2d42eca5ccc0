/*
 * Checks how skaters and parks come into play: the player in the generated solo park, a bot
 * started by hand, and the battle park opened from the title. The first two tests work through a
 * SkaterWorld, while the last loads the title scene on a GameTestHost and reads the result from
 * the static DB.instance. Each test holds its world in a using declaration, so the world is
 * disposed even when an assertion throws.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Skaters;

public sealed class SoloStartTests
{
    [Fact]
    public void SoloPark_creates_the_players_skater_at_120_0_0_on_the_ground_bound_to_the_screens_and_camera()
    {
        using var w = SkaterWorld.Generated();
        var sk = w.Skater;
        Assert.Same(sk, w.Game.Db.Skaters[0]);
        Assert.Single(w.Game.Db.Skaters);
        Assert.True(sk.IsPlayer);
        Assert.NotNull(sk.uiController);
        Assert.NotNull(sk.cameraController);
        Assert.Same(sk, sk.uiController!.skater);
        Assert.Same(sk, sk.skeui!.skater);
        Assert.False(sk.Rigi.isKinematic);

        // The wiring above holds right after creation; place, state and clip are read only once
        // the body has come to rest.
        w.Settle();
        var p = sk.transform.position;
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(120f, 0f)) < 0.05f, $"at {p}");
        Assert.InRange(p.Y, -0.02f, 0.02f);
        Assert.Equal(SkaterState.State.IDLE, w.State);
        Assert.Equal("IdleHigh", w.Clip);
    }

    [Fact]
    public void A_bot_started_before_it_is_placed_keeps_a_finite_heading_and_gets_the_players_air_tricks()
    {
        using var w = SkaterWorld.Flat();
        using var into = w.Host.World.Enter();
        var db = w.Game.Db;
        var bot = SkaterTemplate.Create("Bot").GetComponent<Skater>()!;
        // The bot is flagged and listed before StartSkater, but its position is never set, so the
        // start has to cope with an unplaced transform.
        bot.IsAi = true;
        db.Skaters.Add(bot);
        bot.StartSkater();
        var r = bot.transform.rotation;
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W), $"rotation {r}");
        Assert.True(float.IsFinite(bot.yy));
        Assert.False(bot.IsOtherPeer);
        Assert.False(bot.IsPlayer);
        Assert.Equal(db.dbTrick.queueTrickA.Select(t => t.ID), bot.queueBotAir.Select(t => t.ID));
        Assert.NotNull(bot.skst);
        Assert.NotNull(bot.GetComponent<SkaterAI>());
    }

    [Fact]
    public void The_titles_battle_button_opens_the_battle_park_in_battle_mode()
    {
        using var host = new GameTestHost();
        host.Host.LoadScene(GameScenes.Title);
        GameObject.FindObjectOfType<MainMenu>()!.BattlePark();
        // The tick gives the scene change time to take effect before the active scene is read.
        host.Host.RunTicks(1);
        Assert.Equal(GameScenes.BattlePark, SceneManager.GetActiveScene().name);
        Assert.Equal(GameMode.BATTLE, DB.instance.gameMode);
        Assert.Equal(2, DB.instance.ParkID);
    }
}
