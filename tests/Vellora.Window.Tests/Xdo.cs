using System.Diagnostics;
using System.Globalization;
using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

/// <summary>
/// The real pointer and keyboard of the X display, moved by xdotool, over the test's own window; the
/// window runs a few frames after each move so it sees the events as a player's.
/// </summary>
internal sealed class Xdo
{
    // Frames run after each event, so the game sees it (a press and its release within one frame
    // would be lost, so they never share one).
    private const int FramesPerEvent = 3;

    private readonly RaylibHost host;
    private readonly string window;

    public Xdo(RaylibHost host, string title)
    {
        this.host = host;
        host.Frame();
        window = Run("search", "--sync", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
            ?? throw new InvalidOperationException($"xdotool found no window named {title}");
    }

    /// <summary>True when xdotool can be run.</summary>
    public static bool Available()
    {
        try
        {
            Run("version");
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Moves the pointer to a window pixel given as the game reads it (origin bottom left).</summary>
    public void MoveTo(Vector2 p)
    {
        var h = Input.screenSize.Y;
        Run("mousemove", "--window", window, Px(p.X), Px(h - p.Y));
        Settle();
    }

    /// <summary>Clicks the left button at <paramref name="p"/>: press, a few frames, release.</summary>
    public void Click(Vector2 p)
    {
        MoveTo(p);
        Down();
        Up();
    }

    /// <summary>Clicks the middle of a screen control.</summary>
    public void Click(Component control) => Click(Centre(control));

    /// <summary>Turns the wheel at <paramref name="p"/> by <paramref name="notches"/> (positive away from the player), a notch at a time.</summary>
    public void Wheel(Vector2 p, int notches)
    {
        MoveTo(p);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Run("click", notches > 0 ? "4" : "5");
            Settle();
        }
    }

    /// <summary>Presses a mouse button (1 left, 3 right) where the pointer is.</summary>
    public void Down(int button = 1)
    {
        Run("mousedown", button.ToString(CultureInfo.InvariantCulture));
        Settle();
    }

    /// <summary>Lets go of a mouse button.</summary>
    public void Up(int button = 1)
    {
        Run("mouseup", button.ToString(CultureInfo.InvariantCulture));
        Settle();
    }

    /// <summary>Presses and releases a key combination, such as "ctrl+z".</summary>
    public void Key(string keys)
    {
        Run("keydown", keys);
        Settle();
        Run("keyup", keys);
        Settle();
    }

    /// <summary>The middle of a screen control in window pixels (origin bottom left).</summary>
    public static Vector2 Centre(Component control)
    {
        var rect = control.gameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException(control.name + " is no screen control");
        var r = rect.GetScreenRect();
        return new Vector2(r.x + (r.width / 2f), r.y + (r.height / 2f));
    }

    private void Settle()
    {
        // The X server hands the event to the window's connection shortly after xdotool returns.
        Thread.Sleep(15);
        for (var i = 0; i < FramesPerEvent; i++)
        {
            host.Frame();
        }
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }

        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {error}");
        }

        return output;
    }
}
