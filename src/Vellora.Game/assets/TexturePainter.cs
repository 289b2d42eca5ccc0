using System.Runtime.CompilerServices;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Small tools for drawing textures in code: tileable value noise and a per-pixel fill. Everything is
/// a pure function of the seed, so a texture looks the same on every run and machine.
/// </summary>
/// <remarks>
/// The per-pixel functions here and in the painters are marked for full optimisation from their first
/// call. Painting happens once per process, on the first entry into a park, which is exactly when the
/// runtime would still run them as quickly compiled first-use code: the jib textures then took about
/// three times as long, and pressing Battle often kept the player waiting over a second.
/// </remarks>
public static class TexturePainter
{
    /// <summary>A texture of the given size whose pixel (x, y) comes from <paramref name="paint"/> (u, v in [0, 1); called from several threads at once).</summary>
    public static Texture2D Paint(string name, int size, Func<float, float, Color> paint)
    {
        var t = new Texture2D(size, size, name);
        var pixels = t.pixels;
        // Rows paint on several cores: each pixel is a pure function of (u, v), so the order cannot show.
        Parallel.For(0, size, y => PaintRow(pixels, size, y, paint));
        t.Apply();
        return t;
    }

    /// <summary>Paints one row of a square texture: the same pixels, however the rows are shared out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PaintRow(Color32[] pixels, int size, int y, Func<float, float, Color> paint)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentNullException.ThrowIfNull(paint);
        var v = y / (float)size;
        var row = y * size;
        for (var x = 0; x < size; x++)
        {
            pixels[row + x] = Color32.From(paint(x / (float)size, v));
        }
    }

    /// <summary>A hash of integer coordinates to [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1) that repeats every <paramref name="period"/> cells along u and v.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Noise(float u, float v, int period, int seed)
    {
        var x = u * period;
        var y = v * period;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        var h00 = Cell(x0, y0, period, seed);
        var h10 = Cell(x0 + 1, y0, period, seed);
        var h01 = Cell(x0, y0 + 1, period, seed);
        var h11 = Cell(x0 + 1, y0 + 1, period, seed);
        var a = h00 + ((h10 - h00) * fx);
        var b = h01 + ((h11 - h01) * fx);
        return a + ((b - a) * fy);
    }

    /// <summary>Four octaves of <see cref="Noise"/>, in about [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float u, float v, int period, int seed)
    {
        var sum = 0f;
        var amp = 0.5f;
        for (var o = 0; o < 4; o++)
        {
            sum += Noise(u, v, period << o, seed + o) * amp;
            amp *= 0.5f;
        }

        return sum / 0.9375f;
    }

    /// <summary>The colour scaled by a brightness factor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.r * k), Mathf.Clamp01(c.g * k), Mathf.Clamp01(c.b * k), c.a);

    /// <summary>True on a thin line at every multiple of 1/count along t (joints, grout, seams).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static bool OnGrid(float t, int count, float width)
    {
        var f = (t * count) - MathF.Floor(t * count);
        return f < width * count || f > 1f - (width * count);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Cell(int i, int j, int period, int seed) => Hash(Mod(i, period), Mod(j, period), seed);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Mod(int v, int m) => ((v % m) + m) % m;
}
