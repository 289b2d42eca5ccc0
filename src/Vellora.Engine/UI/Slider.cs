namespace Vellora.Engine;

/// <summary>
/// A slider: a press jumps the value to the pointer, dragging follows it. The fill box spans from the
/// start end to the value and the handle sits at the value (both anchored inside their parents).
/// </summary>
public sealed class Slider : Selectable
{
    /// <summary>Which end of the track holds the minimum.</summary>
    public enum Direction
    {
        /// <summary>Minimum at the left.</summary>
        LeftToRight,

        /// <summary>Minimum at the right.</summary>
        RightToLeft,

        /// <summary>Minimum at the bottom.</summary>
        BottomToTop,

        /// <summary>Minimum at the top.</summary>
        TopToBottom,
    }

    private float current;

    /// <summary>The orientation of the track.</summary>
    public Direction direction = Direction.LeftToRight;

    /// <summary>The value at the left end.</summary>
    public float minValue;

    /// <summary>The value at the right end.</summary>
    public float maxValue = 1f;

    /// <summary>Round the value to whole numbers.</summary>
    public bool wholeNumbers;

    /// <summary>The box that shows the filled part (optional).</summary>
    public RectTransform? fillRect;

    /// <summary>The handle box (optional).</summary>
    public RectTransform? handleRect;

    /// <summary>Run with the new value whenever it changes.</summary>
    public UiEvent<float> onValueChanged { get; private set; } = new();

    /// <summary>The value, kept within [<see cref="minValue"/>, <see cref="maxValue"/>]; a change runs the listeners.</summary>
    public float value
    {
        get => current;
        set
        {
            var v = Clamp(value);
            if (v == current)
            {
                UpdateVisuals();
                return;
            }

            current = v;
            UpdateVisuals();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);
        set => this.value = minValue + ((maxValue - minValue) * Mathf.Clamp01(value));
    }

    /// <summary>Sets the value without running the listeners.</summary>
    public void SetValueWithoutNotify(float v)
    {
        current = Clamp(v);
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private bool Vertical => direction is Direction.BottomToTop or Direction.TopToBottom;

    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        var n = normalizedValue;
        var (lo, hi) = Reversed ? (1f - n, 1f) : (0f, n);
        var at = Reversed ? 1f - n : n;
        if (fillRect != null)
        {
            fillRect.anchorMin = Vertical ? new Vector2(0f, lo) : new Vector2(lo, 0f);
            fillRect.anchorMax = Vertical ? new Vector2(1f, hi) : new Vector2(hi, 1f);
            fillRect.anchoredPosition = Vector2.Zero;
            fillRect.sizeDelta = Vector2.Zero;
        }

        if (handleRect != null)
        {
            handleRect.anchorMin = Vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            handleRect.anchorMax = Vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
            handleRect.anchoredPosition = Vector2.Zero;
            handleRect.sizeDelta = Vertical ? new Vector2(0f, handleRect.sizeDelta.Y) : new Vector2(handleRect.sizeDelta.X, 0f);
        }
    }

    /// <inheritdoc/>
    protected internal override void Start() => SetValueWithoutNotify(current);

    /// <inheritdoc/>
    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable())
        {
            isPressed = true;
            SetFromPointer(e.position);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnPointerDrag(PointerEvent e)
    {
        if (isPressed)
        {
            SetFromPointer(e.position);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnPointerUp(PointerEvent e, bool cancelled) => isPressed = false;

    private void SetFromPointer(Vector2 p)
    {
        var r = rectTransform.GetScreenRect();
        var length = Vertical ? r.height : r.width;
        if (length <= 0f)
        {
            return;
        }

        var along = Vertical ? (p.Y - r.yMin) / length : (p.X - r.xMin) / length;
        normalizedValue = Reversed ? 1f - along : along;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = onValueChanged.Copy();
    }
}
