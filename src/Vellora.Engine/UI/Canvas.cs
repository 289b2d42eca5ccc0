namespace Vellora.Engine;

/// <summary>
/// The root of a screen UI tree. Everything below it is laid out in a 1920×1080 reference canvas
/// that is scaled uniformly by the smaller of (window width ÷ 1920) and (window height ÷ 1080):
/// the whole reference area always fits, and a window of another shape adds canvas units on the
/// long side (so edge-anchored widgets stay at the edges). Canvases are drawn in ascending
/// <see cref="sortingOrder"/>; within one canvas children draw after (over) their parents and later
/// siblings over earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution the layout is written for.</summary>
    public static readonly Vector2 referenceResolution = new(1920f, 1080f);

    private int order;

    /// <summary>Higher orders draw on top and receive the pointer first.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            order = value;
            ownerWorld.Ui.Invalidate();
        }
    }

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public static float ScaleFactorFor(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        return MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
    }

    /// <summary>Window pixels per canvas unit for the current window (<see cref="Input.screenSize"/>).</summary>
    public static float scaleFactor => ScaleFactorFor(Input.screenSize);

    /// <summary>The canvas size in canvas units for the current window (1920×1080 or larger on one side).</summary>
    public static Vector2 canvasSize => Input.screenSize / scaleFactor;

    /// <summary>The canvas's own layout box (added on demand).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <inheritdoc/>
    protected internal override void Awake() => ownerWorld.Ui.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => ownerWorld.Ui.Unregister(this);
}
