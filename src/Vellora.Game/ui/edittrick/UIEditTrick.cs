using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The trick screen: the owned tricks in two lists (air tricks and grinds) that switch each trick on
/// or off while the skater shows it, the table of gacha odds, and the one- and eleven-draw buttons.
/// </summary>
public sealed partial class UIEditTrick : Component
{
    /// <summary>The screen panel.</summary>
    public GameObject? goTrick;

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>The air-trick bars, built by <see cref="MakeList"/>.</summary>
    public List<UITrickBar> listUtbAir = new();

    /// <summary>Binds the buttons and tabs, sets the hint's language and builds both lists and the odds text.</summary>
    public void Init()
    {
    }

    /// <summary>Shows the hint in the player's language.</summary>
    public void ResetTxExplain()
    {
    }

    /// <summary>Rebuilds both lists from the ownership.</summary>
    public void MakeList()
    {
    }

    /// <summary>Shows the deactivation penalty on every air bar, and the hint when it applies.</summary>
    public void AdjustScoreByActCnt()
    {
    }

    /// <summary>The number of air-trick bars.</summary>
    public int GetTrickNumAir() => listUtbAir.Count;

    /// <summary>Shows or hides the trick screen.</summary>
    public void ShowTrick(bool isshow) => goTrick?.SetActive(isshow);

    /// <summary>Whether the trick screen is up.</summary>
    public bool IsActive() => goTrick != null && goTrick.activeSelf;
}
