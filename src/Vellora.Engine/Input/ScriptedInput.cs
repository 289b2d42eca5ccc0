namespace Vellora.Engine;

/// <summary>An input source driven by a test or a replay: hold keys, move and press the pointer.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> held = new();
    private readonly Dictionary<int, Vector2> touches = new();
    private float wheel;
    private string typed = string.Empty;

    /// <summary>The pointer position in window pixels (origin bottom left).</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>The window size reported to the game.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Gamepad sticks.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Gamepad right stick.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Holds a key until <see cref="Release"/>.</summary>
    public void Hold(KeyCode key) => held.Add(key);

    /// <summary>Releases a key.</summary>
    public void Release(KeyCode key) => held.Remove(key);

    /// <summary>Releases everything.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        touches.Clear();
    }

    /// <summary>Puts finger <paramref name="id"/> down (or moves it) at a position.</summary>
    public void TouchAt(int id, Vector2 position) => touches[id] = position;

    /// <summary>Lifts finger <paramref name="id"/>.</summary>
    public void Lift(int id) => touches.Remove(id);

    /// <summary>Turns the wheel for the next frame.</summary>
    public void Scroll(float steps) => wheel += steps;

    /// <summary>Types text in the next frame.</summary>
    public void Type(string text) => typed += text;

    /// <inheritdoc/>
    public void Sample(InputFrame frame)
    {
        foreach (var k in held)
        {
            frame.Held.Add(k);
        }

        foreach (var (id, pos) in touches)
        {
            frame.Touches.Add((id, pos));
        }

        frame.MousePosition = Pointer;
        frame.ScreenSize = ScreenSize;
        frame.Wheel = wheel;
        frame.LeftStick = LeftStick;
        frame.RightStick = RightStick;
        frame.TypedText.Append(typed);
        wheel = 0f;
        typed = string.Empty;
    }
}
