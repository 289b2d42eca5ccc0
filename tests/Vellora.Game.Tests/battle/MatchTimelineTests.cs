/*
 * Plays complete battles between clients that share one room server, with client 0 the first
 * master and AddClient giving the index of the joiner. Each test fixes the random draws through
 * Seams, waits until a skater has entered, then steps the rig with RunUntil until a condition
 * holds on one client. State is reached through rig.Do and rig.Read, which take the client's
 * index. The phases are awaited in their order, since a helper that is called late also reports a
 * late time. Two tests remove the master, once during the waits and once with the entry list up,
 * and follow the heir.
 */
using System.Globalization;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>Whole battles between game clients over a real room server, seen from the master and from a joiner.</summary>
public class MatchTimelineTests
{
    private const float Wait = 5f; // every wait after the first: the shortest the draw gives
    private const float Slack = 1f; // game seconds a round trip to the server may add

    // Each time is read when the test looks after a frame: an entry seen a frame late makes the next
    // gap look a frame short, and sums of frame lengths fall a hair under the whole seconds they make.
    private const float Early = 0.05f;
    /// <summary>
    /// Handed to each RunUntil on its own, so it bounds a single wait and not the whole test; the
    /// measured gaps use game time from Time.time.
    /// </summary>
    private static readonly TimeSpan WallLimit = TimeSpan.FromSeconds(90);

    [Fact]
    public async Task A_room_of_four_fills_with_six_bots_one_per_wait_then_prepares_lists_the_entries_starts_and_both_clients_show_one_result_at_106_4_s()
    {
        await using var rig = await BattleRig.StartAsync(1, new BattleRigOptions { Speed = 8 });
        // Two bots at once; the first wait is held until the joiner is in (its connect takes a
        // while), then runs its 10 s from the joiner's entry: four of ten are present.
        rig.Do(0, () =>
        {
            Seams(20);
            // Must be in place before the skater enters: with a limit of a million seconds no bot
            // by wait can arrive while the joiner connects.
            Match().timeManager!.maxOneWait = 1e6f;
        });
        RunUntilEntered(rig, 0);
        var joiner = rig.AddClient();
        rig.Do(joiner, () => Seams(1));
        RunUntilEntered(rig, joiner);
        // Four is the master, its two immediate bots and the joiner. Only then is the limit
        // lowered, so the 10 s are measured from an entry the master has already seen.
        rig.RunUntil(() => Present(rig, 0) == 4, WallLimit, "the master to count the joiner");
        rig.Do(0, () => Match().timeManager!.maxOneWait = 10f);

        // One entry per wait: 10 s after the last entry for the first, then one per later wait.
        var entries = new List<float>();
        // Negative means not prepared yet, which no game time can be.
        var prepared = -1f;
        rig.RunUntil(
            () =>
            {
                // One Read takes all three values, so the time, the count and the phase belong to
                // the same frame.
                var (now, present, phase) = rig.Read(0, () => (Time.time, DB.instance.Skaters.Count(s => s != null), Match().phase));
                // Skaters first seen together get the same time. The first look therefore stores
                // four equal entries, and entries[3] serves as the joiner's entry time.
                while (entries.Count < present)
                {
                    entries.Add(now);
                }

                if (phase != BattleManager.BattlePhase.Waiting && prepared < 0f)
                {
                    prepared = now;
                }

                return prepared >= 0f;
            },
            WallLimit,
            "the master to fill the room and prepare");
        // Pairs entry k with entry k - 1 for k = 4 to 9: Skip(4) leaves six times, Skip(3) seven,
        // and Zip stops at the shorter, giving six gaps.
        var gaps = entries.Skip(4).Zip(entries.Skip(3), (b, a) => b - a).ToArray();
        var shown = string.Join(", ", gaps.Select(g => g.ToString("0.00", CultureInfo.InvariantCulture)));
        Assert.True(entries.Count == 10 && gaps.Length == 6, $"entries at {string.Join(", ", entries)}\n{rig.Describe()}");
        Assert.True(gaps[0] >= 10f - Early && gaps[0] < 10f + Slack, $"first bot by wait after {shown}");
        Assert.True(gaps.Skip(1).All(g => g >= Wait - Early && g < Wait + Slack), $"later bots after {shown}");
        // The full room still lets one more drawn wait pass before PrepareDelay begins, so the
        // span is PrepareDelay plus 4.95 s up to, but not including, 6 s.
        var lastWait = prepared - entries[^1];
        Assert.True(lastWait >= Wait + BattleManager.PrepareDelay - Early && lastWait < Wait + BattleManager.PrepareDelay + Slack, $"prepared {lastWait:0.00} s after the tenth entry");

        foreach (var i in new[] { 0, joiner })
        {
            // Compares for equality, unlike RunUntilPhase, because the banner must be read while
            // the client is still in Preparing.
            rig.RunUntil(() => rig.Read(i, () => Match().phase) == BattleManager.BattlePhase.Preparing, WallLimit, $"client {i} to prepare");
            Assert.Equal("游戏开始", rig.Read(i, () => Match().uiBattle!.txMessage!.text));
        }

        Assert.True(rig.Read(0, () => DB.instance.Skaters.Where(s => s!.IsAi).All(s => s!.skai!.onPause)), "the master's bots pause for the entry list");
        Assert.False(rig.Read(0, () => GameSound.Find()!.audioBgmWait!.isPlaying), "the waiting music stops");

        // Frames also ran while the joiner got to Preparing. That has to take less than
        // EntryListDelay, or this look comes after the phase began and the interval from prepared
        // measures too long.
        var listedAt = RunUntilPhase(rig, 0, BattleManager.BattlePhase.EntryList);
        Assert.True(rig.Read(0, () => Match().uiBattle!.IsShowEntryList()));
        var startedAt = RunUntilPhase(rig, 0, BattleManager.BattlePhase.Running);
        Assert.InRange(startedAt - listedAt, BattleManager.StartDelay - 1e-3f, BattleManager.StartDelay + 0.05f);
        Assert.InRange(listedAt - prepared, BattleManager.EntryListDelay - 1e-3f, BattleManager.EntryListDelay + 0.05f);
        // The recording below begins only after this wait, so the joiner must be running while the
        // master still shows "4".
        RunUntilPhase(rig, joiner, BattleManager.BattlePhase.Running);

        // The master's countdown, clock and result, frame by frame.
        var countdown = new List<string>();
        var musicInAttack = false;
        string? clockAt50 = null;
        rig.RunUntil(
            () =>
            {
                var (label, phase, now, clock, music) = rig.Read(0, () =>
                {
                    var t = Match().timeManager!;
                    var cd = t.txCountDown!;
                    // A hidden label becomes an empty string, and the red suffix tells the closing
                    // 3, 2, 1 from the opening one.
                    var l = !cd.gameObject.activeInHierarchy ? "" : cd.text + (cd.color == Color.red ? " red" : "");
                    return (l, Match().phase, t.nowSec, t.txLastSec!.text, GameSound.Find()!.audioBgmBattle!.isPlaying);
                });
                // Stores a label only when it differs from the last, so "3" shown for many frames
                // counts once and the empty entry after "GO!" covers the whole stretch without a
                // countdown.
                if (countdown.Count == 0 || countdown[^1] != label)
                {
                    countdown.Add(label);
                }

                // Samples once, in the first frame at or past 53.5 s. The clock then reads "50",
                // so the text shown is not nowSec itself.
                if (now >= 53.5f && clockAt50 == null)
                {
                    clockAt50 = clock;
                    musicInAttack = music;
                }

                // Decided after the label is stored, so the label of the finishing frame is still
                // part of the sequence.
                return phase == BattleManager.BattlePhase.Finished;
            },
            WallLimit,
            "the master's result");
        Assert.Equal(["4", "3", "2", "1", "GO!", "", "3 red", "2 red", "1 red", "FINISH!", ""], countdown);
        Assert.Equal("50", clockAt50);
        Assert.True(musicInAttack, "the battle music plays during the attack");
        // Read before any further frame runs; waiting for the joiner first could let the clock
        // move on. The accepted range is 106.399 s up to 106.421 s.
        var resultAt = rig.Read(0, () => Match().timeManager!.nowSec);
        Assert.True(resultAt >= 106.4f - 1e-3f && resultAt < 106.4f + 0.021f, $"result {resultAt:0.000} s after the start");
        Assert.False(rig.Read(0, () => GameSound.Find()!.audioBgmBattle!.isPlaying), "the battle music stops at the result");

        RunUntilPhase(rig, joiner, BattleManager.BattlePhase.Finished);
        // Joins all rows of names and scores into one string per client, so a difference in any
        // row or in their order fails the comparison.
        var results = new[] { 0, joiner }.Select(i => rig.Read(i, () =>
        {
            var ui = Match().uiBattle!;
            return string.Join(" | ", Enumerable.Range(0, UIBattle.Rows).Select(r => ui.txNamesR[r]!.text + " " + ui.txScoresR[r]!.text));
        })).ToArray();
        Assert.Equal(results[0], results[1]);
        // The top row holds the best score, so a 0 there means nobody scored. The space after the
        // 0 keeps a longer score that merely begins with 0 from matching.
        Assert.False(results[0].StartsWith(rig.Read(0, () => Match().uiBattle!.txNamesR[0]!.text) + " 0 ", StringComparison.Ordinal), $"nobody scored: {results[0]}");
        foreach (var i in new[] { 0, joiner })
        {
            var (rank, ex, achieves, history) = rig.Read(i, () => (Match().rankMine, Match().AddEx, Match().Achieves, DB.instance.CurrentRankHistory));
            Assert.InRange(rank, 1, 10);
            // Ranks count from 1 and prizes from 0: rank 2 earns achieves[1], while rank 4 and
            // below earn 0.
            Assert.Equal(rank <= 3 ? achieves[rank - 1] : 0, ex);
            // The comma is part of the check: without it rank 1 would also accept a history that
            // starts with "10,".
            Assert.StartsWith(rank.ToString(CultureInfo.InvariantCulture) + ",", history, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task When_the_master_leaves_mid_wait_the_new_master_drives_the_bots_adds_the_rest_and_starts_the_battle()
    {
        await using var rig = await BattleRig.StartAsync(1, new BattleRigOptions { Speed = 8 });
        rig.Do(0, () => Seams(1));
        RunUntilEntered(rig, 0);
        var heir = rig.AddClient();
        // The heir gets the same draws before it is needed, because after the takeover its own
        // TimeManager draws the waits.
        rig.Do(heir, () => Seams(1));
        RunUntilEntered(rig, heir);
        // With a roll of 1 no bot comes at once, so three means both players and one bot, with the
        // rest still to come when the master leaves.
        rig.RunUntil(() => Present(rig, heir) == 3, WallLimit, "the first bot by wait");

        rig.Leave(0);
        rig.RunUntil(() => rig.Read(heir, () => RoomSession.Current.IsMasterClient), WallLimit, "the joiner to become master");
        var bot = rig.Read(heir, () => DB.instance.Skaters.First(s => s is { IsAi: true })!);
        var (copy, from) = rig.Read(heir, () => (bot.IsOtherPeer, bot.transform.position));
        Assert.False(copy, "the new master drives the bot itself");
        rig.RunFor(3f);
        // Straight distance between two positions, so a bot that circles back to its starting
        // point would not pass.
        var moved = rig.Read(heir, () => Vector3.Distance(from, bot.transform.position));
        Assert.True(moved > 1f, $"the bot rode {moved:0.00} m in 3 s under the new master");

        RunUntilPhase(rig, heir, BattleManager.BattlePhase.Preparing);
        Assert.Equal(10, Present(rig, heir));
        RunUntilPhase(rig, heir, BattleManager.BattlePhase.Running);
    }

    [Fact]
    public async Task When_the_master_leaves_with_the_entry_list_up_the_new_master_starts_the_battle_3_s_later()
    {
        await using var rig = await BattleRig.StartAsync(1, new BattleRigOptions { Speed = 8 });
        rig.Do(0, () => Seams(1));
        RunUntilEntered(rig, 0);
        var heir = rig.AddClient();
        rig.Do(heir, () => Seams(1));
        RunUntilEntered(rig, heir);
        RunUntilPhase(rig, heir, BattleManager.BattlePhase.EntryList);

        rig.Leave(0);
        rig.RunUntil(() => rig.Read(heir, () => RoomSession.Current.IsMasterClient), WallLimit, "the joiner to become master");
        // Taken at the first look after the takeover and on the heir's clock, the same clock
        // RunUntilPhase reads. The delay thus counts from the change of master, not from when the
        // list appeared.
        var switched = rig.Read(heir, () => Time.time);
        var started = RunUntilPhase(rig, heir, BattleManager.BattlePhase.Running);
        Assert.InRange(started - switched, BattleManager.TakeOverStartDelay - 0.05f, BattleManager.TakeOverStartDelay + 0.05f);
        // Running on to the result shows that the heir can also carry the battle to its end.
        RunUntilPhase(rig, heir, BattleManager.BattlePhase.Finished);
    }

    /// <summary>
    /// Used only inside rig.Read and rig.Do delegates, so that the lookup finds the manager of the
    /// client named there.
    /// </summary>
    private static BattleManager Match() => BattleManager.Find()!;

    // The draws that keep the battle short: the roll of a fresh room, and each wait after the first.
    private static void Seams(int roll)
    {
        // A roll of 20 brings two bots at once and a roll of 1 none. The managers must already
        // exist, and the call has to come before the client enters.
        GameObject.FindObjectOfType<ProgressManager>()!.BotRoll = () => roll;
        GameObject.FindObjectOfType<TimeManager>()!.DrawWait = static () => Wait;
    }

    private static int Present(BattleRig rig, int i) => rig.Read(i, () => DB.instance.Skaters.Count(s => s != null));

    /// <summary>
    /// A missing manager or skater counts as not yet entered, and the skater must also be in the
    /// shared list, since the tests count from that list.
    /// </summary>
    private static void RunUntilEntered(BattleRig rig, int i) =>
        rig.RunUntil(
            () => rig.Read(i, () => GameObject.FindObjectOfType<ProgressManager>() is { skater: { } own } && DB.instance.Skaters.Contains(own)),
            WallLimit,
            $"client {i} to enter its skater");

    private static float RunUntilPhase(BattleRig rig, int i, BattleManager.BattlePhase phase)
    {
        // At or past the phase is enough, so a short phase cannot be missed; this relies on the
        // enum values rising in battle order. The time returned is that of the look, which is the
        // phase's start only if the call came before it.
        rig.RunUntil(() => rig.Read(i, () => Match().phase) >= phase, WallLimit, $"client {i} to reach {phase}");
        return rig.Read(i, () => Time.time);
    }
}
