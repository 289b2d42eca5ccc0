namespace Vellora.Engine.Raylib;

/// <summary>
/// The host's panels' text in the game's own font: each string laid out once at a fixed layout size
/// and drawn at any pixel size through the UI's glyph atlas.
/// </summary>
internal sealed class OverlayText
{
    /// <summary>The layout size: pixel sizes are reached by scaling, so one layout serves every window size.</summary>
    public const int LayoutSize = 32;

    // Bounded: strings come from the input map and the figures of the readout, a few dozen at a time.
    private const int MaxCached = 512;

    private readonly Dictionary<string, List<TextLine>> laidOut = new(StringComparer.Ordinal);

    /// <summary>The laid-out lines of <paramref name="text"/>.</summary>
    public List<TextLine> Lines(string text)
    {
        if (!laidOut.TryGetValue(text, out var lines))
        {
            if (laidOut.Count >= MaxCached)
            {
                laidOut.Clear();
            }

            lines = TextLayout.Layout(text, LayoutSize, null, float.PositiveInfinity);
            laidOut[text] = lines;
        }

        return lines;
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="pixelSize"/> pixels per em.</summary>
    public float Width(string text, float pixelSize)
    {
        var max = 0f;
        foreach (var line in Lines(text))
        {
            max = MathF.Max(max, line.width);
        }

        return max * pixelSize / LayoutSize;
    }

    /// <summary>Distance between lines at <paramref name="pixelSize"/> pixels per em.</summary>
    public static float LineHeight(float pixelSize) => TextLayout.LineHeight(LayoutSize, null) * pixelSize / LayoutSize;

    /// <summary>Asks for the glyphs of <paramref name="text"/> (before the UI is drawn).</summary>
    public void Request(string text) => UiRenderer.RequestOverlayLines(Lines(text));

    /// <summary>Draws <paramref name="text"/> with its top left at window pixel (x, y), y counted from the top.</summary>
    public void Draw(string text, float x, float y, float pixelSize, Raylib_cs.Color tint) =>
        UiRenderer.DrawOverlayLines(Lines(text), LayoutSize, x, y, pixelSize / LayoutSize, tint);
}
