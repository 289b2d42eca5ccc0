using System.Globalization;

namespace Vellora.RoomServer.Tests.Client;

/// <summary>The positions of every skater row of a game's trace file ("skater,step,t,x,y,z,...").</summary>
internal sealed class SkaterTrack
{
    private SkaterTrack(Dictionary<int, List<Vector3>> rows) => Rows = rows;

    public IReadOnlyDictionary<int, List<Vector3>> Rows { get; }

    public static SkaterTrack Read(string path)
    {
        var rows = new Dictionary<int, List<Vector3>>();
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            var f = line.Split(',');
            if (f.Length < 6)
            {
                continue;
            }

            var skater = int.Parse(f[0], CultureInfo.InvariantCulture);
            var p = new Vector3(Parse(f[3]), Parse(f[4]), Parse(f[5]));
            if (!rows.TryGetValue(skater, out var list))
            {
                rows[skater] = list = [];
            }

            list.Add(p);
        }

        return new SkaterTrack(rows);
    }

    /// <summary>How far a row got from where it first stood.</summary>
    public float Travel(int skater) =>
        Rows.TryGetValue(skater, out var list) && list.Count > 0 ? list.Max(p => Vector3.Distance(p, list[0])) : 0;

    /// <summary>
    /// The row (other than the player's own) that moved at least <paramref name="least"/> metres
    /// along <paramref name="path"/>: most of its positions once it moves lie near the path.
    /// </summary>
    public int? Following(List<Vector3> path, float least)
    {
        foreach (var (skater, list) in Rows)
        {
            if (skater == 0 || Travel(skater) < least)
            {
                continue;
            }

            var moving = list.SkipWhile(p => Vector3.Distance(p, list[0]) < 0.5f).ToList();
            var near = moving.Count(p => path.Min(q => Vector3.DistanceSquared(p, q)) < 2.5f * 2.5f);
            if (moving.Count > 0 && near >= moving.Count * 0.8)
            {
                return skater;
            }
        }

        return null;
    }

    public string Describe() => string.Join("; ", Rows.OrderBy(r => r.Key).Select(r =>
        $"row {r.Key}: {r.Value.Count} steps, from {r.Value[0]:F1} to {r.Value[^1]:F1}, travel {Travel(r.Key):F1} m"));

    private static float Parse(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
