using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The outfit, wardrobe and jib purchase records.</summary>
public sealed partial class DB
{
    /// <summary>Number of wardrobe categories.</summary>
    public const int ClothCategories = 6;

    /// <summary>Number of items per wardrobe category.</summary>
    public const int ClothItems = 20;

    /// <summary>The default outfit string.</summary>
    public const string DefaultStrWear = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";

    /// <summary>The default wardrobe ownership string.</summary>
    public const string DefaultStrUnlockWear =
        "1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0:0,0,1,0,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0:0,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0:0,1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0:1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0:1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0";

    /// <summary>The default jib purchase counts.</summary>
    public const string DefaultStrUnlockJib =
        "42,5,43,5,59,0,60,1,61,1,62,1,63,1,64,0,65,1,66,0,67,10,68,5,69,5,70,0,71,0,72,0,73,0,74,0,75,0,76,0,77,0,78,0,79,0,511,1,512,0,513,0,514,0,515,0,516,0,517,0,518,0,519,0,520,0,521,0";

    /// <summary>Names of the 17 outfit codes, by position.</summary>
    public static readonly string[] TextureNames =
    [
        "Persons", "TexHeads", "TexTops", "TexTopsInner", "TexPants", "TexShoes", "TexDecks",
        "ColorPerson", "ColorBousi", "ColorHair", "ColorOuter", "ColorInner", "ColorPants",
        "TypeOuter", "TypeInner", "TypeCap", "TypeKnit",
    ];

    private static readonly int[][] DefaultPrices =
    [
        [0, 0, 500, 500, 500],
        [300, 300, 300, 300, 300, 300, 700, 700, 700, 500],
        [500, 100, 300, 700, 700, 700, 700, 1000, 1200, 1500],
        [1000, 1000, 1000, 1000],
        [300, 300, 300, 300, 300, 500, 500, 500, 500, 500],
        [100, 1500, 1500, 1500, 1500, 1500, 1500, 1500, 1500, 1500],
    ];

    private static int[,] BuildDefaultPrices()
    {
        var prices = new int[ClothCategories, ClothItems];
        for (var c = 0; c < DefaultPrices.Length; c++)
        {
            for (var i = 0; i < DefaultPrices[c].Length; i++)
            {
                prices[c, i] = DefaultPrices[c][i];
            }
        }

        return prices;
    }

    /// <summary>Takes a 17-code outfit: codes, string and table.</summary>
    public void SetTextures(int[] texs)
    {
        ArgumentNullException.ThrowIfNull(texs);
        TexturesInt = texs;
        StrWear = OutfitCodes.Join(texs);
        for (var i = 0; i < TextureNames.Length && i < texs.Length; i++)
        {
            Textures[TextureNames[i]] = texs[i];
        }

        SaveWear();
    }

    /// <summary>Takes an outfit string and a wardrobe ownership string.</summary>
    public void SetStrWear(string strW, string strU)
    {
        SetTextures(OutfitCodes.Parse(strW, "the store"));
        StrUnlockWear = strU;
        ParseUnlockWear(strU);
    }

    /// <summary>The outfit table of an outfit string (of a bot, remote player or park owner).</summary>
    public Dictionary<string, int> GetHashByStrWear(string strW)
    {
        return OutfitCodes.ToTable(OutfitCodes.Parse(strW, "another skater"));
    }

    /// <summary>True when <paramref name="strW"/> is the default outfit.</summary>
    public bool IsWearDefault(string strW) => strW == DefaultStrWear;

    /// <summary>True when the wardrobe item is owned.</summary>
    public bool JudgeItem(int ty, int te) => ClothUnlocks[ty, te] != 0;

    /// <summary>Marks the item owned (memory only).</summary>
    public void GetGoods(int ty, int te) => ClothUnlocks[ty, te] = 1;

    /// <summary>Acquires a wardrobe item, paying its price unless it is a reward; false when already owned.</summary>
    public bool GetItem(int ty, int te, bool isReward)
    {
        if (ClothUnlocks[ty, te] == 1)
        {
            Debug.Log("已拥有该商品");
            return false;
        }

        ClothUnlocks[ty, te] = 1;
        if (!isReward)
        {
            FluctCoin(-ClothPrices[ty, te]);
        }

        StrUnlockWear = BuildUnlockWear();
        SaveString("StrUnlockWear", StrUnlockWear);
        return true;
    }

    /// <summary>Reports the stored wardrobe (it is already written by <see cref="GetItem"/>).</summary>
    public void GetItemSave(Action? actSuccess = null, Action? actFailed = null)
    {
        _ = actFailed;
        Debug.Log(StrUnlockWear);
        actSuccess?.Invoke();
    }

    /// <summary>Buys one more piece of jib <paramref name="id"/>. An id without an entry in the purchase counts is refused: nothing is paid and <paramref name="actFailed"/> runs.</summary>
    public void UnlockJibSave(int id, int cost, Action? actSuccess = null, Action? actFailed = null)
    {
        var parts = StrUnlockJib.Split(',');
        var found = false;
        for (var i = 0; i + 1 < parts.Length; i += 2)
        {
            if (PravexConversionExtensions.ToInt(parts[i], int.MinValue) == id)
            {
                parts[i + 1] = (PravexConversionExtensions.ToInt(parts[i + 1], 0) + 1).ToString(CultureInfo.InvariantCulture);
                found = true;
                break;
            }
        }

        if (!found)
        {
            // Taking the coins for a jib the record cannot hold would sell nothing.
            Debug.LogWarning($"UnlockJibSave: jib {id} has no purchase count; nothing bought");
            actFailed?.Invoke();
            return;
        }

        StrUnlockJib = string.Join(",", parts);
        Debug.Log(StrUnlockJib);
        FluctCoin(-cost);
        actSuccess?.Invoke();
        SaveString("StrUnlockJib", StrUnlockJib);
    }

    /// <summary>Applies jib purchase counts to the jib stock (counts of 1 or more).</summary>
    public void SetStrJib(string ju)
    {
        var parts = (ju ?? string.Empty).Split(',');
        for (var i = 1; i < parts.Length; i += 2)
        {
            var count = PravexConversionExtensions.ToInt(parts[i], 0);
            var id = PravexConversionExtensions.ToInt(parts[i - 1], int.MinValue);
            if (count >= 1 && id != int.MinValue)
            {
                dbJib.SetUnlock(id, count);
            }
        }
    }

    private void ParseUnlockWear(string? strU)
    {
        var rows = (strU ?? string.Empty).Split(':');
        for (var r = 0; r < rows.Length && r < ClothCategories; r++)
        {
            var values = rows[r].Split(',');
            for (var c = 0; c < values.Length && c < ClothItems; c++)
            {
                ClothUnlocks[r, c] = PravexConversionExtensions.ToInt(values[c], 0);
            }
        }
    }

    private string BuildUnlockWear()
    {
        var rows = new string[ClothCategories];
        for (var r = 0; r < ClothCategories; r++)
        {
            var values = new string[ClothItems];
            for (var c = 0; c < ClothItems; c++)
            {
                values[c] = ClothUnlocks[r, c].ToString(CultureInfo.InvariantCulture);
            }

            rows[r] = string.Join(",", values);
        }

        return string.Join(":", rows);
    }
}
