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

    // The pointer hooks: the world's UI phase calls them in the order a pointer produces them
    // (enter, down, drag..., up, click, exit); overriding them is how the game writes its own controls.

    /// <summary>The mouse pointer came over the control (it is topmost under the pointer).</summary>
    protected internal virtual void OnPointerEnter()
    {
    }

    /// <summary>The mouse pointer left the control (or something else now covers it).</summary>
    protected internal virtual void OnPointerExit()
    {
    }

    /// <summary>A pointer went down on the control.</summary>
    protected internal virtual void OnPointerDown(PointerEvent e)
    {
    }

    /// <summary>A pointer that went down on the control is still down (moved or not); every frame until it goes up.</summary>
    protected internal virtual void OnPointerDrag(PointerEvent e)
    {
    }

    /// <summary>The pointer went up, or the press was taken over by a scroll view (<paramref name="cancelled"/>).</summary>
    protected internal virtual void OnPointerUp(PointerEvent e, bool cancelled)
    {
    }

    /// <summary>Press and release on this same control.</summary>
    protected internal virtual void OnPointerClick(PointerEvent e)
    {
    }
}
