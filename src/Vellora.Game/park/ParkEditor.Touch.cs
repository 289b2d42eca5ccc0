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

    // Canvas units between a piece and its value label.
    private const float LabelRise = 130f;

    private const string TagCursor = "Cursor";
    private const string TagGuide = "CursorCys";
    private const string TagGround = "Ground";
    private const string TagJibRail = "JibRail";

    private readonly List<RaycastHit> pointerHits = new();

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

    // The hits under the pointer, nearest first, in a list kept by the editor: a drag casts every
    // frame. Each call refills it, so a caller is done with one answer before asking again.
    private List<RaycastHit> PointerHits(Vector2 position)
    {
        pointerHits.Clear();
        var cam = RayCamera();
        if (cam == null)
        {
            return pointerHits;
        }

        var ray = cam.ScreenPointToRay(position, Input.screenSize);
        Physics.RaycastAll(ray, pointerHits, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
        return pointerHits;
    }

    private static bool Tagged(RaycastHit h, string tag) => h.collider.gameObject.CompareTag(tag);

    private static RaycastHit? First(List<RaycastHit> hits, string tag)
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

    private static RaycastHit? Last(List<RaycastHit> hits, string tag)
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
        if (hits.Count == 0)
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
    private RaycastHit? NearestJib(List<RaycastHit> hits)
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
        if (hits.Count == 0)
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
        if (hits.Count == 0
            || (First(hits, TagCursor) == null && First(hits, TagGround) is { } ground && Vector3.Distance(ground.point, defPointGround) < DeselectRadius))
        {
            SelectEnd();
        }
    }
}
