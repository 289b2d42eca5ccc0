/*
 * Polls raylib for the state of the input devices and writes it into the frame handed to Sample,
 * turning raylib's key and button values into engine key codes through two static tables. The
 * class keeps no state between calls. Held codes and typed text are only added to the frame, so
 * whatever it contained before the call stays there. Reading needs an open raylib window.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// The keyboard, mouse and first gamepad as raylib reports them, sampled into the engine's input frame.
/// What the keys, sticks and drags mean is the game's input map, not this source's.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const float StickDeadZone = 0.15f;

    /// <summary>
    /// Built once per process as a flat array of pairs, because Sample walks the whole table on
    /// each call. Two raylib keys may share one code: both Enter keys give Return, so a reader of
    /// the frame cannot tell them apart.
    /// </summary>
    private static readonly (KeyboardKey Key, KeyCode Code)[] KeyMap = BuildKeyMap();

    private static readonly (GamepadButton Button, KeyCode Code)[] PadMap =
    {
        (GamepadButton.RightFaceDown, KeyCode.JoystickButton0),
        (GamepadButton.RightFaceRight, KeyCode.JoystickButton1),
        (GamepadButton.RightFaceLeft, KeyCode.JoystickButton2),
        (GamepadButton.RightFaceUp, KeyCode.JoystickButton3),
        (GamepadButton.LeftTrigger1, KeyCode.JoystickButton4),
        (GamepadButton.RightTrigger1, KeyCode.JoystickButton5),
        (GamepadButton.MiddleLeft, KeyCode.JoystickButton6),
        (GamepadButton.MiddleRight, KeyCode.JoystickButton7),
    };

    /// <inheritdoc/>
    public void Sample(InputFrame frame)
    {
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        frame.ScreenSize = new Vector2(w, h);
        foreach (var (key, code) in KeyMap)
        {
            if (RL.IsKeyDown(key))
            {
                frame.Held.Add(code);
            }
        }

        if (RL.IsMouseButtonDown(MouseButton.Left))
        {
            frame.Held.Add(KeyCode.Mouse0);
        }

        if (RL.IsMouseButtonDown(MouseButton.Right))
        {
            frame.Held.Add(KeyCode.Mouse1);
        }

        if (RL.IsMouseButtonDown(MouseButton.Middle))
        {
            frame.Held.Add(KeyCode.Mouse2);
        }

        var m = RL.GetMousePosition();
        // Flips y so that it counts up from the bottom edge: in a window 720 high, raylib's y of
        // 700 becomes 20.
        frame.MousePosition = new Vector2(m.X, h - m.Y);
        frame.Wheel = RL.GetMouseWheelMove();

        // Several characters can arrive in one frame, so the queue is read until it returns 0.
        // These are characters after shift and keyboard layout, which KeyMap could not supply.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // Control characters and delete (127) are kept out of the text.
            if (c is >= 32 and not 127)
            {
                frame.TypedText.Append(char.ConvertFromUtf32(c));
            }
        }

        // Without a first gamepad neither stick is written, so both keep the values the frame came
        // with.
        if (RL.IsGamepadAvailable(0))
        {
            // raylib's stick y grows downwards; ours grows forward.
            frame.LeftStick = DeadZone(new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            frame.RightStick = DeadZone(new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
            foreach (var (button, code) in PadMap)
            {
                if (RL.IsGamepadButtonDown(0, button))
                {
                    frame.Held.Add(code);
                }
            }
        }
    }

    /// <summary>
    /// The dead zone tests the stick's length, not each axis: (0.1, 0.1) has length 0.14 and
    /// becomes zero, while (0.15, 0) passes unscaled. The clamp works per axis, so a full diagonal
    /// (1, 1) keeps its length of 1.41.
    /// </summary>
    private static Vector2 DeadZone(Vector2 v) => v.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(v, -Vector2.One, Vector2.One);

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
        };
        // Adding i relies on both enums numbering the digits consecutively: i = 3 pairs Three with
        // Alpha3. The letter and function key loops rely on the same.
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        return map.ToArray();
    }
}
