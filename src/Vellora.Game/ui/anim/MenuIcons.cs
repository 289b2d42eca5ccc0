using System.Numerics;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Small icons drawn in code for the menu's reward buttons: a prize wheel and a star.</summary>
public static class MenuIcons
{
    private const int Size = 64;

    private static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>A wheel of eight coloured slices round a white hub.</summary>
    public static Texture2D Wheel()
    {
        Color32[] slices = [new(235, 80, 60, 255), new(250, 200, 60, 255), new(70, 170, 230, 255), new(120, 210, 90, 255)];
        return Paint("icon_wheel", (d, angle) =>
        {
            if (d > 0.97f)
            {
                return Clear;
            }

            if (d > 0.88f || d < 0.18f)
            {
                return new Color32(255, 255, 255, 255);
            }

            var slice = (int)(((angle / (2f * MathF.PI)) + 1f) * 8f) % 8;
            return slices[slice % slices.Length];
        });
    }

    /// <summary>A five-pointed gold star.</summary>
    public static Texture2D Star() => Paint("icon_star", (d, angle) =>
    {
        // The star's edge runs between the points' radius and the notches' radius, five times round.
        var k = MathF.Abs(((((angle / (2f * MathF.PI)) * 5f) + 10.25f) % 1f) - 0.5f) * 2f;
        var edge = 0.42f + (0.55f * k);
        return d <= edge ? new Color32(255, 205, 60, 255) : Clear;
    });

    private static Texture2D Paint(string name, Func<float, float, Color32> at)
    {
        var t = new Texture2D(Size, Size, name);
        var c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var v = new Vector2(x - c, y - c) / c;
                t.SetPixel(x, y, at(v.Length(), MathF.Atan2(v.Y, v.X)));
            }
        }

        t.Apply();
        return t;
    }
}
