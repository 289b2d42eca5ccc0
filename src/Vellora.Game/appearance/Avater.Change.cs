using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Changing items, colours and variants.</summary>
public sealed partial class Avater
{
    /// <summary>Puts on head <paramref name="n"/>; an open hood follows the new head.</summary>
    public void ChangeHeads(int n)
    {
        if (numCurrentTexTops == Hoodie && outerType == HoodVariant)
        {
            replaceModelTops(NameTops(Hoodie, HoodVariant, n));
        }

        numCurrentTexHeads = n;
        replaceModelHeads(getNameModelHeads(n, TypeOfHead(n)));
    }

    /// <summary>Puts on top <paramref name="n"/>: shirts 0–6 become the inner shirt, 7–9 go over it.</summary>
    public void ChangeTops(int n)
    {
        numCurrentTexTops = n;
        var inner = n <= 6;
        if (inner)
        {
            InnerTexture = n;
        }

        var loaded = replaceModelTops(getNameModelTops(n, inner ? innerType : outerType));
        // The shirts 1–6 share a model: only the texture changes. An outer garment never becomes
        // the inner shirt, or the record would name a shirt that does not exist.
        if (!loaded && inner)
        {
            OutfitMaterials.SetTexture(Skins?.Tops, 0, TopsTexture(n, innerColor));
            InnerTexture = n;
        }
    }

    /// <summary>Puts on pants <paramref name="n"/>.</summary>
    public void ChangePants(int n)
    {
        numCurrentTexPants = n;
        replaceModelPants("pants_" + G + Num(n));
    }

    /// <summary>Puts on shoes <paramref name="n"/>: 0–4 on the normal shoe mesh, 5–9 on the thin one.</summary>
    public void ChangeShoes(int n, GameObject? shoes, MeshRenderer? shoes_thin)
    {
        numCurrentTexShoes = n;
        var thin = n >= 5;
        var r = thin ? shoes_thin : OutfitParts.RendererOf(shoes?.transform);
        Skins?.SetShoes(r);
        OutfitMaterials.SetTexture(r, 0, "Texture/shoes/shoes" + OutfitMaterials.Name(shoesTextureNames, n));
        shoes?.SetActive(!thin);
        shoes_thin?.gameObject.SetActive(thin);
    }

    /// <summary>Puts deck <paramref name="n"/> on the board.</summary>
    public void ChangeDecks(int n)
    {
        numCurrentTexDecks = n;
        var skins = Skins;
        skins?.SetDecks();
        OutfitMaterials.SetTexture(skins?.Decks, 0, "Texture/decks/deck_" + OutfitMaterials.Name(decksTextureNames, n));
    }

    /// <summary>Colours the hair (heads 0–5) or the hat (heads 6–9, with the hair under it).</summary>
    public void ChangeColorHeads(int n)
    {
        var head = numCurrentTexHeads;
        var names = numThisPerson == 1 ? headsTextureNamesWomen : headsTextureNamesMan;
        var r = Skins?.Heads;
        if (head < 6)
        {
            hairColor = n;
            OutfitMaterials.SetTexture(r, 0, "Texture/heads/" + OutfitMaterials.Name(names, head) + "_c" + Num(hairColor));
            return;
        }

        bousiColor = n;
        var hair = "Texture/heads/" + names[3] + "_c" + Num(hairColor);
        var hat = head == 8 && knitType == 2
            ? "Texture/heads/knitC" + OutfitMaterials.Name(colorNames, bousiColor)
            : "Texture/heads/" + OutfitMaterials.Name(names, head) + OutfitMaterials.Name(colorNames, bousiColor);
        // The man's knit and hat models were built with the hat first.
        var hatFirst = numThisPerson != 1 && head >= 8;
        OutfitMaterials.SetTexture(r, hatFirst ? 1 : 0, hair);
        OutfitMaterials.SetTexture(r, hatFirst ? 0 : 1, hat);
    }

    /// <summary>Colours the inner shirt (tops 0–6) or the outer garment (tops 7–9).</summary>
    public void ChangeColorTops(int n)
    {
        if (numCurrentTexTops <= 6)
        {
            innerColor = n;
        }
        else
        {
            outerColor = n;
        }

        OutfitMaterials.SetTexture(Skins?.Tops, 0, TopsTexture(numCurrentTexTops, n));
    }

    /// <summary>Colours the pants.</summary>
    public void ChangeColorPants(int n)
    {
        pantsColor = n;
        OutfitMaterials.SetTexture(Skins?.Pants, 0, "Texture/pants/pants" + OutfitMaterials.Name(colorNames, n));
    }

    /// <summary>Changes the variant of the cap (heads 6, 7) or else the knit hat, and reloads the head.</summary>
    public void ChangeTypeHeads(int n)
    {
        if (numCurrentTexHeads is 6 or 7)
        {
            capType = n;
        }
        else
        {
            knitType = n;
        }

        replaceModelHeads(getNameModelHeads(numCurrentTexHeads, n));
    }

    /// <summary>Changes the variant of the outer garment (tops 7–9) or else the inner shirt, and reloads the top.</summary>
    public void ChangeTypeTops(int n)
    {
        if (numCurrentTexTops >= 7)
        {
            outerType = n;
        }
        else
        {
            innerType = n;
        }

        replaceModelTops(getNameModelTops(numCurrentTexTops, n));
    }
}
