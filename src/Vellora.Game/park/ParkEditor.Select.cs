using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Selecting a tapped piece and dressing the selection: the cursors turned like it, the warp line to a gate's partner.</summary>
public sealed partial class ParkEditor
{
    // The piece a hit belongs to is the editor's direct child above it: a touch collider, a rail or a
    // section's part never becomes the selection itself.
    private void SelectHit(RaycastHit hit)
    {
        var t = hit.collider.transform;
        if (Tagged(hit, TagJibRail))
        {
            t = t.parent ?? t;
        }

        while (t.parent != null && t.parent != transform)
        {
            t = t.parent;
        }

        if (t.parent != transform)
        {
            return;
        }

        SelectTransform = t;
        SelectIdp = JibNames.KindId(t.name);
        TurnCursorsLikePiece();
        marking();
        uiEditPark?.EndTex();
        if (SelectIdp == WarpKind)
        {
            ShowWarpLine();
        }
    }

    private void TurnCursorsLikePiece()
    {
        if (SelectTransform == null)
        {
            return;
        }

        foreach (var c in new[] { cursorRot, cursorRotHoriz, cursorScale, cursorScaleAll })
        {
            if (c != null)
            {
                c.rotation = SelectTransform.rotation;
            }
        }
    }

    private void ShowWarpLine()
    {
        if (warpLine == null || SelectTransform == null)
        {
            return;
        }

        warpLine.SetPosition(0, WarpPartner(SelectTransform)?.position ?? SelectTransform.position);
        warpLine.SetPosition(1, SelectTransform.position);
        warpLine.enabled = true;
    }
}
