namespace Vellora.Engine;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) shows the on state.</summary>
public sealed class Toggle : Selectable
{
    private bool on = true;

    /// <summary>The mark drawn while on.</summary>
    public Graphic? graphic;

    /// <summary>Run with the new state whenever it changes.</summary>
    public UiEvent<bool> onValueChanged { get; private set; } = new();

    /// <summary>The state; setting a new value runs <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without running the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        if (graphic != null)
        {
            graphic.enabled = value;
        }
    }

    /// <inheritdoc/>
    protected internal override void Start() => SetIsOnWithoutNotify(on);

    /// <inheritdoc/>
    protected internal override void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable())
        {
            isOn = !isOn;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = onValueChanged.Copy();
    }
}
