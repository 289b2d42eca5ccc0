/*
 * Checks how outfit text and outfit tables become seventeen codes. OutfitCodes.Parse reads text,
 * FromTable reads a dictionary by name, and Join turns codes back into text for comparison. A code
 * that is unreadable, out of range or missing takes the default of its position and is logged
 * under the source label the caller passes, which the tests use to find their own lines. The fuzz
 * test ties the two readers together by demanding the same codes from both.
 */
using System.Text;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Appearance;

/// <summary>Outfit strings from outside are read code by code: an impossible code takes its default and is named once.</summary>
public sealed class OutfitStringTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_default_outfit_string()
    {
        Assert.Equal("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", DB.DefaultStrWear);
        Assert.Equal(DB.DefaultStrWear, OutfitCodes.Join(OutfitCodes.Defaults()));
        Assert.Equal(DB.DefaultStrWear, host.Db.StrWear);
        Assert.Equal(OutfitCodes.Defaults(), OutfitCodes.Parse(DB.DefaultStrWear, "a test"));
        Assert.DoesNotContain(host.Log, l => l.Contains("outfit from", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row upsets at most one position, so the expected text differs from the input there
    /// alone. Ranges can depend on the person: skin 7 at ColorPerson falls back to 2 for person 2
    /// but stands for person 0. Spaces around a number are accepted.
    /// </summary>
    [Theory]
    [InlineData("7,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "Persons")]
    [InlineData("-1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "Persons")]
    [InlineData("0,10,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "TexHeads")]
    [InlineData("0,2,1,7,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "TexTopsInner")]
    [InlineData("0,2,1,1,4,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "TexPants")]
    [InlineData("2,2,1,1,2,0,0,7,2,1,0,0,4,0,0,0,0", "2,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "ColorPerson")] // the robot has five skins
    [InlineData("0,2,1,1,2,0,0,7,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,7,2,1,0,0,4,0,0,0,0", null)] // the man has ten
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,3,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "TypeOuter")]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,4,3", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,4,0", "TypeKnit")] // five cap variants, three knit
    [InlineData("0,2,1,x,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "TexTopsInner")]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "TypeKnit")] // one short
    [InlineData("1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0,99,junk", "1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0", null)] // extra values are not read
    [InlineData(" 3 , 8,2,1,3,7,6,4,2,1,0,0,4,0,0,0,0", "3,8,2,1,3,7,6,4,2,1,0,0,4,0,0,0,0", null)]
    public void Each_position_is_checked_against_its_range(string wear, string read, string? named)
    {
        Assert.Equal(read, OutfitCodes.Join(OutfitCodes.Parse(wear, "a test")));
        var lines = host.Log.Where(l => l.Contains("outfit from a test", StringComparison.Ordinal)).ToList();
        if (named == null)
        {
            Assert.Empty(lines);
        }
        else
        {
            // Assert.Single returns the one matching line and fails on none or several, so this
            // checks the count as well as the name. The quotes keep a longer name from matching.
            Assert.Contains("\"" + named + "\"", Assert.Single(lines), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_empty_string_is_the_default_outfit_in_one_log_line()
    {
        Assert.Equal(DB.DefaultStrWear, OutfitCodes.Join(OutfitCodes.Parse("", "a test")));
        Assert.Equal(DB.DefaultStrWear, OutfitCodes.Join(OutfitCodes.Parse(null, "a test")));
        // One line for the empty string and one for null: an empty outfit is reported as a whole,
        // not as seventeen missing codes.
        Assert.Equal(2, host.Log.Count(l => l.Contains("outfit from a test is empty", StringComparison.Ordinal)));
        // Person 9 is impossible and becomes 0, head 9 is in range and stays, and ColorPants lies
        // past the end of the text, so it gets its default 4.
        var shortOne = host.Db.GetHashByStrWear("9,9");
        Assert.Equal((0, 9, 4), (shortOne["Persons"], shortOne["TexHeads"], shortOne["ColorPants"]));
    }

    [Fact]
    public void A_fuzzed_outfit_string_never_throws_and_always_reads_as_a_wearable_outfit()
    {
        // The fixed seed makes a failing string come up again on the next run.
        var rng = new Rng(1234);
        // Mixes valid codes with signs, leading zeros, numbers beyond the int range, a non-ASCII
        // digit, other notations and stray separators.
        var pieces = new[] { "0", "1", "2", "5", "6", "9", "10", "-1", "-0", "+3", "007", " 4", "2147483648", "-2147483649", "x", "", "1.5", "1e3", "٣", "\u0000", ",", ":", ";", "\n", "99999999999999999999", "NaN", "0x1" };
        for (var n = 0; n < 3000; n++)
        {
            var sb = new StringBuilder();
            var count = rng.Range(0, 25);
            for (var i = 0; i < count; i++)
            {
                sb.Append(rng.Value < 0.85f ? pieces[rng.Range(0, pieces.Length)] : ((char)rng.Range(0, 0x3000)).ToString());
                // About one piece in ten gets no comma and runs into the next, so "1" and "2" can
                // become "12".
                if (rng.Value < 0.9f)
                {
                    sb.Append(',');
                }
            }

            var codes = OutfitCodes.Parse(sb.ToString(), "a fuzz");
            Assert.Equal(OutfitCodes.Count, codes.Length);
            for (var i = 0; i < codes.Length; i++)
            {
                // The upper bound depends on the person, so it is taken from the code already read
                // at position 0.
                Assert.InRange(codes[i], 0, OutfitCodes.MaxAt(i, codes[0]));
            }

            var table = host.Db.GetHashByStrWear(sb.ToString());
            // Going through the named table must give the same codes as parsing the text directly.
            Assert.Equal(codes, OutfitCodes.FromTable(table, "a fuzz"));
        }

        // A million digits overflow any int, so the person falls back to 0. The 2 that follows
        // equals the head's default, and the missing rest takes defaults too.
        Assert.Equal(OutfitCodes.Defaults(), OutfitCodes.Parse(new string('7', 1_000_000) + ",2", "a fuzz"));
    }

    [Fact]
    public void A_table_with_missing_or_impossible_entries_reads_as_defaults_there()
    {
        var table = new Dictionary<string, int> { ["Persons"] = 1, ["TexHeads"] = 12, ["TexPants"] = 3 };
        var codes = OutfitCodes.FromTable(table, "a test");
        Assert.Equal((1, 2, 3, 4), (codes[0], codes[1], codes[4], codes[12]));
        // Fourteen of the seventeen names are absent and head 12 is out of range, which makes
        // fifteen lines. Persons and TexPants are accepted silently.
        Assert.Equal(15, host.Log.Count(l => l.Contains("outfit from a test", StringComparison.Ordinal)));
    }
}
