namespace Vellora.Engine;

/// <summary>A perspective camera; the renderer draws from the main camera (tag "MainCamera", or the first enabled).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Near clip distance.</summary>
    public float nearClipPlane = 0.1f;

    /// <summary>Far clip distance.</summary>
    public float farClipPlane = 1000f;

    /// <summary>Colour behind everything.</summary>
    public Color backgroundColor = new(0.45f, 0.62f, 0.85f);

    /// <summary>Layers this camera draws.</summary>
    public int cullingMask = LayerMask.Everything;

    /// <summary>Draw order among cameras (higher draws later, on top).</summary>
    public float depth;

    /// <summary>The main camera of the loaded scenes, or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in World.Current.FindObjectsOfType<Camera>(false))
            {
                if (!c.enabled)
                {
                    continue;
                }

                if (c.gameObject.tag == "MainCamera")
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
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
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = transform.InverseTransformDirection(world - transform.position);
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
}

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    /// <summary>The point at distance <paramref name="d"/> along the ray.</summary>
    public Vector3 GetPoint(float d) => origin + (direction * d);
}
