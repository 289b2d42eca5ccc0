namespace Vellora.Game;

/// <summary>The worn outfit against the player's saved wardrobe record.</summary>
public sealed partial class Avater
{
    /// <summary>
    /// True when the worn outfit differs from the saved record in anything the face thumbnail shows
    /// (pants, shoes, deck, pants colour and the inner shirt's variant do not count).
    /// </summary>
    public bool IsChangeFace()
    {
        var saved = DB.instance.Textures;
        int Saved(string key) => saved.TryGetValue(key, out var v) ? v : int.MinValue;
        var body = skedi?.numCurrentPerson ?? numThisPerson;
        var skin = skedi?.GetMainColorPersons() ?? 0;
        var head = numCurrentTexHeads;
        return Saved("Persons") != body
            || Saved("TexHeads") != head
            || Saved("TexTops") != numCurrentTexTops
            || Saved("TexTopsInner") != InnerTexture
            || Saved("ColorPerson") != skin
            || (head >= 6 && Saved("ColorBousi") != bousiColor)
            || Saved("ColorHair") != hairColor
            || Saved("ColorOuter") != outerColor
            || Saved("ColorInner") != innerColor
            || (numCurrentTexTops >= 7 && Saved("TypeOuter") != outerType)
            || (head is 6 or 7 && Saved("TypeCap") != capType)
            || (head == 8 && Saved("TypeKnit") != knitType);
    }

    /// <summary>The worn outfit as the 17 codes of the wardrobe record.</summary>
    public int[] WornCodes() =>
    [
        skedi?.numCurrentPerson ?? numThisPerson, numCurrentTexHeads, numCurrentTexTops, InnerTexture, numCurrentTexPants,
        numCurrentTexShoes, numCurrentTexDecks, skedi?.GetMainColorPersons() ?? 0, bousiColor, hairColor, outerColor,
        innerColor, pantsColor, outerType, innerType, capType, knitType,
    ];

    /// <summary>Saves the worn outfit as the player's wardrobe record.</summary>
    public void ReserveTextures() => DB.instance.SetTextures(WornCodes());
}
