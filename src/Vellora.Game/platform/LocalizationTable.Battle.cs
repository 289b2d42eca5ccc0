namespace Vellora.Game;

/// <summary>The key table's labels of the battle screen.</summary>
public static partial class LocalizationTable
{
    private static string[] BattleLines =>
    [
        "battle_leave=退出=Leave",
        "battle_end=结束=End",
        "battle_ranking=排名=Ranking",
        "battle_entry=参赛选手=Entry",
        "battle_result=结果=Result",
        "battle_rank=排名=Rank",
        "battle_first=第1名=1st",
        "battle_second=第2名=2nd",
        "battle_third=第3名=3rd",
    ];
}
