/*
 * Creates the outfit editor's widgets and stores them in the fields of one UIEditSkater component,
 * which is what the rest of the program holds on to. Build adds that component and links it with
 * the UIController both ways, then runs a builder per panel; the item, colour, type and price
 * panels hang under goThms, while the menu and check button sit on the root. Item and colour lists
 * carry a UIEditSkaterThumbs that gets its texture paths here and loads them when the list is
 * first enabled. Indices tie everything together: button i, caption i, path i and price tag i all
 * describe the same cell.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the outfit editor's panels: the root menu of six categories on the right, and over it,
/// when a category is open, its ten item buttons with thumbnails and price tags, the colour and
/// variant buttons, the three markers, the chosen item's price and the check button.
/// </summary>
public static class UIEditSkaterScreen
{
    /// <summary>
    /// Step is the distance from one cell's edge to the next, so Step minus Cell leaves a gap of
    /// 12. Five steps plus 24 make the 764 wide frames: the last cell ends at 16 + 4 * 148 + 136 =
    /// 744.
    /// </summary>
    private const float Cell = 136f;
    private const float Step = 148f;

    private static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.78f);
    private static readonly Color Accent = new(0.18f, 0.55f, 0.95f);
    private static readonly Color ButtonBg = new(0.16f, 0.19f, 0.26f, 0.95f);
    private static readonly Color Marker = new(1f, 0.82f, 0.3f);
    private static readonly Color Tag = new(0f, 0f, 0f, 0.78f);

    // The colours that the clothes' colour names stand for, in colour order.
    private static readonly Color[] ClothColors =
    [
        new(0.95f, 0.95f, 0.95f), new(0.55f, 0.56f, 0.58f), new(0.1f, 0.1f, 0.11f), new(0.45f, 0.3f, 0.18f), new(0.2f, 0.35f, 0.8f),
        new(0.2f, 0.6f, 0.25f), new(0.8f, 0.15f, 0.15f), new(0.5f, 0.25f, 0.65f), new(0.15f, 0.45f, 0.45f), new(0.95f, 0.8f, 0.2f),
    ];

    /// <summary>
    /// The position is the number in the texture name, so entry 3 goes with hair_mid_c3. Reordering
    /// the colours would make a swatch without a loaded texture show the wrong one.
    /// </summary>
    private static readonly Color[] HairColors =
    [
        new(0.08f, 0.07f, 0.06f), new(0.3f, 0.2f, 0.12f), new(0.55f, 0.38f, 0.2f), new(0.85f, 0.7f, 0.4f), new(0.6f, 0.2f, 0.1f),
        new(0.75f, 0.75f, 0.78f), new(0.2f, 0.35f, 0.8f), new(0.85f, 0.35f, 0.6f), new(0.2f, 0.6f, 0.3f), new(0.95f, 0.95f, 0.95f),
    ];

    /// <summary>
    /// Ordered like the male_body_c textures, 0 to 9, and used as the swatch colour until the
    /// texture is loaded.
    /// </summary>
    private static readonly Color[] SkinColors =
    [
        new(1f, 0.87f, 0.77f), new(0.96f, 0.8f, 0.66f), new(0.9f, 0.72f, 0.56f), new(0.8f, 0.6f, 0.45f), new(0.66f, 0.47f, 0.33f),
        new(0.52f, 0.36f, 0.25f), new(0.4f, 0.27f, 0.18f), new(0.3f, 0.2f, 0.13f), new(0.75f, 0.85f, 0.95f), new(0.7f, 0.95f, 0.7f),
    ];

    /// <summary>Builds the editor into the screen canvas <paramref name="root"/>, hidden, and returns it.</summary>
    public static UIEditSkater Build(GameObject root, UIController c)
    {
        // The component comes first because the builders write into it; the two assignments after
        // it let controller and editor reach each other.
        var e = root.AddComponent<UIEditSkater>();
        e.uiController = c;
        c.uiEditSkater = e;

        BuildRoot(root, e);
        // Parent of four panels stacked downwards by fixed offsets: items 0 to 320, colours 336 to
        // 512, types 528 to 632, price 646 to 716. A change in one panel's height means moving
        // those below it by hand.
        var thms = Ui.Node(root, "goThms", new Vector2(-30f, -120f), new Vector2(5f * Step + 24f, 820f), Ui.TopRight).gameObject;
        e.goThms = thms;
        BuildItems(thms, e);
        BuildColors(thms, e);
        BuildTypes(thms, e);
        BuildSelectedPrice(thms, e);
        BuildCheck(root, e);
        // The frames are hidden only after the builders have filled these fields, which is what
        // the null-forgiving marks rely on. The price tags are reset last, when the tags, labels
        // and icons all exist.
        e.goWakuBtnsTex!.SetActive(false);
        e.goWakuBtnsColors!.SetActive(false);
        e.goWakuBtnsType!.SetActive(false);
        e.resetPriceTag();
        return e;
    }

    private static void BuildRoot(GameObject root, UIEditSkater e)
    {
        var menu = Ui.Panel(root, "goWearRoot", new Vector2(0.78f, 0.22f), new Vector2(0.98f, 0.86f), Panel).gameObject;
        e.goWearRoot = menu;
        // Labels and keys run in parallel, and their position becomes the category index in
        // btnsWearSelect. A new category needs an entry in both arrays and a slot there; the keys
        // can't be derived from the labels, as "Top" goes with "outfit_tops".
        string[] labels = ["Body", "Head", "Top", "Pants", "Shoes", "Deck"];
        string[] keys = ["outfit_body", "outfit_head", "outfit_tops", "outfit_bottoms", "outfit_shoes", "outfit_deck"];
        for (var i = 0; i < labels.Length; i++)
        {
            var b = Ui.Button(menu, "btnWear" + labels[i], labels[i], new Vector2(0f, -30f - (i * 104f)), new Vector2(320f, 88f), anchor: Ui.Top, color: Accent, fontSize: 40);
            e.btnsWearSelect[i] = LocalizationText.Key(b, keys[i]);
        }

        menu.SetActive(false);
    }

    /// <summary>
    /// Fills rows of five from the top left, with y going down as negative. Cell 7 is column 2 of
    /// row 1: x = 16 + 2 * 148 = 312, y = -16 - 148 = -164.
    /// </summary>
    private static Vector2 CellAt(int i) => new(16f + ((i % 5) * Step), -16f - ((i / 5) * Step));

    private static void BuildItems(GameObject thms, UIEditSkater e)
    {
        var frame = Ui.Image(thms, "goWakuBtnsTex", Vector2.Zero, new Vector2(5f * Step + 24f, (2f * Step) + 24f), Panel, null, Ui.TopLeft).gameObject;
        e.goWakuBtnsTex = frame;
        for (var i = 0; i < 10; i++)
        {
            // The buttons have no caption of their own. They are shared by all the item lists,
            // each of which lays its captions and pictures over the same ten cells.
            e.btnsTex[i] = Ui.Button(frame, "btnTex" + i, string.Empty, CellAt(i), new Vector2(Cell, Cell), anchor: Ui.TopLeft, color: ButtonBg);
        }

        // Captions and paths must match one to one, in the order of the buttons. Only the path
        // strings are stored now; no texture is loaded here.
        e.goListTexPersons = ThumbList(frame, "goListTexPersons", ["Man", "Woman", "Robot", "Skeleton", "Bear"],
            ["Texture/persons/male_body_c2", "Texture/persons/fema_body_c2", "Texture/persons/robo_c0", "Texture/persons/skul_c0", "Texture/persons/bear_c2"]);
        string[] heads = ["Buzz", "Spiky", "Middle", "Middle 2", "Middle 3", "Bun", "Cap", "Cap 2", "Knit", "Hat"];
        e.goListTexHeadsMan = ThumbList(frame, "goListTexHeadsMan", heads, HeadPaths(Avater.headsTextureNamesMan));
        e.goListTexHeadsWomen = ThumbList(frame, "goListTexHeadsWomen", ["Long", "Long 2", "Middle", "Middle 2", "Middle 3", "Bun", "Cap", "Cap 2", "Knit", "Hat"], HeadPaths(Avater.headsTextureNamesWomen));
        e.goListTexTops = ThumbList(frame, "goListTexTops", ["Bare", "Plain", "Logo", "Ride", "Xtrm", "Raglan", "Skull", "Flannel", "Flannel 2", "Hoodie"],
            Enumerable.Range(0, 10).Select(i => (string?)("Texture/tops/" + Avater.topsTextureNames[i] + "_white")).ToArray());
        string[] pants = ["Shorts", "Slim", "Straight", "Wide"];
        // One set of four pictures serves both the man's and the woman's list, so a change here
        // shows in both.
        string?[] pantsTex = ["Texture/pants/pants_blue", "Texture/pants/pants_black", "Texture/pants/pants_gray", "Texture/pants/pants_brown"];
        e.goListTexPantsMan = ThumbList(frame, "goListTexPantsMan", pants, pantsTex);
        e.goListTexPantsWomen = ThumbList(frame, "goListTexPantsWomen", ["Shorts", "Skinny", "Straight", "Wide"], pantsTex);
        // The number of cells follows the name array, whereas the frame has ten buttons and room
        // for two rows. An eleventh name would land at y = -312, below the last button.
        e.goListTexShoes = ThumbList(frame, "goListTexShoes", Avater.shoesTextureNames.Select(Caption).ToArray(),
            Avater.shoesTextureNames.Select(n => (string?)("Texture/shoes/shoes" + n)).ToArray());
        e.goListTexDecks = ThumbList(frame, "goListTexDecks", Avater.decksTextureNames.Select(Caption).ToArray(),
            Avater.decksTextureNames.Select(n => (string?)("Texture/decks/deck_" + n)).ToArray());

        for (var i = 0; i < 10; i++)
        {
            // Lies on the bottom 40 units of its cell, from 96 to 136. It ignores the pointer so
            // that a click on the tag still reaches the item button beneath.
            var tag = Ui.Image(frame, "priceTag" + i, CellAt(i) + new Vector2(0f, -Cell + 40f), new Vector2(Cell, 40f), Tag, null, Ui.TopLeft);
            tag.raycastTarget = false;
            e.priceTags[i] = tag.gameObject;
            e.prices[i] = Ui.Label(tag.gameObject, string.Empty, fontSize: 28, color: Marker, name: "price");
            e.videoIcons[i] = VideoIcon(tag.gameObject);
            tag.gameObject.SetActive(false);
        }

        // Slots 0, 1 and 2 of eachSelectors are the item, colour and type markers, filled by three
        // different builders. Each has the size of the buttons it surrounds.
        e.eachSelectors[0] = Frame(frame, "selectorTex", new Vector2(Cell, Cell), Marker);
        // Unlike the plain markers this one can be clicked: its bars ignore the pointer, so a
        // faint image filling the square is added as the surface and target graphic of its own
        // button.
        var inner = Frame(frame, "innerSelector", new Vector2(Cell, Cell), new Color(1f, 0.4f, 0.3f));
        var hit = inner.AddComponent<Image>();
        hit.color = new Color(1f, 0.4f, 0.3f, 0.15f);
        var btn = inner.AddComponent<Button>();
        btn.targetGraphic = hit;
        e.innerSelector = inner;
        e.btnInnerSelector = btn;
        var innerTag = Ui.Image(inner, "priceTagSelectInner", new Vector2(0f, 0f), new Vector2(Cell, 40f), new Color(0.6f, 0.1f, 0.08f, 0.9f), null, Ui.TopLeft);
        innerTag.raycastTarget = false;
        e.priceTagSelectInner = innerTag.gameObject;
        e.priceSelectInner = Ui.Label(innerTag.gameObject, "0", fontSize: 26, name: "priceSelectInner");
        inner.SetActive(false);
    }

    private static void BuildColors(GameObject thms, UIEditSkater e)
    {
        const float w = 132f, h = 64f, step = 148f;
        var frame = Ui.Image(thms, "goWakuBtnsColors", new Vector2(0f, -(2f * Step) - 40f), new Vector2((5f * step) + 24f, (2f * (h + 12f)) + 24f), Panel, null, Ui.TopLeft).gameObject;
        e.goWakuBtnsColors = frame;
        // The same five-column grid as the item cells but with rows 76 apart, so button 7 sits at
        // x = 312, y = -92.
        Vector2 At(int i) => new(16f + ((i % 5) * step), -16f - ((i / 5) * (h + 12f)));
        for (var i = 0; i < 10; i++)
        {
            e.btnsColor[i] = Ui.Button(frame, "btnColor" + i, string.Empty, At(i), new Vector2(w, h), anchor: Ui.TopLeft, color: ButtonBg);
        }

        // The swatches are the game's own textures where they exist (the painted colour shows true).
        e.goListColor = Swatches(frame, "goListColor", ClothColors, At, w, h, i => "Texture/tops/t_muji" + Avater.colorNames[i]);
        e.goListColorHair = Swatches(frame, "goListColorHair", HairColors, At, w, h, i => "Texture/heads/hair_mid_c" + i);
        e.goListColorSkin = Swatches(frame, "goListColorSkin", SkinColors, At, w, h, i => "Texture/persons/male_body_c" + i);
        // Takes the first RsbColors cloth colours as a new array. The range throws if that
        // constant exceeds the ten colours defined above.
        e.goListColorRSB = Swatches(frame, "goListColorRSB", ClothColors[..UIEditSkater.RsbColors], At, w, h, i => "Texture/persons/robo_c" + i);
        e.eachSelectors[1] = Frame(frame, "selectorColor", new Vector2(w, h), Marker);
    }

    private static void BuildTypes(GameObject thms, UIEditSkater e)
    {
        const float w = 132f, h = 72f, step = 148f;
        var frame = Ui.Image(thms, "goWakuBtnsType", new Vector2(0f, -(2f * Step) - 232f), new Vector2((5f * step) + 24f, h + 32f), Panel, null, Ui.TopLeft).gameObject;
        e.goWakuBtnsType = frame;
        Vector2 At(int i) => new(16f + (i * step), -16f);
        // A single row of five, enough for the head captions; the tops list below puts captions on
        // the first three only.
        for (var i = 0; i < 5; i++)
        {
            e.btnsType[i] = Ui.Button(frame, "btnType" + i, string.Empty, At(i), new Vector2(w, h), anchor: Ui.TopLeft, color: ButtonBg);
        }

        e.goListTypeHeads = Captions(frame, "goListTypeHeads", ["1", "2", "3", "4", "5"], At, w, h);
        e.goListTypeTops = Captions(frame, "goListTypeTops", ["1", "2", "3"], At, w, h);
        e.eachSelectors[2] = Frame(frame, "selectorType", new Vector2(w, h), Marker);
    }

    private static void BuildSelectedPrice(GameObject thms, UIEditSkater e)
    {
        var tag = Ui.Image(thms, "priceTagSelect", new Vector2(0f, -(2f * Step) - 350f), new Vector2(360f, 70f), Tag, null, Ui.TopLeft);
        e.priceTagSelect = tag.gameObject;
        LocalizationText.Key(Ui.Text(tag.gameObject, "caption", "Price", new Vector2(16f, 0f), new Vector2(120f, 70f), fontSize: 32, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f)), "outfit_price");
        // The amount carries no localization key, unlike the caption beside it, because it is a
        // number and not a text to look up.
        e.priceSelect = Ui.Text(tag.gameObject, "priceSelect", "0", new Vector2(-16f, 0f), new Vector2(200f, 70f), fontSize: 40, alignment: TextAnchor.MiddleRight, color: Marker, anchor: new Vector2(1f, 0.5f));
        e.videoSelect = VideoIcon(tag.gameObject);
        tag.gameObject.SetActive(false);
    }

    private static void BuildCheck(GameObject root, UIEditSkater e)
    {
        // Attached to the root and not to goThms, so hiding the item panels leaves this button as
        // it is.
        var b = Ui.Button(root, "BtnCheck", string.Empty, new Vector2(-30f, 40f), new Vector2(420f, 120f), anchor: Ui.BottomRight, color: new Color(0.92f, 0.36f, 0.2f), fontSize: 44);
        e.BtnCheck = b;
        LocalizationText.Key(Ui.Text(b.gameObject, "caption", "Buy", new Vector2(24f, 0f), new Vector2(150f, 110f), fontSize: 46, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f)), "outfit_buy");
        e.txCheckNum = Ui.Text(b.gameObject, "txCheckNum", "0", new Vector2(-24f, 0f), new Vector2(230f, 110f), fontSize: 50, alignment: TextAnchor.MiddleRight, anchor: new Vector2(1f, 0.5f));
        // Keeps a long total on one line.
        e.txCheckNum.wrap = false;
        e.videoCheck = VideoIcon(b.gameObject);

        // The total as the check-out question shows it (the amount itself is computed).
        e.priceText = Ui.Text(b.gameObject, "priceText", "0", Vector2.Zero, Vector2.Zero, fontSize: 1);
        // With no size and switched off, this text is not seen on the button; it only carries its
        // string.
        e.priceText.gameObject.SetActive(false);
        b.gameObject.SetActive(false);
    }

    /// <summary>The key table's key of an item caption: "outfit_item_" and the caption in lower case, blanks as "_".</summary>
    public static string ItemKey(string caption) => "outfit_item_" + caption.ToLowerInvariant().Replace(' ', '_');

    /// <summary>
    /// Builds one item list over the shared buttons. Each caption also yields its localization key
    /// through ItemKey, so "Middle 2" becomes "outfit_item_middle_2": rewording a caption changes
    /// the key, and equal captions in different lists share one.
    /// </summary>
    private static GameObject ThumbList(GameObject frame, string name, string[] captions, string?[] paths)
    {
        // Stretched over the whole frame, so that CellAt gives the same places inside the list as
        // for the buttons.
        var list = Ui.Panel(frame, name, Vector2.Zero, Vector2.One).gameObject;
        var thumbs = list.AddComponent<UIEditSkaterThumbs>();
        thumbs.cells = new Image?[captions.Length];
        thumbs.paths = paths;
        for (var i = 0; i < captions.Length; i++)
        {
            // Caption on top, picture in the middle, the price tag (when locked) at the foot.
            var t = LocalizationText.Key(Ui.Text(list, "caption" + i, captions[i], CellAt(i), new Vector2(Cell, 34f), fontSize: 24, anchor: Ui.TopLeft), ItemKey(captions[i]));
            // The picture fills 34 to 92 of the cell's 136 units, between the caption's 34 and the
            // price tag that starts at 96.
            var img = Ui.Image(list, "thm" + i, CellAt(i) + new Vector2(12f, -34f), new Vector2(Cell - 24f, Cell - 78f), new Color(0.35f, 0.38f, 0.45f), null, Ui.TopLeft);
            img.raycastTarget = false;
            thumbs.cells[i] = img;
            t.wrap = false;
        }

        // Must come after cells and paths are set: the thumbs component fills itself in OnEnable,
        // so the list has to be off now for its first showing to load the pictures.
        list.SetActive(false);
        return list;
    }

    /// <summary>
    /// Works like ThumbList, but with a fallback colour per cell in place of a caption. The path
    /// function is called at once for each index, so any name array it reads needs at least as many
    /// entries as there are colours.
    /// </summary>
    private static GameObject Swatches(GameObject frame, string name, Color[] colors, Func<int, Vector2> at, float w, float h, Func<int, string> path)
    {
        var list = Ui.Panel(frame, name, Vector2.Zero, Vector2.One).gameObject;
        var thumbs = list.AddComponent<UIEditSkaterThumbs>();
        thumbs.cells = new Image?[colors.Length];
        thumbs.paths = new string?[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            // Inset by 8 on each side, which leaves a rim of the button visible: 116 by 48 on a
            // button of 132 by 64.
            var img = Ui.Image(list, "swatch" + i, at(i) + new Vector2(8f, -8f), new Vector2(w - 16f, h - 16f), colors[i], null, Ui.TopLeft);
            img.raycastTarget = false;
            thumbs.cells[i] = img;
            thumbs.paths[i] = path(i);
        }

        list.SetActive(false);
        return list;
    }

    /// <summary>
    /// Text only, so it needs no thumbs component. The captions are plain numbers and get no
    /// localization key.
    /// </summary>
    private static GameObject Captions(GameObject frame, string name, string[] captions, Func<int, Vector2> at, float w, float h)
    {
        var list = Ui.Panel(frame, name, Vector2.Zero, Vector2.One).gameObject;
        for (var i = 0; i < captions.Length; i++)
        {
            Ui.Text(list, "caption" + i, captions[i], at(i), new Vector2(w, h), fontSize: 28, anchor: Ui.TopLeft);
        }

        list.SetActive(false);
        return list;
    }

    // A hollow frame of four bars, drawn over its button without taking the pointer.
    private static GameObject Frame(GameObject parent, string name, Vector2 size, Color color)
    {
        // Starts hidden in the parent's corner, which is no button's place, since the grids begin
        // at 16, -16. It has to be moved before it is shown.
        var node = Ui.Node(parent, name, Vector2.Zero, size, Ui.TopLeft).gameObject;
        const float t = 6f;
        // Top, bottom, left, right. Each bar's anchors span one edge and its size adds only the
        // thickness, so a frame of 136 gets a top bar of 136 by 6 and follows any resize.
        Bar(node, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, t), color);
        Bar(node, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, t), color);
        Bar(node, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(t, 0f), color);
        Bar(node, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(t, 0f), color);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// The size is added to what the anchors span, hence the zero along the edge. Relies on
    /// Ui.Panel putting an Image on the node when given a colour.
    /// </summary>
    private static void Bar(GameObject node, Vector2 min, Vector2 max, Vector2 size, Color color)
    {
        var bar = Ui.Panel(node, "bar", min, max, color);
        bar.sizeDelta = size;
        bar.gameObject.GetComponent<Image>()!.raycastTarget = false;
    }

    /// <summary>
    /// Returned hidden, for the owner to switch on. As a child of its tag or button it also
    /// disappears with that parent.
    /// </summary>
    private static GameObject VideoIcon(GameObject parent)
    {
        var icon = Ui.Image(parent, "video", Vector2.Zero, new Vector2(96f, 36f), new Color(0.85f, 0.15f, 0.2f), null);
        icon.raycastTarget = false;
        LocalizationText.Key(Ui.Label(icon.gameObject, "▶ 视频", fontSize: 24), "outfit_video_tag");
        icon.gameObject.SetActive(false);
        return icon.gameObject;
    }

    /// <summary>
    /// Indices 0 to 5 are hairstyles and take the "_c1" texture; 6 to 9 are the caps, knit and hat
    /// and take "_white". The list must hold at least ten names, or the indexing throws.
    /// </summary>
    private static string?[] HeadPaths(IReadOnlyList<string> names) =>
        Enumerable.Range(0, 10).Select(i => (string?)(i <= 5 ? "Texture/heads/" + names[i] + "_c1" : "Texture/heads/" + names[i] + "_white")).ToArray();

    /// <summary>
    /// Strips any leading run of the characters 0, 1 and _, then capitalises: "01_star" would give
    /// "Star". A name made up of those alone, such as "10", would be left empty and is returned
    /// unchanged.
    /// </summary>
    private static string Caption(string name)
    {
        var s = name.TrimStart('0', '1', '_');
        return s.Length == 0 ? name : char.ToUpperInvariant(s[0]) + s[1..];
    }
}
