namespace Vellora.Game;

/// <summary>The key table's labels of the settings screen and the title.</summary>
public static partial class LocalizationTable
{
    private static string[] SettingLines =>
    [
    ];
}
