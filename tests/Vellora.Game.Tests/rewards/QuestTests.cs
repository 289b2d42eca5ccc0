/*
 * Checks the life of a quest: stored at first start, advanced by UpdateTasks, claimed once for its
 * reward and read back after a relaunch. The manager tests build quests with Q, pass them to
 * StartQuests and compare the quest_so records behind qm.tasks, or the balances in host.Db, with
 * worked numbers. PrefStore carries state across host.Relaunch, so a test must call StartQuests
 * again afterwards to get a manager that has read the store. The loading test goes past the
 * manager and calls SaveManager.load directly.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Rewards;

public sealed class QuestTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object stays inactive while the list is set, so the component does not start before its
    /// quests are there. Activating it and ticking once lets the manager start, so tasks is filled
    /// on return. With null, the component's own list is left as it is.
    /// </summary>
    private QuestManage StartQuests(List<Quest_SO>? designer = null)
    {
        var go = new GameObject("quests");
        go.SetActive(false);
        var qm = go.AddComponent<QuestManage>();
        if (designer != null)
        {
            qm.quest = designer;
            qm.questCount = designer.Count;
        }

        go.SetActive(true);
        host.Host.Tick();
        return qm;
    }

    private static Quest_SO Q(int id, Quest_SO.Type type, string title, int target, int reward = 10) =>
        new() { id = id, type = type, tittle = title, target = target, rewardNum = reward };

    [Fact]
    public void Designer_set_covers_every_quest_type()
    {
        var quests = QuestCatalog.Default();
        Assert.True(quests.Count >= 6);
        Assert.All(Enum.GetValues<Quest_SO.Type>(), t => Assert.Contains(quests, q => q.type == t));
        Assert.Equal(quests.Count, quests.Select(q => q.id).Distinct().Count());

        // Every trick quest names a trick of the catalogue, or it could never progress.
        var names = new DBTrick().TrickInfoes.Select(t => t.Name).ToList();
        Assert.All(quests.Where(q => q.type == Quest_SO.Type.jump), q => Assert.Contains(names, n => q.tittle.Contains(n, StringComparison.Ordinal)));
    }

    [Fact]
    public void First_start_stores_each_quest_and_a_later_start_reads_the_progress()
    {
        var qm = StartQuests([Q(0, Quest_SO.Type.jump, "带板跳十次", 10), Q(1, Quest_SO.Type.buyer, "买衣服", 1), Q(2, Quest_SO.Type.time, "玩五分钟", 5)]);

        Assert.Equal(["Quest0", "Quest1", "Quest2"], PrefStore.Keys.Where(k => k.StartsWith("Quest", StringComparison.Ordinal)));
        Assert.Contains("\n", PrefStore.GetString("Quest0"));
        Assert.Contains("\"tittle\": \"带板跳十次\"", PrefStore.GetString("Quest0"));
        Assert.DoesNotContain("rewardSprite", PrefStore.GetString("Quest0"));
        Assert.Equal(3, qm.tasks.Count);
        Assert.Contains("newQuests.tittle买衣服", host.Log);

        qm.UpdateTasks("buyer", 1);
        // 带板跳 is part of the title 带板跳十次, so quest 0 takes all 4.
        qm.UpdateTasks("jump", "带板跳", 4);
        qm.SaveQuest();

        // Progress not yet saved is lost; the saved progress comes back.
        qm.UpdateTasks("buyer", 5);
        host.Relaunch();
        // Other titles and targets are passed in, so the old ones asserted below can only have
        // come from the store.
        var again = StartQuests([Q(0, Quest_SO.Type.jump, "other", 99), Q(1, Quest_SO.Type.buyer, "other", 99), Q(2, Quest_SO.Type.time, "other", 99)]);

        Assert.Equal([4, 1, 0], again.tasks.Select(t => t.quest_so.progress));
        Assert.Equal("带板跳十次", again.tasks[0].quest_so.tittle);
        Assert.Equal(Quest_SO.Type.time, again.tasks[2].quest_so.type);
    }

    /// <summary>
    /// A quest advances when its title contains the reported name, not the other way round. Five
    /// 带板跳 and one 板跳 give quest 0 its 6, which runs past the target of 3 without a cap. 变踢腿翻转 is
    /// longer than the 踢腿 in quest 1's title, so it adds nothing there, and quest 2 stays at 0
    /// because its type is buyer.
    /// </summary>
    [Fact]
    public void Trick_quests_count_every_trick_whose_name_is_in_the_title()
    {
        var qm = StartQuests([Q(0, Quest_SO.Type.jump, "完成3次带板跳", 3), Q(1, Quest_SO.Type.jump, "完成2次踢腿", 2), Q(2, Quest_SO.Type.buyer, "带板跳", 1)]);

        for (var i = 0; i < 5; i++)
        {
            qm.UpdateTasks("jump", "带板跳", 1);
        }

        qm.UpdateTasks("jump", "变踢腿翻转", 1);
        qm.UpdateTasks("jump", "板跳", 1);

        Assert.Equal([6, 0, 0], qm.tasks.Select(t => t.quest_so.progress));
        Assert.True(qm.tasks[0].quest_so.IsComplete);
    }

    [Fact]
    public void Performing_a_trick_reports_it_to_the_quests()
    {
        var qm = StartQuests([Q(0, Quest_SO.Type.jump, "完成3次带板跳", 3)]);

        // Asking for the score of trick 122 is itself the report, so reading a score has a side
        // effect on quests.
        host.Db.dbTrick.GetScore(122);

        Assert.Equal(1, qm.tasks[0].quest_so.progress);
    }

    [Theory]
    [InlineData(Quest_SO.Type.jump, false, "恭喜获得10金币")]
    [InlineData(Quest_SO.Type.jump, true, "恭喜获得20金币")]
    [InlineData(Quest_SO.Type.buyer, false, "恭喜获得10X")]
    [InlineData(Quest_SO.Type.time, false, "恭喜获得10体力值")]
    [InlineData(Quest_SO.Type.time, true, "恭喜获得20能量")]
    public void Claiming_pays_the_reward_of_the_type_once(Quest_SO.Type type, bool video, string tip)
    {
        var qm = StartQuests([Q(0, type, "完成1次带板跳", 1, 10)]);
        var db = host.Db;
        // Stamina is lowered first, so a reward of 10 or 20 is added from below the starting
        // value.
        db.FluctStamina(-50);
        var before = (db.CurrentCoin, db.CurrentChargedX, db.CurrentFreeX, db.CurrentSta);
        var q = qm.tasks[0].quest_so;

        // Progress 0 is short of the target 1, so nothing is paid. At 3 the first claim pays and
        // the second returns null.
        Assert.Null(qm.Claim(q, video));
        q.progress = 3;
        Assert.Equal(tip, qm.Claim(q, video));
        Assert.Null(qm.Claim(q, video));

        var amount = video ? 20 : 10;
        var expected = type switch
        {
            Quest_SO.Type.jump => (before.CurrentCoin + amount, before.CurrentChargedX, before.CurrentFreeX, before.CurrentSta),
            Quest_SO.Type.buyer => (before.CurrentCoin, before.CurrentChargedX + amount, before.CurrentFreeX, before.CurrentSta),
            _ => (before.CurrentCoin, before.CurrentChargedX, before.CurrentFreeX, before.CurrentSta + amount),
        };
        Assert.Equal(expected, (db.CurrentCoin, db.CurrentChargedX, db.CurrentFreeX, db.CurrentSta));

        // A claimed quest stays claimed after a restart.
        host.Relaunch();
        // The test never calls SaveQuest, so Claim has to store the finished flag itself.
        Assert.True(StartQuests().tasks[0].quest_so.finished);
    }

    [Fact]
    public void Time_quests_count_each_played_minute_once()
    {
        var qm = StartQuests([Q(0, Quest_SO.Type.time, "滑行2分钟", 2)]);

        // 3005 ticks of 0.02 s make 60.1 s, just over one minute. The next 12000 ticks of 0.005 s
        // add another 60 s, so the count follows elapsed time and not the number of frames.
        host.Host.RunTicks((int)(60 / 0.02) + 5);
        Assert.Equal(1, qm.tasks[0].quest_so.progress);

        host.Host.FrameSeconds = 0.005f;
        host.Host.RunTicks((int)(60 / 0.005));
        Assert.Equal(2, qm.tasks[0].quest_so.progress);
    }

    [Fact]
    public void Loading_leaves_a_record_alone_without_a_stored_record()
    {
        var q = Q(4, Quest_SO.Type.buyer, "kept", 3);

        SaveManager.load(q, "nothing");
        PrefStore.SetString("broken", "{ not json");
        SaveManager.load(q, "broken");
        // The title in this record is readable, but the unreadable progress rejects the whole
        // record, so "kept" stays.
        PrefStore.SetString("wrong", "{\"progress\": \"many\", \"tittle\": \"changed\"}");
        SaveManager.load(q, "wrong");

        Assert.Equal((4, "kept", 3, 0), (q.id, q.tittle, q.target, q.progress));

        // Fields missing from a record keep their values and unknown ones are ignored.
        PrefStore.SetString("partial", "{\"progress\": 2, \"unknown\": 1}");
        SaveManager.load(q, "partial");
        Assert.Equal((4, "kept", 2), (q.id, q.tittle, q.progress));
    }
}
