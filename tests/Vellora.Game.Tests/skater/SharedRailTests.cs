/*
 * Checks that a rail keeps a separate contact for every skater on it, using the player, a bot and
 * an object that merely carries the Skater tag. The constructor adds one long rail, and Drop sets
 * a skater just above it at speed 4 in a chosen direction. The tests then compare the rail's
 * answer from IsGrindable with the skater's own grind type and state, which have to agree.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Skaters;

using GT = SkaterGrind.GrindType;
using S = SkaterState.State;

/// <summary>A bot and the player on one rail: each skater's contact is accepted, kept and ended on its own.</summary>
public sealed class SharedRailTests : IDisposable
{
    private readonly SkaterWorld w = SkaterWorld.Flat();
    private readonly GrindCol rail;

    // The long rail (kind 40) at (120, 0, 30): along z from 13 to 47.
    public SharedRailTests()
    {
        w.Settle();
        rail = RailScenes.Rails(w.AddJib(40, new Vector3(120f, 0f, 30f)))[0];
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Starts 0.1 beside the rail's line at x = 120, so a skater that ends up at x = 120 has been
    /// drawn onto the rail.
    /// </summary>
    private static void Drop(Skater s, float z, float angle) =>
        RailScenes.Put(s, new Vector3(120.1f, 1.17f, z), angle, RailScenes.Along(angle, 4f));

    [Fact]
    public void Two_skaters_grind_the_same_rail_at_once_and_the_one_that_reaches_the_end_leaves_alone()
    {
        var player = w.Skater;
        var bot = w.AddBot(new Vector3(110f, 0f, 0f), 0f);
        w.Step(5);
        Drop(player, 18f, 0f);
        // From z = 44 the bot has 3 units left to the end at 47, while the player at 18 has 29. At
        // speed 4, the 48 steps below cover about 3.8.
        Drop(bot, 44f, 0f);
        w.Step(3);
        Assert.Equal(S.GRIND, player.skst!.state);
        Assert.Equal(S.GRIND, bot.skst!.state);
        Assert.True(rail.IsGrindable(player) && rail.IsGrindable(bot));

        // The bot runs off the far end within a second; the player is still mid-rail.
        w.Step(45);

        Assert.Equal(GT.NONE, bot.grind!.grindType);
        Assert.NotEqual(S.GRIND, bot.skst.state);
        Assert.False(rail.IsGrindable(bot));
        Assert.Equal(GT.RAIL, player.grind!.grindType);
        Assert.Equal(S.GRIND, player.skst.state);
        Assert.True(MathF.Abs(player.transform.position.X - 120f) < 0.01f);
    }

    [Fact]
    public void A_skater_refused_by_a_rail_does_not_cut_short_the_grind_of_another_on_it()
    {
        var player = w.Skater;
        Drop(player, 16f, 0f);
        w.Step(3);
        Assert.Equal(GT.RAIL, player.grind!.grindType);

        var bot = w.AddBot(new Vector3(110f, 0f, 0f), 0f);
        // Coming in at 45 degrees to the rail is what gets the bot refused. It lands well ahead of
        // the player, so the two bodies do not meet.
        Drop(bot, 26f, 45f);
        w.Step(10);

        Assert.Equal(GT.NONE, bot.grind!.grindType);
        Assert.Equal(GT.RAIL, player.grind.grindType);
        Assert.Equal(S.GRIND, player.skst!.state);
        Assert.True(rail.IsGrindable(player));
        Assert.False(rail.IsGrindable(bot));
    }

    [Fact]
    public void A_body_tagged_Skater_that_is_no_known_skater_is_ignored_and_never_moves_the_last_one_seen()
    {
        var player = w.Skater;
        Drop(player, 16f, 0f);
        w.Step(3);
        using (w.Host.World.Enter())
        {
            var stranger = new GameObject("Stranger") { tag = "Skater" };
            // The stranger sits at z = 40, far from the player at about 16. Had its contact been
            // credited to the last known skater, the player would jump there and fail the limit of
            // 20.
            stranger.transform.position = new Vector3(120.1f, 1.17f, 40f);
            stranger.AddComponent<SphereCollider>().radius = 0.3f;
            stranger.AddComponent<Rigidbody>().velocity = new Vector3(0f, 0f, 4f);
        }

        w.Step(3);

        Assert.True(player.transform.position.Z < 20f, $"the player was moved to z {player.transform.position.Z:0.00}");
        Assert.Equal(GT.RAIL, player.grind!.grindType);
        // A value above zero would mean that the stranger's contact had started a rail exit for
        // the player.
        Assert.Equal(0f, player.grind.timeBufRailExit);
    }
}
