/*
 * Puts random outfits on one skater, both as strings parsed by GetHashByStrWear and as hand-made
 * tables, stepping the world after each pair. It then returns to the default outfit, lets the
 * skater settle and searches the log of the whole run for missing assets.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Appearance;

/// <summary>Any outfit string another client sends can be put on a skater without harm.</summary>
public sealed class OutfitFuzzOnSkaterTests : IDisposable
{
    private readonly DressedSkater s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void Fuzzed_outfit_strings_dress_a_skater_without_a_throw_and_it_still_rides()
    {
        // The fixed seed repeats the same outfits on each run, so a failure can be reproduced.
        var rng = new Rng(77);
        var db = s.World.Game.Db;
        for (var n = 0; n < 150; n++)
        {
            // The field count can be 0, and about one field in five is a question mark instead of
            // a number. Select is lazy, so these values are drawn inside string.Join, before those
            // of the table below.
            var values = Enumerable.Range(0, rng.Range(0, 20)).Select(_ => rng.Value < 0.8f ? rng.Range(-3, 14).ToString(System.Globalization.CultureInfo.InvariantCulture) : "?");
            s.Edit.SetAllTex(db.GetHashByStrWear(string.Join(",", values)));
            // A table made by hand is checked as well.
            s.Edit.SetAllTex(new Dictionary<string, int> { ["Persons"] = rng.Range(-5, 10), ["TexHeads"] = rng.Range(-5, 15), ["TexDecks"] = rng.Range(-5, 15), ["ColorPerson"] = rng.Range(-5, 15) });
            s.World.Step(1);
        }

        s.Edit.SetAllTex(db.GetHashByStrWear(DB.DefaultStrWear));
        s.World.Settle();
        Assert.Equal(("head_m2", "tops_m1_tp0"), (DressedSkater.ModelOf(s.Skins.Heads), DressedSkater.ModelOf(s.Skins.Tops)));
        var missing = s.Log.Where(l => l.Contains("\" is missing", StringComparison.Ordinal)).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
