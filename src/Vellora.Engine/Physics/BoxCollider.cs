using Jitter2.Collision.Shapes;

namespace Vellora.Engine;

/// <summary>A box, <see cref="size"/> wide, around <see cref="center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 boxCenter;
    private Vector3 boxSize = Vector3.One;

    /// <summary>The box centre in the object's local space.</summary>
    public Vector3 center
    {
        get => boxCenter;
        set
        {
            boxCenter = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The full box size in the object's local space.</summary>
    public Vector3 size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            MarkShapeDirty();
        }
    }

    internal override Bounds LocalBounds => new(boxCenter, boxSize);

    internal override void BuildShapes(Vector3 scale, Quaternion rotation, Vector3 offset, List<RigidBodyShape> into)
    {
        var s = Vector3.Max(Vector3.Abs(boxSize * scale), new Vector3(1e-4f));
        var at = offset + Vector3.Transform(boxCenter * scale, rotation);
        into.Add(JitterConvert.Place(new BoxShape(s.X, s.Y, s.Z), rotation, at));
    }
}
