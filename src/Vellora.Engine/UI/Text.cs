namespace Vellora.Engine;

/// <summary>
/// A text in its layout box. Glyphs come from <see cref="font"/> when it has them, else from the Latin
/// font, else from the CJK font (<see cref="FontLibrary"/>), so mixed Latin, CJK and symbols work with
/// any font choice. Lines break at "\n" and, when <see cref="wrap"/> is on, at the box width.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;

    /// <summary>The text shown.</summary>
    public string text
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>Size in canvas units (the em height).</summary>
    public int fontSize = 32;

    /// <summary>Placement of the text block in the box.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>The preferred font (null: the Latin font).</summary>
    public Font? font;

    /// <summary>Multiplier of the font's line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>Break lines that are wider than the box (false: they overflow).</summary>
    public bool wrap = true;

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var max = 0f;
            foreach (var line in LinesFor(float.PositiveInfinity))
            {
                max = MathF.Max(max, line.width);
            }

            return max;
        }
    }

    /// <summary>Height of the text wrapped to the current box width, in canvas units.</summary>
    public float preferredHeight => LinesFor(wrap ? rectTransform.rect.width : float.PositiveInfinity).Count * TextLayout.LineHeight(fontSize, font) * lineSpacing;

    // The last two layouts (the unwrapped one for measuring, the wrapped one for drawing), reused
    // until the text, size, font, width or font folder changes.
    private (string Text, int Size, Font? Font, float Width, int Fonts, List<TextLine> Lines)?[] layouts = new (string, int, Font?, float, int, List<TextLine>)?[2];

    /// <inheritdoc/>
    protected internal override void OnCloned() => layouts = new (string, int, Font?, float, int, List<TextLine>)?[2];

    /// <summary>The lines of the text broken at <paramref name="width"/> (infinity: only at "\n").</summary>
    public List<TextLine> LinesFor(float width)
    {
        var slot = float.IsPositiveInfinity(width) ? 0 : 1;
        if (layouts[slot] is { } c && string.Equals(c.Text, value, StringComparison.Ordinal) && c.Size == fontSize && c.Font == font && c.Width == width && c.Fonts == FontLibrary.version)
        {
            return c.Lines;
        }

        var lines = TextLayout.Layout(value, fontSize, font, width);
        layouts[slot] = (value, fontSize, font, width, FontLibrary.version, lines);
        return lines;
    }
}
