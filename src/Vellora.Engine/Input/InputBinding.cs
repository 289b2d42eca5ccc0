namespace Vellora.Engine;

/// <summary>
/// One source that feeds a named axis of an <see cref="InputMap"/>: a pair of keys (positive and
/// negative), one component of a gamepad stick, or one component of a drag with a mouse button held.
/// </summary>
public sealed record InputBinding
{
    private InputBinding(InputBindingKind kind) => Kind = kind;

    /// <summary>What kind of source this is.</summary>
    public InputBindingKind Kind { get; }

    /// <summary>The key that pushes the axis to +1 (<see cref="InputBindingKind.Keys"/>).</summary>
    public KeyCode Positive { get; private init; }

    /// <summary>The key that pushes the axis to -1 (<see cref="InputBindingKind.Keys"/>).</summary>
    public KeyCode Negative { get; private init; }

    /// <summary>The gamepad stick read (<see cref="InputBindingKind.GamepadStick"/>).</summary>
    public GamepadStick Stick { get; private init; }

    /// <summary>The mouse button held for the drag, 0 to 2 (<see cref="InputBindingKind.MouseDrag"/>).</summary>
    public int MouseButton { get; private init; }

    /// <summary>Pixels of drag from where the button went down that give a full deflection.</summary>
    public float PixelsForFull { get; private init; }

    /// <summary>Which component of the stick or the drag is read.</summary>
    public AxisComponent Component { get; private init; }

    /// <summary>A key pair: <paramref name="positive"/> gives +1, <paramref name="negative"/> gives -1.</summary>
    public static InputBinding Keys(KeyCode positive, KeyCode negative) =>
        new(InputBindingKind.Keys) { Positive = positive, Negative = negative };

    /// <summary>One component of a gamepad stick (x right, y forward).</summary>
    public static InputBinding Gamepad(GamepadStick stick, AxisComponent component) =>
        new(InputBindingKind.GamepadStick) { Stick = stick, Component = component };

    /// <summary>
    /// One component of a drag with a mouse button held, measured from where the button went down
    /// (x right, y up); the drag vector is limited to length 1 before its component is read.
    /// </summary>
    public static InputBinding MouseDrag(int button, AxisComponent component, float pixelsForFull = 120f)
    {
        if (button is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "mouse buttons are 0, 1 and 2");
        }

        if (!(pixelsForFull > 0f) || float.IsInfinity(pixelsForFull))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsForFull), pixelsForFull, "must be a positive number of pixels");
        }

        return new InputBinding(InputBindingKind.MouseDrag) { MouseButton = button, Component = component, PixelsForFull = pixelsForFull };
    }
}

/// <summary>The kinds of <see cref="InputBinding"/>.</summary>
public enum InputBindingKind
{
    /// <summary>A positive and a negative key.</summary>
    Keys,

    /// <summary>A gamepad stick component.</summary>
    GamepadStick,

    /// <summary>A mouse drag component.</summary>
    MouseDrag,
}

/// <summary>The two gamepad sticks.</summary>
public enum GamepadStick
{
    /// <summary>The left stick.</summary>
    Left,

    /// <summary>The right stick.</summary>
    Right,
}

/// <summary>A component of a two-dimensional input.</summary>
public enum AxisComponent
{
    /// <summary>Right is positive.</summary>
    X,

    /// <summary>Up (forward) is positive.</summary>
    Y,
}
