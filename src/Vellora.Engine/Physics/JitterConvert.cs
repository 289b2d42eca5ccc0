using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>Conversions between the engine's numerics types and the physics library's; nothing of it leaves the engine.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The matrix that turns a column vector as <paramref name="q"/> does.</summary>
    public static JMatrix ToMatrix(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        var z = Vector3.Transform(Vector3.UnitZ, q);
        return new JMatrix(x.X, y.X, z.X, x.Y, y.Y, z.Y, x.Z, y.Z, z.Z);
    }

    /// <summary>Places a shape built around the origin at <paramref name="offset"/> with <paramref name="rotation"/>.</summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Quaternion rotation, Vector3 offset)
    {
        var turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && offset.LengthSquared() < 1e-14f)
        {
            return shape;
        }

        return new TransformedShape(shape, offset.ToJ(), turned ? ToMatrix(rotation) : JMatrix.Identity);
    }

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
