/*
 * Gives keyboard, mouse and gamepad buttons one shared set of values, so a single set of held keys
 * covers every device.
 */
namespace Vellora.Engine;

/// <summary>Keyboard keys, mouse buttons and gamepad buttons the game can query.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,
#pragma warning disable CS1591 // the key names speak for themselves
    /// <summary>
    /// Values count up from None by position (Backspace is 1, Alpha0 is 11), so inserting or
    /// reordering names renumbers those after.
    /// </summary>
    Backspace, Tab, Return, Escape, Space, Delete,
    UpArrow, DownArrow, RightArrow, LeftArrow,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Home, End, PageUp, PageDown, Minus, Equals, Comma, Period, Slash,
    Mouse0, Mouse1, Mouse2,
    /// <summary>
    /// Continues straight on from Mouse2 (76), so JoystickButton0 is 77.
    /// </summary>
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4, JoystickButton5,
    JoystickButton6, JoystickButton7,
#pragma warning restore CS1591
}
