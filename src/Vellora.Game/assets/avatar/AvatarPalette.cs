using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The colours behind the avatar's colour names, hair colours and skin tones.</summary>
public static class AvatarPalette
{
    /// <summary>The cloth colour of each colour name, in the order of <see cref="AvatarNames.ColorNames"/>.</summary>
    public static readonly IReadOnlyList<Color> Cloth =
    [
        new(0.94f, 0.94f, 0.92f), // white
        new(0.55f, 0.56f, 0.58f), // gray
        new(0.12f, 0.12f, 0.13f), // black
        new(0.45f, 0.29f, 0.16f), // brown
        new(0.16f, 0.33f, 0.78f), // blue
        new(0.2f, 0.58f, 0.24f), // green
        new(0.82f, 0.14f, 0.13f), // red
        new(0.48f, 0.22f, 0.66f), // purple
        new(0.1f, 0.55f, 0.58f), // green-blue
        new(0.96f, 0.8f, 0.12f), // yellow
    ];

    /// <summary>Hair colours "_c0" … "_c9".</summary>
    public static readonly IReadOnlyList<Color> Hair =
    [
        new(0.07f, 0.06f, 0.06f), // black
        new(0.24f, 0.14f, 0.07f), // dark brown
        new(0.5f, 0.31f, 0.14f), // light brown
        new(0.9f, 0.76f, 0.42f), // blond
        new(0.72f, 0.25f, 0.1f), // ginger
        new(0.78f, 0.78f, 0.8f), // silver
        new(0.2f, 0.38f, 0.85f), // blue
        new(0.92f, 0.42f, 0.65f), // pink
        new(0.28f, 0.7f, 0.3f), // green
        new(0.55f, 0.25f, 0.75f), // violet
    ];

    /// <summary>Skin tones of the man and woman, "_c0" … "_c9".</summary>
    public static readonly IReadOnlyList<Color> Skin =
    [
        new(0.98f, 0.85f, 0.75f), new(0.96f, 0.8f, 0.66f), new(0.93f, 0.74f, 0.6f), new(0.84f, 0.63f, 0.47f),
        new(0.72f, 0.52f, 0.37f), new(0.6f, 0.41f, 0.28f), new(0.47f, 0.31f, 0.21f), new(0.34f, 0.22f, 0.15f),
        new(0.62f, 0.8f, 0.5f), new(0.55f, 0.7f, 0.92f),
    ];

    /// <summary>The robot's plating "_c0" … "_c4": silver, gold, red, blue, black.</summary>
    public static readonly IReadOnlyList<Color> Robot =
        [new(0.72f, 0.75f, 0.8f), new(0.86f, 0.68f, 0.22f), new(0.78f, 0.16f, 0.14f), new(0.2f, 0.36f, 0.8f), new(0.16f, 0.16f, 0.18f)];

    /// <summary>The skeleton's bone "_c0" … "_c4": bone, ivory, ash, glowing green, black.</summary>
    public static readonly IReadOnlyList<Color> Bone =
        [new(0.93f, 0.92f, 0.86f), new(0.92f, 0.84f, 0.64f), new(0.6f, 0.6f, 0.62f), new(0.55f, 0.95f, 0.45f), new(0.17f, 0.16f, 0.16f)];

    /// <summary>The bear's fur "_c0" … "_c4": brown, black, polar white, honey, panda (white with black patches).</summary>
    public static readonly IReadOnlyList<Color> Fur =
        [new(0.46f, 0.3f, 0.17f), new(0.14f, 0.12f, 0.11f), new(0.95f, 0.94f, 0.9f), new(0.82f, 0.58f, 0.26f), new(0.96f, 0.96f, 0.95f)];

    /// <summary>The colour of a colour name such as "_red"; white for an unknown one.</summary>
    public static Color OfName(string colorName)
    {
        for (var i = 0; i < AvatarNames.ColorNames.Count; i++)
        {
            if (AvatarNames.ColorNames[i] == colorName)
            {
                return Cloth[i];
            }
        }

        return Color.white;
    }

    /// <summary>A colour mixed toward <paramref name="to"/> by <paramref name="k"/>.</summary>
    public static Color Mix(Color from, Color to, float k) =>
        new(from.r + ((to.r - from.r) * k), from.g + ((to.g - from.g) * k), from.b + ((to.b - from.b) * k), 1f);

    /// <summary>A contrasting trim colour for prints on cloth of colour <paramref name="c"/>.</summary>
    public static Color Contrast(Color c) => (c.r * 0.3f) + (c.g * 0.59f) + (c.b * 0.11f) > 0.5f ? new Color(0.1f, 0.1f, 0.12f) : new Color(0.97f, 0.97f, 0.95f);
}
