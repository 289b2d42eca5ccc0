namespace Vellora.Game;

/// <summary>The key table's labels of the main menu and the screen controller.</summary>
public static partial class LocalizationTable
{
    private static string[] MenuLines =>
    [
        "menu_quest=任务=Quests",
        "menu_lottery=幸运转盘=Lucky Wheel",
        "menu_close_visit=×=×",
    ];
}
