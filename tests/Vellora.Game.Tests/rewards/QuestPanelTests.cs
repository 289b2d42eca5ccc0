using Vellora.Engine;
using Vellora.Game.Tests.UI;

namespace Vellora.Game.Tests.Rewards;

/// <summary>The quest list on the menu, used with the mouse as a player would.</summary>
public sealed class QuestPanelTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    private QuestPanel Panel => C.questPanel!;

    private QuestManage Quests => QuestManage.instance!;

    private int VideoTicks => (int)(RewardedVideo.DefaultSeconds / 0.02f) + 10;

    private void Open()
    {
        C.OpenMenu();
        rig.Tick();
        C.OpenQuests();
        rig.Tick();
    }

    private Quest Row(int i) => Panel.QuestsPanal[i];

    // Makes a quest complete (some steps past its target, if asked), then opens the panel.
    private Quest_SO OpenWithComplete(int index, int past = 0)
    {
        var q = Quests.tasks[index].quest_so;
        q.progress = q.target + past;
        Open();
        return q;
    }

    [Fact]
    public void Opening_shows_a_row_per_quest_in_place_of_the_bar_and_back_brings_the_bar_again()
    {
        Quests.tasks[2].quest_so.finished = true;
        Quests.tasks[1].quest_so.progress = 7;
        Open();

        Assert.True(Panel.IsShown);
        Assert.False(C.uiMainMenu!.IsActive());
        Assert.Equal(Quests.tasks.Count, Panel.QuestsPanal.Count);
        Assert.Equal(Quests.tasks.Select(t => t.quest_so.tittle), Panel.QuestsPanal.Select(r => r.QuestName!.text));
        Assert.False(Row(2).gameObject.activeSelf);

        // Progress counts past the target, and a complete quest shows both claim buttons.
        var designer = QuestCatalog.Default()[1];
        Assert.Equal("7/" + designer.target.ToString(System.Globalization.CultureInfo.InvariantCulture), Row(1).QuestProgress!.text);
        Assert.True(Row(1).finishButton!.gameObject.activeSelf && Row(1).videoButton!.gameObject.activeSelf);
        Assert.False(Row(0).finishButton!.gameObject.activeSelf || Row(0).videoButton!.gameObject.activeSelf);

        Assert.True(C.BackOnRewards());
        Assert.False(Panel.IsShown);
        Assert.True(C.uiMainMenu.IsActive());
        Assert.False(C.BackOnRewards());
    }

    [Fact]
    public void A_claim_pays_once_with_its_toast_and_the_row_stays_gone_after_a_restart()
    {
        var coins = rig.Host.Db.CurrentCoin;
        var q = OpenWithComplete(0);

        rig.Click(Row(0).finishButton);

        Assert.Equal(coins + q.rewardNum, rig.Host.Db.CurrentCoin);
        Assert.Equal("恭喜获得" + q.rewardNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + "金币", Toast.instance!.Current);
        Assert.False(Row(0).gameObject.activeSelf);
        Row(0).finish();
        Assert.Equal(coins + q.rewardNum, rig.Host.Db.CurrentCoin);

        rig.Host.Relaunch();
        Assert.True(new QuestManageProbe().Loaded()[0].finished);
    }

    [Theory]
    [InlineData(0, "金币")]
    [InlineData(3, "X")]
    [InlineData(5, "能量")]
    public void A_video_claim_pays_double_once_the_video_is_watched(int index, string unit)
    {
        var q = OpenWithComplete(index, past: 2);
        if (index > 3)
        {
            // The wheel over the list brings the lower rows into view.
            rig.Script.Pointer = SkateScreenRig.CentreOf(Panel.scroll!.gameObject);
            rig.Script.Scroll(-10f);
            rig.Tick();
        }

        rig.Click(Row(index).videoButton);
        Assert.True(RewardedVideo.instance!.IsPlaying);
        Assert.False(q.finished);
        rig.Tick(VideoTicks);

        Assert.True(q.finished);
        Assert.Equal("恭喜获得" + (q.rewardNum * 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + unit, Toast.instance!.Current);
        Assert.False(Row(index).gameObject.activeSelf);
    }

    [Fact]
    public void A_video_that_ends_after_a_plain_claim_pays_nothing_more()
    {
        var x = rig.Host.Db.CurrentChargedX;
        var q = OpenWithComplete(3);

        rig.Click(Row(3).videoButton);
        Row(3).finish();
        rig.Tick(VideoTicks);

        Assert.Equal(x + q.rewardNum, rig.Host.Db.CurrentChargedX);
    }

    // Reads the stored quests the way the next start would, in the relaunched world.
    private sealed class QuestManageProbe
    {
        public List<Quest_SO> Loaded()
        {
            var go = new GameObject("probe");
            go.SetActive(false);
            var qm = go.AddComponent<QuestManage>();
            qm.LoadQuest();
            return qm.tasks.Select(t => t.quest_so).ToList();
        }
    }
}
