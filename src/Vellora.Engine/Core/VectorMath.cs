namespace Vellora.Engine;

/// <summary>Vector helpers (angles in degrees).</summary>
public static class VectorMath
{
    /// <summary>The unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The signed angle from a to b about <paramref name="axis"/> in degrees (positive turns forward towards right about up).</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var angle = Angle(a, b);
        // With x right, y up and z forward, turning +z towards +x about +y is positive.
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(a, b)));
        return sign < 0 ? -angle : angle;
    }

    /// <summary>The unsigned angle between two stick vectors in degrees.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return denom < 1e-15f ? 0f : MathF.Acos(Mathf.Clamp(Vector2.Dot(a, b) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The vector with its component along <paramref name="normal"/> removed.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var n2 = normal.LengthSquared();
        return n2 < 1e-15f ? v : v - (normal * (Vector3.Dot(v, normal) / n2));
    }

    /// <summary>The projection of v on <paramref name="onto"/>.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onto)
    {
        var n2 = onto.LengthSquared();
        return n2 < 1e-15f ? Vector3.Zero : onto * (Vector3.Dot(v, onto) / n2);
    }

    /// <summary>A unit vector, or zero for a (near) zero vector.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var l = v.Length();
        return l < 1e-6f ? Vector3.Zero : v / l;
    }

    /// <summary>A unit vector, or zero for a (near) zero vector.</summary>
    public static Vector2 SafeNormalize(Vector2 v)
    {
        var l = v.Length();
        return l < 1e-6f ? Vector2.Zero : v / l;
    }

    /// <summary>v with its length clamped to <paramref name="max"/>.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var l = v.Length();
        return l > max && l > 0f ? v * (max / l) : v;
    }

    /// <summary>Moves a point towards a target by at most maxDistance.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        var l = d.Length();
        return l <= maxDistance || l == 0f ? target : current + (d / l * maxDistance);
    }

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
}
