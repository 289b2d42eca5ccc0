namespace Vellora.Game;

/// <summary>The key table's labels of the main menu and the screen controller.</summary>
public static partial class LocalizationTable
{
    private static string[] MenuLines =>
    [
    ];
}
