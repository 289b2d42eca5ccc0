using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Moves a screen's controls sideways by their share of the wide margin, and again whenever the
/// window changes shape. It remembers what it moved, so a resize moves by the difference and a
/// control is never moved twice for the same margin.
/// </summary>
public sealed class WideShift
{
    private readonly Func<IEnumerable<(RectTransform? Rect, float Share)>> controls;
    private readonly float extra;
    private List<(RectTransform? Rect, float Share)>? resolved;
    private Vector2 laidOutFor = new(-1f, -1f);

    /// <summary>
    /// Shifts the controls <paramref name="controls"/> lists (looked up on first use) by their share
    /// of the margin, plus <paramref name="extra"/> units in the same direction while the window is wide.
    /// </summary>
    public WideShift(Func<IEnumerable<(RectTransform? Rect, float Share)>> controls, float extra = 0f)
    {
        this.controls = controls;
        this.extra = extra;
    }

    /// <summary>The margin the controls are moved by now.</summary>
    public float Applied { get; private set; }

    /// <summary>Moves the controls for the current window, if its size changed since the last call.</summary>
    public void Follow(DB db)
    {
        var size = Input.screenSize;
        if (size == laidOutFor)
        {
            return;
        }

        laidOutFor = size;
        var margin = UIController.WideMarginFor(size, db);
        if (margin == Applied)
        {
            return;
        }

        resolved ??= controls().ToList();
        foreach (var (rect, share) in resolved)
        {
            if (rect != null)
            {
                rect.anchoredPosition += new Vector2(Offset(margin, share) - Offset(Applied, share), 0f);
            }
        }

        Applied = margin;
    }

    private float Offset(float margin, float share) => margin > 0f ? (margin + extra) * share : 0f;
}
