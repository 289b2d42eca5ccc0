/*
 * Checks the settings panel: language, sound and bot switches, the player id and the policy page.
 * Open fills the panel from the database and shows it, so tests set the database values before
 * calling it. Stroke then presses one half of a switch, drags and releases through the scripted
 * mouse. A change takes effect in the database at once, but the preference store is compared
 * separately, because the language is written there only when the panel closes.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.Setting;

public sealed class SettingTests : IDisposable
{
    // 1280×720: a canvas unit is 2/3 of a pixel, so the thresholds are in panel units, not pixels.
    private readonly SkateScreenRig rig = new(new Vector2(1280, 720));

    public void Dispose() => rig.Dispose();

    private UISetting S => rig.Controller.uiSetting!;

    private DB Db => rig.Host.Db;

    private void Open()
    {
        // SetInfo places the knobs and binds the halves, so the panel is ready before it is shown.
        S.SetInfo();
        S.Show(true);
        rig.Tick();
    }

    // Presses a half, drags the mouse by dx panel units and lets go, as a player's stroke.
    private void Stroke(ButtonUD? half, float dx)
    {
        Assert.NotNull(half);
        var start = SkateScreenRig.CentreOf(half.gameObject);
        // Screen width over panel width gives the scale, 2/3 here: 25 units become about 16.7
        // pixels, so a threshold of 20 counted in pixels would miss that drag.
        var pixelsPerUnit = half.GetComponent<RectTransform>()!.GetScreenRect().width / half.GetComponent<RectTransform>()!.rect.width;
        rig.Script.Pointer = start;
        rig.Script.Hold(KeyCode.Mouse0);
        // Press, movement and release each get their own tick, so that the drag is seen as
        // separate steps and not as one jump.
        rig.Tick();
        rig.Script.Pointer = start + new Vector2(dx * pixelsPerUnit, 0f);
        rig.Tick();
        rig.Script.Release(KeyCode.Mouse0);
        rig.Tick();
    }

    /// <summary>
    /// Knob 215 stands for ja or off, and 45 for en or on. At 19 units the stroke is still a tap on
    /// its own half; at 25 it picks the other half, but only when it moves towards it. LangJa
    /// dragged by 25 therefore stays ja, while by -25 it becomes en.
    /// </summary>
    public static TheoryData<string, float, float, string> Strokes => new()
    {
        // half, drag in panel units, knob after, value after
        { "LangJa", 0f, 215f, "ja" },
        { "LangJa", -25f, 45f, "en" },
        { "LangJa", -19f, 215f, "ja" },
        { "LangJa", 25f, 215f, "ja" },
        { "LangEn", 0f, 45f, "en" },
        { "LangEn", 25f, 215f, "ja" },
        { "LangEn", 19f, 45f, "en" },
        { "SoundOff", 0f, 215f, "False" },
        { "SoundOff", -25f, 45f, "True" },
        { "SoundOn", 0f, 45f, "True" },
        { "SoundOn", 25f, 215f, "False" },
        { "SoundOn", -25f, 45f, "True" },
        { "BotOff", 0f, 215f, "False" },
        { "BotOff", -25f, 45f, "True" },
        { "BotOn", 0f, 45f, "True" },
        { "BotOn", 25f, 215f, "False" },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_tap_selects_its_half_and_a_drag_past_20_units_selects_the_other_at_once_writing_nothing(string half, float drag, float knob, string value)
    {
        // Start from the opposite value, so that every row shows a change (or its absence).
        Db.Lang = value == "ja" ? "en" : "ja";
        Db.IsSound = value != "True";
        Db.IsBot = value != "True";
        // Taken before the panel opens, to show that neither opening nor the stroke writes to the
        // store.
        var stored = StoredSettings();
        Open();

        // Pairs each half with its knob and with a function that reads the live value after the
        // stroke. The cast on the first arm gives the other lambdas their type.
        var (button, rect, read) = half switch
        {
            "LangJa" => (S.btnLangJa, S.rectLang, (Func<string>)(() => Db.Lang)),
            "LangEn" => (S.btnLangEn, S.rectLang, () => Db.Lang),
            "SoundOff" => (S.btnSoundOff, S.rectSound, () => Db.IsSound.ToString()),
            "SoundOn" => (S.btnSoundOn, S.rectSound, () => Db.IsSound.ToString()),
            "BotOff" => (S.btnBotOff, S.rectBot, () => Db.IsBot.ToString()),
            _ => (S.btnBotOn, S.rectBot, () => Db.IsBot.ToString()),
        };
        Stroke(button, drag);

        Assert.Equal(knob, rect!.anchoredPosition.X);
        Assert.Equal(value, read());
        Assert.Equal(stored, StoredSettings());
    }

    [Fact]
    public void SetInfo_shows_the_id_cut_to_10_places_the_knobs_and_binds_each_half_once_however_often_it_runs()
    {
        Db.UserID = "ABC123";
        Db.Lang = "ja";
        Db.IsSound = false;
        Db.IsBot = true;
        Open();
        Assert.Equal("ABC123", S.txId!.text);
        Assert.Equal((215f, 215f, 45f), (S.rectLang!.anchoredPosition.X, S.rectSound!.anchoredPosition.X, S.rectBot!.anchoredPosition.X));
        Assert.Contains("setInfo:ABC123", rig.Host.Log);

        // 17 characters, of which the first ten are shown; the shorter id above appears whole.
        Db.UserID = "PLAYER-0123456789";
        S.SetInfo();
        S.SetInfo();
        Assert.Equal("PLAYER-012", S.txId.text);
        // SetInfo has now run three times. With the log emptied, a single "IsSound:" line after
        // the stroke proves that only one handler is bound.
        rig.Host.ClearLog();
        Stroke(S.btnSoundOn, 0f);
        Assert.Single(rig.Host.Log, l => l.StartsWith("IsSound:", StringComparison.Ordinal));
        Assert.True(Db.IsSound);
    }

    /// <summary>
    /// The zh row shows that English is the fallback, not merely the page for en.
    /// </summary>
    [Theory]
    [InlineData("ja", true)]
    [InlineData("en", false)]
    [InlineData("zh", false)]
    public void The_policy_page_shows_japanese_for_ja_and_english_for_every_other_language(string lang, bool japanese)
    {
        Db.Lang = lang;
        Open();
        rig.Click(S.btnPolicy);
        Assert.True(S.IsPolicyShown);
        Assert.Equal((japanese, !japanese), (S.goTxPolicyJa!.activeInHierarchy, S.goTxPolicyEn!.activeInHierarchy));
        Assert.Equal(japanese ? PolicyTexts.Ja : PolicyTexts.En, (japanese ? S.goTxPolicyJa : S.goTxPolicyEn).GetComponent<Text>()!.text);

        // The link shows our own words and opens no page.
        rig.Click(S.btnPolicyDetail);
        Assert.Equal(japanese ? PolicyTexts.DetailJa : PolicyTexts.DetailEn, rig.Dialog.txQuestion!.text);
        Assert.True(rig.Dialog.goDialog!.activeSelf);
    }

    [Fact]
    public void A_language_change_turns_the_policy_text_and_back_with_the_page_open_closes_only_the_page()
    {
        Db.Lang = "ja";
        Open();
        Stroke(S.btnLangEn, 0f);
        rig.Click(S.btnPolicy);
        Assert.True(S.goTxPolicyEn!.activeSelf);
        Assert.False(S.goTxPolicyJa!.activeSelf);

        // IsPolicyBack returns true when it has closed an open page. The second call finds none,
        // returns false and leaves the panel itself open.
        Assert.True(S.IsPolicyBack());
        Assert.False(S.IsPolicyShown);
        Assert.True(S.IsShown);
        Assert.False(S.IsPolicyBack());
        Assert.True(S.IsShown);
    }

    [Fact]
    public void Picking_english_shows_the_english_labels_at_once_and_closing_stores_the_table_language()
    {
        // The store and the label table start at zh while the database says ja, so the title shows
        // which of them the labels follow: the table.
        PrefStore.SetString("lang", "zh");
        LocalizationManager.GetInstance.setLang("zh");
        Db.Lang = "ja";
        Open();
        var title = S.goSetting!.transform.Find("Title")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("设置", title.text);

        Stroke(S.btnLangEn, 0f);
        Assert.Equal("Settings", title.text);
        // The labels have already changed, but the stored language waits for Show(false).
        Assert.Equal("zh", PrefStore.GetString("lang"));

        S.Show(false);
        Assert.Equal("en", PrefStore.GetString("lang"));
        Assert.Equal("en", Db.Lang);
    }

    [Fact]
    public void Sound_switched_off_in_the_panel_silences_the_players_sounds()
    {
        var sound = rig.Skater.sound!;
        Open();
        Stroke(S.btnSoundOff, 0f);
        sound.put("ollie", 1f);
        Assert.False(sound.audioSe!.isPlaying);

        // The same sound plays once the switch is back on, so the silence above came from the
        // switch and not from the sound itself.
        Stroke(S.btnSoundOn, 0f);
        sound.put("ollie", 1f);
        Assert.True(sound.audioSe.isPlaying);
    }

    /// <summary>
    /// A missing key becomes "-", so creating a key shows up as a change even if its value is
    /// empty.
    /// </summary>
    private static string StoredSettings() => string.Join("|", new[] { "Language", "Sound", "Bot", "lang" }.Select(k => PrefStore.HasKey(k) ? PrefStore.GetString(k) : "-"));
}
