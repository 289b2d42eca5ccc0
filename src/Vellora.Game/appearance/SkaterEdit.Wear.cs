using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Applying a whole wardrobe record, shoes and decks.</summary>
public sealed partial class SkaterEdit
{
    // The body last reported without thin shoes: once per body is enough.
    private GameObject? loggedNoThinShoes;

    /// <summary>
    /// Applies a whole wardrobe record keyed by the outfit names. Every code is checked first: a
    /// missing or impossible one takes its default (and is logged), so no table can break the skater.
    /// </summary>
    public void SetAllTex(Dictionary<string, int> texs)
    {
        var t = OutfitCodes.FromTable(texs, "a wardrobe record");
        int Code(string key) => t[Array.IndexOf(DB.TextureNames, key)];

        ChangePersons(Code("Persons"), KeepVariant);
        ChangeColorPersons(Code("ColorPerson"));
        if (numCurrentPerson is not (0 or 1))
        {
            ChangeDecks(Code("TexDecks"));
            DesideBody();
            return;
        }

        var av = avater;
        if (av == null)
        {
            return;
        }

        var head = Code("TexHeads");
        if (head < 6)
        {
            av.ChangeHeads(head);
            av.ChangeColorHeads(Code("ColorHair"));
        }
        else
        {
            // The bare head first, so that the hair under the hat has its colour.
            av.ChangeHeads(0);
            av.ChangeColorHeads(Code("ColorHair"));
            av.ChangeHeads(head);
            av.ChangeColorHeads(Code("ColorBousi"));
            if (head is 6 or 7)
            {
                av.ChangeTypeHeads(Code("TypeCap"));
            }
            else if (head == 8)
            {
                av.ChangeTypeHeads(Code("TypeKnit"));
            }
        }

        av.ChangeTops(Code("TexTopsInner"));
        av.ChangeColorTops(Code("ColorInner"));
        av.ChangeTypeTops(Code("TypeInner"));
        if (Code("TexTops") > 6)
        {
            av.ChangeTops(Code("TexTops"));
            av.ChangeColorTops(Code("ColorOuter"));
            av.ChangeTypeTops(Code("TypeOuter"));
        }

        av.ChangePants(Code("TexPants"));
        av.ChangeColorPants(Code("ColorPants"));
        ChangeShoes(Code("TexShoes"));
        ChangeDecks(Code("TexDecks"));
        DesideBody();
    }

    /// <summary>Puts on shoes <paramref name="n"/>.</summary>
    public void ChangeShoes(int n)
    {
        goShoes ??= goPerson?.transform.Find(SkaterBones.Shoes)?.gameObject;
        if (n >= 5 && ShoesThin == null && goPerson != null && loggedNoThinShoes != goPerson)
        {
            loggedNoThinShoes = goPerson;
            Debug.LogWarning($"thin shoes \"{AvatarNames.ShoesThinChild}\" is missing on \"{goPerson.name}\"; the feet are bare");
        }

        avater?.ChangeShoes(n, goShoes, ShoesThin);
    }

    /// <summary>Puts deck <paramref name="n"/> on the board of the body worn (the low-detail bodies keep their own).</summary>
    public void ChangeDecks(int n)
    {
        if (numCurrentPerson is < 0 or >= BodiesWithSkin)
        {
            return;
        }

        eachDecks[numCurrentPerson] = n;
        avater?.ChangeDecks(n);
    }
}
