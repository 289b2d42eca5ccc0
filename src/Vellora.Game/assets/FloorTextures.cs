using System.Runtime.CompilerServices;
using Vellora.Engine;
using static Vellora.Game.TexturePainter;

namespace Vellora.Game;

/// <summary>
/// The park floors "floor_00" to "floor_99", registered as "Texture/jib/floor_NN". Twelve looks
/// repeat through the numbers, each repeat in another tint, so neighbouring numbers differ. A floor
/// texture covers one tile of the ground; the ground repeats it 100 times while skating.
/// </summary>
public static class FloorTextures
{
    /// <summary>How many floor numbers exist (0 to 99).</summary>
    public const int Count = 100;

    /// <summary>How many distinct looks the numbers cycle through.</summary>
    public const int Looks = 12;

    private const int Size = 256;

    /// <summary>The texture name of floor <paramref name="id"/> ("floor_" and two digits).</summary>
    public static string Name(int id) => "floor_" + (id <= 9 ? "0" : string.Empty) + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers floor_00 to floor_99 (each built on first load).</summary>
    public static void Register()
    {
        for (var i = 0; i < Count; i++)
        {
            var id = i;
            Resources.Register(JibTextures.Folder + Name(id), () => SharedTextures.Get(JibTextures.Folder + Name(id), () => Build(id)));
        }
    }

    /// <summary>Draws floor <paramref name="id"/>.</summary>
    public static Texture2D Build(int id) => Paint(Name(id), Size, Painter(id));

    /// <summary>The colour of floor <paramref name="id"/> at (u, v).</summary>
    internal static Func<float, float, Color> Painter(int id)
    {
        var look = id % Looks;
        var round = id / Looks;
        // Each round through the looks shifts the tint a little, so floor_01 and floor_13 differ.
        var tint = new Color(1f + (0.06f * MathF.Sin(round * 1.7f)), 1f + (0.05f * MathF.Sin((round * 2.3f) + 1f)), 1f + (0.06f * MathF.Sin((round * 2.9f) + 2f)));
        var seed = 1000 + id;
        Func<float, float, Color> paint = look switch
        {
            0 => (u, v) => Slabs(u, v, new Color(0.52f, 0.51f, 0.49f), 2, seed),
            1 => (u, v) => Polished(u, v, seed),
            2 => (u, v) => JibTextures.Asphalt(u, v, seed),
            3 => (u, v) => JibTextures.Tiles(u, v, new Color(0.6f, 0.57f, 0.52f), 4, seed),
            4 => (u, v) => Pavers(u, v, seed),
            5 => (u, v) => Court(u, v, new Color(0.22f, 0.42f, 0.62f), seed),
            6 => (u, v) => Deck(u, v, seed),
            7 => (u, v) => Checker(u, v, seed),
            8 => (u, v) => Terrazzo(u, v, seed),
            9 => (u, v) => Cobbles(u, v, seed),
            10 => (u, v) => Court(u, v, new Color(0.7f, 0.32f, 0.22f), seed),
            _ => (u, v) => Tread(u, v, seed),
        };
        return (u, v) => paint(u, v) * tint;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Slabs(float u, float v, Color c, int count, int seed)
    {
        if (OnGrid(u, count, 0.004f) || OnGrid(v, count, 0.004f))
        {
            return Shade(c, 0.55f);
        }

        var slab = Hash((int)(u * count), (int)(v * count), seed);
        return Shade(JibTextures.Concrete(u, v, c, seed), 0.94f + (slab * 0.1f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Polished(float u, float v, int seed)
    {
        var n = Fbm(u, v, 2, seed);
        var c = Color.Lerp(new Color(0.42f, 0.42f, 0.44f), new Color(0.56f, 0.56f, 0.58f), n);
        return Shade(c, Hash((int)(u * 512), (int)(v * 512), seed) > 0.99f ? 0.7f : 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Pavers(float u, float v, int seed)
    {
        var row = (int)(v * 8f);
        var uu = u + (row % 2 == 0 ? 0f : 0.0625f);
        if (OnGrid(v, 8, 0.006f) || OnGrid(uu, 8, 0.006f))
        {
            return new Color(0.35f, 0.33f, 0.3f);
        }

        var k = Hash((int)(uu * 8f), row, seed);
        var c = k > 0.7f ? new Color(0.58f, 0.36f, 0.28f) : new Color(0.66f, 0.6f, 0.52f);
        return Shade(c, 0.88f + (Fbm(u, v, 8, seed) * 0.2f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Court(float u, float v, Color c, int seed)
    {
        // A painted sports surface: the tile's border is a white line, so the tiled ground shows a court grid.
        if (u < 0.012f || v < 0.012f)
        {
            return new Color(0.92f, 0.92f, 0.9f);
        }

        return JibTextures.Painted(u, v, c, seed);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Deck(float u, float v, int seed)
    {
        var board = (int)(v * 8f);
        var offset = Hash(board, 1, seed);
        var plankEnd = OnGrid(u + offset, 1, 0.004f);
        if (OnGrid(v, 8, 0.006f) || plankEnd)
        {
            return new Color(0.2f, 0.14f, 0.1f);
        }

        var grain = MathF.Sin(((u * 12f) + (Noise(u, v * 8f, 8, seed) * 2f)) * MathF.Tau) * 0.05f;
        return Shade(new Color(0.62f, 0.45f, 0.3f), 0.85f + (Hash(board, 2, seed) * 0.2f) + grain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Checker(float u, float v, int seed)
    {
        var dark = (((int)(u * 4f)) + ((int)(v * 4f))) % 2 == 0;
        var c = dark ? new Color(0.25f, 0.25f, 0.27f) : new Color(0.62f, 0.62f, 0.6f);
        return Shade(c, 0.94f + (Fbm(u, v, 4, seed) * 0.1f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Terrazzo(float u, float v, int seed)
    {
        var chip = Hash((int)(u * 96), (int)(v * 96), seed);
        var c = chip > 0.92f ? new Color(0.85f, 0.45f, 0.35f) : chip > 0.84f ? new Color(0.3f, 0.35f, 0.4f) : chip > 0.76f ? new Color(0.95f, 0.92f, 0.85f) : new Color(0.56f, 0.54f, 0.51f);
        return Shade(c, 0.95f + (Fbm(u, v, 4, seed) * 0.08f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Cobbles(float u, float v, int seed)
    {
        // Rounded stones: brightness falls off toward each cell's edge.
        var x = (u * 6f) - MathF.Floor(u * 6f) - 0.5f;
        var y = (v * 6f) - MathF.Floor(v * 6f) - 0.5f;
        var r = MathF.Sqrt((x * x) + (y * y));
        var k = r > 0.46f ? 0.45f : 1f - (r * 0.5f);
        var tone = Hash((int)(u * 6f), (int)(v * 6f), seed);
        return Shade(new Color(0.52f + (tone * 0.1f), 0.5f + (tone * 0.08f), 0.47f), k);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Tread(float u, float v, int seed)
    {
        var x = (u * 8f) - MathF.Floor(u * 8f);
        var y = (v * 8f) - MathF.Floor(v * 8f);
        var diag = ((int)(u * 8f) + (int)(v * 8f)) % 2 == 0 ? x - y : x + y - 1f;
        var raised = MathF.Abs(diag) < 0.12f && x > 0.15f && x < 0.85f;
        var c = new Color(0.55f, 0.57f, 0.6f);
        return Shade(c, (raised ? 1.2f : 0.9f) + (Fbm(u, v, 8, seed) * 0.08f));
    }
}
