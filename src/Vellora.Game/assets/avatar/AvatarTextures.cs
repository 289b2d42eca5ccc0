using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The avatar's textures, registered under their paths and painted once per process on first load:
/// each is a pure function of its name, so the colour in the name is the colour painted.
/// </summary>
public static partial class AvatarTextures
{
    /// <summary>Pixels on a side of the cloth, skin and hair textures.</summary>
    public const int Size = 64;

    /// <summary>Pixels on a side of the deck graphics (a deck covers a quarter of its width).</summary>
    public const int DeckSize = 128;

    /// <summary>Registers every avatar texture in the current world (a path already registered stays).</summary>
    public static void Register()
    {
        foreach (var path in AvatarNames.Textures)
        {
            var p = path;
            if (!Resources.Exists(p))
            {
                Resources.Register(p, () => SharedTextures.Get(p, () => Paint(p)));
            }
        }
    }

    /// <summary>Paints the texture of <paramref name="path"/> (one of <see cref="AvatarNames.Textures"/>).</summary>
    public static Texture2D Paint(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.LastIndexOf('/');
        var folder = path[..(slash + 1)];
        var name = path[(slash + 1)..];
        return folder switch
        {
            AvatarNames.HeadsFolder => PaintHead(path, name),
            AvatarNames.TopsFolder => PaintTop(path, name),
            AvatarNames.PantsFolder => TexturePainter.Paint(path, Size, Pants(AvatarPalette.OfName(name["pants".Length..]))),
            AvatarNames.ShoesFolder => TexturePainter.Paint(path, Size, Shoe(name["shoes".Length..])),
            AvatarNames.DecksFolder => TexturePainter.Paint(path, DeckSize, Deck(name["deck_".Length..])),
            _ => PaintPerson(path, name),
        };
    }

    // "hair_spo_c3" → ("hair_spo", 3); "cap_red" → ("cap", "_red").
    private static (string Base, string Suffix) Split(string name, string[] bases)
    {
        foreach (var b in bases.OrderByDescending(x => x.Length))
        {
            if (name.StartsWith(b, StringComparison.Ordinal))
            {
                return (b, name[b.Length..]);
            }
        }

        return (name, string.Empty);
    }

    private static int ColourIndex(string suffix) =>
        suffix.StartsWith("_c", StringComparison.Ordinal) && int.TryParse(suffix.AsSpan(2), System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : 0;

    private static Color Pick(IReadOnlyList<Color> list, int i) => list[Math.Clamp(i, 0, list.Count - 1)];

    private static float Wrap(float t) => t - MathF.Floor(t);
}
