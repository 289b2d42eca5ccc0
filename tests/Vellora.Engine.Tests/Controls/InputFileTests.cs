/*
 * Checks the text form of timed input, where a line gives seconds, a key or axis, and a state or
 * value. Parse turns the lines into events ordered by physics step, 50 to the second, and refuses
 * a bad line with an InputFileException carrying its number. The last test adds the formatting
 * methods and shows that numbers do not depend on the culture.
 */
using System.Globalization;
using Vellora.Engine;

namespace Vellora.Engine.Tests.Controls;

public class InputFileTests
{
    /// <summary>
    /// The parser matches these names without regard to case, returns them in this spelling and
    /// lists them when it refuses an unknown name.
    /// </summary>
    private static readonly string[] Axes = ["Horizontal", "Vertical"];

    [Fact]
    public void Events_are_read_in_time_order_with_their_steps_and_canonical_names()
    {
        // Comment and blank lines still count for line numbers. 0.03 s is 1.5 steps of 0.02 s and
        // is rounded up to step 2.
        var events = InputFile.Parse("# comment only\r\n\r\n1.00\tspace  DOWN # tab and spaces\r\n0 horizontal -1\n0.03 W down\n0.03 Vertical 1E-05\n", Axes);

        Assert.Equal(
            new[] { (0L, "Horizontal", -1f, 4), (2L, "W", 1f, 5), (2L, "Vertical", 1e-5f, 6), (50L, "Space", 1f, 3) },
            events.Select(e => (e.Step, e.Name, e.Value, e.Line)));
        Assert.Equal(KeyCode.Space, events[3].Key);
        Assert.False(events[0].IsKey);
    }

    /// <summary>
    /// An exponent is refused in a time, though an axis value may have one. "None" and "7" are
    /// refused even though an enum parser would accept both.
    /// </summary>
    [Theory]
    [InlineData("0 W down\n1 W", 2, "expected \"<seconds> <key or axis> <down|up|value>\"")]
    [InlineData("0 W down extra", 1, "expected")]
    [InlineData("1,5 W down", 1, "\"1,5\" is not a time in seconds")]
    [InlineData("1e2 W down", 1, "is not a time in seconds")]
    [InlineData("-0.5 W down", 1, "outside 0 to")]
    [InlineData("99999999999 W down", 1, "outside 0 to")]
    [InlineData("\n\n0 W pressed", 3, "the key W takes \"down\" or \"up\", not \"pressed\"")]
    [InlineData("0 Horizontal 1.5", 1, "the axis Horizontal takes a value from -1 to 1, not \"1.5\"")]
    [InlineData("0 Horizontal NaN", 1, "takes a value from -1 to 1")]
    [InlineData("0 Horizontal 0,5", 1, "takes a value from -1 to 1")]
    [InlineData("0 Horizontal down", 1, "takes a value from -1 to 1")]
    [InlineData("0 Horizntal 0.5", 1, "\"Horizntal\" is neither a key nor an axis (Horizontal, Vertical)")]
    [InlineData("0 None down", 1, "neither a key nor an axis")]
    [InlineData("0 7 down", 1, "neither a key nor an axis")]
    public void A_bad_line_is_refused_with_its_number(string text, int line, string reason)
    {
        var e = Assert.Throws<InputFileException>(() => InputFile.Parse(text, Axes));
        Assert.Equal(line, e.LineNumber);
        Assert.StartsWith($"line {line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Numbers_are_read_and_written_the_same_under_a_comma_decimal_culture()
    {
        // German writes a decimal comma, so a culture-dependent read or write would show here. The
        // finally block restores the culture for whatever runs next on this thread.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var e = InputFile.Parse("1.5 Horizontal -0.75", Axes).Single();
            Assert.Equal((75L, -0.75f), (e.Step, e.Value));
            Assert.Equal("1.50", InputFile.FormatSeconds(75));
            Assert.Equal("-0.70710677", InputFile.FormatValue(-0.70710677f));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
