namespace Vellora.Engine;

/// <summary>
/// One world's routing of the pointers and the keyboard to the UI once per frame (before the first canvas's Update
/// finishes) and answers "is the pointer over a screen control". A click is a press and a release on
/// the same control; the mouse acts as finger 0 (see <see cref="Input.touches"/>). Game code reads
/// it through <see cref="EventSystem"/>.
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
    private int lastFrame = -1;
    private bool attached;
    private Selectable? hovered;
    private InputField? focused;
    private List<UiNode> nodes = new();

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
        var tree = world.Ui.Flatten();
        if (UiTreeState.RaycastTopmost(tree, world.Input.mousePosition) != null)
        {
            return true;
        }

        foreach (var t in world.Input.touches)
        {
            if (UiTreeState.RaycastTopmost(tree, t.position) != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the given finger (0 is also the mouse) is over an element that catches the pointer.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        foreach (var t in world.Input.touches)
        {
            if (t.fingerId == fingerId)
            {
                return world.Ui.RaycastTopmost(t.position) != null;
            }
        }

        return fingerId == 0 && world.Input.touchCount == 0 && world.Ui.RaycastTopmost(world.Input.mousePosition) != null;
    }

    /// <summary>True when a window pixel is over an element that catches the pointer.</summary>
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

    /// <summary>Makes sure the world routes input every frame (canvases call it when they wake).</summary>
    internal void Attach()
    {
        if (attached)
        {
            return;
        }

        attached = true;

        // Canvases route the input during Update; when none is active (the HUD switched off while
        // a finger is down) the end of the frame still does, so every press gets its release.
        world.FrameUpdated += ProcessFrame;
    }

    /// <summary>Handles this frame's pointers, wheel and keys (once per frame; canvases call it).</summary>
    public void ProcessFrame()
    {
        if (lastFrame == world.Clock.FrameCount)
        {
            return;
        }

        lastFrame = world.Clock.FrameCount;

        // One snapshot of the tree for this frame's routing; handlers that change the UI take effect next frame.
        nodes = world.Ui.Flatten();
        UpdateHover();
        foreach (var t in world.Input.touches)
        {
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
            var scroll = FindUp<ScrollRect>(UiTreeState.RaycastTopmost(nodes, world.Input.mousePosition));
            scroll?.Scroll(world.Input.mouseScrollDelta.Y);
        }

        if (focused != null)
        {
            if (!focused.isActiveAndEnabled)
            {
                focused = null;
            }
            else
            {
                focused.ProcessKeys();
            }
        }
    }

    private void UpdateHover()
    {
        var now = world.Input.touchCount == 0 || world.Input.GetMouseButton(0) || world.Input.GetMouseButtonUp(0)
            ? Handler(UiTreeState.RaycastTopmost(nodes, world.Input.mousePosition)) as Selectable
            : null;
        if (now == hovered)
        {
            return;
        }

        if (hovered != null)
        {
            hovered.isPointerInside = false;
        }

        hovered = now;
        if (now != null)
        {
            now.isPointerInside = true;
        }
    }

    private void Began(PointerEvent e)
    {
        var hit = UiTreeState.RaycastTopmost(nodes, e.position);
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
                s.PointerDown(e);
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
                s.PointerUp(e, true);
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
        else if (press.Target is Selectable s)
        {
            s.PointerDrag(e);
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

        s.PointerUp(e, cancelled);
        s.isPressed = false;
        if (!cancelled && s.isActiveAndEnabled && Handler(UiTreeState.RaycastTopmost(nodes, e.position)) == s)
        {
            s.PointerClick(e);
        }
    }

    // The control that handles a hit: the first Selectable or ScrollRect at or above the hit element.
    private static object? Handler(GameObject? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.GetComponents<Component>())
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
