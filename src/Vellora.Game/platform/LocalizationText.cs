using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Keeps its text element showing the table text of <see cref="key"/>, following language changes at once.</summary>
public sealed class LocalizationText : Component
{
    /// <summary>The table key.</summary>
    public string key = string.Empty;

    private Text? label;

    /// <summary>
    /// Keys <paramref name="widget"/>'s label (the widget itself when it is a text, else its first
    /// text child) to <paramref name="key"/> of the table, and returns the widget.
    /// </summary>
    public static T Key<T>(T widget, string key)
        where T : Component
    {
        var text = widget as Text ?? widget.gameObject.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            var loc = text.gameObject.GetComponent<LocalizationText>() ?? text.gameObject.AddComponent<LocalizationText>();
            loc.key = key;
        }

        return widget;
    }

    /// <inheritdoc/>
    protected override void Start() => Apply();

    /// <inheritdoc/>
    protected override void Update() => Apply();

    private void Apply()
    {
        label ??= GetComponent<Text>();
        var value = LocalizationManager.GetInstance.GetValue(key);
        if (label == null || value == null)
        {
            return;
        }

        value = value.Replace("@@", "\n", StringComparison.Ordinal);
        if (label.text != value)
        {
            label.text = value;
        }
    }
}
