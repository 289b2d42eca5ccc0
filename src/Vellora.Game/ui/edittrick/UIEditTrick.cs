using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The trick screen: the owned tricks in two lists (air tricks and grinds) that switch each trick on
/// or off while the skater shows it, the table of gacha odds, and the one- and eleven-draw buttons.
/// </summary>
public sealed partial class UIEditTrick : Component
{
    /// <summary>The answer of both draw buttons away from the own park.</summary>
    public const string OnlyInOwnPark = "只能在公园里完成";

    /// <summary>Distance between two bars of a list, in layout units.</summary>
    public const float RowStep = 120f;

    /// <summary>A list's content height while it holds up to <see cref="RowsInView"/> rows.</summary>
    public const float ListBaseHeight = 800f;

    /// <summary>Rows a list shows without growing.</summary>
    public const int RowsInView = 6;

    /// <summary>The tint of the tab that is not chosen.</summary>
    public static readonly Color TabDimmed = new(0f, 0.03f, 0.12f, 0.3f);

    /// <summary>The screen panel.</summary>
    public GameObject? goTrick;

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>Opens the odds panel.</summary>
    public Button? btnGachaList;

    /// <summary>Closes the odds panel.</summary>
    public Button? btnGachaListClose;

    /// <summary>One draw for X 10.</summary>
    public Button? btnNewTrick1;

    /// <summary>Eleven draws for X 100.</summary>
    public Button? btnNewTrick11;

    /// <summary>The air-trick tab.</summary>
    public Button? btnTabAir;

    /// <summary>The grind tab.</summary>
    public Button? btnTabGrind;

    /// <summary>The air tab's tint.</summary>
    public Image? imgTabAir;

    /// <summary>The grind tab's tint.</summary>
    public Image? imgTabGrind;

    /// <summary>The air list's content.</summary>
    public GameObject? goListContentAir;

    /// <summary>The grind list's content.</summary>
    public GameObject? goListContentGrind;

    /// <summary>The odds panel.</summary>
    public GameObject? goGachaList;

    /// <summary>The odds text.</summary>
    public Text? txGachaList;

    /// <summary>The hint about switched-off tricks.</summary>
    public GameObject? goExplain;

    /// <summary>The hint for "ja".</summary>
    public GameObject? txExplainJa;

    /// <summary>The hint for every other language.</summary>
    public GameObject? txExplainEn;

    /// <summary>The air-trick bars, built by <see cref="MakeList"/>.</summary>
    public List<UITrickBar> listUtbAir = new();

    private readonly List<UITrickBar> listUtbGrind = new();

    // Until the lists are first built the count comes from the ownership itself.
    private bool built;

    /// <summary>The content height of a list of <paramref name="rows"/> bars.</summary>
    public static float ListHeight(int rows) => ListBaseHeight + (RowStep * Math.Max(0, rows - RowsInView));

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Binds the buttons and tabs, sets the hint's language and builds both lists and the odds text.</summary>
    public void Init()
    {
        IsInitialized = true;
        Bind(btnGachaList, () => goGachaList?.SetActive(true));
        Bind(btnGachaListClose, () => goGachaList?.SetActive(false));
        Bind(btnNewTrick1, () => NewTrick(1));
        Bind(btnNewTrick11, () => NewTrick(11));
        Bind(btnTabAir, ShowAirTab);
        Bind(btnTabGrind, ShowGrindTab);
        ResetTxExplain();
        MakeList();
        makeGachaList();
    }

    /// <summary>Shows the hint in the player's language.</summary>
    public void ResetTxExplain()
    {
        var ja = DB.instance.Lang == "ja";
        txExplainJa?.SetActive(ja);
        txExplainEn?.SetActive(!ja);
    }

    /// <summary>Rebuilds both lists from the ownership.</summary>
    public void MakeList()
    {
        foreach (var bar in listUtbAir.Concat(listUtbGrind))
        {
            GameObject.Destroy(bar.gameObject);
        }

        listUtbAir.Clear();
        listUtbGrind.Clear();
        built = true;
        var db = DB.instance.dbTrick;
        for (var i = 0; i < DBTrick.NumTricks; i++)
        {
            var trick = db.TrickInfoes[i];
            var count = db.Tricks[i];
            if (trick.Type == TrickInfo.TrickType.OTHER || count == 0)
            {
                continue;
            }

            var grind = trick.Type == TrickInfo.TrickType.GRIND;
            var list = grind ? listUtbGrind : listUtbAir;
            var content = grind ? goListContentGrind : goListContentAir;
            if (content == null)
            {
                continue;
            }

            var bar = TrickBarRow.Build(content, "TrickBar", RowStep * list.Count);
            bar.SetInfo(count, trick);
            bar.DeactivateAction = () => Deactivate(trick);
            bar.ActivateAction = () => Activate(trick);
            list.Add(bar);
        }

        if (listUtbAir.Count > RowsInView)
        {
            goExplain?.SetActive(false);
        }

        AdjustScoreByActCnt();
        SetContentHeight(goListContentAir, listUtbAir.Count);
        SetContentHeight(goListContentGrind, listUtbGrind.Count);
    }

    /// <summary>Shows the deactivation penalty on every air bar, and the hint when it applies.</summary>
    public void AdjustScoreByActCnt()
    {
        var m = DB.instance.dbTrick.GetMinusNum();
        if (listUtbAir.Count <= RowsInView)
        {
            goExplain?.SetActive(m > 0);
        }

        foreach (var bar in listUtbAir)
        {
            bar.SetMinus(m);
        }
    }

    /// <summary>The number of air-trick bars.</summary>
    public int GetTrickNumAir() => built ? listUtbAir.Count : DB.instance.dbTrick.getAirTricks().Count(v => v != 0);

    /// <summary>The grind bars, built by <see cref="MakeList"/>.</summary>
    public IReadOnlyList<UITrickBar> GrindBars => listUtbGrind;

    /// <summary>Shows or hides the trick screen.</summary>
    public void ShowTrick(bool isshow) => goTrick?.SetActive(isshow);

    /// <summary>Whether the trick screen is up.</summary>
    public bool IsActive() => goTrick != null && goTrick.activeSelf;

    /// <summary>Fills the odds panel from the paid draw's table.</summary>
    public void makeGachaList()
    {
        if (txGachaList == null)
        {
            return;
        }

        var text = DB.instance.dbTrick.MakeGachaListText();
        txGachaList.text = text;

        // The panel scrolls through the whole table: its content is as tall as the text's lines.
        var content = txGachaList.transform.parent?.gameObject.GetComponent<RectTransform>();
        var lines = text.Count(ch => ch == '\n') + 1;
        var height = lines * txGachaList.fontSize * 1.3f;
        txGachaList.rectTransform.sizeDelta = new Vector2(txGachaList.rectTransform.sizeDelta.X, height);
        content?.SetHeight(height + 40f);
    }

    private void NewTrick(int len)
    {
        if (DB.instance.gameMode == GameMode.MYPARK)
        {
            uiController?.StartGacha(len);
        }
        else
        {
            uiController?.dialog?.PutDialogOk(OnlyInOwnPark);
        }
    }

    private void ShowAirTab()
    {
        ScrollOf(goListContentAir)?.SetActive(true);
        ScrollOf(goListContentGrind)?.SetActive(false);
        Tint(imgTabAir, Color.clear);
        Tint(imgTabGrind, TabDimmed);
        AdjustScoreByActCnt();
    }

    private void ShowGrindTab()
    {
        ScrollOf(goListContentAir)?.SetActive(false);
        ScrollOf(goListContentGrind)?.SetActive(true);
        Tint(imgTabAir, TabDimmed);
        Tint(imgTabGrind, Color.clear);
        goExplain?.SetActive(false);
    }

    private void Deactivate(TrickInfo trick)
    {
        var db = DB.instance.dbTrick;
        db.TrickActivate(trick.ID, false);
        var sk = uiController?.skater;
        if (trick.Type == TrickInfo.TrickType.GRIND)
        {
            sk?.ShowTrickGrind(trick.MotionName);
            return;
        }

        sk?.ShowTrick(trick.MotionName, trick.Type == TrickInfo.TrickType.NOLLIE);
        AdjustScoreByActCnt();
    }

    private void Activate(TrickInfo trick)
    {
        var db = DB.instance.dbTrick;
        var sk = uiController?.skater;
        if (trick.Type == TrickInfo.TrickType.GRIND)
        {
            sk?.ShowTrickGrind(trick.MotionName);
            db.TrickActivate(trick.ID, true);
            return;
        }

        sk?.ShowTrick(trick.MotionName, trick.Type == TrickInfo.TrickType.NOLLIE);
        db.TrickActivate(trick.ID, true);
        AdjustScoreByActCnt();
    }

    // The list's scroll view: the content sits in its viewport.
    private static GameObject? ScrollOf(GameObject? content) => content?.GetComponentInParent<ScrollRect>()?.gameObject;

    private static void SetContentHeight(GameObject? content, int rows) =>
        content?.GetComponent<RectTransform>()?.SetHeight(ListHeight(rows));

    private static void Tint(Image? img, Color c)
    {
        if (img != null)
        {
            img.color = c;
        }
    }

    private static void Bind(Button? b, Action a)
    {
        if (b != null)
        {
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(a);
        }
    }
}
