using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The gacha show: for each drawn trick the skater crouches, a tap makes it jump and perform the
/// trick in slow motion while a card shows its stars, name and score; a single draw ends with an OK
/// button, an eleven-draw with the list of results.
/// </summary>
public sealed partial class UIGacha : Component
{
    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>Draws shown so far.</summary>
    public int tapCount;

    /// <summary>Draws of this show, set by the screen controller.</summary>
    public int LengthGacha;

    /// <summary>The trick on show.</summary>
    public TrickInfo? trickInfo;

    /// <summary>The player's skater, taken from the screen controller on first use.</summary>
    public Skater? skater;

    /// <summary>The tap: the skater jumps and performs the trick on show.</summary>
    public void tapStart()
    {
    }

    /// <summary>Both OK buttons: the show ends and the trick screen comes back.</summary>
    public void endGacha()
    {
    }

    /// <summary>Fills the card for <paramref name="info"/>.</summary>
    public void setCardInfo(TrickInfo info)
    {
        _ = info;
    }

    /// <summary>Plays the skater's gacha effects for a rarity in stars (0 stops them).</summary>
    public void setSkaterEffects(int larerity)
    {
        _ = larerity;
    }

    /// <summary>Fills the eleven result bars and shows the result panel.</summary>
    public void setResults()
    {
    }
}
