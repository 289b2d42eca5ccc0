namespace Vellora.Engine;

/// <summary>One character placed on a line: the font that draws it and its horizontal position.</summary>
public readonly record struct PlacedGlyph(int codepoint, Font font, float x, float advance);

/// <summary>One laid-out line of text.</summary>
public sealed class TextLine
{
    /// <summary>The characters in order.</summary>
    public List<PlacedGlyph> glyphs { get; } = new();

    /// <summary>Width of the line (trailing spaces included).</summary>
    public float width { get; internal set; }
}

/// <summary>
/// Measures and breaks text with the fonts' own metrics, so layout is the same headless and on screen.
/// Each character takes the first font of the fallback chain that has it.
/// </summary>
public static class TextLayout
{
    // Used only when a font file is missing (already reported): roughly DejaVu's average and a CJK em.
    private const float EstimatedNarrow = 0.6f;
    private const float EstimatedWide = 1f;

    /// <summary>Width of the widest line of <paramref name="text"/> without wrapping.</summary>
    public static float PreferredWidth(string text, float fontSize, Font? font)
    {
        var max = 0f;
        foreach (var line in Layout(text, fontSize, font, float.PositiveInfinity))
        {
            max = MathF.Max(max, line.width);
        }

        return max;
    }

    /// <summary>Distance between baselines at a font size (the first font's ascent, descent and gap).</summary>
    public static float LineHeight(float fontSize, Font? font)
    {
        var face = FontLibrary.TryLoad(FontLibrary.FallbackChain(font)[0]);
        return face == null ? fontSize * 1.2f : (face.ascent - face.descent + face.lineGap) * fontSize / face.unitsPerEm;
    }

    /// <summary>Height of the baseline below the top of a line.</summary>
    public static float Ascent(float fontSize, Font? font)
    {
        var face = FontLibrary.TryLoad(FontLibrary.FallbackChain(font)[0]);
        return face == null ? fontSize * 0.95f : ((face.ascent + (face.lineGap * 0.5f)) * fontSize / face.unitsPerEm);
    }

    /// <summary>The font of the chain that draws <paramref name="codepoint"/>, and its advance.</summary>
    public static (Font Font, float Advance) Resolve(int codepoint, float fontSize, Font? font)
    {
        var chain = FontLibrary.FallbackChain(font);
        if (codepoint < 0x20 || codepoint == 0x7F)
        {
            return (chain[0], 0f);
        }

        TrueTypeFont? firstLoaded = null;
        Font? firstFont = null;
        foreach (var f in chain)
        {
            var face = FontLibrary.TryLoad(f);
            if (face == null)
            {
                continue;
            }

            if (firstLoaded == null)
            {
                (firstLoaded, firstFont) = (face, f);
            }

            if (face.HasGlyph(codepoint))
            {
                return (f, face.AdvanceOf(codepoint, fontSize));
            }
        }

        if (firstLoaded != null)
        {
            // Nobody has it: the first font's "missing glyph" box keeps the width honest.
            return (firstFont!, firstLoaded.GetAdvance(0) * fontSize / firstLoaded.unitsPerEm);
        }

        return (chain[0], fontSize * (IsWide(codepoint) ? EstimatedWide : EstimatedNarrow));
    }

    private static bool IsWide(int cp) => cp >= 0x1100 && (cp <= 0x115F || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFF60) || cp >= 0x20000);

    /// <summary>Breaks text into lines at "\n" and, for a finite <paramref name="maxWidth"/>, between words or CJK characters.</summary>
    public static List<TextLine> Layout(string text, float fontSize, Font? font, float maxWidth)
    {
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Split('\n'))
        {
            LayoutParagraph(paragraph, fontSize, font, maxWidth, lines);
        }

        return lines;
    }

    private static void LayoutParagraph(string paragraph, float fontSize, Font? font, float maxWidth, List<TextLine> lines)
    {
        var line = new TextLine();
        lines.Add(line);
        var x = 0f;
        var word = new List<(int Cp, Font Font, float Adv)>();

        void Place(int cp, Font f, float adv)
        {
            line.glyphs.Add(new PlacedGlyph(cp, f, x, adv));
            x += adv;
            line.width = x;
        }

        void NewLine()
        {
            line = new TextLine();
            lines.Add(line);
            x = 0f;
        }

        void FlushWord()
        {
            if (word.Count == 0)
            {
                return;
            }

            var w = word.Sum(g => g.Adv);
            if (x > 0f && x + w > maxWidth)
            {
                TrimTrailingSpaces(line);
                NewLine();
            }

            foreach (var (cp, f, adv) in word)
            {
                if (x > 0f && x + adv > maxWidth)
                {
                    NewLine();
                }

                Place(cp, f, adv);
            }

            word.Clear();
        }

        foreach (var rune in paragraph.EnumerateRunes())
        {
            var cp = rune.Value;
            var (f, adv) = Resolve(cp, fontSize, font);
            if (cp == ' ' || cp == 0x3000)
            {
                FlushWord();
                Place(cp, f, adv);
            }
            else if (IsWide(cp))
            {
                // CJK text breaks between any two characters.
                FlushWord();
                word.Add((cp, f, adv));
                FlushWord();
            }
            else
            {
                word.Add((cp, f, adv));
            }
        }

        FlushWord();
    }

    private static void TrimTrailingSpaces(TextLine line)
    {
        while (line.glyphs.Count > 0 && line.glyphs[^1].codepoint == ' ')
        {
            line.glyphs.RemoveAt(line.glyphs.Count - 1);
        }

        line.width = line.glyphs.Count == 0 ? 0f : line.glyphs[^1].x + line.glyphs[^1].advance;
    }
}
