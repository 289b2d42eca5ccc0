namespace Vellora.Engine;

/// <summary>One sample of every input device, filled by an <see cref="IInputSource"/> at the start of a frame.</summary>
public sealed class InputFrame
{
    /// <summary>Keys and buttons held down.</summary>
    public HashSet<KeyCode> Held { get; } = new();

    /// <summary>Text typed since the last frame.</summary>
    public System.Text.StringBuilder TypedText { get; } = new();

    /// <summary>The mouse pointer in window pixels, origin bottom left (x right, y up).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last frame (positive = away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>Gamepad left stick (x right, y forward), each in [-1, 1].</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Gamepad right stick (x right, y forward), each in [-1, 1].</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Touches as reported by a touch device (the mouse becomes touch 0 when none are reported).</summary>
    public List<(int Id, Vector2 Position)> Touches { get; } = new();

    /// <summary>The window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Clears the sample for reuse.</summary>
    public void Clear()
    {
        Held.Clear();
        TypedText.Clear();
        Wheel = 0f;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        Touches.Clear();
    }
}

/// <summary>A device (or a script) that fills the input sample at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the current device state into <paramref name="frame"/> (cleared beforehand).</summary>
    void Sample(InputFrame frame);
}
