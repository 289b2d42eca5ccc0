/*
 * Paints hair and headgear from a texture name. PaintHead splits the name into a base and a
 * suffix; for hair the suffix is a numbered colour, for headgear a colour name. The base then
 * selects a method that returns a function from (u, v) to a colour, which TexturePainter.Paint
 * receives. Caps and knits also derive a trim from the cloth colour, so they need no second colour
 * in the name.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Hair per style and colour, and the caps, knit hats and hats per colour name.</summary>
public static partial class AvatarTextures
{
    /// <summary>
    /// "knitC" also begins with "knit", but Split tries longer bases first, so the order here does
    /// not matter: "knitC_red" gives "knitC" and "_red".
    /// </summary>
    private static readonly string[] HeadBases = ["hair_boz", "hair_spo", "hair_mid", "hair_mbn", "knitC", "knit", "cap", "hat"];

    private static Texture2D PaintHead(string path, string name)
    {
        var (b, suffix) = Split(name, HeadBases);
        if (b.StartsWith("hair_", StringComparison.Ordinal))
        {
            // A suffix that is not "_c" and a number counts as index 0, and Pick clamps the rest
            // to the list, so "_c12" takes the last hair colour.
            return TexturePainter.Paint(path, Size, Hair(b, Pick(AvatarPalette.Hair, ColourIndex(suffix))));
        }

        var c = AvatarPalette.OfName(suffix);
        return TexturePainter.Paint(path, Size, b switch
        {
            "cap" => Cap(c),
            "knit" => Knit(c, false),
            "knitC" => Knit(c, true),
            _ => Straw(c),
        });
    }

    private static Func<float, float, Color> Hair(string style, Color c) => style switch
    {
        // A buzz cut: even colour flecked with the scalp's darker stubble.
        "hair_boz" => (u, v) => TexturePainter.Shade(c, 0.82f + (0.3f * TexturePainter.Hash((int)(u * 64), (int)(v * 64), 3))),
        // Spikes: sharp bright and dark streaks slanting up.
        "hair_spo" => (u, v) =>
        {
            var s = Wrap((u * 8f) + (v * 3f));
            // The tone climbs from 0.7 to 1.2 and falls back to 0.7, so streaks join without a
            // jump where s wraps.
            return TexturePainter.Shade(c, s < 0.5f ? 0.7f + s : 1.7f - s);
        }
        ,
        // Bands: strands gathered by darker ties.
        "hair_mbn" => (u, v) =>
        {
            // Scaling v down to a tenth stretches the noise along v, turning blotches into
            // strands.
            var strand = TexturePainter.Noise(u * 1f, v * 0.1f, 16, 5);
            var band = Wrap(v * 4f) < 0.12f ? 0.55f : 1f;
            return TexturePainter.Shade(c, (0.75f + (0.45f * strand)) * band);
        }
        ,
        // Long strands with a sheen.
        _ => (u, v) =>
        {
            var strand = TexturePainter.Noise(u, v * 0.125f, 24, 9);
            // The sheen peaks at 0.25 where v is 0.15 or 0.65 and fades to nothing a twelfth of
            // the height away; the maximum stops it from darkening the hair beyond that.
            var sheen = MathF.Max(0f, 1f - (MathF.Abs(Wrap(v * 2f) - 0.3f) * 6f)) * 0.25f;
            return TexturePainter.Shade(c, 0.72f + (0.4f * strand) + sheen);
        }
        ,
    };

    // Six stitched panels and a round badge.
    private static Func<float, float, Color> Cap(Color c)
    {
        var trim = AvatarPalette.Contrast(c);
        return (u, v) =>
        {
            var du = Wrap(u) - 0.5f;
            var dv = Wrap(v) - 0.5f;
            // The badge is tested before the seams so that none crosses it. Its outer radius is
            // about 0.14, and inside about 0.09 the cloth colour returns, leaving a ring of trim.
            if ((du * du) + (dv * dv) < 0.02f)
            {
                return (du * du) + (dv * dv) < 0.008f ? c : trim;
            }

            return TexturePainter.OnGrid(u, 6, 0.01f) ? TexturePainter.Shade(c, 0.7f) : TexturePainter.Shade(c, 0.95f + (0.1f * TexturePainter.Noise(u, v, 8, 2)));
        };
    }

    // Ribbed knitting; the patterned knit adds a contrasting zigzag band.
    private static Func<float, float, Color> Knit(Color c, bool pattern)
    {
        var trim = AvatarPalette.Contrast(c);
        return (u, v) =>
        {
            var rib = 0.8f + (0.25f * MathF.Abs(MathF.Sin(u * MathF.PI * 16f)));
            var stitch = 0.92f + (0.1f * MathF.Abs(MathF.Sin(v * MathF.PI * 24f)));
            if (pattern)
            {
                // The offset runs from 0 to 0.125 and back eight times across u, moving both edges
                // of the band together, so it stays 0.15 thick.
                var zig = MathF.Abs(Wrap(u * 8f) - 0.5f) * 0.25f;
                var w = Wrap(v * 2f);
                if (w > 0.35f + zig && w < 0.5f + zig)
                {
                    return TexturePainter.Shade(trim, rib);
                }

                // This half-mixed stripe ends at 0.12, well below the zigzag's lowest point of
                // 0.35, so the two cannot overlap.
                if (w < 0.12f)
                {
                    return TexturePainter.Shade(AvatarPalette.Mix(c, trim, 0.5f), rib);
                }
            }

            return TexturePainter.Shade(c, rib * stitch);
        };
    }

    // Woven straw in the hat's colour with a darker band.
    private static Func<float, float, Color> Straw(Color c) => (u, v) =>
    {
        // Returning here first keeps the weave out of the band.
        if (Wrap(v * 2f) < 0.12f)
        {
            return TexturePainter.Shade(c, 0.45f);
        }

        var weave = ((int)(u * 32) + (int)(v * 32)) % 2 == 0 ? 1.05f : 0.85f;
        return TexturePainter.Shade(c, weave);
    };
}
