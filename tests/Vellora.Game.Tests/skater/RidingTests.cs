/*
 * Checks riding on flat ground by advancing a simulated skater step by step and comparing its
 * speed, heading and state with fixed numbers. Each test builds its own SkaterWorld, lets it
 * settle, then sets a speed, a stick angle or a position before it calls Step. A step lasts 0.02
 * s, so step counts stand for times: 20 steps are 0.4 s. The order matters, because a step works
 * on whatever speed and stick angle it finds.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Skaters;

/// <summary>Pushing, steering, braking and the wall bounce on the flat ground of the own park.</summary>
public sealed class RidingTests
{
    // Drag takes 0.1 % a step; a measured speed may sit that much under the rule's value.
    private const float DragStep = 1f - (SkaterTemplate.Drag * 0.02f);

    [Theory]
    [InlineData(4f, 6f)]
    [InlineData(10.5f, 10f)]
    [InlineData(11f, 11f)]
    public void Holding_the_stick_forward_the_push_kick_sets_the_speed_by_the_speed_it_meets(float before, float after)
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.HoldStick(0f);
        var kicked = false;
        for (var i = 0; i < 100 && !kicked; i++)
        {
            // Setting the speed anew before each step keeps drag from changing what the kick
            // meets, so the result depends on the tested speed alone: 4 gains 2, 10.5 falls to 10
            // and 11 is kept.
            w.Roll(before);
            w.Step();
            kicked = w.Skater.timeBufPush == 0.5f;
        }

        Assert.True(kicked, "the push clip never kicked");
        Assert.Equal(SkaterState.State.PUSH, w.State);
        Assert.InRange(w.Speed, (after * DragStep) - 0.001f, after + 0.001f);
        var v = w.Skater.Rigi.velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(v), w.Skater.transform.forward) > 0.999f, $"kicked along {v}");
    }

    [Fact]
    public void A_second_kick_within_half_a_second_is_ignored_and_one_after_it_pushes_again()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        var kick = w.Skater.eventReceiver!;
        w.Roll(4f);
        kick.PushKick();
        Assert.Equal(6f, w.Speed, 3);

        // 20 steps are 0.4 s, inside the half second; the 6 further down make it 0.52 s. That
        // third kick also shows that the refused one did not restart the wait.
        w.Step(20);
        w.Roll(4f);
        kick.PushKick();
        Assert.Equal(4f, w.Speed, 3);

        w.Step(6);
        w.Roll(4f);
        kick.PushKick();
        Assert.Equal(6f, w.Speed, 3);
    }

    /// <summary>
    /// The turn per step follows the stick angle: 0.02 of it while steering (30 gives 0.6, 180
    /// gives 3.6), but 0.01 of it while pushing (20 gives 0.2).
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, SkaterState.State.PUSH, 0.2f)]
    [InlineData(30f, 0f, SkaterState.State.TURNRIGHT, 0.6f)]
    [InlineData(-45f, 3f, SkaterState.State.TURNLEFT, -0.9f)]
    [InlineData(180f, 0f, SkaterState.State.TURNRIGHT, 3.6f)]
    public void The_stick_sector_pushes_or_steers_and_turns_the_heading_each_step(float angle, float speed, SkaterState.State expected, float perStep)
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.Roll(speed);
        w.HoldStick(angle);
        w.Step();
        Assert.Equal(expected, w.State);
        var yy = w.Skater.yy;
        w.Step(10);
        Assert.Equal(perStep * 10f, w.Skater.yy - yy, 3);
        // The board follows the heading (30 % of the way each step).
        var heading = w.Skater.transform.eulerAngles.Y;
        // Closing 30 % of the gap after each turn leaves a lag that settles near 0.7 / 0.3 = 2.33
        // turns, hence the limit of 3. At 3.6 a step the board trails by about 8.4 degrees.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(heading, w.Skater.yy)) < MathF.Abs(perStep) * 3f, $"board at {heading}, heading {w.Skater.yy}");
    }

    [Fact]
    public void Holding_the_stick_back_while_rolling_brakes_dividing_the_speed_by_1_1_each_step()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.Roll(8f);
        w.HoldStick(180f);
        w.Step();
        Assert.Equal(SkaterState.State.BRAKE, w.State);
        Assert.Equal("BrakeSlide", w.Clip);
        for (var i = 0; i < 5; i++)
        {
            var before = w.Speed;
            w.Step();
            var ratio = before / w.Speed;
            // The upper limit allows for a step of drag on top of the braking: 1.1 / 0.999 is
            // about 1.101.
            Assert.InRange(ratio, 1.1f * 0.999f, 1.1f / DragStep * 1.001f);
        }
    }

    [Fact]
    public void A_wall_hit_at_speed_8_with_a_level_board_throws_the_skater_back_slower_than_it_came()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.Place(new Vector3(150f, 0f, 0f), 90f);
        w.AddJib(78, new Vector3(154f, 0f, 0f));
        w.Step();
        w.Roll(8f);
        // The skater comes in along +x, so a clearly negative X velocity marks the bounce.
        // Covering 4 units at speed 8 takes about 25 steps, well within the 100.
        var back = w.StepUntil(() => w.Skater.Rigi.velocity.X < -0.5f, 100);
        Assert.True(back, $"no bounce: at {w.Skater.transform.position}, velocity {w.Skater.Rigi.velocity}");
        var speed = w.Speed;
        Assert.InRange(speed, 2f, 8f);
        w.Step(10);
        Assert.True(w.Skater.transform.position.X < 153.5f, $"at {w.Skater.transform.position}");
    }

    [Theory]
    [InlineData(1.3f, SkaterState.State.IDLE)]
    [InlineData(1.6f, SkaterState.State.AIR)]
    public void Ground_farther_than_1_5_below_the_centre_of_balance_is_air_and_between_1_2_and_1_5_only_the_air_step(float below, SkaterState.State expected)
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        // Taking off the balance height puts the centre of balance, not the skater's origin, at
        // the tested distance above the floor.
        w.Place(new Vector3(130f, below - SkaterTemplate.CenterOfBalanceHeight, 0f), 90f);
        w.Step();
        Assert.Equal(expected, w.State);
        Assert.Equal(below, w.Skater.DisHigh, 2);
    }

    [Fact]
    public void Behind_the_gacha_the_skater_rides_round_the_park_edge_without_using_stamina()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        var sta = w.Game.Db.CurrentSta;
        w.Skater.cameraController!.modeCamera = CameraController.ModeCamera.GACHA;
        w.Place(new Vector3(401f, 0f, -20f), 90f);
        w.Step();
        // Crossing the edge flips the sign of x and keeps z, so the skater comes back in on the
        // opposite side.
        Assert.Equal(-401f, w.Skater.transform.position.X, 1);
        Assert.Equal(-20f, w.Skater.transform.position.Z, 1);
        w.Step(50 * 20);
        Assert.Equal(sta, w.Game.Db.CurrentSta);
    }
}
