using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Rewards;

/// <summary>Where quests live: the play scenes' managers, damaged stored records, and progress kept past the scene and the program.</summary>
public sealed class QuestRecordTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    private QuestManage StartQuests()
    {
        var qm = new GameObject("quests").AddComponent<QuestManage>();
        host.Host.Tick();
        return qm;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("{ not json")]
    [InlineData("{\"id\": 1, \"type\": 0, \"tittle\": null, \"target\": 5, \"rewardNum\": 150}")]
    [InlineData("{\"id\": 1, \"type\": 0, \"tittle\": \"完成5次踢腿\", \"target\": 0, \"rewardNum\": 150}")]
    [InlineData("{\"id\": 1, \"type\": 7, \"tittle\": \"完成5次踢腿\", \"target\": 5, \"rewardNum\": 150}")]
    [InlineData("{\"id\": 1, \"type\": 0, \"tittle\": \"完成5次踢腿\", \"target\": 5, \"rewardNum\": 150, \"progress\": -3}")]
    [InlineData("[1, 2]")]
    public void A_missing_or_unusable_stored_quest_becomes_its_designer_record(string? stored)
    {
        StartQuests();
        host.Relaunch();
        if (stored == null)
        {
            PrefStore.DeleteKey("Quest1");
        }
        else
        {
            PrefStore.SetString("Quest1", stored);
        }

        var qm = StartQuests();

        var designer = QuestCatalog.Default()[1];
        var q = qm.tasks[1].quest_so;
        Assert.Equal((designer.tittle, designer.type, designer.target, designer.rewardNum, 0, false), (q.tittle, q.type, q.target, q.rewardNum, q.progress, q.finished));
        // No free reward, no crash on a title, and the store holds the designer record again.
        Assert.Null(qm.Claim(q, false));
        qm.UpdateTasks("jump", "踢腿", 1);
        Assert.Equal(1, q.progress);
        Assert.Contains("\"tittle\": \"" + designer.tittle + "\"", PrefStore.GetString("Quest1"));
        Assert.Contains(host.Log, l => l.Contains("\"Quest1\" holds no usable record", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_play_scene_has_its_quest_manager_and_a_trick_reaches_it()
    {
        foreach (var scene in new[] { GameScenes.SoloPark, GameScenes.BattlePark })
        {
            host.Host.LoadScene(scene);
            host.Host.RunTicks(2);
            var qm = QuestManage.instance;
            Assert.NotNull(qm);
            Assert.Equal(scene, qm.gameObject.Scene?.name);
            var before = qm.tasks[0].quest_so.progress;
            host.Db.dbTrick.GetScore(host.Db.dbTrick.TrickInfoes.First(t => qm.tasks[0].quest_so.tittle.Contains(t.Name, StringComparison.Ordinal)).ID);
            Assert.Equal(before + 1, qm.tasks[0].quest_so.progress);
        }
    }

    [Fact]
    public void A_trick_where_no_quest_manager_lives_does_nothing()
    {
        var qm = StartQuests();
        GameObject.Destroy(qm.gameObject);
        host.Host.Tick();

        Assert.Null(QuestManage.instance);
        host.Db.dbTrick.GetScore(122);
        QuestManage.instance?.UpdateTasks("jump", "带板跳", 1);

        host.Relaunch();
        Assert.Null(QuestManage.instance);
        host.Db.dbTrick.GetScore(122);
        Assert.Equal(0, StartQuests().tasks[0].quest_so.progress);
    }

    [Fact]
    public void Progress_is_kept_when_the_scene_goes_and_when_the_program_ends()
    {
        var qm = StartQuests();
        qm.UpdateTasks("jump", "带板跳", 2);
        host.Host.LoadScene(GameScenes.Title);
        host.Host.Tick();
        host.Relaunch();

        qm = StartQuests();
        Assert.Equal(2, qm.tasks[0].quest_so.progress);

        qm.UpdateTasks("buyer", 1);
        host.Host.World.Application.NotifyQuitting();
        host.Relaunch();
        qm = StartQuests();
        Assert.Equal((2, 1), (qm.tasks[0].quest_so.progress, qm.tasks[3].quest_so.progress));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Time_quests_count_each_minute_of_the_physics_clock_once_at_any_frame_rate(int fps)
    {
        host.Host.FrameSeconds = 1f / fps;
        var qm = StartQuests();
        var time = qm.tasks.First(t => t.quest_so.type == Quest_SO.Type.time).quest_so;
        int At(double seconds)
        {
            host.Host.RunUntil(() => Time.fixedTime >= seconds, 100_000);
            return time.progress;
        }

        Assert.Equal((0, 1, 1, 2), (At(59.5), At(60.5), At(119.5), At(120.5)));
    }
}
