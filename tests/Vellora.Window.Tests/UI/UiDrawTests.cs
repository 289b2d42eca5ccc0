/*
 * Checks on a captured frame that the UI draws Chinese, symbol and Latin glyphs, and that a scroll
 * view cuts off content outside its viewport. The test builds a black canvas with white shapes,
 * keeps one frame, and counts white pixels in chosen rectangles with Bright after the window has
 * closed.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests.UI;

public sealed class UiDrawTests
{
    /// <summary>
    /// Counts pixels with all three channels above 128, so a strongly coloured one does not pass
    /// for white. The upper bounds are exclusive and y counts up from the bottom.
    /// </summary>
    private static int Bright(Texture2D frame, int x0, int x1, int y0, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = frame.GetPixel(x, y);
                if (p.r > 128 && p.g > 128 && p.b > 128)
                {
                    n++;
                }
            }
        }

        return n;
    }

    [DisplayFact]
    public void Cjk_star_and_latin_glyphs_are_drawn_and_scroll_views_clip()
    {
        Texture2D? frame = null;
        using (var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false }))
        {
            var canvas = Ui.Canvas();
            Ui.Panel(canvas.gameObject, "Black", Color.black);

            // 1280×720 window: 2/3 pixel per unit. "选★A" at 240 units is about 410 pixels wide, centred.
            Ui.Text(canvas.gameObject, "Glyphs", "选★A", Vector2.Zero, new Vector2(1200f, 300f), 240, TextAnchor.MiddleCenter, Color.white);

            // A white box half below its viewport, which ends at canvas y 300 (pixel 200).
            var view = Ui.ScrollView(canvas.gameObject, "View", new Vector2(100f, 300f), new Vector2(300f, 200f), anchor: Vector2.Zero, background: Color.black);
            Ui.Image(view.content!.gameObject, "Box", new Vector2(0f, -100f), new Vector2(300f, 200f), Color.white, null, new Vector2(0.5f, 1f));
            view.content.SetHeight(200f);

            host.FrameDrawn += () =>
            {
                if (host.Frames == 3)
                {
                    frame = ScreenCapture.CaptureScreenshotAsTexture();
                }
            };
            host.Run(4);
        }

        Assert.NotNull(frame);
        // The text is centred on row 360 and 240 units make 160 pixels, hence rows 280 to 440. The
        // column ranges take one glyph each, so a missing one cannot hide behind its neighbours.
        var (lo, hi) = (280, 440);
        Assert.True(Bright(frame, 440, 585, lo, hi) > 500, "the CJK glyph is missing");
        Assert.True(Bright(frame, 600, 725, lo, hi) > 500, "the star is missing");
        Assert.True(Bright(frame, 750, 840, lo, hi) > 500, "the Latin glyph is missing");
        Assert.Equal(0, Bright(frame, 0, 1280, 0, 150));

        // Inside the viewport (pixels 67..267 across, 200..333 up) the box shows; below it nothing does.
        Assert.True(Bright(frame, 80, 250, 205, 260) > 5000, "the box inside the viewport is not drawn");
        // Unclipped, the box would reach down to about pixel 133 and light these rows; the range
        // stops two pixels short of the viewport's edge at 200.
        Assert.Equal(0, Bright(frame, 67, 267, 160, 198));
    }
}
