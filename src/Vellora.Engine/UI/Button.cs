namespace Vellora.Engine;

/// <summary>A push button: <see cref="onClick"/> runs once when a pointer goes down and up on it.</summary>
public sealed class Button : Selectable
{
    /// <summary>Run on every click while interactable.</summary>
    public UiEvent onClick { get; private set; } = new();

    /// <inheritdoc/>
    protected internal override void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        onClick = onClick.Copy();
    }
}
