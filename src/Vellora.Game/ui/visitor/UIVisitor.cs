using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The list of skaters who visited the player's park, one <see cref="UIVisitorBar"/> each, with the
/// notice that asks the player to release the park while it is closed.
/// </summary>
public sealed partial class UIVisitor : Component
{
    /// <summary>The panel itself.</summary>
    public GameObject? goVisitor;

    /// <summary>The scrolling content the bars sit in.</summary>
    public RectTransform? goListContent;

    /// <summary>The visitor count.</summary>
    public Text? txVisitorNum;

    /// <summary>The notice shown while the player's park is not released.</summary>
    public GameObject? goClose;

    /// <summary>The notice's headline.</summary>
    public Text? txCloseA;

    /// <summary>The notice's body.</summary>
    public Text? txCloseB;

    /// <summary>The go-to-park pop-up a bar opens.</summary>
    public UIPopGoPark? uiPopGoPark;

    /// <summary>Fills the panel once: the count, then the notice or the list.</summary>
    public void SetInfo()
    {
    }

    /// <summary>Puts the notice's texts in the current language.</summary>
    public void ResetTextOnClose()
    {
    }

    /// <summary>Shows or hides the panel.</summary>
    public void Show(bool isShow) => goVisitor?.SetActive(isShow);

    /// <summary>Whether the panel is shown.</summary>
    public bool IsActive() => goVisitor != null && goVisitor.activeSelf;
}
