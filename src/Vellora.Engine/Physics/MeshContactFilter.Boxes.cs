using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>Exact sphere contacts with static boxes, and the seam test shared with meshes.</summary>
internal sealed partial class MeshContactFilter
{
    private readonly struct BoxFrame
    {
        public BoxFrame(JVector half, JMatrix rotation, JVector translation)
        {
            Half = half;
            Rotation = rotation;
            Translation = translation;
        }

        public JVector Half { get; }

        public JMatrix Rotation { get; }

        public JVector Translation { get; }
    }

    private static bool BoxOf(RigidBodyShape shape, out BoxFrame box)
    {
        box = default;
        if (shape.RigidBody == null || shape.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
        {
            return false;
        }

        switch (shape)
        {
            case BoxShape b:
                box = new BoxFrame(b.Size * 0.5f, JMatrix.Identity, JVector.Zero);
                return true;
            case TransformedShape { OriginalShape: BoxShape b } t:
                box = new BoxFrame(b.Size * 0.5f, t.Transformation, t.Translation);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The exact contact of a sphere with a static or kinematic box, or false for a seam edge another face carries.</summary>
    private bool SphereBoxContact(in BoxFrame box, Jitter2.Dynamics.RigidBody boxBody, Jitter2.Dynamics.RigidBody sphereBody, JVector centre, float radius, out JVector onBox, out JVector normal, out float depth)
    {
        onBox = default;
        normal = default;
        depth = 0f;
        var q = boxBody.Orientation;
        var local = JVector.TransposedTransform(JVector.ConjugatedTransform(centre - boxBody.Position, q) - box.Translation, box.Rotation);
        var h = box.Half;
        var clamped = new JVector(Math.Clamp(local.X, -h.X, h.X), Math.Clamp(local.Y, -h.Y, h.Y), Math.Clamp(local.Z, -h.Z, h.Z));
        var outside = (MathF.Abs(local.X) > h.X ? 1 : 0) + (MathF.Abs(local.Y) > h.Y ? 1 : 0) + (MathF.Abs(local.Z) > h.Z ? 1 : 0);
        if (outside == 0)
        {
            // The centre is inside the box: push out through the nearest face.
            var dx = h.X - MathF.Abs(local.X);
            var dy = h.Y - MathF.Abs(local.Y);
            var dz = h.Z - MathF.Abs(local.Z);
            JVector axis;
            float inside;
            if (dx <= dy && dx <= dz)
            {
                axis = new JVector(MathF.Sign(local.X) is 0 ? 1 : MathF.Sign(local.X), 0f, 0f);
                inside = dx;
            }
            else if (dy <= dz)
            {
                axis = new JVector(0f, MathF.Sign(local.Y) is 0 ? 1 : MathF.Sign(local.Y), 0f);
                inside = dy;
            }
            else
            {
                axis = new JVector(0f, 0f, MathF.Sign(local.Z) is 0 ? 1 : MathF.Sign(local.Z));
                inside = dz;
            }

            normal = ToWorldDirection(axis, box, q);
            onBox = centre + (normal * inside);
            depth = radius + inside;
            return true;
        }

        onBox = ToWorldPoint(clamped, box, boxBody);
        var d = centre - onBox;
        var dist = d.Length();
        if (outside == 1 || dist < 1e-6f)
        {
            var axis = new JVector(
                MathF.Abs(local.X) > h.X ? MathF.Sign(local.X) : 0f,
                MathF.Abs(local.Y) > h.Y ? MathF.Sign(local.Y) : 0f,
                MathF.Abs(local.Z) > h.Z ? MathF.Sign(local.Z) : 0f);
            normal = outside == 1 ? ToWorldDirection(axis, box, q) : JVector.Normalize(ToWorldDirection(axis, box, q));
            depth = radius - dist;
            return true;
        }

        // An edge or corner: a seam when a neighbour's face continues one of the faces that meet here.
        if (MathF.Abs(local.X) > h.X && IsSeam(centre, ToWorldDirection(new JVector(MathF.Sign(local.X), 0f, 0f), box, q), MathF.Abs(local.X) - h.X, radius, boxBody, sphereBody))
        {
            return false;
        }

        if (MathF.Abs(local.Y) > h.Y && IsSeam(centre, ToWorldDirection(new JVector(0f, MathF.Sign(local.Y), 0f), box, q), MathF.Abs(local.Y) - h.Y, radius, boxBody, sphereBody))
        {
            return false;
        }

        if (MathF.Abs(local.Z) > h.Z && IsSeam(centre, ToWorldDirection(new JVector(0f, 0f, MathF.Sign(local.Z)), box, q), MathF.Abs(local.Z) - h.Z, radius, boxBody, sphereBody))
        {
            return false;
        }

        normal = d * (1f / dist);
        depth = radius - dist;
        return true;
    }

    private static JVector ToWorldDirection(JVector local, in BoxFrame box, JQuaternion q) =>
        JVector.Transform(JVector.Transform(local, box.Rotation), q);

    private static JVector ToWorldPoint(JVector local, in BoxFrame box, Jitter2.Dynamics.RigidBody body) =>
        JVector.Transform(JVector.Transform(local, box.Rotation) + box.Translation, body.Orientation) + body.Position;

    /// <summary>
    /// True when, straight below the sphere's centre along <paramref name="face"/>, another collider's
    /// surface lies in the plane of that face (at <paramref name="height"/> from the centre) and so
    /// carries the sphere: the edge is a seam between flush pieces, not a real edge.
    /// </summary>
    private bool IsSeam(JVector centre, JVector face, float height, float radius, Jitter2.Dynamics.RigidBody self, Jitter2.Dynamics.RigidBody sphere)
    {
        if (height > radius + CoplanarDistance)
        {
            return false;
        }

        return world.ProbeSurface(centre, -face, radius + CoplanarDistance, self, sphere, out var dist, out var n)
            && JVector.Dot(n, face) > CoplanarCos
            && MathF.Abs(dist - height) < CoplanarDistance;
    }
}
