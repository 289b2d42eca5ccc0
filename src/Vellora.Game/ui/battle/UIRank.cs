using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The rank panel of the battle screens, as far as the menu's back key needs it.</summary>
public sealed partial class UIRank : Component
{
    /// <summary>The panel.</summary>
    public GameObject? goRank;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsShown => goRank != null && goRank.activeSelf;

    /// <summary>Shows or hides the panel.</summary>
    public void Show(bool isShow) => goRank?.SetActive(isShow);
}
