namespace Vellora.Engine;

/// <summary>
/// One world's stack of UI screens: pushing shows a screen over the others, popping hides it again.
/// During the frame's UI phase the back button (<see cref="backButton"/> of the input map: the game
/// binds Escape and the gamepad's B) is offered to the screens from the top down. Game code reads it
/// through <see cref="Screens"/>.
/// </summary>
public sealed class ScreenStack
{
    private readonly List<UiScreen> stack = new();
    private readonly World world;

    internal ScreenStack(World world) => this.world = world;

    /// <summary>The input map button that means "back".</summary>
    public string backButton { get; set; } = "Back";

    /// <summary>Screens on the stack.</summary>
    public int count => stack.Count;

    /// <summary>The top screen, or null.</summary>
    public UiScreen? top => stack.Count > 0 ? stack[^1] : null;

    /// <summary>True in a frame in which the back button went down and no screen consumed it.</summary>
    public bool backUnhandled { get; private set; }

    /// <summary>The place of a screen on the stack from the bottom (0), or -1.</summary>
    public int IndexOf(UiScreen screen) => stack.IndexOf(screen);

    /// <summary>Puts a screen on top and switches its object on (a screen already on the stack moves to the top).</summary>
    public void Push(UiScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screen.isDestroyed)
        {
            throw new InvalidOperationException($"cannot push the destroyed screen {screen.gameObject.name}");
        }

        stack.Remove(screen);
        stack.Add(screen);
        screen.gameObject.SetActive(true);
        world.Ui.Invalidate();
    }

    /// <summary>Takes the top screen off and switches its object off; null when the stack is empty.</summary>
    public UiScreen? Pop()
    {
        var t = top;
        if (t != null)
        {
            Remove(t);
        }

        return t;
    }

    /// <summary>Takes a screen off wherever it is (and switches its object off); false when it was not on the stack.</summary>
    public bool Remove(UiScreen screen)
    {
        if (!stack.Remove(screen))
        {
            return false;
        }

        if (!screen.isDestroyed)
        {
            screen.gameObject.SetActive(false);
        }

        world.Ui.Invalidate();
        return true;
    }

    // The lowest layer that still gets the pointer: the topmost modal screen's place, or -1.
    internal int ModalFloor
    {
        get
        {
            for (var i = stack.Count - 1; i >= 0; i--)
            {
                if (stack[i].modal)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    // The back button went down this frame.
    internal bool backDown => world.Input.GetButtonDown(backButton);

    internal void RouteBack(bool takenByField)
    {
        backUnhandled = false;
        if (takenByField || !backDown)
        {
            return;
        }

        for (var i = stack.Count - 1; i >= 0; i--)
        {
            // A screen popped or destroyed by a handler above is skipped, not asked twice.
            if (i >= stack.Count)
            {
                continue;
            }

            var s = stack[i];
            if (s.isDestroyed || !s.isActiveAndEnabled)
            {
                continue;
            }

            var consumed = false;
            world.Lifecycle.Call(s, nameof(UiScreen.OnBack), c => consumed = ((UiScreen)c).OnBack());
            if (consumed)
            {
                return;
            }
        }

        backUnhandled = true;
    }
}
