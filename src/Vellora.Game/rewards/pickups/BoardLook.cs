using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The board look prize: a deck texture put on the player's own board for the ride (not saved).</summary>
internal static class BoardLook
{
    /// <summary>The tip after the look is put on.</summary>
    public const string EquippedText = "已装备炫酷滑板!!";

    /// <summary>
    /// A texture of <paramref name="skins"/> other than <paramref name="current"/>, or null when there
    /// is none: a draw from the others ends at once, where drawing until something differs could spin
    /// forever on a list of one.
    /// </summary>
    public static Texture2D? PickOther(IReadOnlyList<Texture2D?>? skins, Texture2D? current, Rng rng)
    {
        if (skins == null)
        {
            return null;
        }

        var others = new List<Texture2D>(skins.Count);
        foreach (var t in skins)
        {
            if (t != null && t != current)
            {
                others.Add(t);
            }
        }

        return others.Count == 0 ? null : others[rng.Range(0, others.Count)];
    }

    /// <summary>The deck renderer of the player's own skater, looked up now, or null.</summary>
    public static MeshRenderer? PlayersDeck()
    {
        var skins = OwnSkater.Find()?.skedi?.GetSkins();
        if (skins == null)
        {
            return null;
        }

        if (skins.Decks == null || skins.Decks.isDestroyed)
        {
            skins.SetDecks();
        }

        return skins.Decks;
    }

    /// <summary>The texture on material 0 of <paramref name="deck"/>, or null.</summary>
    public static Texture2D? Current(MeshRenderer? deck) => deck != null && deck.materials.Length > 0 ? deck.materials[0].mainTexture : null;

    /// <summary>Puts <paramref name="texture"/> on material 0 of the player's deck; false when there is no deck.</summary>
    public static bool Apply(MeshRenderer? deck, Texture2D texture)
    {
        if (deck == null || deck.materials.Length == 0)
        {
            Debug.Log("BoardLook: the player's skater has no deck to dress");
            return false;
        }

        deck.materials[0].mainTexture = texture;
        deck.materials[0].color = Color.white;
        return true;
    }

    /// <summary>The deck textures of the wardrobe.</summary>
    public static Texture2D?[] WardrobeDecks() =>
        AvatarNames.DecksTextureNames.Select(n => Resources.Load<Texture2D>(AvatarNames.DecksFolder + "deck_" + n)).ToArray();
}
