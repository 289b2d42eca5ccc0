/*
 * Build makes the canvas, the UIEditPark component and one holder object, then runs one helper per
 * piece of the screen. Each helper creates its widgets under the holder and stores them in the
 * component's fields, so the component is the sole result and nothing is kept here between calls.
 * No click handlers are attached. Most pieces also switch themselves off, because activating the
 * holder would otherwise reveal them; the side bars and the coin header don't, and appear together
 * with it.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the park editing screen: the right-hand boards, the undo/redo board, the side bars, the
/// selection outline, the screen's coin count, the add board with its thumbnails and popup, and the
/// texture board. Everything starts hidden; <see cref="UIEditPark.StartDesign"/> opens it.
/// </summary>
internal static class EditParkBoards
{
    private const float ButtonWidth = 280f;
    private const float ButtonHeight = 80f;
    /// <summary>
    /// Distance from one button's top to the next: 80 of button height plus a gap of 12.
    /// </summary>
    private const float Step = 92f;
    private static readonly string[] TabNames = ["Ground", "Bank", "Edge", "Rail", "Container"];
    /// <summary>
    /// Runs parallel to TabNames: TexBoard reads both with the same index, so a tab added to one
    /// needs its key at the same place in the other.
    /// </summary>
    private static readonly string[] TabKeys = ["editpark_ground", "editpark_tab_bank", "editpark_tab_edge", "editpark_tab_rail", "editpark_tab_container"];

    /// <summary>Builds the screen for controller <paramref name="c"/>.</summary>
    public static UIEditPark Build(UIController c)
    {
        var root = Ui.Canvas("CanvasEditPark", sortingOrder: 2).gameObject;
        var s = root.AddComponent<UIEditPark>();
        s.uiController = c;
        // Copied once here, so the controller's camera controller has to be set before Build runs;
        // a later change on the controller does not reach the screen.
        s.cameraController = c.cameraController;

        // Nothing of the screen shows until it opens: one holder for all boards.
        var screen = Ui.Panel(root, "goEditPark", Vector2.Zero, Vector2.One).gameObject;
        s.goScreen = screen;
        SideBars(screen, s);
        Outline(screen, s);
        RightBoard(screen, s);
        UnRedo(screen, s);
        HeaderCoin(screen, s);
        AddBoard(screen, s);
        TexBoard(screen, s);
        // The popup is created after the boards because its cover has to lie over them.
        AddPopup(screen, s);
        screen.SetActive(false);
        return s;
    }

    /// <summary>
    /// Each bar is 40 wide and centred 940 from the middle, so it covers 920 to 960 on its side,
    /// the outer edge of a 1920-wide layout.
    /// </summary>
    private static void SideBars(GameObject screen, UIEditPark s)
    {
        var black = new Color(0f, 0f, 0f, 0.6f);
        s.rectSideBarL = Bar(screen, "imgSideBarL", -940f, black);
        s.rectSideBarR = Bar(screen, "imgSideBarR", 940f, black);
    }

    private static RectTransform Bar(GameObject screen, string name, float x, Color color)
    {
        var img = Ui.Image(screen, name, new Vector2(x, 0f), new Vector2(40f, 1080f), color);
        img.raycastTarget = false;
        // Anchoring to the parent's bottom and top edges makes the bar follow the parent's height.
        // The size set below is then an addition to that height, so its y has to be 0; keeping
        // 1080 would make the bar 1080 too tall.
        img.rectTransform.anchorMin = new Vector2(0.5f, 0f);
        img.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        img.rectTransform.sizeDelta = new Vector2(40f, 0f);
        return img.rectTransform;
    }

    /// <summary>
    /// The frame is four strips, bottom, top, left and right, each anchored to one edge of the
    /// outline object. Resizing that object therefore moves the whole frame, while the strips stay
    /// 8 thick.
    /// </summary>
    private static void Outline(GameObject screen, UIEditPark s)
    {
        var outline = Ui.Panel(screen, "goSelectOutline", Vector2.Zero, Vector2.One).gameObject;
        var orange = new Color(1f, 0.6f, 0.1f, 0.9f);
        Strip(outline, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 8f), orange);
        Strip(outline, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 8f), orange);
        Strip(outline, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(8f, 0f), orange);
        Strip(outline, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(8f, 0f), orange);
        outline.SetActive(false);
        s.goSelectOutline = outline;
    }

    private static void Strip(GameObject parent, Vector2 min, Vector2 max, Vector2 size, Color color)
    {
        var rt = Ui.Panel(parent, "Strip", min, max, color);
        // Along the edge the size is 0, meaning exactly the parent's length; across it, where both
        // anchors coincide, it is the thickness itself.
        rt.sizeDelta = size;
        // Relies on Ui.Panel adding an Image when it is given a colour. Raycasts are off so that
        // the frame doesn't take clicks meant for what it surrounds.
        rt.gameObject.GetComponent<Image>()!.raycastTarget = false;
    }

    private static void RightBoard(GameObject screen, UIEditPark s)
    {
        var board = Ui.Node(screen, "goRightBoard", new Vector2(-70f, -130f), new Vector2(ButtonWidth, 900f), Ui.TopRight).gameObject;
        s.goRightBoard = board;
        var y = 0f;
        // Places a button at the current y and then lowers y by Step, so the order of the calls is
        // the order on screen. The captured y runs on across different parents, which works
        // because both sub-panels fill the board and share its top edge.
        Button Row(GameObject parent, string name, string label, Color? color = null)
        {
            var b = Ui.Button(parent, name, label, new Vector2(0f, y), new Vector2(ButtonWidth, ButtonHeight), anchor: Ui.Top, color: color ?? EditParkScreens.Accent, fontSize: 36);
            y -= Step;
            return b;
        }

        s.btnEnd = LocalizationText.Key(Row(board, "btnEnd", "Exit Editor", EditParkScreens.Hot), "editpark_exit");
        s.btnSave = LocalizationText.Key(Row(board, "btnSave", "Save", new Color(0.15f, 0.65f, 0.35f)), "editpark_save");
        s.btnAdd = LocalizationText.Key(Row(board, "btnAdd", "Add"), "editpark_add");
        // After three rows y is −276; both sub-panels start from this height.
        var boardsTop = y;
        s.goNoSelect = Ui.Panel(board, "goNoSelect", Vector2.Zero, Vector2.One).gameObject;
        s.btnTexAll = LocalizationText.Key(Row(s.goNoSelect, "btnTexAll", "Textures (all)"), "editpark_texture_all");
        // Back to −276, so the selection buttons take the same space as the one for no selection.
        // Six rows end with btnRemove at −736, still within the board's height of 900.
        y = boardsTop;
        s.goSelect = Ui.Panel(board, "goSelect", Vector2.Zero, Vector2.One).gameObject;
        s.btnMove = LocalizationText.Key(Row(s.goSelect, "btnMove", "Move"), "editpark_move");
        s.btnRot = LocalizationText.Key(Row(s.goSelect, "btnRot", "Rotate"), "editpark_rotate");
        s.btnScale = LocalizationText.Key(Row(s.goSelect, "btnScale", "Scale"), "editpark_scale");
        s.btnCopy = LocalizationText.Key(Row(s.goSelect, "btnCopy", "Copy"), "editpark_copy");
        s.btnTexEach = LocalizationText.Key(Row(s.goSelect, "btnTexEach", "Texture"), "editpark_texture");
        s.btnRemove = LocalizationText.Key(Row(s.goSelect, "btnRemove", "Remove (Z)", EditParkScreens.Hot), "editpark_remove");
        // Only this set is switched off, so the board first opens with the buttons for no
        // selection.
        s.goSelect.SetActive(false);
        board.SetActive(false);
    }

    private static void UnRedo(GameObject screen, UIEditPark s)
    {
        var board = Ui.Panel(screen, "goUnRedo", Vector2.Zero, Vector2.One).gameObject;
        s.goUnRedo = board;
        s.btnUndo = LocalizationText.Key(Ui.Button(board, "btnUndo", "Undo", new Vector2(90f, 40f), new Vector2(220f, ButtonHeight), anchor: Ui.BottomLeft, color: EditParkScreens.Panel, fontSize: 36), "editpark_undo");
        // The right board takes 70 + 280 = 350 from the right edge, so an offset of 380 keeps this
        // button 30 clear of that column.
        s.btnRedo = LocalizationText.Key(Ui.Button(board, "btnRedo", "Redo", new Vector2(-380f, 40f), new Vector2(220f, ButtonHeight), anchor: Ui.BottomRight, color: EditParkScreens.Panel, fontSize: 36), "editpark_redo");
        board.SetActive(false);
    }

    /// <summary>
    /// Inside the 380-wide box the coin spans 14 to 70, the number 84 to 284 and the plus button
    /// 306 to 370. A longer number needs these widths changed together, since wrapping is off.
    /// </summary>
    private static void HeaderCoin(GameObject screen, UIEditPark s)
    {
        var box = Ui.Image(screen, "goCoinHeader", new Vector2(90f, -30f), new Vector2(380f, 84f), EditParkScreens.Panel, null, Ui.TopLeft).gameObject;
        Ui.Image(box, "imgCoin", new Vector2(14f, 0f), new Vector2(56f, 56f), Color.white, EditParkScreens.CoinPicture(), new Vector2(0f, 0.5f)).raycastTarget = false;
        s.txCoinHeaderNum = Ui.Text(box, "txCoinHeaderNum", "0", new Vector2(84f, 0f), new Vector2(200f, 80f), fontSize: 44, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        s.txCoinHeaderNum.wrap = false;
        s.btnCoinHeader = Ui.Button(box, "btnCoinHeader", "+", new Vector2(-10f, 0f), new Vector2(64f, 64f), anchor: new Vector2(1f, 0.5f), color: EditParkScreens.Hot, fontSize: 48);
    }

    /// <summary>
    /// Eight cells of 150, seven gaps of 8 and 14 of padding on both sides make 1284, which just
    /// fits the board's width of 1290. Change the column count or cell size only with that sum in
    /// mind.
    /// </summary>
    private static void AddBoard(GameObject screen, UIEditPark s)
    {
        var scroll = Ui.ScrollView(screen, "goAddBoard", new Vector2(-400f, -130f), new Vector2(1290f, 830f), anchor: Ui.TopRight, background: EditParkScreens.Panel);
        s.goAddBoard = scroll.gameObject;
        var grid = scroll.content!.gameObject.AddComponent<GridLayoutGroup>();
        grid.columns = 8;
        grid.cellSize = new Vector2(150f, 150f);
        grid.spacing = new Vector2(8f, 8f);
        grid.padding = new Vector2(14f, 14f);
        var coin = EditParkScreens.CoinPicture();
        for (var i = 0; i < UIEditPark.AddBoardSize; i++)
        {
            var kind = UIEditPark.KindOfThumbnail(i);
            // A kind without stock info gets no button, and its slot in btnsThmObject is not
            // assigned here. The index stays the thumbnail number, so code walking that array must
            // allow for gaps. The jib database has to be loaded before Build, or kinds would be
            // left out.
            if (DB.instance.dbJib.GetStockInfo(kind) == null)
            {
                continue;
            }

            var b = Ui.Button(scroll.content.gameObject, "btnThm" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty, Vector2.Zero, new Vector2(150f, 150f), color: new Color(0.16f, 0.2f, 0.3f, 0.95f));
            var thm = b.gameObject.AddComponent<UIParkJibAddThm>();
            thm.imgThm = Ui.Image(b.gameObject, "imgThm", new Vector2(0f, 10f), new Vector2(128f, 128f), Color.white);
            thm.imgThm.raycastTarget = false;
            thm.txNum = Ui.Text(b.gameObject, "txNum", string.Empty, new Vector2(0f, 4f), new Vector2(146f, 40f), fontSize: 30, anchor: Ui.Bottom);
            thm.txNum.wrap = false;
            // The coin and its price share a parent so one switch hides both. They occupy the same
            // strip as txNum, so showing the two at once would overlap them.
            var goCoin = Ui.Node(b.gameObject, "goCoin", new Vector2(0f, 4f), new Vector2(146f, 40f), Ui.Bottom).gameObject;
            Ui.Image(goCoin, "imgCoin", new Vector2(18f, 0f), new Vector2(34f, 34f), Color.white, coin, new Vector2(0f, 0.5f)).raycastTarget = false;
            thm.txCoin = Ui.Text(goCoin, "txCoin", string.Empty, new Vector2(58f, 0f), new Vector2(90f, 40f), fontSize: 30, alignment: TextAnchor.MiddleLeft, color: new Color(1f, 0.82f, 0.3f), anchor: new Vector2(0f, 0.5f));
            thm.txCoin.wrap = false;
            thm.goCoin = goCoin;
            s.btnsThmObject[i] = b;
        }

        // The buttons were all created at position zero; the grid lays them out once the last one
        // is in.
        grid.Arrange();
        scroll.gameObject.SetActive(false);
    }

    private static void AddPopup(GameObject screen, UIEditPark s)
    {
        // A dimmed cover under the box keeps clicks from reaching the board or the park.
        var cover = Ui.Panel(screen, "goAddPop", Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.45f)).gameObject;
        s.goAddPop = cover;
        var box = Ui.Image(cover, "Box", Vector2.Zero, new Vector2(720f, 600f), new Color(0.08f, 0.1f, 0.16f, 0.97f)).gameObject;
        s.imgAddPop = Ui.Image(box, "imgAddPop", new Vector2(0f, -30f), new Vector2(220f, 220f), Color.white, null, Ui.Top);
        s.imgAddPop.raycastTarget = false;
        s.txAddPop = Ui.Text(box, "txAddPop", string.Empty, new Vector2(0f, -270f), new Vector2(680f, 80f), fontSize: 48, anchor: Ui.Top);
        s.goAddPopCoin = Ui.Image(box, "goAddPopCoin", new Vector2(-60f, 150f), new Vector2(64f, 64f), Color.white, EditParkScreens.CoinPicture(), Ui.Bottom).gameObject;
        // Only the coin's GameObject is kept in the screen, so its Image is fetched again to turn
        // raycasts off.
        s.goAddPopCoin.GetComponent<Image>()!.raycastTarget = false;
        s.txAddPopCoin = Ui.Text(box, "txAddPopCoin", "0", new Vector2(40f, 150f), new Vector2(200f, 64f), fontSize: 46, alignment: TextAnchor.MiddleLeft, color: new Color(1f, 0.82f, 0.3f), anchor: Ui.Bottom);
        // With centres at −160 and 160 and a width of 280, the two answers leave a gap of 40
        // between them.
        s.btnAddPopYes = LocalizationText.Key(Ui.Button(box, "btnAddPopYes", "Yes", new Vector2(-160f, 40f), new Vector2(280f, 90f), anchor: Ui.Bottom, color: EditParkScreens.Accent, fontSize: 42), "dialog_yes");
        s.btnAddPopNo = LocalizationText.Key(Ui.Button(box, "btnAddPopNo", "No", new Vector2(160f, 40f), new Vector2(280f, 90f), anchor: Ui.Bottom, color: EditParkScreens.Hot, fontSize: 42), "dialog_no");
        cover.SetActive(false);
    }

    /// <summary>
    /// Builds the tabs, then one button per material name, split over three sub-boards by index
    /// range. Tabs start with the closed alpha and the sub-boards hidden, so none is open yet.
    /// </summary>
    private static void TexBoard(GameObject screen, UIEditPark s)
    {
        var board = Ui.Image(screen, "goTexBoard", new Vector2(-100f, 30f), new Vector2(1460f, 340f), EditParkScreens.Panel, null, Ui.Bottom).gameObject;
        s.goTexBoard = board;
        for (var t = 0; t < TabNames.Length; t++)
        {
            var tab = Ui.Button(board, "btnTabTex" + t.ToString(System.Globalization.CultureInfo.InvariantCulture), TabNames[t], new Vector2(20f + (t * 236f), -14f), new Vector2(226f, 64f), anchor: Ui.TopLeft, color: new Color(UIEditPark.TabColor.r, UIEditPark.TabColor.g, UIEditPark.TabColor.b, UIEditPark.TabClosedAlpha), fontSize: 32);
            LocalizationText.Key(tab, TabKeys[t]);
            s.btnsTabTex[t] = tab;
            s.imgsTabTex[t] = tab.gameObject.GetComponent<Image>();
        }

        var names = JibMaterials.Names;
        // Indexed by material number across all three sub-boards, whereas the two picture arrays
        // cover only the indices below FirstRail.
        s.btnsThmTex = new Button?[names.Count];
        s.bankThumbnails = new Texture2D?[JibMaterials.FirstRail];
        s.floorThumbnails = new Texture2D?[JibMaterials.FirstRail];
        s.goTexBank = SubBoard(board, "goTexBank");
        s.goTexRail = SubBoard(board, "goTexRail");
        s.goTexContainer = SubBoard(board, "goTexContainer");
        for (var j = 0; j < names.Count; j++)
        {
            // Picks the sub-board and the index its range starts at, so that numbering restarts at
            // 0 on each: j equal to FirstRail becomes place 0 of the rail board.
            var (parent, first) = j < JibMaterials.FirstRail ? (s.goTexBank, 0) : j < JibMaterials.FirstContainer ? (s.goTexRail, JibMaterials.FirstRail) : (s.goTexContainer, JibMaterials.FirstContainer);
            var place = j - first;
            var picture = JibTextures.Load(names[j]);
            // Twelve pictures to a row, with integer division giving the row: place 14 is column
            // 2, row 1, at x 20 + 236 = 256 and y −118. Two rows need 226 of the sub-board's
            // height of 240.
            var b = Ui.Button(parent, "btnThmTex" + j.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty, new Vector2(20f + ((place % 12) * 118f), -(place / 12) * 118f), new Vector2(108f, 108f), anchor: Ui.TopLeft, color: Color.white);
            b.gameObject.GetComponent<Image>()!.sprite = picture;
            s.btnsThmTex[j] = b;
            if (j < JibMaterials.FirstRail)
            {
                s.bankThumbnails[j] = picture;
                // The button starts with the bank picture; the floor picture is stored under the
                // same index, so either set can be matched to the same buttons.
                s.floorThumbnails[j] = Resources.Load<Texture2D>(JibTextures.Folder + FloorTextures.Name(j));
            }
        }

        board.SetActive(false);
    }

    /// <summary>
    /// The sub-boards all lie in the same place, so no more than one should be active at a time.
    /// The offset of 96 clears the tabs, which end at 14 + 64 = 78.
    /// </summary>
    private static GameObject SubBoard(GameObject board, string name)
    {
        var sub = Ui.Node(board, name, new Vector2(0f, -96f), new Vector2(1460f, 240f), Ui.Top).gameObject;
        sub.SetActive(false);
        return sub;
    }
}
