namespace Vellora.Game;

/// <summary>The key table's labels of the trick list and the trick gacha.</summary>
public static partial class LocalizationTable
{
    private static string[] TrickLines =>
    [
    ];
}
