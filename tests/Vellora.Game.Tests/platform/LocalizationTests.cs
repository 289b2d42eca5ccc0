/*
 * Checks the language table from parsing to screen: the manager that picks, stores and switches
 * the language, and the components that put its texts, pictures and font on widgets. The
 * constructor registers a small table with deliberate flaws, which the tests then read through
 * LocalizationManager. The current language lives in the "lang" preference, so a test that needs a
 * certain one stores it before it first touches the manager. Widgets follow a change on the next
 * tick, not at once.
 */
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Game.Tests.Platform;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The third line has too few fields, the fourth is empty and dup comes twice. Fields after the
    /// third are dropped, and lines end at \n alone, so the \r stays in the text of ok.
    /// </summary>
    private const string Table = "title=标题@@第二行=Title=ignored=too\nok=确定=OK\r\nbroken=only two\n\ndup=一=one\ndup=二=two";
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vellora-lang-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public LocalizationTests()
    {
        host = new HeadlessHost(1, dir);
        Resources.Register(LocalizationManager.TablePath, () => Table);
    }

    public void Dispose()
    {
        host.Dispose();
        // The host goes first because it works in this directory. Delete throws if the directory
        // does not exist, so it relies on the host having made it.
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Table_lines_split_into_key_chinese_and_other_text_and_bad_lines_are_skipped()
    {
        var errors = new List<string>();
        // The listener takes lines of any level, so the count of two below also shows that the
        // empty line is skipped without a message.
        using var _ = Debug.AddListener((level, line) => errors.Add(line));
        var (zh, other) = LocalizationManager.ParseTable(Table);

        Assert.Equal("标题@@第二行", zh["title"]);
        Assert.Equal("Title", other["title"]);
        Assert.Equal("OK\r", other["ok"]);
        // The first of two lines with the same key wins; the second is only reported.
        Assert.Equal(("一", "one"), (zh["dup"], other["dup"]));
        Assert.False(zh.ContainsKey("broken"));
        Assert.Equal(3, zh.Count);
        Assert.Equal(2, errors.Count);
        Assert.Contains("line 3", errors[0], StringComparison.Ordinal);
        Assert.Contains("repeats the key dup", errors[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("overseas", "en")]
    [InlineData("xiaomi", "ja")]
    public void First_use_without_a_stored_language_picks_it_by_the_channel(string channel, string lang)
    {
        // The channel has to be set before GetInstance is first used, since that call picks the
        // language and stores it.
        var c = new GameObject("Constant").AddComponent<Constant>();
        c.isTest = false;
        c.sChannel = channel;
        var m = LocalizationManager.GetInstance;
        Assert.Equal(lang, m.language);
        Assert.Equal(lang, PrefStore.GetString("lang"));
        Assert.Same(m, LocalizationManager.GetInstance);
    }

    [Fact]
    public void A_stored_language_is_kept_and_only_zh_reads_the_chinese_table()
    {
        PrefStore.SetString("lang", "zh");
        var m = LocalizationManager.GetInstance;
        Assert.Equal("确定", m.GetValue("ok"));
        // Any language but zh reads the other column, so ja shows the same text as English would.
        m.setLang("ja");
        Assert.Equal("OK\r", m.GetValue("ok"));
        Assert.Null(m.GetValue("missing"));
        Assert.Equal("ja", PrefStore.GetString("lang"));
    }

    /// <summary>
    /// Once left, ja is not reached again by the toggle, which from then on swaps zh and en.
    /// </summary>
    [Fact]
    public void The_toggle_turns_ja_into_zh_zh_into_en_and_en_into_zh()
    {
        PrefStore.SetString("lang", "ja");
        var bar = new GameObject("bar").AddComponent<ButtonMgr>();
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            bar.changeLang();
            Assert.Equal(PrefStore.GetString("lang"), LocalizationManager.GetInstance.language);
            seen.Add(LocalizationManager.GetInstance.language);
        }

        Assert.Equal(["zh", "en", "zh"], seen);
    }

    [Fact]
    public void A_label_shows_its_text_with_line_breaks_and_follows_a_language_change()
    {
        PrefStore.SetString("lang", "zh");
        var go = new GameObject("label");
        var text = go.AddComponent<Text>();
        go.AddComponent<LocalizationText>().key = "title";
        var missing = new GameObject("other");
        var keep = missing.AddComponent<Text>();
        keep.text = "as placed";
        // The key is not in the table, so this label must keep the text it was placed with instead
        // of going blank.
        missing.AddComponent<LocalizationText>().key = "nope";

        host.Tick();
        // The parser leaves @@ as it is; the line break appears only when the label shows the
        // text.
        Assert.Equal("标题\n第二行", text.text);
        LocalizationManager.GetInstance.setLang("en");
        host.Tick();
        Assert.Equal("Title", text.text);
        Assert.Equal("as placed", keep.text);
    }

    [Fact]
    public void Key_puts_one_key_on_a_buttons_label_or_on_a_text_itself_and_hands_the_widget_back()
    {
        PrefStore.SetString("lang", "en");
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas.gameObject, "b", "placed", Vector2.Zero, new Vector2(100f, 50f));
        var text = Ui.Text(canvas.gameObject, "t", "placed", Vector2.Zero, new Vector2(100f, 50f));

        Assert.Same(button, LocalizationText.Key(button, "ok"));
        // The second call must change the key on the component that the first one added. Two
        // components on one label would compete for its text, hence the check for a single one.
        Assert.Same(button, LocalizationText.Key(button, "title"));
        Assert.Same(text, LocalizationText.Key(text, "ok"));
        host.Tick();

        var label = button.GetComponentInChildren<Text>()!;
        Assert.Single(label.gameObject.GetComponents<LocalizationText>());
        Assert.Equal("Title", label.text);
        Assert.Equal("OK\r", text.text);
    }

    [Fact]
    public void A_picture_follows_zh_and_en_and_stays_for_any_other_language()
    {
        PrefStore.SetString("lang", "ja");
        var go = new GameObject("pic");
        var image = go.AddComponent<Image>();
        var placed = new Texture2D(1, 1, "placed");
        image.sprite = placed;
        var pic = go.AddComponent<LocalizationImage>();
        pic.zh = new Texture2D(1, 1, "zh");
        pic.en = new Texture2D(1, 1, "en");

        host.Tick();
        Assert.Same(placed, image.sprite);
        // After a tick the picture's key holds the language it last followed, even one for which
        // it has no image.
        Assert.Equal("ja", pic.key);
        LocalizationManager.GetInstance.setLang("zh");
        host.Tick();
        Assert.Same(pic.zh, image.sprite);
        LocalizationManager.GetInstance.setLang("en");
        host.Tick();
        Assert.Same(pic.en, image.sprite);
    }

    [Theory]
    [InlineData("ja", "zh")]
    [InlineData("zh", "zh")]
    [InlineData("en", "en")]
    public void FontZh_makes_the_labels_chinese_unless_english_was_chosen_puts_its_font_on_every_text_and_stays_single(string stored, string after)
    {
        PrefStore.SetString("lang", stored);
        var first = new GameObject("fontA").AddComponent<FontZh>();
        var second = new GameObject("fontB").AddComponent<FontZh>();
        var text = new GameObject("t").AddComponent<Text>();
        host.Tick();
        // This text is created after the font was first handed out, so it shows that later texts
        // are picked up too.
        var late = new GameObject("late").AddComponent<Text>();
        host.Tick();

        Assert.Equal(after, PrefStore.GetString("lang"));
        Assert.Equal(after, LocalizationManager.GetInstance.language);
        Assert.Same(first, FontZh.instance);
        // Either the extra component or its whole object may be destroyed; what matters is that
        // the first one stays the instance.
        Assert.True(second.isDestroyed || second.gameObject.isDestroyed);
        Assert.Same(first.Alibb, text.font);
        Assert.Same(first.Alibb, late.font);
        // Destroying the holder has to clear the static instance, or a later FontZh would take
        // itself for a duplicate.
        GameObject.Destroy(first.gameObject);
        host.Tick();
        Assert.Null(FontZh.instance);
    }

    [Fact]
    public void The_games_table_is_registered_well_formed_and_covers_the_screens()
    {
        LocalizationTable.Register();
        var errors = new List<string>();
        using var _ = Debug.AddListener((level, line) => errors.Add(line));
        var (zh, other) = LocalizationManager.ParseTable(Resources.Load<string>("My/lang")!);
        Assert.Empty(errors);
        // Equal counts mean that no line was skipped as malformed or dropped as a repeated key.
        Assert.Equal(LocalizationTable.Lines.Count, zh.Count);
        foreach (var prefix in new[] { "menu_", "skate_", "battle_", "setting_", "editpark_", "outfit_", "trick_", "quest_", "dialog_" })
        {
            Assert.Contains(zh.Keys, k => k.StartsWith(prefix, StringComparison.Ordinal));
        }

        Assert.Equal(("确定", "OK"), (zh["dialog_ok"], other["dialog_ok"]));
        Assert.All(zh.Keys, k => Assert.False(string.IsNullOrWhiteSpace(other[k])));
    }
}
