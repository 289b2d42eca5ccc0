namespace Vellora.Engine;

/// <summary>
/// Keys, the pointer, touches, the pinch source and the virtual axes of the current world, as sampled
/// at the start of the frame (see <see cref="InputState"/>, which holds them).
/// </summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    /// <summary>The device or script sampled every frame (null: no input).</summary>
    public static IInputSource? Source
    {
        get => S.Source;
        set => S.Source = value;
    }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>True while mouse button 0, 1 or 2 is held.</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    /// <summary>True in the frame the mouse button was released.</summary>
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>The pointer in window pixels, origin bottom left.</summary>
    public static Vector2 mousePosition => S.mousePosition;

    /// <summary>Pointer movement since the last frame in pixels.</summary>
    public static Vector2 mouseDelta => S.mouseDelta;

    /// <summary>Wheel movement this frame (y), as a pinch source.</summary>
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;

    /// <summary>Text typed this frame.</summary>
    public static string inputString => S.inputString;

    /// <summary>The window size in pixels.</summary>
    public static Vector2 screenSize => S.screenSize;

    /// <summary>Active touches (the mouse's left button counts as finger 0 when no touch device reports).</summary>
    public static int touchCount => S.touchCount;

    /// <summary>The touch at <paramref name="index"/>.</summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>Every touch of this frame.</summary>
    public static IReadOnlyList<Touch> touches => S.touches;

    /// <summary>The two gamepad sticks of this frame.</summary>
    public static (Vector2 Left, Vector2 Right) gamepadSticks => S.gamepadSticks;

    /// <summary>Pinch change this frame: wheel steps, or the change of distance between two touches in pixels. Positive spreads (zoom in).</summary>
    public static float pinchDelta => S.pinchDelta;

    /// <summary>Sets the value an on-screen control gives to a virtual axis (cleared by setting 0).</summary>
    public static void SetVirtualAxis(string name, float value) => S.SetVirtualAxis(name, value);

    /// <summary>Holds or lets go of a key for an on-screen button (see <see cref="InputState.SetVirtualKey"/>).</summary>
    public static void SetVirtualKey(KeyCode key, bool held) => S.SetVirtualKey(key, held);

    /// <summary>The current world's named axes and buttons (see <see cref="InputMap"/>).</summary>
    public static InputMap map => S.Map;

    /// <summary>True while the named button is held (see <see cref="InputState.GetButton"/>).</summary>
    public static bool GetButton(string name) => S.GetButton(name);

    /// <summary>True in the frame the named button went down.</summary>
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);

    /// <summary>True in the frame the named button was released.</summary>
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);

    /// <summary>A named axis in [-1, 1] (see <see cref="InputState.GetAxis"/>).</summary>
    public static float GetAxis(string name) => S.GetAxis(name);

    /// <summary>The axis without smoothing.</summary>
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);

    /// <summary>True when any key or button went down this frame.</summary>
    public static bool anyKeyDown => S.anyKeyDown;
}
