using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The trace rows of the scene's skaters (<c>DB.Skaters</c>): the player's skater as 0, then every
/// other skater in list order from 1. Nothing is traced while no database or no skater exists.
/// </summary>
public sealed class SkaterTraceSource : ITraceSource
{
    /// <inheritdoc/>
    public void Collect(List<TraceRow> rows)
    {
        // Reading the database must not create one (the title scene has none yet).
        var skaters = DB.mInstance?.Skaters;
        if (skaters == null)
        {
            return;
        }

        var player = skaters.FirstOrDefault(s => s != null && !s.isDestroyed && !s.IsAi);
        if (player != null)
        {
            Add(rows, 0, player);
        }

        var n = 1;
        foreach (var s in skaters)
        {
            if (s != null && !s.isDestroyed && s != player)
            {
                Add(rows, n++, s);
            }
        }
    }

    private static void Add(List<TraceRow> rows, int index, Skater skater)
    {
        var body = skater.GetComponent<Rigidbody>();
        var row = body != null ? TraceRow.FromBody(index, body) : new TraceRow
        {
            Skater = index,
            Position = skater.transform.position,
            State = string.Empty,
            Clip = string.Empty,
            Trick = string.Empty,
            Grind = string.Empty,
        };
        rows.Add(row);
    }
}
