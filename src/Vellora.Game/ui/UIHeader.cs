using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The bar at the top of the menu screens: the player's name with its rename button, total X, coins
/// and stamina, each currency with a "+" offer (X for a video, coins for X, a stamina refill for X).
/// Every result is reported in the dialog.
/// </summary>
public sealed partial class UIHeader : Component
{
    /// <summary>Longest display name, in characters.</summary>
    public const int MaxNameLength = 30;

    /// <summary>The screen controller (the dialog, the park screen's coin count).</summary>
    public UIController? uiController;

    /// <summary>The bar.</summary>
    public GameObject? goHeader;

    /// <summary>The player's name.</summary>
    public Text? txName;

    /// <summary>The X group.</summary>
    public GameObject? goX;

    /// <summary>Total X.</summary>
    public Text? txX;

    /// <summary>The coin group.</summary>
    public GameObject? goCoin;

    /// <summary>Coins.</summary>
    public Text? txCoin;

    /// <summary>The stamina group.</summary>
    public GameObject? goSta;

    /// <summary>Stamina, "n / 100".</summary>
    public Text? txSta;

    /// <summary>The name entry, shown while renaming.</summary>
    public InputField? inputName;

    /// <summary>Starts renaming.</summary>
    public Button? btnName;

    /// <summary>X for a video.</summary>
    public Button? btnAddX;

    /// <summary>Coins for X.</summary>
    public Button? btnAddCoin;

    /// <summary>A stamina refill for X.</summary>
    public Button? btnAddSta;

    /// <summary>The name button's box.</summary>
    public RectTransform? rectBtnName;

    /// <summary>The name button's x before any name was measured.</summary>
    public float defRectX_btnName;

    private bool bound;
    private Vector2 laidOutFor;
    private float shift;

    private UIDialog? Dialog => uiController?.dialog;

    /// <summary>Binds the buttons and the name entry, shows the current values and places the name button after the name.</summary>
    public void Init()
    {
        if (!bound)
        {
            bound = true;
            Buttons.Bind(btnName, changeName);
            Buttons.Bind(btnAddX, showAddX);
            Buttons.Bind(btnAddCoin, ShowAddCoin);
            Buttons.Bind(btnAddSta, showAddSta);
            inputName?.onEndEdit.AddListener(endEdit);
            inputName?.gameObject.SetActive(false);
            rectBtnName = btnName?.rectTransform;
            defRectX_btnName = rectBtnName?.anchoredPosition.X ?? 0f;
        }

        ResetHeaderInfo();
        PlaceNameButton();
    }

    /// <summary>Shows or hides the header, refreshing it first when shown.</summary>
    public void ShowHeader(bool isShow)
    {
        if (isShow)
        {
            ResetHeaderInfo();
        }

        (goHeader ?? gameObject).SetActive(isShow);
    }

    /// <summary>Whether the header is shown.</summary>
    public bool IsShown => (goHeader ?? gameObject).activeSelf;

    /// <summary>Shows or hides the rename button.</summary>
    public void ShowNameBtn(bool isShow) => btnName?.gameObject.SetActive(isShow);

    /// <summary>Refreshes the shown values from the database, and the park screen's coin count.</summary>
    public void ResetHeaderInfo()
    {
        var db = DB.instance;
        Set(txName, db.UserDisplayName ?? string.Empty);
        Set(txX, db.GetTotalX().ToString(CultureInfo.InvariantCulture));
        Set(txCoin, db.CurrentCoin.ToString(CultureInfo.InvariantCulture));
        Set(txSta, db.CurrentSta.ToString(CultureInfo.InvariantCulture) + " / 100");
        uiController?.uiEditPark?.ResetHeaderCoin();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => ResetHeaderInfo();

    /// <inheritdoc/>
    protected override void Start() => ApplyLayout();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.screenSize != laidOutFor)
        {
            ApplyLayout();
        }
    }

    // On a wide window the currencies move in from the right end and the name from the left, by
    // half the wide margin; worked out again whenever the window changes shape.
    private void ApplyLayout()
    {
        laidOutFor = Input.screenSize;
        var db = DB.instance;
        var half = UIController.WideMarginFor(laidOutFor, db) * 0.5f;
        if (half == shift)
        {
            return;
        }

        var dx = half - shift;
        shift = half;
        foreach (var group in new[] { goX ?? Parent(txX), goCoin ?? Parent(txCoin), goSta ?? Parent(txSta) })
        {
            Move(group?.GetComponent<RectTransform>(), -dx);
        }

        Move(inputName?.rectTransform, dx);
        Move(txName?.rectTransform, dx);
        Move(btnName?.rectTransform, dx);
        if (bound)
        {
            defRectX_btnName += dx;
        }
    }

    private void PlaceNameButton()
    {
        if (rectBtnName != null && txName != null)
        {
            rectBtnName.anchoredPosition = new Vector2(defRectX_btnName + txName.preferredWidth, rectBtnName.anchoredPosition.Y);
        }
    }

    private static GameObject? Parent(Text? t) => t?.transform.parent?.gameObject;

    private static void Move(RectTransform? rt, float dx)
    {
        if (rt != null)
        {
            rt.anchoredPosition += new Vector2(dx, 0f);
        }
    }

    private static void Set(Text? t, string s)
    {
        if (t != null)
        {
            t.text = s;
        }
    }
}
