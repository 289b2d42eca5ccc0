using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>What the free rental leaves behind: the ownership before it, so that returning it never takes more than it gave.</summary>
public sealed partial class DBTrick
{
    /// <summary>The encrypted key of the ownership as it was when the rental was drawn.</summary>
    public const string KeyRentalBefore = "RENTAL_BEFORE";

    private string memoryRentalBefore = string.Empty;

    /// <summary>
    /// The fewest copies of index <paramref name="i"/> a rental return may leave: what was owned before
    /// the rental, or, for a rental drawn before that was recorded, the starting tricks' one copy.
    /// </summary>
    public int RentalFloor(int i, int[]? before) =>
        before != null ? Math.Abs(before[i]) : DefaultOwned.Contains(i) ? 1 : 0;

    /// <summary>The ownership recorded when the rental was drawn, or null when none was recorded.</summary>
    public int[]? GetRentalBefore()
    {
        var text = Host != null ? Pravex.ReadEncString(KeyRentalBefore) : memoryRentalBefore;
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return ParseOwnership(text);
        }
        catch (FormatException e)
        {
            Debug.LogWarning($"DBTrick: \"{KeyRentalBefore}\" is not a trick list ({e.Message}); the starting tricks are kept");
            return null;
        }
    }

    private void SetRentalBefore()
    {
        var text = string.Join(",", Tricks.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        if (Host != null)
        {
            Pravex.WriteEnc(KeyRentalBefore, text);
        }
        else
        {
            memoryRentalBefore = text;
        }
    }
}
