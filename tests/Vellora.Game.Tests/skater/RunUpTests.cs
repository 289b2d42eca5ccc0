/*
 * Checks the run-up on foot: its speeds, turns, jump and landing, who shows the step plates, and
 * that a grind blocks it. xUnit creates a new instance of the class for each test, so the world
 * built in the field is not shared between tests. The constructor leaves the player already
 * running up and waiting for input; a test that needs another start calls RunEnd first. Dispose
 * then tears the world down.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Skaters;

using GT = SkaterGrind.GrindType;
using S = SkaterState.State;

/// <summary>The player's on-foot run-up in the solo park: running, turning on the spot, jumping, the plates, and no run from a grind.</summary>
public sealed class RunUpTests : IDisposable
{
    private readonly SkaterWorld w = SkaterWorld.Flat();

    public RunUpTests()
    {
        w.Settle();
        w.Skater.skrun!.RunStart();
        // Past the waiting clip's fade, which holds back the turns.
        w.Step(20);
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_stick_forward_runs_at_10_and_letting_go_stops_at_once()
    {
        Assert.Equal(S.RUNWAIT, w.State);
        w.HoldStick(0f);
        w.Step(1);
        Assert.Equal(S.RUN, w.State);
        Assert.Equal("Running2", w.Clip);
        w.Step(4);
        var along = Vector3.Dot(w.Skater.Rigi.velocity, w.Skater.transform.forward);
        // The dot product with the forward direction is a signed speed, so running sideways or
        // backwards at 10 would fail too.
        Assert.True(along is > 9.95f and <= 10f, $"running at {w.Skater.Rigi.velocity}, {along:0.00} forward");

        w.Step(15);
        w.ReleaseStick();
        w.Step(1);
        Assert.Equal(S.RUNWAIT, w.State);
        // One step after the release there may be no coasting left, unlike riding, where the speed
        // fades by drag.
        Assert.True(w.Speed < 0.01f, $"still at {w.Speed:0.000}");
    }

    [Fact]
    public void The_stick_straight_back_while_standing_turns_right_on_the_spot_by_3_6_degrees_a_step()
    {
        w.HoldStick(180f);
        w.Step(1);
        Assert.Equal(S.RUNTURNRIGHT, w.State);
        var yy = w.Skater.yy;

        w.Step(10);

        // 180 degrees of stick give 3.6 a step, so ten steps give 36. The heading was read after
        // the state had changed, which leaves the entering step out of the count.
        Assert.Equal(36f, w.Skater.yy - yy, 3);
        Assert.True(w.Speed < 0.01f, $"moving at {w.Speed:0.000}");
    }

    [Fact]
    public void The_ollie_jumps_with_15000_and_the_landing_returns_to_waiting()
    {
        w.TapOllie();

        Assert.Equal(S.RUNJUMP, w.State);
        // 15000 in one step of a 40 kg body, less a step of gravity.
        Assert.InRange(w.Skater.Rigi.velocity.Y, 7.5f - 0.2f - 0.01f, 7.5f);
        Assert.True(w.StepUntil(() => w.State == S.RUNRANDING, 150), $"no landing: {w.State}");
        Assert.Equal("RunRand", w.Clip);
        Assert.True(w.StepUntil(() => w.State == S.RUNWAIT, 100), $"not back to waiting: {w.State}");
    }

    [Fact]
    public void Steering_a_run_jump_from_standing_still_and_a_boost_from_rest_give_no_NaN()
    {
        w.Posture.ToState(S.RUNJUMP, true);
        // A zero velocity has no direction, and normalising it would divide by zero. The lift of 3
        // below keeps the floor from ending the jump before the step steers it.
        w.Skater.Rigi.velocity = Vector3.Zero;
        w.Skater.transform.position += new Vector3(0f, 3f, 0f);
        w.HoldStick(90f);
        w.Step(1);

        // The length is finite only if all three components are, so one check covers the whole
        // vector.
        Assert.True(float.IsFinite(w.Skater.Rigi.velocity.Length()), $"velocity {w.Skater.Rigi.velocity}");
        Assert.Equal(Vector3.Zero, SkaterGrind.RailSpeed(Vector3.Zero, GT.BOOST));
    }

    [Fact]
    public void Only_the_player_shows_the_step_plates()
    {
        GameObject plate;
        using (w.Host.World.Enter())
        {
            plate = new GameObject("plate") { tag = "RunPlate" };
        }

        var player = w.Skater.skrun!;
        // The constructor started a run before the plate existed. Ending it and looking the plate
        // up now gives a known start: plate found, no run, plate hidden.
        player.RunEnd();
        player.InitStepPlate();
        Assert.False(plate.activeSelf);

        // The bot makes the same two calls as the player does, so a plate that stays hidden shows
        // that the difference lies in who is running.
        var bot = w.AddBot(new Vector3(110f, 0f, 0f), 0f).skrun!;
        bot.InitStepPlate();
        bot.RunStart();
        Assert.False(plate.activeSelf);

        // Looked up again while hidden (a park change): the plate is still the player's to show.
        player.InitStepPlate();
        player.RunStart();
        Assert.True(plate.activeSelf);
        player.RunEnd();
        Assert.False(plate.activeSelf);
    }

    [Fact]
    public void A_grinding_skater_cannot_start_a_run()
    {
        w.Skater.skrun!.RunEnd();
        w.Step(15);
        w.AddJib(40, new Vector3(120f, 0f, 30f));
        RailScenes.Put(w.Skater, new Vector3(120.1f, 1.17f, 20f), 0f, new Vector3(0f, 0f, 4f));
        // The grind has to be under way first; otherwise the refused run below would prove
        // nothing.
        Assert.True(w.StepUntil(() => w.State == S.GRIND, 10));

        w.Skater.skrun.RunStart();
        // Five steps give a wrongly accepted run time to show itself in the state or to break the
        // grind.
        w.Step(5);

        Assert.False(w.Skater.skrun.OnRun);
        Assert.Equal(S.GRIND, w.State);
        Assert.Equal(GT.RAIL, w.Skater.grind!.grindType);
    }
}
