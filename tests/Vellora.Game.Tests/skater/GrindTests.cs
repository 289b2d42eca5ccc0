using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Skaters;

using GT = SkaterGrind.GrindType;
using S = SkaterState.State;

/// <summary>The player's skater grinding real park rails: taking a rail, the trick, the speed, staying on and leaving.</summary>
public sealed class GrindTests : IDisposable
{
    // The long rail (kind 40) at (120, 0, 30): along z from 13 to 47, its trigger's middle 1.12 up.
    private static readonly Vector3 Rail = new(120f, 0f, 30f);
    private const float RailTop = 1.12f;

    private readonly SkaterWorld w = SkaterWorld.Flat();

    public GrindTests() => w.Settle();

    public void Dispose() => w.Dispose();

    private Skater Sk => w.Skater;

    private SkaterGrind Grind => w.Skater.grind!;

    // Drops the skater onto the long rail a little off its axis, moving at the given angle to it.
    private void DropOnRail(float z, float angle, float speed)
    {
        w.AddJib(40, Rail);
        RailScenes.Put(Sk, new Vector3(Rail.X + 0.1f, RailTop + 0.05f, z), angle, RailScenes.Along(angle, speed));
    }

    [Fact]
    public void An_ollie_onto_a_rail_grinds_a_50_50_at_1_4_times_the_speed_with_sparks_and_the_landing_scores_the_combo()
    {
        w.AddJib(40, Rail);
        // A tap jumps at 6.3 m/s: from z = 5.5 at 8.6 m/s the board comes down to the rail at z ≈ 15.
        w.Place(new Vector3(Rail.X, 0f, 5f), 0f);
        w.Roll(8f);
        w.Step(2);
        var db = w.Game.Db;
        var jump = db.dbTrick.GetTrickNextNext();
        w.TapOllie();
        var entry = 0f;
        Assert.True(
            w.StepUntil(
                () =>
                {
                    if (Grind.grindType == GT.NONE && Grind.timeBufAccelRail <= 0f)
                    {
                        entry = RailScenes.Flat(Sk);
                    }

                    return w.State == S.GRIND;
                },
                150),
            $"no grind: {w.State} at {Sk.transform.position}");
        Assert.Equal(GT.RAIL, Grind.grindType);
        Assert.Equal(129, Grind.currentTrick?.ID);
        Assert.Equal("Grind", w.Clip);
        Assert.True(MathF.Abs(Sk.transform.position.X - Rail.X) < 0.01f, $"x {Sk.transform.position.X:0.000}: not on the rail's axis");
        w.Step(3);
        var speed = RailScenes.Flat(Sk);
        Assert.True(MathF.Abs(speed - (entry * 1.4f)) < 0.1f, $"grinding at {speed:0.00} after {entry:0.00}");
        Assert.True(Grind.sparks[1]!.isPlaying, $"no sparks at {speed:0.0} m/s");

        // Off the far end: the grind carries on in the air for exactly 5 steps.
        Assert.True(w.StepUntil(() => Grind.timeBufRailExit > 0f, 300), "never left the rail");
        var airSteps = 0;
        while (Grind.grindType != GT.NONE && airSteps < 20)
        {
            w.Step();
            airSteps += Grind.grindType != GT.NONE && w.State == S.AIR ? 1 : 0;
        }

        Assert.Equal(5, airSteps);

        Assert.True(w.StepUntil(() => w.State == S.RANDING, 150), $"no landing: {w.State}");
        w.Step(3);
        // One combo: 4 points for the grind, 1 for the landing that scores it with the jump.
        Assert.Equal(4 + 1, w.Score.Points);
        var both = db.dbTrick.GetScore(jump.ID) + db.dbTrick.GetScore(129);
        Assert.True(w.Score.SumExScore >= both, $"landing scored {w.Score.SumExScore:0}, the ollie and the grind make {both}");
    }

    [Theory]
    [InlineData(29f, true)]
    [InlineData(45f, false)]
    public void A_rail_is_taken_only_when_the_skater_moves_mostly_along_it(float angle, bool taken)
    {
        DropOnRail(20f, angle, 6f);

        w.Step(3);

        Assert.Equal(taken, w.State == S.GRIND);
        Assert.Equal(taken ? GT.RAIL : GT.NONE, Grind.grindType);
        if (taken)
        {
            // × 1.4, then the grind keeps only the part along the rail.
            var expected = 6f * 1.4f * MathF.Cos(angle * Mathf.Deg2Rad);
            Assert.True(MathF.Abs(Sk.Rigi.velocity.Z - expected) < 0.1f, $"along at {Sk.Rigi.velocity.Z:0.00}, expected {expected:0.00}");
            Assert.True(MathF.Abs(Sk.Rigi.velocity.X) < 0.01f, $"across at {Sk.Rigi.velocity.X:0.00}");
        }
    }

    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.31f, false)]
    public void A_rail_more_than_0_3_above_the_board_is_not_taken(float below, bool taken)
    {
        // Beside the bar, so the body touches only the rail's trigger, not the bar itself.
        var rail = RailScenes.Rails(w.AddJib(40, Rail))[0];
        RailScenes.Put(Sk, new Vector3(Rail.X + 0.4f, RailTop - below, 20f), 0f, new Vector3(0f, 0f, 4f));

        w.Step(3);

        Assert.Same(Sk, rail.currentSkater);
        Assert.Equal(taken ? GT.RAIL : GT.NONE, Grind.grindType);
    }

    [Theory]
    [InlineData(0f, 0.5f, false, false, 129)] // along the rail
    [InlineData(180f, 0.5f, false, false, 129)] // along it, riding fakie
    [InlineData(90f, 0.1f, true, false, 128)] // across, right on it
    [InlineData(90f, 0.5f, true, false, 126)] // across, nose first
    [InlineData(90f, 0.5f, false, true, 127)] // across, tail first
    [InlineData(90f, 0.5f, true, true, 128)] // across, both ends
    [InlineData(90f, 0.5f, false, false, 128)] // across, neither end
    public void The_grind_trick_follows_how_the_board_meets_the_rail(float boardYaw, float dist, bool nose, bool tail, int trick)
    {
        RailScenes.Put(Sk, new Vector3(120f, 5f, 0f), boardYaw, new Vector3(0f, 0f, 6f));
        Grind.noseCol!.IsTouched = nose;
        Grind.tailCol!.IsTouched = tail;

        Grind.SetRailContactPoint(new Vector3(120f + dist, 5f, 0f), GT.RAIL);

        Assert.Equal(trick, Grind.currentTrick?.ID);
        Assert.Equal(new Vector3(120f + dist, 5f, 0f), Sk.transform.position);
        Assert.Equal(Grind.currentTrick!.MotionName, w.Posture.GrindName);
    }

    [Fact]
    public void A_rail_changes_the_speed_at_most_once_in_3_seconds()
    {
        float Touch()
        {
            RailScenes.Put(Sk, new Vector3(120f, 5f, 0f), 0f, new Vector3(0f, 0f, 5f));
            Grind.SetRailContactPoint(Sk.transform.position, GT.RAIL);
            Grind.grindType = GT.NONE;
            return Sk.Rigi.velocity.Z / 5f;
        }

        Assert.Equal(1.4f, Touch(), 3);
        w.Step(100);
        Assert.Equal(1f, Touch(), 3);
        w.Step(51);
        Assert.Equal(1.4f, Touch(), 3);
    }

    [Fact]
    public void A_boost_rail_brings_the_skater_to_15_at_once_then_adds_4_percent_a_step()
    {
        // The boost rail (kind 42): along z from 26 to 34 at (120, 0, 30), its trigger's middle 0.72 up.
        w.AddJib(42, Rail);
        RailScenes.Put(Sk, new Vector3(120.05f, 0.75f, 26.5f), 0f, new Vector3(0f, 0f, 5f));

        w.Step(1);
        Assert.Equal(15f, Sk.Speed, 1);
        w.Step(2);
        Assert.Equal(GT.BOOST, Grind.grindType);
        var before = RailScenes.Flat(Sk);
        w.Step(1);
        var ratio = RailScenes.Flat(Sk) / before;
        Assert.True(ratio is > 1.035f and < 1.045f, $"speed grew × {ratio:0.0000} in one grind step");
    }

    [Fact]
    public void Stopping_on_a_rail_for_over_a_second_hops_off_sideways_blocks_grinding_for_a_second_and_lands()
    {
        DropOnRail(20f, 0f, 1.5f);
        Assert.True(w.StepUntil(() => w.State == S.GRIND, 10));
        Sk.Rigi.velocity = Vector3.Zero;
        Assert.True(w.StepUntil(() => Grind.railSlowTime > 0f, 20), "the board never came to rest on the rail");

        var steps = 1;
        while (Sk.Rigi.velocity.Y < 2f && steps < 80)
        {
            w.Step();
            steps++;
        }

        // The hop comes on the step the time spent nearly stopped passes 1 s.
        Assert.True(steps < 60, $"still on the rail after {steps} steps");
        Assert.InRange(Grind.railSlowTime, 1f, 1.021f);
        // 8000 up and 5000 across in one step of a 40 kg body.
        Assert.True(Sk.Rigi.velocity.Y > 3.5f, $"hopped at {Sk.Rigi.velocity.Y:0.00} m/s up");
        Assert.True(MathF.Abs(Sk.Rigi.velocity.X) > 2f, $"across at {Sk.Rigi.velocity.X:0.00} m/s");
        Assert.Equal(S.OLLIE, w.State);
        Assert.Equal(GT.NONE, Grind.grindType);
        Assert.True(Grind.timeNoGrind > 0.9f);
        Assert.True(w.StepUntil(() => w.State is S.RANDING or S.IDLE, 200), $"never landed after the hop: {w.State}, grind {Grind.grindType}");
    }

    [Fact]
    public void A_grind_entered_lying_on_the_board_is_the_lying_slide_998()
    {
        Sk.Coffin(true);
        w.Step(10);
        Assert.Equal(S.COFFIN, w.State);
        DropOnRail(20f, 0f, 6f);

        w.Step(3);

        Assert.Equal(GT.RAIL, Grind.grindType);
        Assert.Equal(998, Grind.currentTrick?.ID);
        Assert.Equal("coffin", w.Posture.GrindName);
        Assert.Equal(S.COFFIN, w.State);
    }

    [Fact]
    public void In_a_jump_a_rail_is_taken_only_once_its_clip_is_30_percent_through_and_a_coping_never()
    {
        w.Roll(6f);
        w.TapOllie();
        Assert.Equal(S.OLLIE, w.State);
        Assert.True(w.Posture.GetClipTime() < 0.3f);

        Grind.OnRail(GT.RAIL);
        Assert.Equal(GT.NONE, Grind.grindType);

        Assert.True(w.StepUntil(() => w.Posture.GetClipTime() >= 0.3f, 60));
        Grind.OnRail(GT.PIPE);
        Assert.Equal(GT.NONE, Grind.grindType);
        Grind.OnRail(GT.RAIL);
        Assert.Equal(GT.RAIL, Grind.grindType);
        Assert.Equal(S.GRIND, w.State);
    }

    [Fact]
    public void Reaching_a_mini_ramp_coping_along_it_grinds_the_coping_with_the_board_held_on_the_lip()
    {
        // The mini ramp (kind 14) at (120, 0, 30): its far coping runs along x at z = 33.64, 1.2 up, on
        // a lip of about 51°. The skater arrives on the face just under it, rising slowly along it.
        w.AddJib(14, Rail);
        var face = Vector3.Normalize(new Vector3(0f, 0.63f, -0.78f));
        var uphill = Vector3.Normalize(new Vector3(0f, 0.78f, 0.63f));
        var along = (0.866f * Vector3.UnitX) + (0.5f * uphill);
        Sk.transform.position = new Vector3(120f, 1.25f, 33.55f);
        Sk.transform.rotation = Quat.LookRotation(along, face);
        Sk.yy = Sk.transform.eulerAngles.Y;
        Sk.Rigi.velocity = along * 4f;

        Assert.True(w.StepUntil(() => w.State == S.GRIND, 5), $"no grind: {w.State}");
        Assert.Equal(GT.PIPE, Grind.grindType);
        Assert.NotEqual(0f, Grind.tendGrindZ);
        for (var i = 0; i < 25; i++)
        {
            w.Step();
            var p = Sk.transform.position;
            var v = Sk.Rigi.velocity;
            Assert.True(w.State == S.GRIND && Grind.grindType == GT.PIPE, $"step {i}: {w.State}, {Grind.grindType}");
            Assert.True(MathF.Abs(p.Z - 33.64f) < 0.1f && v.X > 3f && MathF.Abs(v.Y) < 0.35f, $"step {i}: at {p} moving {v}");
        }

        Assert.True(MathF.Abs(Mathf.DeltaAngle(Sk.yy, 90f)) < 10f, $"heading {Sk.yy:0.0}, not along the coping");
    }

    [Theory]
    [InlineData(5.4f, true)]
    [InlineData(5.6f, false)]
    [InlineData(-1.4f, true)]
    [InlineData(-1.6f, false)]
    public void A_coping_is_taken_only_while_rising_slowly_or_barely_falling(float vy, bool taken)
    {
        RailScenes.Put(Sk, new Vector3(120f, 20f, 0f), 90f, new Vector3(4f, vy, 0f));

        Assert.Equal(taken, Grind.IsGrind(0f, GT.PIPE));
    }
}
