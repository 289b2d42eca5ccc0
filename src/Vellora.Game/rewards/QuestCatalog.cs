namespace Vellora.Game;

/// <summary>The designer's quests. Titles of trick quests contain the trick's catalogue name, which is how progress finds them.</summary>
public static class QuestCatalog
{
    /// <summary>A fresh copy of the designer quests, in order.</summary>
    public static List<Quest_SO> Default() =>
    [
        Make(0, Quest_SO.Type.jump, "完成10次带板跳", "金币×100", 100, 10),
        Make(1, Quest_SO.Type.jump, "完成5次踢腿", "金币×150", 150, 5),
        Make(2, Quest_SO.Type.jump, "完成5次抓住", "金币×150", 150, 5),
        Make(3, Quest_SO.Type.buyer, "购买1件服装", "X×10", 10, 1),
        Make(4, Quest_SO.Type.buyer, "购买3件服装", "X×30", 30, 3),
        Make(5, Quest_SO.Type.time, "滑行5分钟", "体力值×20", 20, 5),
        Make(6, Quest_SO.Type.time, "滑行15分钟", "体力值×50", 50, 15),
    ];

    private static Quest_SO Make(int id, Quest_SO.Type type, string title, string reward, int rewardNum, int target) => new()
    {
        id = id,
        type = type,
        tittle = title,
        reward = reward,
        rewardNum = rewardNum,
        target = target,
    };
}
