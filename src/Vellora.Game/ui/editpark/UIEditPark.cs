using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The screen over the park while the player designs it: the buttons that add, copy, remove, move,
/// turn, scale and texture pieces, undo, redo, save and leave, the add board with one thumbnail per
/// kind, the texture board and the purchase popup. The park editor does the work; this screen
/// decides what is shown and asks and reports through the dialog.
/// </summary>
public sealed partial class UIEditPark : Component
{
    /// <summary>Number of places on the add board.</summary>
    public const int AddBoardSize = 100;

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>The park editor.</summary>
    public ParkEditor? parkEditor;

    /// <summary>The camera controller.</summary>
    public CameraController? cameraController;

    /// <summary>Everything of the screen (hidden while it is closed).</summary>
    public GameObject? goScreen;

    /// <summary>The right-hand board.</summary>
    public GameObject? goRightBoard;

    /// <summary>The board shown with no selection.</summary>
    public GameObject? goNoSelect;

    /// <summary>The board shown with a selection.</summary>
    public GameObject? goSelect;

    /// <summary>The outline shown round the screen while a piece is selected.</summary>
    public GameObject? goSelectOutline;

    /// <summary>The add board.</summary>
    public GameObject? goAddBoard;

    /// <summary>The texture board.</summary>
    public GameObject? goTexBoard;

    /// <summary>The texture board's bank thumbnails.</summary>
    public GameObject? goTexBank;

    /// <summary>The texture board's rail thumbnails.</summary>
    public GameObject? goTexRail;

    /// <summary>The texture board's container thumbnails.</summary>
    public GameObject? goTexContainer;

    /// <summary>The undo/redo board.</summary>
    public GameObject? goUnRedo;

    /// <summary>The left black side bar.</summary>
    public RectTransform? rectSideBarL;

    /// <summary>The right black side bar.</summary>
    public RectTransform? rectSideBarR;

    /// <summary>The screen's own coin count.</summary>
    public Text? txCoinHeaderNum;

    /// <summary>The coin offer of the header.</summary>
    public Button? btnCoinHeader;

    /// <summary>The add popup.</summary>
    public GameObject? goAddPop;

    /// <summary>The popup's thumbnail.</summary>
    public Image? imgAddPop;

    /// <summary>The popup's question.</summary>
    public Text? txAddPop;

    /// <summary>The popup's coin icon.</summary>
    public GameObject? goAddPopCoin;

    /// <summary>The popup's coin number.</summary>
    public Text? txAddPopCoin;

    /// <summary>The popup's yes.</summary>
    public Button? btnAddPopYes;

    /// <summary>The popup's no.</summary>
    public Button? btnAddPopNo;

    /// <summary>Move.</summary>
    public Button? btnMove;

    /// <summary>Rotate.</summary>
    public Button? btnRot;

    /// <summary>Scale.</summary>
    public Button? btnScale;

    /// <summary>Remove.</summary>
    public Button? btnRemove;

    /// <summary>Copy.</summary>
    public Button? btnCopy;

    /// <summary>Add.</summary>
    public Button? btnAdd;

    /// <summary>Texture of every piece.</summary>
    public Button? btnTexAll;

    /// <summary>Texture of the selected piece.</summary>
    public Button? btnTexEach;

    /// <summary>Undo.</summary>
    public Button? btnUndo;

    /// <summary>Redo.</summary>
    public Button? btnRedo;

    /// <summary>Save.</summary>
    public Button? btnSave;

    /// <summary>Leave the editor.</summary>
    public Button? btnEnd;

    /// <summary>The add board's thumbnail buttons, in board order.</summary>
    public Button?[] btnsThmObject = new Button?[AddBoardSize];

    /// <summary>The texture tabs: ground, bank, edge, rail, container.</summary>
    public Button?[] btnsTabTex = new Button?[5];

    /// <summary>The texture tabs' images.</summary>
    public Image?[] imgsTabTex = new Image?[5];

    /// <summary>The texture thumbnails; thumbnail j changes to texture j.</summary>
    public Button?[] btnsThmTex = Array.Empty<Button?>();

    /// <summary>One thumbnail record per add-board place; places without a button stay empty.</summary>
    public UIParkJibAddThm?[] thmsAddObject = new UIParkJibAddThm?[AddBoardSize];

    /// <summary>The open texture tab: 0 ground, 1 bank, 2 edge, 3 rail, 4 container.</summary>
    public int nowTabTex;

    /// <summary>The kind chosen on the add board.</summary>
    public int idAdd;

    /// <summary>A texture was changed since the last save.</summary>
    public bool isChangeTex;

    /// <summary>The screen is taking a thumbnail: taps select nothing.</summary>
    public bool OnCapture;

    /// <summary>The kind shown by add-board place <paramref name="i"/>.</summary>
    public static int KindOfThumbnail(int i) => i switch
    {
        >= 45 and <= 55 => i + 455,
        58 => 511,
        _ => i,
    };

    private DB Db => DB.instance;

    private UIDialog? Dialog => uiController?.dialog;

    private JibList? Doc => parkEditor?.jibList;

    /// <summary>Connects the buttons and fills the add board from the catalogue.</summary>
    public void Init()
    {
        parkEditor ??= uiController?.progressManager?.parkEditor ?? GameObject.FindObjectOfType<ParkEditor>();
        cameraController ??= uiController?.cameraController;
        if (parkEditor != null)
        {
            parkEditor.uiEditPark = this;
            var keys = parkEditor.gameObject.GetComponent<ParkEditorKeys>();
            if (keys != null)
            {
                // The keys press the screen's buttons, so the boards follow a key as they follow a click.
                keys.remove = toRemove;
                keys.unRedo = toUnRedo;
                keys.dialog ??= Dialog;
            }
        }

        Buttons.Bind(btnMove, () => parkEditor?.ToMove());
        Buttons.Bind(btnRot, () => parkEditor?.ToRot());
        Buttons.Bind(btnScale, () => parkEditor?.ToScale());
        Buttons.Bind(btnRemove, toRemove);
        Buttons.Bind(btnCopy, toCopy);
        Buttons.Bind(btnAdd, toAdd);
        Buttons.Bind(btnAddPopYes, toAddPopYes);
        Buttons.Bind(btnAddPopNo, () => goAddPop?.SetActive(false));
        Buttons.Bind(btnTexAll, () => toTex(btnTexAll));
        Buttons.Bind(btnTexEach, () => toTex(btnTexEach));
        Buttons.Bind(btnUndo, () => toUnRedo(true));
        Buttons.Bind(btnRedo, () => toUnRedo(false));
        Buttons.Bind(btnSave, toReserve);
        Buttons.Bind(btnEnd, toEnd);
        Buttons.Bind(btnCoinHeader, () => uiController?.uiHeader?.ShowAddCoin());
        for (var t = 0; t < btnsTabTex.Length; t++)
        {
            var tab = t;
            Buttons.Bind(btnsTabTex[t], () => toChangeTexTab(tab));
        }

        for (var j = 0; j < btnsThmTex.Length; j++)
        {
            var id = j;
            Buttons.Bind(btnsThmTex[j], () => toChangeTex(id));
        }

        for (var i = 0; i < btnsThmObject.Length && i < thmsAddObject.Length; i++)
        {
            var b = btnsThmObject[i];
            if (b == null)
            {
                continue;
            }

            var place = i;
            Buttons.Bind(b, () => addJibSelect(place));
            thmsAddObject[i] = b.gameObject.GetComponent<UIParkJibAddThm>();
            var info = Db.dbJib.GetStockInfo(KindOfThumbnail(i));
            if (info != null)
            {
                thmsAddObject[i]?.SetNum(info);
            }
        }
    }

    /// <summary>Whether the screen is open (the camera designs).</summary>
    public bool IsActive() => cameraController != null && cameraController.modeCamera == CameraController.ModeCamera.DESIGN;

    /// <summary>The screen's coin count shows the current coins.</summary>
    public void ResetHeaderCoin()
    {
        if (txCoinHeaderNum != null)
        {
            txCoinHeaderNum.text = Db.CurrentCoin.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Refreshes every thumbnail of kind <paramref name="idp"/> from the catalogue.</summary>
    public void UpdateAddBoardInfo(int idp)
    {
        var info = Db.dbJib.GetStockInfo(idp);
        if (info == null)
        {
            return;
        }

        foreach (var thm in thmsAddObject)
        {
            if (thm != null && thm.id == idp)
            {
                thm.SetNum(info);
            }
        }
    }

    private static void Shown(Component? c, bool shown) => c?.gameObject.SetActive(shown);

    private static bool IsShown(GameObject? go) => go != null && go.activeSelf;
}
