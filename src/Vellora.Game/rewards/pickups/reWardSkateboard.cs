using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The board look pickup: it shows a random deck graphic, and after the video the player's own
/// board wears that graphic for the ride; the pickup then goes.
/// </summary>
public sealed class reWardSkateboard : Pickup
{
    /// <summary>The offer's text.</summary>
    public const string OfferText = "恭喜获得炫酷滑板！！";

    /// <summary>The pickup board's renderer.</summary>
    public MeshRenderer? mat;

    /// <summary>The deck graphics to choose from.</summary>
    public Texture2D?[] skins = [];

    /// <summary>The graphic this pickup shows and hands out.</summary>
    public Texture2D? chosen;

    /// <inheritdoc/>
    public override string Offer => OfferText;

    /// <inheritdoc/>
    protected override void Start()
    {
        // A graphic the player's board does not wear already, or the prize would change nothing.
        chosen = BoardLook.PickOther(skins, BoardLook.Current(BoardLook.PlayersDeck()), Rng.Shared);
        if (mat != null && mat.materials.Length > 0 && chosen != null)
        {
            // Its own copy: the template's material is shared with every other board pickup.
            mat.materials = mat.materials.Select(m => m.Clone()).ToArray();
            mat.materials[0].mainTexture = chosen;
            mat.materials[0].color = Color.white;
        }
    }

    /// <inheritdoc/>
    protected override void Turn() => transform.Rotate(Vector3.UnitY, DegreesPerFrame, true);

    /// <inheritdoc/>
    protected override void Reward()
    {
        PickupDraw.Tip(BoardLook.EquippedText);
        var deck = BoardLook.PlayersDeck();
        if (chosen != null)
        {
            BoardLook.Apply(deck, chosen);
        }

        Destroy(gameObject);
    }
}
