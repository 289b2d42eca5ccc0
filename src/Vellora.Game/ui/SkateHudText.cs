using System.Globalization;

namespace Vellora.Game;

/// <summary>The skate HUD's texts. Numbers are written the same in every culture: a player's locale must not turn 1.35 into "1,35".</summary>
public static class SkateHudText
{
    /// <summary>" + 100   N Nollie Kickflip": the base score, the nollie mark and the name.</summary>
    public static string TrickLine(TrickInfo t) =>
        " + " + Num(t.Score) + (t.Type == TrickInfo.TrickType.NOLLIE ? "   N " : "   ") + t.Name;

    /// <summary>">>  name", or ">>  N name" for a nollie trick.</summary>
    public static string NextLine(TrickInfo t) =>
        (t.Type == TrickInfo.TrickType.NOLLIE ? ">>  N " : ">>  ") + t.Name;

    /// <summary>" x 1.35 ": the multiplier to two decimals (halves to the even neighbour), in its shortest form.</summary>
    public static string BonusLine(float bonus)
    {
        var m = (float)(Math.Round(bonus * 100.0, MidpointRounding.ToEven) / 100.0);
        return " x " + m.ToString(CultureInfo.InvariantCulture) + " ";
    }

    /// <summary>A score rounded to the nearest integer (halves to the even neighbour).</summary>
    public static string Score(float score) => Num((int)Math.Round(score, MidpointRounding.ToEven));

    /// <summary>"EX + n".</summary>
    public static string ExLine(int num) => "EX + " + Num(num);

    /// <summary>"POINT p  SCORE s".</summary>
    public static string ExDetail(int p, int s) => "POINT " + Num(p) + "  SCORE " + Num(s);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
