using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// One thumbnail of the add board: the kind it adds and copies of that kind's catalogue numbers,
/// shown as the length of an unlimited kind, the pieces left of a limited one, or its coin price
/// once none is left.
/// </summary>
public sealed class UIParkJibAddThm : Component
{
    /// <summary>Kind id.</summary>
    public int id = -1;

    /// <summary>Price in coins of one more piece.</summary>
    public int numCost;

    /// <summary>Pieces owned (999 = unlimited).</summary>
    public int numMax;

    /// <summary>Pieces still free to place.</summary>
    public int numLast;

    /// <summary>Length in metres.</summary>
    public float numSize;

    /// <summary>The count or length text.</summary>
    public Text? txNum;

    /// <summary>The coin icon with the price.</summary>
    public GameObject? goCoin;

    /// <summary>The price next to the coin icon.</summary>
    public Text? txCoin;

    /// <summary>The thumbnail's picture; its name carries the kind id in characters 3 to 5.</summary>
    public Image? imgThm;

    /// <summary>The grey of an unlimited kind's length.</summary>
    public static readonly Color SizeColor = new(0.62f, 0.62f, 0.62f);

    /// <summary>Copies the kind's numbers from the catalogue entry and shows them.</summary>
    public void SetNum(JibStockInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        id = info.IdPrefab;
        numCost = info.Cost;
        numMax = info.Stock;
        numLast = info.Remain;
        numSize = info.Size;
        showNum();
    }

    /// <summary>The count text as it should read, or null when the coin price shows instead.</summary>
    public string? CountText()
    {
        if (numMax == JibStockInfo.Unlimited)
        {
            return numSize.ToString(CultureInfo.InvariantCulture) + " m";
        }

        // A park may hold more pieces than the stock (copies, older files): the count then is used
        // up, never negative, and the price of one more shows.
        return numLast > 0 ? numLast.ToString(CultureInfo.InvariantCulture) + " / " + numMax.ToString(CultureInfo.InvariantCulture) : null;
    }

    /// <summary>Shows the numbers as they are.</summary>
    public void showNum()
    {
        var count = CountText();
        if (txNum != null)
        {
            txNum.gameObject.SetActive(count != null);
            txNum.text = count ?? string.Empty;
            txNum.color = numMax == JibStockInfo.Unlimited ? SizeColor : Color.white;
        }

        goCoin?.SetActive(count == null);
        if (txCoin != null)
        {
            txCoin.text = numCost.ToString(CultureInfo.InvariantCulture);
        }
    }
}
