using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Keeps its text element showing the table text of <see cref="key"/>, following language changes at once.</summary>
public sealed class LocalizationText : Component
{
    /// <summary>The table key.</summary>
    public string key = string.Empty;

    private Text? label;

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
