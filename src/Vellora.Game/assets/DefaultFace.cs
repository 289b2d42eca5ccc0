using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The default face picture "Texture/ui/thm0": the face lists show for a skater in the default
/// outfit, or whose own capture is not on this device. A plain drawn face on a light ground.
/// </summary>
public static class DefaultFace
{
    /// <summary>The resource path of the picture.</summary>
    public const string Path = "Texture/ui/thm0";

    /// <summary>Registers the picture, once per world.</summary>
    public static void Register()
    {
        if (!Resources.Exists(Path))
        {
            Resources.Register(Path, () => SharedTextures.Get(Path, Draw));
        }
    }

    /// <summary>Draws the face.</summary>
    public static Texture2D Draw() => TexturePainter.Paint("thm0", 128, (u, v) =>
    {
        static float D(float u, float v, float cu, float cv) => MathF.Sqrt(((u - cu) * (u - cu)) + ((v - cv) * (v - cv)));
        var skin = new Color(0.93f, 0.76f, 0.62f);
        var hair = new Color(0.2f, 0.14f, 0.1f);
        var ground = new Color(0.62f, 0.74f, 0.86f);
        var head = D(u, v * 1.1f, 0.5f, 0.55f) < 0.33f;
        if (!head)
        {
            return v < 0.14f && MathF.Abs(u - 0.5f) < 0.38f ? new Color(0.85f, 0.85f, 0.88f) : ground;
        }

        if (v > 0.72f || (v > 0.62f && (u < 0.25f || u > 0.75f)))
        {
            return hair;
        }

        var eye = D(u, v, 0.39f, 0.5f) < 0.035f || D(u, v, 0.61f, 0.5f) < 0.035f;
        var mouth = MathF.Abs(D(u, v, 0.5f, 0.42f) - 0.1f) < 0.015f && v < 0.38f;
        return eye || mouth ? new Color(0.18f, 0.12f, 0.1f) : skin;
    });
}
