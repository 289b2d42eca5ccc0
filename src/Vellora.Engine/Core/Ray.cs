namespace Vellora.Engine;

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    /// <summary>The point at distance <paramref name="d"/> along the ray.</summary>
    public Vector3 GetPoint(float d) => origin + (direction * d);
}
