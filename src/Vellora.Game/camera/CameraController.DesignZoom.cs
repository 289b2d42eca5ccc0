using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The design camera's zooms (two-finger pinch, the wheel, the automatic zoom to a new piece) and the right-drag orbit.</summary>
public sealed partial class CameraController
{
    /// <summary>The nearest a pinch takes the camera to the base point.</summary>
    public const float PinchNearest = 4f;

    /// <summary>The farthest a pinch takes the camera from the base point.</summary>
    public const float PinchFarthest = 300f;

    /// <summary>Frames a pan waits after a pinch.</summary>
    public const int PinchPanWait = 20;

    /// <summary>The finger spread (reference pixels) one wheel notch stands for: a tenth of the distance.</summary>
    public const float WheelNotchPinch = 100f;

    /// <summary>How far the automatic zoom stops short of or beyond the piece's framing distance.</summary>
    public const float AutoZoomBand = 20f;

    /// <summary>The automatic zoom's move per frame.</summary>
    public const float AutoZoomStep = 7f;

    /// <summary>The automatic zoom ends this close to its target distance.</summary>
    public const float AutoZoomClose = 5f;

    /// <summary>Reference pixels of a right drag that turn the view half round (a slider's full range).</summary>
    public const float OrbitDragPixels = 960f;

    private bool pinching;
    private Vector2? orbitDragFrom;

    /// <summary>
    /// Starts an automatic zoom: a camera farther than <paramref name="dis"/> + 20 from the base point
    /// comes in to that distance, one nearer than <paramref name="dis"/> − 20 backs off to that one;
    /// in between nothing moves.
    /// </summary>
    public void SetAutoZoom(float dis)
    {
        var d = GetCamDist();
        if (d > dis + AutoZoomBand)
        {
            disAutoZoom = dis + AutoZoomBand;
        }
        else if (d < dis - AutoZoomBand)
        {
            disAutoZoom = dis - AutoZoomBand;
        }
        else
        {
            flgAutoZoom = false;
            return;
        }

        flgAutoZoom = true;
    }

    /// <summary>
    /// One step of a pinch of <paramref name="p"/> reference pixels (spread positive, zooming in) from
    /// the camera place <paramref name="from"/>: the camera goes along its view by p/10 × distance/100.
    /// Zooming in stops at 4 from the base point and zooming out at 300: a step that would cross a
    /// limit leaves the camera where it is. Returns whether it moved.
    /// </summary>
    public bool PinchStep(Vector3 from, float p)
    {
        if (p == 0f || !float.IsFinite(p))
        {
            return false;
        }

        var pivot = BasePoint();
        var d = Vector3.Distance(transform.position, pivot);
        var next = from + (transform.forward * (p / 10f) * (d / 100f));
        var after = Vector3.Distance(next, pivot);
        var allowed = p > 0f ? d > PinchNearest && after >= PinchNearest : d < PinchFarthest && after <= PinchFarthest;
        if (!allowed)
        {
            return false;
        }

        PlaceAt(next);
        ScaleCursors(GetCamDist());
        return true;
    }

    // Per frame in design mode.
    private void DesignUpdate()
    {
        BindSliders();
        if (bufPinch > 0)
        {
            bufPinch--;
        }

        FingerPinchUpdate();
        WheelUpdate();
        OrbitDragUpdate();
        AutoZoomUpdate();
    }

    // Two fingers: the spread since the second finger came down, from where the camera was then.
    // The first two touches still down are read by index: this runs every frame of the editor.
    private void FingerPinchUpdate()
    {
        Touch a = default;
        Touch b = default;
        var live = 0;
        for (var i = 0; i < Input.touchCount && live < 2; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            if (live++ == 0)
            {
                a = t;
            }
            else
            {
                b = t;
            }
        }

        if (live < 2)
        {
            pinching = false;
            return;
        }

        var spread = Vector2.Distance(a.position, b.position);
        if (!pinching || a.phase == TouchPhase.Began || b.phase == TouchPhase.Began)
        {
            pinching = true;
            disPinchStart = spread;
            posCamPinchStart = transform.position;
            return;
        }

        if (a.phase == TouchPhase.Stationary && b.phase == TouchPhase.Stationary)
        {
            return;
        }

        bufPinch = PinchPanWait;
        disPinch = (spread - disPinchStart) / ScreenRatioDrag;
        PinchStep(posCamPinchStart, disPinch);
    }

    // The wheel is the pinch: each notch a fixed spread from where the camera is. Over a screen
    // control (a scroll list) the wheel belongs to the control.
    private void WheelUpdate()
    {
        var notches = Input.mouseScrollDelta.Y;
        if (notches == 0f || EventSystem.IsPointerOverUI(Input.mousePosition))
        {
            return;
        }

        disPinch = notches * WheelNotchPinch;
        PinchStep(transform.position, disPinch);
    }

    // A right drag turns the view like the sliders: sideways about the vertical, up and down in tilt.
    // The left button stays the finger, so this never selects or pans.
    private void OrbitDragUpdate()
    {
        if (!Input.GetMouseButton(1))
        {
            orbitDragFrom = null;
            return;
        }

        var p = Input.mousePosition;
        if (orbitDragFrom is not { } from)
        {
            if (Input.GetMouseButtonDown(1) && !EventSystem.IsPointerOverUI(p))
            {
                orbitDragFrom = p;
            }

            return;
        }

        orbitDragFrom = p;
        var d = (p - from) / (ScreenRatioDrag * OrbitDragPixels);
        if (d.X != 0f)
        {
            var h = SignedAngle(transform.eulerAngles.Y) / 180f;
            var turned = h + d.X;
            turned = turned > 1f ? turned - 2f : turned <= -1f ? turned + 2f : turned;
            SetSliderOrOrbit(sliderH, turned, TurnTo);
        }

        if (d.Y != 0f)
        {
            var lo = sliderV?.minValue ?? DesignTiltLowest;
            var hi = sliderV?.maxValue ?? DesignTiltHighest;
            var tilt = Math.Clamp((SignedAngle(transform.eulerAngles.X) / 90f) - d.Y, lo, hi);
            SetSliderOrOrbit(sliderV, tilt, TiltTo);
        }
    }

    // The slider shows the new value and its listener turns the camera; without one the camera turns itself.
    private static void SetSliderOrOrbit(Slider? slider, float v, Action<float> orbit)
    {
        if (slider != null)
        {
            slider.value = v;
        }
        else
        {
            orbit(v);
        }
    }

    // Each frame 7 along the view towards the target distance, until within 5 of it. A step that does
    // not bring the camera closer to the target ends the zoom where it is: with the piece off the
    // view's centre, stepping along the view can miss the target distance for ever and swing about it.
    private void AutoZoomUpdate()
    {
        if (!flgAutoZoom)
        {
            return;
        }

        var pivot = BasePoint();
        var d = Vector3.Distance(transform.position, pivot);
        var error = MathF.Abs(d - disAutoZoom);
        if (error <= AutoZoomClose)
        {
            flgAutoZoom = false;
            return;
        }

        var toward = d > disAutoZoom ? 1f : -1f;
        var next = transform.position + (transform.forward * (AutoZoomStep * toward));
        var nextError = MathF.Abs(Vector3.Distance(next, pivot) - disAutoZoom);
        if (nextError >= error)
        {
            flgAutoZoom = false;
            return;
        }

        PlaceAt(next);
        ScaleCursors(GetCamDist());
        if (nextError <= AutoZoomClose)
        {
            flgAutoZoom = false;
        }
    }
}
