using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A pickup's floating caption, in the player's language from the key table. Off the skating screen
/// the camera stands close to the skater, where captions across the park would float over him.
/// </summary>
public sealed class PickupLabel : Component
{
    /// <summary>The caption's key.</summary>
    public string key = string.Empty;

    private WorldText? label;

    /// <inheritdoc/>
    protected override void Update()
    {
        label ??= GetComponent<WorldText>();
        if (label == null)
        {
            return;
        }

        var menu = OwnSkater.Find()?.uiController?.IsMenu() ?? false;
        if (label.enabled == menu)
        {
            label.enabled = !menu;
        }

        var value = LocalizationManager.GetInstance.GetValue(key);
        if (value != null && label.text != value)
        {
            label.text = value;
        }
    }
}
