namespace Vellora.Game;

/// <summary>The key table's labels of the quests and the lottery.</summary>
public static partial class LocalizationTable
{
    private static string[] RewardLines =>
    [
    ];
}
