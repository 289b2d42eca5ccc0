/*
 * Drives a bot one fixed step at a time and reads back the stick, the skater state and the target
 * type. The first tests call the pure functions of BotRules with plain numbers. The others set a
 * scene on a BotBench: Put places the bot with a heading and speed, Piece, Rail and Block add
 * obstacles, and Pick or setJibs fills the target list before ToFixedUpdate runs. AI state carries
 * over between steps, so several tests rely on an earlier step having set a crouch, a target type
 * or a flag. Most of them call ToFixedUpdate directly and move the bot by hand, while the last one
 * steps the whole world because it needs the delayed call to run.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Bots;

using S = SkaterState.State;

/// <summary>The bot step: the stick tables, take-off, the stuck rule, detours, pauses and the wall jump.</summary>
public sealed class BotDrivingTests
{
    /// <summary>
    /// The stick has three bands mirrored around zero: straight up to 2°, a gentle turn from 3° to
    /// 5°, and a hard turn from 5.5° on. The rows sit on both sides of the band edges, so a moved
    /// limit or a swapped comparison shows up here. The hard turn also pulls the stick back to
    /// -0.3.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, -0.3f)] // the rail start 30° to the right: steer hard right
    [InlineData(5.5f, 1f, -0.3f)]
    [InlineData(5f, 0.2f, 0.8f)]
    [InlineData(3f, 0.2f, 0.8f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-2f, 0f, 1f)]
    [InlineData(-3f, -0.2f, 0.8f)]
    [InlineData(-5f, -0.2f, 0.8f)]
    [InlineData(-5.5f, -1f, -0.3f)]
    public void The_rail_approach_steers_by_the_angle_to_the_rail_start(float angle, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), BotRules.RailStick(angle));
    }

    [Fact]
    public void Angles_to_the_right_are_positive()
    {
        Assert.Equal(90f, BotRules.SignedAngle(Vector3.UnitZ, Vector3.UnitX), 3);
        Assert.Equal(-90f, BotRules.SignedAngle(Vector3.UnitZ, -Vector3.UnitX), 3);
        // AimStick is stricter than RailStick: -1° still goes straight, but -1.5° already gives
        // the hard turn, where RailStick stays straight at -2°.
        Assert.Equal(new Vector2(0f, 1f), BotRules.AimStick(-1f));
        Assert.Equal(new Vector2(-1f, -0.3f), BotRules.AimStick(-1.5f));
    }

    /// <summary>
    /// The rows fit 1 - (rail - board) / (2 * oh) with oh = 1.75. For a rail at 2.375 and a board
    /// at 1.5 that is 1 - 0.875 / 3.5 = 0.75, and for a rail 0.5 below the board it is 1 + 0.5 /
    /// 3.5 = 1.142857.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, 1f)] // a rail level with the board: the full lead
    [InlineData(2.375f, 1.5f, 0.75f)] // 0.875 up (half of oh): three quarters
    [InlineData(3.25f, 1.5f, 0.5f)] // oh (1.75) up: half
    [InlineData(1f, 1.5f, 1.142857f)] // below the board: a longer lead
    public void The_take_off_factor_shrinks_the_lead_for_a_higher_rail(float rail, float board, float k)
    {
        Assert.Equal(k, BotRules.TakeOffK(1.75f, rail, board), 4);
    }

    [Fact]
    public void The_rail_take_off_point_lies_a_flight_of_travel_before_the_rail_start()
    {
        using var b = new BotBench();
        b.Put(new Vector3(0f, 0f, -30f), 0f, 10f);
        b.Rail(25, Vector3.Zero, 4f, 0f);
        b.Pick();
        b.AI.RailApproach(b.Bot);

        // The lead is the distance covered at speed 10 in TakeOffSteps fixed steps, scaled by the
        // height factor. The board height is 0 because the bot was put at Y 0.
        var lead = 10f * Time.fixedDeltaTime * SkaterAI.TakeOffSteps * BotRules.TakeOffK(b.AI.oh, b.AI.targetRh, 0f);
        Assert.Equal(b.AI.randPosHoriz.Z - lead, b.AI.targetLipPos.Z, 3);
        // The bot is still far behind the take-off point and in line with the rail, so it holds
        // the stick straight forward.
        Assert.Equal(new Vector2(0f, 1f), b.Bot.VecPush);

        // Inside the take-off distance it brakes with the stick straight back instead of steering.
        b.Put(new Vector3(0f, 0f, -5f), 0f, 10f);
        b.AI.RailApproach(b.Bot);
        Assert.Equal(new Vector2(0f, -1f), b.Bot.VecPush);
    }

    /// <summary>
    /// While flgResetApproach is set, speed picks the strength of the swing: 8 turns hard, 3.5
    /// turns gently and 2 goes straight. Two things end the swing: being more than 12 from the rail
    /// start, or being in line with the rail.
    /// </summary>
    [Fact]
    public void The_same_rail_again_swings_the_bot_around_by_speed_until_it_comes_in_line()
    {
        using var b = new BotBench();
        b.Rail(25, Vector3.Zero, 4f, 0f);
        b.Put(new Vector3(-15f, 0f, -20f), 90f, 8f);
        b.Pick();
        // Set by hand here; GetTarget sets it when it picks the same rail twice in a row.
        b.AI.flgResetApproach = true;
        b.AI.RailApproach(b.Bot);
        // The start lies to the right of the rail's direction seen from the bot (c > 0): hard left.
        Assert.Equal(new Vector2(-1f, -0.3f), b.Bot.VecPush);
        Assert.False(b.AI.flgResetApproach); // more than 12 from the start: done swinging

        b.AI.flgResetApproach = true;
        // From here the rail start at (0, 0, -1.5) is only 7.5 away, so the distance rule cannot
        // end the swing and the flag has to survive the step.
        b.Put(new Vector3(-6f, 0f, -6f), 90f, 3.5f);
        b.AI.RailApproach(b.Bot);
        Assert.Equal(new Vector2(-0.2f, 0.8f), b.Bot.VecPush);
        Assert.True(b.AI.flgResetApproach);

        b.Put(new Vector3(-6f, 0f, -6f), 90f, 2f);
        b.AI.RailApproach(b.Bot);
        Assert.Equal(new Vector2(0f, 1f), b.Bot.VecPush);

        // Only 6.5 from the start, so it is the alignment and not the distance that clears the
        // flag.
        b.Put(new Vector3(0f, 0f, -8f), 0f, 2f);
        b.AI.RailApproach(b.Bot);
        Assert.False(b.AI.flgResetApproach); // in line with the rail
    }

    [Fact]
    public void At_the_take_off_point_the_bot_crouches_and_then_pops_and_an_air_target_looks_for_a_rail_to_land_on()
    {
        using var b = new BotBench();
        b.Put(new Vector3(0f, 0f, -10f), 0f, 6f);
        b.Piece(9, Vector3.Zero);
        b.Pick();
        var lip = b.AI.targetLipPos;
        // 1.5 short of the lip at ground height: near enough to crouch, too far to pop. The crouch
        // has to come first, since the pop is the release of a held jump.
        b.Put(lip with { Y = 0f } - new Vector3(0f, 0f, 1.5f), 0f, 6f);
        b.Bot.VecPush = new Vector2(0f, 1f);

        b.AI.ToFixedUpdate();
        Assert.Equal(S.CROUCH, b.Bot.skst!.state);

        // Now 0.5 short of the lip and at lip height, with the crouch of the previous step still
        // held.
        b.Put(lip - new Vector3(0f, 0f, 0.5f), 0f, 6f);
        b.AI.ToFixedUpdate();
        Assert.Equal(S.OLLIE, b.Bot.skst.state);
        Assert.Equal(1f, b.Bot.TimeOllieBtn);
        Assert.Equal(string.Empty, b.AI.targetType); // no rail within reach to land on
        Assert.Equal(b.AI.noPos, b.AI.targetLipPos);
    }

    [Fact]
    public void A_bot_slow_for_120_steps_away_from_its_start_is_put_at_a_random_spot_8_up_facing_the_origin()
    {
        using var b = new BotBench();
        b.Piece(9, new Vector3(60f, 0f, 60f));
        b.AI.setJibs();
        // 3 away from initPos, so that the bot counts as away from its start.
        b.Put(b.AI.initPos + new Vector3(3f, 0f, 0f), 45f, 1f);
        for (var i = 0; i < SkaterAI.StuckSteps; i++)
        {
            // The velocity is set back to length 1 before each step, so nothing the AI does can
            // lift the bot out of the slow range and reset the count.
            b.Bot.Rigi.velocity = b.Bot.transform.forward;
            b.AI.ToFixedUpdate();
            Assert.True(b.Bot.transform.position.Y < 1f, $"moved after {i + 1} slow steps");
        }

        // The count reaches the limit without a move; it is the next call that relocates the bot.
        Assert.Equal(SkaterAI.StuckSteps, b.AI.cntStopping);
        b.AI.ToFixedUpdate();

        var p = b.Bot.transform.position;
        Assert.Equal(8f, p.Y);
        Assert.InRange(p.X, -100f, 100f);
        Assert.InRange(p.Z, -100f, 100f);
        Assert.Equal(Vector3.Zero, b.Bot.Rigi.velocity);
        Assert.Equal(0, b.AI.cntStopping);
        // Height is left out because the bot only turns about the vertical. A dot product above
        // 0.999 allows about 2.6° of error.
        var toOrigin = Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z));
        Assert.True(Vector3.Dot(toOrigin, b.Bot.transform.forward) > 0.999f, $"facing {b.Bot.transform.forward}, origin lies {toOrigin}");
        Assert.Equal(b.Bot.transform.eulerAngles.Y, b.Bot.yy, 3);
    }

    /// <summary>
    /// A stopped bot that is crouching does not wait for the slow count: one step is enough. With
    /// heading 0 backwards is -Z, so it shifts by 0.5 that way and leaves at about 4.
    /// </summary>
    [Fact]
    public void A_bot_stopped_while_crouching_hops_backwards_and_releases_a_jump()
    {
        using var b = new BotBench();
        b.Piece(9, new Vector3(60f, 0f, 60f));
        b.AI.setJibs();
        var at = b.AI.initPos + new Vector3(3f, 0f, 0f);
        b.Put(at, 0f, 0f);
        b.Bot.OllieBtnDown(null);
        Assert.Equal(S.CROUCH, b.Bot.skst!.state);

        b.AI.ToFixedUpdate();

        Assert.Equal(S.OLLIE, b.Bot.skst.state);
        Assert.Equal(0, b.AI.cntStopping);
        Assert.Equal(at.Z - 0.5f, b.Bot.transform.position.Z, 3);
        Assert.True(b.Bot.Rigi.velocity.Z < -3.9f, $"velocity {b.Bot.Rigi.velocity}");
    }

    [Fact]
    public void Crouching_for_300_steps_without_a_take_off_releases_the_jump()
    {
        using var b = new BotBench();
        b.Piece(9, new Vector3(60f, 0f, 60f));
        b.AI.setJibs();
        // Without a target type there is no take-off point that could end the crouch early, and a
        // speed of 3 keeps the stopped-while-crouching rule from releasing it.
        b.AI.targetType = string.Empty;
        b.Put(new Vector3(20f, 0f, 20f), 0f, 3f);
        b.Bot.OllieBtnDown(null);
        // Starting at 1 makes this CrouchSteps - 1 calls, so the call after the loop is exactly
        // the one that must release.
        for (var i = 1; i < SkaterAI.CrouchSteps; i++)
        {
            b.AI.ToFixedUpdate();
        }

        Assert.Equal(S.CROUCH, b.Bot.skst!.state);
        b.AI.ToFixedUpdate();
        Assert.Equal(S.OLLIE, b.Bot.skst.state);
    }

    /// <summary>
    /// The block is 4 wide and shifted by 1.5, so with side 1.5 it covers X from -0.5 to 3.5: it
    /// blocks the line ahead and the right but leaves the left open.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -1f)] // a wall ahead, reaching out to the right: go left
    [InlineData(-1.5f, 1f)] // reaching out to the left: go right
    public void A_tall_piece_in_the_way_is_gone_around_on_its_open_side(float side, float stick)
    {
        using var b = new BotBench();
        b.Put(new Vector3(0f, 0f, -30f), 0f, 6f);
        b.Piece(9, new Vector3(0f, 0f, 40f), deploy: 1);
        b.Pick();
        var wall = b.Block(new Vector3(side, 0f, -24f), new Vector3(4f, 4f, 1f));

        // The first step only notices the wall and saves the old type in preType; steering around
        // it starts with the next step.
        b.AI.ToFixedUpdate();
        Assert.Equal("WALL", b.AI.targetType);
        Assert.Equal("AIR", b.AI.preType);

        b.AI.ToFixedUpdate();
        Assert.Equal(new Vector2(stick, -0.3f), b.Bot.VecPush);

        // Once both sides and the front are clear the bot picks again.
        GameObject.DestroyImmediate(wall);
        // The removal has to reach the physics scene before the next step probes for the wall.
        Physics.SyncTransforms();
        b.AI.ToFixedUpdate();
        Assert.Equal("AIR", b.AI.targetType);
    }

    [Fact]
    public void A_wall_near_the_origin_is_gone_around_even_when_the_bot_has_no_target()
    {
        using var b = new BotBench();
        b.Piece(9, new Vector3(0f, 5f, 60f));
        b.AI.setJibs();
        // The target is cleared by hand after setJibs, to show that probing for walls does not
        // depend on having one.
        b.AI.targetJib = null;
        b.AI.targetType = "NOJIB";
        b.Put(new Vector3(0f, 0f, -5f), 0f, 6f);
        b.Block(new Vector3(0f, 0f, 1f), new Vector3(6f, 4f, 1f));
        b.AI.ToFixedUpdate();
        Assert.Equal("WALL", b.AI.targetType);
    }

    [Fact]
    public void A_low_step_ahead_is_jumped_onto_and_the_target_type_comes_back_after()
    {
        using var b = new BotBench();
        b.Piece(9, new Vector3(0f, 0f, 60f));
        b.Pick();
        b.Put(new Vector3(0f, 0f, -10f), 0f, 6f);
        // Height decides the reaction: this block is 0.7 tall and gets jumped, while the blocks 4
        // tall in the wall tests are steered around.
        b.Block(new Vector3(0f, 0f, -4f), new Vector3(4f, 0.7f, 2f));

        b.AI.ToFixedUpdate();
        Assert.Equal("DANSA", b.AI.targetType);
        Assert.Equal(Vector2.Zero, b.Bot.VecPush);
        Assert.Equal(S.CROUCH, b.Bot.skst!.state);

        // Within 4 of the step it pops and goes back to the ramp.
        b.Put(new Vector3(0f, 0f, -7.5f), 0f, 6f);
        b.AI.ToFixedUpdate();
        Assert.Equal(S.OLLIE, b.Bot.skst.state);
        Assert.Equal("AIR", b.AI.targetType);
    }

    [Fact]
    public void In_the_air_the_bot_only_curves_toward_the_rail_start()
    {
        using var b = new BotBench();
        b.Rail(25, new Vector3(0f, 0f, 60f), 4f);
        b.Pick();
        b.Put(new Vector3(0f, 0f, -10f), 0f, 6f);
        b.Bot.OllieBtnDown(null);
        b.Bot.OllieBtnUp();
        Assert.Equal(S.OLLIE, b.Bot.skst!.state);

        // Seen from the bot this point is 5 to the right and 20 ahead, about 14°. In the air the
        // stick gets a pure sideways value with no forward part.
        b.AI.randPosHoriz = new Vector3(5f, 0f, 10f);
        b.AI.ToFixedUpdate();
        Assert.Equal(new Vector2(1f, 0f), b.Bot.VecPush);
        b.AI.randPosHoriz = new Vector3(-5f, 0f, 10f);
        b.AI.ToFixedUpdate();
        Assert.Equal(new Vector2(-1f, 0f), b.Bot.VecPush);
        // noPos marks a missing approach point, so the stick has to go back to the centre instead
        // of keeping the last curve.
        b.AI.randPosHoriz = b.AI.noPos;
        b.AI.ToFixedUpdate();
        Assert.Equal(Vector2.Zero, b.Bot.VecPush);
    }

    [Fact]
    public void A_paused_bot_with_its_velocity_stopped_keeps_falling_but_does_not_move_across()
    {
        using var b = new BotBench();
        b.Piece(9, new Vector3(60f, 0f, 60f));
        b.AI.setJibs();
        b.AI.ToPause(true);
        Assert.Equal(Vector3.Zero, b.Bot.Rigi.velocity);
        // A velocity given during the pause shows that each paused step strips X and Z again and
        // leaves the fall alone.
        b.Bot.Rigi.velocity = new Vector3(3f, -2f, 4f);
        b.AI.ToFixedUpdate();
        Assert.Equal(new Vector3(0f, -2f, 0f), b.Bot.Rigi.velocity);

        b.AI.EndPause();
        Assert.False(b.AI.onPause);
        Assert.Equal(8f, b.Bot.transform.position.Y);
    }

    [Fact]
    public void Landing_on_a_wall_jumps_off_it_and_the_delayed_release_dies_with_its_bot()
    {
        using var b = new BotBench();
        b.Bot.enabled = true;
        b.Bot.transform.rotation = Quat.Euler(0f, 0f, 90f);
        b.AI.OnLanding();
        Assert.True(b.Bot.IsInvokingStep(SkaterAI.OllieWallCall));

        // At 50 steps a second this is 0.4 s, enough for the 0.3 s delay to run out.
        b.World.Step(20);
        Assert.False(b.Bot.IsInvokingStep(SkaterAI.OllieWallCall)); // ran 0.3 s later

        // A roll of 250° is 110° to the other side. The bot is removed before the new delay ends,
        // so the steps after it must run without an error.
        b.Bot.transform.rotation = Quat.Euler(0f, 0f, 250f);
        b.AI.OnLanding();
        b.World.Game.Db.RemoveBots();
        b.World.Step(20); // nothing left to release: no call on a destroyed bot
        Assert.True(b.Bot.isDestroyed);
    }
}
