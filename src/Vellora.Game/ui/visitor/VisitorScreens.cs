/*
 * Assembles the visitor list, the other parks' grid and the go-to-park pop-up under the
 * controller's object and stores them on the controller. The pop-up is built first because both
 * lists keep a reference to it, and is moved to the last sibling at the end so it draws over them.
 * Rows and thumbnails are not made here: each list receives a delegate that builds one when
 * called. Each component sits on a full-size holder that stays active, while the panel below it
 * starts hidden. The controller's dialog is copied during the build, so it has to be set
 * beforehand.
 */
using Vellora.Engine;
using static Vellora.Game.LocalizationText;

namespace Vellora.Game;

/// <summary>
/// Builds the visitor list, the other parks' grid and the go-to-park pop-up with its preview skater
/// into the play scene, wired to the screen controller (whose dialog is built already).
/// </summary>
public static class VisitorScreens
{
    private static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.92f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Accent = new(0.18f, 0.55f, 0.95f);
    private static readonly Color Hot = new(0.92f, 0.36f, 0.2f);
    private static readonly Color Dim = new(0.75f, 0.8f, 0.9f);

    /// <summary>Builds the three screens for controller <paramref name="c"/> under its canvas.</summary>
    public static void Build(UIController c)
    {
        ArgumentNullException.ThrowIfNull(c);
        DefaultFace.Register();
        var root = c.gameObject;
        var pop = BuildPopup(root, c);
        c.uiPopGoPark = pop;
        c.uiVisitor = BuildVisitor(root, pop);
        c.uiOtherPark = BuildOtherPark(root, c, pop);

        // The main menu's visitor count is read when the menu starts; the visits are known by then.
        LocalParks.FillVisitors(DB.instance, LocalParks.Scan(LocalParks.FolderPath));

        // The pop-up goes over the lists that open it.
        pop.transform.SetAsLastSibling();
    }

    private static UIVisitor BuildVisitor(GameObject root, UIPopGoPark pop)
    {
        // The component lives on this holder and not on goVisitor, so UIVisitor.Show can switch
        // the panel off without deactivating the component's own object.
        var holder = Ui.Panel(root, "UIVisitor", Vector2.Zero, Vector2.One).gameObject;
        var v = holder.AddComponent<UIVisitor>();
        v.uiPopGoPark = pop;
        var panel = Ui.Image(holder, "goVisitor", Vector2.Zero, new Vector2(1160f, 940f), Panel).gameObject;
        v.goVisitor = panel;
        Key(Ui.Text(panel, "Title", "Visitors", new Vector2(40f, -20f), new Vector2(600f, 90f), fontSize: 54, alignment: TextAnchor.MiddleLeft, anchor: Ui.TopLeft), "visitor_title");
        Key(Ui.Text(panel, "CountCaption", "Visits", new Vector2(-170f, -20f), new Vector2(300f, 90f), fontSize: 34, alignment: TextAnchor.MiddleRight, color: Dim, anchor: Ui.TopRight), "visitor_count");
        // Empty until UIVisitor.SetInfo writes the count.
        v.txVisitorNum = Ui.Text(panel, "txVisitorNum", string.Empty, new Vector2(-40f, -20f), new Vector2(120f, 90f), fontSize: 46, alignment: TextAnchor.MiddleRight, color: new Color(1f, 0.82f, 0.3f), anchor: Ui.TopRight);

        // The view is 150 × 5 = 750 high, so five bars fit without scrolling; the width leaves 40
        // beyond the row.
        var scroll = Ui.ScrollView(panel, "List", new Vector2(0f, -40f), new Vector2(UIVisitorRowWidth + 40f, UIVisitor.BarHeight * UIVisitor.BarsInView), background: new Color(0f, 0f, 0f, 0.25f));
        // Starts at the view's size. UIVisitor.BuildList resizes it once the number of visitors is
        // known, for example to 1050 for seven.
        v.goListContent = CentredContent(scroll, new Vector2(UIVisitorRowWidth + 40f, UIVisitor.BarHeight * UIVisitor.BarsInView));
        // UIVisitor.BuildList calls this once per visitor, then sets the bar's position, data and
        // tap action. Without the delegate it returns before building a list.
        v.makeBar = content => BuildBar(content.gameObject);

        // Created after the list so that it covers it. UIVisitor.SetInfo shows it when the park is
        // closed and in that case builds no bars.
        var close = Ui.Image(panel, "goClose", new Vector2(0f, -40f), new Vector2(1000f, 600f), new Color(0.1f, 0.13f, 0.2f, 0.98f)).gameObject;
        v.goClose = close;
        // These two texts get no localization key; UIVisitor.ResetTextOnClose writes them in the
        // current language.
        v.txCloseA = Ui.Text(close, "txCloseA", string.Empty, new Vector2(0f, -60f), new Vector2(940f, 110f), fontSize: 54, color: new Color(1f, 0.82f, 0.3f), anchor: Ui.Top);
        v.txCloseB = Ui.Text(close, "txCloseB", string.Empty, new Vector2(0f, -40f), new Vector2(940f, 360f), fontSize: 40);
        close.SetActive(false);
        panel.SetActive(false);
        return v;
    }

    private const float UIVisitorRowWidth = 1040f;

    private static UIVisitorBar BuildBar(GameObject content)
    {
        // The bar is 138 high in a 150 step, which leaves a gap of 12. With its middle at -75 the
        // first bar spans -6 to -144, and the second starts at -156.
        var bg = Ui.Image(content, "VisitorBar", Vector2.Zero, new Vector2(UIVisitorRowWidth, UIVisitor.BarHeight - 12f), Row, null, Ui.Top);
        // Placed by its middle, 150 × i + 75 below the list's top.
        bg.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var bar = bg.gameObject.AddComponent<UIVisitorBar>();
        // The button shares the background's object, so the whole row can be tapped;
        // UIVisitorBar.SetInfo attaches the click listener.
        bar.btnThis = bg.gameObject.AddComponent<Button>();
        bar.btnThis.targetGraphic = bg;
        // The placeholder remains for visitors in another outfit, because UIVisitorBar.SetInfo
        // replaces the picture just for the default one.
        bar.imgFace = Ui.Image(bg.gameObject, "imgFace", new Vector2(20f, 0f), new Vector2(116f, 116f), Color.white, FacePlaceholder(), new Vector2(0f, 0.5f));
        bar.imgFace.raycastTarget = false;
        bar.txName = Ui.Text(bg.gameObject, "txName", string.Empty, new Vector2(160f, 22f), new Vector2(520f, 64f), fontSize: 44, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        bar.txTime = Ui.Text(bg.gameObject, "txTime", string.Empty, new Vector2(160f, -32f), new Vector2(520f, 50f), fontSize: 32, alignment: TextAnchor.MiddleLeft, color: Dim, anchor: new Vector2(0f, 0.5f));
        bar.txEx = Ui.Text(bg.gameObject, "txEx", string.Empty, new Vector2(-30f, 0f), new Vector2(300f, 80f), fontSize: 46, alignment: TextAnchor.MiddleRight, color: new Color(1f, 0.82f, 0.3f), anchor: new Vector2(1f, 0.5f));
        return bar;
    }

    private static UIOtherPark BuildOtherPark(GameObject root, UIController c, UIPopGoPark pop)
    {
        var holder = Ui.Panel(root, "UIOtherPark", Vector2.Zero, Vector2.One).gameObject;
        var o = holder.AddComponent<UIOtherPark>();
        o.uiPopGoPark = pop;
        // Copies the reference as it is now; a dialog assigned to the controller later would not
        // reach this screen.
        o.dialog = c.dialog;
        var panel = Ui.Image(holder, "goOther", new Vector2(60f, -50f), new Vector2(1340f, 900f), Panel).gameObject;
        o.goOther = panel;
        Key(Ui.Text(panel, "Title", "Other Parks", new Vector2(40f, -20f), new Vector2(500f, 90f), fontSize: 50, alignment: TextAnchor.MiddleLeft, anchor: Ui.TopLeft), "otherpark_title");
        o.btnTabNew = Key(Ui.Button(panel, "btnTabNew", "New", new Vector2(-330f, -20f), new Vector2(280f, 86f), anchor: Ui.TopRight, color: Accent, fontSize: 40), "otherpark_new");
        o.btnTabPick = Key(Ui.Button(panel, "btnTabPick", "Picks", new Vector2(-30f, -20f), new Vector2(280f, 86f), anchor: Ui.TopRight, color: Accent, fontSize: 40), "otherpark_pick");
        o.txTabNew = o.btnTabNew.GetComponentInChildren<Text>();
        o.txTabPick = o.btnTabPick.GetComponentInChildren<Text>();
        Buttons.Bind(o.btnTabNew, o.toTabNew);
        Buttons.Bind(o.btnTabPick, o.toTabPick);

        // Wide enough for all columns at their spacing, plus 40 in total for the margins.
        var viewSize = new Vector2((UIOtherPark.Columns * UIOtherPark.Spacing) + 40f, 740f);
        // Both pages occupy the same place. The new-parks page is left active and the picks page
        // is switched off below, so the grid opens on the first tab.
        var pageNew = Ui.ScrollView(panel, "goNew", new Vector2(0f, -50f), viewSize);
        var pagePick = Ui.ScrollView(panel, "goPick", new Vector2(0f, -50f), viewSize);
        o.goNew = pageNew.gameObject;
        o.goPick = pagePick.gameObject;
        o.goContentNew = CentredContent(pageNew, viewSize);
        o.goContentPick = CentredContent(pagePick, viewSize);
        o.makeThumb = content => BuildThumb(content.gameObject);
        pagePick.gameObject.SetActive(false);
        panel.SetActive(false);
        return o;
    }

    // "Prefab/ui/thmPark": a framed picture that is its own button; an empty slot says so.
    private static Image BuildThumb(GameObject content)
    {
        // The frame is 24 smaller than the spacing, which becomes the gap between thumbnails
        // placed one spacing apart.
        var frame = Ui.Image(content, "thmPark", Vector2.Zero, new Vector2(UIOtherPark.Spacing - 24f, UIOtherPark.Spacing - 24f), new Color(0.2f, 0.22f, 0.28f, 1f));
        var empty = Key(Ui.Label(frame.gameObject, "No park", fontSize: 32, color: Dim), "otherpark_empty");
        empty.name = "txEmpty";
        var strip = Ui.Image(frame.gameObject, "goOwner", Vector2.Zero, new Vector2(UIOtherPark.Spacing - 24f, 52f), new Color(0f, 0f, 0f, 0.6f), null, Ui.Bottom);
        strip.raycastTarget = false;
        Ui.Text(strip.gameObject, "txOwner", string.Empty, Vector2.Zero, new Vector2(UIOtherPark.Spacing - 40f, 52f), fontSize: 30).wrap = false;
        // A fresh thumbnail therefore reads as an empty slot: its "No park" label is on and the
        // owner strip is off. The method returns just the frame, so a caller reaches both through
        // its children.
        strip.gameObject.SetActive(false);
        var button = frame.gameObject.AddComponent<Button>();
        button.targetGraphic = frame;
        return frame;
    }

    private static UIPopGoPark BuildPopup(GameObject root, UIController c)
    {
        var holder = Ui.Panel(root, "UIPopGoPark", Vector2.Zero, Vector2.One).gameObject;
        var p = holder.AddComponent<UIPopGoPark>();
        p.uiController = c;
        p.dialog = c.dialog;

        // Nearly clear, so the posed skater on the left shows, yet it keeps clicks off the lists behind.
        var pop = Ui.Panel(holder, "goPop", Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.05f)).gameObject;
        p.goPop = pop;
        // Shifted right by 330, the 1100-wide box spans -220 to 880 from the centre, which keeps
        // the left side free for the skater.
        var box = Ui.Image(pop, "Box", new Vector2(330f, 0f), new Vector2(1100f, 820f), Panel).gameObject;
        p.txName = Ui.Text(box, "txName", string.Empty, new Vector2(40f, -30f), new Vector2(560f, 90f), fontSize: 54, alignment: TextAnchor.MiddleLeft, anchor: Ui.TopLeft);
        p.txName.wrap = false;
        // Starts at the same offset as the name; the pop-up keeps its rectangle, through which the
        // caption can be moved clear of the name.
        var park = Key(Ui.Text(box, "txPark", "Park", new Vector2(40f, -30f), new Vector2(260f, 90f), fontSize: 40, alignment: TextAnchor.MiddleLeft, color: Dim, anchor: Ui.TopLeft), "otherpark_park");
        p.rectTxPark = park.rectTransform;
        p.imgPark = Ui.Image(box, "imgPark", new Vector2(0f, 10f), new Vector2(480f, 480f), Color.white);
        // Hidden at first, as an image without a picture would show as a plain white square.
        p.imgPark.gameObject.SetActive(false);
        p.btnGoPark = Key(Ui.Button(box, "btnGoPark", "Visit This Park", new Vector2(0f, 40f), new Vector2(460f, 100f), anchor: Ui.Bottom, color: Accent, fontSize: 42), "otherpark_go");
        // Shares the bottom centre of the box with the visit button, and both are active when the
        // build ends, so one has to be switched off when the pop-up is shown.
        var notOpen = Key(Ui.Text(box, "goNotOpen", "This park is not open", new Vector2(0f, 60f), new Vector2(800f, 80f), fontSize: 40, color: Dim, anchor: Ui.Bottom), "otherpark_not_open");
        p.goNotOpen = notOpen.gameObject;
        Key(Ui.Button(box, "btnClose", "Close", new Vector2(-20f, -20f), new Vector2(200f, 80f), p.ToPopClose, Ui.TopRight, Hot, 36), "dialog_close");
        pop.SetActive(false);

        // The skater is not placed under goPop here, so hiding the pop-up does not by itself hide
        // the skater; its active state is separate.
        var preview = new GameObject("PopSkater");
        var edit = preview.AddComponent<SkaterEdit>();
        edit.IsUI = true;
        p.skaterEdit = edit;
        preview.SetActive(false);
        return p;
    }

    // The content's middle hangs half its height below the list's top, so rows placed from the middle
    // (and bars placed from the top) line up whatever the height.
    private static RectTransform CentredContent(ScrollRect scroll, Vector2 size)
    {
        var content = scroll.content!;
        // Both anchors sit at the list's top middle, so sizeDelta is the real size and y is
        // counted from the top. A height of 750 puts the middle at -375 and the top edge at 0.
        // Code that changes the height must also set y to minus half of it, as UIVisitor.BuildList
        // does, or the top edge drifts.
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 0.5f);
        content.sizeDelta = size;
        content.anchoredPosition = new Vector2(0f, -size.Y * 0.5f);
        return content;
    }

    /// <summary>
    /// Fetched under one shared key, so the bars use the same 64-pixel picture; u and v are
    /// fractions of its width and height.
    /// </summary>
    private static Texture2D FacePlaceholder() => SharedTextures.Get("Texture/ui/visitorFace", () => TexturePainter.Paint("visitorFace", 64, (u, v) =>
    {
        // A circle around (0.5, 0.62); the limit is the squared radius, so 0.04 means a radius of
        // 0.2 and the head covers v from 0.42 to 0.82.
        var head = ((u - 0.5f) * (u - 0.5f)) + ((v - 0.62f) * (v - 0.62f)) < 0.04f;
        // The two minus signs add up, so the half-width grows towards v = 0: 0.3 at v = 0.36 and
        // 0.408 at v = 0. The band from 0.36 to 0.42 stays background and separates head and
        // shoulders.
        var body = v < 0.36f && MathF.Abs(u - 0.5f) < 0.3f - ((0.36f - v) * -0.3f);
        return head || body ? new Color(0.55f, 0.6f, 0.7f) : new Color(0.25f, 0.28f, 0.35f);
    }));
}
