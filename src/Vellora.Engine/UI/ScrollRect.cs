namespace Vellora.Engine;

/// <summary>
/// A scroll view: its <see cref="content"/> box moves inside <see cref="viewport"/> when dragged or when
/// the wheel turns over it, and is kept so that it covers the viewport (content smaller than the
/// viewport sticks to the top and left). A press that moves further than
/// <see cref="EventSystem.dragThreshold"/> on a control inside the view becomes a scroll instead of a click.
/// </summary>
public sealed class ScrollRect : Component
{
    /// <summary>The moving box (a child of the viewport).</summary>
    public RectTransform? content;

    /// <summary>The visible window (null: this object's box). Give it a <see cref="RectMask2D"/> to clip.</summary>
    public RectTransform? viewport;

    /// <summary>Allow movement along x.</summary>
    public bool horizontal = true;

    /// <summary>Allow movement along y.</summary>
    public bool vertical = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>Run with <see cref="normalizedPosition"/> after the content moved.</summary>
    public UiEvent<Vector2> onValueChanged { get; private set; } = new();

    /// <summary>True while a pointer drags the content.</summary>
    public bool isDragging { get; internal set; }

    private RectTransform View => viewport ?? gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Scroll position per axis: 0 = left/bottom end, 1 = right/top end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 when the content's left edge is shown, 1 when its right edge is.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            var (v, c) = Rects();
            return c.width <= v.width ? 0f : Mathf.Clamp01((v.xMin - c.xMin) / (c.width - v.width));
        }

        set
        {
            var (v, c) = Rects();
            if (c.width > v.width)
            {
                var target = v.xMin - (Mathf.Clamp01(value) * (c.width - v.width));
                MoveCanvas(new Vector2(target - c.xMin, 0f));
            }
        }
    }

    /// <summary>0 when the content's bottom is shown, 1 when its top is.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var (v, c) = Rects();
            return c.height <= v.height ? 1f : Mathf.Clamp01((v.yMin - c.yMin) / (c.height - v.height));
        }

        set
        {
            var (v, c) = Rects();
            if (c.height > v.height)
            {
                var target = v.yMin - (Mathf.Clamp01(value) * (c.height - v.height));
                MoveCanvas(new Vector2(0f, target - c.yMin));
            }
        }
    }

    /// <summary>Keeps the content covering the viewport (called every frame; call after resizing the content).</summary>
    public void Clamp()
    {
        if (content == null)
        {
            return;
        }

        var (v, c) = Rects();
        var d = Vector2.Zero;
        if (vertical)
        {
            d.Y = c.height <= v.height ? v.yMax - c.yMax
                : c.yMax < v.yMax ? v.yMax - c.yMax
                : c.yMin > v.yMin ? v.yMin - c.yMin
                : 0f;
        }

        if (horizontal)
        {
            d.X = c.width <= v.width ? v.xMin - c.xMin
                : c.xMin > v.xMin ? v.xMin - c.xMin
                : c.xMax < v.xMax ? v.xMax - c.xMax
                : 0f;
        }

        if (MathF.Abs(d.X) > 1e-3f || MathF.Abs(d.Y) > 1e-3f)
        {
            MoveCanvas(d);
        }
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (!isDragging)
        {
            Clamp();
        }
    }

    internal void Drag(Vector2 pixelDelta)
    {
        var f = Canvas.scaleFactor;
        MoveCanvas(Mask(pixelDelta / f));
        Clamp();
    }

    internal void Scroll(float steps)
    {
        // The wheel turned away from the user shows what is above (or to the left).
        var d = vertical ? new Vector2(0f, -steps * scrollSensitivity) : new Vector2(steps * scrollSensitivity, 0f);
        MoveCanvas(Mask(d));
        Clamp();
    }

    private Vector2 Mask(Vector2 d) => new(horizontal ? d.X : 0f, vertical ? d.Y : 0f);

    private (Rect View, Rect Content) Rects()
    {
        var v = View.GetCanvasRect();
        return (v, content?.GetCanvasRect() ?? v);
    }

    private void MoveCanvas(Vector2 canvasDelta)
    {
        if (content == null || canvasDelta == Vector2.Zero)
        {
            return;
        }

        content.anchoredPosition += content.ScreenDeltaToParent(canvasDelta * Canvas.scaleFactor);
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        onValueChanged = onValueChanged.Copy();
        isDragging = false;
    }
}
