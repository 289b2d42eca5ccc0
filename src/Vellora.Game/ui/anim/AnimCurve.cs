namespace Vellora.Game;

/// <summary>
/// A value over time drawn through key points, straight between them and flat beyond the ends;
/// the panel animations read their scale, move and spin factors from one.
/// </summary>
public sealed class AnimCurve
{
    private readonly (float Time, float Value)[] keys;

    /// <summary>A curve through <paramref name="points"/> (times in increasing order).</summary>
    public AnimCurve(params (float Time, float Value)[] points)
    {
        keys = points.Length == 0 ? [(0f, 0f), (1f, 1f)] : points;
    }

    /// <summary>0 at 0 to 1 at 1, straight.</summary>
    public static AnimCurve Linear => new((0f, 0f), (1f, 1f));

    /// <summary>The value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var (t1, v1) = keys[i];
            if (time <= t1)
            {
                var (t0, v0) = keys[i - 1];
                return t1 <= t0 ? v1 : v0 + ((v1 - v0) * (time - t0) / (t1 - t0));
            }
        }

        return keys[^1].Value;
    }
}
