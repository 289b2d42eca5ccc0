/*
 * Compares textures from the game's painters with a reference that SerialPaint makes from the same
 * colour function, one pixel at a time. They must match exactly, so a painter's result may depend
 * only on the coordinates it is given, not on the order or thread of the calls.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Assets;

public class TexturePaintTests
{
    // Every look of the floors (ids 0 to 11), a tinted repeat of one and the last number.
    public static TheoryData<int> Floors => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 99 };

    /// <summary>
    /// Taken from the painters' own keys, so a surface added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> JibSurfaces => new(JibTextures.Painters.Keys);

    [Theory]
    [MemberData(nameof(JibSurfaces))]
    public void A_jib_texture_painted_on_several_cores_has_the_pixels_of_a_one_by_one_paint(string name)
    {
        const int size = 128;
        var painter = JibTextures.Painters[name];
        AssertSamePixels(name, TexturePainter.Paint(name, size, painter), SerialPaint(size, painter));
    }

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_floor_painted_on_several_cores_has_the_pixels_of_a_one_by_one_paint(int id)
    {
        // The built floor sets the size of the reference, which is square.
        var floor = FloorTextures.Build(id);
        AssertSamePixels(floor.name, floor, SerialPaint(floor.width, FloorTextures.Painter(id)));
    }

    // The plain reference: one pixel after another on this thread, in reading order.
    private static Color32[] SerialPaint(int size, Func<float, float, Color> paint)
    {
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Coordinates run from 0 to just under 1: at size 128, x = 64 gives 0.5.
                pixels[(y * size) + x] = Color32.From(paint(x / (float)size, y / (float)size));
            }
        }

        return pixels;
    }

    private static void AssertSamePixels(string name, Texture2D painted, Color32[] expected)
    {
        var actual = painted.pixelData;
        Assert.Equal(expected.Length, actual.Length);
        var differ = 0;
        var first = -1;
        for (var i = 0; i < expected.Length; i++)
        {
            if (actual[i] != expected[i])
            {
                differ++;
                first = first < 0 ? i : first;
            }
        }

        // The message is built even when the test passes. first is then still -1, so the colours
        // must not be indexed by it. At width 128, index 300 is reported as (44, 2).
        Assert.True(differ == 0, $"{name}: {differ} of {expected.Length} pixels differ from a one-by-one paint, the first at ({first % painted.width}, {first / painted.width}): {(first < 0 ? default : actual[first])} instead of {(first < 0 ? default : expected[first])}");
    }
}
