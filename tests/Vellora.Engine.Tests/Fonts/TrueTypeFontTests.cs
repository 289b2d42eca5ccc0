/*
 * Feeds TrueTypeFont small font files built in memory, so that each expected glyph and metric can
 * be worked out by hand. Format4 and Format12 each produce a character map, BuildFont wraps it
 * with the other tables behind a table directory, and W16 and W32 write the numbers. The tests
 * then parse the bytes and check character lookup, metrics and the refusal of unsupported input.
 * Bytes that are not written stay zero.
 */
using System.Buffers.Binary;
using Vellora.Engine;

namespace Vellora.Engine.Tests.Fonts;

public class TrueTypeFontTests
{
    // A minimal font: 8 glyphs, two horizontal metrics (the rest repeat the last), one cmap subtable.
    private static byte[] BuildFont(byte[] cmapSubtable, ushort platform = 3, ushort encoding = 1)
    {
        // Only some fields are filled: units per em at 18 in head; ascent, descent, line gap and
        // metric count at 4, 6, 8 and 34 in hhea; the glyph count at 4 in maxp.
        var head = new byte[54];
        W16(head, 18, 1000);
        var hhea = new byte[36];
        W16(hhea, 4, 800);
        W16(hhea, 6, unchecked((ushort)-200));
        W16(hhea, 8, 90);
        W16(hhea, 34, 2);
        var maxp = new byte[6];
        W16(maxp, 4, 8);
        var hmtx = new byte[8];
        W16(hmtx, 0, 500);
        W16(hmtx, 4, 600);
        var cmap = new byte[12 + cmapSubtable.Length];
        W16(cmap, 2, 1);
        W16(cmap, 4, platform);
        W16(cmap, 6, encoding);
        W32(cmap, 8, 12);
        cmapSubtable.CopyTo(cmap, 12);

        var tables = new (string Tag, byte[] Data)[] { ("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp) };
        // Table data starts after the 12-byte header and five 16-byte records, at 92. With the
        // 42-byte format 4 map, cmap takes 54 bytes, so head starts at 146.
        var offset = 12 + (16 * tables.Length);
        var file = new byte[offset + tables.Sum(t => t.Data.Length)];
        W32(file, 0, 0x00010000);
        W16(file, 4, (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var rec = 12 + (16 * i);
            for (var c = 0; c < 4; c++)
            {
                file[rec + c] = (byte)tables[i].Tag[c];
            }

            // A record is tag, checksum, offset, length; the checksum at rec + 4 stays zero.
            W32(file, rec + 8, (uint)offset);
            W32(file, rec + 12, (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(file, offset);
            offset += tables[i].Data.Length;
        }

        return file;
    }

    // 'A'..'C' -> glyphs 1..3 by delta; U+20AC -> glyph 4 through the glyph id array; the closing 0xFFFF segment.
    private static byte[] Format4()
    {
        var t = new byte[42];
        W16(t, 0, 4);
        W16(t, 2, 42);
        W16(t, 6, 6);
        ushort[] ends = [0x43, 0x20AC, 0xFFFF];
        ushort[] starts = [0x41, 0x20AC, 0xFFFF];
        ushort[] deltas = [unchecked((ushort)(1 - 0x41)), 0, 1];
        // A range offset counts from its own position: the second entry sits at 36, and 36 + 4 =
        // 40 is where glyph id 4 is stored. Zero means delta only: 0x43 + 1 - 0x41 = 3, and the
        // closing 0xFFFF + 1 wraps to glyph 0.
        ushort[] ranges = [0, 4, 0];
        for (var i = 0; i < 3; i++)
        {
            W16(t, 14 + (2 * i), ends[i]);
            W16(t, 22 + (2 * i), starts[i]);
            W16(t, 28 + (2 * i), deltas[i]);
            W16(t, 34 + (2 * i), ranges[i]);
        }

        W16(t, 40, 4);
        return t;
    }

    // U+1F600..U+1F602 -> glyphs 5..7 (beyond the basic plane), 'A' -> glyph 1.
    private static byte[] Format12()
    {
        // A 16-byte header and two 12-byte groups of first character, last character and first
        // glyph, in ascending order. U+1F602 is two past its group's start, so it gets 5 + 2 = 7.
        var t = new byte[16 + 24];
        W16(t, 0, 12);
        W32(t, 4, (uint)t.Length);
        W32(t, 12, 2);
        W32(t, 16, 0x41);
        W32(t, 20, 0x41);
        W32(t, 24, 1);
        W32(t, 28, 0x1F600);
        W32(t, 32, 0x1F602);
        W32(t, 36, 5);
        return t;
    }

    /// <summary>
    /// Numbers in a TrueType file are big-endian whatever the machine uses.
    /// </summary>
    private static void W16(byte[] b, int o, ushort v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(o), v);

    private static void W32(byte[] b, int o, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(o), v);

    /// <summary>
    /// 0x40 and 0x44 lie just outside the first segment; unmapped characters give glyph 0.
    /// </summary>
    [Theory]
    [InlineData(0x41, 1)]
    [InlineData(0x43, 3)]
    [InlineData(0x44, 0)]
    [InlineData(0x20AC, 4)]
    [InlineData(0x40, 0)]
    [InlineData(0x1F600, 0)]
    public void Format_4_maps_by_delta_and_by_glyph_array(int codepoint, int glyph)
    {
        var font = new TrueTypeFont(BuildFont(Format4()));

        Assert.Equal(4, font.characterMapFormat);
        Assert.Equal(glyph, font.GetGlyphIndex(codepoint));
    }

    [Theory]
    [InlineData(0x41, 1)]
    [InlineData(0x1F600, 5)]
    [InlineData(0x1F602, 7)]
    [InlineData(0x1F603, 0)]
    [InlineData(0x42, 0)]
    public void Format_12_reaches_beyond_the_basic_plane(int codepoint, int glyph)
    {
        var font = new TrueTypeFont(BuildFont(Format12(), 3, 10));

        Assert.Equal(12, font.characterMapFormat);
        Assert.Equal(glyph, font.GetGlyphIndex(codepoint));
    }

    [Fact]
    public void Metrics_come_from_head_hhea_and_hmtx()
    {
        var font = new TrueTypeFont(BuildFont(Format4()));

        Assert.Equal((1000, 800, -200, 90), (font.unitsPerEm, font.ascent, font.descent, font.lineGap));
        Assert.Equal(500, font.GetAdvance(0));
        Assert.Equal(600, font.GetAdvance(1));
        Assert.Equal(600, font.GetAdvance(7)); // past the last metric: its advance repeats
        // 'A' is glyph 1 with advance 600, so 600 × 50 / 1000 = 30.
        Assert.Equal(30f, font.AdvanceOf('A', 50f), 3);
    }

    [Fact]
    public void Collections_and_junk_are_refused_with_a_reason()
    {
        // "ttcf" is the tag that opens a font collection, which holds several faces instead of
        // one.
        var ttc = new byte[64];
        "ttcf"u8.CopyTo(ttc);

        Assert.Contains(".ttc", Assert.Throws<InvalidDataException>(() => new TrueTypeFont(ttc, "x.ttc")).Message);
        Assert.Throws<InvalidDataException>(() => new TrueTypeFont(new byte[64], "zero.ttf"));
    }
}
