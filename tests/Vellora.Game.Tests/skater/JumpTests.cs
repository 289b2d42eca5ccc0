/*
 * Runs the skater through jumps on a flat world, one physics step at a time, and compares speed,
 * state, clip and score with numbers worked out from the step length of 0.02 s. Most tests settle
 * the world first, then press, hold and release the ollie button through the SkaterWorld helpers
 * and step until a state is reached. The release is the moment that matters: it fixes the jump
 * strength, the trick and the spin. Some tests set position, rotation or velocity directly to
 * reach a situation that riding would only meet by chance.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;
using static Vellora.Game.SkaterState;

namespace Vellora.Game.Tests.Skaters;

/// <summary>Ollies, trick landings and their score, the tilted-board fall, spins by stick sector.</summary>
public sealed class JumpTests
{
    /// <summary>
    /// Speed lost to gravity in one step, about 0.196 m/s. Velocities are read after the jump's own
    /// step, so tests add this back to get the push alone.
    /// </summary>
    private const float StepGravity = 9.81f * 0.02f;

    /// <summary>
    /// A tap gives factor 0.7 and 7 steps, or 0.14 s, reach the full 1; holding for 20 adds
    /// nothing. Full strength is 18000 × 0.02 / 40 = 9 m/s, so 3 steps at 0.78 give 7.02 m/s.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(3, 0.78f)]
    [InlineData(7, 1f)]
    [InlineData(20, 1f)]
    public void The_ollie_from_rest_jumps_by_how_long_the_button_was_held(int heldSteps, float factor)
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.PressOllie();
        Assert.Equal(State.CROUCH, w.State);
        w.Step(heldSteps);
        w.ReleaseOllie();
        Assert.Equal(State.OLLIE, w.State);
        w.Step();
        // 18000 × factor over one step of a 40 kg body, less that step's gravity.
        var jump = w.Skater.Rigi.velocity.Y + StepGravity;
        Assert.InRange(jump, (9f * factor) - 0.05f, (9f * factor) + 0.05f);
        Assert.True(jump > 3f);
    }

    [Fact]
    public void A_kickflip_off_a_flat_run_lands_in_RANDING_and_scores_its_value_times_the_landing_multiplier()
    {
        using var w = SkaterWorld.Flat();
        var db = w.Game.Db;
        var kickflip = db.dbTrick.GetTrickInfo(110)!;
        // With the kickflip alone in the queue and the position at 0, the next ollie has to
        // perform it.
        db.dbTrick.queueTrickA = [kickflip];
        db.dbTrick.currentQueueA = 0;
        w.Settle();
        w.Place(new Vector3(130f, 0f, 0f), 90f);
        w.Step();
        w.Roll(8f);
        w.Step();

        w.PressOllie();
        w.Step(7);
        // Taken before the release, because the landing multiplier counts the distance from the
        // take-off point.
        var start = w.Skater.transform.position;
        w.ReleaseOllie();
        Assert.Equal("KickFlip", w.Posture.TrickName);
        var entry = w.Score.entrySpeed;
        var high = 0f;
        var landedAt = -1;
        var endAt = -1;
        var putAt = -1;
        // Runs inside the step, before the host counts it.
        w.Skater.ActRanding = () => landedAt = w.Steps + 1;
        for (var i = 0; i < 200 && putAt < 0; i++)
        {
            // The pending call is looked up before and after the step. The step in which it
            // disappears is the one that ran scoreEndTrick.
            var ending = w.Skater.IsInvokingStep("scoreEndTrick");
            w.Step();
            high = MathF.Max(high, w.Skater.DisHigh);
            if (ending && !w.Skater.IsInvokingStep("scoreEndTrick"))
            {
                endAt = w.Steps;
            }

            if (w.State == State.RANDING)
            {
                putAt = w.Steps;
            }
        }

        Assert.True(putAt > 0, $"never landed: {w.State} at {w.Skater.transform.position}");
        // The landing's score steps come 0.03 s and 0.06 s after it, on the first physics steps at or past them.
        Assert.Equal(landedAt + 2, endAt);
        // With steps of 0.02 s, 0.03 s is first passed on the second step and 0.06 s is reached on
        // the third. The state therefore turns to RANDING three steps after touchdown, not at it.
        Assert.Equal(landedAt + 3, putAt);
        Assert.Equal("Rand", w.Clip);

        var distance = Vector3.Distance(start, w.Skater.transform.position);
        var bonus = w.Score.CurrentBonus;
        // Entry speed, distance and height each add to a base of 1: 8 m/s, 10 m and 1 m would give
        // 1 + 0.4 + 0.05 + 0.2 = 1.65. The distance is read three steps after touchdown, which at
        // 8 m/s adds 0.48 m, or 0.0024, well inside the tolerance.
        var expected = 1f + (entry / 20f) + (distance / 200f) + (high / 5f);
        Assert.InRange(bonus, expected - 0.05f, expected + 0.05f);
        Assert.Equal(db.dbTrick.GetScore(110) * bonus, w.Score.SumExScore, 2);
        Assert.Equal(1, w.Score.Points);
        Assert.True(w.StepUntil(() => w.State == State.IDLE, 100), $"stuck in {w.State}");
    }

    [Theory]
    [InlineData(70f, true)]
    [InlineData(50f, false)]
    public void A_trick_board_tilted_past_60_degrees_near_the_ground_falls_and_scores_nothing(float pitch, bool falls)
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.HoldOllie(7);
        w.Step(5);
        Assert.Equal(State.OLLIE, w.State);
        // A score is already running here, so the 0 asserted after the fall shows that it was
        // wiped and not merely never earned.
        Assert.True(w.Score.CurrentScore > 0f);

        var sk = w.Skater;
        // Board pitched and its centre of balance 0.5 above the ground, on its way down.
        sk.transform.rotation = Quat.Euler(pitch, sk.yy, 0f);
        // The offset must be taken after the rotation, since pitching the board moves the balance
        // point. Subtracting it from 0.5 puts that point, not the skater's origin, at the wanted
        // height.
        var cob = sk.CenterOfBalance!.position - sk.transform.position;
        sk.transform.position = new Vector3(sk.transform.position.X, 0.5f - cob.Y, sk.transform.position.Z);
        sk.Rigi.velocity = new Vector3(0f, -2f, 0f);
        // Called by hand, so the tilt is judged in exactly this pose, before physics can change
        // it.
        sk.TouchBalance();

        if (falls)
        {
            Assert.Equal(State.FALLOVER, w.State);
            Assert.Equal(0f, w.Score.CurrentScore);
            Assert.True(w.StepUntil(() => w.State == State.IDLE, 100), $"still {w.State}");
            Assert.Equal(0f, w.Score.SumExScore);
            return;
        }

        Assert.Equal(State.OLLIE, w.State);
        // The under-board sensor lands it as it touches the ground.
        Assert.True(w.StepUntil(() => w.State == State.RANDING, 50), $"still {w.State} at {sk.transform.position}");
        Assert.True(w.Score.SumExScore > 0f);
    }

    [Fact]
    public void A_skater_getting_up_from_a_fall_stays_on_the_ground()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.HoldOllie(7);
        var sk = w.Skater;
        // A flip that comes down with the board on its side.
        sk.spinType = Skater.SpinType.FRONT;
        // The condition also acts on the skater each time it is polled: it holds the flip force at
        // 0 and, once the skater is descending, resets the pitch to 80°, past the 60° limit.
        // Without that the board could level out and land normally.
        Assert.True(
            w.StepUntil(
                () =>
                {
                    sk.spinForceFlip = 0f;
                    if (sk.Rigi.velocity.Y < 0f)
                    {
                        sk.transform.rotation = Quat.Euler(80f, sk.yy, 0f);
                    }

                    return w.State == State.FALLOVER;
                },
                200),
            $"landed in {w.State}");
        Assert.True(w.StepUntil(() => w.State == State.IDLE, 100), $"still {w.State}");
        // The fall's stop is no wall hit: the speed it came down with must not throw the skater up.
        var top = 0f;
        // Watches 20 steps after IDLE, because a speed kept from the fall would only show once the
        // skater is up again.
        for (var i = 0; i < 20; i++)
        {
            w.Step();
            top = MathF.Max(top, w.Skater.transform.position.Y);
        }

        Assert.True(top < 0.05f, $"rose to {top} after getting up");
    }

    /// <summary>
    /// Angle 0 is forward and positive angles turn right; flip is positive to the front and
    /// negative to the back. Force grows with stick length: 226.667 × 0.75 = 170. A diagonal gets
    /// the full force on both axes, and a length of 0.29 gives no spin at all.
    /// </summary>
    [Theory]
    [InlineData(45f, 1f, Skater.SpinType.FRONTRIGHT, 226.667f, 226.667f)]
    [InlineData(-90f, 0.75f, Skater.SpinType.LEFT, -170f, 0f)]
    [InlineData(180f, 1f, Skater.SpinType.BACK, 0f, -226.667f)]
    [InlineData(-135f, 1f, Skater.SpinType.BACKLEFT, -226.667f, -226.667f)]
    [InlineData(90f, 0.29f, Skater.SpinType.NONE, 0f, 0f)]
    public void The_spin_stick_at_release_sets_the_spin_by_its_sector_and_length(float angle, float length, Skater.SpinType type, float side, float flip)
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.HoldSpin(angle, length);
        w.PressOllie();
        w.ReleaseOllie();
        var sk = w.Skater;
        Assert.Equal(type, sk.spinType);
        Assert.Equal(side, sk.spinForceSide, 2);
        Assert.Equal(flip, sk.spinForceFlip, 2);
    }

    /// <summary>
    /// The edge angles fall to FRONT, RIGHT, BACK and LEFT: 30 is still FRONT while 30.1 is
    /// FRONTRIGHT, and 60 is already RIGHT. BACK spans the wrap at 180, so both 150 and -150 belong
    /// to it.
    /// </summary>
    [Theory]
    [InlineData(30f, Skater.SpinType.FRONT)]
    [InlineData(30.1f, Skater.SpinType.FRONTRIGHT)]
    [InlineData(60f, Skater.SpinType.RIGHT)]
    [InlineData(120.5f, Skater.SpinType.BACKRIGHT)]
    [InlineData(150f, Skater.SpinType.BACK)]
    [InlineData(-150f, Skater.SpinType.BACK)]
    [InlineData(-149f, Skater.SpinType.BACKLEFT)]
    [InlineData(-60f, Skater.SpinType.LEFT)]
    [InlineData(-59f, Skater.SpinType.FRONTLEFT)]
    public void Sector_edges_belong_to_the_straight_sectors(float angle, Skater.SpinType type) =>
        Assert.Equal(type, Skater.SpinSector(angle).Type);

    [Fact]
    public void A_second_release_in_the_air_adds_side_spin_and_keeps_the_first_spin_type()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.HoldSpin(0f);
        w.HoldOllie(7);
        var sk = w.Skater;
        Assert.Equal(Skater.SpinType.FRONT, sk.spinType);
        var side = sk.spinForceSide;
        w.HoldSpin(90f);
        w.PressOllie();
        w.ReleaseOllie();
        Assert.Equal(Skater.SpinType.FRONT, sk.spinType);
        // The airborne release adds 85 to the side spin already there instead of replacing it, and
        // the stick vector is back at zero afterwards.
        Assert.Equal(side + 85f, sk.spinForceSide, 2);
        Assert.Equal(Vector2.Zero, sk.VecOllie);
    }

    [Fact]
    public void Riding_backwards_turns_the_skater_round_into_the_other_stance()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.Place(new Vector3(130f, 0f, 0f), 0f);
        w.Step();
        var sk = w.Skater;
        // The skater faces +z, so this velocity is straight backwards.
        sk.Rigi.velocity = new Vector3(0f, 0f, -3f);
        w.Step();
        // The mirrored scale and the heading yy of 180 are in place after one step. The facing of
        // the transform is checked only after ten more.
        Assert.Equal(-1f, sk.transform.localScale.X);
        Assert.Equal(180f, sk.yy, 2);
        w.Step(10);
        Assert.True(Vector3.Dot(sk.transform.forward, sk.Rigi.velocity) > 0f, $"facing {sk.transform.forward}, moving {sk.Rigi.velocity}");
    }

    /// <summary>
    /// The crouch lasts 15 steps, or 0.3 s, and 20 steps, or 0.4 s, for a nollie. Checking one step
    /// before the end and again at the end pins the length exactly. A nollie also mirrors the
    /// skater, so the scale is compared with the one read before the call.
    /// </summary>
    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 20)]
    public void The_trick_lists_demonstration_crouches_then_jumps_the_named_clip(bool nollie, int crouchSteps)
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        var scale = w.Skater.transform.localScale.X;
        w.Skater.ShowTrick("PopShoveit", nollie);
        Assert.Equal(State.CROUCH, w.State);
        Assert.Equal(nollie ? "CrouchNollie" : "Crouch", w.Clip);
        w.Step(crouchSteps - 1);
        Assert.Equal(State.CROUCH, w.State);
        w.Step();
        Assert.Equal(State.OLLIE, w.State);
        Assert.Equal("PopShoveit", w.Clip);
        Assert.Equal(nollie ? -scale : scale, w.Skater.transform.localScale.X);
        Assert.InRange(w.Skater.Rigi.velocity.Y + StepGravity, 8.45f, 8.55f);
    }

    [Fact]
    public void The_jump_out_of_the_lying_pose_performs_entry_999_at_factor_0_7_and_lies_on_in_the_air()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.Skater.Coffin(true);
        Assert.Equal(State.COFFIN, w.State);
        w.Step(10);
        // Ten steps would give a standing skater the full factor of 1. Here the hold makes no
        // difference: the jump is 9 × 0.7 = 6.3 m/s.
        w.HoldOllie(10);
        Assert.Equal(State.COFFINJUMP, w.State);
        Assert.Equal(w.Game.Db.dbTrick.GetTrickInfo(999)!.MotionName, w.Posture.TrickName);
        Assert.InRange(w.Skater.Rigi.velocity.Y + StepGravity, 6.25f, 6.35f);
        Assert.False(w.Skater.IsNollie);
    }

    [Fact]
    public void A_bot_performs_its_air_tricks_in_order_and_starts_over_and_one_without_any_jumps_with_the_ollie()
    {
        using var w = SkaterWorld.Flat();
        using var into = w.Host.World.Enter();
        var db = w.Game.Db;
        var bot = SkaterTemplate.Create("Bot").GetComponent<Skater>()!;
        bot.IsAi = true;
        bot.transform.position = new Vector3(140f, 0f, 20f);
        db.Skaters.Add(bot);
        bot.StartSkater();
        bot.queueBotAir = [db.dbTrick.GetTrickInfo(110)!, db.dbTrick.GetTrickInfo(114)!, db.dbTrick.GetTrickInfo(120)!];
        w.Step(10);
        bot.MenuToSkate();
        var done = new List<string>();
        for (var jump = 0; jump < 4; jump++)
        {
            // IDLE alone is not enough for the next press; the clip fade must also have run down
            // to -0.1.
            Assert.True(w.StepUntil(() => bot.skst!.state == State.IDLE && bot.skst.timeFade <= -0.1f, 200), $"bot in {bot.skst!.state}");
            bot.OllieBtnDown(null);
            // Read between press and release: the press leaves the position inside the list, and
            // the release performs that entry and moves on. Read after the release, it would name
            // the next trick.
            var peeked = bot.queueBotAir[bot.cntQueueBot].MotionName;
            bot.OllieBtnUp();
            Assert.Equal(peeked, bot.skst!.TrickName);
            done.Add(bot.skst.TrickName);
        }

        // Three entries and four jumps, so the last one wraps round to the first trick.
        Assert.Equal(["KickFlip", "PopShoveit", "Indy", "KickFlip"], done);

        // The result is not asserted here; if the bot were not ready, the CROUCH check below would
        // fail.
        w.StepUntil(() => bot.skst!.state == State.IDLE && bot.skst.timeFade <= -0.1f, 200);
        // An empty list (an owner with no air trick) still jumps, with the plain ollie; a stale position wraps first.
        bot.queueBotAir = [];
        bot.cntQueueBot = 7;
        bot.OllieBtnDown(null);
        Assert.Equal(State.CROUCH, bot.skst!.state);
        bot.OllieBtnUp();
        Assert.Equal(State.OLLIE, bot.skst.state);
        Assert.Equal("Ollie", bot.skst.TrickName);
        Assert.Equal(0, bot.cntQueueBot);
    }
}
