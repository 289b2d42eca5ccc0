using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The trick catalogue and the player's ownership of it: the jump queue, activation, the gacha and
/// the free rental. Owned by the game database.
/// </summary>
public sealed partial class DBTrick
{
    /// <summary>Number of catalogue entries (and of values in an ownership string).</summary>
    public const int NumTricks = 150;

    /// <summary>The plain preference key of the deactivated tricks.</summary>
    public const string KeyInactive = "Inactive";

    /// <summary>Catalogue indexes every player starts with.</summary>
    public static readonly IReadOnlyList<int> DefaultOwned = [110, 114, 120, 122, 126, 127, 128, 129];

    private Rng? random;

    /// <summary>Builds the catalogue with the default ownership.</summary>
    public DBTrick(ITrickHost? host = null, Rng? random = null)
    {
        Host = host;
        this.random = random;
        TrickInfoes = TrickCatalogue.Build();
        foreach (var i in DefaultOwned)
        {
            Tricks[i] = 1;
        }

        setStrTrick();
        SetQueueTrick();
    }

    /// <summary>The 150 entries in catalogue order.</summary>
    public TrickInfo[] TrickInfoes { get; }

    /// <summary>Ownership by index: 0 none, n copies active, −n copies deactivated.</summary>
    public int[] Tricks = new int[NumTricks];

    /// <summary>The ownership as text (see <see cref="setStrTrick"/>).</summary>
    public string StrTrick = string.Empty;

    /// <summary>The indexes drawn by the last gacha.</summary>
    public int[] GachaResults = new int[11];

    /// <summary>The owned active air tricks, in index order.</summary>
    public List<TrickInfo> queueTrickA = new();

    /// <summary>The owned active grinds, in index order.</summary>
    public List<TrickInfo> queueTrickG = new();

    /// <summary>Rotation position in <see cref="queueTrickA"/>.</summary>
    public int currentQueueA;

    /// <summary>Rotation position in <see cref="queueTrickG"/> (nothing draws from it).</summary>
    public int currentQueueG;

    /// <summary>The database services; without one, payments and quests are skipped and the rental list lives in memory.</summary>
    public ITrickHost? Host { get; set; }

    /// <summary>The source of gacha draws; the world's shared source unless one is injected.</summary>
    public Rng Random
    {
        get => random ?? Rng.Shared;
        set => random = value;
    }

    /// <summary>Raised after every change of <see cref="Tricks"/>, so that the owner can store <see cref="GetOwnershipString"/>.</summary>
    public event Action? OnChanged;

    private string memoryRental = string.Empty;

    /// <summary>The entry with this ID, or null.</summary>
    public TrickInfo? GetTrickInfo(int id)
    {
        foreach (var t in TrickInfoes)
        {
            if (t.ID == id)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Rebuilds both queues from the ownership and restarts the rotations.</summary>
    public void SetQueueTrick()
    {
        queueTrickA.Clear();
        queueTrickG.Clear();
        for (var i = 0; i < NumTricks; i++)
        {
            if (Tricks[i] > 0)
            {
                (TrickInfoes[i].Type == TrickInfo.TrickType.GRIND ? queueTrickG : queueTrickA).Add(TrickInfoes[i]);
            }
        }

        currentQueueA = 0;
        currentQueueG = 0;
    }

    /// <summary>The air trick the rotation stands at; with <paramref name="next"/> the rotation moves on.</summary>
    public TrickInfo GetTrickNextA(bool next)
    {
        var t = GetTrickNextNext();
        if (next)
        {
            currentQueueA++;
            if (currentQueueA >= queueTrickA.Count)
            {
                currentQueueA = 0;
            }
        }

        return t;
    }

    /// <summary>The air trick the next jump will perform.</summary>
    public TrickInfo GetTrickNextNext()
    {
        // The player can never switch off the last air trick, but an empty queue is still possible
        // before the first rebuild or for a hand-made ownership; the plain ollie keeps the jump alive.
        if (queueTrickA.Count == 0)
        {
            return TrickInfoes[122];
        }

        if (currentQueueA >= queueTrickA.Count)
        {
            currentQueueA = 0;
        }

        return queueTrickA[currentQueueA];
    }

    /// <summary>The grind trick for a board orientation reported by the grind.</summary>
    public TrickInfo GetTrickNextG(int ori) => ori switch
    {
        1 => TrickInfoes[126],
        2 => TrickInfoes[127],
        3 => TrickInfoes[128],
        _ => TrickInfoes[129],
    };

    /// <summary>True when the trick may be switched off: never a grind, and never the last active air trick.</summary>
    public bool IsCanTrickDeactive(int id)
    {
        if (!IsIndex(id) || TrickInfoes[id].Type == TrickInfo.TrickType.GRIND)
        {
            return false;
        }

        var active = 0;
        for (var i = 0; i < NumTricks; i++)
        {
            if (Tricks[i] > 0 && TrickInfoes[i].Type != TrickInfo.TrickType.GRIND)
            {
                active++;
            }
        }

        return active > 1;
    }

    /// <summary>Switches an owned trick on (<paramref name="isa"/>) or off.</summary>
    public void TrickActivate(int id, bool isa)
    {
        if (!IsIndex(id))
        {
            return;
        }

        if (isa)
        {
            if (Tricks[id] < 0)
            {
                Tricks[id] = -Tricks[id];
                Changed();
            }
        }
        else if (IsCanTrickDeactive(id) && Tricks[id] > 0)
        {
            Tricks[id] = -Tricks[id];
            Changed();
        }
    }

    /// <summary>Writes the deactivated indexes to "Inactive"; with <paramref name="isAllActivate"/> switches them all on first.</summary>
    public void SaveInactives(bool isAllActivate)
    {
        var list = new List<int>();
        var changed = false;
        for (var i = 0; i < NumTricks; i++)
        {
            if (Tricks[i] >= 0)
            {
                continue;
            }

            if (isAllActivate)
            {
                Tricks[i] = -Tricks[i];
                changed = true;
            }
            else
            {
                list.Add(i);
            }
        }

        PrefStore.SetString(KeyInactive, string.Join(",", list));
        PrefStore.Save();
        if (changed)
        {
            // The text goes to other players as "owned and active"; it must not lag behind.
            setStrTrick();
            Changed();
        }
    }

    /// <summary>Applies the stored "Inactive" list: those owned tricks become deactivated.</summary>
    public void SetInactiveTricks()
    {
        if (!PrefStore.HasKey(KeyInactive))
        {
            return;
        }

        var text = PrefStore.GetString(KeyInactive);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var marked = new bool[NumTricks];
        foreach (var part in text.Split(','))
        {
            // A list written by an older or damaged store may hold junk; the good indexes still count.
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && IsIndex(i))
            {
                marked[i] = true;
            }
        }

        var changed = false;
        for (var i = 0; i < NumTricks; i++)
        {
            if (marked[i] && Tricks[i] > 0)
            {
                Tricks[i] = -Tricks[i];
                changed = true;
            }
        }

        if (changed)
        {
            Changed();
        }
    }

    /// <summary>The ownership values of the air-trick entries, in catalogue order.</summary>
    public int[] getAirTricks()
    {
        var list = new List<int>();
        for (var i = 0; i < NumTricks; i++)
        {
            if (TrickInfoes[i].IsAir)
            {
                list.Add(Tricks[i]);
            }
        }

        return list.ToArray();
    }

    /// <summary>How many deactivated air tricks leave fewer than ten active ones (each costs 10 % of every trick's value).</summary>
    public int GetMinusNum()
    {
        int owned = 0, active = 0;
        foreach (var v in getAirTricks())
        {
            if (v != 0)
            {
                owned++;
            }

            if (v > 0)
            {
                active++;
            }
        }

        if (active > 9)
        {
            return 0;
        }

        return owned > 9 ? 10 - active : owned - active;
    }

    /// <summary>Points for performing the trick, with its copies and the deactivation penalty; reports it to the quests.</summary>
    public int GetScore(int id)
    {
        var info = GetTrickInfo(id);
        if (info == null)
        {
            return 0;
        }

        Host?.UpdateTasks("jump", info.Name, 1);
        if (id > NumTricks)
        {
            return 50;
        }

        return TrickScore(info.Score, Tricks[id], GetMinusNum());
    }

    /// <summary>The value of a trick of base <paramref name="score"/> with <paramref name="copies"/> owned and penalty <paramref name="minus"/>.</summary>
    public static int TrickScore(int score, int copies, int minus) =>
        (int)Math.Round((1.0 + (0.1 * (copies - 1 - minus))) * score, MidpointRounding.ToEven);

    /// <summary>Draws <paramref name="num"/> tricks and adds a copy of each; <paramref name="cost"/> 0 is the free rental.</summary>
    public void GetGachaResult(int num, int cost, Action? actSuccess, Action? actFailed)
    {
        _ = actFailed;
        Host?.PayX(cost, false, null, null);
        if (cost == 0)
        {
            SetRentalBefore();
        }

        GachaResults = new int[num];
        var rng = Random;
        for (var i = 0; i < num; i++)
        {
            var d = rng.Range(1, DieSides + 1);
            if (cost == 0)
            {
                // The rental always ends on a 4-star and a 5-star draw; the rest are common.
                d = i switch
                {
                    9 => 2,
                    10 => 1,
                    _ => rng.Range(8, DieSides + 1),
                };
            }

            var range = GachaRangeFor(d);
            var result = rng.Range(range.IndexFrom, range.IndexTo + 1);
            GachaResults[i] = result;
            Tricks[result] += Tricks[result] >= 0 ? 1 : -1;
        }

        setStrTrick();
        if (cost == 0)
        {
            SetRental(string.Join(",", GachaResults));
        }

        Changed();
        Host?.FluctStamina(10);
        actSuccess?.Invoke();
    }

    /// <summary>Rebuilds <see cref="StrTrick"/> from <see cref="Tricks"/>.</summary>
    public void setStrTrick() => StrTrick = GetOwnershipString();

    /// <summary>The 150 ownership values joined by ",", deactivated ones negative.</summary>
    public string GetOwnershipString() => string.Join(",", Tricks.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Takes back one copy for every rented draw (never below what was owned before the rental), then switches every trick on.</summary>
    public void ReturnRental(Action? actSuccess, Action? actFailed)
    {
        _ = actFailed;

        // The list says what the rental gave, not what is left of it: an ownership that lost the
        // rented copies (a reset or a damaged store) must not pay for them with tricks owned before.
        var before = GetRentalBefore();
        foreach (var part in GetRental().Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && IsIndex(i) && Math.Abs(Tricks[i]) > RentalFloor(i, before))
            {
                Tricks[i] += Tricks[i] > 0 ? -1 : 1;
            }
        }

        setStrTrick();
        Changed();
        actSuccess?.Invoke();
        SaveInactives(true);
    }

    /// <summary>Takes an ownership string as the player's own (150 integers joined by ",").</summary>
    /// <exception cref="FormatException">The text does not start with 150 integers; nothing changes.</exception>
    public void SetTricksByStr(string str)
    {
        var values = ParseOwnership(str);
        StrTrick = str;
        Array.Copy(values, Tricks, NumTricks);
    }

    /// <summary>Restores a stored ownership (as written by <see cref="GetOwnershipString"/>) and rebuilds the queues.</summary>
    /// <exception cref="FormatException">The text does not start with 150 integers; nothing changes.</exception>
    public void SetOwnership(string str)
    {
        SetTricksByStr(str);
        setStrTrick();
        SetQueueTrick();
    }

    /// <summary>The owned active tricks of another skater's ownership string, in index order.</summary>
    public List<TrickInfo> GetTrickQueueByStr(string str)
    {
        // Strings of bots and visitors come from other devices: a bad value counts as not owned.
        var list = new List<TrickInfo>();
        var parts = (str ?? string.Empty).Split(',');
        for (var i = 0; i < NumTricks && i < parts.Length; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0)
            {
                list.Add(TrickInfoes[i]);
            }
        }

        return list;
    }

    private static int[] ParseOwnership(string str)
    {
        var parts = (str ?? string.Empty).Split(',');
        if (parts.Length < NumTricks)
        {
            throw new FormatException($"a trick ownership string needs {NumTricks} values, this one has {parts.Length}");
        }

        var values = new int[NumTricks];
        for (var i = 0; i < NumTricks; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                throw new FormatException($"trick ownership value {i} (\"{parts[i]}\") is not an integer");
            }
        }

        return values;
    }

    private string GetRental() => Host?.GetRentalTricks() ?? memoryRental;

    private void SetRental(string value)
    {
        if (Host != null)
        {
            Host.SetRentalTricks(value);
        }
        else
        {
            memoryRental = value;
        }
    }

    private static bool IsIndex(int id) => id >= 0 && id < NumTricks;

    private void Changed() => OnChanged?.Invoke();
}
