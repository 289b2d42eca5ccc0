/*
 * Dresses skaters in a flat world with numeric outfit codes and checks that assets are found, that
 * two skaters stay independent and that worn parts share the body's skeleton. Codes become a table
 * in OutfitCodes.ToTable and reach the skater through SetAllTex; the results are read from
 * GetSkins or from the world's log. Each test starts from its own world in w.
 */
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
            // This makes 70 rows of 17 codes. For body 2 and i = 7 the row is
            // 2,7,7,0,3,7,7,2,0,4,7,8,9,1,2,2,1; the eighth code stays below 5 on bodies 2 to 4.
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

        // An asset that can't be found shows up as a log line and not as a throw, so the log is
        // searched after all rows are worn and the distinct lines become the failure message.
        var missing = w.Log.Where(l => l.Contains("\" is missing", StringComparison.Ordinal)).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        Assert.DoesNotContain(w.Log, l => l.Contains("outfit from", StringComparison.Ordinal));
    }

    [Fact]
    public void Painting_one_skater_paints_no_other()
    {
        var bot = SkaterTemplate.Create("Bot").GetComponent<Skater>()!;
        bot.IsAi = true;
        w.Game.Db.Skaters.Add(bot);
        bot.StartSkater();
        // The bot wears the same head as the player, number 2, but in hair colour 6 instead of 1.
        // If the two shared a material, both would read the colour painted last.
        bot.skedi!.SetAllTex(OutfitCodes.ToTable(OutfitCodes.Parse("0,2,3,3,2,6,5,2,2,6,0,4,7,0,0,0,0", "a test")));

        var mine = w.Skater.skedi!.GetSkins();
        var theirs = bot.skedi.GetSkins();
        Assert.Equal("Texture/heads/hair_mid_c1", DressedSkater.TextureOf(mine.Heads, 0));
        Assert.Equal("Texture/heads/hair_mid_c6", DressedSkater.TextureOf(theirs.Heads, 0));
        Assert.Equal("Texture/tops/t_muji_white", DressedSkater.TextureOf(mine.Tops, 0));
        Assert.Equal("Texture/tops/t_ride_blue", DressedSkater.TextureOf(theirs.Tops, 0));
        Assert.Equal("Texture/decks/deck_muji", DressedSkater.TextureOf(mine.Decks, 0));
        Assert.Equal("Texture/decks/deck_monster", DressedSkater.TextureOf(theirs.Decks, 0));
        Assert.Equal("Texture/shoes/shoes0_white", DressedSkater.TextureOf(mine.Shoes, 0));
        Assert.Equal("Texture/shoes/shoes1_mnkr", DressedSkater.TextureOf(theirs.Shoes, 0));
    }

    [Fact]
    public void The_parts_ride_the_skeleton_of_the_body_they_are_worn_on()
    {
        var edit = w.Skater.skedi!;
        edit.SetAllTex(OutfitCodes.ToTable(OutfitCodes.Parse("1,7,8,2,3,6,5,2,2,6,0,4,7,1,0,2,0", "a test")));
        w.Settle();
        w.Roll(6f);
        w.Step(40);

        var skins = edit.GetSkins();
        // The body's own SkinnedPart is the reference. Parts must hold the very same bone objects,
        // since a part with an equal but separate skeleton would not move with the body.
        var skeleton = skins.PersonBody!.gameObject.GetComponent<SkinnedPart>()!;
        var head = edit.goPerson!.transform.Find(SkaterBones.PathOf(SkaterBones.Head))!;
        foreach (var slot in new[] { skins.Heads!, skins.Tops!, skins.Pants! })
        {
            var part = slot.gameObject.GetComponent<SkinnedPart>()!;
            Assert.Same(skeleton.rootBone, part.rootBone);
            Assert.Same(head, part.bones[SkaterBones.Head]);
        }

        var hair = skins.Heads!.gameObject.GetComponent<SkinnedPart>()!;
        // pieces and pieceBones run in parallel: piece i rides bone pieceBones[i]. Min throws on
        // an empty sequence, so the test also fails if no piece is bound to the head.
        var near = hair.pieces.Where((p, i) => hair.pieceBones[i] == SkaterBones.Head).Min(p => Vector3.Distance(p.transform.position, head.position));
        Assert.True(near < 0.3f, $"the hat's nearest piece is {near:F2} from the head");
    }
}
