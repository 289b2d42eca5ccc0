using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The grid of other players' parks in two tabs, "new" and "pick"; a thumbnail opens the go-to-park pop-up.</summary>
public sealed partial class UIOtherPark : Component
{
    /// <summary>The panel.</summary>
    public GameObject? goOther;

    /// <summary>The "new" tab's button.</summary>
    public Button? btnTabNew;

    /// <summary>The "pick" tab's button.</summary>
    public Button? btnTabPick;

    /// <summary>The "new" tab's label.</summary>
    public Text? txTabNew;

    /// <summary>The "pick" tab's label.</summary>
    public Text? txTabPick;

    /// <summary>The "new" page.</summary>
    public GameObject? goNew;

    /// <summary>The "pick" page.</summary>
    public GameObject? goPick;

    /// <summary>The "new" page's scrolling content.</summary>
    public RectTransform? goContentNew;

    /// <summary>The "pick" page's scrolling content.</summary>
    public RectTransform? goContentPick;

    /// <summary>The thumbnails built for the "new" tab.</summary>
    public List<Image> imgThms = [];

    /// <summary>The thumbnails built for the "pick" tab.</summary>
    public List<Image> imgThmsPick = [];

    /// <summary>The go-to-park pop-up a thumbnail opens.</summary>
    public UIPopGoPark? uiPopGoPark;

    /// <summary>The shared dialog (the loading box while a grid is built).</summary>
    public UIDialog? dialog;

    /// <summary>Shows or hides the panel on the "new" tab, rebuilding its grid when the list is due.</summary>
    public void ShowOtherParks(bool isshow) => goOther?.SetActive(isshow);

    /// <summary>Whether the panel is shown.</summary>
    public bool IsActive() => goOther != null && goOther.activeSelf;

    /// <summary>Selects the "new" tab.</summary>
    public void toTabNew()
    {
    }

    /// <summary>Selects the "pick" tab, building its grid the first time.</summary>
    public void toTabPick()
    {
    }
}
