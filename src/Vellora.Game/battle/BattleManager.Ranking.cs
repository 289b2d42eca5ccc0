using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The live ranking by battle total, and the list in entry order before the battle.</summary>
public sealed partial class BattleManager
{
    /// <summary>
    /// The <paramref name="skaters"/> indexes of the skaters present, highest battle total first;
    /// equal totals keep their list order, empty slots are skipped, and a total that is not a number
    /// ranks as 0 so that it can neither lead nor break the order.
    /// </summary>
    public static int[] RankOrder(IReadOnlyList<Skater?> skaters)
    {
        ArgumentNullException.ThrowIfNull(skaters);
        var present = new List<int>(skaters.Count);
        for (var i = 0; i < skaters.Count; i++)
        {
            if (IsLive(skaters[i]))
            {
                present.Add(i);
            }
        }

        // OrderByDescending is stable: ties stay in entry order.
        return present.OrderByDescending(i => TotalOf(skaters[i])).ToArray();
    }

    /// <summary>A skater's battle total as the ranking reads it.</summary>
    public static float TotalOf(Skater? s)
    {
        var t = ScoreOf(s)?.TotalScoreBattle ?? 0f;
        return float.IsFinite(t) ? t : 0f;
    }

    /// <summary>Re-ranks by battle total and refreshes the live list (frozen after the result).</summary>
    public void ReList()
    {
        if (phase == BattlePhase.Finished)
        {
            return;
        }

        var skaters = DB.instance.Skaters;
        var order = RankOrder(skaters);
        var own = OwnSkater;
        sortedPlayers = order.Select(i => skaters[i]!).ToList();
        rankMine = 0;
        for (var p = 1; p <= order.Length; p++)
        {
            var s = sortedPlayers[p - 1];
            var mine = s == own;
            if (mine)
            {
                rankMine = p;
            }

            if (s.txmRank != null)
            {
                s.txmRank.text = p.ToString(CultureInfo.InvariantCulture);
            }

            if (p <= UIBattle.Rows)
            {
                uiBattle?.SetList(p, UIBattle.NameTag(s), ScoreText(TotalOf(s)));
                uiBattle?.SetColor(p - 1, mine ? UIBattle.Cyan : Color.white);
            }
        }

        for (var p = order.Length + 1; p <= UIBattle.Rows; p++)
        {
            uiBattle?.SetList(p, UIBattle.Empty, UIBattle.Empty);
            uiBattle?.SetColor(p - 1, Color.white);
        }
    }

    /// <summary>The <see cref="DB.Skaters"/> indexes of the skaters in rank order.</summary>
    public int[] GetRankOrder() => RankOrder(DB.instance.Skaters);

    /// <summary>
    /// Redraws the live list in entry order and every rank tag from it (after a player left). Once
    /// the battle runs, the list is a ranking, so it is re-ranked instead.
    /// </summary>
    public void RelistBeforeBattle()
    {
        if (phase >= BattlePhase.Running)
        {
            ReList();
            return;
        }

        uiBattle?.ResetListBySkaters();
        var skaters = DB.instance.Skaters;
        for (var i = 0; i < skaters.Count; i++)
        {
            if (IsLive(skaters[i]) && skaters[i]!.txmRank is { } tag)
            {
                tag.text = (i + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    // A skater not yet set up has its score component but not the link to it.
    private static SkaterScore? ScoreOf(Skater? s) => s == null ? null : s.score ?? s.GetComponent<SkaterScore>();

    /// <summary>A total as the lists show it: rounded to a whole number.</summary>
    public static string ScoreText(float total) => Math.Round((double)total, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
}
