using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Reads outfit strings and tables that come from outside (the store, another client, a visited
/// park's owner, a bot identity) into 17 codes that every part of the avatar can wear. Each position
/// is checked against the range of items, colours or variants that exist; a position that is
/// missing, not a number or out of range takes its default and is named in one log line. Nothing
/// here throws, whatever the text.
/// </summary>
public static class OutfitCodes
{
    /// <summary>Number of codes in an outfit.</summary>
    public const int Count = 17;

    /// <summary>Position of the body code.</summary>
    public const int Persons = 0;

    /// <summary>Position of the skin colour code.</summary>
    public const int ColorPerson = 7;

    // Items 0–9 with ten colours each; the inner shirt is one of the seven shirts, pants one of four
    // models; caps have five variants, the knit three and the tops at most three.
    private static readonly int[] Max = [6, 9, 9, 6, 3, 9, 9, 9, 9, 9, 9, 9, 9, 2, 2, 4, 2];

    // The robot, skeleton and bear have five skin colours, the human bodies ten.
    private const int MaxSkinOfOtherBodies = 4;

    // A log line shows at most this much of a bad value.
    private const int LogValueLength = 16;

    /// <summary>The default codes (a fresh copy).</summary>
    public static int[] Defaults() => [0, 2, 1, 1, 2, 0, 0, 2, 2, 1, 0, 0, 4, 0, 0, 0, 0];

    /// <summary>The highest valid code at <paramref name="position"/> for body <paramref name="body"/> (codes start at 0).</summary>
    public static int MaxAt(int position, int body) =>
        position == ColorPerson && body is >= 2 and <= 4 ? MaxSkinOfOtherBodies : Max[position];

    /// <summary>The codes of <paramref name="strW"/>, each checked; <paramref name="source"/> names where it came from in the log.</summary>
    public static int[] Parse(string? strW, string source)
    {
        var codes = Defaults();
        if (string.IsNullOrWhiteSpace(strW))
        {
            Debug.LogWarning($"outfit from {source} is empty; the default outfit is worn");
            return codes;
        }

        // A stray megabyte of text is not split into a million parts to read seventeen.
        var parts = strW.Split(',', Count + 1);
        for (var i = 0; i < Count; i++)
        {
            var raw = i < parts.Length ? parts[i] : null;
            if (raw != null && int.TryParse(raw.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && InRange(i, v, codes[Persons]))
            {
                codes[i] = v;
            }
            else
            {
                Report(source, i, raw == null ? "missing" : "\"" + Shorten(raw) + "\"", codes[i]);
            }
        }

        return codes;
    }

    /// <summary>The codes of a wardrobe table (keyed by <see cref="DB.TextureNames"/>), each checked.</summary>
    public static int[] FromTable(IReadOnlyDictionary<string, int>? texs, string source)
    {
        var codes = Defaults();
        for (var i = 0; i < Count; i++)
        {
            if (texs != null && texs.TryGetValue(DB.TextureNames[i], out var v) && InRange(i, v, codes[Persons]))
            {
                codes[i] = v;
            }
            else
            {
                var seen = texs != null && texs.TryGetValue(DB.TextureNames[i], out var bad) ? bad.ToString(CultureInfo.InvariantCulture) : "missing";
                Report(source, i, seen, codes[i]);
            }
        }

        return codes;
    }

    /// <summary>The outfit string of <paramref name="codes"/>.</summary>
    public static string Join(IEnumerable<int> codes) => string.Join(",", codes.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The codes as a wardrobe table.</summary>
    public static Dictionary<string, int> ToTable(int[] codes)
    {
        var table = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Count; i++)
        {
            table[DB.TextureNames[i]] = codes[i];
        }

        return table;
    }

    // The body comes first, so the skin colour is checked against the body already read.
    private static bool InRange(int position, int value, int body) => value >= 0 && value <= MaxAt(position, body);

    private static void Report(string source, int position, string seen, int fallback) =>
        Debug.LogWarning($"outfit from {source}: \"{DB.TextureNames[position]}\" (position {position}) is {seen}; {fallback} is worn");

    private static string Shorten(string raw) => raw.Length <= LogValueLength ? raw : raw[..LogValueLength] + "…";
}
