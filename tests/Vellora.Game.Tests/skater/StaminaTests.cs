/*
 * Drives a SkaterWorld step by step, 0.02 s each, to check how stamina is spent, turned into EX,
 * run out of and recovered. A test settles the skater first, then sets stamina, X or counters
 * directly through Db and the score, and steps until the state or a count changes. Dialog answers
 * are given by calling the stored actions, with no UI input. Timing is measured from step numbers,
 * so the ranges allow for stamina being tested only at intervals.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;
using static Vellora.Game.SkaterState;

namespace Vellora.Game.Tests.Skaters;

/// <summary>Stamina while skating, the EX award of every tenth point, and the tired skater.</summary>
public sealed class StaminaTests
{
    [Fact]
    public void Skating_uses_one_stamina_point_about_every_6_seconds()
    {
        using var w = SkaterWorld.Flat();
        var db = w.Game.Db;
        w.Settle();
        // The last assertion counts down from 100, so stamina has to be full before the first
        // step.
        db.FluctStamina(100);
        var drops = new List<int>();
        var last = db.CurrentSta;
        // 3100 steps are 62 s. A test every 51 steps falls each 1.02 s, and the fifth, at 5.1 s,
        // is the first with under a second left, which gives about 12 drops.
        for (var i = 0; i < 50 * 62; i++)
        {
            w.Step();
            if (db.CurrentSta != last)
            {
                drops.Add(w.Steps);
                last = db.CurrentSta;
            }
        }

        // Tested once in 51 steps, the point goes at the first test with under a second of the 6 left.
        Assert.InRange(drops.Count, 10, 12);
        // Pairs each drop with the next and turns the step difference into seconds; 255 steps make
        // 5.1 s.
        var gaps = drops.Zip(drops.Skip(1), (a, b) => (b - a) * 0.02f).ToArray();
        Assert.All(gaps, g => Assert.InRange(g, 5f, 6.2f));
        Assert.Equal(100 - drops.Count, db.CurrentSta);
    }

    /// <summary>
    /// The second row earns no EX, so its points and sum must survive for a later award.
    /// </summary>
    [Theory]
    [InlineData(8, 4000f, 4)]
    [InlineData(3, 1000f, 0)]
    public void The_tenth_point_used_turns_points_into_EX_and_clears_them_only_when_some_EX_was_earned(int points, float sum, int ex)
    {
        using var w = SkaterWorld.Flat();
        var db = w.Game.Db;
        w.Settle();
        var before = db.CurrentEx;
        var score = w.Score;
        score.Points = points;
        score.SumExScore = sum;
        // Nine points are already used, so the next one is the tenth. Moving StartRecover back 10
        // s exceeds the 6 s a point lasts, so the next test, at most 51 steps away, takes it
        // within the 60 allowed.
        w.Skater.consumptionStaminaOnePark = 9;
        db.StartRecover = WallClock.Now - TimeSpan.FromSeconds(10);
        Assert.True(w.StepUntil(() => w.Skater.consumptionStaminaOnePark == 0, 60));
        Assert.Equal(before + ex, db.CurrentEx);
        Assert.Equal(ex > 0 ? 0 : points, score.Points);
        Assert.Equal(ex > 0 ? 0f : sum, score.SumExScore);
        var hud = w.Skater.skeui!;
        Assert.Equal(ex > 0, hud.goEx!.activeSelf);
        if (ex > 0)
        {
            Assert.Equal("EX + " + ex.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.txEx!.text);
        }
    }

    [Fact]
    public void Landing_with_no_stamina_left_tires_the_skater_slows_it_to_a_stop_and_asks_to_pay_5_X_which_refills_it()
    {
        using var w = SkaterWorld.Flat();
        var db = w.Game.Db;
        w.Settle();
        db.FluctStamina(-100);
        // Guarantees that the 5 X can be paid; the balance is read afterwards, so the later check
        // doesn't depend on the starting amount.
        db.AddX(10, true);
        var x = db.GetTotalX();
        w.Roll(6f);
        // The empty stamina shows only on landing, so the skater has to jump first; 200 steps give
        // it 4 s to come down.
        w.HoldOllie(7);
        Assert.True(w.StepUntil(() => w.State == State.TIRED, 200), $"state {w.State}");
        Assert.Equal(0, w.Skater.cntTired);

        var speeds = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            w.Step();
            speeds.Add(w.Speed);
        }

        Assert.Equal(State.TIRED, w.State);
        Assert.Equal(0f, w.Speed);
        // The first sample lies between standstill and the 6 m/s of the roll, so the skater brakes
        // over several steps instead of stopping at once.
        Assert.True(speeds[0] > 1f && speeds[0] < 6f, $"first {speeds[0]}");
        var dialog = w.Skater.uiController!.dialog!;
        Assert.NotNull(dialog.ActYes);
        Assert.NotNull(dialog.ActNo);

        dialog.ActYes!();
        Assert.Equal(x - 5, db.GetTotalX());
        Assert.Equal(100, db.CurrentSta);
        // The state doesn't have to change inside the action itself; 20 steps are allowed for
        // getting back to idle.
        w.Step(20);
        Assert.Equal(State.IDLE, w.State);
    }

    [Fact]
    public void Without_5_X_the_tired_skater_is_told_so_and_Ok_returns_to_the_menu()
    {
        using var w = SkaterWorld.Flat();
        var db = w.Game.Db;
        w.Settle();
        db.FluctStamina(-100);
        // Spending the whole balance leaves less than 5 X, which leads to the dialog with Ok.
        db.PayX(db.GetTotalX(), true);
        w.HoldOllie(7);
        Assert.True(w.StepUntil(() => w.State == State.TIRED, 200), $"state {w.State}");
        w.Step(2);
        var dialog = w.Skater.uiController!.dialog!;
        Assert.NotNull(dialog.ActOk);
        dialog.ActOk!();
        Assert.Equal(State.POSE, w.State);
    }

    [Fact]
    public void In_the_menu_stamina_comes_back_one_point_a_minute_and_the_skater_stays_put()
    {
        using var w = SkaterWorld.Flat();
        var db = w.Game.Db;
        w.Settle();
        // Leaves 50 points of room, so recovery can't reach the full value during the test.
        db.FluctStamina(-50);
        w.Skater.ToMenu();
        w.Step(5);
        Assert.True(w.Skater.uiController!.IsMenu());
        var at = w.Skater.transform.position;
        var rises = new List<int>();
        var last = db.CurrentSta;
        // 10000 steps are 200 s. At one point a minute that is three rises, or four when the first
        // comes early, for example at 15, 75, 135 and 195 s.
        for (var i = 0; i < 50 * 200; i++)
        {
            w.Step();
            if (db.CurrentSta != last)
            {
                Assert.Equal(last + 1, db.CurrentSta);
                rises.Add(w.Steps);
                last = db.CurrentSta;
            }
        }

        Assert.InRange(rises.Count, 3, 4);
        var gaps = rises.Zip(rises.Skip(1), (a, b) => (b - a) * 0.02f).ToArray();
        Assert.All(gaps, g => Assert.InRange(g, 58f, 61.2f));
        Assert.True(Vector3.Distance(at, w.Skater.transform.position) < 0.01f, $"moved to {w.Skater.transform.position}");
    }
}
