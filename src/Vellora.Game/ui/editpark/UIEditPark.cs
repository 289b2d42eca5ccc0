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

    /// <summary>Connects the buttons and fills the add board from the catalogue.</summary>
    public void Init()
    {
    }

    /// <summary>Whether the screen is open (the camera designs).</summary>
    public bool IsActive() => cameraController != null && cameraController.modeCamera == CameraController.ModeCamera.DESIGN;

    /// <summary>Opens the screen: the editor and the camera design the park.</summary>
    public void StartDesign()
    {
    }

    /// <summary>The back key: undo first, then the add board, the texture board, the selection, the screen.</summary>
    public void BackAction()
    {
    }

    /// <summary>The screen's coin count shows the current coins.</summary>
    public void ResetHeaderCoin()
    {
    }

    /// <summary>A piece was selected.</summary>
    public void Select()
    {
    }

    /// <summary>The selection ended.</summary>
    public void SelectEndUI()
    {
    }

    /// <summary>The ground was tapped with nothing selected.</summary>
    public void TapGround()
    {
    }

    /// <summary>Closes an open texture board and brings the buttons back.</summary>
    public void EndTex()
    {
    }

    /// <summary>Refreshes every thumbnail of kind <paramref name="idp"/> from the catalogue.</summary>
    public void UpdateAddBoardInfo(int idp) => _ = idp;

    /// <summary>Shows or hides the main buttons.</summary>
    public void showButtons(bool show) => _ = show;

    /// <summary>The add button: opens or closes the add board.</summary>
    public void toAdd()
    {
    }

    /// <summary>Add-board thumbnail <paramref name="i"/>: asks whether to place (or buy) its kind.</summary>
    public void addJibSelect(int i) => _ = i;

    /// <summary>The popup's yes: pays when needed and places the piece.</summary>
    public void toAddPopYes()
    {
    }

    /// <summary>The copy button.</summary>
    public void toCopy()
    {
    }

    /// <summary>Texture tab <paramref name="t"/>.</summary>
    public void toChangeTexTab(int t) => _ = t;

    /// <summary>The save button.</summary>
    public void toReserve()
    {
    }

    /// <summary>The end button: leaves without saving.</summary>
    public void toEnd()
    {
    }
}
