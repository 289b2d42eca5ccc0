using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The main menu's button bar, with the visit notice and the class, visitor and EX labels.
/// </summary>
public sealed partial class UIMainMenu : Component
{
    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>The bar.</summary>
    public GameObject? goMainBtns;

    /// <summary>Outfit.</summary>
    public Button? btnEditSkater;

    /// <summary>Tricks.</summary>
    public Button? btnEditTrick;

    /// <summary>Park editor.</summary>
    public Button? btnEditPark;

    /// <summary>My park.</summary>
    public Button? btnGoMy;

    /// <summary>Other parks.</summary>
    public Button? btnGoOther;

    /// <summary>Online.</summary>
    public Button? btnGoOnline;

    /// <summary>Class.</summary>
    public Button? btnClass;

    /// <summary>Settings.</summary>
    public Button? btnSetting;

    /// <summary>Visitors.</summary>
    public Button? btnVisitor;

    /// <summary>EX exchange.</summary>
    public Button? btnEx;

    /// <summary>The visit notice.</summary>
    public GameObject? goInfoVisit;

    /// <summary>The visit notice's text.</summary>
    public Text? txInfoVisit;

    /// <summary>Closes the visit notice.</summary>
    public Button? btnCloseInfoVisit;

    /// <summary>The visitor count on the visitor button (its child "txVisitor").</summary>
    public Text? txVisitor;

    /// <summary>The EX count on the EX button (its child "txEx").</summary>
    public Text? txEx;

    private WideShift? wide;

    /// <summary>Binds the buttons and fills the labels; shows the visit notice when visitors came.</summary>
    public void Init()
    {
        Buttons.Bind(btnEditSkater, toEditSkater);
        Buttons.Bind(btnEditTrick, toEditTrick);
        Buttons.Bind(btnEditPark, toEditPark);
        Buttons.Bind(btnGoMy, toGoMy);
        Buttons.Bind(btnGoOther, toGoOther);
        Buttons.Bind(btnGoOnline, toGoOnline);
        Buttons.Bind(btnClass, toClass);
        Buttons.Bind(btnSetting, toSetting);
        Buttons.Bind(btnVisitor, toVisitor);
        Buttons.Bind(btnEx, toEx);
        Buttons.Bind(btnQuest, () => uiController?.OpenQuests());
        Buttons.Bind(btnLottery, () => uiController?.OpenLottery());
        Buttons.Bind(btnCloseInfoVisit, () => goInfoVisit?.SetActive(false));

        txVisitor ??= Child(btnVisitor, "txVisitor");
        txEx ??= Child(btnEx, "txEx");
        var db = DB.instance;
        SetClassOnBtn(db.GetClass(db.CurrentRankHistory));
        SetVisitorOnBtn(db.CurrentVisitor);
        SetExOnBtn(db.CurrentEx);
        if (db.VisitAddVisitor > 0)
        {
            SetInfoVisit();
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        FollowWindow();
        Constant.Ensure().changeState(2);
    }

    /// <inheritdoc/>
    protected override void Update() => FollowWindow();

    /// <summary>Shows or hides the bar.</summary>
    public void ShowBtns(bool isShow) => goMainBtns?.SetActive(isShow);

    /// <summary>Whether the bar is shown.</summary>
    public bool IsActive() => goMainBtns != null && goMainBtns.activeSelf;

    /// <summary>Shows the class letter on the class button.</summary>
    public void SetClassOnBtn(string c)
    {
        var t = Child(btnClass, "txClass");
        if (t != null)
        {
            t.text = c;
        }
    }

    /// <summary>Shows the visitor count on the visitor button.</summary>
    public void SetVisitorOnBtn(int v)
    {
        if (txVisitor != null)
        {
            txVisitor.text = v.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the EX count on the EX button.</summary>
    public void SetExOnBtn(int ex)
    {
        if (txEx != null)
        {
            txEx.text = ex.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The rank has no label on the bar.</summary>
    public void SetRankOnBtn(int r)
    {
    }

    /// <summary>Shows how many visitors came and the EX they brought.</summary>
    public void SetInfoVisit()
    {
        var db = DB.instance;
        if (txInfoVisit != null)
        {
            txInfoVisit.text = db.VisitAddVisitor.ToString(CultureInfo.InvariantCulture) + "选手来到我的公园.\n获得 " + db.VisitAddEx.ToString(CultureInfo.InvariantCulture) + " EX.";
        }

        goInfoVisit?.SetActive(true);
    }

    /// <summary>My park: back to skating, or home from another player's park.</summary>
    public void toGoMy()
    {
        if (DB.instance.gameMode == GameMode.OTHERPARK)
        {
            uiController?.GoOtherPark(0);
        }
        else
        {
            uiController?.OpenSkate();
        }

        ShowBtns(false);
    }

    /// <summary>The park editor; another player's park may not be changed.</summary>
    public void toEditPark()
    {
        if (DB.instance.gameMode == GameMode.OTHERPARK)
        {
            uiController?.dialog?.PutDialogOk("其他选手的公园不可更改");
            return;
        }

        OpenEditParkFromMenu();
    }

    /// <summary>The class explanation.</summary>
    public void toClass()
    {
        var text = DB.instance.Lang == "ja"
            ? "S - A - B - C - D - E - F - G - N\n\n現在のあなたの評価です\n過去のバトル結果から算出されます"
            : "S - A - B - C - D - E - F - G - N\n\nYour current rating calculated from past battle results.";
        uiController?.dialog?.PutDialogOk(text);
    }

    // On a wide window the class, settings, visitor and EX buttons move right by 0.7 of the margin.
    private void FollowWindow()
    {
        wide ??= new WideShift(() => new[] { btnClass, btnSetting, btnVisitor, btnEx }.Select(b => (b?.gameObject.GetComponent<RectTransform>(), 0.7f)));
        wide.Follow(DB.instance);
    }

    /// <summary>Online battle: the battle park, in battle mode.</summary>
    public void toGoOnline()
    {
        ShowBtns(false);
        MainMenu.GoBattle();
    }

    private static Text? Child(Button? b, string name)
    {
        if (b == null)
        {
            return null;
        }

        foreach (var t in b.gameObject.GetComponentsInChildren<Text>(true))
        {
            if (t.gameObject.name == name)
            {
                return t;
            }
        }

        return null;
    }
}
