namespace Vellora.Game;

/// <summary>The key table's labels of the battle screen (the shared section has the older battle labels).</summary>
public static partial class LocalizationTable
{
    private static string[] BattleLines =>
    [
        "battle_end=结束=End",
        "battle_ranking=排名=Ranking",
        "battle_first=第1名=1st",
        "battle_second=第2名=2nd",
        "battle_third=第3名=3rd",
    ];
}
