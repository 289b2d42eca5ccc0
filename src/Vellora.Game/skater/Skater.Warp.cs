using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Warps.</summary>
public partial class Skater
{
    /// <summary>Moves the skater to <paramref name="topos"/>.</summary>
    public void Warp(Vector3 topos)
    {
    }

    /// <summary>A paired warp: from the gate at <paramref name="fromPos"/> to its partner.</summary>
    public void SeekAndWarp(Vector3 fromPos)
    {
    }
}
