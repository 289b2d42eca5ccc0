/*
 * Maps each surface name to a function that gives the colour at a point (u, v), and registers a
 * loader for it under the folder plus that name. Registering paints nothing: a loader asks the
 * shared textures for its key, and Paint runs only when the builder passed there is called.
 * JibMaterials loads by the same folder and name, so a renamed key must be renamed in its list
 * too, and registration must come before the first load. The painters keep no state here; their
 * fixed seeds set the pattern.
 */
using System.Runtime.CompilerServices;
using Vellora.Engine;
using static Vellora.Game.TexturePainter;

namespace Vellora.Game;

/// <summary>
/// The surface textures of the jibs, registered as "Texture/jib/" + name. Each texture is named
/// after its material, which is how the park document finds a material's texture again.
/// </summary>
public static class JibTextures
{
    /// <summary>The resource folder of jib and floor textures.</summary>
    public const string Folder = "Texture/jib/";

    private const int Size = 128;

    /// <summary>Every surface texture name with its painter.</summary>
    public static readonly IReadOnlyDictionary<string, Func<float, float, Color>> Painters = new Dictionary<string, Func<float, float, Color>>
    {
        ["concrete"] = (u, v) => Concrete(u, v, new Color(0.5f, 0.49f, 0.47f), 11),
        ["concrete_smooth"] = (u, v) => Concrete(u, v, new Color(0.6f, 0.6f, 0.58f), 12),
        ["wood"] = (u, v) => Wood(u, v, new Color(0.78f, 0.6f, 0.38f), 21),
        ["wood_dark"] = (u, v) => Wood(u, v, new Color(0.45f, 0.3f, 0.18f), 22),
        ["paint_blue"] = (u, v) => Painted(u, v, new Color(0.16f, 0.38f, 0.78f), 31),
        ["paint_red"] = (u, v) => Painted(u, v, new Color(0.8f, 0.18f, 0.15f), 32),
        ["paint_green"] = (u, v) => Painted(u, v, new Color(0.2f, 0.62f, 0.3f), 33),
        ["paint_yellow"] = (u, v) => Painted(u, v, new Color(0.95f, 0.78f, 0.15f), 34),
        ["skatelite"] = (u, v) => Painted(u, v, new Color(0.27f, 0.24f, 0.22f), 35),
        ["brick"] = Brick,
        ["asphalt"] = (u, v) => Asphalt(u, v, 41),
        ["hazard"] = (u, v) => Stripes(u, v, new Color(0.95f, 0.78f, 0.1f), new Color(0.1f, 0.1f, 0.1f), 42),
        ["granite"] = (u, v) => Speckle(u, v, new Color(0.45f, 0.43f, 0.43f), 43),
        ["marble"] = Marble,
        ["paint_white"] = (u, v) => Painted(u, v, new Color(0.75f, 0.75f, 0.73f), 36),
        ["metal"] = (u, v) => Metal(u, v, new Color(0.72f, 0.74f, 0.77f), 51),
        ["metal_galv"] = (u, v) => Metal(u, v, new Color(0.62f, 0.66f, 0.65f), 52),
        ["metal_black"] = (u, v) => Metal(u, v, new Color(0.16f, 0.16f, 0.17f), 53),
        ["metal_red"] = (u, v) => Metal(u, v, new Color(0.78f, 0.12f, 0.1f), 54),
        ["metal_yellow"] = (u, v) => Metal(u, v, new Color(0.95f, 0.8f, 0.1f), 55),
        ["metal_blue"] = (u, v) => Metal(u, v, new Color(0.12f, 0.3f, 0.8f), 56),
        ["metal_green"] = (u, v) => Metal(u, v, new Color(0.15f, 0.6f, 0.25f), 57),
        ["metal_chrome"] = Chrome,
        ["metal_rust"] = Rust,
        ["metal_orange"] = (u, v) => Metal(u, v, new Color(0.95f, 0.45f, 0.08f), 58),
        ["metal_pink"] = (u, v) => Metal(u, v, new Color(0.92f, 0.35f, 0.62f), 59),
        ["metal_white"] = (u, v) => Metal(u, v, new Color(0.92f, 0.92f, 0.9f), 60),
        ["metal_candy"] = (u, v) => Stripes(u, v, new Color(0.85f, 0.1f, 0.12f), new Color(0.95f, 0.95f, 0.95f), 61),
        ["container_red"] = (u, v) => Corrugated(u, v, new Color(0.62f, 0.16f, 0.12f), 71),
        ["container_blue"] = (u, v) => Corrugated(u, v, new Color(0.14f, 0.3f, 0.55f), 72),
        ["container_green"] = (u, v) => Corrugated(u, v, new Color(0.2f, 0.45f, 0.25f), 73),
        ["container_yellow"] = (u, v) => Corrugated(u, v, new Color(0.85f, 0.65f, 0.12f), 74),
        ["graffiti_a"] = (u, v) => Graffiti(u, v, 81),
        ["graffiti_b"] = (u, v) => Graffiti(u, v, 82),
        ["tiles_white"] = (u, v) => Tiles(u, v, new Color(0.72f, 0.72f, 0.74f), 4, 83),
        ["plywood_painted"] = (u, v) => Wood(u, v, new Color(0.35f, 0.55f, 0.7f), 84),
        [JibMaterials.BoostRail] = BoostArrows,
    };

    /// <summary>Registers every surface texture (built on first load).</summary>
    public static void Register()
    {
        // Name and paint are new variables on each pass, so every loader captures its own pair
        // even though it runs after the loop.
        foreach (var (name, paint) in Painters)
        {
            Resources.Register(Folder + name, () => SharedTextures.Get(Folder + name, () => Paint(name, Size, paint)));
        }
    }

    /// <summary>The registered texture called <paramref name="name"/>, building it on first use.</summary>
    public static Texture2D? Load(string name) => Resources.Load<Texture2D>(Folder + name);

    /// <summary>
    /// AggressiveOptimization, here and on the painters below, has the JIT optimise the method
    /// fully at its first call instead of going through tiered compilation.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color Concrete(float u, float v, Color c, int seed)
    {
        var n = Fbm(u, v, 4, seed);
        var speck = Hash((int)(u * 512), (int)(v * 512), seed) > 0.985f ? 0.8f : 1f;
        // Only u is tested, so the seam runs along v.
        var seam = OnGrid(u, 1, 0.006f) ? 0.8f : 1f;
        // The factors multiply: at n = 0.5 the tone is 0.99, and a speck lying on the seam takes
        // it to 0.99 × 0.8 × 0.8, about 0.63.
        return Shade(c, (0.86f + (n * 0.26f)) * speck * seam);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color Wood(float u, float v, Color c, int seed)
    {
        // Truncation numbers the planks 0 to 3 for u from 0 up to 1 (u = 0.6 gives 2), and one
        // hash per plank keeps its tone even along v.
        var plank = (int)(u * 4f);
        var tone = 0.85f + (Hash(plank, 0, seed) * 0.25f);
        // The bracket counts whole turns: six along v, with the noise bending the lines by
        // shifting their phase. The result stays within ±0.06.
        var grain = MathF.Sin(((v * 6f) + (Noise(u * 4f, v, 8, seed) * 3f)) * MathF.Tau) * 0.06f;
        // The 4 must match the plank count above, or the tone would change away from the dark
        // gaps.
        var gap = OnGrid(u, 4, 0.008f) ? 0.55f : 1f;
        return Shade(c, (tone + grain + (Fbm(u, v, 8, seed + 5) * 0.1f)) * gap);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color Painted(float u, float v, Color c, int seed)
    {
        var n = Fbm(u, v, 4, seed);
        var wear = Noise(u, v, 16, seed + 7) > 0.82f ? 0.85f : 1f;
        // At n = 0.5 plain paint gets 0.98 and a worn patch 0.98 × 0.85, about 0.83.
        return Shade(c, (0.9f + (n * 0.16f)) * wear);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color Metal(float u, float v, Color c, int seed)
    {
        // Brushed metal: fine noise stretched along one direction plus a soft highlight band.
        var brush = Noise(u * 0.05f, v, 64, seed) * 0.12f;
        // The eighth power narrows the band round u = 0.5: it adds 0.25 there but only about 0.016
        // at u = 0.25. The power is even, so without the clamp a negative sine would also turn
        // into a highlight.
        var band = MathF.Pow(MathF.Max(0f, MathF.Sin(u * MathF.PI)), 8f) * 0.25f;
        return Shade(c, 0.88f + brush + band);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color Stripes(float u, float v, Color a, Color b, int seed)
    {
        // The fraction depends on u + v alone, which makes the stripes diagonal: u = 0.3, v = 0.1
        // gives 1.6, so 0.6 and colour b. The whole factor 4 lets the stripes meet at the
        // texture's edges.
        var s = ((u + v) * 4f) - MathF.Floor((u + v) * 4f);
        var c = s < 0.5f ? a : b;
        return Shade(c, 0.9f + (Fbm(u, v, 4, seed) * 0.15f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color Asphalt(float u, float v, int seed)
    {
        var g = 0.2f + (Fbm(u, v, 8, seed) * 0.08f);
        var stone = Hash((int)(u * 256), (int)(v * 256), seed);
        g += stone > 0.9f ? 0.12f : stone < 0.08f ? -0.05f : 0f;
        return new Color(g, g, g * 1.04f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color Speckle(float u, float v, Color c, int seed)
    {
        var h = Hash((int)(u * 256), (int)(v * 256), seed);
        var k = h > 0.8f ? 1.3f : h < 0.15f ? 0.6f : 1f;
        // The same hash sets brightness and colour, so pink grains are a subset of the bright
        // ones: 0.95 is pink at 1.3, 0.85 is the base colour at 1.3.
        var pink = h > 0.93f ? new Color(0.75f, 0.5f, 0.45f) : c;
        return Shade(pink, k * (0.9f + (Fbm(u, v, 4, seed) * 0.2f)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color Tiles(float u, float v, Color c, int count, int seed)
    {
        if (OnGrid(u, count, 0.01f) || OnGrid(v, count, 0.01f))
        {
            return new Color(0.45f, 0.45f, 0.44f);
        }

        // Using the same count as the joints gives each tile one tone: with 4, the point (0.6,
        // 0.3) lies in tile (2, 1).
        var tile = Hash((int)(u * count), (int)(v * count), seed);
        return Shade(c, 0.9f + (tile * 0.12f) + (Fbm(u, v, 8, seed) * 0.05f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color Corrugated(float u, float v, Color c, int seed)
    {
        var ridge = 0.8f + (0.2f * MathF.Sin(u * 16f * MathF.Tau));
        // Rust replaces the base colour before shading, so the ridges, from 0.6 to 1 in
        // brightness, run on through the rusty patches.
        var rust = Fbm(u, v, 4, seed) > 0.68f ? new Color(0.45f, 0.25f, 0.15f) : c;
        return Shade(rust, ridge);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color BoostArrows(float u, float v)
    {
        // Chevrons along the rail, so the boost rail reads as "this way, fast".
        var w = (v * 4f) - MathF.Floor(v * 4f);
        // The band's centre moves from w = 0.3 at mid-width to 0.7 at the edges, so the tip points
        // towards lower v. With 0.12 either side it spans 0.18 to 0.82, and the wrap of w never
        // cuts it.
        var chevron = MathF.Abs(w - (MathF.Abs(u - 0.5f) * 0.8f) - 0.3f) < 0.12f;
        return chevron ? new Color(1f, 0.95f, 0.6f) : new Color(1f, 0.42f, 0.05f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Brick(float u, float v)
    {
        var row = (int)(v * 8f);
        // Odd rows shift by 0.125, half of a brick's 0.25. Joints and brick tones both use the
        // shifted value, so they stay aligned.
        var uu = u + (row % 2 == 0 ? 0f : 0.125f);
        if (OnGrid(v, 8, 0.008f) || OnGrid(uu, 4, 0.006f))
        {
            return new Color(0.7f, 0.68f, 0.63f);
        }

        var b = Hash((int)(uu * 4f), row, 9);
        return Shade(new Color(0.62f, 0.27f, 0.2f), 0.8f + (b * 0.3f) + (Fbm(u, v, 8, 10) * 0.1f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Marble(float u, float v)
    {
        // Abs is needed twice: a step of 1 in u adds 3π, which flips the sine's sign, and the
        // fractional power below would give NaN for a negative base.
        var vein = MathF.Abs(MathF.Sin(((u + v) * 3f * MathF.PI) + (Fbm(u, v, 4, 91) * 6f)));
        // The power 0.3 lifts low values quickly (0.1 becomes about 0.5), which keeps the dark
        // veins thin.
        var k = 0.82f + (MathF.Pow(vein, 0.3f) * 0.16f);
        return Shade(new Color(0.75f, 0.74f, 0.73f), k);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Chrome(float u, float v)
    {
        // Bright bands peak at u = 0.25 and 0.75. Scaling v by 0.1 stretches the noise along v,
        // whereas Metal stretches it along u.
        var k = 0.55f + (0.45f * MathF.Abs(MathF.Sin(u * MathF.PI * 2f))) + (Noise(u, v * 0.1f, 64, 93) * 0.05f);
        return Shade(new Color(0.85f, 0.88f, 0.92f), k);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Rust(float u, float v)
    {
        var n = Fbm(u, v, 4, 95);
        var c = Color.Lerp(new Color(0.5f, 0.28f, 0.14f), new Color(0.72f, 0.4f, 0.18f), n);
        // The first noise picks the brown; this one, with its own seed, changes only the
        // brightness.
        return Shade(c, 0.85f + (Noise(u, v, 32, 96) * 0.25f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Graffiti(float u, float v, int seed)
    {
        var baseC = Concrete(u, v, new Color(0.55f, 0.55f, 0.53f), seed);
        var palette = new[] { new Color(0.9f, 0.2f, 0.5f), new Color(0.2f, 0.7f, 0.9f), new Color(0.95f, 0.8f, 0.2f), new Color(0.3f, 0.85f, 0.35f) };
        var blob = Fbm(u, v, 2, seed + 1);
        if (blob > 0.55f)
        {
            // The factor 3.99 keeps the index within the four colours even if the noise reaches 1,
            // where 4 would overrun the array; 0.5 gives index 1. It must change with the
            // palette's length.
            var c = palette[(int)(Noise(u, v, 2, seed + 2) * 3.99f)];
            // Values above 0.55 and up to 0.6 form a dark outline round the coloured middle of
            // each blob.
            return blob > 0.6f ? c : new Color(0.08f, 0.08f, 0.1f);
        }

        return baseC;
    }
}
