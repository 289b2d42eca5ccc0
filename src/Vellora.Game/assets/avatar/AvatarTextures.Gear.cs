/*
 * Builds the painters for pants, shoes and decks: each method takes a colour or the rest of a
 * texture name and returns a function from a point (u, v) to a colour. Paint strips the folder and
 * the leading word from the name, picks one of the three methods and hands the function to
 * TexturePainter.Paint. What depends only on the name is settled before the function is returned,
 * so the per-point code reads captured colours. Deck adds a step, turning u and v into board
 * coordinates before it asks the chosen graphic for a colour.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Pants in every colour name, the ten shoes and the ten deck graphics.</summary>
public static partial class AvatarTextures
{
    // Twill: fine diagonal lines and a seam.
    private static Func<float, float, Color> Pants(Color c) => (u, v) =>
    {
        // The tone depends on u + v alone, so the lines run diagonally, half light and half at
        // 0.88. The factor 24 is whole, which lets the lines meet where the texture repeats.
        var twill = Wrap((u + v) * 24f) < 0.5f ? 1f : 0.88f;
        var seam = TexturePainter.OnGrid(u, 2, 0.008f) ? 0.7f : 1f;
        return TexturePainter.Shade(c, twill * seam * (0.95f + (0.08f * TexturePainter.Noise(u, v, 8, 4))));
    };

    // "0_x": a trainer in colour x with a white side stripe and toe cap; "1_x": a canvas slip-on.
    private static Func<float, float, Color> Shoe(string name)
    {
        // The name must have at least two characters: the first picks the model and the key starts
        // at index 2, so "1_gray" gives the slip-on in "gray".
        var white = new Color(0.96f, 0.96f, 0.95f);
        var thin = name.StartsWith('1');
        var key = name[2..];
        if (thin)
        {
            (Color A, Color B) = key switch
            {
                "gray" => (new Color(0.55f, 0.56f, 0.58f), new Color(0.4f, 0.4f, 0.42f)),
                "mnkr" => (new Color(0.08f, 0.08f, 0.08f), white),
                "blbr" => (new Color(0.18f, 0.3f, 0.7f), new Color(0.45f, 0.29f, 0.16f)),
                "grape" => (new Color(0.42f, 0.18f, 0.5f), new Color(0.66f, 0.45f, 0.75f)),
                _ => (new Color(0.2f, 0.58f, 0.24f), new Color(0.85f, 0.9f, 0.6f)),
            };
            // Only "mnkr" is a checker of 8 by 8 cells: at u 0.3, v 0.1 the cell sum is 2 + 0,
            // even, so A. The other keys get a band of B over the first quarter of each third of
            // v.
            return (u, v) => key == "mnkr"
                ? (((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? A : B)
                : Wrap(v * 3f) < 0.25f ? B : TexturePainter.Shade(A, 0.92f + (0.12f * TexturePainter.Noise(u, v, 16, 6)));
        }

        var c = key switch
        {
            "black" => new Color(0.1f, 0.1f, 0.11f),
            "brown" => new Color(0.45f, 0.29f, 0.16f),
            "blue" => new Color(0.16f, 0.33f, 0.78f),
            "red" => new Color(0.82f, 0.14f, 0.13f),
            _ => white,
        };
        // A white stripe would vanish on the white shoe, so that one gets a blue stripe.
        var stripe = key == "white" ? new Color(0.16f, 0.33f, 0.78f) : white;
        return (u, v) =>
        {
            // Subtracting half of the u fraction slants the stripe. At u 0.25, v 0.3 this is 0.6 -
            // 0.25 = 0.35, inside the stripe.
            var s = Wrap(v * 2f) - (0.5f * Wrap(u * 2f));
            if (s > 0.25f && s < 0.4f)
            {
                return stripe;
            }

            // The dark lines are limited to the top 0.3 of each half of v.
            return TexturePainter.OnGrid(u * 2f, 8, 0.01f) && Wrap(v * 2f) > 0.7f ? TexturePainter.Shade(c, 0.6f) : c;
        };
    }

    // Painted in the deck's own frame: x across the board (−1 … 1), z along it (−1 tail … 1 nose).
    private static Func<float, float, Color> Deck(string name)
    {
        // Each graphic works in board coordinates, converted by the function returned at the end;
        // a name without a case falls through to maple.
        Func<float, float, Color> graphic = name switch
        {
            "wing" => (x, z) =>
            {
                // The allowed length shrinks with distance from the centre line: 0.2 at x = 0.5
                // and nothing from 0.9 outward, so the white forms a tapering shape cut into
                // feathers along z.
                var f = MathF.Abs(x) * 0.5f;
                var feather = Wrap(z * 6f) < 0.6f;
                return z > -0.4f && z < 0.4f && MathF.Abs(z) < 0.45f - f && feather ? new Color(0.97f, 0.97f, 0.97f) : new Color(0.16f, 0.33f, 0.78f);
            }
            ,
            "grg" => (x, z) =>
            {
                // x is squeezed far more than z, then both are shifted and wrapped into 0 to 1 for
                // the noise.
                var n = TexturePainter.Noise(Wrap((x * 0.1f) + 0.5f), Wrap((z * 0.5f) + 0.5f), 6, 21);
                // Thresholds are tested from the highest down, so n = 0.5 fails the first and
                // takes the second colour.
                return n > 0.62f ? new Color(0.95f, 0.2f, 0.6f) : n > 0.48f ? new Color(0.2f, 0.85f, 0.9f) : n > 0.36f ? new Color(0.98f, 0.85f, 0.1f) : new Color(0.1f, 0.1f, 0.1f);
            }
            ,
            "zxcv" => (x, z) => Wrap(z * 4f) < 0.7f && MathF.Abs(x) < 0.7f && ((int)((z + 1f) * 8f) % 2 == 0 || MathF.Abs(x) < 0.25f)
                ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.98f, 0.85f, 0.12f),
            "gus" => (x, z) => Wrap((z * 5f) + (x * 0.8f)) < 0.5f ? new Color(0.82f, 0.14f, 0.13f) : new Color(0.97f, 0.97f, 0.97f),
            "monster" => (x, z) =>
            {
                // The absolute x mirrors one ellipse into two eyes at x = ±0.45. Weighting x by
                // 0.2 gives a half width of about 0.24 against a half height of 0.11 in z.
                var eye = ((MathF.Abs(x) - 0.45f) * (MathF.Abs(x) - 0.45f) * 0.2f) + ((z - 0.35f) * (z - 0.35f)) < 0.012f;
                var pupil = ((MathF.Abs(x) - 0.45f) * (MathF.Abs(x) - 0.45f) * 0.2f) + ((z - 0.35f) * (z - 0.35f)) < 0.003f;
                var mouth = z < -0.05f && z > -0.35f && MathF.Abs(x) < 0.8f;
                // Teeth sit only along the two edges of the mouth, in strips 0.07 deep.
                var tooth = mouth && (z > -0.12f || z < -0.28f) && Wrap(x * 3f) < 0.5f;
                // The pupil lies inside the eye, so it has to be tested first.
                return pupil ? new Color(0.05f, 0.05f, 0.05f) : eye || tooth ? new Color(0.97f, 0.97f, 0.9f) : mouth ? new Color(0.5f, 0.05f, 0.1f) : new Color(0.3f, 0.75f, 0.2f);
            }
            ,
            "fta" => (x, z) =>
            {
                // The flame edge swings between -0.5 and -0.1. With the edge at -0.3, yellow ends
                // there, orange at -0.05 and red at 0.1.
                var lick = 0.2f * MathF.Sin((x * 9f) + (z * 2f)) - 0.3f;
                return z < lick ? new Color(0.98f, 0.85f, 0.15f) : z < lick + 0.25f ? new Color(0.95f, 0.4f, 0.08f) : z < lick + 0.4f ? new Color(0.8f, 0.1f, 0.08f) : new Color(0.08f, 0.08f, 0.08f);
            }
            ,
            "samp" => (x, z) =>
            {
                // Both offsets are measured from a cell's centre; the added 0.5 puts a column of
                // dots on the centre line x = 0.
                var gx = Wrap((x * 1.5f) + 0.5f) - 0.5f;
                var gz = Wrap(z * 6f) - 0.5f;
                return (gx * gx) + (gz * gz) < 0.08f ? new Color(0.97f, 0.97f, 0.97f) : new Color(0.9f, 0.3f, 0.45f);
            }
            ,
            "piero" => (x, z) => ((int)MathF.Floor((x * 1.5f) + (z * 5f)) + (int)MathF.Floor((x * 1.5f) - (z * 5f))) % 2 == 0
                ? new Color(0.82f, 0.14f, 0.13f) : new Color(0.98f, 0.85f, 0.12f),
            "skl" => (x, z) =>
            {
                // Skull expects coordinates from 0 to 1. z runs past that range near both ends of
                // the board, and the clamp holds it at 0 or 1, where Skull finds nothing to draw.
                var s = Skull(new Color(0.08f, 0.08f, 0.08f), new Color(0.96f, 0.96f, 0.92f), Math.Clamp((x * 0.45f) + 0.5f, 0f, 1f), Math.Clamp((z * 0.8f) + 0.5f, 0f, 1f));
                return s ?? new Color(0.08f, 0.08f, 0.08f);
            }
            ,
            // Plain maple.
            _ => (x, z) => TexturePainter.Shade(new Color(0.86f, 0.68f, 0.44f), 0.9f + (0.15f * MathF.Sin((x * 20f) + (6f * TexturePainter.Noise(Wrap(x * 0.2f), Wrap(z * 0.5f), 4, 8))))),
        };
        return (u, v) =>
        {
            // The board is centred on the texture's corner, so the upper half of u and v counts as
            // negative: u 0.875 gives x = -1, u 0.125 gives x = 1, and v 0.75 gives z = -0.5.
            var x = (u >= 0.5f ? u - 1f : u) / 0.125f;
            var z = (v >= 0.5f ? v - 1f : v) * 2f;
            return graphic(x, z);
        };
    }
}
