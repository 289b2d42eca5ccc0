namespace Vellora.Game;

/// <summary>The key table's labels of the tip panels and the small scene components.</summary>
public static partial class LocalizationTable
{
    private static string[] ComponentLines =>
    [
        "tip_title=提示=Tip",
        "tip_ok=确定=OK",
    ];
}
