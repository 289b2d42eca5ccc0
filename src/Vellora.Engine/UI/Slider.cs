namespace Vellora.Engine;

/// <summary>
/// A horizontal slider: a press jumps the value to the pointer, dragging follows it. The fill box
/// spans from the left to the value and the handle sits at the value (both anchored inside the slider).
/// </summary>
public sealed class Slider : Selectable
{
    private float current;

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
    public UiEvent<float> onValueChanged { get; } = new();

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

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        var n = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = Vector2.Zero;
            fillRect.anchorMax = new Vector2(n, 1f);
            fillRect.anchoredPosition = Vector2.Zero;
            fillRect.sizeDelta = Vector2.Zero;
        }

        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, 0f);
            handleRect.anchorMax = new Vector2(n, 1f);
            handleRect.anchoredPosition = Vector2.Zero;
            handleRect.sizeDelta = new Vector2(handleRect.sizeDelta.X, 0f);
        }
    }

    /// <inheritdoc/>
    protected internal override void Start() => SetValueWithoutNotify(current);

    internal override void PointerDown(PointerEvent e)
    {
        if (IsInteractable())
        {
            isPressed = true;
            SetFromPointer(e.position);
        }
    }

    internal override void PointerDrag(PointerEvent e)
    {
        if (isPressed)
        {
            SetFromPointer(e.position);
        }
    }

    internal override void PointerUp(PointerEvent e, bool cancelled) => isPressed = false;

    private void SetFromPointer(Vector2 p)
    {
        var r = rectTransform.GetScreenRect();
        if (r.width > 0f)
        {
            normalizedValue = (p.X - r.xMin) / r.width;
        }
    }
}
