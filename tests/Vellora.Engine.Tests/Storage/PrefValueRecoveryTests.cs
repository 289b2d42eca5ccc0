/*
 * Checks how PrefStore handles preference files whose contents it can't fully use. Each test
 * writes raw bytes to prefs.json in a temp folder of its own, opens the store on that folder, then
 * reads, changes and saves through the static PrefStore calls. The outcome is judged by the values
 * returned, the log lines gathered from Debug and the prefs.json.corrupt copies found beside the
 * file. The bytes must be on disk before Open; where the file parses, a copy is expected only from
 * a save that would lose a stored value.
 */
using System.Text;
using Vellora.Engine;

namespace Vellora.Engine.Tests.Storage;

/// <summary>One bad value in a hand-edited or old preference file costs that value alone, and never without a copy.</summary>
public sealed class PrefValueRecoveryTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vellora-prefvalues-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> lines = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Debug's listeners are reached through a static call, so this handle must be disposed after
    /// the test, or later log lines would still land in this instance's list.
    /// </summary>
    private readonly IDisposable listener;

    public PrefValueRecoveryTests()
    {
        Directory.CreateDirectory(dir);
        listener = Debug.AddListener((_, text) => lines.Add(text));
    }

    public void Dispose()
    {
        listener.Dispose();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    private string FilePath => Path.Combine(dir, PrefStore.FileName);

    private static byte[] Utf8(string text) => new UTF8Encoding(false).GetBytes(text);

    /// <summary>
    /// Puts the raw JSON in bad under Coin, followed by two sound entries that show whether reading
    /// carries on past it. Returns the exact bytes, so that a kept copy can be compared byte for
    /// byte.
    /// </summary>
    private byte[] WriteFile(string bad, bool bom = false)
    {
        var text = "{\"Coin\": " + bad + ", \"Wear\": {\"t\": \"s\", \"v\": \"0,2,1\"}, \"Volume\": {\"t\": \"f\", \"v\": 0.5}}";
        var bytes = bom ? [0xEF, 0xBB, 0xBF, .. Utf8(text)] : Utf8(text);
        File.WriteAllBytes(FilePath, bytes);
        return bytes;
    }

    /// <summary>
    /// The wildcard also matches the bare .corrupt name. Ordinal order puts that one first and the
    /// numbered ones after it, since directory listings promise no order.
    /// </summary>
    private string[] KeptCopies() =>
        Directory.GetFiles(dir, PrefStore.FileName + ".corrupt*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Each row is the raw JSON for Coin and the middle part of the log line it must cause. The
    /// integer rows sit one step outside the 32-bit range, and 1e39 is above the largest float,
    /// about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "{\"t\": \"i\", \"v\": \"lots\"}", "is \"lots\", not an integer" },
        { "{\"t\": \"i\", \"v\": 2147483648}", "is 2147483648, out of the integer range" },
        { "{\"t\": \"i\", \"v\": -2147483649}", "is -2147483649, out of the integer range" },
        { "{\"t\": \"i\", \"v\": 1e40}", "is 1e40, out of the integer range" },
        { "{\"t\": \"i\", \"v\": 1.5}", "is 1.5, not an integer" },
        { "{\"t\": \"i\", \"v\": null}", "is null, not an integer" },
        { "{\"t\": \"f\", \"v\": \"lots\"}", "is \"lots\", not a number" },
        { "{\"t\": \"f\", \"v\": 1e39}", "is 1e39, out of the float range" },
        { "{\"t\": \"f\", \"v\": true}", "is true, not a number" },
        { "{\"t\": \"s\", \"v\": 5}", "is 5, not a string" },
        { "{\"t\": \"s\", \"v\": [\"a\"]}", "is [\"a\"], not a string" },
        { "{\"t\": \"q\", \"v\": 5}", "has the unknown type \"q\"" },
        { "{\"t\": 1, \"v\": 5}", "has no type" },
        { "{\"v\": 5}", "has no type" },
        { "{\"t\": \"i\"}", "has no value" },
        { "5", "is 5, not a typed value" },
        { "\"200\"", "is \"200\", not a typed value" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_takes_its_default_alone_and_the_file_is_kept_before_it_is_rewritten(string bad, string reason)
    {
        var original = WriteFile(bad);

        PrefStore.Open(dir);

        // Coin counts as absent, so the caller's own default of 200 comes back. Opening only
        // reports the problem and leaves no copy yet.
        Assert.False(PrefStore.HasKey("Coin"));
        Assert.Equal(200, PrefStore.GetInt("Coin", 200));
        Assert.Equal("0,2,1", PrefStore.GetString("Wear"));
        Assert.Equal(0.5f, PrefStore.GetFloat("Volume"));
        var line = Assert.Single(lines);
        Assert.Equal($"PrefStore: prefs.json: value \"Coin\" {reason}; using its default", line);
        Assert.Empty(KeptCopies());

        // The first save that would drop the value keeps the file as it was, once.
        PrefStore.SetInt("Level", 2);
        PrefStore.Save();
        Assert.Equal(new[] { "prefs.json.corrupt" }, KeptCopies());
        Assert.Equal(original, File.ReadAllBytes(FilePath + ".corrupt"));
        Assert.Contains(lines, l => l.Contains("kept prefs.json as prefs.json.corrupt", StringComparison.Ordinal) && l.EndsWith(": Coin", StringComparison.Ordinal));
        PrefStore.SetInt("Level", 3);
        PrefStore.Save();
        // The first save left Coin out of the file, so the reopened file has nothing more to lose
        // and the copy count stays at one.
        PrefStore.Open(dir);
        Assert.Equal(3, PrefStore.GetInt("Level"));
        Assert.Equal("0,2,1", PrefStore.GetString("Wear"));
        Assert.Single(KeptCopies());
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads_whole()
    {
        // Coin is sound here, at the largest int, so the mark's three bytes are the only thing
        // that could upset the reading.
        WriteFile("{\"t\": \"i\", \"v\": 2147483647}", bom: true);

        PrefStore.Open(dir);
        PrefStore.SetInt("Level", 1);
        PrefStore.Save();

        Assert.Equal(int.MaxValue, PrefStore.GetInt("Coin"));
        Assert.Equal("0,2,1", PrefStore.GetString("Wear"));
        Assert.Empty(lines);
        Assert.Empty(KeptCopies());
    }

    [Fact]
    public void Every_bad_copy_is_kept_under_its_own_number()
    {
        // The first two texts are not JSON at all, while the third parses and holds one bad value.
        // Both kinds of damage share one numbering, and a later copy must not overwrite an earlier
        // one.
        var texts = new[] { "first {", "second [", "{\"Coin\": {\"t\": \"i\", \"v\": \"x\"}}" };
        foreach (var text in texts)
        {
            File.WriteAllBytes(FilePath, Utf8(text));
            PrefStore.Open(dir);
            PrefStore.SetInt("Level", 1);
            PrefStore.Save();
        }

        Assert.Equal(new[] { "prefs.json.corrupt", "prefs.json.corrupt.1", "prefs.json.corrupt.2" }, KeptCopies());
        Assert.Equal(texts[0], File.ReadAllText(FilePath + ".corrupt"));
        Assert.Equal(texts[1], File.ReadAllText(FilePath + ".corrupt.1"));
        Assert.Equal(texts[2], File.ReadAllText(FilePath + ".corrupt.2"));
    }

    [Fact]
    public void A_value_read_as_another_type_or_marked_unreadable_costs_a_copy_only_when_it_is_overwritten()
    {
        var original = WriteFile("{\"t\": \"s\", \"v\": \"5000\"}");
        PrefStore.Open(dir);

        Assert.Equal(0, PrefStore.GetInt("Coin"));
        // The second read gives the same default but adds no second log line, as the Single below
        // shows.
        Assert.Equal(0, PrefStore.GetInt("Coin"));
        Assert.Equal("PrefStore: value \"Coin\" is stored as String, read as Int; using its default", Assert.Single(lines));
        PrefStore.MarkUnreadable("Wear", "does not decrypt");
        // Missing is not in the file, so marking it leaves nothing to preserve and must not cause
        // a copy.
        PrefStore.MarkUnreadable("Missing", "does not decrypt");

        // Saving other values keeps both as they are, with no copy.
        PrefStore.SetInt("Level", 1);
        PrefStore.Save();
        Assert.Empty(KeptCopies());
        PrefStore.Open(dir);
        Assert.Equal("5000", PrefStore.GetString("Coin"));
        Assert.Equal("0,2,1", PrefStore.GetString("Wear"));

        // The store was reopened above, so the mismatched read and the mark are made again before
        // the values are destroyed.
        PrefStore.GetInt("Coin");
        PrefStore.MarkUnreadable("Wear", "does not decrypt");
        // Overwriting and deleting both lose a stored value. One save covers the two, so one copy
        // holds both and the log line names both.
        PrefStore.SetInt("Coin", 10);
        PrefStore.DeleteKey("Wear");
        PrefStore.Save();
        var kept = File.ReadAllText(FilePath + ".corrupt");
        Assert.Contains("\"5000\"", kept, StringComparison.Ordinal);
        Assert.Contains("\"0,2,1\"", kept, StringComparison.Ordinal);
        Assert.EndsWith(": Coin, Wear", lines[^1], StringComparison.Ordinal);
        Assert.NotEqual(original, File.ReadAllBytes(FilePath));
    }
}
