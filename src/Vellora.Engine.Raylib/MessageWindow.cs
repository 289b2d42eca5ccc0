using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// A small window with a message and an OK button, for what stops the game before it can open its
/// own window (the data folder is in use or cannot be written). Closed by a click on OK, Enter,
/// Escape or the window's close button.
/// </summary>
public static class MessageWindow
{
    private const int Width = 640;
    private const int Pad = 24;
    private const int TextSize = 20;
    private const int LineGap = 6;
    private const int ButtonWidth = 96;
    private const int ButtonHeight = 36;

    /// <summary>
    /// Shows <paramref name="message"/> until the player closes it. Returns false, showing nothing,
    /// when there is no display.
    /// </summary>
    /// <param name="title">The window title.</param>
    /// <param name="message">The text; long lines are wrapped.</param>
    /// <param name="maxFrames">Closes by itself after this many frames (0: only by the player), for unattended runs.</param>
    /// <param name="screenshot">With <paramref name="maxFrames"/>: the last frame is saved to this PNG file.</param>
    public static bool Show(string title, string message, int maxFrames = 0, string? screenshot = null)
    {
        // raylib crashes instead of failing when X has no display, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!WindowOpener.OpenWindow(Width, 200, title, ConfigFlags.VSyncHint))
        {
            return false;
        }

        try
        {
            // The default font that measures the text comes with the window; the height follows the text.
            var lines = Wrap(message, Width - (2 * Pad));
            var height = Pad + (lines.Count * (TextSize + LineGap)) + Pad + ButtonHeight + Pad;
            RL.SetWindowSize(Width, height);
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetTargetFPS(60);
            var button = new Rectangle(Width - Pad - ButtonWidth, height - Pad - ButtonHeight, ButtonWidth, ButtonHeight);
            for (var frame = 1; !RL.WindowShouldClose(); frame++)
            {
                var hover = RL.CheckCollisionPointRec(RL.GetMousePosition(), button);
                if ((hover && RL.IsMouseButtonReleased(MouseButton.Left))
                    || RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter) || RL.IsKeyPressed(KeyboardKey.Escape))
                {
                    break;
                }

                var last = maxFrames > 0 && frame >= maxFrames;
                RL.BeginDrawing();
                Draw(lines, button, hover);
                if (last && screenshot != null)
                {
                    Save(screenshot);
                }

                RL.EndDrawing();
                if (last)
                {
                    break;
                }
            }
        }
        finally
        {
            RL.CloseWindow();
        }

        return true;
    }

    private static void Draw(List<string> lines, Rectangle button, bool hover)
    {
        RL.ClearBackground(new Raylib_cs.Color(32, 34, 40, 255));
        for (var i = 0; i < lines.Count; i++)
        {
            RL.DrawText(lines[i], Pad, Pad + (i * (TextSize + LineGap)), TextSize, new Raylib_cs.Color(240, 240, 240, 255));
        }

        RL.DrawRectangleRec(button, hover ? new Raylib_cs.Color(255, 214, 64, 255) : new Raylib_cs.Color(230, 190, 50, 255));
        var label = "OK";
        var w = RL.MeasureText(label, TextSize);
        RL.DrawText(label, (int)(button.X + ((button.Width - w) / 2)), (int)(button.Y + ((button.Height - TextSize) / 2)), TextSize, new Raylib_cs.Color(20, 20, 20, 255));
    }

    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.ReplaceLineEndings("\n").Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && RL.MeasureText(next, TextSize) > width)
                {
                    lines.Add(line);
                    next = word;
                }

                // A word wider than the window (a long path) is cut where it no longer fits.
                while (RL.MeasureText(next, TextSize) > width && next.Length > 1)
                {
                    var cut = next.Length - 1;
                    while (cut > 1 && RL.MeasureText(next[..cut], TextSize) > width)
                    {
                        cut--;
                    }

                    lines.Add(next[..cut]);
                    next = next[cut..];
                }

                line = next;
            }

            lines.Add(line);
        }

        return lines;
    }
}
