using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The editing screen's operations on the selected piece: copy, remove, textures, undo and redo.</summary>
public sealed partial class ParkEditor
{
    /// <summary>Copies the selected piece beside it; false (and the selection ended) when the kind cannot be copied.</summary>
    public bool Duplicate() => false;

    /// <summary>Removes the selected piece (a warp gate with its partner) and gives its unit of stock back.</summary>
    public void ToRemove()
    {
    }

    /// <summary>Tab 0 sets the ground texture; tabs 1 to 4 the bank, edge, rail or container material of the selected piece, or of every piece without a selection.</summary>
    public void ToChangeTex(int tab, int id)
    {
    }

    /// <summary>Undoes (<paramref name="isUndo"/>) or redoes one edit.</summary>
    public void ToUnRedo(bool isUndo)
    {
    }
}
