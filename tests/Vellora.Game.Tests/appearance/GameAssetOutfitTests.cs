using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Appearance;

/// <summary>The outfit code against the game's own avatar assets: every name it builds is there.</summary>
public sealed class GameAssetOutfitTests : IDisposable
{
    private readonly SkaterWorld w = SkaterWorld.Flat();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Every_item_colour_and_variant_on_every_body_finds_its_model_and_texture()
    {
        var edit = w.Skater.skedi!;
        var rows = new List<int[]>();
        for (var body = 0; body < 7; body++)
        {
            for (var i = 0; i < 10; i++)
            {
                // Item i of every category, colour and variant spread over their ranges.
                rows.Add([body, i, i, i % 7, i % 4, i, i, body is >= 2 and <= 4 ? i % 5 : i, (i + 3) % 10, (i + 7) % 10, i, (i + 1) % 10, (i + 2) % 10, i % 3, (i + 1) % 3, i % 5, i % 3]);
            }
        }

        foreach (var codes in rows)
        {
            edit.SetAllTex(OutfitCodes.ToTable(codes));
            w.Step(1);
        }

        var missing = w.Log.Where(l => l.Contains("\" is missing", StringComparison.Ordinal)).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        Assert.DoesNotContain(w.Log, l => l.Contains("outfit from", StringComparison.Ordinal));
    }
}
