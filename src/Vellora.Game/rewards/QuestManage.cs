using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Holds the quests, counts progress from the game's reports and keeps every quest under the store
/// key "Quest" + index. Progress lives in memory until a reward is claimed or the panel saves.
/// </summary>
public sealed class QuestManage : Component
{
    /// <summary>The quest manager of the current world's scene.</summary>
    public static QuestManage? instance
    {
        get
        {
            // A scene that went away leaves its manager behind in the services: reports then go nowhere.
            var q = World.Current.Services.Get<QuestManage>();
            return q != null && !q.isDestroyed ? q : null;
        }

        set => World.Current.Services.Set(value);
    }


    /// <summary>The designer's initial quests.</summary>
    public List<Quest_SO> quest = QuestCatalog.Default();

    /// <summary>How many of the designer quests are used.</summary>
    public int questCount = QuestCatalog.Default().Count;

    /// <summary>Reward icons by quest type.</summary>
    public Texture2D?[] image = new Texture2D?[3];

    /// <summary>The quests in play.</summary>
    public List<QuestTask> tasks = new();

    private int minutesCounted;

    /// <summary>The store key of quest <paramref name="index"/>.</summary>
    public static string Key(int index) => "Quest" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds <paramref name="n"/> to every quest of the type named <paramref name="type"/>.</summary>
    public void UpdateTasks(string type, int n)
    {
        Debug.Log(type + "+1");
        foreach (var t in tasks)
        {
            if (t.quest_so.type.ToString() == type)
            {
                t.quest_so.progress += n;
            }
        }
    }

    /// <summary>Adds <paramref name="n"/> to every quest of the type named <paramref name="type"/> whose title contains <paramref name="name"/>.</summary>
    public void UpdateTasks(string type, string name, int n)
    {
        Debug.Log("type+1");
        foreach (var t in tasks)
        {
            if (t.quest_so.type.ToString() == type && name.Length > 0 && t.quest_so.tittle.Contains(name, StringComparison.Ordinal))
            {
                t.quest_so.progress += n;
            }
        }
    }

    /// <summary>Writes every quest to its key.</summary>
    public void SaveQuest()
    {
        for (var i = 0; i < tasks.Count; i++)
        {
            SaveManager.Save(tasks[i].quest_so, Key(i));
        }
    }

    /// <summary>
    /// Reads the quests from their keys into <see cref="tasks"/>. A key that is missing or holds no
    /// usable record gets the designer's record back (and is rewritten), so that a damaged store
    /// neither pays a reward for nothing nor leaves a quest without a title.
    /// </summary>
    public void LoadQuest()
    {
        var repaired = false;
        for (var i = 0; i < questCount; i++)
        {
            var q = new Quest_SO();
            SaveManager.load(q, Key(i));
            if (!q.IsUsable)
            {
                Debug.LogWarning("Quest: \"" + Key(i) + "\" holds no usable record; the designer's quest takes its place");
                q = quest[i].Clone();
                repaired = true;
            }

            Debug.Log("newQuests.tittle" + q.tittle);
            var icon = (int)q.type;
            q.rewardSprite = icon >= 0 && icon < image.Length ? image[icon] : null;
            tasks.Add(new QuestTask(q));
        }

        if (repaired)
        {
            SaveQuest();
        }
    }

    /// <summary>
    /// Pays the reward of a complete quest (twice the amount after a video), marks it claimed and
    /// saves the quests. Returns the toast text, or null when the quest is not complete or already claimed.
    /// </summary>
    public string? Claim(Quest_SO q, bool viaVideo)
    {
        ArgumentNullException.ThrowIfNull(q);
        if (q.finished || !q.IsComplete)
        {
            return null;
        }

        var amount = viaVideo ? q.rewardNum * 2 : q.rewardNum;
        string unit;
        switch (q.type)
        {
            case Quest_SO.Type.jump:
                DB.instance.FluctCoin(amount);
                unit = "金币";
                break;
            case Quest_SO.Type.time:
                DB.instance.FluctStamina(amount);
                unit = viaVideo ? "能量" : "体力值";
                break;
            default:
                DB.instance.AddX(amount, false);
                unit = "X";
                break;
        }

        q.finished = true;
        SaveQuest();
        return "恭喜获得" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + unit;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance = this;
        Application.quitting += SaveQuest;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // Progress lives in memory between claims: leaving the scene or quitting must not lose it.
        Application.quitting -= SaveQuest;
        SaveQuest();
        if (World.Current.Services.Get<QuestManage>() == this)
        {
            World.Current.Services.Set<QuestManage>(null);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        // More quests asked for than the designer made would have no record to fall back on.
        questCount = Math.Clamp(questCount, 0, quest.Count);
        if (PrefStore.GetString(Key(0)).Length == 0)
        {
            foreach (var q in quest.Take(questCount))
            {
                tasks.Add(new QuestTask(q.Clone()));
            }

            SaveQuest();
            tasks.Clear();
        }

        LoadQuest();
        minutesCounted = WholeMinutes();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Counting whole minutes crossed, rather than frames that land exactly on a minute, makes
        // every minute count once: float time rarely lands exactly, and several frames can share one step.
        var minutes = WholeMinutes();
        if (minutes > minutesCounted)
        {
            UpdateTasks("time", minutes - minutesCounted);
            minutesCounted = minutes;
        }
    }

    private static int WholeMinutes() => (int)Math.Floor((Time.fixedTime + 0.001) / 60.0);
}
