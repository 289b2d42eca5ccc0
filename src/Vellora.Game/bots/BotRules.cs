using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The bots' pure rules: which pieces they ride, how they rank them, and the stick tables.</summary>
public static class BotRules
{
    /// <summary>What a piece of a kind offers a bot.</summary>
    public enum Offer
    {
        /// <summary>Nothing to ride.</summary>
        None,

        /// <summary>One grindable edge, the child "col".</summary>
        OneRail,

        /// <summary>Two grindable edges, the children "col" and "col (1)".</summary>
        TwoRails,

        /// <summary>The piece itself is a ramp to jump from.</summary>
        Ramp,
    }

    /// <summary>What a piece of kind <paramref name="kind"/> offers (−1, not a piece, offers nothing).</summary>
    public static Offer OfferOf(int kind) => kind switch
    {
        >= 25 and <= 29 or >= 35 and <= 40 => Offer.OneRail,
        >= 20 and <= 24 => Offer.TwoRails,
        5 or 8 or 9 or 10 or 17 => Offer.Ramp,
        _ => Offer.None,
    };

    /// <summary>(jfo, lift) of a ramp kind: how far ahead its lip lies and how high.</summary>
    public static (float Jfo, float Lift) RampLip(int kind) => kind switch
    {
        8 => (1.5f, 1.5f),
        9 or 10 => (1.5f, 2f),
        _ => (2f, 1.5f),
    };

    /// <summary>
    /// The signed angle in degrees from <paramref name="u"/> to <paramref name="v"/>: the unsigned
    /// angle, negated when v lies to the left (the cross product's y is negative).
    /// </summary>
    public static float SignedAngle(Vector3 u, Vector3 v)
    {
        var a = VectorMath.Angle(u, v);
        return Vector3.Cross(u, v).Y < 0f ? -a : a;
    }

    /// <summary>The riding stick toward a rail start <paramref name="angle"/> degrees off the heading.</summary>
    public static Vector2 RailStick(float angle) => angle switch
    {
        < -5f => new Vector2(-1f, -0.3f),
        < -2f => new Vector2(-0.2f, 0.8f),
        <= 2f => new Vector2(0f, 1f),
        <= 5f => new Vector2(0.2f, 0.8f),
        _ => new Vector2(1f, -0.3f),
    };

    /// <summary>The riding stick toward an aim point <paramref name="angle"/> degrees off: straight within 1°, else hard.</summary>
    public static Vector2 AimStick(float angle) =>
        angle is >= -1f and <= 1f ? new Vector2(0f, 1f) : new Vector2(angle > 0f ? 1f : -1f, -0.3f);

    /// <summary>
    /// The take-off factor of a rail approach: 1 for a rail level with the board, less for a higher
    /// one (the jump is released fewer steps of travel before the rail start).
    /// </summary>
    public static float TakeOffK(float oh, float targetRh, float skaterY) => ((oh - (targetRh - skaterY)) * 0.5f / oh) + 0.5f;

    /// <summary>One ranked candidate of a ground pick.</summary>
    /// <param name="Index">Position in the candidate list.</param>
    /// <param name="Angle">The ranking key: how far off the bot's heading, less how far off the piece's direction.</param>
    /// <param name="Distance">From the bot to the piece's start.</param>
    /// <param name="AngleIsFront">Angle between the piece's direction and the way to it.</param>
    public readonly record struct Candidate(int Index, float Angle, float Distance, float AngleIsFront);

    /// <summary>
    /// The pick among ranked candidates: ordered by |angle| (stably), taken until at least eleven are
    /// in and one of them is 10 or farther; of those, by distance, the nearest farther than 5 that
    /// lies in front of the piece (below 80°), else the farthest. Null when there is none.
    /// </summary>
    public static Candidate? Pick(IReadOnlyList<Candidate> records) => PickInPlace(new List<Candidate>(records));

    /// <summary>
    /// <see cref="Pick"/> without a copy: <paramref name="records"/> is left in |angle| order. The bots
    /// pick from a list they keep, so a pick costs no garbage.
    /// </summary>
    public static Candidate? PickInPlace(List<Candidate> records)
    {
        RankByAngle(records);
        var n = ShortlistLength(records);
        if (n == 0)
        {
            return null;
        }

        // The first match in a stable distance order is the nearest match, the earlier on ties; the
        // last of that order is the farthest, the later on ties.
        Candidate? nearest = null;
        var farthest = records[0];
        for (var i = 0; i < n; i++)
        {
            var r = records[i];
            if (r.Distance > 5f && r.AngleIsFront < 80f && (nearest == null || r.Distance.CompareTo(nearest.Value.Distance) < 0))
            {
                nearest = r;
            }

            if (r.Distance.CompareTo(farthest.Distance) >= 0)
            {
                farthest = r;
            }
        }

        return nearest ?? farthest;
    }

    /// <summary>The shortlist of <see cref="Pick"/>, in |angle| order.</summary>
    public static List<Candidate> Shortlist(IReadOnlyList<Candidate> records)
    {
        var ranked = new List<Candidate>(records);
        RankByAngle(ranked);
        return ranked.GetRange(0, ShortlistLength(ranked));
    }

    // A stable insertion sort: equal keys keep the list order, as the ranking has always done, and a
    // park's few dozen candidates need nothing faster.
    private static void RankByAngle(List<Candidate> records)
    {
        for (var i = 1; i < records.Count; i++)
        {
            var r = records[i];
            var key = MathF.Abs(r.Angle);
            var j = i - 1;
            while (j >= 0 && MathF.Abs(records[j].Angle).CompareTo(key) > 0)
            {
                records[j + 1] = records[j];
                j--;
            }

            records[j + 1] = r;
        }
    }

    private static int ShortlistLength(List<Candidate> ranked)
    {
        var far = 0f;
        for (var k = 0; k < ranked.Count; k++)
        {
            far = MathF.Max(far, ranked[k].Distance);
            if (k >= 10 && far >= 10f)
            {
                return k + 1;
            }
        }

        return ranked.Count;
    }
}
