namespace Vellora.Engine;

/// <summary>
/// A one-line text entry. A press focuses it; typed text (<see cref="Input.inputString"/>) is appended,
/// Backspace deletes the last character, Return (or a press elsewhere) ends the edit and runs
/// <see cref="onEndEdit"/>. The text is shown in <see cref="textComponent"/>; <see cref="placeholder"/>
/// is shown while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;
    private string value = string.Empty;
    private float backspaceHeld;

    /// <summary>The text element that shows the entry.</summary>
    public Text? textComponent;

    /// <summary>Shown while the entry is empty (optional).</summary>
    public Graphic? placeholder;

    /// <summary>Most characters accepted (0: no limit).</summary>
    public int characterLimit;

    /// <summary>Run with the text after every change.</summary>
    public UiEvent<string> onValueChanged { get; private set; } = new();

    /// <summary>Run with the text when editing ends.</summary>
    public UiEvent<string> onEndEdit { get; private set; } = new();

    /// <summary>True while keys go into this field.</summary>
    public bool isFocused => EventSystem.focusedInputField == this;

    /// <summary>The entry; setting it (cut to <see cref="characterLimit"/>) runs <see cref="onValueChanged"/> when it changes.</summary>
    public string text
    {
        get => value;
        set
        {
            var v = Limit(value ?? string.Empty);
            if (v == this.value)
            {
                return;
            }

            SetTextWithoutNotify(v);
            onValueChanged.Invoke(this.value);
        }
    }

    /// <summary>Sets the entry without running the listeners.</summary>
    public void SetTextWithoutNotify(string v)
    {
        value = Limit(v ?? string.Empty);
        Show();
    }

    /// <summary>Gives the field the keyboard focus.</summary>
    public void ActivateInputField() => EventSystem.Focus(this);

    /// <summary>Same as <see cref="ActivateInputField"/>.</summary>
    public void Select() => EventSystem.Focus(this);

    /// <summary>Ends editing (runs <see cref="onEndEdit"/> if the field had the focus).</summary>
    public void DeactivateInputField()
    {
        if (isFocused)
        {
            EventSystem.Focus(null);
        }
    }

    internal void EndEdit() => onEndEdit.Invoke(value);

    /// <inheritdoc/>
    protected internal override void Start() => Show();

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (isFocused)
        {
            ownerWorld.Events.DropFocus();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable())
        {
            EventSystem.Focus(this);
        }
    }

    /// <summary>Applies this frame's keys: typed characters, Backspace, Return.</summary>
    internal void ProcessKeys()
    {
        var changed = false;
        var ended = false;
        foreach (var ch in Input.inputString)
        {
            if (ch == '\b')
            {
                changed |= DeleteLast();
            }
            else if (ch == '\n' || ch == '\r')
            {
                ended = true;
                break;
            }
            else if (!char.IsControl(ch) && (characterLimit <= 0 || value.Length < characterLimit))
            {
                value += ch;
                changed = true;
            }
        }

        // A held Backspace repeats after a pause, as players expect from any text box.
        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            backspaceHeld = 0f;
            changed |= DeleteLast();
        }
        else if (Input.GetKey(KeyCode.Backspace))
        {
            var before = backspaceHeld;
            backspaceHeld += Time.unscaledDeltaTime;
            var repeats = Repeats(backspaceHeld) - Repeats(before);
            for (var i = 0; i < repeats; i++)
            {
                changed |= DeleteLast();
            }
        }

        if (changed)
        {
            Show();
            onValueChanged.Invoke(value);
        }

        if (ended || Input.GetKeyDown(KeyCode.Return))
        {
            EventSystem.Focus(null);
        }
    }

    private static int Repeats(float held) => held < RepeatDelay ? 0 : 1 + (int)((held - RepeatDelay) / RepeatInterval);

    private bool DeleteLast()
    {
        if (value.Length == 0)
        {
            return false;
        }

        var cut = value.Length >= 2 && char.IsLowSurrogate(value[^1]) ? 2 : 1;
        value = value[..^cut];
        return true;
    }

    private string Limit(string v) => characterLimit > 0 && v.Length > characterLimit ? v[..characterLimit] : v;

    private void Show()
    {
        if (textComponent != null)
        {
            textComponent.text = value;
        }

        if (placeholder != null)
        {
            placeholder.enabled = value.Length == 0;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = onValueChanged.Copy();
        onEndEdit = onEndEdit.Copy();
        backspaceHeld = 0f;
    }
}
