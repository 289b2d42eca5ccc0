using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The bar at the top of the menu screens: the player's name, total X, coins and stamina. Renaming
/// and the "+" offers come with the menu screens; skating shows, hides and refreshes it.
/// </summary>
public sealed class UIHeader : Component
{
    /// <summary>The bar.</summary>
    public GameObject? goHeader;

    /// <summary>The player's name.</summary>
    public Text? txName;

    /// <summary>Total X.</summary>
    public Text? txX;

    /// <summary>Coins.</summary>
    public Text? txCoin;

    /// <summary>Stamina, "n / 100".</summary>
    public Text? txSta;

    /// <summary>Binds the header and shows the current values.</summary>
    public void Init() => ResetHeaderInfo();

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

    /// <summary>Refreshes the shown values from the database.</summary>
    public void ResetHeaderInfo()
    {
        var db = DB.instance;
        Set(txName, db.UserDisplayName);
        Set(txX, db.GetTotalX().ToString(CultureInfo.InvariantCulture));
        Set(txCoin, db.CurrentCoin.ToString(CultureInfo.InvariantCulture));
        Set(txSta, db.CurrentSta.ToString(CultureInfo.InvariantCulture) + " / 100");
    }

    /// <inheritdoc/>
    protected override void OnEnable() => ResetHeaderInfo();

    /// <inheritdoc/>
    protected override void Start()
    {
        var db = DB.instance;
        if (!db.IsWide)
        {
            return;
        }

        // The currency groups are the boxes that hold the numbers.
        var half = db.WideMargin * 0.5f;
        foreach (var t in new[] { txX, txCoin, txSta })
        {
            Move(t?.transform.parent?.gameObject.GetComponent<RectTransform>(), -half);
        }

        Move(txName?.rectTransform, half);
    }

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
