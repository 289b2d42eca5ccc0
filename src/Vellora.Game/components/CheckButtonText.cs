using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Clears a price label that shows a number no player should read as a price: the video mark
/// (<see cref="VideoMark"/>, the item comes from watching a video) or anything above <see cref="MaxShownPrice"/>.
/// </summary>
public sealed class CheckButtonText : Component
{
    /// <summary>The price that marks an item unlocked by a rewarded video.</summary>
    public const long VideoMark = 15030563;

    /// <summary>The highest price that is shown.</summary>
    public const long MaxShownPrice = 20000;

    /// <summary>The label on the same object.</summary>
    public Text? text;

    /// <summary>Whether <paramref name="label"/> is a whole number that must not be shown as a price.</summary>
    public static bool Hides(string? label) =>
        !string.IsNullOrEmpty(label)
        && long.TryParse(label, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
        && (n == VideoMark || n > MaxShownPrice);

    /// <inheritdoc/>
    protected override void Update()
    {
        text ??= GetComponent<Text>();
        if (text != null && Hides(text.text))
        {
            text.text = string.Empty;
        }
    }
}
