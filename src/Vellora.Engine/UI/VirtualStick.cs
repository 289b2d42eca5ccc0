namespace Vellora.Engine;

/// <summary>
/// An on-screen stick: a finger that goes down on it and drags gives a direction in the unit circle,
/// written to two named virtual axes (<see cref="Input.SetVirtualAxis"/>) and shown by moving the
/// <see cref="knob"/>. Letting go returns it to the centre. Each stick follows its own finger.
/// </summary>
public sealed class VirtualStick : Selectable
{
    /// <summary>The axis fed with x (right positive).</summary>
    public string horizontalAxis = "Horizontal";

    /// <summary>The axis fed with y (up positive).</summary>
    public string verticalAxis = "Vertical";

    /// <summary>Distance in canvas units from the centre that gives full deflection (0: half the box width).</summary>
    public float radius;

    /// <summary>The knob moved with the finger (optional; a child centred in the stick).</summary>
    public RectTransform? knob;

    /// <summary>The current direction, each component in [-1, 1], length at most 1.</summary>
    public Vector2 value { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable())
        {
            isPressed = true;
            Follow(e.position);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnPointerDrag(PointerEvent e)
    {
        if (isPressed)
        {
            Follow(e.position);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnPointerUp(PointerEvent e, bool cancelled) => Set(Vector2.Zero);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Set(Vector2.Zero);

    private void Follow(Vector2 pointer)
    {
        var box = rectTransform.GetScreenRect();
        var r = (radius > 0f ? radius : rectTransform.rect.width * 0.5f) * (box.width / MathF.Max(rectTransform.rect.width, 1e-6f));
        if (r <= 0f)
        {
            return;
        }

        var d = (pointer - box.center) / r;
        Set(d.Length() > 1f ? Vector2.Normalize(d) : d);
    }

    private void Set(Vector2 v)
    {
        value = v;
        Input.SetVirtualAxis(horizontalAxis, v.X);
        Input.SetVirtualAxis(verticalAxis, v.Y);
        if (knob != null)
        {
            var reach = radius > 0f ? radius : rectTransform.rect.width * 0.5f;
            knob.anchoredPosition = v * reach;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        value = Vector2.Zero;
    }
}
