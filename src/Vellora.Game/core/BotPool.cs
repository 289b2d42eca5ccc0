using System.Globalization;

namespace Vellora.Game;

/// <summary>
/// The nine bot identities the first master of a room publishes. A room that nobody has filled
/// yet has no stock to copy, and a bot without an identity would ride nameless and undressed, so
/// every field is filled here, and no field holds the ";" or "/" that separate the stock's text.
/// </summary>
public static class BotPool
{
    // Name, display name, outfit (17 codes within the outfit ranges), class letter.
    private static readonly (string Name, string Display, string Wear, string Class)[] Rows =
    [
        ("vbot_kaito", "Kaito", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "C"),
        ("vbot_mira", "Mira", "1,5,3,2,1,4,6,3,7,2,5,1,8,1,0,2,1", "B"),
        ("vbot_dex", "Dex", "0,7,0,4,0,2,8,5,1,6,3,7,2,0,1,1,0", "D"),
        ("vbot_luna", "Luna", "1,1,6,0,3,8,2,1,4,9,0,4,6,2,2,3,2", "A"),
        ("vbot_rook", "Rook", "5,3,2,5,1,1,5,0,9,3,7,2,3,0,0,4,1", "E"),
        ("vbot_juno", "Juno", "1,8,4,3,2,6,3,6,3,0,8,5,1,1,1,0,0", "F"),
        ("vbot_taro", "Taro", "0,0,8,1,0,9,7,8,6,5,2,9,5,0,2,2,2", "G"),
        ("vbot_zed", "Zed", "6,4,5,6,3,3,1,3,0,8,4,6,7,2,0,1,1", "N"),
        ("vbot_sora", "Sora", "0,6,7,2,1,7,9,4,5,4,6,3,0,1,2,3,0", "S"),
    ];

    /// <summary>Identities in the pool (one per bot a room can hold).</summary>
    public static int Count => Rows.Length;

    /// <summary>A fresh copy of the nine identities, each with its own trick string.</summary>
    public static BotInfo[] Create()
    {
        var bots = new BotInfo[Rows.Length];
        for (var k = 0; k < Rows.Length; k++)
        {
            var r = Rows[k];
            bots[k] = new BotInfo(r.Name, r.Display, r.Wear, TrickString(k), r.Class);
        }

        return bots;
    }

    /// <summary>Fills every empty slot of <paramref name="db"/>'s bot stock from the pool, skipping identities already in it.</summary>
    public static void FillStock(DB db)
    {
        var pool = new Queue<BotInfo>(Create().Where(b => !db.BotStock.Any(s => s?.UserName == b.UserName)));
        for (var i = 0; i < db.BotStock.Length && pool.Count > 0; i++)
        {
            db.BotStock[i] ??= pool.Dequeue();
        }
    }

    /// <summary>
    /// Whether a room's "BotStock" text can be taken: nine slots of five fields, each filled slot
    /// with names of 1 to 30 printable characters, an outfit within the outfit ranges, a trick
    /// string of counts and a class letter of the ladder; an empty slot has empty fields. At least
    /// one slot must be filled.
    /// </summary>
    public static bool IsValidStock(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxStockLength)
        {
            return false;
        }

        var slots = text.Split('/');
        if (slots.Length != Count)
        {
            return false;
        }

        var filled = 0;
        foreach (var slot in slots)
        {
            var f = slot.Split(';');
            if (f.Length != 5)
            {
                return false;
            }

            if (f.All(x => x.Length == 0))
            {
                continue;
            }

            if (!IsName(f[0]) || !IsName(f[1]) || !IsWear(f[2]) || !IsTricks(f[3]) || !Ladder.Contains(f[4]))
            {
                return false;
            }

            filled++;
        }

        return filled > 0;
    }

    // Nine slots of two names, an outfit, 150 counts of a few digits and a letter, with room to spare.
    private const int MaxStockLength = 9 * 1200;

    private static readonly string[] Ladder = ["S", "A", "B", "C", "D", "E", "F", "G", "N"];

    private static bool IsName(string s) => s.Length is >= 1 and <= 30 && !s.Any(char.IsControl);

    private static bool IsWear(string s)
    {
        var parts = s.Split(',');
        if (parts.Length != OutfitCodes.Count)
        {
            return false;
        }

        var codes = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out codes[i]))
            {
                return false;
            }
        }

        for (var i = 0; i < codes.Length; i++)
        {
            if (codes[i] > OutfitCodes.MaxAt(i, codes[OutfitCodes.Persons]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsTricks(string s)
    {
        var parts = s.Split(',');
        return parts.Length <= DBTrick.NumTricks && parts.All(p => p.Length is >= 1 and <= 4 && p.All(char.IsAsciiDigit));
    }

    // A spread of owned tricks that differs from bot to bot (grinds among them are left out by the
    // bot itself), with the plain ollie always in so that every bot can jump.
    private static string TrickString(int k)
    {
        var counts = new string[DBTrick.NumTricks];
        for (var i = 0; i < counts.Length; i++)
        {
            var owned = i == Skater.PlainOllieIndex || (i + (3 * k)) % 7 == 0;
            counts[i] = (owned ? 1 : 0).ToString(CultureInfo.InvariantCulture);
        }

        return string.Join(",", counts);
    }
}
