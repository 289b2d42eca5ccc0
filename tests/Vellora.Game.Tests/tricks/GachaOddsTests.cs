/*
 * Compares the odds shown to the player with the odds drawn. The text from MakeGachaListText is
 * parsed back into star, rate and name, then 200 000 seeded draws are counted per index and set
 * against it. Names, stars and order must match exactly, the rates within a tolerance. A second
 * test pins down how a single rate is written.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vellora.Engine;

namespace Vellora.Game.Tests.Tricks;

public sealed partial class GachaOddsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vellora-odds-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost world;

    public GachaOddsTests() => world = new HeadlessHost(dataDirectory: dir);

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Group 1 is the rate, group 2 the optional NOLLIE prefix and group 3 the name; the last two
    /// are joined again to compare with UIGacha.TrickText.
    /// </summary>
    [GeneratedRegex(@"^(\d+\.\d\d)%   (NOLLIE )?(.+)$")]
    private static partial Regex TrickLine();

    [Fact]
    public void The_odds_text_lists_exactly_the_drawable_tricks_under_their_star_lines_at_the_rates_drawn()
    {
        // Built without a host, so prices, stamina and rentals have nowhere to go and only the
        // draws matter.
        var t = new DBTrick(null, new Rng(11));
        // The trailing newline is cut first, as it would split into an empty line that matches no
        // trick.
        var lines = t.MakeGachaListText().TrimEnd('\n').Split('\n');

        // Read the text back: star line, then rate and name per trick.
        var listed = new List<(int Star, double Percent, string Name)>();
        var headers = new List<string>();
        var star = 0;
        foreach (var line in lines)
        {
            if (line.StartsWith('★'))
            {
                headers.Add(line);
                star = int.Parse(line[1..], CultureInfo.InvariantCulture);
                continue;
            }

            var m = TrickLine().Match(line);
            Assert.True(m.Success, $"not a trick line: \"{line}\"");
            listed.Add((star, double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value + m.Groups[3].Value));
        }

        Assert.Equal(["★5", "★4", "★3", "★2", "★1"], headers);

        // 200 000 paid draws: how often each index came up.
        var hits = new int[DBTrick.NumTricks];
        const int rounds = 200, perRound = 1000;
        for (var r = 0; r < rounds; r++)
        {
            t.GetGachaResult(perRound, 10, null, null);
            foreach (var i in t.GachaResults)
            {
                hits[i]++;
            }
        }

        // Even the rarest rate, 0.51 %, means about 1020 hits, so an index without any is not
        // drawable rather than unlucky.
        var drawn = Enumerable.Range(0, DBTrick.NumTricks).Where(i => hits[i] > 0).ToArray();
        Assert.Equal(drawn.Select(i => UIGacha.TrickText(t.TrickInfoes[i])), listed.Select(l => l.Name));
        Assert.Equal(drawn.Select(i => t.TrickInfoes[i].Star), listed.Select(l => l.Star));
        Assert.DoesNotContain(listed, l => l.Name is "花式技巧" or "火箭空气");
        for (var k = 0; k < drawn.Length; k++)
        {
            var measured = 100.0 * hits[drawn[k]] / (rounds * perRound);
            // At 0.86 % the standard deviation over 200 000 draws is about 0.02 points, so 0.12
            // leaves room for chance and for rounding to two decimals.
            Assert.True(Math.Abs(measured - listed[k].Percent) < 0.12, $"{listed[k].Name} (index {drawn[k]}): shown {listed[k].Percent:0.00}%, drawn {measured:0.000}%");
        }

        // The shown rates agree with this: 2 at 0.51, 10 at 0.61 and 108 at 0.86 add up to 100.
        Assert.Equal(1.0, Enumerable.Range(0, DBTrick.NumTricks).Sum(DBTrick.GachaChance), 9);
    }

    /// <summary>
    /// One index from each drawable range, plus 2, which can't be drawn and has a rate of zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0.51%   ")]
    [InlineData(5, "0.61%   ")]
    [InlineData(121, "0.86%   ")]
    [InlineData(2, "0.00%   ")]
    public void A_rate_is_written_with_two_decimals_and_three_spaces(int index, string expected) =>
        Assert.Equal(expected, DBTrick.GachaRateText(DBTrick.GachaChance(index)));
}
