namespace Vellora.Game;

/// <summary>The key table's labels of the pickups, the video offers and the boost button.</summary>
public static partial class LocalizationTable
{
    private static string[] PickupLines =>
    [
    ];
}
