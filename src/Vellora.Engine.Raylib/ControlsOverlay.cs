using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// The F1 panel: every binding of the world's input map under the game's labels, the game's extra
/// lines, then the keys the window itself handles, in the game's font. It runs down the left side:
/// the title's menu and the game's buttons sit to the right, and the panel must not hide what it explains.
/// </summary>
internal sealed class ControlsOverlay
{
    /// <summary>The keys the window handles itself, whatever the game's map says.</summary>
    internal static readonly ControlsLine[] DesktopKeys =
    [
        new("F1", "This panel"),
        new("F3", "Frame-time readout"),
        new("F11", "Fullscreen"),
        new("left mouse", "Touch, buttons"),
        new("wheel", "Zoom (pinch)"),
    ];

    // Canvas units at the 1920×1080 reference, and the smallest pixel size that still reads well.
    private const float CanvasTextSize = 30f;
    private const float MinPixels = 15f;

    // The panel's right edge stays left of this share of the window: the title's menu starts at 58 %.
    private const float MaxRightEdge = 0.57f;

    // Between the action and the keys column, in ems.
    private const float Gap = 1.2f;

    private static readonly Raylib_cs.Color Backdrop = new(13, 18, 31, 215);
    private static readonly Raylib_cs.Color Heading = new(255, 199, 64, 255);
    private static readonly Raylib_cs.Color ActionColour = new(240, 240, 240, 255);
    private static readonly Raylib_cs.Color KeysColour = new(160, 205, 255, 255);

    private readonly OverlayText text;
    private readonly List<Row> rows = new();

    public ControlsOverlay(OverlayText text) => this.text = text;

    private readonly record struct Row(string Action, string Keys, bool IsHeading);

    /// <summary>The rows of the last <see cref="Prepare"/>, as (action, keys); headings have no keys.</summary>
    internal IEnumerable<(string Action, string Keys)> Rows => rows.Select(r => (r.Action, r.Keys));

    /// <summary>Reads the world's map and listing, and asks for their glyphs (before the UI is drawn).</summary>
    public void Prepare(World world)
    {
        rows.Clear();
        rows.Add(new Row("Controls", string.Empty, true));
        foreach (var line in ControlsHelp.Of(world).Lines(world.Input.Map))
        {
            rows.Add(new Row(line.Action, line.Keys, false));
        }

        rows.Add(new Row("Window", string.Empty, true));
        foreach (var line in DesktopKeys)
        {
            rows.Add(new Row(line.Action, line.Keys, false));
        }

        foreach (var row in rows)
        {
            text.Request(row.Action);
            text.Request(row.Keys);
        }
    }

    /// <summary>Draws the panel at the window's left, its top at <paramref name="top"/> pixels.</summary>
    public void Draw(int screenWidth, int screenHeight, float top)
    {
        var scale = Canvas.ScaleFactorFor(new Vector2(screenWidth, screenHeight));
        var margin = MathF.Max(8f, 24f * scale);
        var px = MathF.Max(MinPixels, CanvasTextSize * scale);
        var (width, height, actionW) = Measure(px);

        // A panel that would reach the buttons, or run off the bottom, is set smaller instead.
        var fit = MathF.Min(((screenWidth * MaxRightEdge) - margin) / width, (screenHeight - top - margin) / height);
        if (fit < 1f)
        {
            px = MathF.Max(10f, px * fit);
            (width, height, actionW) = Measure(px);
        }

        var pad = px * 0.6f;
        var lineH = OverlayText.LineHeight(px);
        var x = margin;
        RL.DrawRectangleRec(new Raylib_cs.Rectangle(x, top, width, height), Backdrop);
        var y = top + pad;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.IsHeading)
            {
                // Sections after the first keep a little air above them.
                y += i == 0 ? 0f : lineH * 0.4f;
                text.Draw(row.Action, x + pad, y, px, Heading);
            }
            else
            {
                text.Draw(row.Action, x + pad, y, px, ActionColour);
                text.Draw(row.Keys, x + pad + actionW + (px * Gap), y, px, KeysColour);
            }

            y += lineH;
        }
    }

    // The panel's size and the width of its action column at px pixels per em.
    private (float Width, float Height, float ActionWidth) Measure(float px)
    {
        var pad = px * 0.6f;
        var lineH = OverlayText.LineHeight(px);
        var actionW = 0f;
        var keysW = 0f;
        var headingW = 0f;
        var headings = 0;
        foreach (var row in rows)
        {
            if (row.IsHeading)
            {
                headings++;
                headingW = MathF.Max(headingW, text.Width(row.Action, px));
                continue;
            }

            actionW = MathF.Max(actionW, text.Width(row.Action, px));
            keysW = MathF.Max(keysW, text.Width(row.Keys, px));
        }

        var width = pad + MathF.Max(headingW, actionW + (px * Gap) + keysW) + pad;
        var height = pad + (rows.Count * lineH) + (Math.Max(0, headings - 1) * lineH * 0.4f) + pad;
        return (width, height, actionW);
    }
}
