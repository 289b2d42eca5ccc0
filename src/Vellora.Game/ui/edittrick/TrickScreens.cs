/*
 * Assembles the trick screen's widgets and hands them to a UIEditTrick component, then leaves the
 * gacha show to UIGachaScreen; both results end up in the UIController. BuildTrickList makes the
 * box with its tabs, lists, hint and draw buttons, using Tab and DrawButton for the repeated
 * parts, and BuildOdds adds the odds panel beside that box. The starting state is set here too:
 * the air list is on, the grind list, hint and odds are off, and the screen itself is switched off
 * last.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the trick screen (two lists under their tabs, the hint, the odds panel and the draw
/// buttons) and the gacha show's card, tap button and result panel into the play scene's canvas.
/// </summary>
public static class TrickScreens
{
    /// <summary>The list boxes' size in layout units.</summary>
    public static readonly Vector2 ListSize = new(1240f, 720f);

    /// <summary>
    /// Panel, Accent and Gold have the same values as Panel, Accent and Marker in
    /// UIEditSkaterScreen, and Hot matches its check button. Changing one side alone makes the two
    /// editors look different.
    /// </summary>
    internal static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.78f);
    internal static readonly Color Accent = new(0.18f, 0.55f, 0.95f);
    internal static readonly Color Hot = new(0.92f, 0.36f, 0.2f);
    internal static readonly Color Gold = new(1f, 0.82f, 0.3f);

    /// <summary>Builds both screens hidden into <paramref name="root"/> and hands them to <paramref name="c"/>.</summary>
    public static void Build(GameObject root, UIController c)
    {
        // Both screens go under the same root, the gacha show after the trick screen.
        c.uiEditTrick = BuildTrickList(root, c);
        c.uiGacha = UIGachaScreen.Build(root, c);
    }

    private static UIEditTrick BuildTrickList(GameObject root, UIController c)
    {
        var screen = Ui.Panel(root, "goTrick", Vector2.Zero, Vector2.One).gameObject;
        var e = screen.AddComponent<UIEditTrick>();
        e.uiController = c;
        e.goTrick = screen;

        // On the right: the trick camera shows the skater on the left, where it demonstrates.
        var box = Ui.Image(screen, "goTrickBox", new Vector2(-30f, -105f), new Vector2(ListSize.X + 40f, 940f), Panel, null, Ui.TopRight).gameObject;
        (e.btnTabAir, e.imgTabAir) = Tab(box, "btnTabAir", "trick_air", "Air Tricks", 20f);
        (e.btnTabGrind, e.imgTabGrind) = Tab(box, "btnTabGrind", "trick_grind", "Grinds", 360f);
        // The tint over a tab tells which list is open: clear for the open one, dimmed for the
        // other. It has to agree with the grind list being switched off below.
        e.imgTabAir.color = Color.clear;
        e.imgTabGrind.color = UIEditTrick.TabDimmed;
        e.btnGachaList = Key(Ui.Button(box, "btnGachaList", "Odds", new Vector2(-20f, -12f), new Vector2(260f, 76f), anchor: Ui.TopRight, color: new Color(0.25f, 0.3f, 0.4f), fontSize: 34), "tricks_odds");

        // Both lists occupy the same place, so only one may be active at a time. The editor is
        // given each scroll view's content object, since that is what scrolls.
        var air = Ui.ScrollView(box, "scrollAir", new Vector2(20f, -100f), ListSize, anchor: Ui.TopLeft);
        e.goListContentAir = air.content!.gameObject;
        var grind = Ui.ScrollView(box, "scrollGrind", new Vector2(20f, -100f), ListSize, anchor: Ui.TopLeft);
        e.goListContentGrind = grind.content!.gameObject;
        grind.gameObject.SetActive(false);

        var explain = Ui.Image(box, "goExplain", new Vector2(20f, 16f), new Vector2(560f, 90f), new Color(0.6f, 0.15f, 0.1f, 0.6f), null, Ui.BottomLeft).gameObject;
        e.goExplain = explain;
        // Both labels sit in the same box without an offset and would overlap if shown together;
        // their objects are stored separately so that each can be switched alone.
        e.txExplainJa = Key(Ui.Label(explain, "-", fontSize: 26, name: "txExplainJa"), "tricks_explain_ja").gameObject;
        e.txExplainEn = Key(Ui.Label(explain, "-", fontSize: 26, name: "txExplainEn"), "tricks_explain").gameObject;
        explain.SetActive(false);

        // The two buttons are 320 wide, so -360 is the other's -20 less one width and a gap of 20.
        // The hint ends at 580 and this button begins at 600 of the box's 1280.
        e.btnNewTrick1 = DrawButton(box, "btnNewTrick1", "trick_gacha_one", "Draw 1", "tricks_cost_one", "X 10", new Vector2(-360f, 16f));
        e.btnNewTrick11 = DrawButton(box, "btnNewTrick11", "trick_gacha_eleven", "Draw 11", "tricks_cost_eleven", "X 100", new Vector2(-20f, 16f));

        BuildOdds(screen, e);
        screen.SetActive(false);
        return e;
    }

    private static (Button Button, Image Tint) Tab(GameObject box, string name, string key, string label, float x)
    {
        var b = Key(Ui.Button(box, name, label, new Vector2(x, -12f), new Vector2(320f, 76f), anchor: Ui.TopLeft, color: Accent, fontSize: 36), key);
        // Made with no size, then stretched over the button. It lets the pointer through,
        // otherwise it would take the tab's clicks.
        var tint = Ui.Image(b.gameObject, "imgTab", Vector2.Zero, Vector2.Zero, Color.clear);
        tint.rectTransform.Stretch();
        tint.raycastTarget = false;
        return (b, tint);
    }

    private static Button DrawButton(GameObject parent, string name, string key, string label, string costKey, string cost, Vector2 at)
    {
        // The button's own caption stays empty because two separate texts share its face: the
        // label on the left and the cost on the right, each with its own key. The cost passed in
        // is display text only.
        var b = Ui.Button(parent, name, string.Empty, at, new Vector2(320f, 90f), anchor: Ui.BottomRight, color: Hot, fontSize: 38);
        Key(Ui.Text(b.gameObject, "Text", label, new Vector2(20f, 0f), new Vector2(170f, 86f), fontSize: 36, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f)), key);
        Key(Ui.Text(b.gameObject, "txCost", cost, new Vector2(-20f, 0f), new Vector2(120f, 86f), fontSize: 32, alignment: TextAnchor.MiddleRight, color: Gold, anchor: new Vector2(1f, 0.5f)), costKey);
        return b;
    }

    // The odds over the screen, scrolled with the wheel or by drag.
    private static void BuildOdds(GameObject screen, UIEditTrick e)
    {
        // A child of the screen and not of the box, so it can cover the box and be switched on its
        // own.
        var panel = Ui.Image(screen, "goGachaList", Vector2.Zero, new Vector2(980f, 900f), new Color(0.06f, 0.08f, 0.13f, 0.97f)).gameObject;
        e.goGachaList = panel;
        Key(Ui.Text(panel, "txGachaTitle", "Odds", new Vector2(0f, -20f), new Vector2(900f, 70f), fontSize: 44, color: Gold, anchor: Ui.Top), "tricks_odds");
        var scroll = Ui.ScrollView(panel, "scrollGachaList", new Vector2(0f, -100f), new Vector2(920f, 660f), anchor: Ui.Top);
        // Placed in the scroll view's content so that it moves with it. It starts empty and has no
        // key, unlike the title and close button.
        e.txGachaList = Ui.Text(scroll.content!.gameObject, "txGachaList", string.Empty, new Vector2(30f, -20f), new Vector2(860f, 600f), fontSize: 30, alignment: TextAnchor.UpperLeft, anchor: Ui.TopLeft);
        e.btnGachaListClose = Key(Ui.Button(panel, "btnGachaListClose", "Close", new Vector2(0f, 30f), new Vector2(300f, 90f), anchor: Ui.Bottom, color: Hot, fontSize: 40), "dialog_close");
        panel.SetActive(false);
    }

    /// <summary>
    /// Passes the widget through with its type kept, so that it can be created, keyed and assigned
    /// in one expression.
    /// </summary>
    internal static T Key<T>(T widget, string key)
        where T : Component => LocalizationText.Key(widget, key);
}
