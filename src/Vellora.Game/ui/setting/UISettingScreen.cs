/*
 * Lays out the settings panel in code and fills a UISetting component with the controls it makes.
 * Build creates the canvas, the panel and the component, links the component and the controller to
 * each other, then adds one caption and control per row. Switch makes a two-position control from
 * a track, a knob and two calls to Half, and returns the parts Build stores. BuildPolicy adds the
 * policy page last, so it lies over the rows. The panel and the page are switched off separately,
 * so activating the panel leaves the page hidden.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Builds the settings panel, hidden, on its own canvas above the play screens.</summary>
public static class UISettingScreen
{
    /// <summary>Width of a two-position switch; the knob's two positions are 45 and 215 from its left end.</summary>
    public const float SwitchWidth = 260f;

    private static readonly Color Box = new(0.06f, 0.08f, 0.13f, 0.95f);
    private static readonly Color Track = new(0.16f, 0.19f, 0.26f, 1f);
    private static readonly Color Knob = new(0.18f, 0.55f, 0.95f, 1f);
    private static readonly Color Caption = new(0.78f, 0.83f, 0.92f);
    /// <summary>
    /// White at zero alpha: the switch halves take presses while the knob and track show through
    /// them.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>Builds the panel for <paramref name="c"/> and hands it to the controller.</summary>
    public static UISetting Build(UIController c)
    {
        var canvas = Ui.Canvas("CanvasSetting", sortingOrder: 1);
        var panel = Ui.Image(canvas.gameObject, "goSetting", new Vector2(0f, -40f), new Vector2(1200f, 820f), Box).gameObject;
        var s = panel.AddComponent<UISetting>();
        // The links run both ways, and the component also holds its own panel as goSetting, the
        // object that is switched off at the end.
        s.uiController = c;
        s.goSetting = panel;
        c.uiSetting = s;

        LocalizationText.Key(Ui.Text(panel, "Title", "Settings", new Vector2(0f, -30f), new Vector2(1000f, 90f), fontSize: 58, anchor: Ui.Top), "setting_title");

        // Rows step down by 110 (-170, -280, -390, -500); a caption and its control share the same
        // y, so move them together.
        RowCaption(panel, "CaptionId", "Player ID", "setting_id", -170f);
        s.txId = Ui.Text(panel, "txId", string.Empty, new Vector2(120f, -170f), new Vector2(560f, 80f), fontSize: 44, alignment: TextAnchor.MiddleLeft, color: new Color(1f, 0.82f, 0.3f), anchor: Ui.Top);
        s.txId.wrap = false;

        RowCaption(panel, "CaptionLang", "Language", "setting_language", -280f);
        (s.btnLangEn, s.btnLangJa, s.rectLang) = Switch(panel, "Lang", -280f, ("btnLangEn", "English", "setting_english"), ("btnLangJa", "日本語", "setting_japanese"));

        RowCaption(panel, "CaptionSound", "Sound", "setting_sound", -390f);
        (s.btnSoundOn, s.btnSoundOff, s.rectSound) = Switch(panel, "Sound", -390f, ("btnSoundOn", "On", "setting_on"), ("btnSoundOff", "Off", "setting_off"));

        RowCaption(panel, "CaptionBot", "Bots", "setting_bot", -500f);
        (s.btnBotOn, s.btnBotOff, s.rectBot) = Switch(panel, "Bot", -500f, ("btnBotOn", "On", "setting_on"), ("btnBotOff", "Off", "setting_off"));

        s.btnPolicy = LocalizationText.Key(Ui.Button(panel, "btnPolicy", "Privacy Policy", new Vector2(0f, 60f), new Vector2(520f, 100f), anchor: Ui.Bottom, color: EditParkScreens.Accent, fontSize: 40), "setting_policy");

        BuildPolicy(panel, s);
        panel.SetActive(false);
        return s;
    }

    private static void RowCaption(GameObject panel, string name, string text, string key, float y) =>
        LocalizationText.Key(Ui.Text(panel, name, text, new Vector2(-300f, y), new Vector2(420f, 80f), fontSize: 42, alignment: TextAnchor.MiddleLeft, color: Caption, anchor: Ui.Top), key);

    // A track with the knob under two transparent halves; each half carries its value's label, so
    // the knob lights up the chosen one. The left half is the knob's 45, the right half its 215.
    private static (ButtonUD Left, ButtonUD Right, RectTransform Knob) Switch(GameObject panel, string name, float y, (string Name, string Label, string Key) left, (string Name, string Label, string Key) right)
    {
        // The knob's positions count from the inner track; the frame around it leaves room for the labels.
        var frame = Ui.Image(panel, "Switch" + name, new Vector2(160f, y), new Vector2(SwitchWidth + 80f, 76f), Track, null, Ui.Top).gameObject;
        // The track is 260 wide inside a 340 frame; knob and label positions are worked out from
        // the track, not the frame.
        var track = Ui.Node(frame, "Track", Vector2.Zero, new Vector2(SwitchWidth, 76f)).gameObject;
        var knob = Ui.Image(track, "rect" + name, new Vector2(UISetting.KnobLeft, 0f), new Vector2(96f, 64f), Knob, null, new Vector2(0f, 0.5f)).rectTransform;
        // With the pivot in the middle, x is the distance from the track's left end to the knob's
        // centre. At 45 the 96-wide knob spans -3 to 93, and at 215 it spans 167 to 263, slightly
        // past the track but inside the frame.
        knob.pivot = new Vector2(0.5f, 0.5f);
        // Set again because an anchored position is measured to the pivot, which has just changed.
        knob.anchoredPosition = new Vector2(UISetting.KnobLeft, 0f);
        knob.gameObject.GetComponent<Image>()!.raycastTarget = false;
        // The halves are created after the knob, so they and their labels are drawn over it.
        return (Half(track, left, 0f, UISetting.KnobLeft), Half(track, right, 1f, UISetting.KnobRight), knob);
    }

    // The label sits where the knob stands when this half is chosen (knob at 45 or 215 of the track).
    private static ButtonUD Half(GameObject track, (string Name, string Label, string Key) half, float side, float knobAt)
    {
        // side serves as both anchor and pivot: 0 pins the half to the track's left end, 1 to its
        // right end. Each is 130 wide, so they meet in the middle without overlapping.
        var pr = Ui.PressReleaseButton(track, half.Name, string.Empty, new Vector2(0f, 0f), new Vector2(SwitchWidth / 2f, 76f), new Vector2(side, 0.5f), Clear);
        pr.rectTransform.pivot = new Vector2(side, 0.5f);
        pr.rectTransform.anchoredPosition = Vector2.Zero;
        // Turns a track position into an offset from this half's own centre, which is at 65 or
        // 195. Left gives 45 - 65 = -20, right gives 215 - 195 = 20.
        var labelX = knobAt - (SwitchWidth * (side == 0f ? 0.25f : 0.75f));
        var label = LocalizationText.Key(Ui.Text(pr.gameObject, "Text", half.Label, new Vector2(labelX, 0f), new Vector2(SwitchWidth / 2f, 76f), fontSize: 26), half.Key);
        label.wrap = false;
        label.raycastTarget = false;
        return pr.gameObject.AddComponent<ButtonUD>();
    }

    private static void BuildPolicy(GameObject panel, UISetting s)
    {
        // Same size as the panel but fully opaque, since the panel's own 0.95 alpha would let the
        // rows show through.
        var page = Ui.Image(panel, "goPolicy", Vector2.Zero, new Vector2(1200f, 820f), new Color(Box.r, Box.g, Box.b, 1f)).gameObject;
        s.goPolicy = page;
        // Both languages fill the same rectangle, so they are readable only while one of the two
        // objects is inactive.
        s.goTxPolicyJa = PolicyText(page, "goTxPolicyJa", PolicyTexts.Ja);
        s.goTxPolicyEn = PolicyText(page, "goTxPolicyEn", PolicyTexts.En);
        s.btnPolicyDetail = LocalizationText.Key(Ui.Button(page, "btnPolicyDetail", "Advertising Policy", new Vector2(0f, 50f), new Vector2(560f, 96f), anchor: Ui.Bottom, color: EditParkScreens.Accent, fontSize: 38), "setting_ad_policy");
        page.SetActive(false);
    }

    private static GameObject PolicyText(GameObject page, string name, string text)
    {
        var t = Ui.Text(page, name, text, new Vector2(0f, 40f), new Vector2(1080f, 620f), fontSize: 34, alignment: TextAnchor.UpperLeft);
        t.wrap = true;
        return t.gameObject;
    }
}
