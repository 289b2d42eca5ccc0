namespace Vellora.Game;

/// <summary>
/// Every resource name of the avatar: the body models with their mesh variants, the head, top and
/// pants part models of each sex, and the textures the outfit code puts on them. The outfit code
/// builds these names from an outfit's numbers; the registry holds a model or a texture under each.
/// </summary>
public static class AvatarNames
{
    /// <summary>The folder of every model.</summary>
    public const string ModelFolder = "Prefab/chara/";

    /// <summary>The child of a head model that is its renderer.</summary>
    public const string HairChild = "hair";

    /// <summary>The child of a top model that is its renderer.</summary>
    public const string TopsChild = "tops";

    /// <summary>The child of a pants model that is its renderer.</summary>
    public const string PantsChild = "pants";

    /// <summary>The body's child that holds the thin shoe mesh (shoes 5–9); the normal mesh is under "Shoes".</summary>
    public const string ShoesThinChild = "ShoesThin";

    /// <summary>The mesh variants of the man and woman bodies: "t" + top part + "p" + pants part.</summary>
    public static readonly IReadOnlyList<string> BodyVariants = ["t0p0", "t0p1", "t1p0", "t1p1", "t2p0", "t2p1"];

    /// <summary>The model name of body <paramref name="person"/> (0–6; any other number is the man) in mesh <paramref name="variant"/>.</summary>
    public static string BodyModel(int person, string variant) => person switch
    {
        1 => "person_women_" + variant,
        2 => "person_robot",
        3 => "person_skeleton",
        4 => "person_bear",
        5 => "person_man_low",
        6 => "person_woman_low",
        _ => "person_man_" + variant,
    };

    /// <summary>Every body model name.</summary>
    public static readonly IReadOnlyList<string> Bodies =
    [
        .. BodyVariants.Select(v => "person_man_" + v),
        .. BodyVariants.Select(v => "person_women_" + v),
        "person_robot", "person_skeleton", "person_bear", "person_man_low", "person_woman_low",
    ];

    /// <summary>How many variants head <paramref name="head"/> has: 5 for the caps 6 and 7, 3 for the knit 8, else none.</summary>
    public static int HeadVariants(int head) => head switch
    {
        6 or 7 => 5,
        8 => 3,
        _ => 0,
    };

    /// <summary>How many variants top model k (0, 1, 7, 8 or 9) has: none for the bare top, 3 for the others.</summary>
    public static int TopVariants(int k) => k == 0 ? 0 : 3;

    /// <summary>The top model numbers: the bare top, the inner shirts' shared model, the two flannels and the hoodie.</summary>
    public static readonly IReadOnlyList<int> TopModels = [0, 1, 7, 8, 9];

    /// <summary>Number of pants models per sex.</summary>
    public const int PantsCount = 4;

    /// <summary>The head model names of one sex (<paramref name="g"/> is "m" or "w").</summary>
    public static IReadOnlyList<string> Heads(string g)
    {
        var names = new List<string>();
        for (var te = 0; te < 10; te++)
        {
            var n = HeadVariants(te);
            if (n == 0)
            {
                names.Add("head_" + g + te);
            }

            for (var ty = 0; ty < n; ty++)
            {
                names.Add("head_" + g + te + "_tp" + ty);
            }
        }

        return names;
    }

    /// <summary>The top model names of one sex, the two hood forms of the hoodie's variant 2 included.</summary>
    public static IReadOnlyList<string> Tops(string g)
    {
        var names = new List<string>();
        foreach (var k in TopModels)
        {
            var n = TopVariants(k);
            if (n == 0)
            {
                names.Add("tops_" + g + k);
            }

            for (var ty = 0; ty < n; ty++)
            {
                names.Add("tops_" + g + k + "_tp" + ty);
            }
        }

        names.Add("tops_" + g + "9_tp2s");
        return names;
    }

    /// <summary>The pants model names of one sex.</summary>
    public static IReadOnlyList<string> Pants(string g) => Enumerable.Range(0, PantsCount).Select(n => "pants_" + g + n).ToArray();

    /// <summary>Every part model name, both sexes.</summary>
    public static readonly IReadOnlyList<string> Parts =
        [.. new[] { "m", "w" }.SelectMany(g => Heads(g).Concat(Tops(g)).Concat(Pants(g)))];

    /// <summary>Every model name (bodies and parts), without the folder.</summary>
    public static readonly IReadOnlyList<string> Models = [.. Bodies, .. Parts];

    /// <summary>The man's head texture names by head item.</summary>
    public static readonly IReadOnlyList<string> HeadsTextureNamesMan =
        ["hair_boz", "hair_spo", "hair_mid", "hair_mid", "hair_mid", "hair_mbn", "cap", "cap", "knit", "hat"];

    /// <summary>The woman's head texture names by head item.</summary>
    public static readonly IReadOnlyList<string> HeadsTextureNamesWomen =
        ["hair_mid", "hair_mid", "hair_mid", "hair_mid", "hair_mid", "hair_mbn", "cap", "cap", "knit", "hat"];

    /// <summary>The top texture names by top item.</summary>
    public static readonly IReadOnlyList<string> TopsTextureNames =
        ["t_muji", "t_muji", "t_logo", "t_ride", "t_xtrm", "t_raglan", "t_skl", "flannel", "flannel", "hoodie"];

    /// <summary>The deck texture names by deck item.</summary>
    public static readonly IReadOnlyList<string> DecksTextureNames =
        ["muji", "wing", "grg", "zxcv", "gus", "monster", "fta", "samp", "piero", "skl"];

    /// <summary>The shoe texture names by shoe item.</summary>
    public static readonly IReadOnlyList<string> ShoesTextureNames =
        ["0_white", "0_black", "0_brown", "0_blue", "0_red", "1_gray", "1_mnkr", "1_blbr", "1_grape", "1_green"];

    /// <summary>The colour names, appended to a texture name.</summary>
    public static readonly IReadOnlyList<string> ColorNames =
        ["_white", "_gray", "_black", "_brown", "_blue", "_green", "_red", "_purple", "_gb", "_yellow"];

    /// <summary>Number of hair colours ("_c0" … "_c9").</summary>
    public const int HairColors = 10;

    /// <summary>The skin texture base of bodies 0–4 (bodies 5 and 6 have none).</summary>
    public static readonly IReadOnlyList<string> SkinBases = ["male_body", "fema_body", "robo", "skul", "bear"];

    /// <summary>The face texture base of bodies 0 and 1 (material 1 of the body).</summary>
    public static readonly IReadOnlyList<string> FaceBases = ["male_face", "fema_face"];

    /// <summary>Skin colours of body <paramref name="person"/>: 10 for the man and woman, 5 for the robot, skeleton and bear, none for 5 and 6.</summary>
    public static int SkinColors(int person) => person switch
    {
        0 or 1 => 10,
        2 or 3 or 4 => 5,
        _ => 0,
    };

    /// <summary>The texture folders.</summary>
    public const string HeadsFolder = "Texture/heads/", TopsFolder = "Texture/tops/", PantsFolder = "Texture/pants/",
        ShoesFolder = "Texture/shoes/", DecksFolder = "Texture/decks/", PersonsFolder = "Texture/persons/";

    /// <summary>Every texture path: hair per style and colour, hats and knits per colour name, tops, pants, shoes, decks, skins and faces.</summary>
    public static readonly IReadOnlyList<string> Textures = BuildTextures();

    private static string[] BuildTextures()
    {
        var list = new List<string>();
        foreach (var hair in HeadsTextureNamesMan.Concat(HeadsTextureNamesWomen).Where(n => n.StartsWith("hair_", StringComparison.Ordinal)).Distinct())
        {
            list.AddRange(Enumerable.Range(0, HairColors).Select(c => HeadsFolder + hair + "_c" + c));
        }

        foreach (var hat in new[] { "cap", "knit", "hat", "knitC" })
        {
            list.AddRange(ColorNames.Select(c => HeadsFolder + hat + c));
        }

        foreach (var top in TopsTextureNames.Distinct())
        {
            list.AddRange(ColorNames.Select(c => TopsFolder + top + c));
        }

        list.AddRange(ColorNames.Select(c => PantsFolder + "pants" + c));
        list.AddRange(ShoesTextureNames.Select(s => ShoesFolder + "shoes" + s));
        list.AddRange(DecksTextureNames.Select(d => DecksFolder + "deck_" + d));
        for (var p = 0; p < SkinBases.Count; p++)
        {
            var n = SkinColors(p);
            list.AddRange(Enumerable.Range(0, n).Select(c => PersonsFolder + SkinBases[p] + "_c" + c));
            if (p < FaceBases.Count)
            {
                list.AddRange(Enumerable.Range(0, n).Select(c => PersonsFolder + FaceBases[p] + "_c" + c));
            }
        }

        return list.ToArray();
    }
}
