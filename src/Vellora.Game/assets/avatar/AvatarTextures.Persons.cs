/*
 * Paints the bodies and faces of the playable figures from a texture name. PaintPerson splits off
 * the base, reads the colour number from the suffix and picks from the palette that belongs to
 * that base. The chosen method returns a function from (u, v) to a colour for
 * TexturePainter.Paint. Paint sends a path here when its folder matches none of the others.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The skins and faces of the man and woman in ten tones, and the robot's plating, the skeleton's bone and the bear's fur in five.</summary>
public static partial class AvatarTextures
{
    private static readonly string[] PersonBases = ["male_body", "male_face", "fema_body", "fema_face", "robo", "skul", "bear"];

    private static Texture2D PaintPerson(string path, string name)
    {
        var (b, suffix) = Split(name, PersonBases);
        var n = ColourIndex(suffix);
        // Pick clamps to the length of each palette, so the five-colour figures cannot run off
        // their list. "male_body" has no case of its own and takes the default; index 4 turns on
        // the bear's patches.
        Func<float, float, Color> paint = b switch
        {
            "male_face" => Face(Pick(AvatarPalette.Skin, n), false),
            "fema_face" => Face(Pick(AvatarPalette.Skin, n), true),
            "robo" => Plating(Pick(AvatarPalette.Robot, n)),
            "skul" => BoneTexture(Pick(AvatarPalette.Bone, n)),
            "bear" => FurTexture(Pick(AvatarPalette.Fur, n), n == 4),
            "fema_body" => SkinTexture(AvatarPalette.Mix(Pick(AvatarPalette.Skin, n), new Color(0.95f, 0.55f, 0.55f), 0.06f), 37),
            _ => SkinTexture(Pick(AvatarPalette.Skin, n), 31),
        };
        return TexturePainter.Paint(path, Size, paint);
    }

    private static Func<float, float, Color> SkinTexture(Color c, int seed) => (u, v) => TexturePainter.Shade(c, 0.96f + (0.06f * TexturePainter.Noise(u, v, 8, seed)));

    // The face plate's UVs run 0 … 1 across the front of the head, v up.
    private static Func<float, float, Color> Face(Color skin, bool woman)
    {
        var dark = new Color(0.08f, 0.07f, 0.07f);
        var lips = woman ? new Color(0.8f, 0.25f, 0.3f) : TexturePainter.Shade(skin, 0.7f);
        var blush = AvatarPalette.Mix(skin, new Color(0.95f, 0.45f, 0.45f), 0.35f);
        return (u, v) =>
        {
            // The absolute value folds the face at u = 0.5, so one test draws both eyes, at u 0.33
            // and 0.67.
            var ex = MathF.Abs(u - 0.5f) - 0.17f;
            var ey = v - 0.55f;
            // Weighting the height by 0.7 makes the woman's eye taller, about 0.071 from centre to
            // top against 0.059 for the man.
            if ((ex * ex) + (ey * ey * (woman ? 0.7f : 1f)) < 0.0035f)
            {
                return (ex * ex) + (ey * ey) < 0.0012f ? dark : new Color(0.97f, 0.97f, 0.97f);
            }

            // The brows reuse the eye offsets, so moving the eyes moves them too. They start at v
            // 0.62.
            if (ey > 0.07f && ey < (woman ? 0.085f : 0.1f) && MathF.Abs(ex) < 0.07f)
            {
                return dark;
            }

            var my = v - 0.27f;
            // The squared term bends the mouth: at the man's corners, 0.11 from the centre, it
            // sits about 0.005 lower than in the middle.
            if (MathF.Abs(u - 0.5f) < (woman ? 0.09f : 0.11f) && MathF.Abs(my + (0.4f * (u - 0.5f) * (u - 0.5f))) < (woman ? 0.022f : 0.012f))
            {
                return lips;
            }

            if (woman && (ex * ex) + ((v - 0.4f) * (v - 0.4f)) < 0.006f)
            {
                return blush;
            }

            return skin;
        };
    }

    // Plates with seams and rivets.
    private static Func<float, float, Color> Plating(Color c) => (u, v) =>
    {
        // Seams are tested before rivets, so a rivet never covers one.
        if (TexturePainter.OnGrid(u, 2, 0.012f) || TexturePainter.OnGrid(v, 2, 0.012f))
        {
            return TexturePainter.Shade(c, 0.45f);
        }

        // One rivet falls in each quarter of the texture, at u and v of 0.05 or 0.55.
        var ru = Wrap(u * 2f) - 0.1f;
        var rv = Wrap(v * 2f) - 0.1f;
        if ((ru * ru) + (rv * rv) < 0.002f)
        {
            return TexturePainter.Shade(c, 1.35f);
        }

        // v is not wrapped here, so the shading climbs from 0.85 to 1.15 over the whole height
        // instead of restarting on each plate.
        return TexturePainter.Shade(c, 0.85f + (0.3f * v));
    };

    private static Func<float, float, Color> BoneTexture(Color c) => (u, v) =>
    {
        // Cracks follow the lines where the noise passes through 0.5, which makes them thin and
        // winding; a larger tolerance widens them.
        var crack = MathF.Abs(TexturePainter.Noise(u, v, 6, 17) - 0.5f) < 0.015f;
        return crack ? TexturePainter.Shade(c, 0.6f) : TexturePainter.Shade(c, 0.9f + (0.12f * TexturePainter.Fbm(u, v, 4, 18)));
    };

    private static Func<float, float, Color> FurTexture(Color c, bool panda) => (u, v) =>
    {
        var tuft = 0.8f + (0.35f * TexturePainter.Noise(u, v * 0.5f, 32, 23));
        if (panda && TexturePainter.Noise(u, v, 2, 24) > 0.55f)
        {
            // The patches use the same tuft value as the fur around them, so the strands run on
            // across the edge.
            return TexturePainter.Shade(new Color(0.1f, 0.1f, 0.1f), tuft);
        }

        return TexturePainter.Shade(c, tuft);
    };
}
