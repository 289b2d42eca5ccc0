using System.Globalization;
using System.Text;

namespace Vellora.Game;

/// <summary>The paid draw's table, and the odds text the trick screen shows from it.</summary>
public sealed partial class DBTrick
{
    /// <summary>The highest value of the draw's die (it rolls 1 to this).</summary>
    public const int DieSides = 99;

    /// <summary>
    /// The paid draw: a die of <see cref="DieSides"/> picks the range, then an index of that range is
    /// drawn evenly. The draw and the odds text both read this table, so the rates shown are the rates drawn.
    /// </summary>
    public static readonly IReadOnlyList<GachaRange> GachaTable =
    [
        new(1, 1, 0, 1),
        new(2, 7, 3, 12),
        new(8, DieSides, 14, 121),
    ];

    /// <summary>The range of the table that a die value falls in (the last one past the end).</summary>
    public static GachaRange GachaRangeFor(int die)
    {
        foreach (var r in GachaTable)
        {
            if (die >= r.DieFrom && die <= r.DieTo)
            {
                return r;
            }
        }

        return GachaTable[^1];
    }

    /// <summary>The chance, 0 to 1, that one paid draw gives catalogue index <paramref name="index"/>.</summary>
    public static double GachaChance(int index)
    {
        var p = 0.0;
        foreach (var r in GachaTable)
        {
            if (index >= r.IndexFrom && index <= r.IndexTo)
            {
                p += (double)(r.DieTo - r.DieFrom + 1) / DieSides / (r.IndexTo - r.IndexFrom + 1);
            }
        }

        return p;
    }

    /// <summary>A chance as the odds text writes it: "0.85%   ".</summary>
    public static string GachaRateText(double chance) =>
        (chance * 100.0).ToString("0.00", CultureInfo.InvariantCulture) + "%   ";

    /// <summary>
    /// The odds text: every trick a paid draw can give, in catalogue order, under a "★" + stars line
    /// for each star level, each as its rate, "NOLLIE " for a nollie, and its name.
    /// </summary>
    public string MakeGachaListText()
    {
        var sb = new StringBuilder();
        var star = -1;
        for (var i = 0; i < NumTricks; i++)
        {
            var chance = GachaChance(i);
            if (chance <= 0.0)
            {
                continue;
            }

            var t = TrickInfoes[i];
            if (t.Star != star)
            {
                star = t.Star;
                sb.Append('★').Append(star.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }

            sb.Append(GachaRateText(chance));
            if (t.Type == TrickInfo.TrickType.NOLLIE)
            {
                sb.Append("NOLLIE ");
            }

            sb.Append(t.Name).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>One row of the draw table: die values <see cref="DieFrom"/>..<see cref="DieTo"/> draw an index in <see cref="IndexFrom"/>..<see cref="IndexTo"/> (both ends included).</summary>
    public readonly record struct GachaRange(int DieFrom, int DieTo, int IndexFrom, int IndexTo);
}
