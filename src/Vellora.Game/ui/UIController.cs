using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The screen controller: the one object that knows the screen panels of the play scene and
/// switches between skating and the main menu, owns the back key and holds the skater still in the
/// menu. Which screen is up follows from which panels are shown, from the camera mode and from a
/// few flags; every transition is one of its methods.
/// </summary>
public sealed partial class UIController : Component
{
    /// <summary>The margin of wide screens, in layout units.</summary>
    public const float WideMarginUnits = 100f;

    /// <summary>Whether a window of this size counts as wide: at least twice as wide as high, in whole numbers (a minimised window is not).</summary>
    public static bool IsWideScreen(Vector2 size) => size.Y >= 1f && (int)(size.X / size.Y) > 1;

    /// <summary>The margin a wide window gives the screens' controls for <paramref name="size"/>; 0 when it is not wide.</summary>
    public static float WideMarginFor(Vector2 size, DB db) =>
        IsWideScreen(size) ? (db.WideMargin > 0f ? db.WideMargin : WideMarginUnits) : 0f;

    /// <summary>The shared dialog.</summary>
    public UIDialog? dialog;

    /// <summary>The player's skater.</summary>
    public Skater? skater;

    /// <summary>The scene camera's controller.</summary>
    public CameraController? cameraController;

    /// <summary>The header with the currencies.</summary>
    public UIHeader? uiHeader;

    /// <summary>The main menu's button bar.</summary>
    public UIMainMenu? uiMainMenu;

    /// <summary>The skate HUD.</summary>
    public UISkate? uiSkate;

    /// <summary>The start-up component.</summary>
    public ProgressManager? progressManager;

    /// <summary>The skating HUD group; shown exactly while the skating screen is up.</summary>
    public GameObject? goUiOnSkate;

    /// <summary>The steering stick.</summary>
    public RectTransform? rectUiJoyStick;

    /// <summary>The ollie stick.</summary>
    public RectTransform? rectUiJoyStickOllie;

    /// <summary>The battle HUD group.</summary>
    public GameObject? goUiBattle;

    /// <summary>The on-screen back button.</summary>
    public Button? btnBack;

    /// <summary>The skating screen's menu button.</summary>
    public Button? btnMenu;

    /// <summary>Where the skater stood when a gacha started.</summary>
    public Vector3 skaterPosBack;

    /// <summary>True while the face thumbnail is being taken.</summary>
    public bool onCapture;

    private bool backTakenElsewhere;
    private WideShift? wide;

    /// <summary>Whether the skating HUD is shown.</summary>
    public bool IsSkateUIShown => goUiOnSkate != null && goUiOnSkate.activeSelf;

    /// <summary>Binds the player's skater and the screen's buttons, then opens skating.</summary>
    public void Init(Skater s)
    {
        skater = s;
        if (btnBack != null)
        {
            btnBack.onClick.RemoveAllListeners();
            btnBack.onClick.AddListener(back);
        }

        if (btnMenu != null)
        {
            btnMenu.onClick.RemoveAllListeners();
            btnMenu.onClick.AddListener(() => skater?.ToMenu());
        }

        uiSkate?.Init(s);
        uiMainMenu?.Init();
        uiHeader?.Init();
        uiEditTrick?.Init();
        uiEditPark?.Init();
        OpenSkate();
    }

    /// <summary>The skating screen: the HUD up, the menu down, the camera following, bots riding.</summary>
    public void OpenSkate()
    {
        var db = DB.instance;
        db.dbTrick.SetQueueTrick();
        ShowSkateUI(true);
        uiHeader?.ShowHeader(false);
        btnBack?.gameObject.SetActive(false);
        uiMainMenu?.ShowBtns(false);
        cameraController?.SetSkatePosition();
        skater?.MenuToSkate();
        var editor = progressManager?.parkEditor ?? GameObject.FindObjectOfType<ParkEditor>();
        if (editor != null)
        {
            db.WarpPositions = editor.GetAllWarps();
        }

        if (db.IsBot)
        {
            SkaterAI.EndPauseBots();
        }
    }

    /// <summary>The main menu, from the skater's menu request: the HUD down, the header up, the stance straightened.</summary>
    public void OpenMenu()
    {
        ShowSkateUI(false);
        uiHeader?.ShowHeader(true);
        if (skater != null && skater.transform.localScale.X == -1f)
        {
            skater.SwitchStance();
        }

        toMain();
        SkaterAI.PauseBots();
        if (DB.instance.gameMode == GameMode.MYPARK)
        {
            rental();
        }
    }

    /// <summary>The main menu's top: the bar and the back button, the menu camera and the menu pose.</summary>
    public void toMain()
    {
        btnBack?.gameObject.SetActive(true);
        uiMainMenu?.ShowBtns(true);
        cameraController?.SetMenuPosition();
        skater?.PoseOnMenu(false);
        skater?.sound?.stop();
    }

    /// <summary>Shows or hides the skating HUD; hiding also lets go of both sticks.</summary>
    public void ShowSkateUI(bool isShow)
    {
        goUiOnSkate?.SetActive(isShow);
        var scale = isShow ? Vector3.One : Vector3.Zero;
        if (rectUiJoyStick != null)
        {
            rectUiJoyStick.localScale = scale;
        }

        if (rectUiJoyStickOllie != null)
        {
            rectUiJoyStickOllie.localScale = scale;
        }

        if (!isShow)
        {
            ReleaseSticks();
        }
    }

    /// <summary>The battle HUD and the skating HUD.</summary>
    public void ShowBattleUI()
    {
        goUiBattle?.SetActive(true);
        ShowSkateUI(true);
    }

    /// <summary>The main menu holds the skater: the HUD is hidden, no gacha runs and the skater is not tired.</summary>
    public bool IsMenu()
    {
        if (IsSkateUIShown)
        {
            return false;
        }

        if (cameraController != null && cameraController.modeCamera == CameraController.ModeCamera.GACHA)
        {
            return false;
        }

        return skater?.skst == null || skater.skst.state != SkaterState.State.TIRED;
    }

    /// <summary>Hands the saved outfit to the outfit editor, so that its selectors hold what the skater wears.</summary>
    public void SetSelector() => uiEditSkater?.SetAllSelector(DB.instance.Textures);

    /// <inheritdoc/>
    protected override void Start() => FollowWindow();

    /// <inheritdoc/>
    protected override void Update() => FollowWindow();

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        // The back key and the menu's hold act per physics step rather than per frame, so that a
        // played input file opens and closes the menu on the same step at any frame rate.
        if (!backTakenElsewhere && !OthersHearBack() && Input.GetButtonDown(GameInputMap.Back))
        {
            back();
        }

        // The trick list has the skater jump to show a trick: it is the one menu screen that lets him move.
        var body = skater?.Rigi;
        if (body == null || !IsMenu() || (uiEditTrick != null && uiEditTrick.IsActive()))
        {
            return;
        }

        if (body.velocity != Vector3.Zero)
        {
            body.velocity = Vector3.Zero;
        }

        if (body.angularVelocity != Vector3.Zero)
        {
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // The next frame's UI phase, which runs before its steps, gives the key first to a focused
        // text field or to another screen on the stack: those frames leave it to them.
        backTakenElsewhere = OthersHearBack();
    }

    // A focused text field, or a screen on the stack that is not one of the dialog's.
    private bool OthersHearBack()
    {
        if (EventSystem.focusedInputField != null)
        {
            return true;
        }

        return Screens.count > (dialog?.ScreensOnStack ?? 0);
    }

    private void ReleaseSticks()
    {
        if (skater != null)
        {
            if (uiSkate != null)
            {
                uiSkate.ClearSticks(skater);
            }
            else
            {
                skater.VecPush = Vector2.Zero;
                skater.VecOllie = Vector2.Zero;
            }
        }

        foreach (var axis in new[] { GameInputMap.Horizontal, GameInputMap.Vertical, GameInputMap.HorizontalOllie, GameInputMap.VerticalOllie })
        {
            Input.SetVirtualAxis(axis, 0f);
        }
    }

    // Whether the window is wide is decided before anything else reads it, and again on every
    // resize; the sticks and the menu button move in by half the margin.
    private void FollowWindow()
    {
        var db = DB.instance;
        db.IsWide = IsWideScreen(Input.screenSize);
        if (db.IsWide)
        {
            db.WideMargin = WideMarginUnits;
        }

        wide ??= new WideShift(() =>
        [
            (rectUiJoyStick, 0.5f),
            (rectUiJoyStickOllie, -0.5f),
            (btnMenu?.gameObject.GetComponent<RectTransform>(), 0.5f),

            // The boost stands beside the ollie pad and moves with it, or the pad would cover it.
            (goUiOnSkate?.GetComponentInChildren<RushBtn>(true)?.gameObject.GetComponent<RectTransform>(), -0.5f),
            (goUiOnSkate?.GetComponentInChildren<RewardRushBtn>(true)?.gameObject.GetComponent<RectTransform>(), -0.5f),
        ]);
        wide.Follow(db);
    }
}
