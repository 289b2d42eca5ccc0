namespace Vellora.Engine;

/// <summary>
/// One world's keys, pointer, touches, pinch source and virtual axes, as sampled at the start of the
/// current frame. An <see cref="IInputSource"/> (a device, or a script in tests) provides the samples;
/// on-screen sticks feed the axes through <see cref="SetVirtualAxis"/>. Game code reads it through
/// <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    private InputFrame current = new();
    private InputFrame previous = new();
    private readonly Dictionary<string, float> VirtualAxes = new(StringComparer.Ordinal);
    private readonly List<Touch> TouchList = new();
    private readonly Dictionary<int, Vector2> LastTouchPositions = new();
    private Vector2 lastMouse;

    /// <summary>The device or script sampled every frame (null: no input).</summary>
    public IInputSource? Source { get; set; }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode key) => current.Held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => current.Held.Contains(key) && !previous.Held.Contains(key);

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(KeyCode key) => !current.Held.Contains(key) && previous.Held.Contains(key);

    /// <summary>True while mouse button 0, 1 or 2 is held.</summary>
    public bool GetMouseButton(int button) => GetKey(MouseKey(button));

    /// <summary>True in the frame the mouse button went down.</summary>
    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    /// <summary>True in the frame the mouse button was released.</summary>
    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    private static KeyCode MouseKey(int button) => button switch { 1 => KeyCode.Mouse1, 2 => KeyCode.Mouse2, _ => KeyCode.Mouse0 };

    /// <summary>The pointer in window pixels, origin bottom left.</summary>
    public Vector2 mousePosition => current.MousePosition;

    /// <summary>Pointer movement since the last frame in pixels.</summary>
    public Vector2 mouseDelta => current.MousePosition - lastMouse;

    /// <summary>Wheel movement this frame (y), as a pinch source.</summary>
    public Vector2 mouseScrollDelta => new(0f, current.Wheel);

    /// <summary>Text typed this frame.</summary>
    public string inputString => current.TypedText.ToString();

    /// <summary>The window size in pixels.</summary>
    public Vector2 screenSize => current.ScreenSize;

    /// <summary>Active touches (the mouse's left button counts as finger 0 when no touch device reports).</summary>
    public int touchCount => TouchList.Count;

    /// <summary>The touch at <paramref name="index"/>.</summary>
    public Touch GetTouch(int index) => TouchList[index];

    /// <summary>Every touch of this frame.</summary>
    public IReadOnlyList<Touch> touches => TouchList;

    /// <summary>The two gamepad sticks of this frame.</summary>
    public (Vector2 Left, Vector2 Right) gamepadSticks => (current.LeftStick, current.RightStick);

    /// <summary>
    /// Pinch change this frame: wheel steps, or the change of distance between two touches in pixels.
    /// Positive spreads (zoom in).
    /// </summary>
    public float pinchDelta { get; private set; }

    /// <summary>Sets the value an on-screen control gives to a virtual axis (cleared by setting 0).</summary>
    public void SetVirtualAxis(string name, float value) => VirtualAxes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>
    /// A named axis in [-1, 1]: "Horizontal"/"Vertical" (on-screen stick, WASD/arrows, gamepad left
    /// stick) and "HorizontalOllie"/"VerticalOllie" (second stick, IJKL, gamepad right stick).
    /// </summary>
    public float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>The axis without smoothing.</summary>
    public float GetAxisRaw(string name)
    {
        var v = VirtualAxes.TryGetValue(name, out var virt) ? virt : 0f;
        var keys = name switch
        {
            "Horizontal" => Keys(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow) + current.LeftStick.X,
            "Vertical" => Keys(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow) + current.LeftStick.Y,
            "HorizontalOllie" => Keys(KeyCode.L, KeyCode.None, KeyCode.J, KeyCode.None) + current.RightStick.X,
            "VerticalOllie" => Keys(KeyCode.I, KeyCode.None, KeyCode.K, KeyCode.None) + current.RightStick.Y,
            _ => 0f,
        };
        return Math.Clamp(v + keys, -1f, 1f);
    }

    private float Keys(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        var v = 0f;
        if (GetKey(pos1) || (pos2 != KeyCode.None && GetKey(pos2)))
        {
            v += 1f;
        }

        if (GetKey(neg1) || (neg2 != KeyCode.None && GetKey(neg2)))
        {
            v -= 1f;
        }

        return v;
    }

    /// <summary>True when any key or button went down this frame.</summary>
    public bool anyKeyDown => current.Held.Any(k => !previous.Held.Contains(k));

    /// <summary>Samples the source: called by the loop at the start of every frame.</summary>
    internal void BeginFrame()
    {
        lastMouse = current.MousePosition;
        (previous, current) = (current, previous);
        current.Clear();
        current.MousePosition = previous.MousePosition;
        current.ScreenSize = previous.ScreenSize;
        Source?.Sample(current);
        BuildTouches();
    }

    private void BuildTouches()
    {
        TouchList.Clear();
        var now = new Dictionary<int, Vector2>();
        if (current.Touches.Count > 0)
        {
            foreach (var (id, pos) in current.Touches)
            {
                now[id] = pos;
            }
        }
        else if (GetKey(KeyCode.Mouse0) || GetKeyUp(KeyCode.Mouse0))
        {
            now[0] = current.MousePosition;
        }

        var mouseReleased = current.Touches.Count == 0 && GetKeyUp(KeyCode.Mouse0);
        foreach (var (id, pos) in now)
        {
            if (id == 0 && mouseReleased)
            {
                continue;
            }

            if (LastTouchPositions.TryGetValue(id, out var last))
            {
                var d = pos - last;
                TouchList.Add(new Touch(id, pos, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                TouchList.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            }
        }

        foreach (var (id, last) in LastTouchPositions)
        {
            if (!now.ContainsKey(id) || (id == 0 && mouseReleased))
            {
                var pos = now.TryGetValue(id, out var p) ? p : last;
                TouchList.Add(new Touch(id, pos, pos - last, TouchPhase.Ended));
            }
        }

        // Pinch: two fingers spreading, or the wheel.
        pinchDelta = current.Wheel;
        var moving = TouchList.Where(t => t.phase is TouchPhase.Moved or TouchPhase.Stationary).ToList();
        if (moving.Count >= 2)
        {
            var a = moving[0];
            var b = moving[1];
            var before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            pinchDelta += Vector2.Distance(a.position, b.position) - before;
        }

        LastTouchPositions.Clear();
        foreach (var t in TouchList)
        {
            if (t.phase != TouchPhase.Ended)
            {
                LastTouchPositions[t.fingerId] = t.position;
            }
        }
    }
}
