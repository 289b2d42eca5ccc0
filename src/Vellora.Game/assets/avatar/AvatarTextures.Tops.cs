/*
 * Paints the prints on shirts, flannels and hoodies. PaintTop splits the name into a print and a
 * colour name, derives a contrasting trim from the cloth colour, and builds a function from (u, v)
 * to a colour for TexturePainter.Paint. Most prints draw their figure first and fall back to
 * Cotton elsewhere, so the cloth colour stays the ground. Skull is shared with the deck graphics,
 * which is why it leaves the ground to its caller.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The tops' prints in every colour name: plain, logo, ride, extreme, raglan, skull, flannel and hoodie.</summary>
public static partial class AvatarTextures
{
    private static readonly string[] TopBases = ["t_muji", "t_logo", "t_ride", "t_xtrm", "t_raglan", "t_skl", "flannel", "hoodie"];

    // Blocky "RIDE" letters on a 4 × 5 grid each: one bit per cell, row 0 at the top.
    private static readonly string[] RideLetters =
    [
        "1110" + "1001" + "1110" + "1010" + "1001",
        "0110" + "0110" + "0110" + "0110" + "0110",
        "1110" + "1001" + "1001" + "1001" + "1110",
        "1111" + "1000" + "1110" + "1000" + "1111",
    ];

    private static Texture2D PaintTop(string path, string name)
    {
        var (b, suffix) = Split(name, TopBases);
        var c = AvatarPalette.OfName(suffix);
        var trim = AvatarPalette.Contrast(c);
        Func<float, float, Color> paint = b switch
        {
            "t_logo" => (u, v) =>
            {
                // Distances are from the tile's centre: a red dot out to 0.08, cloth to 0.12, then
                // a trim ring to 0.2.
                var (du, dv) = (Wrap(u) - 0.5f, Wrap(v) - 0.5f);
                var r = MathF.Sqrt((du * du) + (dv * dv));
                return r < 0.2f && r > 0.12f ? trim : r < 0.08f ? new Color(0.9f, 0.2f, 0.15f) : Cotton(c, u, v);
            }
            ,
            "t_ride" => (u, v) => Ride(c, trim, u, v),
            "t_xtrm" => (u, v) =>
            {
                // The sine makes three whole cycles over v, so the wavy stripes still meet where
                // the texture repeats.
                var s = Wrap((u * 3f) - (v * 3f) + (0.15f * MathF.Sin(v * MathF.Tau * 3f)));
                return s < 0.12f ? trim : s < 0.2f ? new Color(0.98f, 0.55f, 0.1f) : Cotton(c, u, v);
            }
            ,
            "t_raglan" => (u, v) => Wrap(v) > 0.62f ? Cotton(trim, u, v) : Wrap(v) > 0.56f ? TexturePainter.Shade(c, 0.6f) : Cotton(c, u, v),
            "t_skl" => (u, v) => Skull(c, trim, Wrap(u * 2f), Wrap(v * 2f)) ?? Cotton(c, u, v),
            "flannel" => (u, v) => Plaid(c, u, v),
            "hoodie" => (u, v) =>
            {
                var heather = 0.88f + (0.18f * TexturePainter.Fbm(u, v, 8, 13));
                return Wrap(v * 4f) < 0.06f ? TexturePainter.Shade(c, 0.75f) : TexturePainter.Shade(c, heather);
            }
            ,
            _ => (u, v) => Cotton(c, u, v),
        };
        return TexturePainter.Paint(path, Size, paint);
    }

    private static Color Cotton(Color c, float u, float v) => TexturePainter.Shade(c, 0.93f + (0.1f * TexturePainter.Noise(u, v, 16, 1)));

    private static Color Ride(Color c, Color trim, float u, float v)
    {
        var w = Wrap(v);
        // The print fills v from 0.3 to 0.7; outside it the cloth is plain.
        if (w < 0.3f || w > 0.7f)
        {
            return Cotton(c, u, v);
        }

        // The band: four letters across, each 4 cells wide with a gap, 5 cells high.
        var x = Wrap(u) * 20f;
        // Each letter takes 5 units of x, 4 cells and a gap. At u 0.32, x is 6.4: letter 1, column
        // 1.
        var letter = (int)(x / 5f);
        var col = (int)x % 5;
        // v grows upward while row 0 is a letter's top, so the row is flipped: at w = 0.52 the
        // count from below is 2, giving row 2.
        var row = 4 - (int)((w - 0.3f) / 0.4f * 5f);
        if (col < 4 && row is >= 0 and < 5 && RideLetters[letter % 4][(row * 4) + col] == '1')
        {
            // Letters take the cloth colour and the band the trim, so the word looks cut out of
            // the band.
            return c;
        }

        return trim;
    }

    /// <summary>
    /// Null means the point is outside the skull, and the caller paints its own ground there.
    /// Coordinates should lie in 0 to 1, with v upward.
    /// </summary>
    private static Color? Skull(Color c, Color trim, float u, float v)
    {
        var (du, dv) = (u - 0.5f, v - 0.55f);
        // The head is an ellipse about 0.26 by 0.23 from its centre; the jaw box overlaps its
        // lower edge, so the two join without a gap.
        var head = (du * du) + (dv * dv * 1.3f) < 0.07f;
        var jaw = MathF.Abs(du) < 0.14f && v > 0.22f && v < 0.4f;
        if (!head && !jaw)
        {
            return null;
        }

        var eye = ((MathF.Abs(du) - 0.1f) * (MathF.Abs(du) - 0.1f)) + ((v - 0.55f) * (v - 0.55f)) < 0.004f;
        var teeth = jaw && v < 0.32f && TexturePainter.OnGrid(u, 12, 0.01f);
        // Eyes and teeth return the ground colour c, so they read as holes.
        return eye || teeth ? c : trim;
    }

    private static Color Plaid(Color c, float u, float v)
    {
        // Bands thin and shaded enough that the cloth still reads as its colour.
        var dark = TexturePainter.Shade(c, 0.68f);
        var light = AvatarPalette.Mix(c, Color.white, 0.55f);
        var su = Wrap(u * 4f);
        var sv = Wrap(v * 4f);
        var bandU = su < 0.2f;
        var bandV = sv < 0.2f;
        var thinU = su > 0.6f && su < 0.66f;
        var thinV = sv > 0.6f && sv < 0.66f;
        // The crossing must be tested before the single bands, or it would come out no darker than
        // they are.
        if (bandU && bandV)
        {
            return TexturePainter.Shade(dark, 0.7f);
        }

        if (bandU || bandV)
        {
            return dark;
        }

        // Dark bands have already returned, so they cut across the thin light lines. Plain c is
        // left on 0.74 × 0.74, about 55% of the cloth.
        return thinU || thinV ? light : c;
    }
}
