using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skating overlay of the player's own skater: the two sticks, the ollie button, the keys and
/// the other buttons become the skater's inputs, and the trick line, the combo score, the landing
/// multiplier, the next trick and the EX award are shown. Inputs reach the skater only while the
/// HUD is shown and no dialog is up; they are read once per physics step, so that a ride does not
/// depend on the frame rate.
/// </summary>
public sealed class UISkate : Component
{
    /// <summary>Seconds the trick line stays after its last change.</summary>
    public const float ScoreSeconds = 2f;

    /// <summary>Seconds the EX award stays.</summary>
    public const float ExSeconds = 5f;

    /// <summary>The player's skater.</summary>
    public Skater? skater;

    /// <summary>The screen controller (shown state of the HUD, the dialog).</summary>
    public UIController? uiController;

    /// <summary>Back to a random entry point.</summary>
    public Button? btnReturn;

    /// <summary>Starts the run-up.</summary>
    public Button? btnRun;

    /// <summary>Lies down on the board.</summary>
    public Button? btnCoffin;

    /// <summary>Leaves the run-up or the lying pose.</summary>
    public Button? btnSkateBack;

    /// <summary>The ollie button.</summary>
    public ButtonUD? btnOllie;

    /// <summary>The menu button (bound by the screen controller).</summary>
    public Button? btnMenu;

    /// <summary>The running score's group.</summary>
    public GameObject? goScore;

    /// <summary>The running score.</summary>
    public Text? txScore;

    /// <summary>The trick line's background.</summary>
    public GameObject? goBgTrickName;

    /// <summary>The trick line.</summary>
    public Text? txTrick;

    /// <summary>The next trick line's background.</summary>
    public GameObject? goBgTrickNameNext;

    /// <summary>The next trick line.</summary>
    public Text? txTrickNext;

    /// <summary>The smooth-landing badge.</summary>
    public GameObject? goSmooth;

    /// <summary>The EX award's group.</summary>
    public GameObject? goEx;

    /// <summary>The EX award.</summary>
    public Text? txEx;

    /// <summary>The points and score the EX came from.</summary>
    public Text? txExDetail;

    /// <summary>The score's box.</summary>
    public RectTransform? rectScore;

    /// <summary>The trick line's box.</summary>
    public RectTransform? rectTrickName;

    /// <summary>The next trick line's box.</summary>
    public RectTransform? rectTrickNameNext;

    /// <summary>The key the on-screen ollie pad holds (the first key of the input map's ollie button).</summary>
    public const KeyCode OllieKey = KeyCode.Space;

    private readonly SkateKeys keys = new();
    private bool wasOpen;
    private WideShift? wideSide;
    private WideShift? wideTop;

    /// <summary>Binds the controls to <paramref name="sk"/> and looks up the layout boxes.</summary>
    public void Init(Skater sk)
    {
        skater = sk;
        rectScore = goScore?.GetComponent<RectTransform>();
        rectTrickName = goBgTrickName?.GetComponent<RectTransform>();
        rectTrickNameNext = goBgTrickNameNext?.GetComponent<RectTransform>();
        if (btnOllie != null)
        {
            // The pad holds the ollie's key: the physics steps see it as that key (a click shorter
            // than a step still holds for one), and a recording writes it as the key.
            btnOllie.ActBtnDown = () => Input.SetVirtualKey(OllieKey, true);
            btnOllie.ActBtnUp = () => Input.SetVirtualKey(OllieKey, false);
        }

        Rebind(btnReturn, () => skater?.ToEntry());
        Rebind(btnRun, () =>
        {
            skater?.skrun?.RunStart();
            setBtns(false);
        });
        Rebind(btnCoffin, () =>
        {
            skater?.Coffin(true);
            setBtns(false);
        });
        Rebind(btnSkateBack, SkateBack);
    }

    /// <summary>Whether the skater hears the controls: the HUD is shown and no dialog is up.</summary>
    public bool IsInputOpen
    {
        get
        {
            var c = uiController;
            if (c == null)
            {
                return gameObject.activeInHierarchy;
            }

            return c.IsSkateUIShown && (c.dialog == null || !c.dialog.IsDialogActive());
        }
    }

    /// <inheritdoc/>
    protected override void Start() => FollowWindow();

    /// <inheritdoc/>
    protected override void Update() => FollowWindow();

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var sk = skater;
        var open = sk != null && IsInputOpen;
        if (!open)
        {
            // Held keys and presses made while closed are not carried into the next opening.
            keys.Forget();
            if (wasOpen && sk != null)
            {
                ClearSticks(sk);
            }

            wasOpen = false;
            return;
        }

        wasOpen = true;
        sk!.VecPush = new Vector2(Input.GetAxisRaw(GameInputMap.Horizontal), Input.GetAxisRaw(GameInputMap.Vertical));
        if (sk.TimeOllieBtn > 0f)
        {
            sk.VecOllie = new Vector2(Input.GetAxisRaw(GameInputMap.HorizontalOllie), Input.GetAxisRaw(GameInputMap.VerticalOllie));
        }

        keys.Step(this);
    }

    /// <summary>Zeroes the skater's stick vectors (the HUD is hidden: a held stick must not keep steering).</summary>
    public void ClearSticks(Skater sk)
    {
        sk.VecPush = Vector2.Zero;
        sk.VecOllie = Vector2.Zero;
        keys.Forget();
    }

    /// <summary>Shows the trick being performed with its running score.</summary>
    public void SetTrick(TrickInfo? trickInfo, float score)
    {
        if (trickInfo == null)
        {
            return;
        }

        Shown(goBgTrickNameNext, false);
        Shown(txTrickNext?.gameObject, false);
        SetText(txTrick, SkateHudText.TrickLine(trickInfo));
        FitWidth(rectTrickName, txTrick, 50f);
        if (txScore != null)
        {
            txScore.color = Color.white;
            txScore.text = SkateHudText.Score(score);
        }

        ShowTrickLine();
    }

    /// <summary>Shows the next trick of the queue.</summary>
    public void SetTrickNext(TrickInfo? trickInfo)
    {
        if (trickInfo == null)
        {
            return;
        }

        SetText(txTrickNext, SkateHudText.NextLine(trickInfo));
        FitWidth(rectTrickNameNext, txTrickNext, 50f);
        Shown(goBgTrickNameNext, true);
        Shown(txTrickNext?.gameObject, true);
    }

    /// <summary>Shows a landing's multiplier and score; nothing for a zero score or during a grind, and a fall clears the line.</summary>
    public void PutScore(bool isSmoots, float bonus, float score)
    {
        var sk = skater;
        if (score == 0f || (sk?.grind != null && sk.grind.grindType != SkaterGrind.GrindType.NONE))
        {
            return;
        }

        if (sk?.skst != null && sk.skst.state == SkaterState.State.FALLOVER)
        {
            RemoveScore();
            return;
        }

        Shown(goSmooth, isSmoots);
        SetText(txTrick, SkateHudText.BonusLine(bonus));
        if (txScore != null)
        {
            txScore.color = new Color(0f, 1f, 1f);
            txScore.text = SkateHudText.Score(score);
        }

        FitWidth(rectScore, txScore, 80f);
        FitWidth(rectTrickName, txTrick, 50f);
        ShowTrickLine();
    }

    /// <summary>Hides the score, both trick lines and the smooth badge.</summary>
    public void RemoveScore()
    {
        Shown(goScore, false);
        Shown(txTrick?.gameObject, false);
        Shown(goBgTrickName, false);
        Shown(txTrickNext?.gameObject, false);
        Shown(goBgTrickNameNext, false);
        Shown(goSmooth, false);
    }

    /// <summary>Shows an EX award of <paramref name="num"/> from <paramref name="p"/> points and score <paramref name="s"/>, for 5 s.</summary>
    public void PutAddEx(int num, int p, int s)
    {
        SetText(txEx, SkateHudText.ExLine(num));
        SetText(txExDetail, SkateHudText.ExDetail(p, s));
        Shown(goEx, true);
        CancelInvoke(nameof(RemoveEx));
        Invoke(nameof(RemoveEx), ExSeconds);
    }

    /// <summary>Hides the EX award.</summary>
    public void RemoveEx()
    {
        SetText(txEx, SkateHudText.ExLine(0));
        Shown(goEx, false);
    }

    /// <summary>Run and coffin buttons (true) or the back button (false).</summary>
    public void setBtns(bool isDef)
    {
        Shown(btnSkateBack?.gameObject, !isDef);
        Shown(btnRun?.gameObject, isDef);
        Shown(btnCoffin?.gameObject, isDef);
    }

    private void SkateBack()
    {
        var sk = skater;
        if (sk != null)
        {
            var st = sk.skst?.state;
            if (st is SkaterState.State.COFFIN or SkaterState.State.COFFINJUMP)
            {
                sk.Coffin(false);
            }
            else if (sk.skrun != null && sk.skrun.OnRun)
            {
                sk.skrun.RunEnd();
            }
        }

        setBtns(true);
    }

    private void ShowTrickLine()
    {
        Shown(txTrick?.gameObject, true);
        Shown(goBgTrickName, true);
        Shown(goScore, true);
        CancelInvoke(nameof(RemoveScore));
        Invoke(nameof(RemoveScore), ScoreSeconds);
    }

    private static void Rebind(Button? b, Action a)
    {
        if (b == null)
        {
            return;
        }

        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(a);
    }

    private static void FitWidth(RectTransform? box, Text? t, float extra)
    {
        if (box != null && t != null)
        {
            box.sizeDelta = new Vector2(t.preferredWidth + extra, box.sizeDelta.Y);
        }
    }

    // On a wide window the side buttons move in by half the margin, and the score and trick names
    // right by the margin and 20 units more; again whenever the window changes shape.
    private void FollowWindow()
    {
        var db = DB.instance;
        wideSide ??= new WideShift(() => new Component?[] { btnReturn, btnCoffin, btnRun, btnSkateBack }.Select(b => (Rect(b?.gameObject), -0.5f)));
        wideTop ??= new WideShift(() => new[] { goScore, goEx, goBgTrickName, goBgTrickNameNext, txTrick?.gameObject, txTrickNext?.gameObject, goSmooth }.Select(go => (Rect(go), 1f)), 20f);
        wideSide.Follow(db);
        wideTop.Follow(db);
    }

    private static RectTransform? Rect(GameObject? go) => go?.GetComponent<RectTransform>();

    private static void Shown(GameObject? go, bool shown) => go?.SetActive(shown);

    private static void SetText(Text? t, string s)
    {
        if (t != null)
        {
            t.text = s;
        }
    }
}
