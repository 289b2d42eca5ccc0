using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Vellora.Engine;

/// <summary>
/// Reads the metrics of a TrueType (.ttf/.otf) file: the character map (formats 4 and 12), glyph
/// advances, units per em and the line metrics. Enough to measure text without a renderer; the
/// outlines are left to the drawing layer.
/// </summary>
public sealed class TrueTypeFont
{
    private readonly byte[] data;
    private readonly ushort[] advances;
    // One face serves every world of the process, and worlds run on threads of their own (tests, bots).
    private readonly ConcurrentDictionary<int, int> glyphCache = new();
    private readonly int cmapOffset;
    private readonly int cmapFormat;

    /// <summary>Parses a font from its bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a single TrueType font.</exception>
    public TrueTypeFont(byte[] data, string name = "font")
    {
        this.data = data;
        this.name = name;
        if (data.Length < 12)
        {
            throw new InvalidDataException($"{name}: too short to be a font");
        }

        if (data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f')
        {
            throw new InvalidDataException($"{name}: a font collection (.ttc); use a single .ttf font");
        }

        var head = Table("head");
        var hhea = Table("hhea");
        var hmtx = Table("hmtx");
        var cmap = Table("cmap");
        unitsPerEm = U16(head + 18);
        ascent = I16(hhea + 4);
        descent = I16(hhea + 6);
        lineGap = I16(hhea + 8);
        int metrics = U16(hhea + 34);
        var maxp = TryTable("maxp");
        glyphCount = maxp >= 0 ? U16(maxp + 4) : metrics;
        advances = new ushort[Math.Max(glyphCount, metrics)];
        for (var g = 0; g < advances.Length; g++)
        {
            advances[g] = g < metrics ? U16(hmtx + (4 * g)) : advances[metrics - 1];
        }

        (cmapOffset, cmapFormat) = PickCmap(cmap);
        if (unitsPerEm == 0 || cmapFormat == 0)
        {
            throw new InvalidDataException($"{name}: no usable character map or em size");
        }
    }

    /// <summary>Reads a font file.</summary>
    public static TrueTypeFont Load(string path) => new(File.ReadAllBytes(path), Path.GetFileName(path));

    /// <summary>The name the font was loaded under (its file name).</summary>
    public string name { get; }

    /// <summary>Font units per em.</summary>
    public int unitsPerEm { get; }

    /// <summary>Top of the tallest glyphs above the baseline, in font units (positive).</summary>
    public int ascent { get; }

    /// <summary>Bottom of the lowest glyphs, in font units (negative below the baseline).</summary>
    public int descent { get; }

    /// <summary>Extra space between lines, in font units.</summary>
    public int lineGap { get; }

    /// <summary>Number of glyphs.</summary>
    public int glyphCount { get; }

    /// <summary>The cmap subtable format used (4 or 12).</summary>
    public int characterMapFormat => cmapFormat;

    /// <summary>The glyph of a Unicode code point (0: none).</summary>
    public int GetGlyphIndex(int codepoint)
    {
        if (!glyphCache.TryGetValue(codepoint, out var g))
        {
            g = cmapFormat == 12 ? Lookup12(codepoint) : Lookup4(codepoint);
            if (g >= glyphCount)
            {
                g = 0;
            }

            glyphCache.TryAdd(codepoint, g);
        }

        return g;
    }

    /// <summary>True when the font has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => GetGlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a glyph in font units.</summary>
    public int GetAdvance(int glyph) => advances.Length == 0 ? 0 : advances[Math.Clamp(glyph, 0, advances.Length - 1)];

    /// <summary>Advance of a code point at a font size (em height), in the same units as the size.</summary>
    public float AdvanceOf(int codepoint, float fontSize) => GetAdvance(GetGlyphIndex(codepoint)) * fontSize / unitsPerEm;

    private (int Offset, int Format) PickCmap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (8 * i);
            int platform = U16(rec);
            int encoding = U16(rec + 2);
            var offset = cmap + (int)U32(rec + 4);
            if (offset + 2 > data.Length)
            {
                continue;
            }

            int format = U16(offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12))
            {
                continue;
            }

            // Format 12 reaches beyond the basic plane, so it wins when both are present.
            var rank = format == 12 ? 0 : 1;
            if (rank < bestRank)
            {
                (best, bestFormat, bestRank) = (offset, format, rank);
            }
        }

        return (best, bestFormat);
    }

    private int Lookup4(int c)
    {
        if (c > 0xFFFF || c < 0)
        {
            return 0;
        }

        var t = cmapOffset;
        var segX2 = U16(t + 6);
        var ends = t + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        int lo = 0, hi = (segX2 / 2) - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var end = U16(ends + (2 * mid));
            if (end < c)
            {
                lo = mid + 1;
                continue;
            }

            var start = U16(starts + (2 * mid));
            if (start > c)
            {
                hi = mid - 1;
                continue;
            }

            var delta = I16(deltas + (2 * mid));
            var rangePos = ranges + (2 * mid);
            var range = U16(rangePos);
            if (range == 0)
            {
                return (c + delta) & 0xFFFF;
            }

            var addr = rangePos + range + (2 * (c - start));
            if (addr + 2 > data.Length)
            {
                return 0;
            }

            int g = U16(addr);
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }

        return 0;
    }

    private int Lookup12(int c)
    {
        var t = cmapOffset;
        var groups = (int)U32(t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var g = t + 16 + (12 * mid);
            var start = U32(g);
            var end = U32(g + 4);
            if (c < start)
            {
                hi = mid - 1;
            }
            else if (c > end)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)(U32(g + 8) + (uint)c - start);
            }
        }

        return 0;
    }

    private int Table(string tag) => TryTable(tag) is var o and >= 0 ? o : throw new InvalidDataException($"{name}: no '{tag}' table");

    private int TryTable(string tag)
    {
        int count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + (16 * i);
            if (rec + 16 > data.Length)
            {
                break;
            }

            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3])
            {
                return (int)U32(rec + 8);
            }
        }

        return -1;
    }

    private ushort U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(o, 2));

    private short I16(int o) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(o, 2));

    private uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(o, 4));
}
