namespace Vellora.Game;

/// <summary>The key table's labels of the visitor list, the other parks and the go-to-park pop-up.</summary>
public static partial class LocalizationTable
{
    private static string[] VisitorLines =>
    [
    ];
}
