using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The screens of the pickups and video offers: the video offer panel, the boost button and its
/// video unlock on the skating screen, the extra video button of the dialog box and a coin video in
/// the coin exchange. Built after the dialog, which the last two sit in.
/// </summary>
public static class PickupScreens
{
    private static readonly Color Box = new(0.08f, 0.1f, 0.16f, 0.96f);
    private static readonly Color Accent = new(0.18f, 0.55f, 0.95f);
    private static readonly Color Hot = new(0.92f, 0.36f, 0.2f);
    private static readonly Color Gold = new(0.95f, 0.66f, 0.12f, 0.9f);

    /// <summary>Builds the panels into the scene of <paramref name="c"/>.</summary>
    public static void Build(UIController c)
    {
        BuildOffer().gameObject.AddComponent<OfferHold>();
        if (c.goUiOnSkate != null)
        {
            BuildBoost(c.goUiOnSkate);
            BuildBoardLook(c.goUiOnSkate);
        }

        if (c.dialog?.btnYes != null && c.dialog.goDialog != null)
        {
            BuildVideoMark(c.dialog, c.dialog.btnYes, c.dialog.goDialog);
        }

        if (c.dialog?.goDialog != null && c.dialog.txQuestion != null)
        {
            BuildExtraVideo(c.dialog.goDialog, c.dialog.txQuestion, c.dialog.btnYes?.gameObject);
        }

        if (c.dialog?.btnCoinBack != null)
        {
            BuildCoinVideo(c.dialog.btnCoinBack.transform.parent!.gameObject);
        }
    }

    private static GameSceneShowVideo BuildOffer()
    {
        // Above the dialogs, below the video it starts.
        var canvas = Ui.Canvas("CanvasVideoOffer", sortingOrder: 12).gameObject;
        var screen = Ui.Screen(canvas, "goShowVideo", modal: true, background: new Color(0f, 0f, 0f, 0.45f));
        var box = Ui.Image(screen.gameObject, "Box", Vector2.Zero, new Vector2(1000f, 520f), Box).gameObject;
        var v = canvas.AddComponent<GameSceneShowVideo>();
        v.showPanel = screen.gameObject;
        LocalizationText.Key(Ui.Text(box, "txTitle", "Video reward", new Vector2(0f, -30f), new Vector2(900f, 70f), fontSize: 40, color: new Color(1f, 0.82f, 0.3f), anchor: Ui.Top), "pickup_offer_title");
        v.videoText = Ui.Text(box, "videoText", string.Empty, new Vector2(0f, 40f), new Vector2(900f, 200f), fontSize: 52);
        v.confirmBtn = LocalizationText.Key(Ui.Button(box, "confirmBtn", "Watch video", new Vector2(-210f, 50f), new Vector2(380f, 100f), anchor: Ui.Bottom, color: Accent, fontSize: 40), "pickup_watch");
        v.closeBtn = LocalizationText.Key(Ui.Button(box, "closeBtn", "No thanks", new Vector2(210f, 50f), new Vector2(380f, 100f), anchor: Ui.Bottom, color: Hot, fontSize: 40), "pickup_no");
        screen.gameObject.SetActive(false);
        return v;
    }

    private static void BuildBoost(GameObject hud)
    {
        // Beside the ollie button, where the right thumb already is.
        var at = new Vector2(-420f, 90f);
        var size = new Vector2(200f, 200f);
        var boost = LocalizationText.Key(Ui.Button(hud, "RushBtn", "Boost", at, size, anchor: Ui.BottomRight, color: Gold, fontSize: 44), "pickup_rush");
        var rush = boost.gameObject.AddComponent<RushBtn>();
        rush.btn = boost;

        var offer = Ui.Button(hud, "RewardRushBtn", string.Empty, at, size, anchor: Ui.BottomRight, color: new Color(0.3f, 0.3f, 0.36f, 0.85f), fontSize: 36);
        LocalizationText.Key(Ui.Text(offer.gameObject, "Text", "Boost", new Vector2(0f, 30f), new Vector2(190f, 70f), fontSize: 40), "pickup_rush");
        LocalizationText.Key(Ui.Text(offer.gameObject, "Hint", "▶ video", new Vector2(0f, -45f), new Vector2(190f, 60f), fontSize: 30, color: new Color(1f, 0.82f, 0.3f)), "pickup_rush_video");
        var reward = offer.gameObject.AddComponent<RewardRushBtn>();
        reward.btn = offer;
        reward.rushBtn = rush;
    }

    // Left, above the stick: the board a player looks at while riding is the one it dresses.
    private static void BuildBoardLook(GameObject hud)
    {
        var btn = Ui.Button(hud, "reWardSkateboardUI", string.Empty, new Vector2(90f, 470f), new Vector2(300f, 100f), anchor: Ui.BottomLeft, color: new Color(0.3f, 0.18f, 0.5f, 0.85f), fontSize: 34);
        LocalizationText.Key(Ui.Text(btn.gameObject, "Text", "Board look", new Vector2(24f, 0f), new Vector2(240f, 90f), fontSize: 36), "pickup_board_look");
        // The video mark breathes, to say that this one comes with a video.
        var mark = Ui.Text(btn.gameObject, "Mark", "▶", new Vector2(20f, 0f), new Vector2(60f, 90f), fontSize: 40, color: Gold, anchor: new Vector2(0f, 0.5f));
        mark.gameObject.AddComponent<BlinkCursor>();
        var look = btn.gameObject.AddComponent<reWardSkateboardUI>();
        btn.onClick.AddListener(look.OnClick);
    }

    // A video mark on Yes while the question is a video offer; the switch's setters ask right after setting it.
    private static void BuildVideoMark(UIDialog dialog, Button yes, GameObject box)
    {
        var mark = Ui.Image(yes.gameObject, "UIVideo", new Vector2(30f, 40f), new Vector2(110f, 56f), Gold, null, Ui.TopRight).gameObject;
        LocalizationText.Key(Ui.Label(mark, "▶ video", fontSize: 28), "pickup_yes_video");
        mark.SetActive(false);
        var show = dialog.gameObject.AddComponent<VideoShow>();
        show.UIVideo = mark;
        dialog.gameObject.AddComponent<DialogVideoMark>().dialog = box;
    }

    // A coin video beside the close button of the coin exchange, for a player short of X too.
    private static void BuildCoinVideo(GameObject box)
    {
        var btn = LocalizationText.Key(Ui.Button(box, "btnCoinVideo", "▶ 3000 coins", new Vector2(-340f, 40f), new Vector2(340f, 90f), anchor: Ui.Bottom, color: Gold, fontSize: 34), "pickup_coin_video");
        var offer = btn.gameObject.AddComponent<SetPrice>();
        offer.uIVideoMode = UIVideoMode.Coins;
        btn.onClick.AddListener(() => offer.UIVideoOnClick(string.Empty));
    }

    private static void BuildExtraVideo(GameObject dialog, Text question, GameObject? yes)
    {
        var box = question.transform.parent?.gameObject ?? dialog;
        var panel = Ui.Node(box, "UIVideo", new Vector2(0f, -20f), new Vector2(420f, 80f), Ui.Top).gameObject;
        var btn = LocalizationText.Key(Ui.Button(panel, "videoBtn", "▶ Watch video", Vector2.Zero, new Vector2(420f, 80f), color: Gold, fontSize: 34), "pickup_extra_video");
        var extra = dialog.AddComponent<OnEnableVideo>();
        extra.text = question;
        extra.UIVideo = panel;
        extra.videoBtn = btn;
        extra.ownOffer = yes;
        panel.SetActive(false);
    }
}
