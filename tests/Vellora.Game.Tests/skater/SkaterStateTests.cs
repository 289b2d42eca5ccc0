using Vellora.Engine;
using Vellora.Game.Tests.Testing;
using static Vellora.Game.SkaterState;

namespace Vellora.Game.Tests.Skaters;

/// <summary>The posture state machine: entry filters, clips by depth, the idle follow-up, missing clips.</summary>
public sealed class SkaterStateTests
{
    /// <summary>
    /// Rows come in near pairs that differ in one flag, which shows what that flag decides. BRAKE
    /// to RUN passes only on a run-up, and TURNRIGHT to TURNLEFT only when no fade is running,
    /// while IDLE to CROUCH passes during a fade but not in the air.
    /// </summary>
    [Theory]
    // current, target, airborne, fading, on run-up, allowed
    [InlineData(State.CROUCH, State.PUSH, false, false, false, false)]
    [InlineData(State.IDLE, State.PUSH, true, false, false, false)]
    [InlineData(State.IDLE, State.PUSH, false, true, false, false)]
    [InlineData(State.IDLE, State.CROUCH, false, true, false, true)]
    [InlineData(State.IDLE, State.CROUCH, true, false, false, false)]
    [InlineData(State.TURNRIGHT, State.TURNLEFT, false, false, false, true)]
    [InlineData(State.TURNRIGHT, State.TURNLEFT, false, true, false, false)]
    [InlineData(State.AIR, State.TURNLEFT, false, false, false, false)]
    [InlineData(State.IDLE, State.RANDING, false, false, false, false)]
    [InlineData(State.AIR, State.RANDING, true, true, false, true)]
    [InlineData(State.GRIND, State.PUSH, false, false, false, false)]
    [InlineData(State.GRIND, State.OLLIE, true, false, false, true)]
    [InlineData(State.COFFINJUMP, State.RANDING, true, false, false, true)]
    [InlineData(State.COFFIN, State.IDLE, false, false, false, false)]
    [InlineData(State.BRAKE, State.RUN, false, false, false, false)]
    [InlineData(State.BRAKE, State.RUN, false, false, true, true)]
    [InlineData(State.IDLE, State.TIRED, false, false, false, true)]
    [InlineData(State.IDLE, State.TIRED, false, true, false, false)]
    [InlineData(State.RANDING, State.TIRED, true, false, false, false)]
    public void Entry_filters_pass_or_refuse_a_request(State current, State target, bool airborne, bool fading, bool onRun, bool allowed) =>
        Assert.Equal(allowed, SkaterStateRules.Allows(current, target, airborne, fading, onRun));

    [Theory]
    [InlineData(4.9f, 0f, 0f, "IdleHigh")]
    [InlineData(6f, 11f, 0f, "IdleMiddle")]
    [InlineData(1f, 0f, 0.5f, "IdleLow")]
    public void Entering_IDLE_picks_the_posture_by_depth(float speed, float pitch, float disHigh, string clip)
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        // Leaving IDLE first makes the later request a real change of state; asking for the
        // current state again would not pick a clip.
        w.Posture.ToState(State.PUSH, true);
        var sk = w.Skater;
        sk.transform.rotation = Quat.Euler(pitch, sk.yy, 0f);
        // The rotation has to be set before this line, because the velocity is taken along the
        // forward direction it gives.
        sk.Rigi.velocity = sk.transform.forward * speed;
        // No step may run between here and the request, since a step measures DisHigh anew from
        // the ground.
        sk.DisHigh = disHigh;
        w.Posture.ToState(State.IDLE, true);
        Assert.Equal(State.IDLE, w.State);
        Assert.Equal(clip, w.Clip);
    }

    [Fact]
    public void Standing_up_from_IdleLow_at_speed_3_boosts_the_speed_by_1_3_and_at_12_it_does_not()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.Posture.toCrossFade("IdleLow", 0f);
        w.Roll(3f);
        var before = w.Speed;
        Assert.True(w.StepUntil(() => w.Clip == "IdleHigh", 20), $"clip {w.Clip}");
        // 3 becomes 3.9 at the change of clip. The lower limit leaves room for about seven steps
        // of drag at 0.1 % each.
        Assert.InRange(w.Speed / before, 1.29f, 1.301f);

        w.Settle();
        w.Posture.toCrossFade("IdleLow", 0f);
        w.Roll(12f);
        // Starting IdleHigh by hand, with no step in between, keeps drag out, so the speed can be
        // compared with 12 directly.
        w.Posture.toCrossFade("IdleHigh", 0.2f);
        Assert.Equal(12f, w.Speed, 3);
    }

    [Fact]
    public void Requesting_the_current_state_again_does_not_restart_its_clip()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.HoldStick(0f);
        w.Step(8);
        var push = w.Posture.Anm!["Push"]!;
        var t = push.normalizedTime;
        // The clip must have moved on from its start, or a restart at 0 could not be told from no
        // restart.
        Assert.True(t > 0.05f, $"push at {t}");
        w.Posture.ToState(State.PUSH);
        Assert.Equal(t, push.normalizedTime);
    }

    [Fact]
    public void RANDING_or_GRIND_asked_while_lying_in_the_air_keeps_lying_and_starts_no_clip()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.Posture.ToState(State.COFFINJUMP, true);
        var clip = w.Clip;
        w.Posture.ToState(State.RANDING, true);
        Assert.Equal(State.COFFIN, w.State);
        // The first request left the state at COFFIN, so the skater is put back into the air
        // before GRIND is tried.
        w.Posture.ToState(State.COFFINJUMP, true);
        w.Posture.ToState(State.GRIND, true);
        Assert.Equal(State.COFFIN, w.State);
        Assert.Equal(clip, w.Clip);
    }

    [Fact]
    public void A_trick_motion_without_a_clip_plays_Ollie_logs_once_and_a_missing_state_clip_keeps_the_current_one()
    {
        using var w = SkaterWorld.Flat(withoutClips: ["Kickflip", "BrakeSlide"]);
        Assert.True(w.StandIn);
        w.Settle();
        w.Posture.TrickName = "Kickflip";
        w.Posture.ToState(State.OLLIE, true);
        Assert.Equal(State.OLLIE, w.State);
        Assert.Equal("Ollie", w.Clip);
        Assert.True(w.Posture.Anm!.IsPlaying("Ollie"));

        // Going through IDLE makes the second OLLIE a new entry, which looks for the missing clip
        // again; the log must still hold a single line about it.
        w.Posture.ToState(State.IDLE, true);
        w.Posture.ToState(State.OLLIE, true);
        Assert.Single(w.Log, l => l.Contains("\"Kickflip\"", StringComparison.Ordinal));

        w.Posture.ToState(State.IDLE, true);
        var idle = w.Clip;
        w.Roll(8f);
        w.Posture.ToState(State.BRAKE, true);
        Assert.Equal(State.BRAKE, w.State);
        // State and clip part here: BRAKE is entered although BrakeSlide is missing, and the idle
        // clip simply plays on.
        Assert.Equal(idle, w.Clip);
    }

    [Theory]
    // The game's model holds a one-off clip at its end; the stand-in's play once and stop there.
    [InlineData(false)]
    [InlineData(true)]
    public void The_clip_time_runs_from_0_to_1_and_a_clip_that_has_run_out_stays_at_1(bool standIn)
    {
        using var w = standIn ? SkaterWorld.Flat(withoutClips: ["Kickflip"]) : SkaterWorld.Flat();
        Assert.Equal(standIn, w.StandIn);
        w.Settle();
        // The time is read before any step, so it has to be exactly 0.
        w.Posture.toPlayImmediate("Ollie");
        Assert.Equal(0f, w.Posture.GetClipTime());
        w.Step(3);
        Assert.InRange(w.Posture.GetClipTime(), 0.001f, 0.999f);

        w.Step(150);
        Assert.Equal("Ollie", w.Clip);
        Assert.Equal(1f, w.Posture.GetClipTime());
    }

    [Fact]
    public void A_fresh_skater_on_the_ground_takes_the_idle_posture_once_the_start_fade_is_over()
    {
        // The skating screen asks for IDLE at once, inside the fade window every skater starts in.
        using var w = SkaterWorld.Flat();
        // Settle is left out on purpose here, as it would step past the starting state that this
        // test is about.
        Assert.Equal(State.DEFAULT, w.State);
        Assert.True(w.StepUntil(() => w.State == State.IDLE, 10), $"still {w.State}");
        Assert.Equal("IdleHigh", w.Clip);
    }

    [Fact]
    public void A_remote_copys_clip_events_act_on_nothing()
    {
        using var w = SkaterWorld.Flat();
        w.Settle();
        w.Roll(4f);
        // The flag is set after the skater is rolling, so the events meet a speed of 4. On a local
        // skater this kick would give 6 and set timeBufPush to 0.5.
        w.Skater.IsOtherPeer = true;
        w.Skater.eventReceiver!.PushKick();
        w.Skater.eventReceiver!.FallOverEnd();
        Assert.Equal(4f, w.Speed, 3);
        Assert.Equal(0f, w.Skater.timeBufPush);
    }
}
