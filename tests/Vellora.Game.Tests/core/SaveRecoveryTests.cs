/*
 * Edits or damages the preference file between two launches on the same data folder, then checks
 * what the next launch reads, what it logs and which copies it leaves. Most cases start with a
 * normal first launch, change the stored data, clear the log and relaunch, so that only lines from
 * the damaged start are counted. The kept copies are checked after further writes, because an
 * overwrite is the moment when the old data would be lost.
 */
using System.Text;
using System.Text.Json.Nodes;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Core;

/// <summary>Hand-edited, damaged and restored save files: one bad value costs that value alone, and never without a copy.</summary>
// One case changes the pass phrase, which every world of the process reads.
[Collection(ProcessWideState.Name)]
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly GameTestHost host = new();

    public SaveRecoveryTests() => GameScenes.RegisterAll();

    /// <summary>
    /// The pass phrase is static and would carry over into later tests, so it is reset after each
    /// case, including failed ones.
    /// </summary>
    public void Dispose()
    {
        PravexSettings.Reset();
        host.Dispose();
    }

    private string PrefsPath => Path.Combine(host.DataDirectory, PrefStore.FileName);

    /// <summary>
    /// The trailing wildcard also catches copies with a further suffix, so an unexpected second
    /// copy would show up in the list.
    /// </summary>
    private string[] KeptCopies() =>
        Directory.GetFiles(host.DataDirectory, PrefStore.FileName + ".corrupt*").Select(Path.GetFileName).ToArray()!;

    /// <summary>
    /// The text is encrypted with the phrase in force, so it decrypts well and only its content is
    /// wrong. That is how "250" gets as far as the range check.
    /// </summary>
    private static string Encrypted(string text) =>
        Convert.ToBase64String(PravexCryptoExtensions.EncryptWithAES(PravexCryptoExtensions.StringToUtf8Bytes(text))!);

    /// <summary>A played first launch, then one stored value replaced by hand; gives the file's bytes.</summary>
    private byte[] PlayThenEdit(string key, string record)
    {
        // This leaves 200 + 300 = 500 coins and 40 charged X, the values the caller expects in the
        // fields that were not damaged.
        var db = host.Db;
        db.FluctCoin(300);
        db.AddX(40, false);
        PrefStore.Save();
        var root = JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject();
        root[key] = JsonNode.Parse(record);
        // The file is written without a byte order mark, and the returned bytes are what the kept
        // copy must equal.
        var bytes = new UTF8Encoding(false).GetBytes(root.ToJsonString());
        File.WriteAllBytes(PrefsPath, bytes);
        return bytes;
    }

    private static int Field(DB db, string field) => field switch
    {
        "CurrentCoin" => db.CurrentCoin,
        "CurrentChargedX" => db.CurrentChargedX,
        "CurrentSta" => db.CurrentSta,
        _ => throw new ArgumentException(field),
    };

    /// <summary>
    /// Each row gives the key to damage, its new JSON record, the DB field to look at, the value
    /// expected there and a part of the log line. In a record, t is the type and v the value;
    /// 2147483648 is one more than the largest int. Damaged coins fall to 0 and not to the starting
    /// 200, because this is not a first launch.
    /// </summary>
    public static TheoryData<string, string, string, int, string> BadStoredValues => new()
    {
        { "CurrentCoin", "{\"t\":\"i\",\"v\":\"lots\"}", "CurrentCoin", 0, "\"CurrentCoin\" is \"lots\", not an integer" },
        { "CurrentCoin", "{\"t\":\"i\",\"v\":2147483648}", "CurrentCoin", 0, "\"CurrentCoin\" is 2147483648, out of the integer range" },
        { "CurrentCoin", "{\"t\":\"s\",\"v\":\"5000\"}", "CurrentCoin", 0, "\"CurrentCoin\" is stored as String, read as Int" },
        { "CurrentChargedX", "{\"t\":\"q\",\"v\":40}", "CurrentChargedX", 0, "\"CurrentChargedX\" has the unknown type \"q\"" },
        { "STAMINA", "{\"t\":\"s\",\"v\":\"" + Encrypted("250") + "\"}", "CurrentSta", 100, "\"STAMINA\" (250) is outside 0..100" },
        { "STAMINA", "{\"t\":\"s\",\"v\":\"" + Encrypted("lots") + "\"}", "CurrentSta", 100, "\"STAMINA\" is not an integer" },
        { "STAMINA", "{\"t\":\"s\",\"v\":\"%%% not base64 %%%\"}", "CurrentSta", 100, "\"STAMINA\" cannot be decrypted" },
        { "START_RECOVER", "{\"t\":\"s\",\"v\":\"" + Encrypted("last tuesday") + "\"}", "CurrentSta", 100, "\"START_RECOVER\" is not a date" },
    };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void A_bad_stored_value_takes_its_default_alone_and_the_file_is_kept_byte_for_byte(string key, string record, string field, int expected, string logPart)
    {
        var original = PlayThenEdit(key, record);
        var before = new Dictionary<string, int> { ["CurrentCoin"] = 500, ["CurrentChargedX"] = 40, ["CurrentSta"] = 100 };

        host.ClearLog();
        host.Relaunch();
        var db = host.Db;

        Assert.Equal(expected, Field(db, field));
        // The other fields must come through unchanged, which shows that one bad record does not
        // cost the rest of the file.
        foreach (var (other, value) in before.Where(p => p.Key != field))
        {
            Assert.Equal(value, Field(db, other));
        }

        Assert.Equal("PLAYER", db.UserID);
        Assert.Single(host.Log, l => l.Contains(logPart, StringComparison.Ordinal));

        // The game goes on writing; the first write over the bad value keeps the file as it was.
        db.FluctCoin(0);
        db.FluctStamina(0);
        db.PayX(0, true);
        // Three writes have come before this check, yet there is one copy, so later writes neither
        // replace it nor add another.
        Assert.Equal(new[] { "prefs.json.corrupt" }, KeptCopies());
        Assert.Equal(original, File.ReadAllBytes(PrefsPath + ".corrupt"));
        Assert.Single(host.Log, l => l.Contains("kept prefs.json as prefs.json.corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_preference_file_with_a_byte_order_mark_keeps_every_value()
    {
        host.Db.FluctCoin(300);
        PrefStore.Save();
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(PrefsPath)]);

        host.ClearLog();
        host.Relaunch();

        Assert.Equal(500, host.Db.CurrentCoin);
        Assert.DoesNotContain("初始化", host.Log);
        // This write would have left a copy if the mark had made the file count as damaged, so the
        // check for copies comes after it.
        host.Db.FluctCoin(1);
        Assert.Empty(KeptCopies());
    }

    [Fact]
    public void A_start_with_the_wrong_pass_phrase_keeps_a_copy_that_still_holds_the_login_count()
    {
        var db = host.Db;
        Pravex.WriteEnc(DB.KeyLoginCount, 7);

        // The phrase changes before the relaunch, so the stored count of 7 cannot be read and
        // counting starts again at 1. Writing that 1 would destroy the 7, which is why the file
        // must be copied first.
        PravexSettings.PassPhrase = "not the phrase the saves were written with";
        host.Relaunch();
        Assert.Equal(1, host.Db.LoginCount);
        var copy = Assert.Single(KeptCopies());

        // With the right phrase again, the kept copy gives the player's count back.
        PravexSettings.Reset();
        // PrefStore opens a folder and looks for its own file name in it, so the copy gets a
        // folder to itself and the usual name.
        var restored = Path.Combine(host.DataDirectory, "restored");
        Directory.CreateDirectory(restored);
        File.Copy(Path.Combine(host.DataDirectory, copy), Path.Combine(restored, PrefStore.FileName));
        PrefStore.Open(restored);
        Assert.Equal(7, Pravex.ReadEncInt(DB.KeyLoginCount, -1));
    }

    /// <summary>
    /// Both dates are real calendar dates but no usable start time. The far past fills stamina to
    /// 100. For the far future, 49 is what the rule of started minutes less one gives with no time
    /// passed: 50 + 0 - 1.
    /// </summary>
    [Theory]
    [InlineData("12/31/9999 23:59:59", 49)]
    [InlineData("01/01/0001 00:00:00", 100)]
    public void A_stored_date_at_either_end_of_the_calendar_starts_the_game(string date, int stamina)
    {
        Pravex.WriteEnc("STAMINA", 50);
        Pravex.WriteEnc("START_RECOVER", date);
        Pravex.WriteEnc("LAST_RELEASE", date);

        var db = host.Db;

        Assert.Equal(stamina, db.CurrentSta);
        // The bad date must also be replaced by one between 2000 and now, so that later time sums
        // stay in range.
        Assert.InRange(db.StartRecover, new DateTime(2000, 1, 1), host.Clock.Now);
        Assert.Single(host.Log, l => l.Contains("\"START_RECOVER\" (" + date + ") is out of range", StringComparison.Ordinal));
        // The answer is thrown away; what counts is that the call returns with such a date stored,
        // and that the date is logged once.
        _ = db.IsParkReleaseDate();
        Assert.Single(host.Log, l => l.Contains("\"LAST_RELEASE\" (" + date + ") is out of range", StringComparison.Ordinal));

        // The whole start goes through: the own park is built.
        host.Host.LoadScene(GameScenes.SoloPark);
        host.Host.RunTicks(2);
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag(JibNames.TagJib));
    }
}
