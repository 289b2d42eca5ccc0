using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The two small pictures of the language button: a red badge for Chinese, a blue one for English.</summary>
public static class LocalizationBadges
{
    private const int Size = 32;

    /// <summary>The Chinese badge: red with a gold dot.</summary>
    public static Texture2D Chinese() => Paint("lang_badge_zh", new Color(0.85f, 0.16f, 0.14f), (x, y) => Near(x, y, 10, 21, 6), new Color(1f, 0.84f, 0.2f));

    /// <summary>The English badge: blue with three white bars.</summary>
    public static Texture2D English() => Paint("lang_badge_en", new Color(0.12f, 0.25f, 0.62f), (x, y) => y % 10 is 3 or 4 or 5, new Color(0.96f, 0.96f, 0.98f));

    private static bool Near(int x, int y, int cx, int cy, int r) => ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= r * r;

    private static Texture2D Paint(string name, Color field, Func<int, int, bool> mark, Color markColor)
    {
        var t = new Texture2D(Size, Size, name) { repeat = false };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                t.SetPixel(x, y, mark(x, y) ? markColor : field);
            }
        }

        t.Apply();
        return t;
    }
}
