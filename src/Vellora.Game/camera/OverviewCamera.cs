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

    /// <summary>Looks at the middle of the pieces from just far enough to see every one of them.</summary>
    public void Frame()
    {
        var corners = new List<Vector3>();
        foreach (var piece in (park ?? FindObjectOfTypeInScene())?.transform.Children() ?? Enumerable.Empty<Transform>())
        {
            if (!piece.gameObject.activeSelf || !piece.gameObject.CompareTag(JibNames.TagJib))
            {
                continue;
            }

            foreach (var r in piece.gameObject.GetComponentsInChildren<MeshRenderer>())
            {
                var b = r.bounds;
                for (var i = 0; i < 8; i++)
                {
                    corners.Add(new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z));
                }
            }

            corners.Add(piece.position);
        }

        if (corners.Count == 0)
        {
            target = Vector3.Zero;
            distance = 120f;
            Apply();
            return;
        }

        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        target = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f);
        var cam = GetComponent<Camera>();
        var tanV = MathF.Tan((cam?.fieldOfView ?? 60f) * 0.5f * Mathf.Deg2Rad) * 0.92f;
        var tanH = tanV * (cam?.aspect ?? (16f / 9f));
        var inverse = Quaternion.Inverse(Quat.Euler(pitch, yaw, 0f));

        // Each corner, in the camera's axes about the target, needs the camera at least this far back to fit the view.
        distance = 10f;
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c - target, inverse);
            distance = MathF.Max(distance, MathF.Max(MathF.Abs(l.X) / tanH, MathF.Abs(l.Y) / tanV) - l.Z);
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
