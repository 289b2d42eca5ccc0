using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The game scene's one modal message box, shared by every screen: an Ok message, a Yes/No
/// question, the loading message, the coin exchange panel and the review request. A new message
/// replaces the one on screen; there is no queue. Every action is one-shot.
/// </summary>
public sealed class UIDialog : Component
{
    /// <summary>The loading message.</summary>
    public const string LoadingText = "LOADING...";

    /// <summary>Seconds after which the loading message gives up.</summary>
    public const float LoadingTimeout = 20f;

    /// <summary>The message box.</summary>
    public GameObject? goDialog;

    /// <summary>The message; callers may rewrite it while it is shown.</summary>
    public Text? txQuestion;

    /// <summary>The Ok button; callers may show it to turn the loading message into a result.</summary>
    public Button? btnOk;

    /// <summary>The Yes button.</summary>
    public Button? btnYes;

    /// <summary>The No button.</summary>
    public Button? btnNo;

    /// <summary>The coin exchange panel.</summary>
    public GameObject? goXtoCoin;

    /// <summary>Offer: 100 coins.</summary>
    public Button? btnCoin100;

    /// <summary>Offer: 500 coins.</summary>
    public Button? btnCoin500;

    /// <summary>Offer: 1000 coins.</summary>
    public Button? btnCoin1000;

    /// <summary>Offer: 3000 coins.</summary>
    public Button? btnCoin3000;

    /// <summary>Closes the coin panel.</summary>
    public Button? btnCoinBack;

    /// <summary>The review request.</summary>
    public GameObject? goReview;

    /// <summary>The review request's first line.</summary>
    public Text? txReview01;

    /// <summary>The review request's second line.</summary>
    public Text? txReview02;

    /// <summary>The rate button's caption.</summary>
    public Text? txBtnReviewYes;

    /// <summary>The close button's caption.</summary>
    public Text? txBtnReviewNo;

    /// <summary>Rate (there is no store page on the desktop: it closes the request).</summary>
    public Button? btnReviewYes;

    /// <summary>Closes the review request.</summary>
    public Button? btnReviewNo;

    /// <summary>What a confirmed coin offer runs, with the number of coins (one-shot).</summary>
    public Action<int>? ActCoin;

    /// <summary>What Ok runs (one-shot).</summary>
    public Action? ActOk;

    /// <summary>The loading message.</summary>
    public string strLoading = LoadingText;

    /// <summary>Seconds the loading message has been up.</summary>
    public float timeLoading;

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    private double loadingSeconds;
    private Action? actYes;
    private Action? actNo;

    // How many messages have been put up, and at which count each answer was last set: an answer
    // set before the previous message belongs to an earlier question that was dismissed unanswered.
    private int puts;
    private int yesSetAt = -1;
    private int noSetAt = -1;

    /// <summary>What Yes runs (one-shot). Set it around the question it answers, before or after putting it up.</summary>
    public Action? ActYes
    {
        get => actYes;
        set
        {
            actYes = value;
            yesSetAt = puts;
        }
    }

    /// <summary>What No runs (one-shot). Set it around the question it answers, before or after putting it up.</summary>
    public Action? ActNo
    {
        get => actNo;
        set
        {
            actNo = value;
            noSetAt = puts;
        }
    }

    /// <summary>Shows a message with Ok.</summary>
    public void PutDialogOk(string str)
    {
        ShowMessage(str, ok: true, yesNo: false);
    }

    /// <summary>
    /// Shows a question with Yes and No. An answer left over from an earlier question that was
    /// removed unanswered is dropped, so only answers set for this question can run.
    /// </summary>
    public void PutDialogYesNo(string str)
    {
        if (yesSetAt < puts)
        {
            actYes = null;
        }

        if (noSetAt < puts)
        {
            actNo = null;
        }

        ShowMessage(str, ok: false, yesNo: true);
    }

    /// <summary>Shows a question and sets both of its answers (null: that answer does nothing).</summary>
    public void PutDialogYesNo(string str, Action? yes, Action? no)
    {
        ActYes = yes;
        ActNo = no;
        PutDialogYesNo(str);
    }

    /// <summary>Shows the loading message with no buttons.</summary>
    public void PutDialogLoading()
    {
        ShowMessage(strLoading, ok: false, yesNo: false);
        timeLoading = 0f;
        loadingSeconds = 0.0;
    }

    /// <summary>Opens the coin exchange panel (set <see cref="ActCoin"/> first).</summary>
    public void PutDialogCoin()
    {
        puts++;
        Show(goXtoCoin, true);
    }

    /// <summary>Fills the review request for the language and shows it.</summary>
    public void PutDialogReview()
    {
        puts++;
        var ja = DB.instance.Lang == "ja";
        SetText(txReview01, ja ? " Vellora はいかがですか？" : "Enjoying Vellora ?");
        SetText(txReview02, ja ? "宜しければレビューにご協力をお願いします。" : "Tap a link to rate it on the GooglePlay.");
        SetText(txBtnReviewYes, ja ? "レビューする" : "RATE");
        SetText(txBtnReviewNo, ja ? "閉じる" : "CLOSE");
        Show(goReview, true);
    }

    /// <summary>Hides the message box and the coin panel; runs and clears nothing.</summary>
    public void RemoveDialog()
    {
        Show(goDialog, false);
        Show(goXtoCoin, false);
    }

    /// <summary><see cref="RemoveDialog"/> unless the loading message is up.</summary>
    public void RemoveDialogWithoutLoad()
    {
        if (!IsLoading())
        {
            RemoveDialog();
        }
    }

    /// <summary><see cref="RemoveDialog"/> only while the loading message is up.</summary>
    public void RemoveDialogLoading()
    {
        if (IsLoading())
        {
            RemoveDialog();
        }
    }

    /// <summary>Whether a message is shown; outside battle the coin panel counts too.</summary>
    public bool IsDialogActive()
    {
        if (IsShown(goDialog))
        {
            return true;
        }

        return DB.instance.gameMode != GameMode.BATTLE && IsShown(goXtoCoin);
    }

    /// <summary>Whether the message box shows the loading message.</summary>
    public bool IsLoading() => IsShown(goDialog) && txQuestion != null && txQuestion.text == strLoading;

    /// <summary>Whether the review request is shown.</summary>
    public bool IsReviewShown => IsShown(goReview);

    /// <summary>How many of the dialog's panels are on the screen stack (they leave the back key to the screen controller).</summary>
    public int ScreensOnStack
    {
        get
        {
            var n = 0;
            foreach (var go in new[] { goDialog, goXtoCoin, goReview })
            {
                var screen = go?.GetComponent<UiScreen>();
                n += screen != null && screen.isOnStack ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Whether the coin panel is shown.</summary>
    public bool IsCoinShown => IsShown(goXtoCoin);

    /// <inheritdoc/>
    protected override void Start()
    {
        Bind(btnYes, OnYes);
        Bind(btnNo, OnNo);
        Bind(btnOk, OnOk);
        if (DB.instance.gameMode == GameMode.BATTLE)
        {
            return;
        }

        Bind(btnReviewYes, () => Show(goReview, false));
        Bind(btnReviewNo, () => Show(goReview, false));
        Bind(btnCoin100, () => OfferCoins("是否花费10X\n购买100金币", 100));
        Bind(btnCoin500, () => OfferCoins("是否花费50X\n购买500金币", 500));
        Bind(btnCoin1000, () => OfferCoins("是否花费100X\n购买1000金币", 1000));
        Bind(btnCoin3000, () => OfferCoins("是否花费300X\n购买3000金币", 3000));
        Bind(btnCoinBack, RemoveDialog);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsLoading())
        {
            return;
        }

        // Summed in double: a float sum of a thousand 0.02 s frames already reads past 20 s.
        loadingSeconds += Time.deltaTime;
        timeLoading = (float)loadingSeconds;
        if (loadingSeconds > LoadingTimeout && txQuestion != null)
        {
            txQuestion.text = DB.instance.Lang == "ja" ? "无响应" : "无响应.";
        }
    }

    /// <summary>The Yes button: hides the box, then runs the answer it took and cleared.</summary>
    public void OnYes()
    {
        Show(goDialog, false);
        var act = actYes;
        actYes = null;
        actNo = null;
        act?.Invoke();
    }

    /// <summary>The No button: hides the box, then runs the answer it took and cleared.</summary>
    public void OnNo()
    {
        Show(goDialog, false);
        var act = actNo;
        actYes = null;
        actNo = null;
        act?.Invoke();
    }

    /// <summary>The Ok button: hides the box, then runs the action it took and cleared.</summary>
    public void OnOk()
    {
        Show(goDialog, false);
        var act = ActOk;
        ActOk = null;
        act?.Invoke();
    }

    private void OfferCoins(string question, int coins)
    {
        PutDialogYesNo(
            question,
            () =>
            {
                var act = ActCoin;
                ActCoin = null;
                act?.Invoke(coins);
            },
            null);
    }

    private void ShowMessage(string str, bool ok, bool yesNo)
    {
        puts++;
        SetText(txQuestion, str);
        SetShown(btnOk, ok);
        SetShown(btnYes, yesNo);
        SetShown(btnNo, yesNo);
        Show(goDialog, true);
    }

    private static void Bind(Button? button, Action action) => button?.onClick.AddListener(action);

    private static void SetText(Text? t, string s)
    {
        if (t != null)
        {
            t.text = s;
        }
    }

    private static void SetShown(Component? c, bool shown) => c?.gameObject.SetActive(shown);

    private static bool IsShown(GameObject? go) => go != null && go.activeSelf;

    /// <summary>
    /// Shows or hides a panel. A panel that is a screen goes on the screen stack, so that it takes the
    /// pointer from the HUD below; any other panel is switched on or off.
    /// </summary>
    internal static void Show(GameObject? go, bool shown)
    {
        if (go == null)
        {
            return;
        }

        var screen = go.GetComponent<UiScreen>();
        if (screen == null)
        {
            go.SetActive(shown);
        }
        else if (shown)
        {
            Screens.Push(screen);
        }
        else
        {
            Screens.Remove(screen);
        }
    }
}
