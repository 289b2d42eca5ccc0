using System.Globalization;
using System.Text.Json;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The owner record beside a park file: "pj_" + user id + ".skater", a small JSON object that says
/// who made the park, since the park file itself holds only pieces. Keys, all optional: "name"
/// (display name), "wear" (outfit string), "trick" (trick ownership string), "pick" (true: also on
/// the "pick" tab), "visit" (date-time text: when the owner visited the player's park), "ex" (EX
/// that visit brought) and "open" (false: the park cannot be visited). A missing record, or a
/// value that does not fit, takes the default: the user id as the name, the default outfit, the
/// starting tricks.
/// </summary>
public static class LocalParkOwner
{
    /// <summary>The largest owner record read.</summary>
    public const int MaxBytes = 16 * 1024;

    /// <summary>The longest display name kept.</summary>
    public const int MaxNameLength = 24;

    /// <summary>How an owner record's file name ends.</summary>
    public const string Extension = ".skater";

    /// <summary>The owner record's file name for a user id.</summary>
    public static string FileName(string userId) => "pj_" + userId + Extension;

    /// <summary>The trick string of a player who owns only the starting tricks.</summary>
    public static string StartingTricks()
    {
        var counts = new int[DBTrick.NumTricks];
        foreach (var i in DBTrick.DefaultOwned)
        {
            counts[i] = 1;
        }

        return string.Join(",", counts.Select(c => c.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Fills the owner fields of <paramref name="park"/> from its record in <paramref name="folder"/>.</summary>
    public static void Apply(string folder, LocalPark park)
    {
        park.DisplayName = park.UserId;
        park.Wear = DB.DefaultStrWear;
        park.Trick = StartingTricks();
        var path = Path.Combine(folder, FileName(park.UserId));
        if (!File.Exists(path))
        {
            return;
        }

        if (!LocalParks.TryReadText(path, MaxBytes, out var text, out var reason))
        {
            Debug.LogWarning($"parks/{FileName(park.UserId)} ignored: {reason}");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"parks/{FileName(park.UserId)} ignored: the root is not an object");
                return;
            }

            Read(doc.RootElement, park);
        }
        catch (JsonException e)
        {
            Debug.LogWarning(LocalParks.Printable($"parks/{FileName(park.UserId)} ignored: not valid JSON ({e.Message})"));
        }
    }

    private static void Read(JsonElement root, LocalPark park)
    {
        if (String(root, "name") is { } name && CleanName(name) is { Length: > 0 } clean)
        {
            park.DisplayName = clean;
        }

        // Each code is checked against the items that exist; one out of range takes its default.
        if (String(root, "wear") is { } wear)
        {
            park.Wear = OutfitCodes.Join(OutfitCodes.Parse(wear, "parks/" + FileName(park.UserId)));
        }

        if (String(root, "trick") is { } trick && IsCodeList(trick, DBTrick.NumTricks))
        {
            park.Trick = trick;
        }

        park.IsPick = Bool(root, "pick") ?? false;
        park.IsOpen = Bool(root, "open") ?? true;
        if (String(root, "visit") is { } visit && GameDate.TryParse(visit, out var at))
        {
            park.VisitTime = at;
            park.VisitEx = root.TryGetProperty("ex", out var ex) && ex.TryGetInt32(out var n) ? Math.Max(0, n) : 0;
        }
    }

    // Names are shown on labels: no control characters, no line breaks, a label's length.
    private static string CleanName(string name)
    {
        var kept = new string(name.Where(ch => !char.IsControl(ch)).ToArray()).Trim();
        return kept.Length > MaxNameLength ? kept[..MaxNameLength] : kept;
    }

    private static bool IsCodeList(string text, int count)
    {
        var parts = text.Split(',');
        return parts.Length == count && parts.All(p => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && Math.Abs(v) < 1000);
    }

    private static string? String(JsonElement root, string key) =>
        root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool? Bool(JsonElement root, string key) =>
        root.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;
}
