/*
 * Lays out two hidden panels from fixed sizes and colours, then leaves their behaviour to the
 * components it attaches or fetches. For quests it makes an empty scroll list and one row
 * template; QuestPanel copies that template when it is shown, and each copy's Quest fills in the
 * texts and binds the claim buttons. For the lottery it places eight slots around a spin button
 * and passes the finished widgets to LotteryPanel in a single Attach call. Fixed labels go through
 * Key, which ties them to a localization key.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the main menu's quest list and lottery wheel into the play scene's canvas and hands them
/// to the screen controller. The wheel's widgets are the scene's; the lottery component that owns
/// the spins is the run's one and takes them over.
/// </summary>
public static class RewardScreens
{
    /// <summary>Row height of the quest list, in layout units.</summary>
    public const float RowHeight = 132f;

    /// <summary>Side of a wheel slot, in layout units.</summary>
    public const float SlotSize = 210f;

    /// <summary>The wheel's slots in ring order, clockwise from the top left.</summary>
    public static readonly RewardType[] WheelPrizes =
    [
        RewardType.Coins, RewardType.Clothes, RewardType.X, RewardType.Shoes,
        RewardType.Coins, RewardType.Skateboard, RewardType.X, RewardType.Skin,
    ];

    private static readonly Color PanelBg = new(0.05f, 0.07f, 0.12f, 0.92f);
    /// <summary>
    /// White at 7% opacity, so a row shows as a slightly lighter band on whatever panel colour lies
    /// behind it.
    /// </summary>
    private static readonly Color RowBg = new(1f, 1f, 1f, 0.07f);
    private static readonly Color Accent = new(0.18f, 0.55f, 0.95f);
    private static readonly Color Hot = new(0.92f, 0.36f, 0.2f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Fully opaque, because it has to cover the middle of the gold highlight drawn behind it in
    /// each slot.
    /// </summary>
    private static readonly Color SlotBg = new(0.14f, 0.17f, 0.25f, 1f);

    // Ring cells of a 3×3 grid, clockwise from the top left; the middle cell holds the spin button.
    private static readonly (int Col, int Row)[] Ring = [(0, 0), (1, 0), (2, 0), (2, 1), (2, 2), (1, 2), (0, 2), (0, 1)];

    /// <summary>Builds both panels under <paramref name="root"/> and sets the controller's fields.</summary>
    public static void Build(GameObject root, UIController c)
    {
        // The close buttons of both panels keep a reference to this controller and call its
        // BackOnRewards on a click, so closing goes through the controller instead of hiding the
        // panel directly.
        c.questPanel = BuildQuests(root, c);
        c.lotteryPanel = BuildLottery(root, c);
    }

    /// <summary>The colour of a reward's icon, by quest type (coins, X, stamina).</summary>
    public static Color IconColor(Quest_SO.Type type) => type switch
    {
        Quest_SO.Type.jump => Gold,
        Quest_SO.Type.buyer => Accent,
        _ => new Color(0.3f, 0.85f, 0.45f),
    };

    private static QuestPanel BuildQuests(GameObject root, UIController c)
    {
        var panel = Box(root, "goQuestPanel");
        Key(Ui.Text(panel, "txTitle", "Quests", new Vector2(0f, -24f), new Vector2(900f, 80f), fontSize: 56, anchor: Ui.Top), "rewards_quests");
        Key(Ui.Button(panel, "btnClose", "Close", new Vector2(-24f, -24f), new Vector2(200f, 80f), () => c.BackOnRewards(), Ui.TopRight, Hot, 38), "rewards_close");

        var scroll = Ui.ScrollView(panel, "svQuests", new Vector2(0f, 40f), new Vector2(1220f, 660f), anchor: Ui.Bottom);
        // Stacks the rows that QuestPanel adds later. With rows at RowHeight, four need 10 + 4×132
        // + 3×10 + 10 = 578 units and fit the 660 high view; five need 720 and have to scroll.
        var layout = scroll.content!.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        layout.paddingTop = 10f;
        layout.paddingBottom = 10f;

        var qp = panel.AddComponent<QuestPanel>();
        qp.goPanel = panel;
        qp.scroll = scroll;
        // QuestPanel.init makes no rows while rowParent or questTemplate is null, so both are set
        // here, before the panel can be shown.
        qp.rowParent = scroll.content.transform;
        qp.questTemplate = BuildRow();
        panel.SetActive(false);
        return qp;
    }

    // A detached row: the panel copies it once per quest.
    private static GameObject BuildRow()
    {
        var row = GameObject.CreateDetached("Quest");
        var rt = row.AddComponent<RectTransform>();
        // Anchored and pivoted at the top centre, so a row hangs down from the list's top edge.
        // Its 1180 width leaves 20 units on each side of the 1220 wide list.
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(1180f, RowHeight);
        row.AddComponent<Image>().color = RowBg;

        var q = row.AddComponent<Quest>();
        // The texts start empty because Quest.Refresh fills them. The columns are packed closely:
        // the name takes 30 to 510, progress starts at 515 and ends at 645, and the icon starts at
        // 650, so widening one means moving those after it.
        q.QuestName = Ui.Text(row, "QuestName", string.Empty, new Vector2(30f, 0f), new Vector2(480f, 110f), fontSize: 40, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        q.QuestProgress = Ui.Text(row, "QuestProgress", string.Empty, new Vector2(515f, 0f), new Vector2(130f, 110f), fontSize: 38, color: new Color(0.85f, 0.9f, 1f), anchor: new Vector2(0f, 0.5f));
        q.QuestReward = Ui.Image(row, "QuestReward", new Vector2(650f, 0f), new Vector2(64f, 64f), Gold, null, new Vector2(0f, 0.5f));
        q.QuestRewardNum = Ui.Text(row, "QuestRewardNum", string.Empty, new Vector2(725f, 18f), new Vector2(100f, 56f), fontSize: 38, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        // The order must match the numeric values of Quest_SO.Type, since Quest.Refresh shows only
        // the unit whose index equals (int)q.type. The count must also fit goUnits, which has
        // three places.
        string[] units = ["rewards_unit_coin", "rewards_unit_x", "rewards_unit_stamina"];
        string[] unitTexts = ["Coins", "X", "Stamina"];
        for (var i = 0; i < units.Length; i++)
        {
            var unit = Key(Ui.Text(row, "txUnit" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), unitTexts[i], new Vector2(725f, -26f), new Vector2(150f, 40f), fontSize: 26, alignment: TextAnchor.MiddleLeft, color: new Color(0.8f, 0.85f, 0.9f), anchor: new Vector2(0f, 0.5f)), units[i]);
            unit.wrap = false;
            q.goUnits[i] = unit.gameObject;
        }

        // Neither claim button gets a handler here: Quest.Bind attaches them on each copy, so a
        // click claims that copy's quest and not the template's.
        q.finishButton = Key(Ui.Button(row, "finishButton", "Claim", new Vector2(-196f, 0f), new Vector2(160f, 90f), anchor: new Vector2(1f, 0.5f), color: Accent, fontSize: 34), "rewards_claim");
        q.videoButton = Key(Ui.Button(row, "videoButton", "Video x2", new Vector2(-16f, 0f), new Vector2(170f, 90f), anchor: new Vector2(1f, 0.5f), color: Hot, fontSize: 30), "rewards_claim_video");
        return row;
    }

    private static LotteryPanel BuildLottery(GameObject root, UIController c)
    {
        var panel = Box(root, "goLotteryPanel");
        Key(Ui.Text(panel, "txTitle", "Lucky Wheel", new Vector2(0f, -24f), new Vector2(900f, 80f), fontSize: 56, anchor: Ui.Top), "rewards_lottery");
        Key(Ui.Button(panel, "btnClose", "Close", new Vector2(-24f, -24f), new Vector2(200f, 80f), () => c.BackOnRewards(), Ui.TopRight, Hot, 38), "rewards_close");

        var lottery = LotteryPanel.Ensure();
        // Three slots and the two gaps of 20 between them: 3×210 + 40 = 670 units a side.
        var wheel = Ui.Node(panel, "goWheel", new Vector2(-190f, -40f), new Vector2((SlotSize * 3f) + 40f, (SlotSize * 3f) + 40f)).gameObject;
        var slots = new LotteryItem[WheelPrizes.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var (col, row) = Ring[i];
            // Turns a grid cell into an offset from the wheel's centre, with the row flipped
            // because y grows upward. Slots are 230 apart: cell (0, 0) lands at (-230, 230), top
            // left, and cell (2, 1) at (230, 0), middle right.
            var at = new Vector2((col - 1) * (SlotSize + 20f), (1 - row) * (SlotSize + 20f));
            slots[i] = BuildSlot(wheel, i, at, WheelPrizes[i]);
        }

        // The lottery component is looked up at the moment of the click, so a missing instance
        // makes the click do nothing.
        var spin = Key(Ui.Button(wheel, "btnSpin", "Spin", Vector2.Zero, new Vector2(SlotSize, SlotSize), () => LotteryPanel.instance?.StartSpin(), color: Hot, fontSize: 48), "rewards_spin");
        // Raises the label to make room for the line below it. This runs before the count and the
        // video label are added, so the search cannot pick up one of those.
        spin.GetComponentInChildren<Text>()!.rectTransform.anchoredPosition = new Vector2(0f, 20f);
        var count = Ui.Text(spin.gameObject, "lotteryCountText", "X3", new Vector2(0f, -44f), new Vector2(180f, 56f), fontSize: 40, color: Gold);
        // Sits on the same spot as the count text, so the two overlap if both are visible.
        var icon = Ui.Image(spin.gameObject, "videoIcon", new Vector2(0f, -44f), new Vector2(150f, 56f), new Color(0f, 0f, 0f, 0.5f));
        Key(Ui.Label(icon.gameObject, "Video", 32, color: Gold), "rewards_video");

        var side = new Vector2(440f, 0f);
        Key(Ui.Button(panel, "btnVideoCount", "Watch for a spin", side + new Vector2(0f, 120f), new Vector2(380f, 100f), () => LotteryPanel.instance?.VideoGetCount(), color: Accent, fontSize: 34), "rewards_video_spin");
        Key(Ui.Button(panel, "btnTip", "How to earn spins", side + new Vector2(0f, -10f), new Vector2(380f, 100f), () => LotteryPanel.instance?.TipShow(), color: new Color(0.25f, 0.3f, 0.4f), fontSize: 34), "rewards_help");

        // Slots are passed in ring order, so index i is also the i-th stop clockwise from the top
        // left.
        lottery.Attach(panel, slots, count, icon);
        panel.SetActive(false);
        return lottery;
    }

    private static LotteryItem BuildSlot(GameObject wheel, int index, Vector2 at, RewardType type)
    {
        var slot = Ui.Node(wheel, "LotteryItem" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), at, new Vector2(SlotSize, SlotSize)).gameObject;
        var item = slot.AddComponent<LotteryItem>();
        item.type = type;
        // Drawn first and a little larger than the slot: the highlight reads as a bright frame.
        item.selectImage = Ui.Image(slot, "selectImage", Vector2.Zero, new Vector2(SlotSize + 20f, SlotSize + 20f), Gold);
        item.selectImage.gameObject.SetActive(false);
        Ui.Image(slot, "bg", Vector2.Zero, new Vector2(SlotSize, SlotSize), SlotBg);
        item.rewardImage = Ui.Image(slot, "rewardImage", new Vector2(0f, 30f), new Vector2(96f, 96f), PrizeColor(type));
        var (key, text) = PrizeLabel(type);
        // The amounts in these labels are plain text from PrizeLabel, not read from the payout, so
        // a changed prize needs its label changed as well.
        Key(Ui.Text(slot, "txPrize", text, new Vector2(0f, -62f), new Vector2(SlotSize - 10f, 60f), fontSize: 30), key);
        return item;
    }

    /// <summary>
    /// The fallback gives a type without its own entry a grey icon; without it the switch would
    /// throw.
    /// </summary>
    private static Color PrizeColor(RewardType type) => type switch
    {
        RewardType.Coins => Gold,
        RewardType.X => Accent,
        RewardType.Shoes => new Color(0.95f, 0.5f, 0.3f),
        RewardType.Clothes => new Color(0.85f, 0.35f, 0.75f),
        RewardType.Skateboard => new Color(0.35f, 0.8f, 0.55f),
        RewardType.Skin => new Color(0.9f, 0.9f, 0.92f),
        _ => new Color(0.4f, 0.4f, 0.45f),
    };

    private static (string Key, string Text) PrizeLabel(RewardType type) => type switch
    {
        RewardType.Coins => ("rewards_prize_coins", "1500 Coins"),
        RewardType.X => ("rewards_prize_x", "200 X"),
        RewardType.Shoes => ("rewards_prize_shoes", "Shoes"),
        RewardType.Clothes => ("rewards_prize_clothes", "Top"),
        RewardType.Skateboard => ("rewards_prize_board", "Deck"),
        RewardType.Skin => ("rewards_prize_skin", "Skeleton"),
        _ => ("rewards_prize_none", "Next time"),
    };

    /// <summary>
    /// Both panels take the same place and size, so they would cover each other if shown together.
    /// </summary>
    private static GameObject Box(GameObject root, string name) =>
        Ui.Image(root, name, new Vector2(-160f, -60f), new Vector2(1300f, 860f), PanelBg).gameObject;

    /// <summary>
    /// Returns the widget with its own type, so a call can wrap a builder and still assign the
    /// result to a Button or Text field.
    /// </summary>
    private static T Key<T>(T widget, string key)
        where T : Component => LocalizationText.Key(widget, key);
}
