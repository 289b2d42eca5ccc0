using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The camera's small pure rules: headings, bands, finite checks.</summary>
public static class CameraMath
{
    /// <summary>
    /// The heading (degrees, 0 along +z, +90 along +x) of a direction's horizontal part, or
    /// <paramref name="current"/> when it has none: a skater pointing straight up or down, or
    /// standing still, gives no heading, and atan2(0, 0) would swing the view to 0.
    /// </summary>
    public static float Heading(Vector3 direction, float current)
    {
        var flat = new Vector2(direction.X, direction.Z);
        return flat.LengthSquared() < 1e-8f || !IsFinite(direction) ? current : MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
    }

    /// <summary>Moves <paramref name="value"/> by <paramref name="step"/> towards the band [low, high]; inside it, unchanged.</summary>
    public static float MoveIntoBand(float value, float step, float low, float high) =>
        value < low ? value + step : value > high ? value - step : value;

    /// <summary>The horizontal direction of <paramref name="v"/> turned 90° to its right about world up; zero for a vector with no horizontal part.</summary>
    public static Vector3 RightOfMotion(Vector3 v)
    {
        var flat = VectorMath.SafeNormalize(new Vector3(v.X, 0f, v.Z));
        return new Vector3(flat.Z, 0f, -flat.X);
    }

    /// <summary>The drag scale for a window <paramref name="width"/> pixels wide: width / 1920, and 1 for a window with no width yet.</summary>
    public static float ScreenRatio(float width) => width > 0f && float.IsFinite(width) ? width / 1920f : 1f;

    /// <summary>
    /// A locator's world rotation with its parent's mirroring taken into account. A switched stance
    /// mirrors the skater (x scale −1) and the rotation alone ignores that, so a locator beside the
    /// skater would look away from it; its axes as the full matrix maps them still point the right way.
    /// </summary>
    public static Quaternion LocatorRotation(Transform locator)
    {
        var m = locator.localToWorldMatrix;
        var forward = Vector3.TransformNormal(Vector3.UnitZ, m);
        var up = Vector3.TransformNormal(Vector3.UnitY, m);
        return forward.LengthSquared() < 1e-12f ? locator.rotation : Quat.LookRotation(forward, up);
    }

    /// <summary>True when every component is a number.</summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>True when every component is a number.</summary>
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
