using Jitter2.Collision.Shapes;

namespace Vellora.Engine;

/// <summary>A sphere around <see cref="center"/>; the largest axis of the world scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 sphereCenter;
    private float sphereRadius = 0.5f;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center
    {
        get => sphereCenter;
        set
        {
            sphereCenter = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The radius in the object's local space.</summary>
    public float radius
    {
        get => sphereRadius;
        set
        {
            sphereRadius = value;
            MarkShapeDirty();
        }
    }

    internal override Bounds LocalBounds => new(sphereCenter, new Vector3(sphereRadius * 2f));

    internal override Bounds WorldBounds()
    {
        var r = MathF.Abs(sphereRadius) * JitterConvert.MaxAbs(transform.lossyScale);
        return new Bounds(transform.TransformPoint(sphereCenter), new Vector3(r * 2f));
    }

    internal override void BuildShapes(Vector3 scale, Quaternion rotation, Vector3 offset, List<RigidBodyShape> into)
    {
        var r = MathF.Max(1e-4f, MathF.Abs(sphereRadius) * JitterConvert.MaxAbs(scale));
        var at = offset + Vector3.Transform(sphereCenter * scale, rotation);
        into.Add(JitterConvert.Place(new SphereShape(r), Quaternion.Identity, at));
    }
}
