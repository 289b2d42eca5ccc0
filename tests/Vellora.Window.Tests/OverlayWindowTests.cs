using System.Text.RegularExpressions;
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed partial class OverlayWindowTests
{
    [DisplayFact]
    public void The_controls_panel_lists_every_control_and_leaves_the_title_buttons_uncovered_down_to_the_smallest_window()
    {
        foreach (var (w, h) in new[] { (1280, 720), (960, 540) })
        {
            using var title = new TitleWindow(w, h);
            var host = title.Host;

            // The title's labels settle on their key-table text and font during the first frame.
            title.NextFrame();
            var plain = title.NextFrame();
            host.ShowControls = true;
            var shown = title.NextFrame();

            var expected = ControlsHelp.Of(host.World).Lines(host.World.Input.Map).Concat(ControlsOverlay.DesktopKeys);
            foreach (var line in expected)
            {
                Assert.Contains((line.Action, line.Keys), host.ControlsRows);
            }

            var buttons = host.World.Ui.Flatten().Where(n => n.gameObject.GetComponent<Button>() != null).ToList();
            Assert.Equal(3, buttons.Count);
            foreach (var b in buttons)
            {
                var changed = Changed(plain, shown, b.screenRect);
                Assert.True(changed == 0, $"{w}x{h}: the panel changed {changed} pixels of the button {b.gameObject.name}");
            }

            // The panel itself is there: most of a strip down the window's left side is drawn over.
            var strip = new Rect(w * 0.05f, h * 0.6f, w * 0.3f, h * 0.1f);
            var drawn = Changed(plain, shown, strip);
            Assert.True(drawn > strip.width * strip.height * 0.5f, $"{w}x{h}: only {drawn} pixels of the left strip show the panel");
        }
    }

    [DisplayFact]
    public void F3_shows_the_frame_rate_frame_and_physics_times_draw_calls_and_triangles_in_the_top_left_corner()
    {
        using var title = new TitleWindow(1280, 720);
        var host = title.Host;
        var plain = title.NextFrame();
        host.ShowFrameTime = true;
        host.FixedFrameSeconds = null;
        // The readout fills after half a second of frames, however fast the frames come.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (host.FrameTimeLines[0].StartsWith("--", StringComparison.Ordinal) && clock.Elapsed.TotalSeconds < 10)
        {
            host.Frame();
        }

        var shown = title.NextFrame();
        var lines = host.FrameTimeLines;
        Assert.Equal(2, lines.Count);
        var times = TimesLine().Match(lines[0]);
        var counts = CountsLine().Match(lines[1]);
        Assert.True(times.Success && counts.Success, $"readout: {string.Join(" | ", lines)}");
        Assert.True(int.Parse(times.Groups[1].Value) > 0 && double.Parse(times.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, lines[0]);
        Assert.Equal(host.LastDrawCalls.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), counts.Groups[1].Value);
        Assert.True(host.LastDrawCalls > 0 && host.LastTriangles > 0, lines[1]);

        var corner = new Rect(20f, 720f - 70f, 200f, 40f);
        Assert.True(Changed(plain, shown, corner) > 1000, "the readout should be drawn in the top left corner");
    }

    [GeneratedRegex(@"^(\d+) fps · frame (\d+\.\d) ms · physics (\d+\.\d) ms$")]
    private static partial Regex TimesLine();

    [GeneratedRegex(@"^([\d,]+) draw calls · ([\d,]+) triangles$")]
    private static partial Regex CountsLine();

    // A glyph's edge may come out a shade apart when the font atlas grows for the panel's text; drawing
    // over a pixel changes it by far more than that.
    private static bool Differs(Color32 p, Color32 q) =>
        Math.Abs(p.r - q.r) > 2 || Math.Abs(p.g - q.g) > 2 || Math.Abs(p.b - q.b) > 2 || Math.Abs(p.a - q.a) > 2;

    // Pixels that differ between two frames inside a rectangle given with its origin bottom left.
    private static int Changed(Texture2D a, Texture2D b, Rect r)
    {
        var n = 0;
        for (var y = (int)MathF.Ceiling(r.yMin); y < (int)r.yMax; y++)
        {
            for (var x = (int)MathF.Ceiling(r.xMin); x < (int)r.xMax; x++)
            {
                if (Differs(a.GetPixel(x, y), b.GetPixel(x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The title scene in a window of the given size, on a throwaway data folder.</summary>
    private sealed class TitleWindow : IDisposable
    {
        private readonly string dir = Path.Combine(Path.GetTempPath(), $"vellora-overlay-{Guid.NewGuid():N}");

        public TitleWindow(int width, int height)
        {
            Host = new RaylibHost(new RaylibHostOptions { Width = width, Height = height, VSync = false, Sound = false });
            Host.FixedFrameSeconds = 1f / 60f;
            Host.World.Application.persistentDataPath = dir;
            Host.World.Prefs.Open(dir);
            GameScenes.RegisterAll();
            Host.LoadScene(GameScenes.Title);
            Host.Run(20);
        }

        public RaylibHost Host { get; }

        /// <summary>Runs one frame and gives its picture as drawn, panels included.</summary>
        public Texture2D NextFrame() => Host.NextPicture();

        public void Dispose()
        {
            Host.Dispose();
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }
}
