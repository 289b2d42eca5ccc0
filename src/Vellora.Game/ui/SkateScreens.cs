/*
 * Assembles the play scene's interface in code. The controller, skate HUD and main menu components
 * sit on one canvas object, while the panels they show are children that can be hidden without
 * disabling them. Build creates the controller first, lets the private builders create widgets and
 * store them in public fields, then passes the controller to the other screen builders, which read
 * those fields. The header and dialog therefore have to be assigned before the park editing
 * screens are built. Dialogs get a canvas of their own with a higher sorting order.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the play scene's screens: the skate HUD with its sticks and buttons, the header, the main
/// menu's bar and the dialog canvas, all wired to one <see cref="UIController"/>. Build it before the
/// player's skater, so that the HUD hands the sticks over earlier in each physics step than the
/// skater reads them.
/// </summary>
public static class SkateScreens
{
    /// <summary>
    /// Translucent, so the park stays visible behind bars and boxes. EditParkScreens has its own,
    /// more opaque Panel, and repeats the values of Accent and Hot; a change of colour here does
    /// not reach the screens that use those.
    /// </summary>
    private static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.78f);
    private static readonly Color Accent = new(0.18f, 0.55f, 0.95f);
    private static readonly Color Hot = new(0.92f, 0.36f, 0.2f);

    /// <summary>Builds the screens into the current scene and returns their controller.</summary>
    public static UIController Build(CameraController? camera = null, ProgressManager? progress = null)
    {
        var canvas = Ui.Canvas("CanvasSkate");
        var root = canvas.gameObject;
        var c = root.AddComponent<UIController>();
        // Both arguments may be null, since they default to it, and are stored as given; whoever
        // uses these fields has to allow for a scene built without a camera controller or progress
        // manager.
        c.cameraController = camera;
        c.progressManager = progress;

        // On the canvas object and not inside the HUD's group, so hiding the group leaves this
        // component enabled. The controller and the HUD refer to each other, and both links are
        // set before BuildHud fills in the widgets.
        var hud = root.AddComponent<UISkate>();
        hud.uiController = c;
        c.uiSkate = hud;
        BuildHud(root, c, hud);

        // Has to be assigned before EditParkScreens.Build, which adds the rename entry and the "+"
        // buttons only when it finds a header on the controller. With the order swapped, the
        // header would come up without them and no error.
        c.uiHeader = BuildHeader(root);
        RewardScreens.Build(root, c);
        c.uiMainMenu = BuildMenu(root, c);
        UIEditSkaterScreen.Build(root, c);
        TrickScreens.Build(root, c);
        // A child of the canvas root, not of the HUD group or the menu bar, so it can be shown
        // while both are hidden. It starts inactive.
        c.btnBack = Keyed(Ui.Button(root, "btnBack", "Back", new Vector2(30f, -130f), new Vector2(220f, 90f), anchor: Ui.TopLeft, color: Panel, fontSize: 40), "dialog_back");
        c.btnBack.gameObject.SetActive(false);

        DesignSliders.Build(root, camera);
        // Set before the builders below, which receive only the controller: EditParkScreens.Build
        // expects a finished header and dialog. The sorting order 10 places dialogs over the EX
        // panel's canvas (1) and under the video (15) and the toast (20).
        c.dialog = BuildDialog(c);
        PickupScreens.Build(c);
        EditParkScreens.Build(c);
        UISettingScreen.Build(c);
        VisitorScreens.Build(c);
        SkateKeys.Describe(ControlsHelp.current);
        SceneComponents.Build(c);
        return c;
    }

    private static void BuildHud(GameObject root, UIController c, UISkate hud)
    {
        // Stretched over the whole canvas, so children anchored to its corners and edges follow
        // the window. Every widget made in this method hangs below it, which lets one SetActive on
        // the group show or hide the HUD's visuals.
        var group = Ui.Panel(root, "goUiOnSkate", Vector2.Zero, Vector2.One).gameObject;
        c.goUiOnSkate = group;

        var stick = Ui.Stick(group, "JoyStick", new Vector2(90f, 90f), 340f, GameInputMap.Horizontal, GameInputMap.Vertical, Ui.BottomLeft);
        c.rectUiJoyStick = stick.rectTransform;

        // The built-in caption is left empty because the pad carries two texts of its own, the
        // name and a smaller hint 80 units below its centre, each with its own localisation key.
        var pad = Ui.PressReleaseButton(group, "btnOllie", string.Empty, new Vector2(-90f, 90f), new Vector2(300f, 300f), Ui.BottomRight, new Color(0.92f, 0.36f, 0.2f, 0.8f));
        Keyed(Ui.Text(pad.gameObject, "Text", "Ollie", new Vector2(0f, 0f), new Vector2(280f, 90f), fontSize: 54), "skate_ollie");
        Keyed(Ui.Text(pad.gameObject, "Hint", "drag: spin", new Vector2(0f, -80f), new Vector2(280f, 50f), fontSize: 28, color: new Color(1f, 1f, 1f, 0.75f)), "skate_drag_spin");
        // Goes on the pad's own object because ButtonUD looks there for a PressReleaseButton and
        // adds one only when it finds none. On another object it would listen to a different
        // button.
        var ud = pad.gameObject.AddComponent<ButtonUD>();
        // ButtonUD feeds an axis only when its name is not empty, so without these two lines a
        // drag would do nothing. A full axis takes 150 canvas units: a drag of (90, 120) gives
        // (0.6, 0.8), and one of (300, 0) is cut to (1, 0). The release sets both axes back to
        // zero.
        ud.horizontalAxis = GameInputMap.HorizontalOllie;
        ud.verticalAxis = GameInputMap.VerticalOllie;
        hud.btnOllie = ud;
        c.rectUiJoyStickOllie = pad.rectTransform;

        // In from the edge by the side buttons' margin: a wide window moves it half its margin further out.
        c.btnMenu = Keyed(Ui.Button(group, "btnMenu", "Menu", new Vector2(-80f, -30f), new Vector2(220f, 90f), anchor: Ui.TopRight, color: Panel, fontSize: 40), "skate_menu");
        // The same button under two owners, not a copy. Buttons.Bind clears the earlier listeners,
        // so binding it through one field replaces a click action bound through the other.
        hud.btnMenu = c.btnMenu;

        // The column stands above the ollie pad, whose top is at 90 + 300 = 390, with its lowest
        // button at 490. Buttons are 84 high and placed 100 apart, which leaves gaps of 16.
        var side = new Vector2(-90f, 0f);
        hud.btnReturn = SideButton(group, "btnReturn", "Restart", "skate_return", side + new Vector2(0f, 690f));
        hud.btnRun = SideButton(group, "btnRun", "Run-up", "skate_run", side + new Vector2(0f, 590f));
        hud.btnCoffin = SideButton(group, "btnCoffin", "Lie Down", "skate_coffin", side + new Vector2(0f, 490f));
        // Takes the same slot as btnRun, at height 590, so only one of the two can be visible at a
        // time. This one starts hidden.
        hud.btnSkateBack = SideButton(group, "btnSkateBack", "Back", "skate_back", side + new Vector2(0f, 590f));
        hud.btnSkateBack.gameObject.SetActive(false);

        // The top centre widgets are stacked by hand: the score ends at 40 + 100 = 140 and the
        // trick line starts at 150, ends at 226, and the next trick starts at 236. A change to one
        // height means moving what stands below it.
        hud.goScore = Ui.Image(group, "goScore", new Vector2(0f, -40f), new Vector2(260f, 100f), new Color(0f, 0f, 0f, 0.55f), null, Ui.Top).gameObject;
        hud.txScore = Ui.Label(hud.goScore, "0", fontSize: 72);
        hud.txScore.wrap = false;

        hud.goBgTrickName = Ui.Image(group, "goBgTrickName", new Vector2(0f, -150f), new Vector2(400f, 76f), new Color(0f, 0f, 0f, 0.55f), null, Ui.Top).gameObject;
        // A sibling of its background, not a child: the text area is 1400 wide with wrapping off,
        // so a long trick name stays on one line whatever the width of the box behind it.
        hud.txTrick = Ui.Text(group, "txTrick", string.Empty, new Vector2(0f, -150f), new Vector2(1400f, 76f), fontSize: 50, anchor: Ui.Top);
        hud.txTrick.wrap = false;
        hud.goBgTrickNameNext = Ui.Image(group, "goBgTrickNameNext", new Vector2(0f, -236f), new Vector2(400f, 60f), new Color(0f, 0f, 0f, 0.4f), null, Ui.Top).gameObject;
        hud.txTrickNext = Ui.Text(group, "txTrickNext", string.Empty, new Vector2(0f, -236f), new Vector2(1400f, 60f), fontSize: 38, color: new Color(0.85f, 0.9f, 1f), anchor: Ui.Top);
        hud.txTrickNext.wrap = false;
        hud.goSmooth = Ui.Image(group, "goSmooth", new Vector2(0f, -310f), new Vector2(360f, 64f), new Color(0.1f, 0.6f, 0.3f, 0.85f), null, Ui.Top).gameObject;
        Keyed(Ui.Label(hud.goSmooth, "Smooth Landing", fontSize: 36), "skate_smooth");

        hud.goEx = Ui.Image(group, "goEx", new Vector2(30f, -30f), new Vector2(460f, 130f), Panel, null, Ui.TopLeft).gameObject;
        hud.txEx = Ui.Text(hud.goEx, "txEx", "EX + 0", new Vector2(20f, -10f), new Vector2(420f, 64f), fontSize: 50, alignment: TextAnchor.MiddleLeft, color: new Color(1f, 0.82f, 0.3f), anchor: Ui.TopLeft);
        hud.txExDetail = Ui.Text(hud.goEx, "txExDetail", string.Empty, new Vector2(20f, -74f), new Vector2(420f, 44f), fontSize: 30, alignment: TextAnchor.MiddleLeft, anchor: Ui.TopLeft);

        // Kept after the assignments above, because the HUD component can only reach widgets whose
        // fields are already set.
        hud.RemoveScore();
        hud.goEx.SetActive(false);
    }

    private static Button SideButton(GameObject parent, string name, string label, string key, Vector2 position) =>
        Keyed(Ui.Button(parent, name, label, position, new Vector2(240f, 84f), anchor: Ui.BottomRight, color: Panel, fontSize: 36), key);

    // The header component sits on an object that stays active, so that it can be found while its bar is hidden.
    private static UIHeader BuildHeader(GameObject root)
    {
        var holder = Ui.Panel(root, "UIHeader", Vector2.Zero, Vector2.One).gameObject;
        var h = holder.AddComponent<UIHeader>();
        // Both anchors lie on the top edge and span its width, so a size delta of 0 in x means
        // full width and 100 in y is the real height. The pivot at the top makes the bar hang down
        // from the edge.
        var bar = Ui.Panel(holder, "goHeader", new Vector2(0f, 1f), new Vector2(1f, 1f), Panel);
        bar.sizeDelta = new Vector2(0f, 100f);
        bar.pivot = new Vector2(0.5f, 1f);
        h.goHeader = bar.gameObject;
        // HeaderExtras reads this x position to place the rename button and the name entry, so
        // moving the name moves them too.
        h.txName = Ui.Text(bar.gameObject, "txName", string.Empty, new Vector2(40f, 0f), new Vector2(520f, 90f), fontSize: 44, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        // These x positions are provisional: HeaderExtras widens the boxes to 440 and lays them
        // out again from the right, at -30, -482 and -934. It keeps only the y position and the
        // height.
        h.txX = Field(bar.gameObject, "X", new Vector2(-860f, 0f), "header_x");
        h.txCoin = Field(bar.gameObject, "Coins", new Vector2(-440f, 0f), "header_coin");
        h.txSta = Field(bar.gameObject, "Stamina", new Vector2(-30f, 0f), "header_stamina");
        bar.gameObject.SetActive(false);
        return h;
    }

    // A caption and its number, side by side in one box placed from the bar's right end.
    private static Text Field(GameObject bar, string caption, Vector2 position, string key)
    {
        var box = Ui.Image(bar, "go" + caption, position, new Vector2(390f, 76f), new Color(1f, 1f, 1f, 0.08f), null, new Vector2(1f, 0.5f)).gameObject;
        var label = Keyed(Ui.Text(box, "Caption", caption, new Vector2(16f, 0f), new Vector2(160f, 76f), fontSize: 32, alignment: TextAnchor.MiddleLeft, color: new Color(0.75f, 0.8f, 0.9f), anchor: new Vector2(0f, 0.5f)), key);
        label.wrap = false;
        // Has to stay a direct child of the box, because HeaderExtras finds the box as this text's
        // parent. It also shifts the text 58 to the left, from -16 to -74, to clear the "+"
        // button.
        var value = Ui.Text(box, "tx" + caption, string.Empty, new Vector2(-16f, 0f), new Vector2(220f, 76f), fontSize: 42, alignment: TextAnchor.MiddleRight, anchor: new Vector2(1f, 0.5f));
        value.wrap = false;
        return value;
    }

    private static UIMainMenu BuildMenu(GameObject root, UIController c)
    {
        var menu = root.AddComponent<UIMainMenu>();
        menu.uiController = c;
        // The screens' column, and beside it on the right the class, settings, visitor and EX
        // buttons on their own, which a wide window moves further right.
        var barRect = Ui.Panel(root, "goMainBtns", new Vector2(1f, 0.30f), new Vector2(1f, 0.88f), Panel);
        // The anchors pin the bar to the right edge and stretch it from 30% to 88% of the height,
        // so sizeDelta sets a real width but adds nothing to the height. The offset of 450 leaves
        // room for the side buttons, which reach 14 + 340 = 354 past the bar.
        barRect.pivot = new Vector2(1f, 0.5f);
        barRect.sizeDelta = new Vector2(360f, 0f);
        barRect.anchoredPosition = new Vector2(-450f, 0f);
        var bar = barRect.gameObject;
        menu.goMainBtns = bar;
        // Shared by the calls to Row, which lower it by 74 (a button of 66 and a gap of 8). The
        // first button is at -22, the second at -96, so the order of the calls is the order on
        // screen.
        var y = -22f;
        Button Row(string name, string label, string key)
        {
            var b = Keyed(Ui.Button(bar, name, label, new Vector2(0f, y), new Vector2(320f, 66f), anchor: Ui.Top, color: Accent, fontSize: 34), key);
            y -= 74f;
            return b;
        }

        var sideY = -22f;
        Button SideRow(string name, string label, string key)
        {
            // Still children of the bar (they show and hide with it), hung from its top right corner.
            var b = Keyed(Ui.Button(bar, name, label, new Vector2(14f, sideY), new Vector2(340f, 66f), anchor: Vector2.One, color: Accent, fontSize: 32), key);
            // Replaces the pivot with the top left corner, so the button extends to the right from
            // the bar's top right corner and lies outside the bar, not over it.
            b.rectTransform.pivot = new Vector2(0f, 1f);
            sideY -= 74f;

            // The caption on the left, the button's number on the right.
            var caption = b.gameObject.GetComponentInChildren<Text>(true)!;
            // Runs before the callers add a number to the button, so the only text to be found is
            // the caption. With the number added first, the search could pick the wrong one.
            caption.alignment = TextAnchor.MiddleLeft;
            caption.rectTransform.anchoredPosition += new Vector2(20f, 0f);
            return b;
        }

        menu.btnGoMy = Row("btnGoMy", "My Park", "menu_go_my");
        menu.btnEditSkater = Row("btnEditSkater", "Outfit", "menu_edit_skater");
        menu.btnEditTrick = Row("btnEditTrick", "Tricks", "menu_edit_trick");
        menu.btnEditPark = Row("btnEditPark", "Edit Park", "menu_edit_park");
        menu.btnGoOther = Row("btnGoOther", "Other Parks", "menu_go_other");
        menu.btnGoOnline = Row("btnGoOnline", "Online Battle", "menu_go_online");
        menu.btnQuest = Row("btnQuest", "Quests", "menu_quest");
        menu.btnLottery = Row("btnLottery", "Lucky Wheel", "menu_lottery");
        menu.btnClass = SideRow("btnClass", "Class", "menu_class");
        Ui.Text(menu.btnClass.gameObject, "txClass", string.Empty, new Vector2(-16f, 0f), new Vector2(80f, 66f), fontSize: 38, alignment: TextAnchor.MiddleRight, color: new Color(1f, 0.82f, 0.3f), anchor: new Vector2(1f, 0.5f));
        menu.btnSetting = SideRow("btnSetting", "Settings", "menu_setting");
        menu.btnVisitor = SideRow("btnVisitor", "Visitors", "menu_visitor");
        Ui.Text(menu.btnVisitor.gameObject, "txVisitor", "0", new Vector2(-16f, 0f), new Vector2(100f, 66f), fontSize: 32, alignment: TextAnchor.MiddleRight, anchor: new Vector2(1f, 0.5f));
        menu.btnEx = SideRow("btnEx", "EX Exchange", "menu_ex");
        Ui.Text(menu.btnEx.gameObject, "txEx", "0", new Vector2(-16f, 0f), new Vector2(100f, 66f), fontSize: 32, alignment: TextAnchor.MiddleRight, anchor: new Vector2(1f, 0.5f));

        // Parented to the canvas root, so the visit panel does not vanish with the menu bar. It
        // shares its top left position with btnBack.
        var visit = Ui.Image(root, "goInfoVisit", new Vector2(30f, -130f), new Vector2(620f, 200f), Panel, null, Ui.TopLeft).gameObject;
        menu.goInfoVisit = visit;
        menu.txInfoVisit = Ui.Text(visit, "txInfoVisit", string.Empty, new Vector2(20f, 0f), new Vector2(480f, 180f), fontSize: 34, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        menu.btnCloseInfoVisit = Keyed(Ui.Button(visit, "btnCloseInfoVisit", "×", new Vector2(-10f, -10f), new Vector2(80f, 80f), anchor: Ui.TopRight, color: Hot, fontSize: 44), "menu_close_visit");
        visit.SetActive(false);
        bar.SetActive(false);
        return menu;
    }

    private static UIDialog BuildDialog(UIController c)
    {
        var canvas = Ui.Canvas("CanvasDialog", sortingOrder: 10);
        var root = canvas.gameObject;
        var d = root.AddComponent<UIDialog>();
        d.uiController = c;

        // The variable box is assigned again by each later Modal call, and widgets go into
        // whichever box it holds at that point. Keep a dialog's widgets between its own Modal call
        // and the next one.
        var (coin, box) = Modal(root, "goXtoCoin", new Vector2(1100f, 640f));
        d.goXtoCoin = coin.gameObject;
        Keyed(Ui.Text(box, "Title", "Get Coins", new Vector2(0f, -30f), new Vector2(900f, 80f), fontSize: 50, anchor: Ui.Top), "ex_to_coin");
        // The four captions keep one rate, ten coins for an X: 100 for 10, up to 3000 for 300.
        // They are only text, so changing a caption or its translation does not change what the
        // button grants.
        d.btnCoin100 = Keyed(Ui.Button(box, "btnCoin100", "100 金币  ·  10 X", new Vector2(-250f, 60f), new Vector2(460f, 110f), color: Accent, fontSize: 38), "dialog_coin_100");
        d.btnCoin500 = Keyed(Ui.Button(box, "btnCoin500", "500 金币  ·  50 X", new Vector2(250f, 60f), new Vector2(460f, 110f), color: Accent, fontSize: 38), "dialog_coin_500");
        d.btnCoin1000 = Keyed(Ui.Button(box, "btnCoin1000", "1000 金币  ·  100 X", new Vector2(-250f, -80f), new Vector2(460f, 110f), color: Accent, fontSize: 38), "dialog_coin_1000");
        d.btnCoin3000 = Keyed(Ui.Button(box, "btnCoin3000", "3000 金币  ·  300 X", new Vector2(250f, -80f), new Vector2(460f, 110f), color: Accent, fontSize: 38), "dialog_coin_3000");
        d.btnCoinBack = Keyed(Ui.Button(box, "btnCoinBack", "Close", new Vector2(0f, 40f), new Vector2(300f, 90f), anchor: Ui.Bottom, color: Hot, fontSize: 40), "dialog_close");

        (var review, box) = Modal(root, "goReview", new Vector2(1100f, 520f));
        d.goReview = review.gameObject;
        d.txReview01 = Ui.Text(box, "txReview01", string.Empty, new Vector2(0f, -50f), new Vector2(1000f, 90f), fontSize: 50, anchor: Ui.Top);
        d.txReview02 = Ui.Text(box, "txReview02", string.Empty, new Vector2(0f, -160f), new Vector2(1000f, 120f), fontSize: 38, anchor: Ui.Top);
        // Built without a caption so that the label can be added separately and kept in
        // txBtnReviewYes, where the dialog can rewrite it. It has no localisation key, unlike the
        // fixed captions; the No button is made the same way.
        d.btnReviewYes = Ui.Button(box, "btnReviewYes", string.Empty, new Vector2(-220f, 50f), new Vector2(360f, 100f), anchor: Ui.Bottom, color: Accent, fontSize: 42);
        d.txBtnReviewYes = Ui.Label(d.btnReviewYes.gameObject, "RATE", fontSize: 42);
        d.btnReviewNo = Ui.Button(box, "btnReviewNo", string.Empty, new Vector2(220f, 50f), new Vector2(360f, 100f), anchor: Ui.Bottom, color: Hot, fontSize: 42);
        d.txBtnReviewNo = Ui.Label(d.btnReviewNo.gameObject, "CLOSE", fontSize: 42);

        (var message, box) = Modal(root, "goDialog", new Vector2(1000f, 540f));
        d.goDialog = message.gameObject;
        d.txQuestion = Ui.Text(box, "txQuestion", string.Empty, new Vector2(0f, 60f), new Vector2(900f, 320f), fontSize: 46);
        // OK is centred and spans -170 to 170, while Yes spans -380 to -40 and No 40 to 380. They
        // overlap, so a message has room for either OK or the pair.
        d.btnOk = Keyed(Ui.Button(box, "btnOk", "OK", new Vector2(0f, 50f), new Vector2(340f, 100f), anchor: Ui.Bottom, color: Accent, fontSize: 44), "dialog_ok");
        d.btnYes = Keyed(Ui.Button(box, "btnYes", "Yes", new Vector2(-210f, 50f), new Vector2(340f, 100f), anchor: Ui.Bottom, color: Accent, fontSize: 44), "dialog_yes");
        d.btnNo = Keyed(Ui.Button(box, "btnNo", "No", new Vector2(210f, 50f), new Vector2(340f, 100f), anchor: Ui.Bottom, color: Hot, fontSize: 44), "dialog_no");
        return d;
    }

    // A screen with a dimmed blocker and a centred box; the back key is the controller's.
    private static (UiScreen Screen, GameObject Box) Modal(GameObject root, string name, Vector2 size)
    {
        var screen = Ui.Screen(root, name, modal: true, background: new Color(0f, 0f, 0f, 0.45f));
        screen.closeOnBack = false;
        var box = Ui.Image(screen.gameObject, "Box", Vector2.Zero, size, new Color(0.08f, 0.1f, 0.16f, 0.96f));
        return (screen, box.gameObject);
    }

    /// <summary>
    /// Returns the widget it was given, in its own type, so a widget can be created, keyed and
    /// assigned in one expression.
    /// </summary>
    private static T Keyed<T>(T widget, string key)
        where T : Component => LocalizationText.Key(widget, key);
}
