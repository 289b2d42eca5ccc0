using System.Globalization;

namespace Vellora.Game;

/// <summary>The part models' names.</summary>
public sealed partial class Avater
{
    /// <summary>The resource folder of the part models.</summary>
    public const string ModelFolder = "Prefab/chara/";

    /// <summary>The hoodie whose hood variant depends on the head.</summary>
    public const int Hoodie = 9;

    /// <summary>The hoodie's variant with the hood up.</summary>
    public const int HoodVariant = 2;

    private string G => numThisPerson == 1 ? "w" : "m";

    /// <summary>The head model's name for head <paramref name="te"/> in variant <paramref name="ty"/> (caps and the knit carry their variant).</summary>
    public string getNameModelHeads(int te, int ty) =>
        "head_" + G + Num(te) + (te is 6 or 7 or 8 ? "_tp" + Num(ty) : string.Empty);

    /// <summary>The top model's name for top <paramref name="te"/> in variant <paramref name="ty"/>, over the head worn.</summary>
    public string getNameModelTops(int te, int ty) => NameTops(te, ty, numCurrentTexHeads);

    /// <summary>The variant the head model of head <paramref name="te"/> is loaded in.</summary>
    public int TypeOfHead(int te) => te switch
    {
        6 or 7 => capType,
        8 => knitType,
        _ => 0,
    };

    // The inner shirts 1–6 share one model; the hood variant of the hoodie has a cut ("s") for the
    // heads whose hair leaves room for the hood.
    private string NameTops(int te, int ty, int head)
    {
        var k = te is >= 1 and <= 6 ? 1 : te;
        var name = "tops_" + G + Num(k);
        if (k != 0)
        {
            name += "_tp" + Num(ty);
        }

        if (k == Hoodie && ty == HoodVariant && HoodFits(head))
        {
            name += "s";
        }

        return name;
    }

    private bool HoodFits(int head) => numThisPerson == 1 ? head is >= 2 and <= 5 : head is 0 or 1 or 4 or 5;

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
