using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Touch handling while designing: a press on a handle drags the piece along a guide, a press on
/// the park pans the camera, a short tap selects or deselects. The mouse's left button is the finger.
/// </summary>
public sealed partial class ParkEditor
{
    /// <summary>A guide-local point that is not set.</summary>
    public static readonly Vector3 NotSet = new(-1000f, -1000f, -1000f);

    /// <summary>The selected piece's position when the current drag started.</summary>
    public Vector3 defPos;

    /// <summary>The selected piece's Euler angles when the current drag started.</summary>
    public Vector3 defRot;

    /// <summary>The selected piece's scale when the current drag started.</summary>
    public Vector3 defScale = Vector3.One;

    /// <summary>The world point hit when the current press started.</summary>
    public Vector3 defPointGround;

    /// <summary>The guide-local point (× 1000) of the press.</summary>
    public Vector3 localStartPoint = NotSet;

    /// <summary>The guide-local point (× 1000) of the current drag step.</summary>
    public Vector3 localHitPoint = NotSet;

    /// <summary>The position computed in the current drag step.</summary>
    public Vector3 npos;

    /// <summary>The scale computed in the current drag step.</summary>
    public Vector3 nsca;

    /// <summary>Drag value along x of the current step.</summary>
    public float dragX;

    /// <summary>Drag value along y of the current step.</summary>
    public float dragY;

    /// <summary>Drag value along z of the current step.</summary>
    public float dragZ;

    /// <summary>A tap selects only when the camera moved less than this during the press.</summary>
    public const float TapSelectMove = 3f;

    /// <summary>A tap on the ground counts for the screen only when the camera moved less than this.</summary>
    public const float TapGroundMove = 2f;

    /// <summary>A tap on the ground deselects when it lifts within this of where it went down.</summary>
    public const float DeselectRadius = 0.5f;

    /// <summary>Lowest height a drag puts a piece at.</summary>
    public const float MinHeight = -10f;

    /// <summary>Highest height a drag puts a piece at.</summary>
    public const float MaxHeight = 100f;

    /// <summary>The smallest scale on any axis: a piece of scale 0 could never be tapped again.</summary>
    public const float MinScale = 0.1f;

    // Canvas units between a piece and its value label.
    private const float LabelRise = 130f;

    private const string TagCursor = "Cursor";
    private const string TagGuide = "CursorCys";
    private const string TagGround = "Ground";
    private const string TagJibRail = "JibRail";

    private RaycastHit? grabHit;

    /// <inheritdoc/>
    protected override void Update()
    {
        // Two fingers pinch the camera; the mouse's other buttons never make a touch.
        if (!OnDesign || Input.touchCount != 1)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press(touch);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Hold(touch);
                break;
            default:
                Release(touch);
                break;
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // The value label stands just above the piece it tells about.
        if (SelectTransform == null || ActiveLabel() is not { } label || !label.gameObject.activeSelf || RayCamera() is not { } cam)
        {
            return;
        }

        var p = cam.WorldToScreenPoint(SelectTransform.position, Input.screenSize);
        if (p.Z > 0f && float.IsFinite(p.X) && float.IsFinite(p.Y))
        {
            label.rectTransform.screenPosition = new Vector2(p.X, p.Y + (LabelRise * Canvas.scaleFactor));
        }
    }

    private RaycastHit[] PointerHits(Vector2 position)
    {
        var cam = RayCamera();
        if (cam == null)
        {
            return [];
        }

        var ray = cam.ScreenPointToRay(position, Input.screenSize);
        return Physics.RaycastAll(ray, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
    }

    private static bool Tagged(RaycastHit h, string tag) => h.collider.gameObject.CompareTag(tag);

    private static RaycastHit? First(RaycastHit[] hits, string tag)
    {
        foreach (var h in hits)
        {
            if (Tagged(h, tag))
            {
                return h;
            }
        }

        return null;
    }

    private static RaycastHit? Last(RaycastHit[] hits, string tag)
    {
        RaycastHit? last = null;
        foreach (var h in hits)
        {
            if (Tagged(h, tag))
            {
                last = h;
            }
        }

        return last;
    }

    private void Press(Touch touch)
    {
        // The pointer over a control belongs to the control, the mouse as much as a finger.
        if (EventSystem.IsPointerOverUI(touch.fingerId))
        {
            onUiPush = true;
            return;
        }

        var hits = PointerHits(touch.position);
        grabHit = null;
        if (hits.Length == 0)
        {
            return;
        }

        if (SelectTransform != null)
        {
            grabHit = First(hits, TagCursor);
            if (grabHit == null && First(hits, TagGround) is { } ground)
            {
                grabHit = ground;
                Cam?.SetCameraDrag();
            }
        }
        else if (First(hits, TagGround) is { } ground)
        {
            grabHit = ground;
            Cam?.SetCameraDrag();
            if (Last(hits, TagJibRail) is { } rail)
            {
                grabHit = rail;
            }
            else if (NearestJib(hits) is { } jib)
            {
                grabHit = jib;
            }
        }

        if (grabHit is not { } grab)
        {
            return;
        }

        if (Tagged(grab, TagCursor))
        {
            PressHandle(grab, touch.position);
        }
        else
        {
            modeCursor = ModeCursor.NONE;
            defPointGround = grab.point;
            localStartPoint = NotSet;
        }
    }

    // Among the piece hits, the one whose object stands nearest the camera.
    private RaycastHit? NearestJib(RaycastHit[] hits)
    {
        var cam = CameraTransform()?.position ?? Vector3.Zero;
        RaycastHit? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var h in hits)
        {
            if (!Tagged(h, JibNames.TagJib))
            {
                continue;
            }

            var d = Vector3.Distance(cam, h.collider.transform.position);
            if (d < bestDistance)
            {
                best = h;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The mode a handle's name sets, or null for a name that keeps the mode.</summary>
    public static ModeCursor? HandleMode(string name) => name switch
    {
        "colMoveX" => ModeCursor.MOVE_X,
        "colMoveY" => ModeCursor.MOVE_Y,
        "colMoveZ" => ModeCursor.MOVE_Z,
        "colRotX" => ModeCursor.ROT_X,
        "colRotY" => ModeCursor.ROT_Y,
        "colRotZ" => ModeCursor.ROT_Z,
        "colScaleX" => ModeCursor.SCALE_X,
        "colScaleY" => ModeCursor.SCALE_Y,
        "colScaleZ" => ModeCursor.SCALE_Z,
        _ => null,
    };

    /// <summary>The axis a mode drags along: 0 x, 1 y, 2 z, or −1.</summary>
    public static int ModeAxis(ModeCursor m) => m switch
    {
        ModeCursor.DIRECT or ModeCursor.MOVE_X or ModeCursor.ROT_X or ModeCursor.SCALE_X => 0,
        ModeCursor.MOVE_Y or ModeCursor.ROT_Y or ModeCursor.SCALE_Y => 1,
        ModeCursor.MOVE_Z or ModeCursor.ROT_Z or ModeCursor.SCALE_Z => 2,
        _ => -1,
    };

    private static bool IsMove(ModeCursor m) => m is >= ModeCursor.DIRECT and <= ModeCursor.MOVE_Z;

    private static bool IsRotate(ModeCursor m) => m is >= ModeCursor.ROT_X and <= ModeCursor.ROT_Z;

    private static bool IsScale(ModeCursor m) => m is >= ModeCursor.SCALE_X and <= ModeCursor.SCALE_Z;

    private Transform? Guide(int axis) => axis switch { 0 => goCyXinc, 1 => goCyYinc, 2 => goCyZinc, _ => null };

    private void PressHandle(RaycastHit grab, Vector2 pointer)
    {
        if (HandleMode(grab.collider.gameObject.name) is { } m)
        {
            modeCursor = m;
        }

        // Only the axis of this drag has a guide to slide along.
        HideGuides();
        if (modeCursor != ModeCursor.DIRECT && Guide(ModeAxis(modeCursor)) is { } guide)
        {
            guide.gameObject.SetActive(true);
        }

        if (goCys != null)
        {
            goCys.position = grab.point;
            goCys.rotation = IsMove(modeCursor) ? (cursorMove?.rotation ?? Quaternion.Identity) : SelectTransform!.rotation;
        }

        cursorScalingCys();
        ShowLabel();
        StoreDragStart();
        var again = PointerHits(pointer);
        if (Last(again, TagGuide) is { } g)
        {
            grabHit = g;
            defPointGround = g.point;
            localStartPoint = GuideLocal(g);
        }
        else
        {
            grabHit = First(again, TagCursor) ?? grab;
            defPointGround = grabHit.Value.point;
            localStartPoint = NotSet;
        }
    }

    private static Vector3 GuideLocal(RaycastHit h) => h.collider.transform.InverseTransformPoint(h.point) * 1000f;

    private Text? ActiveLabel()
    {
        if (IsScale(modeCursor))
        {
            return IsScaleAllShown ? txScaleAll : txScale;
        }

        if (IsRotate(modeCursor))
        {
            return IsHorizRotShown ? txAngleHoriz : txAngle;
        }

        return null;
    }

    private void ShowLabel()
    {
        HideLabels();
        if (ActiveLabel() is { } label)
        {
            label.gameObject.SetActive(true);
            label.text = LabelText();
        }
    }

    private void HideLabels()
    {
        foreach (var t in new[] { txAngle, txAngleHoriz, txScale, txScaleAll })
        {
            t?.gameObject.SetActive(false);
        }
    }

    private void HideGuides()
    {
        foreach (var g in new[] { goCyXinc, goCyYinc, goCyZinc })
        {
            g?.gameObject.SetActive(false);
        }
    }

    private void Hold(Touch touch)
    {
        if (onUiPush || grabHit == null)
        {
            return;
        }

        var hits = PointerHits(touch.position);
        if (hits.Length == 0)
        {
            return;
        }

        dragX = 0f;
        dragY = 0f;
        dragZ = 0f;
        if (Last(hits, TagGuide) is { } g)
        {
            localHitPoint = GuideLocal(g);
            if (localStartPoint == NotSet)
            {
                localStartPoint = localHitPoint;
            }

            var along = localHitPoint.Y - localStartPoint.Y;
            switch (ModeAxis(modeCursor))
            {
                case 0:
                    dragX = -along / 5f;
                    break;
                case 1:
                    dragY = along / 5f;
                    break;
                case 2:
                    dragZ = along / 5f;
                    break;
            }
        }

        if (modeCursor == ModeCursor.NONE)
        {
            Cam?.DragCameraUpdate();
            return;
        }

        if (SelectTransform == null)
        {
            return;
        }

        DragStep();
    }

    /// <summary>Applies the current drag values (<see cref="dragX"/>, <see cref="dragY"/>, <see cref="dragZ"/>) to the selected piece for the current mode.</summary>
    public void DragStep()
    {
        var piece = SelectTransform!;
        if (IsMove(modeCursor))
        {
            npos = MoveTarget(defPos, new Vector3(dragX, dragY, dragZ), modeCursor, PieceRotation.Read(piece));
            piece.position = npos;
            if (cursorMove != null)
            {
                cursorMove.position = npos;
            }

            CursorScaling(CamDist(), false);
        }
        else if (IsRotate(modeCursor))
        {
            var d = RotateSteps(new Vector3(dragX, dragY, dragZ));
            (dragX, dragY, dragZ) = (d.X, d.Y, d.Z);
            PieceRotation.Set(piece, new Vector3(defRot.X + (dragZ * 10f), defRot.Y + (dragX * 10f), defRot.Z + (dragY * 10f)));
            ActiveLabel()?.text = LabelText();
        }
        else if (IsScale(modeCursor))
        {
            nsca = ScaleTarget(defScale, new Vector3(dragX, dragY, dragZ), IsScaleAllShown, maxScale);
            piece.localScale = nsca;
            ActiveLabel()?.text = LabelText();
        }

        if (SelectIdp == WarpKind)
        {
            warpLine?.SetPosition(1, piece.position);
        }
    }

    /// <summary>
    /// Where a move drag puts a piece: the start plus the drag, its height kept within −10..100 and
    /// snapped to the ground within 0.1 of it when the piece is not tilted.
    /// </summary>
    public static Vector3 MoveTarget(Vector3 start, Vector3 drag, ModeCursor mode, Vector3 euler)
    {
        var p = start + drag;
        if (mode == ModeCursor.MOVE_Y)
        {
            p.Y = Math.Clamp(p.Y, MinHeight, MaxHeight);
            if (p.Y > -0.1f && p.Y < 0.1f && euler.X == 0f && euler.Z == 0f)
            {
                p.Y = 0f;
            }
        }

        return p;
    }

    /// <summary>A rotate drag in turns of 5 degrees: the drag ÷ 1.5, its first non-zero value to a multiple of 0.5.</summary>
    public static Vector3 RotateSteps(Vector3 drag)
    {
        drag /= 1.5f;
        static float Snap(float v) => MathF.Round(v * 2f, MidpointRounding.ToEven) / 2f;
        if (drag.X != 0f)
        {
            drag.X = Snap(drag.X);
        }
        else if (drag.Y != 0f)
        {
            drag.Y = Snap(drag.Y);
        }
        else if (drag.Z != 0f)
        {
            drag.Z = Snap(drag.Z);
        }

        return drag;
    }

    /// <summary>
    /// The scale a scale drag gives: the drag ÷ 5 in steps of 0.1, added to the start (one factor for
    /// all axes with the uniform cursor), at most <paramref name="max"/> and at least 0.1 on each axis.
    /// </summary>
    public static Vector3 ScaleTarget(Vector3 start, Vector3 drag, bool uniform, float max)
    {
        drag /= 5f;
        static float Snap(float v) => MathF.Round(v / 0.1f, MidpointRounding.ToEven) * 0.1f;
        if (drag.X != 0f)
        {
            drag.X = Snap(drag.X);
        }
        else if (drag.Y != 0f)
        {
            drag.Y = Snap(drag.Y);
        }
        else if (drag.Z != 0f)
        {
            drag.Z = Snap(drag.Z);
        }

        if (uniform)
        {
            drag.Y = drag.X;
            drag.Z = -drag.X;
        }

        var s = new Vector3(MathF.Abs(start.X + drag.X), MathF.Abs(start.Y + drag.Y), MathF.Abs(start.Z - drag.Z));
        if (uniform && s.X > max)
        {
            s = new Vector3(max);
        }

        // Every axis keeps to the limit, also a piece scaled unevenly before it met the uniform cursor.
        return Vector3.Clamp(s, new Vector3(MinScale), new Vector3(max));
    }

    /// <summary>The value label of the current drag: "45°" for an angle, "150%" for a scale.</summary>
    public string LabelText()
    {
        if (SelectTransform == null)
        {
            return string.Empty;
        }

        if (IsRotate(modeCursor))
        {
            var e = PieceRotation.Read(SelectTransform);
            var a = IsHorizRotShown ? e.Y : modeCursor switch { ModeCursor.ROT_Z => e.X, ModeCursor.ROT_Y => e.Z, _ => e.Y };
            return AngleLabel(a);
        }

        var s = SelectTransform.localScale;
        var v = IsScaleAllShown ? s.X : ModeAxis(modeCursor) switch { 1 => s.Y, 2 => s.Z, _ => s.X };
        return ScaleLabel(v);
    }

    /// <summary>An angle as the rotate label shows it: whole degrees and "°".</summary>
    public static string AngleLabel(float degrees) =>
        ((int)MathF.Round(degrees, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "°";

    /// <summary>A scale as the scale label shows it: 1.5 is "150%".</summary>
    public static string ScaleLabel(float scale) =>
        ((int)MathF.Round(scale * 10f, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "0%";

    private void Release(Touch touch)
    {
        HideGuides();
        if (onUiPush)
        {
            onUiPush = false;
            return;
        }

        if (grabHit is not { } grab)
        {
            return;
        }

        grabHit = null;
        var moved = Cam?.EndCameraDrag() ?? 0f;
        var isJib = Tagged(grab, JibNames.TagJib) || Tagged(grab, TagJibRail);
        if (isJib && SelectTransform == null && moved < TapSelectMove)
        {
            if (uiEditPark == null || !uiEditPark.OnCapture)
            {
                SelectHit(grab);
            }

            return;
        }

        if (SelectTransform == null)
        {
            if (Tagged(grab, TagGround) && moved < TapGroundMove)
            {
                uiEditPark?.TapGround();
            }

            return;
        }

        HideLabels();
        if (modeCursor != ModeCursor.NONE)
        {
            Doc.SetInfo(SelectTransform.gameObject);
            TurnCursorsLikePiece();
        }

        modeCursor = ModeCursor.NONE;
        var hits = PointerHits(touch.position);
        if (hits.Length == 0
            || (First(hits, TagCursor) == null && First(hits, TagGround) is { } ground && Vector3.Distance(ground.point, defPointGround) < DeselectRadius))
        {
            SelectEnd();
        }
    }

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
