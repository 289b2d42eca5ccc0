/*
 * Runs TimeManager by itself, with bare text objects in place of the battle screen. The
 * constructor wires these up, each test puts in callbacks that note the time or count calls, and
 * host ticks move the clock on. The last test needs no clock: it checks the prize table of
 * BattleManager.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>The battle clock and the entry wait on their own, at several frame rates.</summary>
public sealed class MatchClockTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host is there when the first
    /// GameObject is made.
    /// </summary>
    private readonly GameTestHost game = new();
    private readonly TimeManager clock;
    private readonly Text countDown;
    private readonly Text lastSec;

    public MatchClockTests()
    {
        clock = new GameObject("Match").AddComponent<TimeManager>();
        countDown = new GameObject("txCountDown").AddComponent<Text>();
        lastSec = new GameObject("txLastSec").AddComponent<Text>();
        clock.txCountDown = countDown;
        clock.txLastSec = lastSec;
        clock.goTimer = new GameObject("goTimer");
        clock.goTimer.SetActive(false);
    }

    public void Dispose() => game.Dispose();

    private float Now => Time.time;

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 3f)] // the longest frame the clock lets through: every step still happens
    public void The_clock_counts_4_3_2_1_shows_GO_then_the_last_3_2_1_in_red_FINISH_and_the_result_once_106_4_s_after_the_start(float frame)
    {
        game.Host.FrameSeconds = frame;
        // Moves game time off 0 before the start, so the times below hold only if the clock counts
        // from its own start.
        game.Host.RunTicks(3);
        var go = new List<float>();
        var finish = new List<float>();
        var result = new List<float>();
        var shown = new List<string>();
        var start = Now;
        clock.ActBattleGo = () => go.Add(Now - start);
        clock.ActOnFinish = () => finish.Add(Now - start);
        clock.ActEndFinish = () => result.Add(Now - start);
        clock.StartTimer();
        string? clockAt50 = null;

        while (Now - start < 110f)
        {
            game.Host.Tick();
            var label = !countDown.gameObject.activeSelf ? "" : countDown.text + (countDown.color == Color.red ? " red" : "");
            // Notes a label only when it changes, so one that stays for many frames is listed
            // once, and the expected list is the same at every frame rate.
            if (shown.Count == 0 || shown[^1] != label)
            {
                shown.Add(label);
            }

            // At 53.5 s there are 49.9 s left to the finish at 103.4, which must read as 50. Even
            // the longest frame, a third of a second, still looks within that same second.
            if (clockAt50 == null && Now - start >= 53.5f)
            {
                clockAt50 = lastSec.text;
            }
        }

        Assert.Equal(["4", "3", "2", "1", "GO!", "", "3 red", "2 red", "1 red", "FINISH!", ""], shown);
        // The action may run on many frames, but only within its own second. The upper limit has a
        // frame to spare, the lower one a little for rounding.
        Assert.True(go.Count > 0 && go.All(t => t >= 3.4f - 1e-3f && t < 4.4f + frame), $"go at {string.Join(", ", go)}");
        Assert.True(finish.Count > 0 && finish.All(t => t >= 103.4f - 1e-3f && t < 104.4f + frame), $"finish at {string.Join(", ", finish)}");
        // Unlike the two before it, the result must come exactly once, on the first frame after
        // its time.
        Assert.True(result.Count == 1 && result[0] >= 106.4f - 1e-3f && result[0] < 106.4f + frame + 1e-3f, $"result at {string.Join(", ", result)}");
        Assert.Equal("50", clockAt50);
        Assert.False(clock.onTime);
        Assert.False(clock.goTimer!.activeSelf);
    }

    [Fact]
    public void The_GO_second_runs_the_go_action_on_each_of_its_frames()
    {
        var go = 0;
        clock.ActBattleGo = () => go++;
        clock.StartTimer();
        // Before its first frame the clock reads full, not a leftover 0 that looks like the end, and
        // the countdown already shows its first number.
        Assert.Equal((104, "4"), (clock.LastSec, countDown.text));
        game.Host.RunTicks(250); // 5 s at 50 frames a second
        // The second from 3.4 s to 4.4 s: about 50 frames, one either way for where the edges fall.
        Assert.InRange(go, 49, 51);
        // GO! ends at 4.4 s, but its timer object is still on at 5 s; the full run above sees it
        // off after the result.
        Assert.True(clock.goTimer!.activeSelf);
    }

    [Fact]
    public void The_entry_wait_started_at_game_time_0_still_ends_after_its_length_then_draws_the_next_from_5_to_15_s()
    {
        Assert.Equal(0f, Now);
        var fired = new List<float>();
        clock.ActBattleWait = () => fired.Add(Now);
        clock.battleParkIn();
        // 12 s, which is 2 s more than the first wait, so a wait that fired again at once would be
        // caught by the single entry below.
        game.Host.RunTicks(600);

        var first = Assert.Single(fired);
        Assert.InRange(first, 10f, 10.02f + 1e-3f);
        // The next length is drawn at random, so only its range can be checked.
        Assert.InRange(clock.maxOneWait, 5f, 15f);
        Assert.False(clock.onWait);
    }

    [Fact]
    public void A_new_entry_restarts_the_wait_and_the_battle_clock_ends_it()
    {
        var fired = new List<float>();
        clock.ActBattleWait = () => fired.Add(Now);
        clock.maxOneWait = 2f;
        clock.battleParkIn();
        // 1.5 s, short of the 2 s wait. Had the second entry not started it afresh, it would fire
        // 0.5 s later, well below the range asserted.
        game.Host.RunTicks(75);
        clock.battleParkIn();
        var restarted = Now;
        game.Host.RunTicks(150);
        Assert.InRange(Assert.Single(fired) - restarted, 2f, 2.02f + 1e-3f);

        clock.battleParkIn();
        clock.StartTimer();
        // 20 s is longer than the longest wait of 15, so the list can only stay at one entry if
        // StartTimer ended the wait.
        game.Host.RunTicks(1000);
        Assert.Single(fired);
    }

    [Theory]
    [InlineData(100, 30, 20, 10)]
    [InlineData(55, 45, 30, 15)]
    [InlineData(10, 57, 38, 19)]
    [InlineData(19, 57, 38, 19)] // whole tens only: 9 more is still the best band
    [InlineData(20, 54, 36, 18)]
    public void The_prizes_for_places_1_2_3_grow_as_the_last_ten_ranks_shrink(int sumRank, int first, int second, int third)
    {
        // The rows fit one pattern: third place gets 20 less the whole tens of the sum, second
        // twice that and first three times. A sum of 55 has five tens, so 15, 30 and 45.
        Assert.Equal([first, second, third], BattleManager.AchievesFor(sumRank));
    }
}
