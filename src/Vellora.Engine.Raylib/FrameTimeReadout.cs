using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// The F3 readout in the window's top left corner: frames a second, the frame's own time, the physics
/// engine's share of it, and the scene's draw calls and triangles. The figures are averages over half
/// a second, so they can be read while they change.
/// </summary>
internal sealed class FrameTimeReadout
{
    private const double Window = 0.5;
    private const float CanvasTextSize = 26f;
    private const float MinPixels = 14f;

    private static readonly Raylib_cs.Color Backdrop = new(13, 18, 31, 215);
    private static readonly Raylib_cs.Color Figures = new(200, 255, 170, 255);

    private readonly OverlayText text;
    private double seconds;
    private double work;
    private double physics;
    private int frames;
    private string[] lines = ["-- fps", "-- draw calls"];

    public FrameTimeReadout(OverlayText text) => this.text = text;

    /// <summary>The lines shown now.</summary>
    internal IReadOnlyList<string> Lines => lines;

    /// <summary>
    /// Counts one frame: <paramref name="interval"/> seconds since the previous frame began,
    /// <paramref name="workSeconds"/> of its own work (logic, physics, drawing up to the screen, without
    /// the wait for the frame-rate cap), <paramref name="physicsSeconds"/> of it in the physics engine.
    /// </summary>
    public void Add(double interval, double workSeconds, double physicsSeconds, int drawCalls, int triangles)
    {
        seconds += interval;
        work += workSeconds;
        physics += physicsSeconds;
        frames++;
        if (seconds < Window)
        {
            return;
        }

        var c = CultureInfo.InvariantCulture;
        lines =
        [
            string.Format(c, "{0:0} fps · frame {1:0.0} ms · physics {2:0.0} ms", frames / seconds, work * 1000.0 / frames, physics * 1000.0 / frames),
            string.Format(c, "{0:N0} draw calls · {1:N0} triangles", drawCalls, triangles),
        ];
        seconds = work = physics = 0;
        frames = 0;
    }

    /// <summary>Forgets the figures gathered so far (the readout was hidden: its old window means nothing).</summary>
    public void Reset()
    {
        seconds = work = physics = 0;
        frames = 0;
        lines = ["-- fps", "-- draw calls"];
    }

    /// <summary>Asks for the glyphs of the lines (before the UI is drawn).</summary>
    public void Prepare()
    {
        foreach (var line in lines)
        {
            text.Request(line);
        }

        // Every digit now, so changing figures never make the atlas rebuild mid-run.
        text.Request("0123456789.,-");
    }

    /// <summary>Draws the readout at the window's top left; returns the pixel row below it.</summary>
    public float Draw(int screenWidth, int screenHeight)
    {
        var scale = Canvas.ScaleFactorFor(new Vector2(screenWidth, screenHeight));
        var margin = MathF.Max(8f, 24f * scale);
        var px = MathF.Max(MinPixels, CanvasTextSize * scale);
        var pad = px * 0.5f;
        var lineH = OverlayText.LineHeight(px);
        var width = lines.Max(l => text.Width(l, px)) + (2f * pad);
        var height = (lines.Length * lineH) + (2f * pad);
        RL.DrawRectangleRec(new Raylib_cs.Rectangle(margin, margin, width, height), Backdrop);
        for (var i = 0; i < lines.Length; i++)
        {
            text.Draw(lines[i], margin + pad, margin + pad + (i * lineH), px, Figures);
        }

        return margin + height;
    }
}
