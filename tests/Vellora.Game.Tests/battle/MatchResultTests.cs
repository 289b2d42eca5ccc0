/*
 * Plays whole matches on a ScreenRig with the own skater and three bots. The test makes the calls
 * PrepareBattle and StartBattle that the master would send, and ticks carry the match through its
 * phases to Finished. Scores come from landings or are set directly, and the checks read the
 * phase, the ranking texts and the stored rank history. The order matters: StartBattle has an
 * effect only once the entry list is up, and points count only after GO! is over.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Battle;

/// <summary>
/// The match as a client that is not the master sees it, without a room: the master's two calls
/// are made as they would arrive, and the clock, the ranking and the result run for real.
/// </summary>
public sealed class MatchResultTests : IDisposable
{
    private static readonly TrickInfo Ollie = new(999, 1, TrickInfo.TrickType.OTHER, 50, "Ollie", "ollie");
    private readonly ScreenRig rig = new();
    private readonly List<Skater> bots = new();

    public MatchResultTests()
    {
        // Three bots and the own skater make four, one for each place the prize test asks for.
        // Here bots[0] is named bot1.
        for (var i = 1; i <= 3; i++)
        {
            bots.Add(ScreenRig.AddSkater("bot" + i, DB.DefaultStrWear, "C"));
        }
    }

    public void Dispose() => rig.Dispose();

    private BattleManager Match => rig.Match;

    private TimeManager Clock => Match.timeManager!;

    private void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        // Turns the time limit into a number of ticks. Running out gives false, and the message
        // then tells where the match got stuck.
        var ok = rig.Host.Host.RunUntil(condition, (int)(maxSeconds / rig.Host.Host.FrameSeconds));
        Assert.True(ok, $"{what} did not happen within {maxSeconds} s: phase {Match.phase}, clock {Clock.LastSec} ({Clock.nowSec:0.00} s), countdown '{Clock.txCountDown?.text}'");
    }

    private static SkaterScore Score(Skater s) => s.GetComponent<SkaterScore>()!;

    private static void Land(Skater s)
    {
        // The three steps of one landing: name the trick, book its points, clear the attempt. The
        // battle total has to outlive the Reset, as the tests read it afterwards.
        var score = Score(s);
        score.SetTrick(Ollie);
        score.PutScore();
        score.Reset();
    }

    private void ToEntryList()
    {
        // Waits a little past the delay, so that the phase has surely changed when StartBattle
        // follows.
        Match.PrepareBattle();
        rig.RunSeconds(BattleManager.EntryListDelay + 0.1f);
    }

    [Fact]
    public void Each_step_comes_once_and_only_after_the_one_before_and_only_points_after_GO_count_toward_the_result_at_106_4_s()
    {
        // Too early: nothing has been prepared, so the call must leave the phase at Waiting.
        Match.StartBattle();
        Assert.Equal(BattleManager.BattlePhase.Waiting, Match.phase);

        Match.PrepareBattle();
        Match.PrepareBattle();
        Assert.Equal(BattleManager.BattlePhase.Preparing, Match.phase);
        Assert.False(rig.Battle.btnLeave!.gameObject.activeSelf);
        // 2.9 s here and 0.2 s more below fall on either side of the moment the list appears.
        rig.RunSeconds(2.9f);
        Assert.False(rig.Battle.IsShowEntryList());
        rig.RunSeconds(0.2f);
        Assert.Equal(BattleManager.BattlePhase.EntryList, Match.phase);
        Assert.True(rig.Battle.IsShowEntryList());

        // Only the master starts the battle; this client waits for its call.
        rig.RunSeconds(10f);
        Assert.Equal(BattleManager.BattlePhase.EntryList, Match.phase);

        Match.StartBattle();
        // Kept to show that the second StartBattle doesn't set the clock back. The tick in between
        // gives a restart a different time to record.
        var start = Clock.startSec;
        rig.Tick();
        Match.StartBattle();
        Match.PrepareBattle();
        Assert.Equal((BattleManager.BattlePhase.Running, start), (Match.phase, Clock.startSec));
        Assert.False(rig.Battle.IsShowEntryList());

        // The landing falls within the second of GO!. It adds points at first, but they must be
        // gone when that second ends.
        RunUntil(() => Clock.LastSec == TimeManager.GoSecond, 5f, "GO!");
        Land(rig.Own);
        Assert.True(Score(rig.Own).TotalScoreBattle > 0f);
        RunUntil(() => Clock.LastSec < TimeManager.GoSecond, 2f, "the end of GO!");
        Assert.Equal(0f, Score(rig.Own).TotalScoreBattle);

        Land(rig.Own);
        var own = Score(rig.Own).TotalScoreBattle;
        Assert.True(own > 0f, "a landing after GO! counts");
        // Set directly, so that bot2 leads by a known margin and the own skater is second. The
        // other two bots have no points and keep the order they joined in.
        Score(bots[1]).TotalScoreBattle = own + 1000f;
        Match.ReList();
        Assert.Equal(["bot2", rig.Db.UserDisplayName, "bot1", "bot3"], rig.Column(rig.Battle.txNames)[..4]);
        Assert.Equal(UIBattle.Cyan, rig.Battle.txNames[1]!.color);
        Assert.Equal(Color.white, rig.Battle.txNames[0]!.color);
        Assert.Equal(BattleManager.ScoreText(own), rig.Battle.txScores[1]!.text);
        // A skater without a rank text is let through by the fallback; where there is one, it must
        // show the place.
        Assert.Equal(("1", "2"), (bots[1].txmRank?.text ?? "1", rig.Own.txmRank?.text ?? "2"));

        RunUntil(() => Match.phase == BattleManager.BattlePhase.Finished, 110f, "the result");
        var at = Clock.nowSec;
        Assert.True(at >= 106.4f - 1e-3f && at < 106.4f + 0.021f, $"result at {at:0.000} s after the start");
        Assert.Equal(2, Match.rankMine);
        Assert.Equal(20, Match.AddEx);
        // The new place goes in front, and the -1 after it comes from the history that had no
        // places yet.
        Assert.StartsWith("2,-1,", rig.Db.CurrentRankHistory, StringComparison.Ordinal);
        Assert.False(Score(rig.Own).OnBattle);
        Assert.Equal(rig.Db.UserDisplayName, rig.Battle.txNamesR[1]!.text);
        Assert.Equal(UIBattle.Cyan, rig.Battle.txNamesR[1]!.color);
        Assert.True(rig.Battle.btnEnd!.gameObject.activeSelf);

        // After the result the list stands, whatever still arrives.
        var shown = rig.Column(rig.Battle.txNamesR);
        // Enough to take the lead if it were still counted, so a list that sorted itself again
        // would show it.
        Score(bots[2]).ReceivePeerScore(1e6f);
        rig.Tick(10);
        Assert.Equal(shown, rig.Column(rig.Battle.txNamesR));
        Assert.Equal((2, 20), (Match.rankMine, Match.AddEx));
        Assert.Equal("bot2", Match.sortedPlayers[0].UserName);
    }

    [Theory]
    [InlineData(DB.EmptyRankHistory, 1, 30)]
    [InlineData(DB.EmptyRankHistory, 2, 20)]
    [InlineData(DB.EmptyRankHistory, 3, 10)]
    [InlineData(DB.EmptyRankHistory, 4, 0)]
    [InlineData("1,2,3,4,5,6,7,8,9,10", 1, 45)]
    [InlineData("1,2,3,4,5,6,7,8,9,10", 2, 30)]
    [InlineData("1,2,3,4,5,6,7,8,9,10", 3, 15)]
    [InlineData("1,2,3,4,5,6,7,8,9,10", 4, 0)]
    [InlineData(DB.EmptyRankHistory, 0, 0)] // the own skater never made the list
    public void The_place_earns_the_prize_of_its_rank_history_and_goes_in_front_of_it(string history, int place, int ex)
    {
        rig.Db.CurrentRankHistory = history;
        var match = rig.Match;
        // Works out the prizes from the history under test. The places 1 to 10 add up to 55, which
        // gives 45, 30 and 15, while the empty history gives 30, 20 and 10.
        match.Achieves = BattleManager.AchievesFor(rig.Db.GetSumRank(history));
        var exBefore = rig.Db.CurrentEx;
        ToEntryList();
        match.StartBattle();
        RunUntil(() => Clock.LastSec < TimeManager.GoSecond, 6f, "the attack");

        // Totals that put the own skater at the place; the bots fill the others.
        var totals = new[] { 4000f, 3000f, 2000f, 1000f };
        // Place 2 gives the own skater 3000, and the bots take 4000, 2000 and 1000 in turn.
        Score(rig.Own).TotalScoreBattle = place == 0 ? 0f : totals[place - 1];
        var k = 0;
        for (var p = 1; p <= 4; p++)
        {
            // With place 0 no total is skipped, so there are four for three bots; the count check
            // stops before a fourth bot is asked for.
            if (p != place && k < bots.Count)
            {
                Score(bots[k++]).TotalScoreBattle = totals[p - 1];
            }
        }

        // Takes the own skater off the list once the battle is running, so the ranking finds no
        // place for it and neither prize nor history may change.
        if (place == 0)
        {
            rig.Db.Skaters[0] = null;
        }

        // On to the last seconds: the attack's length has nothing to do with the prize.
        Clock.startSec -= 95f;
        // The clock stood just past 4.4 s, so with its start moved back by 95 it reads about 99.4.
        // The result at 106.4 is then some 7 s away, well within the limit.
        RunUntil(() => match.phase == BattleManager.BattlePhase.Finished, 12f, "the result");

        Assert.Equal((place, ex), (match.rankMine, match.AddEx));
        Assert.Equal(exBefore + ex, rig.Db.CurrentEx);
        // The new place pushes out the oldest of ten entries: place 1 turns "1,2,...,10" into
        // "1,1,2,...,9". Place 0 adds nothing.
        var expected = place == 0 ? history : place + "," + string.Join(",", history.Split(',').Take(9));
        Assert.Equal(expected, rig.Db.CurrentRankHistory);
    }

    [Theory]
    [InlineData(float.NaN, 500f)]
    [InlineData(float.PositiveInfinity, 500f)]
    [InlineData(-1f, 500f)]
    [InlineData(0f, 0f)]
    [InlineData(1250.5f, 1250.5f)]
    public void A_received_total_that_is_not_a_finite_non_negative_number_is_dropped(float sent, float kept)
    {
        var copy = Score(bots[0]);
        // A valid total comes first, so that a dropped one shows as 500 still standing. Zero is
        // valid and must replace it.
        copy.ReceivePeerScore(500f);
        copy.ReceivePeerScore(sent);
        Assert.Equal(kept, copy.TotalScoreBattle);
        Assert.Equal(BattleManager.ScoreText(kept), rig.Battle.txScores[0]!.text);
    }

    [Theory]
    [InlineData("ja", "bot3 is come in.", "Start the battle.")]
    [InlineData("en", "bot3上场了", "游戏开始")]
    public void Entries_and_the_preparation_show_their_banners(string lang, string entry, string prepare)
    {
        rig.Db.Lang = lang;
        Match.Entry(3, "bot3");
        // The entry number is the row's index counted from 0, and the newcomer's score stays empty
        // until there is one.
        Assert.Equal((entry, "bot3", UIBattle.Empty), (rig.Battle.txMessage!.text, rig.Battle.txNames[3]!.text, rig.Battle.txScores[3]!.text));
        Match.PrepareBattle();
        Assert.Equal(prepare, rig.Battle.txMessage.text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void An_entry_number_off_the_list_changes_nothing(int nmb)
    {
        // Copied before the call so that the whole column can be compared. The two numbers lie on
        // either side of the list, one below its first index and one above its last.
        var names = rig.Column(rig.Battle.txNames);
        Match.Entry(nmb, "intruder");
        Assert.Equal(names, rig.Column(rig.Battle.txNames));
        // The banner must stay silent too, not just the list.
        Assert.NotEqual("intruder" + " is come in.", rig.Battle.txMessage!.text);
    }
}
