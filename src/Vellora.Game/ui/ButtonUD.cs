using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A hold button that reports its press and its release (the ollie button). While held, the drag
/// from where it went down can also act as a stick on two virtual axes, so that one finger (or the
/// mouse) crouches, aims the spin and pops with a single stroke.
/// </summary>
public sealed class ButtonUD : Component
{
    /// <summary>Run when the button goes down.</summary>
    public Action? ActBtnDown;

    /// <summary>Run when the button is let go.</summary>
    public Action? ActBtnUp;

    /// <summary>Pointer travel from the press to the release, in window pixels.</summary>
    public Vector2 DistanceDrag;

    /// <summary>Where the pointer went down, in window pixels.</summary>
    public Vector2 posDown;

    /// <summary>The axis fed with the drag's x while held (none when empty).</summary>
    public string horizontalAxis = string.Empty;

    /// <summary>The axis fed with the drag's y while held (none when empty).</summary>
    public string verticalAxis = string.Empty;

    /// <summary>Drag in canvas units that gives a full axis.</summary>
    public float dragForFull = 150f;

    private PressReleaseButton? button;

    /// <summary>True between a press and its release.</summary>
    public bool isHeld { get; private set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        button = GetComponent<PressReleaseButton>() ?? gameObject.AddComponent<PressReleaseButton>();
        button.onDown.AddListener(Down);
        button.onUp.AddListener(Up);
        button.onDrag.AddListener(Drag);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // A hidden button can no longer be let go: it lets go itself, so that nothing it holds stays held.
        if (isHeld)
        {
            Up(posDown);
        }

        SetAxes(Vector2.Zero);
    }

    /// <summary>The press at <paramref name="position"/>.</summary>
    public void Down(Vector2 position)
    {
        isHeld = true;
        posDown = position;
        ActBtnDown?.Invoke();
    }

    /// <summary>The release at <paramref name="position"/>.</summary>
    public void Up(Vector2 position)
    {
        if (!isHeld)
        {
            return;
        }

        isHeld = false;
        DistanceDrag = position - posDown;
        SetAxes(Vector2.Zero);
        ActBtnUp?.Invoke();
    }

    private void Drag(Vector2 position)
    {
        if (!isHeld)
        {
            return;
        }

        var rt = gameObject.GetComponent<RectTransform>();
        var pixelsPerUnit = rt == null || rt.rect.width <= 0f ? 1f : rt.GetScreenRect().width / rt.rect.width;
        var d = (position - posDown) / MathF.Max(dragForFull * pixelsPerUnit, 1e-3f);
        SetAxes(d.LengthSquared() > 1f ? Vector2.Normalize(d) : d);
    }

    private void SetAxes(Vector2 v)
    {
        if (horizontalAxis.Length > 0)
        {
            Input.SetVirtualAxis(horizontalAxis, v.X);
        }

        if (verticalAxis.Length > 0)
        {
            Input.SetVirtualAxis(verticalAxis, v.Y);
        }
    }
}
