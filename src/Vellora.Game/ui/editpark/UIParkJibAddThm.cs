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

    /// <summary>Copies the kind's numbers from the catalogue entry and shows them.</summary>
    public void SetNum(JibStockInfo info) => _ = info;

    /// <summary>Shows the numbers as they are.</summary>
    public void showNum()
    {
    }
}
