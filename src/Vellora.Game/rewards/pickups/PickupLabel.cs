using Vellora.Engine;

namespace Vellora.Game;

/// <summary>A pickup's floating caption, in the player's language from the key table.</summary>
public sealed class PickupLabel : Component
{
    /// <summary>The caption's key.</summary>
    public string key = string.Empty;

    private WorldText? label;

    /// <inheritdoc/>
    protected override void Update()
    {
        label ??= GetComponent<WorldText>();
        var value = LocalizationManager.GetInstance.GetValue(key);
        if (label != null && value != null && label.text != value)
        {
            label.text = value;
        }
    }
}
