/*
 * Checks that preferences survive saving, interrupted writes, unreadable files and deletion. xUnit
 * builds a new instance for each test case, so each one opens the static PrefStore on its own
 * temporary folder, which Dispose removes. The tests set values, call Save and Open the same
 * folder again, because reopening replaces what is in memory with what the file holds.
 */
using System.Text;
using Vellora.Engine;

namespace Vellora.Engine.Tests.Storage;

public sealed class PrefStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vellora-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is alive when the store
    /// opens.
    /// </summary>
    private readonly HeadlessHost host = new();

    public PrefStoreTests() => PrefStore.Open(dir);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dir, true);
    }

    private string FilePath => Path.Combine(dir, PrefStore.FileName);

    [Fact]
    public void Values_survive_a_save_and_a_reopen()
    {
        // The values sit at the edges: the lowest int, the smallest positive float, and a string
        // whose quotes and line break need escaping in JSON.
        PrefStore.SetInt("Coin", -2147483648);
        PrefStore.SetFloat("Volume", 0.1f);
        PrefStore.SetFloat("Tiny", float.Epsilon);
        PrefStore.SetString("UserName", "スケーター \"★\"\n2");
        PrefStore.SetString("Empty", string.Empty);
        // JSON has no spelling for these; a stray one must not stop the store from saving.
        PrefStore.SetFloat("NaN", float.NaN);
        PrefStore.SetFloat("Far", float.NegativeInfinity);
        PrefStore.Save();

        PrefStore.Open(dir);
        Assert.Equal(-2147483648, PrefStore.GetInt("Coin"));
        Assert.Equal(0.1f, PrefStore.GetFloat("Volume"));
        Assert.Equal(float.Epsilon, PrefStore.GetFloat("Tiny"));
        Assert.Equal("スケーター \"★\"\n2", PrefStore.GetString("UserName"));
        Assert.True(PrefStore.HasKey("Empty"));
        Assert.True(float.IsNaN(PrefStore.GetFloat("NaN")));
        Assert.Equal(float.NegativeInfinity, PrefStore.GetFloat("Far"));
        // Keys come back sorted, not in the order they were set.
        Assert.Equal(new[] { "Coin", "Empty", "Far", "NaN", "Tiny", "UserName", "Volume" }, PrefStore.Keys);

        // A key read as another type, or missing, gives the default.
        Assert.Equal(7, PrefStore.GetInt("UserName", 7));
        Assert.Equal("x", PrefStore.GetString("Coin", "x"));
        Assert.Equal(1.5f, PrefStore.GetFloat("Missing", 1.5f));
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_write_leaves_the_old_file_whole()
    {
        PrefStore.SetInt("Level", 3);
        PrefStore.SetString("Wear", "0,2,1");
        PrefStore.Save();
        var before = File.ReadAllBytes(FilePath);

        PrefStore.SetInt("Level", 4);
        // Far longer than the saved value, so even a partial write over the real file would break
        // the byte comparison.
        PrefStore.SetString("Wear", new string('9', 10_000));
        PrefStore.MidWriteHook = _ => throw new IOException("power cut");
        // Save lets the hook's exception through. The hook must be cleared afterwards, or the next
        // Save would throw as well.
        Assert.Throws<IOException>(PrefStore.Save);
        PrefStore.MidWriteHook = null;

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // Reopening drops the unsaved 4 from memory and reads the saved 3.
        PrefStore.Open(dir);
        Assert.Equal(3, PrefStore.GetInt("Level"));
        Assert.Equal("0,2,1", PrefStore.GetString("Wear"));

        // The half-written temporary file does not get in the way of the next save.
        PrefStore.SetInt("Level", 5);
        PrefStore.Save();
        PrefStore.Open(dir);
        Assert.Equal(5, PrefStore.GetInt("Level"));
    }

    /// <summary>
    /// Includes text that is not JSON, a truncated object, and valid JSON whose root is not an
    /// object.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        string.Empty,
        "{\"Coin\": {\"t\": \"i\", \"v\": 5",
        "not json at all",
        "[1, 2, 3]",
        "null",
        "\"prefs\"",
        "\uFEFF",
        "\uFFFD\0\u0001",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_does_not_parse_is_kept_aside_and_the_store_starts_empty(string content)
    {
        // The constructor already opened the store, so it is closed while the bad file is put in
        // place for the next Open.
        PrefStore.Close();
        File.WriteAllText(FilePath, content, Encoding.UTF8);
        var lines = new List<(Debug.Level Level, string Text)>();
        // Listening only around Open keeps other output away from the single error line expected.
        using (Debug.AddListener((level, text) => lines.Add((level, text))))
        {
            PrefStore.Open(dir);
        }

        var line = Assert.Single(lines);
        Assert.Equal(Debug.Level.Error, line.Level);
        Assert.Contains(PrefStore.FileName + ".corrupt", line.Text);
        Assert.DoesNotContain('\n', line.Text);
        Assert.Empty(PrefStore.Keys);
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt", Encoding.UTF8));
        // The bad file is moved, not copied, which leaves its name free for the save below.
        Assert.False(File.Exists(FilePath));

        PrefStore.SetInt("Coin", 1);
        PrefStore.Save();
        PrefStore.Open(dir);
        Assert.Equal(1, PrefStore.GetInt("Coin"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_save()
    {
        PrefStore.SetInt("A", 1);
        PrefStore.SetInt("B", 2);
        PrefStore.SetString("C", "3");
        PrefStore.Save();

        PrefStore.DeleteKey("A");
        // Deleting an unknown key must neither throw nor disturb the others.
        PrefStore.DeleteKey("NotThere");
        PrefStore.Save();
        PrefStore.Open(dir);
        Assert.False(PrefStore.HasKey("A"));
        Assert.Equal(2, PrefStore.GetInt("B"));

        PrefStore.DeleteAll();
        // Checked before Save: the deletion must show in memory at once, and the reopen then
        // proves it reached the file.
        Assert.False(PrefStore.HasKey("C"));
        PrefStore.Save();
        PrefStore.Open(dir);
        Assert.Empty(PrefStore.Keys);
    }
}
