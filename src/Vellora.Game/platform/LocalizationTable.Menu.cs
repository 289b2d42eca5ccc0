namespace Vellora.Game;

/// <summary>The key table's labels of the main menu and the screen controller.</summary>
public static partial class LocalizationTable
{
    private static string[] MenuLines =>
    [
        "menu_quest=任务=Quests",
        "menu_lottery=幸运转盘=Lucky Wheel",
        "menu_spin_hint=拖动：旋转=drag: spin",
        "menu_close_visit=×=×",
        "menu_coin_100=100 金币  ·  10 X=100 coins  ·  10 X",
        "menu_coin_500=500 金币  ·  50 X=500 coins  ·  50 X",
        "menu_coin_1000=1000 金币  ·  100 X=1000 coins  ·  100 X",
        "menu_coin_3000=3000 金币  ·  300 X=3000 coins  ·  300 X",
    ];
}
