using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Dresses one human body (the man or the woman): loads the head, top and pants part models, binds
/// them to the body's skeleton and textures every part, shoe and deck. It keeps its items, colours
/// and variants while its body is not worn, so switching bodies keeps each body's outfit.
/// </summary>
public sealed partial class Avater : Component
{
    /// <summary>0 for the man body, 1 for the woman body ("m" or "w" in model names).</summary>
    public int numThisPerson;

    /// <summary>Where new part models are created.</summary>
    public Transform? skaterTr;

    /// <summary>The owning outfit applier.</summary>
    public SkaterEdit? skedi;

    /// <summary>Head item 0–9.</summary>
    public int numCurrentTexHeads = 2;

    /// <summary>Top item 0–9.</summary>
    public int numCurrentTexTops = 1;

    /// <summary>Pants model number.</summary>
    public int numCurrentTexPants = 2;

    /// <summary>Shoe item 0–9.</summary>
    public int numCurrentTexShoes;

    /// <summary>Deck item 0–9.</summary>
    public int numCurrentTexDecks;

    /// <summary>The inner shirt (0–6) worn under an outer garment.</summary>
    public int InnerTexture = 1;

    /// <summary>Colour of a cap, knit or hat.</summary>
    public int bousiColor = 2;

    /// <summary>Hair colour.</summary>
    public int hairColor = 1;

    /// <summary>Colour of an outer garment (tops 7–9).</summary>
    public int outerColor;

    /// <summary>Colour of the inner shirt (tops 0–6).</summary>
    public int innerColor;

    /// <summary>Pants colour.</summary>
    public int pantsColor = 4;

    /// <summary>Model variant of the outer garment.</summary>
    public int outerType;

    /// <summary>Model variant of the inner shirt.</summary>
    public int innerType;

    /// <summary>Model variant of the caps (heads 6 and 7).</summary>
    public int capType;

    /// <summary>Model variant of the knit hat (head 8).</summary>
    public int knitType;

    /// <summary>Name of the head model now loaded.</summary>
    public string strCurrentPrefabHeads = "hair_m2";

    /// <summary>Name of the top model now loaded.</summary>
    public string strCurrentPrefabTops = "tops_m1_tp0";

    /// <summary>Name of the pants model now loaded.</summary>
    public string strCurrentPrefabPants = "pants_m2";

    /// <summary>Head texture names of the man, by head item.</summary>
    public static readonly IReadOnlyList<string> headsTextureNamesMan = AvatarNames.HeadsTextureNamesMan;

    /// <summary>Head texture names of the woman, by head item.</summary>
    public static readonly IReadOnlyList<string> headsTextureNamesWomen = AvatarNames.HeadsTextureNamesWomen;

    /// <summary>Top texture names, by top item.</summary>
    public static readonly IReadOnlyList<string> topsTextureNames = AvatarNames.TopsTextureNames;

    /// <summary>Deck texture names, by deck item.</summary>
    public static readonly IReadOnlyList<string> decksTextureNames = AvatarNames.DecksTextureNames;

    /// <summary>Shoe texture names, by shoe item.</summary>
    public static readonly IReadOnlyList<string> shoesTextureNames = AvatarNames.ShoesTextureNames;

    /// <summary>Colour name suffixes, by colour number.</summary>
    public static readonly IReadOnlyList<string> colorNames = AvatarNames.ColorNames;

    /// <inheritdoc/>
    protected override void Start()
    {
        skedi ??= GetComponentInParent<SkaterEdit>();
    }

    /// <summary>The hair colour for heads 0–5, else the hat colour.</summary>
    public int GetMainColorHeads() => numCurrentTexHeads <= 5 ? hairColor : bousiColor;

    /// <summary>The inner shirt's colour for tops 0–6, else the outer garment's.</summary>
    public int GetMainColorTops() => numCurrentTexTops <= 6 ? innerColor : outerColor;

    /// <summary>The pants colour.</summary>
    public int GetMainColorPants() => pantsColor;

    /// <summary>The cap variant for heads 6 and 7, the knit's for head 8, else 0.</summary>
    public int GetCurrentTypeHeads() => numCurrentTexHeads switch
    {
        6 or 7 => capType,
        8 => knitType,
        _ => 0,
    };

    /// <summary>The inner shirt's variant for tops 0–6, else the outer garment's.</summary>
    public int GetCurrentTypeTops() => numCurrentTexTops <= 6 ? innerType : outerType;
}
