namespace Vellora.Engine;

/// <summary>
/// One world's routing of the pointers, the back key and the keyboard to the UI, as one phase of the
/// frame (after input is sampled, before the physics steps and Update), and the answer to "is the
/// pointer over a screen control". A click is a press and a release on the same control; the mouse
/// acts as finger 0 (see <see cref="Input.touches"/>). While a modal screen is on the
/// <see cref="ScreenStack"/> only it and what is above it get the pointer. Game code reads it through
/// <see cref="EventSystem"/>.
/// </summary>
public sealed class EventSystemState
{
    private sealed class Press
    {
        public object? Target;
        public ScrollRect? Scroll;
        public Vector2 Start;
        public bool Scrolling;
    }

    private readonly Dictionary<int, Press> presses = new();
    private readonly World world;
    private Selectable? hovered;
    private InputField? focused;
    private List<UiNode> nodes = new();
    private int floor = -1;

    /// <summary>Pixels a press must travel inside a scroll view before it scrolls instead of clicking.</summary>
    public float dragThreshold { get; set; } = 10f;

    internal EventSystemState(World world) => this.world = world;

    /// <summary>The input field that receives the keys, or null.</summary>
    public InputField? focusedInputField => focused;

    /// <summary>The object of the focused control, or null.</summary>
    public GameObject? currentSelectedGameObject => focusedInputField?.gameObject;

    /// <summary>True when the mouse pointer or any touch is over an element that catches the pointer.</summary>
    public bool IsPointerOverUI()
    {
        if (IsPointerOverUI(world.Input.mousePosition))
        {
            return true;
        }

        var touches = world.Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (IsPointerOverUI(touches[i].position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the given finger (0 is also the mouse) is over an element that catches the pointer.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        var touches = world.Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId == fingerId)
            {
                return IsPointerOverUI(touches[i].position);
            }
        }

        return fingerId == 0 && world.Input.touchCount == 0 && IsPointerOverUI(world.Input.mousePosition);
    }

    /// <summary>True when a window pixel is over an element that catches the pointer (anywhere, while a modal screen's blocker covers the window).</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => world.Ui.RaycastTopmost(screenPoint) != null;

    /// <summary>Same as <see cref="IsPointerOverUI()"/>.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverUI();

    /// <summary>Same as <see cref="IsPointerOverUI(int)"/>.</summary>
    public bool IsPointerOverGameObject(int fingerId) => IsPointerOverUI(fingerId);

    /// <summary>Moves the keyboard focus (null: none); the field losing it ends its edit.</summary>
    public void Focus(InputField? field)
    {
        if (focused == field)
        {
            return;
        }

        var old = focused;
        focused = field;
        old?.EndEdit();
    }

    internal void DropFocus() => focused = null;

    /// <summary>The frame's UI phase: pointers, wheel, back key and keys, in that order (the world runs it once a frame).</summary>
    internal void ProcessFrame()
    {
        // One walk of the tree for this frame's routing; handlers that change the UI take effect next frame.
        world.Ui.Invalidate();
        nodes = world.Ui.Nodes();
        floor = world.Screens.ModalFloor;
        UpdateHover();
        var touches = world.Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var e = new PointerEvent(t.fingerId, t.position, t.deltaPosition, presses.TryGetValue(t.fingerId, out var p) ? p.Start : t.position);
            switch (t.phase)
            {
                case TouchPhase.Began:
                    Began(e);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Moved(e);
                    break;
                default:
                    Ended(e, t.phase == TouchPhase.Canceled);
                    break;
            }
        }

        if (world.Input.mouseScrollDelta.Y != 0f)
        {
            var scroll = FindUp<ScrollRect>(Hit(world.Input.mousePosition));
            scroll?.Scroll(world.Input.mouseScrollDelta.Y);
        }

        if (focused != null && !focused.isActiveAndEnabled)
        {
            focused = null;
        }

        // While the player types, Escape belongs to the text box: it ends the edit and must not also
        // close the screen or quit the game behind it.
        if (focused != null && world.Screens.backDown)
        {
            Focus(null);
            world.Screens.RouteBack(takenByField: true);
        }
        else
        {
            world.Screens.RouteBack(takenByField: false);
            focused?.ProcessKeys();
        }
    }

    private GameObject? Hit(Vector2 point) => UiTreeState.Topmost(nodes, point, floor);

    // The control's hooks run as callbacks: one that throws is reported naming the control, like Update.
    private void Hook(Selectable s, string name, Action<Selectable> hook) => world.Lifecycle.Call(s, name, c => hook((Selectable)c));

    private void UpdateHover()
    {
        var now = world.Input.touchCount == 0 || world.Input.GetMouseButton(0) || world.Input.GetMouseButtonUp(0)
            ? Handler(Hit(world.Input.mousePosition)) as Selectable
            : null;
        if (now == hovered)
        {
            return;
        }

        var old = hovered;
        hovered = now;
        if (old != null)
        {
            old.isPointerInside = false;
            if (!old.isDestroyed)
            {
                Hook(old, nameof(Selectable.OnPointerExit), s => s.OnPointerExit());
            }
        }

        if (now != null)
        {
            now.isPointerInside = true;
            Hook(now, nameof(Selectable.OnPointerEnter), s => s.OnPointerEnter());
        }
    }

    private void Began(PointerEvent e)
    {
        var hit = Hit(e.position);
        var target = Handler(hit);
        if (focused != null && target != focused)
        {
            Focus(null);
        }

        var press = new Press { Target = target, Scroll = FindUp<ScrollRect>(hit), Start = e.position };
        presses[e.fingerId] = press;
        switch (target)
        {
            case Selectable s:
                s.isPressed = s.IsInteractable();
                Hook(s, nameof(Selectable.OnPointerDown), c => c.OnPointerDown(e));
                break;
            case ScrollRect sr:
                press.Scroll = sr;
                break;
        }
    }

    private void Moved(PointerEvent e)
    {
        if (!presses.TryGetValue(e.fingerId, out var press))
        {
            return;
        }

        if (!press.Scrolling && press.Scroll != null && press.Target is not Slider
            && Vector2.Distance(e.position, press.Start) > dragThreshold)
        {
            // The drag belongs to the scroll view; the control under the finger no longer gets a click.
            press.Scrolling = true;
            press.Scroll.isDragging = true;
            if (press.Target is Selectable s)
            {
                Hook(s, nameof(Selectable.OnPointerUp), c => c.OnPointerUp(e, true));
                s.isPressed = false;
            }

            press.Target = null;
            press.Scroll.Drag(e.position - press.Start);
            return;
        }

        if (press.Scrolling)
        {
            press.Scroll!.Drag(e.delta);
        }
        else if (press.Target is Selectable s && !s.isDestroyed)
        {
            Hook(s, nameof(Selectable.OnPointerDrag), c => c.OnPointerDrag(e));
        }
    }

    private void Ended(PointerEvent e, bool cancelled)
    {
        if (!presses.Remove(e.fingerId, out var press))
        {
            return;
        }

        if (press.Scrolling)
        {
            press.Scroll!.isDragging = false;
            press.Scroll.Clamp();
            return;
        }

        if (press.Target is not Selectable s || s.isDestroyed)
        {
            return;
        }

        Hook(s, nameof(Selectable.OnPointerUp), c => c.OnPointerUp(e, cancelled));
        s.isPressed = false;
        if (!cancelled && s.isActiveAndEnabled && Handler(Hit(e.position)) == s)
        {
            Hook(s, nameof(Selectable.OnPointerClick), c => c.OnPointerClick(e));
        }
    }

    // The control that handles a hit: the first Selectable or ScrollRect at or above the hit element.
    private static object? Handler(GameObject? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c.enabled && c is Selectable or ScrollRect)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static T? FindUp<T>(GameObject? hit)
        where T : Component
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null && c.enabled)
            {
                return c;
            }
        }

        return null;
    }
}
