namespace Vellora.Engine;

/// <summary>
/// A control that reacts to the pointer: tracks hover and press (the pressed/hover tint of
/// <see cref="targetGraphic"/>) and can be switched off with <see cref="interactable"/>.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>False greys the control out and ignores the pointer.</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted by the state colours (by default the first graphic on the object).</summary>
    public Graphic? targetGraphic;

    /// <summary>The state tints.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>True while the mouse pointer is over the control.</summary>
    public bool isPointerInside { get; internal set; }

    /// <summary>True while a pointer that went down on the control is held.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>The control's layout box (added on demand).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The tint for the current state.</summary>
    public Color currentTint => !IsInteractable() ? colors.disabledColor
        : isPressed ? colors.pressedColor
        : isPointerInside ? colors.highlightedColor
        : colors.normalColor;

    /// <summary>True when the control and every <see cref="CanvasGroup"/> above it allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }

        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc/>
    protected internal override void Awake() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        isPressed = false;
        isPointerInside = false;
    }

    internal virtual void PointerDown(PointerEvent e)
    {
    }

    internal virtual void PointerDrag(PointerEvent e)
    {
    }

    /// <summary>The pointer went up, or the press was taken over by a scroll view (<paramref name="cancelled"/>).</summary>
    internal virtual void PointerUp(PointerEvent e, bool cancelled)
    {
    }

    /// <summary>Press and release on this same control.</summary>
    internal virtual void PointerClick(PointerEvent e)
    {
    }
}
