using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Choosing and rebuilding the body.</summary>
public sealed partial class SkaterEdit
{
    /// <summary>The mesh-variant argument of <see cref="ChangePersons"/> that keeps the variant worn.</summary>
    public const string KeepVariant = "keep";

    /// <summary>The bodies that have a skin colour and a deck of their own (0–4).</summary>
    public const int BodiesWithSkin = 5;

    /// <summary>The body model's resource path for body <paramref name="n"/> in human mesh variant <paramref name="tp"/>.</summary>
    public static string BodyPath(int n, string tp) => SkaterModels.Folder + AvatarNames.BodyModel(n, tp);

    /// <summary>
    /// Wears body <paramref name="n"/> (a number outside 0–6 reads as the man) in mesh variant
    /// <paramref name="tp"/> ("keep" keeps the variant); the avatar of a human body puts its outfit back on.
    /// </summary>
    public void ChangePersons(int n, string tp)
    {
        if (n is < 0 or > 6)
        {
            Debug.LogWarning($"body {n} does not exist; the man is worn");
            n = 0;
        }

        tp ??= KeepVariant;
        if (n == numCurrentPerson && (n > 1 || tp == numCurrentPersonTP || tp == KeepVariant))
        {
            return;
        }

        if (tp != KeepVariant)
        {
            numCurrentPersonTP = tp;
        }

        BuildBody(BodyPath(n, numCurrentPersonTP));
        numCurrentPerson = n;
        ShoesThin?.gameObject.SetActive(n <= 1);
        if (n is >= 2 and <= 4)
        {
            skins.SetDecks();
            avater?.ChangeDecks(eachDecks[n]);
        }
        else if (n <= 1)
        {
            avater = n == 0 ? avMan : avWomen;
            DressHuman();
        }

        if (!IsUI)
        {
            TakeOverStateMachine();
        }

        if (n < BodiesWithSkin)
        {
            ChangeColorPersons(skinColors[n]);
        }
    }

    /// <summary>Chooses the human body mesh that does not show through the clothes.</summary>
    public void DesideBody()
    {
        if (numCurrentPerson > 1 || avater == null)
        {
            ChangePersons(numCurrentPerson, "t0p0");
            return;
        }

        ChangePersons(numCurrentPerson, HumanVariant(avater));
    }

    /// <summary>The human body mesh ("t" top part "p" pants part) that does not show through what <paramref name="av"/> wears.</summary>
    public static string HumanVariant(Avater av)
    {
        ArgumentNullException.ThrowIfNull(av);
        var top = av.numCurrentTexTops switch
        {
            0 => "0",
            7 => "1",
            8 or 9 => "2",
            _ => av.innerType <= 0 ? "1" : "2",
        };
        var pants = av.numCurrentTexPants <= 0 ? "0" : "1";
        return "t" + top + "p" + pants;
    }

    /// <summary>Colours the skin of the body worn (the low-detail bodies have none).</summary>
    public void ChangeColorPersons(int n)
    {
        var body = numCurrentPerson;
        if (body is < 0 or >= BodiesWithSkin)
        {
            return;
        }

        var skinBase = body switch
        {
            0 => "male_body",
            1 => "fema_body",
            2 => "robo",
            3 => "skul",
            _ => "bear",
        };
        var c = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        OutfitMaterials.SetTexture(skins.PersonBody, 0, "Texture/persons/" + skinBase + "_c" + c);
        if (body <= 1)
        {
            OutfitMaterials.SetTexture(skins.PersonBody, 1, "Texture/persons/" + (body == 0 ? "male_face" : "fema_face") + "_c" + c);
        }

        skinColors[body] = n;
    }

    /// <summary>The skin colour of the body worn (0 for the low-detail bodies, which have none).</summary>
    public int GetMainColorPersons() => numCurrentPerson is >= 0 and < BodiesWithSkin ? skinColors[numCurrentPerson] : 0;

    // The human body's avatar puts its whole outfit on the new body.
    private void DressHuman()
    {
        var av = avater;
        if (av == null || numCurrentPerson > 1)
        {
            return;
        }

        av.skaterTr = goPerson?.transform;
        av.ResetPrefabName();
        av.ChangeHeads(av.numCurrentTexHeads);
        av.ChangeTops(av.numCurrentTexTops);
        av.ChangePants(av.numCurrentTexPants);
        goShoes = goPerson?.transform.Find(SkaterBones.Shoes)?.gameObject;
        av.ChangeShoes(av.numCurrentTexShoes, goShoes, ShoesThin);
        av.ChangeDecks(eachDecks[numCurrentPerson]);
    }

    // The skater drives the new body's state machine and hears its clip events.
    private void TakeOverStateMachine()
    {
        skater ??= GetComponent<Skater>();
        var sk = skater;
        if (sk == null || goPerson == null)
        {
            return;
        }

        // A skater dressed before its first posture (the player as the park starts) keeps the
        // start every fresh skater has; one dressed later shows the new body in the pose.
        var fresh = sk.skst == null || sk.skst.state == SkaterState.State.DEFAULT;
        sk.skst = goPerson.GetComponent<SkaterState>();
        sk.eventReceiver = goPerson.GetComponent<EventReceiver>();
        sk.SetReceiver();
        sk.skst?.Init();
        if (!fresh)
        {
            sk.skst?.ToState(SkaterState.State.POSE, true);
        }
    }
}
