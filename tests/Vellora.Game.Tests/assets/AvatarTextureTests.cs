/*
 * Checks the avatar's textures by loading them under their listed names and measuring their
 * pixels. Mean averages a texture into one colour and Luma turns that into a brightness, and the
 * colour tests compare these numbers instead of exact pixels. The constructor registers the
 * textures along with the models, so it has to run before any Load.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Assets;

/// <summary>The avatar's textures as the outfit code loads them by name: every one there, each its own, colours as named.</summary>
public sealed class AvatarTextureTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public AvatarTextureTests() => AvatarModels.Register();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Throws with the path in the message, so a missing texture is named instead of surfacing
    /// later as a null.
    /// </summary>
    private static Texture2D Load(string path) => Resources.Load<Texture2D>(path) ?? throw new Xunit.Sdk.XunitException("no texture " + path);

    /// <summary>
    /// Bytes are scaled to 0..1 before averaging, so one white and one black pixel give 0.5 in each
    /// channel.
    /// </summary>
    private static Vector3 Mean(Texture2D t)
    {
        var sum = Vector3.Zero;
        foreach (var p in t.pixelData)
        {
            sum += new Vector3(p.r, p.g, p.b) / 255f;
        }

        return sum / t.pixelData.Length;
    }

    /// <summary>
    /// The weights add up to 1, so brightness stays in 0..1. Green counts most and blue least.
    /// </summary>
    private static float Luma(Vector3 c) => (0.3f * c.X) + (0.59f * c.Y) + (0.11f * c.Z);

    [Fact]
    public void All_245_textures_resolve_under_their_names_and_no_two_are_alike()
    {
        Assert.Equal(245, AvatarNames.Textures.Count);
        Assert.Equal(AvatarNames.Textures.Count, AvatarNames.Textures.Distinct().Count());
        string[] examples =
        [
            "Texture/heads/hair_boz_c3", "Texture/decks/deck_monster", "Texture/heads/knitC_gb", "Texture/heads/cap_black", "Texture/tops/t_raglan_purple",
            "Texture/tops/hoodie_yellow", "Texture/pants/pants_blue", "Texture/shoes/shoes1_mnkr", "Texture/persons/fema_face_c9", "Texture/persons/bear_c4",
        ];
        Assert.Empty(examples.Except(AvatarNames.Textures));
        var seen = new Dictionary<string, string>();
        foreach (var path in AvatarNames.Textures)
        {
            var t = Load(path);
            Assert.Equal(path, t.name);
            // Hashing the raw pixels gives a short key for the whole image, so two names with
            // identical pixels collide and the message can name both.
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(t.pixelData)));
            Assert.False(seen.TryGetValue(key, out var twin), $"{path} looks exactly like {twin}");
            seen[key] = path;
        }
    }

    [Theory]
    [InlineData("Texture/pants/pants")]
    [InlineData("Texture/heads/cap")]
    [InlineData("Texture/heads/knit")]
    [InlineData("Texture/tops/t_muji")]
    [InlineData("Texture/tops/hoodie")]
    [InlineData("Texture/tops/flannel")]
    public void Each_colour_name_paints_its_colour(string stem)
    {
        for (var i = 0; i < AvatarNames.ColorNames.Count; i++)
        {
            // ColorNames and the cloth palette share their indices: the texture named with colour
            // i must average closer to palette entry i than to any other. Shading is allowed as
            // long as it does not tip the mean towards a neighbour.
            var mean = Mean(Load(stem + AvatarNames.ColorNames[i]));
            var nearest = Enumerable.Range(0, AvatarPalette.Cloth.Count)
                .OrderBy(k => Vector3.Distance(mean, new Vector3(AvatarPalette.Cloth[k].r, AvatarPalette.Cloth[k].g, AvatarPalette.Cloth[k].b)))
                .First();
            Assert.True(nearest == i, $"{stem}{AvatarNames.ColorNames[i]} averages {mean}, nearest to {AvatarNames.ColorNames[nearest]}");
        }
    }

    [Fact]
    public void Skin_tones_run_from_light_to_dark_and_hair_colours_are_told_apart()
    {
        foreach (var body in new[] { "male_body", "fema_body", "male_face" })
        {
            var lumas = Enumerable.Range(0, 8).Select(c => Luma(Mean(Load($"Texture/persons/{body}_c{c}")))).ToArray();
            // Pairs each tone with the next, c0 with c1 up to c6 with c7, and each must be
            // strictly darker than the one before.
            Assert.True(lumas.Zip(lumas.Skip(1)).All(p => p.First > p.Second), $"{body}: {string.Join(", ", lumas)}");
        }

        var black = Mean(Load("Texture/heads/hair_mid_c0"));
        var blond = Mean(Load("Texture/heads/hair_mid_c3"));
        var blue = Mean(Load("Texture/heads/hair_spo_c6"));
        // The margins ask for a plain difference, 0.4 in brightness here and 0.3 of blue over red
        // below, so near-equal shades fail.
        Assert.True(Luma(blond) > Luma(black) + 0.4f, $"blond {blond} against black {black}");
        Assert.True(blue.Z > blue.X + 0.3f, $"blue hair {blue}");
    }
}
