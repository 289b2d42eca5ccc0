/*
 * Pins down the text form of a park, both the vector strings and the whole JSON document, by
 * calling ParkFile directly with no scene or host. Writing is compared character for character,
 * while reading is lenient about key order, unknown keys and missing integers. Failures come in
 * two strengths: text with no usable entry list throws, while a bad entry or ground number is
 * reported in the problems list and the good entries are still returned.
 */
using Vellora.Game;

namespace Vellora.Game.Tests.Park;

public class ParkDocumentFormatTests
{
    /// <summary>
    /// Keys run from a to i in the order the writer emits them, so this one text serves as input
    /// and as expected output.
    /// </summary>
    private const string Example = "{\"a\":21,\"b\":14,\"c\":\"6.08,0,23\",\"d\":\"0,180,0\",\"e\":\"1,1.7,2\",\"f\":2,\"g\":0,\"h\":18,\"i\":0}";

    /// <summary>
    /// Seven significant digits are kept and the last is rounded: 123.456789 becomes 123.4568, and
    /// 12345678 needs an exponent. Negative zero must lose its sign, or a piece that has not moved
    /// could be saved as different text.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.001791E-05f, 0f, "0,1.001791E-05,0")]
    [InlineData(1f, 1.7f, 2f, "1,1.7,2")]
    [InlineData(50.00005f, 2f, 2f, "50.00005,2,2")]
    [InlineData(6.08f, -0f, 23f, "6.08,0,23")]
    [InlineData(-109.25f, 0.0001f, 359.9999f, "-109.25,0.0001,359.9999")]
    [InlineData(12345678f, 1e-20f, 123.456789f, "1.234568E+07,1E-20,123.4568")]
    public void Vectors_are_written_in_the_general_seven_digit_format(float x, float y, float z, string text) =>
        Assert.Equal(text, ParkFile.vecToStr(new Vector3(x, y, z)));

    [Fact]
    public void A_tiny_angle_reads_back_as_itself_and_extra_parts_are_ignored()
    {
        Assert.Equal(new Vector3(0, 1.001791E-05f, 0), ParkFile.strToVec("0,1.001791E-05,0"));
        // A fourth number is dropped without complaint, but fewer than three is an error, as the
        // "1,2" row further down shows.
        Assert.Equal(new Vector3(1, 2, 3), ParkFile.strToVec("1,2,3,4"));
    }

    [Fact]
    public void The_battle_park_example_entry_reads_back_to_its_values_and_writes_back_the_same_text()
    {
        // The "idu" key is accepted on reading, but the text written back at the end does not have
        // it.
        var data = ParkFile.Read("{\"idu\":0,\"idmg\":2,\"parkInfo\":[" + Example + "]}");
        Assert.Equal(2, data.idmg);
        var j = Assert.Single(data.parkInfo);
        Assert.Equal((21, 14, 2, 0, 18, 0), (j.a, j.b, j.f, j.g, j.h, j.i));
        Assert.Equal(new Vector3(6.08f, 0, 23), j.Position);
        Assert.Equal(new Vector3(0, 180, 0), j.Rotation);
        Assert.Equal(new Vector3(1, 1.7f, 2), j.Scale);
        Assert.Equal("{\"idmg\":2,\"parkInfo\":[" + Example + "]}", ParkFile.Write(data.idmg, data.parkInfo));
    }

    [Fact]
    public void The_reader_takes_keys_in_any_order_ignores_unknown_keys_and_zeroes_missing_numbers()
    {
        // The keys are shuffled, "zz" holds a nested array, and a, b, f, g, i and "idmg" are
        // absent. The absent integers must read as 0, whereas the three vector strings have no
        // default.
        var data = ParkFile.Read("{\"parkInfo\":[{\"e\":\"1,1,1\",\"zz\":[1,{}],\"d\":\"0,90,0\",\"c\":\"1,2,3\",\"h\":16}],\"extra\":true}");
        Assert.Equal(0, data.idmg);
        var j = Assert.Single(data.parkInfo);
        Assert.Equal((0, 0, 0, 0, 16, 0), (j.a, j.b, j.f, j.g, j.h, j.i));
        Assert.Equal(("1,2,3", "0,90,0", "1,1,1"), (j.c, j.d, j.e));
        Assert.Empty(ParkFile.Read("{\"idmg\":4,\"parkInfo\":[]}").parkInfo);
    }

    [Fact]
    public void An_empty_park_writes_an_empty_list()
    {
        Assert.Equal("{\"idmg\":5,\"parkInfo\":[]}", ParkFile.Write(5, []));
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"idmg\":2,\"parkInfo\":[", "not valid JSON")]
    [InlineData("[1,2]", "root is not an object")]
    [InlineData("{\"idmg\":4}", "\"parkInfo\" is missing or not an array")]
    [InlineData("{\"idmg\":4,\"parkInfo\":null}", "\"parkInfo\" is missing or not an array")]
    [InlineData("{\"parkInfo\":{}}", "\"parkInfo\" is missing or not an array")]
    public void A_text_that_is_not_a_park_is_refused_as_a_whole(string text, string message)
    {
        var e = Assert.Throws<ParkFormatException>(() => ParkFile.Read(text));
        // An index of -1 means the problem belongs to the text as a whole and not to one entry.
        Assert.Equal(-1, e.EntryIndex);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A valid entry with its optional integers left out. Its kind, 3, tells it apart from the bad
    /// entries of kind 21 when the test looks at what survived.
    /// </summary>
    private const string Good = "{\"a\":3,\"c\":\"0,0,0\",\"d\":\"0,0,0\",\"e\":\"1,1,1\"}";

    /// <summary>
    /// The good entry stands before the bad one in one row and after it in the others, so reading
    /// must go on past a failure. The entry number is the position in the array, counted from 0.
    /// The row with 21.5 names no kind in its message, because the kind is the very value that
    /// failed to read.
    /// </summary>
    [Theory]
    [InlineData("{\"idmg\":\"two\",\"parkInfo\":[" + Good + "]}", -1, "park text: \"idmg\" is not an integer")]
    [InlineData("{\"parkInfo\":[7," + Good + "]}", 0, "park entry 0: not an object")]
    [InlineData("{\"parkInfo\":[" + Good + ",{\"a\":21,\"c\":\"1,2\",\"d\":\"0,0,0\",\"e\":\"1,1,1\"}]}", 1, "park entry 1 (kind 21): \"c\": vector string \"1,2\" holds 2 of 3 numbers")]
    [InlineData("{\"parkInfo\":[{\"a\":21,\"c\":\"0,0,0\",\"d\":\"0,x,0\",\"e\":\"1,1,1\"}," + Good + "]}", 0, "park entry 0 (kind 21): \"d\"")]
    [InlineData("{\"parkInfo\":[{\"a\":21,\"c\":\"0,0,0\",\"d\":\"0,0,0\"}," + Good + "]}", 0, "park entry 0 (kind 21): \"e\" is missing")]
    [InlineData("{\"parkInfo\":[{\"a\":21,\"c\":\"0,NaN,0\",\"d\":\"0,0,0\",\"e\":\"1,1,1\"}," + Good + "]}", 0, "not a finite number")]
    [InlineData("{\"parkInfo\":[{\"a\":21.5,\"c\":\"0,0,0\",\"d\":\"0,0,0\",\"e\":\"1,1,1\"}," + Good + "]}", 0, "park entry 0: \"a\" is not an integer (21.5)")]
    [InlineData("{\"parkInfo\":[{\"a\":21,\"c\":\"0,0,0\",\"d\":\"0,0,0\",\"e\":\"1,1,1\",\"f\":\"2\"}," + Good + "]}", 0, "(kind 21): \"f\" is not an integer")]
    public void A_bad_entry_is_left_out_alone_with_a_problem_that_names_it(string text, int entry, string message)
    {
        var data = ParkFile.Read(text);
        var e = Assert.Single(data.problems);
        Assert.Equal(entry, e.EntryIndex);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        // The survivor must be the good entry. In the first row this also shows that a bad "idmg"
        // costs no pieces.
        Assert.Equal(3, Assert.Single(data.parkInfo).a);
    }
}
