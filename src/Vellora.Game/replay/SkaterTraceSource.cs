using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The trace rows of the scene's skaters (<c>DB.Skaters</c>): the player's own skater as 0, then every
/// other skater (bots, remote players) in list order from 1. Nothing is traced while no database or
/// no skater exists.
/// </summary>
public sealed class SkaterTraceSource : ITraceSource
{
    /// <inheritdoc/>
    public void Collect(List<TraceRow> rows)
    {
        // Reading the database must not create one (the title scene has none yet).
        var db = DB.mInstance;
        var skaters = db?.Skaters;
        if (skaters == null)
        {
            return;
        }

        var player = skaters.FirstOrDefault(s => s != null && !s.isDestroyed && s.IsPlayer);
        if (player != null)
        {
            rows.Add(Row(0, player, db!.CurrentSta));
        }

        var n = 1;
        foreach (var s in skaters)
        {
            if (s != null && !s.isDestroyed && s != player)
            {
                rows.Add(Row(n++, s, null));
            }
        }
    }

    /// <summary>The row of one skater; <paramref name="stamina"/> only for the player's (the others have none).</summary>
    public static TraceRow Row(int index, Skater skater, int? stamina)
    {
        var body = skater.Rigi ?? skater.GetComponent<Rigidbody>();
        var row = body != null ? TraceRow.FromBody(index, body) : new TraceRow
        {
            Skater = index,
            Position = skater.transform.position,
            State = string.Empty,
            Clip = string.Empty,
            Trick = string.Empty,
            Grind = string.Empty,
        };
        var st = skater.skst;
        if (st != null)
        {
            row.State = st.state.ToString();
            row.Clip = st.nextCurrentClip ?? string.Empty;
            row.Trick = st.state switch
            {
                SkaterState.State.OLLIE or SkaterState.State.COFFINJUMP => st.TrickName,
                SkaterState.State.GRIND => st.GrindName,
                _ => string.Empty,
            };
        }

        row.Grind = skater.grind?.grindType.ToString() ?? string.Empty;
        if (skater.score is { } score)
        {
            row.Score = score.OnBattle ? score.TotalScoreBattle : score.SumExScore;
            row.Combo = score.CurrentScore;
        }

        row.Stamina = stamina;
        return row;
    }
}
