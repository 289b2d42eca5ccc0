using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The park editor's free camera: entering it, its orbit about the base point, and the place where a new piece goes.</summary>
public sealed partial class CameraController
{
    /// <summary>Height the design camera starts at, above the menu locator's ground position.</summary>
    public const float DesignStartHeight = 20f;

    /// <summary>How far beyond the park's extent the design camera starts.</summary>
    public const float DesignStartMargin = 50f;

    /// <summary>The tilt the design camera starts with, as a <see cref="sliderV"/> value.</summary>
    public const float DesignStartTilt = 0.6f;

    /// <summary>How far in front of the camera a new piece goes when the view's centre shows no ground.</summary>
    public const float FrontFallback = 30f;

    /// <summary>Side steps tried to clear the view's centre of pieces before a warp gate is placed.</summary>
    public const int FrontShiftTries = 100;

    /// <summary>The flattest tilt the design camera takes (a <see cref="sliderV"/> value): just above the ground's plane.</summary>
    public const float DesignTiltLowest = 0.05f;

    /// <summary>The steepest tilt the design camera takes: short of straight down, where its heading would be lost.</summary>
    public const float DesignTiltHighest = 0.95f;

    private const string WallGuardName = "wallguard";

    private Slider? boundSliderH;
    private Slider? boundSliderV;
    private readonly List<RaycastHit> forwardHits = new();

    /// <summary>
    /// Enters mode <see cref="ModeCamera.DESIGN"/> framing a park whose pieces reach <paramref name="dis"/>
    /// from the origin: high above the menu locator, looking at the origin from
    /// <paramref name="dis"/> + 50, tilted as the vertical slider's 0.6. Does nothing when already designing.
    /// </summary>
    public void SetDesignPosition(float dis)
    {
        if (modeCamera == ModeCamera.DESIGN)
        {
            return;
        }

        modeCamera = ModeCamera.DESIGN;
        flgAutoZoom = false;
        bufPinch = 0;
        BindSliders();
        parkEditor ??= GameObject.FindObjectOfType<ParkEditor>();
        var from = menuLocator?.position ?? transform.position;
        var at = new Vector3(from.X, DesignStartHeight, from.Z);
        if (new Vector2(at.X, at.Z).LengthSquared() < 1e-6f)
        {
            // Straight above the origin there is no heading to look along; step back along −z.
            at.Z = -1f;
        }

        var look = LookFrom(at, Vector3.Zero);
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        Place(-forward * (dis + DesignStartMargin), look);
        SetSlider(true);
        sliderH?.SetValueWithoutNotify(SignedAngle(transform.eulerAngles.Y) / 180f);
        sliderV?.SetValueWithoutNotify(DesignStartTilt);
        TiltTo(DesignStartTilt);
        disCamFront = Vector3.Distance(GetFrontPosition(false), transform.position);
        ScaleCursors(disCamFront);
    }

    /// <summary>
    /// Where a new piece is put: the ground point at the view's centre, at height 0. With
    /// <paramref name="isNoJib"/> (a warp gate) the camera first steps sideways, 1 at a time and at most
    /// 100 times, until no piece lies on that line. With no ground there (or only the wall guard) the
    /// selected piece's position, else 30 in front of the camera.
    /// </summary>
    public Vector3 GetFrontPosition(bool isNoJib)
    {
        var hits = CastForward();
        if (isNoJib)
        {
            for (var i = 0; i < FrontShiftTries && hits.Any(h => h.collider.CompareTag("Jib")); i++)
            {
                PlaceAt(transform.position + transform.right);
                hits = CastForward();
            }
        }

        foreach (var h in hits)
        {
            if (!h.collider.CompareTag("Ground"))
            {
                continue;
            }

            if (h.collider.gameObject.name == WallGuardName)
            {
                break;
            }

            return new Vector3(h.point.X, 0f, h.point.Z);
        }

        return parkEditor?.SelectTransform is { } selected ? selected.position : transform.position + (transform.forward * FrontFallback);
    }

    /// <summary>Before a piece is added: lifts the camera to a height of at least 3 and tilts it at least 30° down, so the new piece is seen from above.</summary>
    public void PreparePosAddJib()
    {
        var p = transform.position;
        if (p.Y < 3f)
        {
            PlaceAt(new Vector3(p.X, 3f, p.Z));
        }

        var e = transform.eulerAngles;
        if (SignedAngle(e.X) < 30f)
        {
            Place(transform.position, Quat.Euler(30f, e.Y, e.Z));
        }
    }

    /// <summary>The distance from the base point to the camera; also kept in <see cref="disCamFront"/>.</summary>
    public float GetCamDist()
    {
        disCamFront = Vector3.Distance(BasePoint(), transform.position);
        return disCamFront;
    }

    // What the design camera turns about and measures its distance to: the selected piece, else the
    // ground in the view's centre.
    private Vector3 BasePoint() => parkEditor?.SelectTransform is { } selected ? selected.position : GetFrontPosition(false);

    // Touch colliders are triggers, and a piece is seen by them as much as by its solid parts. A pan
    // asks for the base point every frame, so the hits go into a kept list, refilled by each cast.
    private List<RaycastHit> CastForward()
    {
        Physics.RaycastAll(new Ray(transform.position, transform.forward), forwardHits, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
        return forwardHits;
    }

    // The sliders belong to the scene; they may be set after this component woke, so they are bound
    // when design mode starts, once each.
    private void BindSliders()
    {
        if (sliderH != null && sliderH != boundSliderH)
        {
            boundSliderH = sliderH;
            sliderH.onValueChanged.AddListener(v =>
            {
                if (modeCamera == ModeCamera.DESIGN)
                {
                    TurnTo(v);
                }
            });
        }

        if (sliderV != null && sliderV != boundSliderV)
        {
            boundSliderV = sliderV;
            sliderV.onValueChanged.AddListener(v =>
            {
                if (modeCamera == ModeCamera.DESIGN)
                {
                    TiltTo(v);
                }
            });
        }
    }

    // Orbits about the vertical through the base point until the yaw is v × 180°.
    private void TurnTo(float v)
    {
        var turn = (v * 180f) - SignedAngle(transform.eulerAngles.Y);
        OrbitAbout(Vector3.UnitY, turn);
    }

    // Orbits about the camera's right axis through the base point until the pitch is v × 90°.
    private void TiltTo(float v)
    {
        var tilt = (v * 90f) - SignedAngle(transform.eulerAngles.X);
        OrbitAbout(transform.right, tilt);
    }

    private void OrbitAbout(Vector3 axis, float degrees)
    {
        if (MathF.Abs(degrees) < 1e-5f || !float.IsFinite(degrees))
        {
            return;
        }

        var pivot = BasePoint();
        var q = Quat.AngleAxis(degrees, axis);
        Place(pivot + Vector3.Transform(transform.position - pivot, q), Quaternion.Normalize(q * transform.rotation));
    }

    // An angle in (−180, 180].
    private static float SignedAngle(float degrees)
    {
        var a = Quat.Wrap360(degrees);
        return a > 180f ? a - 360f : a;
    }

    // The editor sizes its cursors to the camera distance.
    partial void ScaleCursors(float distance);
}
