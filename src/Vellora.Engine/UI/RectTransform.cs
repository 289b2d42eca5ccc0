namespace Vellora.Engine;

/// <summary>
/// The layout box of a UI element, relative to the box of the nearest ancestor that has one (or to the
/// whole canvas). The anchors are fractions of the parent box; <see cref="anchoredPosition"/> places the
/// pivot relative to the anchor point; <see cref="sizeDelta"/> is the size beyond the anchor span.
/// Units are canvas units (see <see cref="Canvas"/>); y grows upwards. The object's
/// <see cref="Transform.localScale"/> (x, y) scales the box and its children about the pivot, and the
/// z rotation turns its image about the pivot when drawn (not its children, not its hit box). The
/// transform's position is not used by the UI: move elements with <see cref="anchoredPosition"/> or
/// <see cref="canvasPosition"/>.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower left anchor as a fraction of the parent box.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper right anchor as a fraction of the parent box.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the box (as a fraction of its size) that sits at the anchored position and that scaling keeps fixed.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size added to the anchor span (the plain size when both anchors are equal).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The transform's scale as the UI sees it.</summary>
    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>The box in its own coordinates: the pivot at the origin, unscaled.</summary>
    public Rect rect
    {
        get
        {
            var r = RectInParent();
            return new Rect(-r.width * pivot.X, -r.height * pivot.Y, r.width, r.height);
        }
    }

    /// <summary>Distance of the lower left corner from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Distance of the upper right corner from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + (sizeDelta * pivot);
    }

    /// <summary>Fills the parent box, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>Sets the width, keeping the anchors (the box grows around the pivot).</summary>
    public void SetWidth(float width) => sizeDelta = new Vector2(width - ParentSize().X * (anchorMax.X - anchorMin.X), sizeDelta.Y);

    /// <summary>Sets the height, keeping the anchors.</summary>
    public void SetHeight(float height) => sizeDelta = new Vector2(sizeDelta.X, height - ParentSize().Y * (anchorMax.Y - anchorMin.Y));

    /// <summary>The box in canvas units (scales applied), origin at the canvas's lower left corner.</summary>
    public Rect GetCanvasRect()
    {
        var map = ParentContentToCanvas();
        return ToCanvas(RectInParent(), map);
    }

    /// <summary>
    /// The pivot in canvas units (origin at the canvas's lower left corner). Setting it moves
    /// <see cref="anchoredPosition"/> so the pivot lands there: the way to slide an element towards
    /// another one regardless of their anchors.
    /// </summary>
    public Vector2 canvasPosition
    {
        get
        {
            var (k, o) = ParentContentToCanvas();
            var r = RectInParent();
            return o + (k * (r.min + (r.size * pivot)));
        }

        set
        {
            var (k, o) = ParentContentToCanvas();
            var r = RectInParent();
            var target = new Vector2(Div(value.X - o.X, k.X), Div(value.Y - o.Y, k.Y));
            anchoredPosition += target - (r.min + (r.size * pivot));
        }
    }

    /// <summary>
    /// The pivot in window pixels (origin bottom left). Setting it places the element there, for
    /// example over a point of the 3D scene given by <see cref="Camera.WorldToScreenPoint"/>.
    /// </summary>
    public Vector2 screenPosition
    {
        get => canvasPosition * Canvas.scaleFactor;
        set => canvasPosition = value / Canvas.scaleFactor;
    }

    /// <summary>The box in window pixels, origin at the window's lower left corner (as <see cref="Input.mousePosition"/>).</summary>
    public Rect GetScreenRect()
    {
        var r = GetCanvasRect();
        var f = Canvas.scaleFactor;
        return new Rect(r.x * f, r.y * f, r.width * f, r.height * f);
    }

    /// <summary>True when the window pixel lies inside the box.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Converts a movement in window pixels into this box's own (unscaled) units.</summary>
    public Vector2 ScreenDeltaToLocal(Vector2 pixelDelta)
    {
        var (k, _) = ContentToCanvas();
        var f = Canvas.scaleFactor;
        return new Vector2(Div(pixelDelta.X, k.X * f), Div(pixelDelta.Y, k.Y * f));
    }

    /// <summary>Converts a movement in window pixels into the units of this box's anchored position.</summary>
    public Vector2 ScreenDeltaToParent(Vector2 pixelDelta)
    {
        var (k, _) = ParentContentToCanvas();
        var f = Canvas.scaleFactor;
        return new Vector2(Div(pixelDelta.X, k.X * f), Div(pixelDelta.Y, k.Y * f));
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private Vector2 Scale2()
    {
        var s = transform.localScale;
        return new Vector2(s.X, s.Y);
    }

    internal RectTransform? ParentRect()
    {
        if (gameObject.GetComponent<Canvas>() != null)
        {
            return null;
        }

        for (var t = transform.parent; t != null; t = t.parent)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt != null)
            {
                return rt;
            }
        }

        return null;
    }

    private Vector2 ParentSize() => ParentRect()?.RectInParent().size ?? Canvas.canvasSize;

    /// <summary>The unscaled box in the parent's content coordinates (a canvas root fills the canvas).</summary>
    internal Rect RectInParent() => RectIn(ParentRect()?.RectInParent() ?? CanvasBox);

    internal static Rect CanvasBox => new(0f, 0f, Canvas.canvasSize.X, Canvas.canvasSize.Y);

    /// <summary>The unscaled box inside a parent box given in the parent's content coordinates.</summary>
    internal Rect RectIn(Rect p)
    {
        if (gameObject.GetComponent<Canvas>() != null)
        {
            var c = Canvas.canvasSize;
            return new Rect(0f, 0f, c.X, c.Y);
        }

        var amin = p.min + (p.size * anchorMin);
        var amax = p.min + (p.size * anchorMax);
        var size = amax - amin + sizeDelta;
        var refPoint = amin + ((amax - amin) * pivot);
        var pivotPos = refPoint + anchoredPosition;
        var min = pivotPos - (size * pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    // Maps the parent's content coordinates to canvas units: p -> o + k * p.
    private (Vector2 K, Vector2 O) ParentContentToCanvas()
    {
        var parent = ParentRect();
        return parent == null ? (Vector2.One, Vector2.Zero) : parent.ContentToCanvas();
    }

    // Maps this box's content coordinates (where its children's boxes live) to canvas units.
    internal (Vector2 K, Vector2 O) ContentToCanvas() => ChildMap(RectInParent(), ParentContentToCanvas());

    /// <summary>The map of this box's content coordinates, given its unscaled box and its parent's map.</summary>
    internal (Vector2 K, Vector2 O) ChildMap(Rect r, (Vector2 K, Vector2 O) parentMap)
    {
        var (k, o) = parentMap;
        var piv = r.min + (r.size * pivot);
        var s = Scale2();
        return (k * s, o + (k * (piv - (s * piv))));
    }

    /// <summary>The unscaled box <paramref name="r"/> (in the parent's content coordinates) in canvas units, own scale applied.</summary>
    internal Rect ToCanvas(Rect r, (Vector2 K, Vector2 O) parentMap)
    {
        var (k, o) = parentMap;
        var piv = r.min + (r.size * pivot);
        var s = Scale2();
        var a = o + (k * (piv + ((r.min - piv) * s)));
        var b = o + (k * (piv + ((r.max - piv) * s)));
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
