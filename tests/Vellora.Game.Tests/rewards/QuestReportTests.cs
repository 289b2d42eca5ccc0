using Vellora.Game.Tests.EditSkater;

namespace Vellora.Game.Tests.Rewards;

/// <summary>The game's own reports reaching the play scene's quests.</summary>
public sealed class QuestReportTests
{
    [Fact]
    public void A_wardrobe_purchase_counts_once_for_every_buyer_quest()
    {
        using var rig = new OutfitEditorRig();
        var quests = QuestManage.instance!.tasks.Select(t => t.quest_so).ToList();
        rig.Db.CurrentCoin = 5000;

        rig.Category(UIEditSkater.Tops);
        rig.Item(7);
        rig.Item(8);
        rig.Check();
        rig.Yes();
        rig.Ok();

        Assert.True(rig.Db.JudgeItem(UIEditSkater.Tops, 8));
        Assert.All(quests, q => Assert.Equal(q.type == Quest_SO.Type.buyer ? 1 : 0, q.progress));
    }
}
