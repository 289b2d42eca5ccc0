namespace Vellora.Game;

/// <summary>
/// The jib catalogue: price, stock and free pieces of every kind, the park texts, and the per-kind
/// rules that the editor, the generator and the editing screen share. Owned by the game database.
/// </summary>
public sealed class DBJib
{
    /// <summary>Builds the catalogue with its initial stock.</summary>
    public DBJib()
    {
        defaultJibStockInfoes = BuildCatalogue();
        JsonParkBattle = BattleParkJson.Text;
    }

    /// <summary>The player's own park text.</summary>
    public string JsonParkMy = string.Empty;

    /// <summary>Another player's park text.</summary>
    public string JsonParkOther = string.Empty;

    /// <summary>The built-in battle park text.</summary>
    public string JsonParkBattle;

    /// <summary>The 138 kinds in catalogue order.</summary>
    public JibStockInfo[] defaultJibStockInfoes;

    /// <summary>The park text for a park id: 2 battle, 1 another player's, anything else the own park.</summary>
    public string GetJsonPark(int pid) => pid switch
    {
        2 => JsonParkBattle,
        1 => JsonParkOther,
        _ => JsonParkMy,
    };

    /// <summary>The entry of a kind, or null for an id outside the catalogue.</summary>
    public JibStockInfo? GetStockInfo(int id)
    {
        foreach (var e in defaultJibStockInfoes)
        {
            if (e.IdPrefab == id)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>Sets both the owned and the free count of a kind.</summary>
    public void SetUnlock(int id, int num)
    {
        if (GetStockInfo(id) is { } e)
        {
            e.Stock = num;
            e.Remain = num;
        }
    }

    /// <summary>One more piece bought.</summary>
    public void BuyJib(int id)
    {
        if (GetStockInfo(id) is { } e)
        {
            e.Stock++;
            e.Remain++;
        }
    }

    /// <summary>A piece placed; no lower bound (a park file may hold more than the stock).</summary>
    public void DecrementUnlockJib(int id)
    {
        if (GetStockInfo(id) is { } e)
        {
            e.Remain--;
        }
    }

    /// <summary>A piece removed.</summary>
    public void IncrementUnlockJib(int id)
    {
        if (GetStockInfo(id) is { } e)
        {
            e.Remain++;
        }
    }

    /// <summary>Every owned piece is free again (the park is about to be placed anew).</summary>
    public void ResetDeployNum()
    {
        foreach (var e in defaultJibStockInfoes)
        {
            e.Remain = e.Stock;
        }
    }

    /// <summary>True for an object jib kind (0..44, 56, 57, 59..99).</summary>
    public static bool IsObjectKind(int id) => JibKinds.IsObjectKind(id);

    /// <summary>True for a section (composite) kind, 500..549.</summary>
    public static bool IsSectionKind(int id) => JibKinds.IsSectionKind(id);

    /// <summary>Kind of the warp gate, always placed as a linked pair.</summary>
    public const int WarpKind = 59;

    /// <summary>Kinds that go back to the "Glow" render layer when their selection ends.</summary>
    public static bool IsGlowKind(int id) => id is >= 59 and <= 62;

    /// <summary>Kinds that keep their own materials: stored material ids are never applied to them.</summary>
    public static bool KeepsOwnMaterials(int id) => id is (>= 59 and <= 64) or 67 or 68 or 69;

    /// <summary>Kinds that the copy button refuses: they come from the add board only.</summary>
    public static bool IsCopyForbidden(int id) => id is 42 or 43 or (>= 59 and <= 69) or 511;

    /// <summary>Kinds turned with the horizontal rotate cursor (about the vertical axis only).</summary>
    public static bool RotatesHorizontally(int id) => id is 65 or 66 || IsSectionKind(id);

    /// <summary>Kinds scaled with the uniform scale cursor (one factor for all axes).</summary>
    public static bool ScalesUniformly(int id) => id is (>= 30 and <= 34) or 40 or (>= 63 and <= 66) || IsSectionKind(id);

    /// <summary>Kinds for which the editing screen offers no scale button.</summary>
    public static bool HasNoScaleButton(int id) => id is (>= 59 and <= 62) or 511;

    /// <summary>Kinds whose whole collider follows touch selection in the editor.</summary>
    public static bool SwitchesColliderOnSelect(int id) => id == WarpKind || IsSectionKind(id);

    /// <summary>The base block of every generated section.</summary>
    public const int GeneratorBaseKind = 2;

    /// <summary>The generator's side pieces, matched index by index with <see cref="GeneratorCornerKinds"/>.</summary>
    public static readonly IReadOnlyList<int> GeneratorSideKinds = [5, 8, 9, 10, 17, 30, 32];

    /// <summary>The generator's corner pieces.</summary>
    public static readonly IReadOnlyList<int> GeneratorCornerKinds = [6, 7, 11, 12, 13, 18, 31, 33];

    /// <summary>The sections the generator chooses from for its two fixed corner places.</summary>
    public static readonly IReadOnlyList<int> GeneratorCornerSections = [500, 503, 504, 505, 506, 507, 508, 509, 510];

    private static JibStockInfo[] BuildCatalogue()
    {
        var list = new List<JibStockInfo>(138);

        void Free(int first, params float[] sizes)
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                list.Add(new JibStockInfo(first + i, 0, JibStockInfo.Unlimited, sizes[i]));
            }
        }

        void FreeRange(int first, int last, float size)
        {
            for (var id = first; id <= last; id++)
            {
                list.Add(new JibStockInfo(id, 0, JibStockInfo.Unlimited, size));
            }
        }

        void Priced(int id, int cost, int stock, float size) => list.Add(new JibStockInfo(id, cost, stock, size));

        Free(0, 4, 8, 12, 4, 8);
        FreeRange(5, 13, 4);
        Free(14, 9, 9);
        Free(16, 4, 8, 8, 11);
        Free(20, 4, 8, 12, 16, 20);
        Free(25, 4, 8, 12, 16, 20);
        Free(30, 4, 4, 8, 8, 12);
        Free(35, 4, 8, 12, 16, 20);
        Free(40, 34, 4);
        Priced(42, 10, 5, 8);
        Priced(43, 10, 5, 8);
        Free(44, 8);
        Free(56, 48, 56);
        Priced(60, 60, 1, 4);
        Priced(61, 80, 1, 8);
        Priced(62, 100, 1, 12);
        Priced(59, 200, 0, 2);
        Priced(63, 80, 1, 10);
        Priced(64, 100, 0, 20);
        Priced(65, 100, 1, 14);
        Priced(66, 100, 0, 18);
        Priced(67, 10, 10, 10);
        Priced(68, 10, 5, 10);
        Priced(69, 10, 5, 12);
        FreeRange(70, 99, 4);
        Free(500, 16, 12, 20);
        Free(503, 32, 32);
        Free(505, 22, 22, 18);
        Free(508, 28, 26, 34);
        Priced(511, 100, 1, 56);
        FreeRange(512, 549, 12);
        return list.ToArray();
    }
}
