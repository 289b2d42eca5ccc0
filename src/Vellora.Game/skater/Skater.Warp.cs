using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Warps.</summary>
public partial class Skater
{
    /// <summary>The upward kick of a gate that has no partner, in the ordinary force mode.</summary>
    public const float LoneWarpKick = 30000f;

    /// <summary>Moves the skater to <paramref name="topos"/>.</summary>
    public void Warp(Vector3 topos) => transform.position = topos;

    /// <summary>
    /// A paired warp: from the gate at <paramref name="fromPos"/> to its partner in the park's list
    /// of unlinked gates (0 with 1, 2 with 3, …; a gate not in the list goes to the first). A park
    /// with a single gate throws the skater up instead.
    /// </summary>
    public void SeekAndWarp(Vector3 fromPos)
    {
        var list = DB.instance.WarpPositions;
        if (list == null || list.Count < 2)
        {
            Rigi?.AddForce(Vector3.UnitY * LoneWarpKick);
            return;
        }

        var partner = WarpPartner(list, fromPos);
        if (partner >= 0 && partner < list.Count)
        {
            Warp(list[partner]);
        }
    }

    /// <summary>The index of the partner of the gate at <paramref name="fromPos"/>: i − 1 for odd i, else i + 1 (−1, not found, gives 0).</summary>
    public static int WarpPartner(IReadOnlyList<Vector3> list, Vector3 fromPos)
    {
        var i = -1;
        for (var k = 0; k < list.Count; k++)
        {
            if (list[k] == fromPos)
            {
                i = k;
                break;
            }
        }

        return i % 2 == 1 ? i - 1 : i + 1;
    }
}
