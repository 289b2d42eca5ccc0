using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A free camera for looking a park over (--overview): it starts framing every piece from above at
/// an angle; WASD or the arrows pan, Q and E turn, R and F tilt, the wheel or +/- zooms, and a
/// right-button drag orbits.
/// </summary>
public sealed class OverviewCamera : Component
{
    /// <summary>The point looked at.</summary>
    public Vector3 target;

    /// <summary>Distance from the target.</summary>
    public float distance = 200f;

    /// <summary>Heading in degrees (0 looks along +z).</summary>
    public float yaw = 35f;

    /// <summary>Angle below the horizon in degrees.</summary>
    public float pitch = 48f;

    /// <summary>The park whose pieces are framed at start; the scene's park editor when not set.</summary>
    public ParkEditor? park;

    /// <summary>Adds the overview camera to the scene's main camera, framing the park.</summary>
    public static OverviewCamera Attach(Camera camera, ParkEditor park)
    {
        var overview = camera.gameObject.AddComponent<OverviewCamera>();
        overview.park = park;
        return overview;
    }

    /// <summary>Looks at the centre of the pieces from far enough to see all of them.</summary>
    public void Frame()
    {
        var pieces = (park ?? FindObjectOfTypeInScene())?.transform.Children()
            .Where(t => t.gameObject.activeSelf && t.gameObject.CompareTag(JibNames.TagJib))
            .Select(t => t.position)
            .ToList() ?? new List<Vector3>();
        if (pieces.Count == 0)
        {
            target = Vector3.Zero;
            distance = 120f;
        }
        else
        {
            var min = pieces.Aggregate(Vector3.Min);
            var max = pieces.Aggregate(Vector3.Max);
            target = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f);
            var half = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f;
            var fov = GetComponent<Camera>()?.fieldOfView ?? 60f;
            // Seen on the slant the park's square foreshortens, so its half width plus a margin fits the vertical view.
            distance = (half + 25f) / MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        }

        Apply();
    }

    private static ParkEditor? FindObjectOfTypeInScene() => GameObject.FindObjectOfType<ParkEditor>();

    /// <inheritdoc/>
    protected override void Start() => Frame();

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var dt = Time.unscaledDeltaTime;
        var pan = Vector2.Zero;
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow))
        {
            pan.Y += 1f;
        }

        if (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow))
        {
            pan.Y -= 1f;
        }

        if (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow))
        {
            pan.X += 1f;
        }

        if (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow))
        {
            pan.X -= 1f;
        }

        var speed = distance * 0.8f * dt;
        var fwd = new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0f, MathF.Cos(yaw * Mathf.Deg2Rad));
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        target += ((fwd * pan.Y) + (right * pan.X)) * speed;

        yaw += (Input.GetKey(KeyCode.E) ? 60f : 0f) * dt;
        yaw -= (Input.GetKey(KeyCode.Q) ? 60f : 0f) * dt;
        pitch += (Input.GetKey(KeyCode.R) ? 40f : 0f) * dt;
        pitch -= (Input.GetKey(KeyCode.F) ? 40f : 0f) * dt;
        if (Input.GetMouseButton(1))
        {
            yaw += Input.mouseDelta.X * 0.3f;
            pitch -= Input.mouseDelta.Y * 0.3f;
        }

        var zoom = Input.mouseScrollDelta.Y + (Input.GetKey(KeyCode.Equals) ? 3f * dt : 0f) - (Input.GetKey(KeyCode.Minus) ? 3f * dt : 0f);
        distance = Mathf.Clamp(distance * MathF.Pow(0.9f, zoom), 5f, 800f);
        pitch = Mathf.Clamp(pitch, 5f, 89f);
        Apply();
    }

    private void Apply()
    {
        var rot = Quat.Euler(pitch, yaw, 0f);
        transform.position = target - (Vector3.Transform(Vector3.UnitZ, rot) * distance);
        transform.rotation = rot;
    }
}
