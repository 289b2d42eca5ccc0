using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The pop-up that shows a chosen skater posed in its outfit, with its name and park picture, and a
/// button that goes to that park (or back to the player's own).
/// </summary>
public sealed partial class UIPopGoPark : Component
{
    /// <summary>The pop-up.</summary>
    public GameObject? goPop;

    /// <summary>The skater's display name.</summary>
    public Text? txName;

    /// <summary>The park label, placed after the name.</summary>
    public RectTransform? rectTxPark;

    /// <summary>The park picture.</summary>
    public Image? imgPark;

    /// <summary>The posed preview skater's outfit applier.</summary>
    public SkaterEdit? skaterEdit;

    /// <summary>Goes to the park shown.</summary>
    public Button? btnGoPark;

    /// <summary>Shown for parks that are not open.</summary>
    public GameObject? goNotOpen;

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>The user shown last.</summary>
    public string currentUserName = string.Empty;

    /// <summary>The outfit string of the user shown.</summary>
    public string CurrentStrWear = string.Empty;

    /// <summary>The trick string of the user shown.</summary>
    public string CurrentStrTrick = string.Empty;

    /// <summary>Run before changing park: hides the list that opened the pop-up.</summary>
    public Action? ActChangePark;

    /// <summary>Shows the pop-up for one skater; the same user again only replays the pose.</summary>
    public void ShowPopup(bool isOpen, string uname, string dname, string wear, string trick, Texture2D? picture)
    {
    }

    /// <summary>Whether the pop-up is up.</summary>
    public bool IsPop() => goPop != null && goPop.activeSelf;

    /// <summary>Closes the pop-up.</summary>
    public void ToPopClose() => goPop?.SetActive(false);

    /// <summary>Goes to the park shown: another skater's, or back to the player's own.</summary>
    public void toChangePark()
    {
    }

    /// <summary>Plays the preview skater's pose.</summary>
    public void setPose() => skaterEdit?.SetPose();
}
