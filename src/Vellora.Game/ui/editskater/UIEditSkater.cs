using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The outfit editor: a root menu of six categories (body, head, top, pants, shoes, deck), the item,
/// colour and variant buttons of the open category with their markers, price tags on locked items,
/// and the check button that buys everything tried on in one go, with coins or, for items marked for
/// it, by watching a video. Trying on dresses the player's skater at once; closing without buying
/// puts the saved outfit back. It also carries the unlock operations of the pickups and prizes.
/// </summary>
public sealed partial class UIEditSkater : Component
{
    /// <summary>A price equal to this is unlocked by watching a video; never shown as a number.</summary>
    public const int VideoMark = 15030563;

    /// <summary>Category (and wardrobe row) of the body.</summary>
    public const int Persons = 0;

    /// <summary>Category of the head items.</summary>
    public const int Heads = 1;

    /// <summary>Category of the tops.</summary>
    public const int Tops = 2;

    /// <summary>Category of the pants.</summary>
    public const int Pants = 3;

    /// <summary>Category of the shoes.</summary>
    public const int Shoes = 4;

    /// <summary>Category of the decks.</summary>
    public const int Decks = 5;

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>[0] chosen body, [1] its skin colour.</summary>
    public int[] personsSelector = [0, 2, 0];

    /// <summary>Head item, colour and variant, for the man and the woman.</summary>
    public int[][] headsSelector = [[2, 1, 0], [4, 1, 0]];

    /// <summary>Top item, colour and variant, for the man and the woman.</summary>
    public int[][] topsSelector = [[1, 0, 0], [1, 0, 0]];

    /// <summary>Pants item, colour and variant, for the man and the woman.</summary>
    public int[][] pantsSelector = [[2, 4, 0], [1, 4, 0]];

    /// <summary>Shoes item, for the man and the woman.</summary>
    public int[][] shoesSelector = [[0, 0, 0], [0, 0, 0]];

    /// <summary>Deck item, per body 0–4.</summary>
    public int[][] decksSelector = [[0, 0, 0], [0, 0, 0], [0, 0, 0], [0, 0, 0], [0, 0, 0]];

    /// <summary>The row in use: the chosen body.</summary>
    public int sex;

    /// <summary>Per body and category, the coins still to pay for the item tried on (0 if owned).</summary>
    public int[][] cordinatePrices = NewRows();

    /// <summary>
    /// Per body and category, whether the item tried on is one to watch a video for. Kept apart from
    /// the coins: the video mark is a mark, not an amount, and summed into a price it would be charged.
    /// </summary>
    public bool[][] cordinateVideo = NewFlagRows();

    /// <summary>Body, head, top, pants, shoes and deck worn when the editor opened.</summary>
    public int[] defaultCordinate = new int[6];

    /// <summary>The inner shirt worn when the editor opened.</summary>
    public int defaultInner = 1;

    /// <summary>The locked inner shirt an outer garment shows, or −1 when there is none.</summary>
    public int lockInnerId = -1;

    /// <summary>The locked inner shirt's price (0 when there is none).</summary>
    public int lockInnerPrice;

    /// <summary>The root menu.</summary>
    public GameObject? goWearRoot;

    /// <summary>The six category buttons, in category order.</summary>
    public Button?[] btnsWearSelect = new Button?[6];

    /// <summary>The thumbnail area.</summary>
    public GameObject? goThms;

    /// <summary>Body thumbnails.</summary>
    public GameObject? goListTexPersons;

    /// <summary>The man's head thumbnails.</summary>
    public GameObject? goListTexHeadsMan;

    /// <summary>The woman's head thumbnails.</summary>
    public GameObject? goListTexHeadsWomen;

    /// <summary>Top thumbnails.</summary>
    public GameObject? goListTexTops;

    /// <summary>The man's pants thumbnails.</summary>
    public GameObject? goListTexPantsMan;

    /// <summary>The woman's pants thumbnails.</summary>
    public GameObject? goListTexPantsWomen;

    /// <summary>Shoe thumbnails.</summary>
    public GameObject? goListTexShoes;

    /// <summary>Deck thumbnails.</summary>
    public GameObject? goListTexDecks;

    /// <summary>Colours of clothes and hats.</summary>
    public GameObject? goListColor;

    /// <summary>Hair colours.</summary>
    public GameObject? goListColorHair;

    /// <summary>Skin colours of the man and the woman.</summary>
    public GameObject? goListColorSkin;

    /// <summary>Colours of the robot, the skeleton and the bear.</summary>
    public GameObject? goListColorRSB;

    /// <summary>Variants of the caps and the knit.</summary>
    public GameObject? goListTypeHeads;

    /// <summary>Variants of the tops.</summary>
    public GameObject? goListTypeTops;

    /// <summary>The frame of the item buttons.</summary>
    public GameObject? goWakuBtnsTex;

    /// <summary>The frame of the colour buttons.</summary>
    public GameObject? goWakuBtnsColors;

    /// <summary>The frame of the variant buttons.</summary>
    public GameObject? goWakuBtnsType;

    /// <summary>The ten item buttons.</summary>
    public Button?[] btnsTex = new Button?[10];

    /// <summary>The ten colour buttons.</summary>
    public Button?[] btnsColor = new Button?[10];

    /// <summary>The five variant buttons.</summary>
    public Button?[] btnsType = new Button?[5];

    /// <summary>The item, colour and variant markers.</summary>
    public GameObject?[] eachSelectors = new GameObject?[3];

    /// <summary>Per item button, its price tag.</summary>
    public GameObject?[] priceTags = new GameObject?[10];

    /// <summary>Per item button, its price text.</summary>
    public Text?[] prices = new Text?[10];

    /// <summary>Per item button, the video icon of its price tag.</summary>
    public GameObject?[] videoIcons = new GameObject?[10];

    /// <summary>The chosen item's price tag.</summary>
    public GameObject? priceTagSelect;

    /// <summary>The chosen item's price.</summary>
    public Text? priceSelect;

    /// <summary>The chosen item's video icon.</summary>
    public GameObject? videoSelect;

    /// <summary>The locked-inner marker.</summary>
    public GameObject? innerSelector;

    /// <summary>The locked-inner marker as a button (chooses the item under it).</summary>
    public Button? btnInnerSelector;

    /// <summary>The locked inner shirt's price tag.</summary>
    public GameObject? priceTagSelectInner;

    /// <summary>The locked inner shirt's price.</summary>
    public Text? priceSelectInner;

    /// <summary>The check button.</summary>
    public Button? BtnCheck;

    /// <summary>The check total (empty when only videos are pending).</summary>
    public Text? txCheckNum;

    /// <summary>The check button's video icon.</summary>
    public GameObject? videoCheck;

    /// <summary>The total as the screen shows it at check-out (display only; the amount is computed).</summary>
    public Text? priceText;

    // The button each marker sits on (item, colour, variant); −1 when it sits on none.
    private readonly int[] markerAt = [-1, -1, -1];

    // The open category, or −1 for the root menu or a closed editor.
    private int openCategory = -1;
    private WideShift? wide;

    /// <summary>The skater being dressed.</summary>
    public SkaterEdit? Skedi => uiController?.skater?.skedi;

    /// <summary>The button the item (0), colour (1) or variant (2) marker sits on; −1 for none.</summary>
    public int MarkerAt(int which) => markerAt[which];

    /// <summary>The root menu is shown.</summary>
    public bool IsActive() => goWearRoot != null && goWearRoot.activeSelf;

    /// <summary>An item list is shown.</summary>
    public bool IsThmActive() => goWakuBtnsTex != null && goWakuBtnsTex.activeSelf;

    /// <summary>The open category; 0 for the body or when none is open.</summary>
    public int getCurrentType() => Math.Max(0, openCategory);

    /// <summary>Items are tried on and not bought (the check button is up).</summary>
    public bool IsCheckShown => BtnCheck != null && BtnCheck.gameObject.activeSelf;

    /// <summary>Forwards a screen state code to the publisher bridge.</summary>
    public void ChangeState(int Num) => Constant.Ensure().changeState(Num);

    /// <summary>Takes over the saved wardrobe: what the skater wears is what the selectors hold.</summary>
    public void SetAllSelector(Dictionary<string, int> texs)
    {
        ArgumentNullException.ThrowIfNull(texs);
        int V(string key) => texs.TryGetValue(key, out var v) ? v : 0;
        var body = Math.Clamp(V("Persons"), 0, 4);
        decksSelector[body][0] = Math.Clamp(V("TexDecks"), 0, 9);
        sex = body > 1 ? 0 : body;
        personsSelector[0] = body;
        personsSelector[1] = V("ColorPerson");
        var head = V("TexHeads");
        headsSelector[sex][0] = head;
        headsSelector[sex][1] = head <= 5 ? V("ColorHair") : V("ColorBousi");

        // The knit keeps its own variant.
        headsSelector[sex][2] = head == 8 ? V("TypeKnit") : V("TypeCap");
        var top = V("TexTops");
        topsSelector[sex][0] = top;
        topsSelector[sex][1] = top <= 6 ? V("ColorInner") : V("ColorOuter");
        topsSelector[sex][2] = top <= 6 ? V("TypeInner") : V("TypeOuter");
        pantsSelector[sex][0] = V("TexPants");
        pantsSelector[sex][1] = V("ColorPants");
        shoesSelector[sex][0] = V("TexShoes");
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Action<bool>[] handlers = [toPersons, toHeads, toTops, toPants, toShoes, toDecks];
        for (var i = 0; i < btnsWearSelect.Length && i < handlers.Length; i++)
        {
            var h = handlers[i];
            Buttons.Bind(btnsWearSelect[i], () => h(true));
        }

        for (var i = 0; i < btnsTex.Length; i++)
        {
            var n = i;
            Buttons.Bind(btnsTex[i], () => changeTex(n));
        }

        for (var i = 0; i < btnsColor.Length; i++)
        {
            var n = i;
            Buttons.Bind(btnsColor[i], () => changeColor(n));
        }

        for (var i = 0; i < btnsType.Length; i++)
        {
            var n = i;
            Buttons.Bind(btnsType[i], () => changeType(n));
        }

        Buttons.Bind(btnInnerSelector, () =>
        {
            if (lockInnerId >= 0)
            {
                changeTex(lockInnerId);
            }
        });
        Buttons.Bind(BtnCheck, check);
        FollowWindow();
    }

    /// <inheritdoc/>
    protected override void Update() => FollowWindow();

    // On a wide window the item list moves in from the right by the margin; again on every resize.
    private void FollowWindow()
    {
        wide ??= new WideShift(() => [(goThms?.GetComponent<RectTransform>(), -1f)]);
        wide.Follow(DB.instance);
    }

    private static int[][] NewRows() => [new int[6], new int[6], new int[6], new int[6], new int[6]];

    private static bool[][] NewFlagRows() => [new bool[6], new bool[6], new bool[6], new bool[6], new bool[6]];
}
