using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the battle overlay into the play scene's screens: the live list beside the skating view,
/// the banner, the entry and result lists, the end and leave buttons, the clock panel and the big
/// countdown, and the class and rank panels of the menu. The group stays hidden until a room is joined.
/// </summary>
public static class BattleScreens
{
    private static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.78f);
    private static readonly Color Deep = new(0.06f, 0.08f, 0.14f, 0.94f);
    private static readonly Color Accent = new(0.18f, 0.55f, 0.95f);
    private static readonly Color Hot = new(0.92f, 0.36f, 0.2f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f);
    private static readonly Color Dim = new(0.75f, 0.8f, 0.9f);

    /// <summary>Builds the overlay when the scene is the battle's.</summary>
    public static void AddTo(UIController c, bool battle)
    {
        if (battle)
        {
            Build(c);
        }
    }

    /// <summary>Builds the overlay under <paramref name="c"/>'s canvas and links it to the controller.</summary>
    public static UIBattle Build(UIController c)
    {
        ArgumentNullException.ThrowIfNull(c);
        var root = c.gameObject;
        var b = root.AddComponent<UIBattle>();
        b.uiController = c;
        c.uiBattle = b;

        var group = Ui.Panel(root, "goUiBattle", Vector2.Zero, Vector2.One).gameObject;
        c.goUiBattle = group;
        BuildLiveList(group, b);
        BuildClock(group, b);
        BuildBanner(group, b);
        BuildEntryList(group, b);
        BuildResultList(group, b);

        // Over the lists: the leave button comes back above a stuck entry list.
        b.btnLeave = Keyed(Ui.Button(group, "btnLeave", "Leave", new Vector2(510f, -30f), new Vector2(240f, 90f), anchor: Ui.TopLeft, color: Hot, fontSize: 40), "battle_leave");
        b.btnEnd = Keyed(Ui.Button(group, "btnEnd", "End", new Vector2(0f, 40f), new Vector2(360f, 110f), anchor: Ui.Bottom, color: Accent, fontSize: 46), "battle_end");
        b.btnEnd.gameObject.SetActive(false);
        group.SetActive(false);

        c.uiClass ??= BuildClassPanel(root);
        c.uiRank ??= BuildRankPanel(root);
        return b;
    }

    // Between the HUD's EX panel above and the board button above the stick.
    private static void BuildLiveList(GameObject group, UIBattle b)
    {
        const float rowHeight = 31f;
        var list = Ui.Image(group, "goRankList", new Vector2(30f, -168f), new Vector2(420f, 36f + (UIBattle.Rows * rowHeight)), Panel, null, Ui.TopLeft).gameObject;
        b.goRankList = list;
        Keyed(Ui.Text(list, "Title", "Ranking", new Vector2(0f, -2f), new Vector2(400f, 34f), fontSize: 26, color: Dim, anchor: Ui.Top), "battle_ranking");
        for (var i = 0; i < UIBattle.Rows; i++)
        {
            var y = -36f - (i * rowHeight);
            b.txRanks[i] = Cell(list, "txRank" + (i + 1), new Vector2(12f, y), 44f, TextAnchor.MiddleLeft);
            b.txNames[i] = Cell(list, "txName" + (i + 1), new Vector2(58f, y), 230f, TextAnchor.MiddleLeft);
            b.txScores[i] = Cell(list, "txScore" + (i + 1), new Vector2(290f, y), 118f, TextAnchor.MiddleRight);
        }
    }

    private static Text Cell(GameObject parent, string name, Vector2 position, float width, TextAnchor alignment)
    {
        var t = Ui.Text(parent, name, UIBattle.Empty, position, new Vector2(width, 31f), fontSize: 27, alignment: alignment, anchor: Ui.TopLeft);
        t.wrap = false;
        return t;
    }

    // Left of the menu button, far enough that both keep clear when a wide window moves them.
    private static void BuildClock(GameObject group, UIBattle b)
    {
        var clock = Ui.Image(group, "goTimer", new Vector2(-370f, -30f), new Vector2(240f, 100f), Panel, null, Ui.TopRight).gameObject;
        b.goTimer = clock;
        b.txLastSec = Ui.Label(clock, string.Empty, fontSize: 64, color: Gold, name: "txLastSec");
        b.txLastSec.wrap = false;
        clock.SetActive(false);

        b.txCountDown = Ui.Text(group, "txCountDown", string.Empty, new Vector2(0f, 80f), new Vector2(1200f, 360f), fontSize: 240, color: Color.white);
        b.txCountDown.wrap = false;

        // Over the skater and the sky alike the countdown has to read at a glance.
        var edge = b.txCountDown.gameObject.AddComponent<Shadow>();
        edge.effectColor = new Color(0f, 0f, 0f, 0.75f);
        edge.effectDistance = new Vector2(5f, -5f);
        edge.outline = true;
        b.txCountDown.gameObject.SetActive(false);
    }

    private static void BuildBanner(GameObject group, UIBattle b)
    {
        var banner = Ui.Image(group, "goMessage", new Vector2(0f, -330f), new Vector2(900f, 110f), Panel, null, Ui.Top).gameObject;
        b.goMessage = banner;
        b.txMessage = Ui.Label(banner, string.Empty, fontSize: 56, name: "txMessage");
        b.txMessage.wrap = false;
        banner.SetActive(false);
    }

    // Two rows of five cards by entry number, and the prizes for the first three places below.
    private static void BuildEntryList(GameObject group, UIBattle b)
    {
        var entry = Ui.Image(group, "goEntryList", new Vector2(0f, 20f), new Vector2(1640f, 820f), Deep).gameObject;
        b.goEntryList = entry;
        Keyed(Ui.Text(entry, "Title", "Entry", new Vector2(0f, -20f), new Vector2(1000f, 80f), fontSize: 56, anchor: Ui.Top), "battle_entry");
        for (var i = 0; i < UIBattle.Rows; i++)
        {
            var pos = new Vector2(-640f + ((i % 5) * 320f), i < 5 ? 165f : -115f);
            var card = Ui.Image(entry, "Entry" + i, pos, new Vector2(300f, 270f), new Color(1f, 1f, 1f, 0.06f)).gameObject;
            b.imgEntryFaces[i] = Ui.Image(card, "imgEntryFace", new Vector2(0f, -12f), new Vector2(150f, 150f), Color.white, null, Ui.Top);
            b.txEntryNames[i] = Ui.Text(card, "txEntryName", UIBattle.Empty, new Vector2(0f, 56f), new Vector2(290f, 50f), fontSize: 32, anchor: Ui.Bottom);
            b.txEntryNames[i]!.wrap = false;
            b.txEntryClass[i] = Ui.Text(card, "txEntryClass", UIBattle.Empty, new Vector2(0f, 12f), new Vector2(290f, 44f), fontSize: 28, color: Gold, anchor: Ui.Bottom);
            b.txEntryClass[i]!.wrap = false;
        }

        string[] places = ["battle_first", "battle_second", "battle_third"];
        string[] labels = ["1st", "2nd", "3rd"];
        for (var j = 0; j < 3; j++)
        {
            var box = Ui.Image(entry, "Prize" + (j + 1), new Vector2(-420f + (j * 420f), 40f), new Vector2(380f, 90f), new Color(1f, 1f, 1f, 0.08f), null, Ui.Bottom).gameObject;
            Keyed(Ui.Text(box, "Place", labels[j], new Vector2(20f, 0f), new Vector2(150f, 90f), fontSize: 36, alignment: TextAnchor.MiddleLeft, color: Dim, anchor: new Vector2(0f, 0.5f)), places[j]);
            b.txAchieves[j] = Ui.Text(box, "txAchieve" + (j + 1), string.Empty, new Vector2(-20f, 0f), new Vector2(200f, 90f), fontSize: 44, alignment: TextAnchor.MiddleRight, color: Gold, anchor: new Vector2(1f, 0.5f));
        }

        entry.SetActive(false);
    }

    // Places 1 to 10: place, face, name, score and class letter.
    private static void BuildResultList(GameObject group, UIBattle b)
    {
        const float rowHeight = 68f;
        var result = Ui.Image(group, "goRankListR", new Vector2(0f, 50f), new Vector2(1200f, 110f + (UIBattle.Rows * rowHeight)), Deep).gameObject;
        b.goRankListR = result;
        Keyed(Ui.Text(result, "Title", "Result", new Vector2(0f, -16f), new Vector2(800f, 76f), fontSize: 52, anchor: Ui.Top), "battle_result");
        for (var i = 0; i < UIBattle.Rows; i++)
        {
            var y = -100f - (i * rowHeight);
            var place = Ui.Text(result, "Place" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(40f, y), new Vector2(70f, 64f), fontSize: 38, alignment: TextAnchor.MiddleLeft, color: Dim, anchor: Ui.TopLeft);
            place.wrap = false;
            b.imgResultFaces[i] = Ui.Image(result, "imgResultFace" + (i + 1), new Vector2(120f, y - 2f), new Vector2(60f, 60f), Color.white, null, Ui.TopLeft);
            b.txNamesR[i] = Row(result, "txNameR" + (i + 1), new Vector2(210f, y), 520f, TextAnchor.MiddleLeft);
            b.txScoresR[i] = Row(result, "txScoreR" + (i + 1), new Vector2(740f, y), 260f, TextAnchor.MiddleRight);
            b.txResultClass[i] = Row(result, "txResultClass" + (i + 1), new Vector2(1030f, y), 130f, TextAnchor.MiddleCenter);
        }

        result.SetActive(false);
    }

    private static Text Row(GameObject parent, string name, Vector2 position, float width, TextAnchor alignment)
    {
        var t = Ui.Text(parent, name, UIBattle.Empty, position, new Vector2(width, 64f), fontSize: 38, alignment: alignment, anchor: Ui.TopLeft);
        t.wrap = false;
        return t;
    }

    // The ladder from "N" at the bottom to "KING" at the top, the marker beside it, the name and the place.
    private static UIClass BuildClassPanel(GameObject root)
    {
        var panel = Ui.Image(root, "goClass", new Vector2(0f, -20f), new Vector2(900f, 820f), Deep).gameObject;
        var u = panel.AddComponent<UIClass>();
        u.goClass = panel;
        var ladder = Ui.Node(panel, "Ladder", new Vector2(-120f, -40f), new Vector2(400f, 640f)).gameObject;
        // The ladder's steps are the class names themselves, the same in every language.
        for (var i = 0; i < UIClass.StrClasses.Length; i++)
        {
            var step = Ui.Text(ladder, "txStep" + i, UIClass.StrClasses[i], new Vector2(-60f, UIClass.linePosY[i]), new Vector2(160f, 50f), fontSize: 36, color: Gold);
            step.wrap = false;
        }

        u.goLine = Ui.Image(ladder, "goLine", new Vector2(60f, UIClass.linePosY[0]), new Vector2(140f, 10f), Hot).rectTransform;
        u.txName = Ui.Text(panel, "txName", string.Empty, new Vector2(0f, -30f), new Vector2(800f, 70f), fontSize: 44, anchor: Ui.Top);
        u.txNum = Ui.Text(panel, "txNum", string.Empty, new Vector2(220f, -40f), new Vector2(360f, 70f), fontSize: 38);
        panel.SetActive(false);
        return u;
    }

    private static UIRank BuildRankPanel(GameObject root)
    {
        var panel = Ui.Image(root, "goRank", new Vector2(0f, -20f), new Vector2(900f, 820f), Deep).gameObject;
        var u = panel.AddComponent<UIRank>();
        u.goRank = panel;
        Keyed(Ui.Text(panel, "Title", "Rank", new Vector2(0f, -30f), new Vector2(800f, 70f), fontSize: 48, anchor: Ui.Top), "battle_rank");
        panel.SetActive(false);
        return u;
    }

    private static T Keyed<T>(T widget, string key)
        where T : Component => LocalizationText.Key(widget, key);
}
