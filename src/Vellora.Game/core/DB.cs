using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The game database: every persistent value of the player and the state the scenes share.
/// Created on first read of <see cref="instance"/>, it loads everything from the preference store
/// and the encrypted store; each change of a persistent value is written to the store at once.
/// </summary>
public sealed partial class DB : ITrickHost
{
    /// <summary>The recovery start written with the first stamina value.</summary>
    public const string DefaultStartRecover = "02/01/2019 00:00:00";

    /// <summary>Rank history before any battle.</summary>
    public const string EmptyRankHistory = "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1";

    /// <summary>Key of the trick ownership string (encrypted).</summary>
    public const string KeyTricks = "STR_TRICK";

    /// <summary>Key of the number of distinct days the game was started on (encrypted).</summary>
    public const string KeyLoginCount = "LOGIN_COUNT";

    /// <summary>Key of the last day the game was started on, "yyyy-MM-dd" local (encrypted).</summary>
    public const string KeyLastLoginDay = "LAST_LOGIN_DAY";

    private const string LoginDayFormat = "yyyy-MM-dd";

    /// <summary>The current world's database, once created (each world has its own).</summary>
    public static DB? mInstance
    {
        get => World.Current.Services.Get<DB>();
        set => World.Current.Services.Set(value);
    }

    private DateTime signInUtc;

    private DB()
    {
        // Published first so that a catalogue reaching for the database while it is being built
        // gets this object instead of starting a second construction.
        mInstance = this;

        // 1. Catalogues and shared lists.
        dbJib = new DBJib();
        dbTrick = new DBTrick(this);
        Skaters = new List<Skater?>();
        BotStock = new BotInfo?[9];

        // 2. Outfit, wardrobe and settings defaults.
        SetDefaults();

        // 3. Stamina.
        LoadStamina();

        // 4. Review request.
        if (PrefStore.HasKey("NumAsk"))
        {
            NumAsk = PrefStore.GetInt("NumAsk");
        }

        // 5. Rental phase.
        PhaseRental = ReadEncIntOrDefault("PHASE_RENTAL", 0);
        if (PhaseRental == 1)
        {
            RentalStartTime = ReadEncDateOrDefault("SUGGEST_RENTAL", DateTime.MinValue);
        }

        // 6. Settings.
        var hadLanguage = LoadSettings();

        // 7. Time base. The sign-in time is the real UTC clock: without it the rental's one-day end
        // and the battle maintenance window would count from 1970.
        UNIX_EPOCH = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        signInUtc = WallClock.UtcNow;
        UtcMilSec = (signInUtc - UNIX_EPOCH).TotalMilliseconds;

        // 8. First launch.
        if (!PrefStore.HasKey("UserID"))
        {
            Debug.Log("初始化");
            PrefStore.SetString("UserID", "PLAYER");
            PrefStore.SetInt("CurrentChargedX", 0);
            PrefStore.SetInt("CurrentFreeX", 200);
            PrefStore.SetInt("CurrentCoin", 200);
            PrefStore.SetInt("CurrentEx", 0);
            PrefStore.SetString("StrUnlockWear", StrUnlockWear);
            PrefStore.SetString("StrUnlockJib", StrUnlockJib);
            PrefStore.SetString("lang", "ja");
            PrefStore.Save();
        }

        // 9. Stored values.
        UserID = PrefStore.GetString("UserID", "PLAYER");
        CurrentChargedX = PrefStore.GetInt("CurrentChargedX");
        CurrentFreeX = PrefStore.GetInt("CurrentFreeX");
        CurrentCoin = PrefStore.GetInt("CurrentCoin");
        CurrentEx = PrefStore.GetInt("CurrentEx");
        StrUnlockWear = PrefStore.GetString("StrUnlockWear", StrUnlockWear);
        StrUnlockJib = PrefStore.GetString("StrUnlockJib", StrUnlockJib);

        LoadOutfit();

        // 10. Records reach the wardrobe and the jib stock.
        SetStrWear(StrWear, StrUnlockWear);
        SetStrJib(StrUnlockJib);

        // Trick ownership survives a restart: bought tricks cost X and must not vanish.
        LoadTricks();

        CountLogin();

        // 11. The stored stamina is left as it is: overwriting it with 100 refilled it on every restart.

        // 12. Language. The settings' choice is "Language"; reading "lang" over it lost the choice at
        // every restart, so "lang" only decides for a database that has never stored a choice, and
        // that first value is kept as the choice from then on.
        if (!hadLanguage)
        {
            Lang = PrefStore.GetString("lang", Lang);
            SaveString("Language", Lang);
        }
    }

    /// <summary>The database, created on first use.</summary>
    public static DB instance
    {
        get
        {
            if (mInstance == null)
            {
                try
                {
                    _ = new DB();
                }
                catch
                {
                    mInstance = null;
                    throw;
                }
            }

            return mInstance!;
        }
    }

    private void SetDefaults()
    {
        TexturesInt = OutfitCodes.Defaults();
        Textures = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < TextureNames.Length; i++)
        {
            Textures[TextureNames[i]] = TexturesInt[i];
        }

        StrWear = DefaultStrWear;
        ClothPrices = BuildDefaultPrices();
        ClothUnlocks = new int[ClothCategories, ClothItems];
        StrUnlockWear = DefaultStrUnlockWear;
        ParseUnlockWear(StrUnlockWear);
        StrUnlockJib = DefaultStrUnlockJib;
        ListParkInfoNew = new List<List<string>>();
        ListParkInfoPick = new List<List<string>>();
        Visitors = new List<VisitorInfo>();
        WarpPositions = new List<Vector3>();
        CurrentParkOwnerName = string.Empty;
        CurrentSta = 100;
        CurrentEx = 100;
        CurrentRankHistory = EmptyRankHistory;
        IsSound = true;
        IsBot = true;
        Lang = "ja";
        dateLastUpdateParkList = DateTime.MinValue;
    }

    private void LoadStamina()
    {
        var stored = ReadEncIntOrDefault("STAMINA", -1);
        if (stored == -1)
        {
            Pravex.WriteEnc("STAMINA", 100);
            Pravex.WriteEnc("START_RECOVER", DefaultStartRecover);
            CurrentSta = 100;
            GameDate.TryParse(DefaultStartRecover, out var start);
            StartRecover = start;
            return;
        }

        CurrentSta = Math.Clamp(stored, 0, 100);
        if (CurrentSta != stored)
        {
            Debug.LogWarning($"DB: stored value \"STAMINA\" ({stored}) is outside 0..100; using {CurrentSta}");
            PrefStore.MarkUnreadable("STAMINA", "out of range");
        }

        StartRecover = ReadEncDateOrDefault("START_RECOVER", ParseDefaultStartRecover());
        if (CurrentSta < 100)
        {
            // Subtracting first keeps any stored date in range; the points are bounded before they
            // become an int, so a start long ago refills the stamina instead of wrapping round.
            var m = (StartRecover - WallClock.Now).TotalMinutes + 101;
            FluctStamina((int)Math.Clamp(100 - Math.Truncate(m), -100, 100));
        }
    }

    // Reports whether a language choice was stored.
    private bool LoadSettings()
    {
        var hadLanguage = PrefStore.HasKey("Language");
        if (hadLanguage)
        {
            Lang = PrefStore.GetString("Language", Lang);
        }
        else
        {
            SaveString("Language", Lang);
        }

        IsSound = LoadFlag("Sound");
        IsBot = LoadFlag("Bot");
        return hadLanguage;
    }

    private static bool LoadFlag(string key)
    {
        if (PrefStore.HasKey(key))
        {
            return PrefStore.GetString(key) == "True";
        }

        SaveString(key, "True");
        return true;
    }

    private void LoadTricks()
    {
        var stored = ReadEncStringOrDefault(KeyTricks);
        if (stored.Length > 0)
        {
            try
            {
                dbTrick.SetOwnership(stored);
            }
            catch (FormatException e)
            {
                Debug.LogWarning($"DB: stored value \"{KeyTricks}\" is not a trick list ({e.Message}); using its default");
            }
        }

        dbTrick.SetInactiveTricks();
        dbTrick.setStrTrick();
        dbTrick.SetQueueTrick();
        dbTrick.OnChanged += SaveTricks;
    }

    /// <summary>
    /// Writes the trick ownership string (encrypted) after every change of ownership, and the
    /// "Inactive" list with it: the list is read back after the ownership at start-up, so a stale one
    /// would switch off a trick the player switched on again.
    /// </summary>
    public void SaveTricks()
    {
        Pravex.WriteEnc(KeyTricks, dbTrick.GetOwnershipString());
        dbTrick.SaveInactives(false);
    }

    /// <inheritdoc/>
    void ITrickHost.UpdateTasks(string type, string name, int num)
    {
        // The quest manager belongs to a scene; after that scene is gone there is no one to tell.
        if (QuestManage.instance is { isDestroyed: false } quests)
        {
            quests.UpdateTasks(type, name, num);
        }
    }

    /// <inheritdoc/>
    string ITrickHost.GetRentalTricks() => ReadEncStringOrDefault("RENTAL_TRICKS");

    /// <inheritdoc/>
    void ITrickHost.SetRentalTricks(string value) => Pravex.WriteEnc("RENTAL_TRICKS", value);

    private void CountLogin()
    {
        var today = WallClock.Now.Date;
        LoginCount = Math.Max(0, ReadEncIntOrDefault(KeyLoginCount, 0));
        var last = ReadEncStringOrDefault(KeyLastLoginDay);
        var hasLast = DateTime.TryParseExact(last, LoginDayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var lastDay);

        // Only a later day counts, so setting the clock back and forth does not add days.
        if (hasLast && today <= lastDay.Date)
        {
            return;
        }

        LoginCount++;
        Pravex.WriteEnc(new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [KeyLoginCount] = LoginCount.ToString(CultureInfo.InvariantCulture),
            [KeyLastLoginDay] = today.ToString(LoginDayFormat, CultureInfo.InvariantCulture),
        });
    }

    private static DateTime ParseDefaultStartRecover()
    {
        GameDate.TryParse(DefaultStartRecover, out var d);
        return d;
    }

    /// <summary>An encrypted int; an unreadable stored value, or one that is not an integer, is logged once and gives the default.</summary>
    internal static int ReadEncIntOrDefault(string key, int defaultValue)
    {
        if (!Pravex.TryReadEncString(key, out var text))
        {
            LogUnreadable(key);
            return defaultValue;
        }

        if (text.Length > 0 && !int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            Unusable(key, "is not an integer");
            return defaultValue;
        }

        return PravexConversionExtensions.ToInt(text, defaultValue);
    }

    /// <summary>An encrypted string; an unreadable stored value is logged once and gives "".</summary>
    internal static string ReadEncStringOrDefault(string key)
    {
        if (Pravex.TryReadEncString(key, out var value))
        {
            return value;
        }

        LogUnreadable(key);
        return string.Empty;
    }

    private static DateTime ReadEncDateOrDefault(string key, DateTime defaultValue)
    {
        if (!Pravex.TryReadEncString(key, out var text))
        {
            LogUnreadable(key);
            return defaultValue;
        }

        if (GameDate.TryParse(text, out var value))
        {
            return ClampStoredDate(key, value);
        }

        if (text.Length > 0)
        {
            Unusable(key, "is not a date");
        }

        return defaultValue;
    }

    /// <summary>
    /// A stored date from a restored backup or a hand edit may lie at either end of the calendar,
    /// where adding the game's intervals to it would throw: far future dates count as now, dates
    /// before the game existed as its earliest date.
    /// </summary>
    internal static DateTime ClampStoredDate(string key, DateTime value)
    {
        var now = WallClock.Now;
        var clamped = value > now.AddDays(1) ? now : value < GameDate.Earliest ? GameDate.Earliest : value;
        if (clamped != value)
        {
            Debug.LogWarning($"DB: stored value \"{key}\" ({GameDate.ToText(value)}) is out of range; using {GameDate.ToText(clamped)}");
            PrefStore.MarkUnreadable(key, "out of range");
        }

        return clamped;
    }

    private static void LogUnreadable(string key) => Unusable(key, "cannot be decrypted");

    /// <summary>One line for a stored value that gives way to its default; the store keeps a copy of its file before that value is overwritten.</summary>
    private static void Unusable(string key, string reason)
    {
        Debug.LogWarning($"DB: stored value \"{key}\" {reason}; using its default");
        PrefStore.MarkUnreadable(key, reason);
    }

    private static void SaveInt(string key, int value)
    {
        PrefStore.SetInt(key, value);
        PrefStore.Save();
    }

    private static void SaveString(string key, string value)
    {
        PrefStore.SetString(key, value);
        PrefStore.Save();
    }
}
