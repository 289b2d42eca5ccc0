using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The avatar's textures, painted once per process on first load, registered under their paths.</summary>
public static class AvatarTextures
{
    /// <summary>Pixels on a side.</summary>
    public const int Size = 64;

    /// <summary>Registers every avatar texture in the current world.</summary>
    public static void Register()
    {
        foreach (var path in AvatarNames.Textures)
        {
            var p = path;
            Resources.Register(p, () => SharedTextures.Get(p, () => Paint(p)));
        }
    }

    private static Texture2D Paint(string path)
    {
        var h = TexturePainter.Hash(path.Length, path.Sum(ch => ch), 7);
        var c = new Color(h, 1f - h, 0.5f);
        return TexturePainter.Paint(path, Size, (_, _) => c);
    }
}
