namespace Vellora.Engine;

/// <summary>
/// A button that reports the press and the release separately (hold-to-charge controls), with the
/// pointer position in window pixels. Every down is followed by exactly one up, also when the pointer
/// leaves the button or a scroll view takes the drag over.
/// </summary>
public sealed class PressReleaseButton : Selectable
{
    /// <summary>Run when a pointer goes down on the button, with its position.</summary>
    public UiEvent<Vector2> onDown { get; private set; } = new();

    /// <summary>Run when that pointer goes up (anywhere), with its position.</summary>
    public UiEvent<Vector2> onUp { get; private set; } = new();

    /// <summary>Run every frame in which the held pointer moved, with its position.</summary>
    public UiEvent<Vector2> onDrag { get; private set; } = new();

    /// <inheritdoc/>
    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable())
        {
            isPressed = true;
            onDown.Invoke(e.position);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnPointerDrag(PointerEvent e)
    {
        if (isPressed && e.delta != Vector2.Zero)
        {
            onDrag.Invoke(e.position);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnPointerUp(PointerEvent e, bool cancelled)
    {
        if (isPressed)
        {
            isPressed = false;
            onUp.Invoke(e.position);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        onDown = onDown.Copy();
        onUp = onUp.Copy();
        onDrag = onDrag.Copy();
    }
}
