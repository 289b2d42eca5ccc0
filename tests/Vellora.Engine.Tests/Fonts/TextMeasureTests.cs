/*
 * Checks text measurement against the real font files: which glyphs each face has, which face
 * supplies each character, how widths add up and scale, and where lines break. Most tests call
 * TextLayout.Layout with a font size and a box width and read back the lines and their glyphs; one
 * goes through a Ui text object, and the last compares raw glyph lookups made in parallel with
 * sequential ones.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Fonts;

public class TextMeasureTests
{
    [Fact]
    public void Vendored_fonts_cover_latin_cjk_and_the_star()
    {
        var latin = FontLibrary.Load(FontLibrary.latin);
        var cjk = FontLibrary.Load(FontLibrary.cjk);

        Assert.True(latin.HasGlyph('A'));
        Assert.True(latin.HasGlyph('7'));
        Assert.False(latin.HasGlyph('选'));
        Assert.True(cjk.HasGlyph('选'));
        Assert.True(cjk.HasGlyph('ア'));
        Assert.True(latin.HasGlyph('★'));
        Assert.Equal(2048, latin.unitsPerEm);
        Assert.True(latin.ascent > 0 && latin.descent < 0);
    }

    [Fact]
    public void Mixed_text_takes_each_glyph_from_the_first_font_that_has_it()
    {
        // An infinite width rules out wrapping, and Single fails if more than one line comes back.
        var line = TextLayout.Layout("Ab选手★", 40f, null, float.PositiveInfinity).Single();

        Assert.Equal(
            new[] { "DejaVuSans", "DejaVuSans", "DroidSansFallback", "DroidSansFallback", "DejaVuSans" },
            line.glyphs.Select(g => g.font.name));

        // With the CJK font preferred, Latin letters still come from the Latin font.
        var zh = TextLayout.Layout("Ab选", 40f, FontLibrary.cjk, float.PositiveInfinity).Single();
        Assert.Equal(new[] { "DejaVuSans", "DejaVuSans", "DroidSansFallback" }, zh.glyphs.Select(g => g.font.name));
    }

    [Fact]
    public void Preferred_width_of_mixed_text_sums_latin_and_wide_cjk_advances_and_scales_with_size()
    {
        using var host = new HeadlessHost();
        var text = Ui.Text(Ui.Canvas().gameObject, "T", "abc", Vector2.Zero, new Vector2(1000f, 50f), fontSize: 40);
        var latin = text.preferredWidth;
        text.text = "选手来";
        var cjk = text.preferredWidth;
        text.text = "abc选手来";
        var mixed = text.preferredWidth;
        text.fontSize = 80;
        var doubled = text.preferredWidth;
        text.text = "abc\n选手来 ★★";
        text.fontSize = 40;

        Assert.Equal(120f, cjk, 1); // CJK glyphs are one em wide
        Assert.InRange(latin, 60f, 75f);
        Assert.Equal(latin + cjk, mixed, 3);
        // Advances scale linearly, so going from size 40 to 80 doubles the width exactly, with no
        // rounding to whole pixels in between.
        Assert.Equal(mixed * 2f, doubled, 3);
        // The second line is the three CJK glyphs, 120 wide, plus a space and two stars, so it
        // must exceed the CJK width alone.
        Assert.True(text.preferredWidth > cjk, "the widest line counts");
        Assert.Equal(2f * TextLayout.LineHeight(40f, null), text.preferredHeight, 3);
    }

    /// <summary>
    /// At size 40 a CJK glyph is 40 wide, so a box of 130 holds three (120) and a fourth would need
    /// 160: eight characters split 3, 3, 2. The space at a word break belongs to neither line, and
    /// an empty line between two newlines is kept.
    /// </summary>
    [Theory]
    [InlineData("one two three", 170f, new[] { "one two", "three" })]
    [InlineData("选手来到我的公园", 130f, new[] { "选手来", "到我的", "公园" })]
    [InlineData("ab\n\ncd", 1000f, new[] { "ab", "", "cd" })]
    public void Lines_break_between_words_or_cjk_characters(string text, float width, string[] expected)
    {
        var lines = TextLayout.Layout(text, 40f, null, width);

        Assert.Equal(expected, lines.Select(l => string.Concat(l.glyphs.Select(g => char.ConvertFromUtf32(g.codepoint)))));
        Assert.All(lines, l => Assert.True(l.width <= width));
    }

    [Fact]
    public void A_word_wider_than_the_box_breaks_between_letters()
    {
        var lines = TextLayout.Layout("abcdefghij", 40f, null, 90f);

        Assert.True(lines.Count >= 3);
        // Joining the lines must give back the word: a break inside a word neither drops a letter
        // nor adds a hyphen.
        Assert.Equal("abcdefghij", string.Concat(lines.SelectMany(l => l.glyphs).Select(g => (char)g.codepoint)));
        Assert.All(lines, l => Assert.True(l.width <= 90f && l.glyphs.Count > 0));
    }

    [Fact]
    public void Worlds_on_many_threads_measure_with_one_shared_face_as_one_thread_does()
    {
        // A fresh face, so that every thread fills its glyph cache at once.
        var bytes = File.ReadAllBytes(Path.Combine(FontLibrary.directory, FontLibrary.CjkFileName));
        var shared = new TrueTypeFont(bytes);
        var points = Enumerable.Range(0x4E00, 6000).ToArray();
        var results = new int[8][];
        // Each range is shifted by t, so the ranges overlap almost entirely and the threads ask
        // for the same code points at nearly the same time. Each iteration writes only its own
        // slot of results, so the array needs no lock.
        Parallel.For(0, 8, t => results[t] = points.Select(p => shared.GetGlyphIndex(p + t)).ToArray());

        var alone = new TrueTypeFont(bytes);
        for (var t = 0; t < 8; t++)
        {
            Assert.Equal(points.Select(p => alone.GetGlyphIndex(p + t)), results[t]);
        }
    }
}
