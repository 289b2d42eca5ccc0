using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The list of skaters who visited the player's park, one <see cref="UIVisitorBar"/> each, with the
/// notice that asks the player to release the park while it is closed.
/// </summary>
public sealed partial class UIVisitor : Component
{
    /// <summary>Height of one bar, in layout units.</summary>
    public const float BarHeight = 150f;

    /// <summary>Bars the list shows without growing.</summary>
    public const int BarsInView = 5;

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

    /// <summary>Builds a bar under the content; the scene builder sets it.</summary>
    public Func<RectTransform, UIVisitorBar>? makeBar;

    /// <summary>Where the visitors come from; the data folder's "parks/" when not set.</summary>
    public string? parksFolder;

    /// <summary>The bars built, in list order.</summary>
    public List<UIVisitorBar> bars = [];

    /// <summary>The y position of bar <paramref name="i"/> below the content's top.</summary>
    public static float BarY(int i) => -((BarHeight * i) + (BarHeight * 0.5f));

    /// <summary>The content's height for <paramref name="count"/> bars: it grows by a bar for every bar from the sixth on.</summary>
    public static float ContentHeight(int count) => BarHeight * (BarsInView + Math.Max(0, count - BarsInView));

    /// <summary>Fills the panel once: the count, then the notice or the list.</summary>
    public void SetInfo()
    {
        if (bars.Count > 0)
        {
            return;
        }

        var db = DB.instance;
        if (db.Visitors.Count == 0)
        {
            LocalParks.FillVisitors(db, LocalParks.Scan(parksFolder ?? LocalParks.FolderPath));
        }

        if (txVisitorNum != null)
        {
            txVisitorNum.text = db.CurrentVisitor.ToString(CultureInfo.InvariantCulture);
        }

        if (db.IsParkClose())
        {
            ResetTextOnClose();
            goClose?.SetActive(true);
            return;
        }

        goClose?.SetActive(false);
        BuildList(db);
    }

    /// <summary>Puts the notice's texts in the current language.</summary>
    public void ResetTextOnClose()
    {
        var ja = DB.instance.Lang == "ja";
        if (txCloseA != null)
        {
            txCloseA.text = ja ? "パークを公開しよう" : "Let's release the park";
        }

        if (txCloseB != null)
        {
            txCloseB.text = ja
                ? "他の人が遊びに来ます\n獲得したEXは共有されます\n公開は[EDIT PARK]へ"
                : "Other skaters comes to play.\nThe acquired EX is shared.\nRelease from [EDIT PARK]";
        }
    }

    /// <summary>Shows or hides the panel.</summary>
    public void Show(bool isShow) => goVisitor?.SetActive(isShow);

    /// <summary>Whether the panel is shown.</summary>
    public bool IsActive() => goVisitor != null && goVisitor.activeSelf;

    private void BuildList(DB db)
    {
        if (goListContent == null || makeBar == null)
        {
            return;
        }

        for (var i = 0; i < db.Visitors.Count; i++)
        {
            var vi = db.Visitors[i];
            var bar = makeBar(goListContent);
            bar.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, BarY(i));
            bar.SetInfo(vi);
            bar.TapAction = () => OpenPopup(vi);
            bars.Add(bar);
        }

        // The content hangs from the list's top; its middle sits half its height below.
        var height = ContentHeight(db.Visitors.Count);
        goListContent.SetHeight(height);
        goListContent.anchoredPosition = new Vector2(goListContent.anchoredPosition.X, -height * 0.5f);
    }

    private void OpenPopup(VisitorInfo vi)
    {
        if (uiPopGoPark == null)
        {
            return;
        }

        uiPopGoPark.ActChangePark = () => Show(false);
        uiPopGoPark.ShowPopup(vi.IsOpen, vi.VisitorName, vi.VisitorDisplayName, vi.VisitorWear, vi.VisitorTrick, null);
    }
}
