namespace Vellora.Game;

/// <summary>One jib kind of the catalogue: price, pieces owned, pieces still free to place, and length.</summary>
public sealed class JibStockInfo
{
    /// <summary>The stock value that means "unlimited".</summary>
    public const int Unlimited = 999;

    /// <summary>Creates an entry; every owned piece starts free to place.</summary>
    public JibStockInfo(int idPrefab, int cost, int stock, float size)
    {
        IdPrefab = idPrefab;
        Cost = cost;
        Stock = stock;
        Remain = stock;
        Size = size;
    }

    /// <summary>Kind id.</summary>
    public int IdPrefab;

    /// <summary>Price in coins of one more piece.</summary>
    public int Cost;

    /// <summary>Pieces owned (999 = unlimited).</summary>
    public int Stock;

    /// <summary>Pieces that can still be placed in the park being edited.</summary>
    public int Remain;

    /// <summary>Nominal length in metres, shown on the add board.</summary>
    public float Size;

    /// <summary>True for a kind of unlimited stock (the add board shows its size, never a count).</summary>
    public bool IsUnlimited => Stock == Unlimited;
}
