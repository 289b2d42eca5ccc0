using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The class panel of the battle screens, as far as the menu's back key needs it.</summary>
public sealed partial class UIClass : Component
{
    /// <summary>The panel.</summary>
    public GameObject? goClass;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsShown => goClass != null && goClass.activeSelf;

    /// <summary>Shows or hides the panel.</summary>
    public void Show(bool isShow) => goClass?.SetActive(isShow);
}
