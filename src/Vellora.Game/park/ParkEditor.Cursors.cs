using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The cursor gizmos on the selected piece and the drag guides, and how big they are drawn.</summary>
public sealed partial class ParkEditor
{
    /// <summary>The cursors are drawn at camera distance ÷ this, so they look the same size at any zoom.</summary>
    public const float CursorSizeDivisor = 20f;

    private IEnumerable<Transform> AllCursors()
    {
        foreach (var c in new[] { cursorMove, cursorRot, cursorRotHoriz, cursorScale, cursorScaleAll })
        {
            if (c != null)
            {
                yield return c;
            }
        }
    }

    private static bool Shown(Transform? t) => t != null && t.gameObject.activeSelf;

    /// <summary>True while the horizontal rotate cursor is shown.</summary>
    public bool IsHorizRotShown => Shown(cursorRotHoriz);

    /// <summary>True while the uniform scale cursor is shown.</summary>
    public bool IsScaleAllShown => Shown(cursorScaleAll);

    /// <summary>Shows the cursor of a mode on the selected piece (all hidden for <see cref="ModeCursor.NONE"/>).</summary>
    public void setCursor(ModeCursor m)
    {
        foreach (var c in AllCursors())
        {
            c.gameObject.SetActive(false);
        }

        if (m == ModeCursor.NONE || SelectTransform == null)
        {
            return;
        }

        foreach (var c in AllCursors())
        {
            c.position = SelectTransform.position;
        }

        switch (m)
        {
            case ModeCursor.DIRECT:
            case ModeCursor.MOVE_X:
                cursorMove?.gameObject.SetActive(true);
                break;
            case ModeCursor.ROT_X:
                (DBJib.RotatesHorizontally(SelectIdp) ? cursorRotHoriz : cursorRot)?.gameObject.SetActive(true);
                break;
            case ModeCursor.SCALE_X:
                (DBJib.ScalesUniformly(SelectIdp) ? cursorScaleAll : cursorScale)?.gameObject.SetActive(true);
                break;
        }

        CursorScaling(CamDist(), false);
    }

    /// <summary>Shows the move cursor unless it is shown.</summary>
    public void ToMove()
    {
        if (!Shown(cursorMove))
        {
            setCursor(ModeCursor.MOVE_X);
        }
    }

    /// <summary>Shows the rotate cursor unless one of the two is shown.</summary>
    public void ToRot()
    {
        if (!Shown(cursorRot) && !Shown(cursorRotHoriz))
        {
            setCursor(ModeCursor.ROT_X);
        }
    }

    /// <summary>Shows the scale cursor unless one of the two is shown.</summary>
    public void ToScale()
    {
        if (!Shown(cursorScale) && !Shown(cursorScaleAll))
        {
            setCursor(ModeCursor.SCALE_X);
        }
    }

    /// <summary>Gives each shown cursor (every cursor when <paramref name="all"/>) the uniform scale <paramref name="d"/> ÷ 20.</summary>
    public void CursorScaling(float d, bool all)
    {
        var s = new Vector3(d / CursorSizeDivisor);
        foreach (var c in AllCursors())
        {
            if (all || c.gameObject.activeSelf)
            {
                c.localScale = s;
            }
        }

        cursorScalingCys();
    }

    /// <summary>Scales the guides to the camera's distance from the selected piece (from the origin without one).</summary>
    public void cursorScalingCys()
    {
        var cam = CameraTransform();
        if (cam == null)
        {
            return;
        }

        var d = Vector3.Distance(cam.position, SelectTransform?.position ?? Vector3.Zero);
        var s = new Vector3(d * 5f / CursorSizeDivisor, 100f, d * 5f / CursorSizeDivisor);
        foreach (var g in new[] { goCyXinc, goCyYinc, goCyZinc })
        {
            if (g != null)
            {
                g.localScale = s;
            }
        }
    }

    /// <summary>Marks the selected piece: the selection highlight, the screen told, the drag start stored, the move cursor shown.</summary>
    public void marking()
    {
        if (SelectTransform == null)
        {
            return;
        }

        SetPieceLayer(SelectTransform, SelectIdp, LayerMask.NameToLayer("TransparentFX"));
        uiEditPark?.Select();
        StoreDragStart();
        modeCursor = ModeCursor.DIRECT;
        setCursor(ModeCursor.DIRECT);
    }

    private void StoreDragStart()
    {
        defPos = SelectTransform!.position;
        defRot = PieceRotation.Read(SelectTransform);
        defScale = SelectTransform.localScale;
    }

    // A section is highlighted part by part: its own object has no renderer of its own.
    private void SetPieceLayer(Transform piece, int idp, int layer)
    {
        if (DBJib.IsSectionKind(idp))
        {
            foreach (var part in SectionParts(piece))
            {
                part.gameObject.layer = layer;
            }
        }
        else
        {
            piece.gameObject.layer = layer;
        }
    }
}
