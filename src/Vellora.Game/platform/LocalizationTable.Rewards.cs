/*
 * Supplies label lines whose second field LocalizationManager.GetValue returns while the table
 * language is "zh", and whose third it returns for any other language.
 */
namespace Vellora.Game;

/// <summary>The key table's labels of the quests and the lottery.</summary>
public static partial class LocalizationTable
{
    /// <summary>
    /// Keys are compared ordinally, and ParseTable logs a repeated key and keeps its first line.
    /// After a key is renamed here, a LocalizationText still using the old one leaves its label
    /// unchanged.
    /// </summary>
    private static string[] RewardLines =>
    [
        "rewards_quests=每日任务=Quests",
        "rewards_close=关闭=Close",
        "rewards_claim=领取=Claim",
        "rewards_claim_video=视频双倍=Video x2",
        "rewards_unit_coin=金币=Coins",
        "rewards_unit_x=X=X",
        "rewards_unit_stamina=体力值=Stamina",
        "rewards_lottery=幸运转盘=Lucky Wheel",
        "rewards_spin=抽奖=Spin",
        "rewards_video=看视频=Video",
        "rewards_video_spin=看视频得次数=Watch for a spin",
        "rewards_help=如何获得次数=How to earn spins",
        "rewards_prize_coins=1500金币=1500 Coins",
        "rewards_prize_x=200X=200 X",
        "rewards_prize_shoes=随机鞋子=Shoes",
        "rewards_prize_clothes=随机服装=Top",
        "rewards_prize_board=随机滑板=Deck",
        "rewards_prize_skin=骷髅角色=Skeleton",
        "rewards_prize_none=谢谢参与=Next time",
    ];
}
