namespace Vellora.Engine;

/// <summary>A perspective camera; the renderer draws from <see cref="main"/>.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Near clip distance.</summary>
    public float nearClipPlane = 0.1f;

    /// <summary>Far clip distance.</summary>
    public float farClipPlane = 1000f;

    /// <summary>Colour behind everything; with <see cref="skyGradient"/> the sky's colour at the horizon.</summary>
    public Color backgroundColor = new(0.45f, 0.62f, 0.85f);

    /// <summary>Draw a sky behind everything: <see cref="backgroundColor"/> at the horizon, <see cref="skyColor"/> overhead.</summary>
    public bool skyGradient;

    /// <summary>The sky's colour straight up (see <see cref="skyGradient"/>).</summary>
    public Color skyColor = new(0.24f, 0.45f, 0.78f);

    /// <summary>
    /// Distance fog: beyond <see cref="fogStart"/> metres from <see cref="fogCentre"/> (across the
    /// ground, heights left out) surfaces fade into <see cref="backgroundColor"/>, fully at
    /// <see cref="fogEnd"/>. Off while <see cref="fogEnd"/> is not above <see cref="fogStart"/>.
    /// </summary>
    public float fogStart;

    /// <summary>Where the fog is complete (see <see cref="fogStart"/>).</summary>
    public float fogEnd;

    /// <summary>The point the fog distances are measured from (a park's middle: the park itself stays clear from every viewpoint).</summary>
    public Vector3 fogCentre;

    /// <summary>Layers this camera draws.</summary>
    public int cullingMask = LayerMask.Everything;

    /// <summary>Draw order among cameras (higher draws later, on top).</summary>
    public float depth;

    /// <summary>
    /// Draw this camera at a pose blended between its last two physics-step poses, for a camera that
    /// follows its target in FixedUpdate (see <see cref="Transform.renderPosition"/>).
    /// </summary>
    public bool interpolate
    {
        get => blend != null;
        set
        {
            if (value == interpolate)
            {
                return;
            }

            if (transform.renderPose == blend)
            {
                transform.renderPose = null;
            }

            blend = value ? new RenderPose() : null;
            if (blend != null && isActiveAndEnabled)
            {
                transform.renderPose = blend;
            }
        }
    }

    private RenderPose? blend;

    /// <summary>The main camera of the current world (see <see cref="MainOf"/>), or null.</summary>
    public static Camera? main => MainOf(World.Current);

    /// <summary>
    /// The camera the world is drawn from, the one rule shared by game code and the renderer: among
    /// the enabled cameras on active objects, the first enabled one tagged "MainCamera", else the first
    /// enabled one; null when there is none.
    /// </summary>
    public static Camera? MainOf(World world)
    {
        // The world keeps its enabled cameras (a handful), so nothing walks the scene here.
        Camera? first = null;
        foreach (var c in world.Cameras)
        {
            if (c.gameObject.tag == "MainCamera")
            {
                return c;
            }

            first ??= c;
        }

        return first;
    }

    /// <summary>Aspect ratio (width / height) of the last drawn frame.</summary>
    public float aspect { get; set; } = 16f / 9f;

    /// <summary>The world point at screen position (x right, y up, in pixels) and distance z from the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y), screenSize);
        return ray.origin + (ray.direction * screen.Z);
    }

    /// <summary>The ray through a screen position (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var ndcX = (screen.X / screenSize.X * 2f) - 1f;
        var ndcY = (screen.Y / screenSize.Y * 2f) - 1f;
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var asp = screenSize.X / screenSize.Y;
        var dirLocal = Vector3.Normalize(new Vector3(ndcX * tan * asp, ndcY * tan, 1f));
        return new Ray(transform.position, transform.TransformDirection(dirLocal));
    }

    /// <summary>The screen position (pixels, origin bottom left; z = distance along forward) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize) => ToScreen(world, screenSize, transform.position, transform.rotation);

    /// <summary>As <see cref="WorldToScreenPoint"/>, seen from where the camera is drawn this frame (for what is drawn over the scene).</summary>
    internal Vector3 DrawnWorldToScreenPoint(Vector3 world, Vector2 screenSize) => ToScreen(world, screenSize, transform.renderPosition, transform.renderRotation);

    private Vector3 ToScreen(Vector3 world, Vector2 screenSize, Vector3 camPos, Quaternion camRot)
    {
        var local = Vector3.Transform(world - camPos, Quaternion.Inverse(camRot));
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var asp = screenSize.X / screenSize.Y;
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, 0f);
        }

        var ndcX = local.X / (local.Z * tan * asp);
        var ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (ndcY + 1f) * 0.5f * screenSize.Y, local.Z);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        var cams = ownerWorld.Cameras;
        if (!cams.Contains(this))
        {
            cams.Add(this);
        }

        if (blend != null)
        {
            blend.Forget();
            transform.renderPose = blend;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        ownerWorld.Cameras.Remove(this);
        if (blend != null && transform.renderPose == blend)
        {
            transform.renderPose = null;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        // The copy follows on its own: it must not share the original's step history.
        blend = blend != null ? new RenderPose() : null;
    }

    /// <summary>Notes where the interpolated cameras start a physics step (before FixedUpdate moves them).</summary>
    internal static void BeginFixedStep(World world)
    {
        foreach (var c in world.Cameras)
        {
            c.blend?.BeginStep(c.transform.position, c.transform.rotation);
        }
    }

    /// <summary>Notes where the step left the interpolated cameras.</summary>
    internal static void EndFixedStep(World world)
    {
        foreach (var c in world.Cameras)
        {
            c.blend?.EndStep(c.transform);
        }
    }

}
