using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The key table of the scene labels and the current table language. Coded messages choose their
/// variant by <c>DB.Lang</c> instead; this table only serves the labels placed in the scenes.
/// </summary>
public sealed class LocalizationManager
{
    /// <summary>The Chinese table language.</summary>
    public const string chinese = "zh";

    /// <summary>The English table language (every language but Chinese reads the second table).</summary>
    public const string english = "en";

    /// <summary>The plain preference key of the stored language.</summary>
    public const string KeyLang = "lang";

    /// <summary>Resource path of the key table.</summary>
    public const string TablePath = "My/lang";

    private static LocalizationManager? mInstance
    {
        get => World.Current.Services.Get<LocalizationManager>();
        set => World.Current.Services.Set(value);
    }

    private LocalizationManager()
    {
        if (!Resources.Exists(TablePath))
        {
            LocalizationTable.Register();
        }

        (dic1, dic2) = ParseTable(Resources.Load<string>(TablePath) ?? string.Empty);
    }

    /// <summary>The manager, created on first use: loads the table and applies the stored language.</summary>
    public static LocalizationManager GetInstance
    {
        get
        {
            var m = mInstance;
            if (m == null)
            {
                m = new LocalizationManager();
                mInstance = m;
                if (!PrefStore.HasKey(KeyLang))
                {
                    PrefStore.SetString(KeyLang, Constant.Ensure().getChannel() == "overseas" ? english : "ja");
                }

                m.setLang(PrefStore.GetString(KeyLang));
            }

            return m;
        }
    }

    /// <summary>Current table language.</summary>
    public string language = chinese;

    /// <summary>Chinese texts by key.</summary>
    public Dictionary<string, string> dic1;

    /// <summary>Texts of every other language by key.</summary>
    public Dictionary<string, string> dic2;

    /// <summary>Makes <paramref name="lan"/> the table language and stores it.</summary>
    public void setLang(string lan)
    {
        language = lan;
        PrefStore.SetString(KeyLang, lan);
        PrefStore.Save();
    }

    /// <summary>
    /// The labels follow the language picked in the settings: Japanese shows the Chinese column
    /// (the column of the CJK texts, as the Japanese messages are), every other choice the English
    /// one. Only the table language changes; the choice is stored when the settings close.
    /// </summary>
    public void FollowLang(string dbLang) => language = TableLanguageFor(dbLang);

    /// <summary>Stores the table language when it differs from the stored one.</summary>
    public void StoreLanguage()
    {
        if (PrefStore.GetString(KeyLang) != language)
        {
            setLang(language);
        }
    }

    /// <summary>The table language that shows the labels of the coded-message language <paramref name="dbLang"/>.</summary>
    public static string TableLanguageFor(string dbLang) => dbLang == "ja" ? chinese : english;

    /// <summary>
    /// The table language a start with the Chinese font settles on: Chinese, unless the player has
    /// picked English labels, which a restart must not take away.
    /// </summary>
    public static string StartLanguage(string stored) => stored == english ? english : chinese;

    /// <summary>The text of a key in the current language, or null when the key is not in the table.</summary>
    public string? GetValue(string key)
    {
        var dic = language == chinese ? dic1 : dic2;
        return dic.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>The language the toggle button switches to: "zh" becomes "en", anything else "zh".</summary>
    public static string ToggledLanguage(string stored) => stored == chinese ? english : chinese;

    /// <summary>Splits a key table ("key=Chinese=other" per line) into its two dictionaries.</summary>
    public static (Dictionary<string, string> Chinese, Dictionary<string, string> Other) ParseTable(string text)
    {
        var zh = new Dictionary<string, string>(StringComparer.Ordinal);
        var other = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.Length == 0 || line == "\r")
            {
                continue;
            }

            // A broken line must not take every other label down with it.
            var fields = line.Split('=');
            if (fields.Length < 3)
            {
                Debug.LogError($"lang table line {n + 1} has {fields.Length} of 3 fields: {line}");
                continue;
            }

            if (!zh.TryAdd(fields[0], fields[1]))
            {
                Debug.LogError($"lang table line {n + 1} repeats the key {fields[0]}");
                continue;
            }

            other[fields[0]] = fields[2];
        }

        return (zh, other);
    }
}
