using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Lookups, currencies, stamina, battle ranks, parks and dates, settings and the rental.</summary>
public sealed partial class DB
{
    /// <summary>The skater whose scene object is <paramref name="go"/>, or null.</summary>
    public Skater? GetSkater(GameObject go) => Skaters.FirstOrDefault(s => s != null && s.gameObject == go);

    /// <summary>A random spawn point of the park.</summary>
    public Vector3 GetRandomPosition()
    {
        var r1 = Rng.value;
        var r2 = Rng.value;
        return new Vector3((r1 * 200f) - 100f, 8f, (r2 * 200f) - 100f);
    }

    /// <summary>Removes every bot from <see cref="Skaters"/> and destroys its object.</summary>
    public void RemoveBots()
    {
        var i = 0;
        while (i < Skaters.Count)
        {
            var s = Skaters[i];
            if (s != null && s.IsAi)
            {
                Skaters.RemoveAt(i);
                GameObject.Destroy(s.gameObject);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Replaces the warp points.</summary>
    public void SetWarps(List<Vector3> list) => WarpPositions = list;

    /// <summary>The default face thumbnail, loaded once.</summary>
    public Texture2D? GetDefaultFace() => defFace ??= Resources.Load<Texture2D>("Texture/ui/thm0");

    /// <summary>Free plus charged X.</summary>
    public int GetTotalX() => CurrentFreeX + CurrentChargedX;

    /// <summary>Spends X, free first. No balance check: callers check <see cref="GetTotalX"/>.</summary>
    public void PayX(int num, bool isSave, Action? actSuccess = null, Action? actFailed = null)
    {
        _ = actFailed;
        CurrentFreeX -= num;
        if (CurrentFreeX < 0)
        {
            CurrentChargedX += CurrentFreeX;
            CurrentFreeX = 0;
        }

        if (isSave)
        {
            actSuccess?.Invoke();
        }

        PrefStore.SetInt("CurrentChargedX", CurrentChargedX);
        PrefStore.SetInt("CurrentFreeX", CurrentFreeX);
        PrefStore.Save();
    }

    /// <summary>Adds X to the free or the charged balance.</summary>
    public void AddX(int num, bool isFree, Action? actSuccess = null, Action? actFailed = null)
    {
        _ = actFailed;
        if (isFree)
        {
            CurrentFreeX += num;
        }
        else
        {
            CurrentChargedX += num;
        }

        actSuccess?.Invoke();
        PrefStore.SetInt("CurrentChargedX", CurrentChargedX);
        PrefStore.SetInt("CurrentFreeX", CurrentFreeX);
        PrefStore.Save();
    }

    /// <summary>Changes the coins (no lower bound).</summary>
    public void FluctCoin(int num)
    {
        CurrentCoin += num;
        SaveInt("CurrentCoin", CurrentCoin);
    }

    /// <summary>Changes the EX.</summary>
    public void FluctEx(int num)
    {
        CurrentEx += num;
        SaveInt("CurrentEx", CurrentEx);
    }

    /// <summary>The EX earned by a stretch of skating; applied and returned.</summary>
    public int AddEx(int points, int sumscore)
    {
        var ex = (int)Math.Floor(Math.Min(sumscore, 10000) / 2000.0) + (Math.Min(points, 20) / 4);
        FluctEx(ex);
        return ex;
    }

    /// <summary>Changes stamina within 0..100 and restarts the recovery interval.</summary>
    public void FluctStamina(int num)
    {
        CurrentSta = Math.Clamp(CurrentSta + num, 0, 100);
        StartRecover = WallClock.Now;
        WriteStamina();
        Debug.Log($"FluctStamina: {num} : {CurrentSta}");
    }

    /// <summary>Uses one stamina point; the store is written on multiples of 5.</summary>
    public void consumStamina()
    {
        CurrentSta = Math.Max(CurrentSta - 1, 0);
        StartRecover = WallClock.Now;
        if (CurrentSta % 5 == 0)
        {
            WriteStamina();
        }
    }

    private void WriteStamina() => Pravex.WriteEnc(new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["STAMINA"] = CurrentSta.ToString(CultureInfo.InvariantCulture),
        ["START_RECOVER"] = GameDate.ToText(StartRecover),
    });

    /// <summary>Sum of ten ranks; "-1" counts as 10.</summary>
    public int GetSumRank(string str)
    {
        var sum = 0;
        foreach (var part in (str ?? string.Empty).Split(','))
        {
            var rank = PravexConversionExtensions.ToInt(part, -1);
            sum += rank == -1 ? 10 : rank;
        }

        return sum;
    }

    /// <summary>The battle class letter of a rank history.</summary>
    public string GetClass(string str)
    {
        if (str == EmptyRankHistory)
        {
            return "N";
        }

        return GetSumRank(str) switch
        {
            10 => "S",
            >= 11 and <= 17 => "A",
            >= 18 and <= 26 => "B",
            >= 27 and <= 37 => "C",
            >= 38 and <= 50 => "D",
            >= 51 and <= 65 => "E",
            >= 66 and <= 82 => "F",
            >= 83 and <= 100 => "G",
            _ => "N",
        };
    }

    /// <summary>Puts a new rank first and keeps the last ten.</summary>
    public void UpdRankHistory(int newrank)
    {
        var ranks = new List<string> { newrank.ToString(CultureInfo.InvariantCulture) };
        ranks.AddRange(CurrentRankHistory.Split(','));
        CurrentRankHistory = string.Join(",", ranks.Take(10));
    }

    /// <summary>The newest rank, -1 before any battle.</summary>
    public int GetLastRank() => PravexConversionExtensions.ToInt(CurrentRankHistory.Split(',')[0], -1);

    /// <summary>The bot stock as text: fields joined by ";", slots by "/". An empty slot is written as empty fields.</summary>
    public string GetStrBotStock() =>
        string.Join("/", BotStock.Select(b => b == null
            ? ";;;;"
            : string.Join(";", b.UserName, b.UserDisplayName, b.StrWear, b.StrTrick, b.Class)));

    /// <summary>Fills the bot stock from its text form (at most nine slots); an entry without a name leaves its slot empty.</summary>
    public void SetBotStockByStr(string str)
    {
        var slots = (str ?? string.Empty).Split('/');
        for (var i = 0; i < slots.Length && i < BotStock.Length; i++)
        {
            // The text comes from the room, so a short entry gets empty fields rather than a crash.
            var f = slots[i].Split(';');
            string At(int k) => k < f.Length ? f[k] : string.Empty;

            // A slot without a name is the empty slot that GetStrBotStock writes as ";;;;".
            BotStock[i] = At(0).Length == 0 ? null : new BotInfo(At(0), At(1), At(2), At(3), At(4));
        }
    }

    /// <summary>The stock entry named <paramref name="uname"/>, or with an empty name the first one no bot uses.</summary>
    public BotInfo? GetBot(string uname)
    {
        if (!string.IsNullOrEmpty(uname))
        {
            return BotStock.FirstOrDefault(b => b != null && b.UserName == uname);
        }

        foreach (var b in BotStock)
        {
            if (b == null)
            {
                continue;
            }

            var used = Skaters.Any(s => s != null && s.IsAi && s.skai?.botInfo?.UserName == b.UserName);
            if (!used)
            {
                return b;
            }
        }

        Debug.Log("Error : No BotInfo");
        return null;
    }

    /// <summary>
    /// The park file name of the player. A user id that is not a plain file name is made one, so it
    /// cannot point outside the data folder; a long one is cut to a length every file system takes
    /// and ends in a hash of the whole id, so the same id always names the same file.
    /// </summary>
    public string GetParkJsonName()
    {
        var id = UserID ?? string.Empty;
        var invalid = Path.GetInvalidFileNameChars();
        var safe = new StringBuilder(id.Length);
        foreach (var ch in id)
        {
            safe.Append(invalid.Contains(ch) || ch == '/' || ch == '\\' ? '_' : ch);
        }

        var name = safe.ToString();
        if (name is "." or "..")
        {
            name = name.Replace('.', '_');
        }

        if (Encoding.UTF8.GetByteCount(name) > MaxParkIdBytes)
        {
            var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..ParkIdHashChars];
            name = Utf8Prefix(name, MaxParkIdBytes - ParkIdHashChars - 1) + "_" + hash;
        }

        return "pj_" + name + ".json";
    }

    // File names stop at 255 bytes; the id part stays well below that, leaving room for the
    // numbered copies (".corrupt.12") and the temporary file of a save.
    private const int MaxParkIdBytes = 96;
    private const int ParkIdHashChars = 16;

    private static string Utf8Prefix(string text, int maxBytes)
    {
        var sb = new StringBuilder();
        var bytes = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            bytes += rune.Utf8SequenceLength;
            if (bytes > maxBytes)
            {
                break;
            }

            sb.Append(rune.ToString());
        }

        return sb.ToString();
    }

    /// <summary>The park file path in the data folder.</summary>
    public string GetParkJsonPath() => Application.persistentDataPath + "/" + GetParkJsonName();

    /// <summary>The UTF-8 bytes of the park file; empty when there is none.</summary>
    public byte[] GetParkJsonBytes()
    {
        var path = GetParkJsonPath();
        return File.Exists(path) ? Encoding.UTF8.GetBytes(File.ReadAllText(path, Encoding.UTF8)) : [];
    }

    /// <summary>True when the park was never released or more than one hour has passed since.</summary>
    public bool IsParkReleaseDate()
    {
        var text = ReadEncStringOrDefault("LAST_RELEASE");
        if (text.Length == 0 || !GameDate.TryParse(text, out var last))
        {
            return true;
        }

        last = ClampStoredDate("LAST_RELEASE", last);

        var span = last.AddHours(1) - WallClock.Now;
        Debug.Log($"{GameDate.ToText(last)} : {span}");
        return span.Ticks < 0;
    }

    /// <summary>Records the release of the player's park now.</summary>
    public void SetLastRelease()
    {
        Pravex.WriteEnc("LAST_RELEASE", GameDate.ToText(WallClock.Now));
        ResetUpdateParkListTime();
    }

    /// <summary>True when the park was never released.</summary>
    public bool IsParkClose() => ReadEncStringOrDefault("LAST_RELEASE").Length == 0;

    /// <summary>True when the other-parks list may refresh (never refreshed, or more than 10 minutes ago).</summary>
    public bool IsTimeUpdateParkList()
    {
        if (dateLastUpdateParkList == DateTime.MinValue)
        {
            return true;
        }

        var remaining = (dateLastUpdateParkList.AddMinutes(10) - WallClock.Now).TotalMinutes;
        Debug.Log("spanDay.TotalMinutes: " + remaining.ToString(CultureInfo.InvariantCulture));
        return remaining < 0;
    }

    /// <summary>Records a list refresh, or allows the next one on failure.</summary>
    public void SetTimeUpdateParkList(bool isSuccess)
    {
        if (isSuccess)
        {
            dateLastUpdateParkList = WallClock.Now;
        }
        else
        {
            ResetUpdateParkListTime();
        }
    }

    /// <summary>Allows the next refresh of the other-parks list.</summary>
    public void ResetUpdateParkListTime() => dateLastUpdateParkList = DateTime.MinValue;

    /// <summary>Adds at most 100 to the stored park-move count.</summary>
    public void SetParkMove(int num) => Pravex.WriteEnc("PARK_MOVE", Math.Min(num, 100) + GetParkMove());

    /// <summary>The stored park-move count.</summary>
    public int GetParkMove() => ReadEncIntOrDefault("PARK_MOVE", 0);

    /// <summary>The sign-in time, plus the time since the sign-in unless <paramref name="isLoginTime"/>.</summary>
    public DateTime GetUtcTime(bool isLoginTime)
    {
        var t = UNIX_EPOCH.AddMilliseconds(UtcMilSec);
        if (!isLoginTime)
        {
            var since = WallClock.UtcNow - signInUtc;
            t += since < TimeSpan.Zero ? TimeSpan.Zero : since;
        }

        return t;
    }

    /// <summary>Day of month of the current UTC time.</summary>
    public int GetUtcDay() => GetUtcTime(false).Day;

    /// <summary>True in the battle maintenance window, 23:56 to 00:04 UTC.</summary>
    public bool IsBattleMente()
    {
        var t = GetUtcTime(false);
        return (t.Hour == 23 && t.Minute > 55) || (t.Hour == 0 && t.Minute < 5);
    }

    /// <summary>Counts the visitors since <paramref name="lastLogin"/> and adds their EX to the totals.</summary>
    public void GetVisitor(DateTime lastLogin, int ex, int numV)
    {
        VisitAddVisitor = 0;
        VisitAddEx = 0;
        foreach (var v in Visitors)
        {
            if (GameDate.TryParse(v.VisitTime, out var t) && t >= lastLogin)
            {
                VisitAddVisitor++;
                VisitAddEx += v.Ex;
            }
        }

        CurrentEx = ex + VisitAddEx;
        CurrentVisitor = numV + VisitAddVisitor;
    }

    /// <summary>Marks the review request as shown.</summary>
    public void AskReviewReqest()
    {
        NumAsk = 1;
        SaveInt("NumAsk", NumAsk);
    }

    /// <summary>Sets the shown name.</summary>
    public void ChangeName(string name) => UserDisplayName = name;

    /// <summary>Sets the user name and stores it.</summary>
    public void SetUserName(string u)
    {
        UserID = u;
        Pravex.WriteEnc("U", u);
    }

    /// <summary>The stored account user name.</summary>
    public string GetUserName() => ReadEncStringOrDefault("U");

    /// <summary>The stored account password.</summary>
    public string GetPassword() => ReadEncStringOrDefault("D");

    /// <summary>Stores the account password (encrypted).</summary>
    public void SetPassword(string d) => Pravex.WriteEnc("D", d);

    /// <summary>Sets the rental phase (1 accepted, -1 declined) and its time.</summary>
    public void AskRentalSuggest(int res)
    {
        PhaseRental = res;
        RentalStartTime = GetUtcTime(false);
        Pravex.WriteEnc(new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["PHASE_RENTAL"] = PhaseRental.ToString(CultureInfo.InvariantCulture),
            ["SUGGEST_RENTAL"] = GameDate.ToText(RentalStartTime),
        });
    }

    /// <summary>Returns the rented tricks and ends the rental.</summary>
    public void EndRental(Action? actSuccess = null, Action? actFailed = null) =>
        dbTrick.ReturnRental(
            () =>
            {
                EndRentalFix();
                actSuccess?.Invoke();
            },
            actFailed);

    /// <summary>Marks the rental finished.</summary>
    public void EndRentalFix()
    {
        PhaseRental = 2;
        Pravex.WriteEnc("PHASE_RENTAL", PhaseRental);
    }
}
