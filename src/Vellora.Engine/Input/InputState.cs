namespace Vellora.Engine;

/// <summary>
/// One world's keys, pointer, touches, pinch source and virtual axes, as sampled at the start of the
/// current frame. An <see cref="IInputSource"/> (a device, or a script in tests) provides the samples;
/// on-screen sticks feed the axes through <see cref="SetVirtualAxis"/>. Game code reads it through
/// <see cref="Input"/>.
/// </summary>
/// <remarks>
/// Inside a physics step (FixedUpdate, trigger callbacks) keys, buttons and axes answer from that
/// step's own sample (<see cref="InputStep"/>), taken at the start of every step: a key's down and up
/// are seen in exactly one step each, and an axis changes only between steps, so what the physics
/// reads does not depend on how the steps fall into frames. A key pressed and let go again between
/// two steps is held for one step, so no tap is lost. The pointer and touches are per frame only.
/// </remarks>
public sealed class InputState
{
    private readonly Clock? clock;
    private InputFrame current = new();
    private InputFrame previous = new();
    private InputStep stepNow = new();
    private InputStep stepBefore = new();
    private readonly HashSet<KeyCode> pressedSinceStep = new();
    private readonly Dictionary<string, float> VirtualAxes = new(StringComparer.Ordinal);
    private readonly HashSet<KeyCode> virtualKeys = new();
    private readonly List<Touch> TouchList = new();
    private readonly Dictionary<int, Vector2> LastTouchPositions = new();
    private readonly Dictionary<int, Vector2> nowTouches = new();
    private readonly Vector2?[] dragAnchors = new Vector2?[3];
    private Vector2 lastMouse;
    private string typed = string.Empty;

    /// <summary>An input state that is never inside a physics step (every read is per frame).</summary>
    public InputState()
    {
    }

    internal InputState(Clock clock) => this.clock = clock;

    /// <summary>The named axes and buttons of this world and what feeds them (the game registers them).</summary>
    public InputMap Map { get; } = new();

    /// <summary>The device or script sampled every frame (null: no input).</summary>
    public IInputSource? Source { get; set; }

    /// <summary>
    /// Feeds the physics steps instead of the devices (a played input file); null: each step samples
    /// the devices as the frame saw them. While set, the per-frame axes read the last step's values too.
    /// </summary>
    public IStepInputSource? StepSource { get; set; }

    /// <summary>Raised at the start of every physics step with its sample, before any FixedUpdate (recording hooks here).</summary>
    public event Action<InputStep>? StepSampled;

    private bool InStep => clock is { InFixedStep: true };

    private HashSet<KeyCode> HeldNow => InStep ? stepNow.Held : current.Held;

    private HashSet<KeyCode> HeldBefore => InStep ? stepBefore.Held : previous.Held;

    /// <summary>True while the key is held (in a physics step: during that step).</summary>
    public bool GetKey(KeyCode key) => HeldNow.Contains(key);

    /// <summary>True in the frame the key went down (in a physics step: in the step it went down).</summary>
    public bool GetKeyDown(KeyCode key) => HeldNow.Contains(key) && !HeldBefore.Contains(key);

    /// <summary>True in the frame the key was released (in a physics step: in the step it was released).</summary>
    public bool GetKeyUp(KeyCode key) => !HeldNow.Contains(key) && HeldBefore.Contains(key);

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
    public string inputString => typed;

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
    /// Holds or lets go of a key for an on-screen button, as if pressed on the keyboard: the physics
    /// steps see it from the next step on (a press shorter than a step still holds for one step), the
    /// frame's reads from the next frame on, and a recording writes it as that key.
    /// </summary>
    public void SetVirtualKey(KeyCode key, bool held)
    {
        if (!held)
        {
            virtualKeys.Remove(key);
        }
        else if (virtualKeys.Add(key))
        {
            pressedSinceStep.Add(key);
        }
    }

    /// <summary>
    /// A named axis of <see cref="Map"/> in [-1, 1]: what an on-screen control set plus every binding
    /// (key pairs, stick and drag components), limited to [-1, 1]; 0 for a name nobody registered.
    /// In a physics step, that value as the step's sample took it (or as the played file gives it).
    /// </summary>
    public float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>The axis without smoothing.</summary>
    public float GetAxisRaw(string name) => InStep || StepSource != null ? stepNow.Axis(name) : FrameAxis(name);

    private float FrameAxis(string name)
    {
        var v = VirtualAxes.TryGetValue(name, out var virt) ? virt : 0f;
        var bindings = Map.AxisBindings(name);
        bool pos = false, neg = false;
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            switch (b.Kind)
            {
                case InputBindingKind.Keys:
                    // Two keys for the same direction (D and the right arrow) still give one full step.
                    pos |= b.Positive != KeyCode.None && current.Held.Contains(b.Positive);
                    neg |= b.Negative != KeyCode.None && current.Held.Contains(b.Negative);
                    break;
                case InputBindingKind.GamepadStick:
                    v += Pick(b.Stick == GamepadStick.Left ? current.LeftStick : current.RightStick, b.Component);
                    break;
                default:
                    v += Pick(Drag(b.MouseButton, b.PixelsForFull), b.Component);
                    break;
            }
        }

        v += (pos ? 1f : 0f) - (neg ? 1f : 0f);
        return Math.Clamp(v, -1f, 1f);
    }

    private static float Pick(Vector2 v, AxisComponent c) => c == AxisComponent.X ? v.X : v.Y;

    // The drag of a held mouse button from where it went down, limited to length 1.
    private Vector2 Drag(int button, float pixelsForFull)
    {
        if (dragAnchors[button] is not { } anchor)
        {
            return Vector2.Zero;
        }

        var d = (current.MousePosition - anchor) / pixelsForFull;
        return d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
    }

    /// <summary>True while any key of the named button of <see cref="Map"/> is held.</summary>
    public bool GetButton(string name)
    {
        var keys = Map.ButtonKeys(name);
        for (var i = 0; i < keys.Count; i++)
        {
            if (GetKey(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True in the frame the named button went down (none of its keys was held the frame before).</summary>
    public bool GetButtonDown(string name) => GetButton(name) && !WasButtonHeld(name);

    /// <summary>True in the frame the named button was released.</summary>
    public bool GetButtonUp(string name) => !GetButton(name) && WasButtonHeld(name);

    private bool WasButtonHeld(string name)
    {
        var keys = Map.ButtonKeys(name);
        for (var i = 0; i < keys.Count; i++)
        {
            if (HeldBefore.Contains(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when any key or button went down this frame.</summary>
    public bool anyKeyDown
    {
        get
        {
            var before = HeldBefore;
            foreach (var k in HeldNow)
            {
                if (!before.Contains(k))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Samples the source: called by the loop at the start of every frame.</summary>
    internal void BeginFrame()
    {
        lastMouse = current.MousePosition;
        (previous, current) = (current, previous);
        current.Clear();
        current.MousePosition = previous.MousePosition;
        current.ScreenSize = previous.ScreenSize;
        Source?.Sample(current);
        if (StepSource == null)
        {
            current.Held.UnionWith(virtualKeys);
        }
        typed = current.TypedText.Length == 0 ? string.Empty : current.TypedText.ToString();
        foreach (var k in current.Held)
        {
            if (!previous.Held.Contains(k))
            {
                pressedSinceStep.Add(k);
            }
        }

        for (var b = 0; b < dragAnchors.Length; b++)
        {
            var held = GetMouseButton(b);
            dragAnchors[b] = !held ? null : dragAnchors[b] ?? current.MousePosition;
        }

        BuildTouches();
    }

    /// <summary>Samples the step source, or the devices as this frame saw them: called by the loop at the start of every physics step.</summary>
    internal void BeginFixedStep()
    {
        (stepBefore, stepNow) = (stepNow, stepBefore);
        stepNow.Clear();
        if (StepSource != null)
        {
            StepSource.SampleStep(stepNow);
        }
        else
        {
            stepNow.Held.UnionWith(current.Held);
            stepNow.Held.UnionWith(virtualKeys);
            stepNow.Held.UnionWith(pressedSinceStep);
            foreach (var name in Map.AxisKeys)
            {
                stepNow.Axes[name] = FrameAxis(name);
            }

            // A virtual axis of the map was read above already (FrameAxis adds the virtual part in).
            foreach (var (name, _) in VirtualAxes)
            {
                if (!stepNow.Axes.ContainsKey(name))
                {
                    stepNow.Axes[name] = FrameAxis(name);
                }
            }
        }

        pressedSinceStep.Clear();
        StepSampled?.Invoke(stepNow);
    }

    private void BuildTouches()
    {
        TouchList.Clear();
        var now = nowTouches;
        now.Clear();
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
        var a = -1;
        var b = -1;
        for (var i = 0; i < TouchList.Count && b < 0; i++)
        {
            if (TouchList[i].phase is TouchPhase.Moved or TouchPhase.Stationary)
            {
                (a, b) = a < 0 ? (i, -1) : (a, i);
            }
        }

        if (b >= 0)
        {
            var (ta, tb) = (TouchList[a], TouchList[b]);
            var before = Vector2.Distance(ta.position - ta.deltaPosition, tb.position - tb.deltaPosition);
            pinchDelta += Vector2.Distance(ta.position, tb.position) - before;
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
