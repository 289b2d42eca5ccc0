using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The board look from a screen button: a video, then a deck graphic the player's board does not show yet.</summary>
public sealed class reWardSkateboardUI : Component
{
    /// <summary>The deck graphics to choose from (the wardrobe's decks when empty).</summary>
    public Texture2D?[] skins = [];

    /// <summary>The graphic the next video hands out.</summary>
    public Texture2D? chosen;

    /// <summary>The button's action: a video, then the look.</summary>
    public void OnClick() => Constant.Ensure().openVideo(Equip);

    /// <inheritdoc/>
    protected override void Start()
    {
        if (skins.Length == 0)
        {
            skins = BoardLook.WardrobeDecks();
        }

        chosen = BoardLook.PickOther(skins, null, Rng.Shared);
    }

    private void Equip()
    {
        PickupDraw.Tip(BoardLook.EquippedText);
        var deck = BoardLook.PlayersDeck();
        var current = BoardLook.Current(deck);
        if (chosen == null || chosen == current)
        {
            chosen = BoardLook.PickOther(skins, current, Rng.Shared);
        }

        if (chosen == null)
        {
            Debug.Log("reWardSkateboardUI: no other deck graphic to put on");
            return;
        }

        BoardLook.Apply(deck, chosen);
        chosen = BoardLook.PickOther(skins, chosen, Rng.Shared);
    }
}
