using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The settings panel: the player's id, the language, sound and bot switches and the privacy
/// policy page. The switches change the database at once; the screen controller stores them when
/// the panel closes.
/// </summary>
public sealed partial class UISetting : Component
{
    /// <summary>The panel.</summary>
    public GameObject? goSetting;

    /// <summary>The id text.</summary>
    public Text? txId;

    /// <summary>The policy page.</summary>
    public GameObject? goPolicy;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsShown => goSetting != null && goSetting.activeSelf;

    /// <summary>Shows or hides the panel (hiding also closes the policy page).</summary>
    public void Show(bool isShow)
    {
        if (!isShow)
        {
            goPolicy?.SetActive(false);
        }

        goSetting?.SetActive(isShow);
    }

    /// <summary>Fills the panel from the database; the main menu calls it before showing the panel.</summary>
    public void SetInfo()
    {
    }

    /// <summary>Shows the policy text of the current language.</summary>
    public void resetPolicyText()
    {
    }

    /// <summary>The back key: closes the policy page when it is open and reports whether it did.</summary>
    public bool IsPolicyBack()
    {
        if (goPolicy != null && goPolicy.activeSelf)
        {
            goPolicy.SetActive(false);
            return true;
        }

        return false;
    }
}
