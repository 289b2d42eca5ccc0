/*
 * Runs whole worlds with bots in them, where the BotBench tests look at single steps. Bots are
 * placed while the park loads, so IsBot has to be set in beforeLoad; the tests for other game
 * modes start from a flat world without bots and call PutBot themselves. The results are read from
 * the skater list, the trace rows and the state of each bot after stepping the world at 50 steps a
 * second.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Bots;

using S = SkaterState.State;

/// <summary>Bots in the solo park: three join the player, ride the generated park, pause in the menu and show in the trace.</summary>
public sealed class BotRideTests
{
    /// <summary>
    /// The pattern also drops null entries of the skater list, which is why the null-forgiving
    /// Select is sound.
    /// </summary>
    private static List<Skater> Bots(SkaterWorld w) => w.Game.Db.Skaters.Where(s => s is { IsAi: true }).Select(s => s!).ToList();

    [Fact]
    public void Three_bots_ride_the_generated_park_for_60_s_each_landing_air_tricks_and_grinds_and_none_stays_stuck()
    {
        // The fixed seed keeps the park the same from run to run; the counts below depend on its
        // layout.
        using var w = SkaterWorld.Generated(seed: 3, beforeLoad: db => db.IsBot = true);
        var bots = Bots(w);
        var n = bots.Count;
        var air = new int[n];
        var grinds = new int[n];
        var slow = new int[n];
        var longestSlow = new int[n];
        var wasState = bots.Select(b => b.skst!.state).ToArray();
        var wasGrinding = new bool[n];
        for (var step = 0; step < 60 * 50; step++)
        {
            w.Step();
            for (var i = 0; i < n; i++)
            {
                var b = bots[i];
                var st = b.skst!.state;
                // A trick counts only when a jump goes straight to landing between two steps.
                if (wasState[i] == S.OLLIE && st == S.RANDING)
                {
                    air[i]++;
                }

                // Counting the change from not grinding to grinding makes a long grind count once
                // and not once per step.
                var grinding = b.grind!.grindType != SkaterGrind.GrindType.NONE;
                if (grinding && !wasGrinding[i])
                {
                    grinds[i]++;
                }

                // The slow spell starts over as soon as the speed reaches 2, so only unbroken
                // spells add up. The limit below is 500 steps, or 10 s.
                slow[i] = b.Rigi.velocity.Length() < 2f ? slow[i] + 1 : 0;
                longestSlow[i] = Math.Max(longestSlow[i], slow[i]);
                wasState[i] = st;
                wasGrinding[i] = grinding;
            }
        }

        var seen = $"air tricks {string.Join(",", air)}, grinds {string.Join(",", grinds)}, longest slow spell {string.Join(",", longestSlow)} steps";
        Assert.Equal(3, n);
        Assert.True(air.All(a => a >= 1), seen);
        Assert.True(grinds.All(g => g >= 1), seen);
        Assert.True(longestSlow.All(s => s < 10 * 50), seen);
    }

    [Fact]
    public void With_bots_on_the_solo_park_has_the_player_first_and_three_bots_that_the_trace_lists_as_1_2_3()
    {
        using var w = SkaterWorld.Generated(beforeLoad: db => db.IsBot = true);
        var skaters = w.Game.Db.Skaters;
        Assert.Equal(4, skaters.Count);
        Assert.True(skaters[0]!.IsPlayer);
        var bots = Bots(w);
        Assert.Equal(skaters.Skip(1), bots);
        Assert.All(bots, b =>
        {
            Assert.False(b.IsOtherPeer);
            Assert.NotEmpty(b.skai!.jibs);
            // Delegates are equal only when target and method both match, so this proves that each
            // bot's landing calls its own AI.
            Assert.Equal(b.skai.OnLanding, b.ActRanding);
            // In the solo park the bots get the player's air tricks in the same order.
            Assert.Equal(w.Game.Db.dbTrick.queueTrickA.Select(t => t.ID), b.queueBotAir.Select(t => t.ID));
        });

        w.Step(100);
        var rows = new List<TraceRow>();
        new SkaterTraceSource().Collect(rows);
        Assert.Equal([0, 1, 2, 3], rows.Select(r => r.Skater));
        Assert.Equal(skaters.Select(s => s!.Rigi.position), rows.Select(r => r.Position));
    }

    [Fact]
    public void With_bots_off_only_the_player_rides()
    {
        using var w = SkaterWorld.Flat();
        Assert.Single(w.Game.Db.Skaters);
    }

    [Fact]
    public void Bots_stand_still_while_the_menu_is_open_and_ride_again_from_a_fresh_spot_after_it()
    {
        using var w = SkaterWorld.Generated(beforeLoad: db => db.IsBot = true);
        w.Step(150);
        var ui = w.Skater.uiController!;
        using (w.Host.World.Enter())
        {
            ui.OpenMenu();
        }

        var bots = Bots(w);
        Assert.All(bots, b => Assert.True(b.skai!.onPause));
        var at = bots.Select(b => b.transform.position).ToList();
        w.Step(100);
        for (var i = 0; i < bots.Count; i++)
        {
            // Only X and Z are compared, since a paused bot may still fall.
            var moved = bots[i].transform.position - at[i];
            Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"bot {i + 1} moved {moved} in the menu");
        }

        using (w.Host.World.Enter())
        {
            ui.OpenSkate();
        }

        Assert.All(bots, b =>
        {
            Assert.False(b.skai!.onPause);
            // Checked before any further step, while the bots are still at the height EndPause
            // gave them.
            Assert.Equal(8f, b.transform.position.Y);
        });
        // Four seconds to come down from 8 up and gain speed; one moving bot is enough.
        w.Step(200);
        Assert.Contains(bots, b => b.Rigi.velocity.Length() > 2f);
    }

    [Fact]
    public void A_bot_in_another_players_park_takes_only_the_air_tricks_of_the_owners_string()
    {
        using var w = SkaterWorld.Flat();
        var db = w.Game.Db;
        // The string holds one flag per trick, placed by its position in TrickInfoes and not by
        // its ID. The grind and the other trick are marked as owned too, so that their absence
        // from the bot's queue proves the filter by type.
        var owned = new int[150];
        var grind = db.dbTrick.TrickInfoes.First(t => t.Type == TrickInfo.TrickType.GRIND);
        var other = db.dbTrick.TrickInfoes.First(t => t.Type == TrickInfo.TrickType.OTHER);
        var flip = db.dbTrick.TrickInfoes.First(t => t.Type == TrickInfo.TrickType.FLIP);
        var grab = db.dbTrick.TrickInfoes.First(t => t.Type == TrickInfo.TrickType.GRAB);
        foreach (var t in new[] { grind, other, flip, grab })
        {
            owned[Array.IndexOf(db.dbTrick.TrickInfoes, t)] = 1;
        }

        db.gameMode = GameMode.OTHERPARK;
        db.CurrentParkOwnerTrick = string.Join(",", owned);
        using (w.Host.World.Enter())
        {
            // PutBot has to run after the game mode and the owner's string are set, because it
            // builds the bot from them. This mode yields a single bot.
            GameObject.FindObjectOfType<ProgressManager>()!.PutBot();
        }

        var bot = Bots(w).Single();
        // Both sides are sorted because the order of the queue is not under test.
        Assert.Equal(new[] { flip.ID, grab.ID }.Order(), bot.queueBotAir.Select(t => t.ID).Order());
    }

    [Fact]
    public void The_battle_park_places_no_solo_bots()
    {
        using var w = SkaterWorld.Flat();
        w.Game.Db.gameMode = GameMode.BATTLE;
        using (w.Host.World.Enter())
        {
            GameObject.FindObjectOfType<ProgressManager>()!.PutBot();
        }

        Assert.Empty(Bots(w));
    }
}
