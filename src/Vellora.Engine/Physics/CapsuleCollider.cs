using Jitter2.Collision.Shapes;

namespace Vellora.Engine;

/// <summary>A capsule of total <see cref="height"/> (caps included) along the local axis <see cref="direction"/> (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 capsuleCenter;
    private float capsuleRadius = 0.5f;
    private float capsuleHeight = 2f;
    private int capsuleDirection = 1;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center
    {
        get => capsuleCenter;
        set
        {
            capsuleCenter = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The radius of the caps and the body.</summary>
    public float radius
    {
        get => capsuleRadius;
        set
        {
            capsuleRadius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The total length from cap tip to cap tip; never shorter than two radii.</summary>
    public float height
    {
        get => capsuleHeight;
        set
        {
            capsuleHeight = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The long axis: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => capsuleDirection;
        set
        {
            capsuleDirection = Math.Clamp(value, 0, 2);
            MarkShapeDirty();
        }
    }

    private Vector3 Axis => capsuleDirection switch
    {
        0 => Vector3.UnitX,
        2 => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    internal override Bounds LocalBounds
    {
        get
        {
            var h = MathF.Max(capsuleHeight, capsuleRadius * 2f);
            var d = new Vector3(capsuleRadius * 2f) + (Axis * (h - (capsuleRadius * 2f)));
            return new Bounds(capsuleCenter, d);
        }
    }

    internal override void BuildShapes(Vector3 scale, Quaternion rotation, Vector3 offset, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(scale);
        var (along, across) = capsuleDirection switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = MathF.Max(1e-4f, MathF.Abs(capsuleRadius) * across);
        var length = MathF.Max(0f, (MathF.Abs(capsuleHeight) * along) - (2f * r));
        // The native capsule lies along y; turn it onto the chosen axis.
        var toAxis = capsuleDirection switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var at = offset + Vector3.Transform(capsuleCenter * scale, rotation);
        into.Add(JitterConvert.Place(new CapsuleShape(r, length), rotation * toAxis, at));
    }
}
