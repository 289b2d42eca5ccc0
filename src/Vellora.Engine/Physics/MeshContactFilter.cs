using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>
/// Makes balls ride smoothly over triangle meshes built of many small triangles. A sphere against a
/// mesh triangle gets its exact contact (closest point on the triangle), and a contact on an inner
/// edge or corner is dropped unless that edge is a real ridge: the neighbouring triangle the sphere
/// lies over reports the face contact instead. Without this a ball rolling across the seams is
/// kicked up by edge normals. The same holds between separate colliders laid edge to edge (a floor
/// of boxes, blocks in a row, a mesh jib flush with a box): an edge contact is dropped when another
/// collider's face in the same plane carries the sphere. Other shape pairs use the library's own
/// edge filter.
/// </summary>
internal sealed partial class MeshContactFilter : INarrowPhaseFilter
{
    // A neighbour this far below the triangle's plane (per unit of edge length) makes a ridge.
    private const float RidgeTolerance = 1e-3f;

    // How far outside a triangle (in units) a sphere's centre may project and still count as over it.
    private const float SeamTolerance = 1e-4f;

    // How far two faces may lie apart and still count as one surface across a seam.
    private const float CoplanarDistance = 2e-3f;
    private const float CoplanarCos = 0.9998f;

    private readonly TriangleEdgeCollisionFilter fallback = new();
    private readonly PhysicsWorld world;

    public MeshContactFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is TriangleShape ta && SphereOf(shapeB, out var cb, out var rb))
        {
            if (!SphereContact(ta.Mesh, ta.Index, ta.RigidBody!, shapeB.RigidBody!, cb, rb, out var onTri, out var n, out var depth))
            {
                return false;
            }

            // The contact pushes B (the sphere) along the normal.
            pointA = onTri;
            pointB = cb - (n * rb);
            normal = n;
            penetration = depth;
            return true;
        }

        if (shapeB is TriangleShape tb && SphereOf(shapeA, out var ca, out var ra))
        {
            if (!SphereContact(tb.Mesh, tb.Index, tb.RigidBody!, shapeA.RigidBody!, ca, ra, out var onTri, out var n, out var depth))
            {
                return false;
            }

            pointA = ca - (n * ra);
            pointB = onTri;
            normal = -n;
            penetration = depth;
            return true;
        }

        if (BoxOf(shapeA, out var boxA) && SphereOf(shapeB, out var cb2, out var rb2))
        {
            if (!SphereBoxContact(boxA, shapeA.RigidBody!, shapeB.RigidBody!, cb2, rb2, out var onBox, out var n, out var depth))
            {
                return false;
            }

            pointA = onBox;
            pointB = cb2 - (n * rb2);
            normal = n;
            penetration = depth;
            return true;
        }

        if (BoxOf(shapeB, out var boxB) && SphereOf(shapeA, out var ca2, out var ra2))
        {
            if (!SphereBoxContact(boxB, shapeB.RigidBody!, shapeA.RigidBody!, ca2, ra2, out var onBox, out var n, out var depth))
            {
                return false;
            }

            pointA = ca2 - (n * ra2);
            pointB = onBox;
            normal = -n;
            penetration = depth;
            return true;
        }

        return fallback.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    internal static bool SphereOf(RigidBodyShape shape, out JVector centre, out float radius)
    {
        centre = default;
        radius = 0f;
        var body = shape.RigidBody;
        if (body == null)
        {
            return false;
        }

        switch (shape)
        {
            case SphereShape s:
                centre = body.Position;
                radius = s.Radius;
                return true;
            case TransformedShape { OriginalShape: SphereShape s } t when t.Transformation == JMatrix.Identity:
                centre = body.Position + JVector.Transform(t.Translation, body.Orientation);
                radius = s.Radius;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The contact of a sphere with the front of a mesh triangle, or false when it should be left to a neighbour.</summary>
    internal bool SphereContact(TriangleMesh mesh, int index, Jitter2.Dynamics.RigidBody body, Jitter2.Dynamics.RigidBody sphere, JVector centre, float radius, out JVector onTri, out JVector normal, out float depth)
    {
        var t = mesh.Indices[index];
        var q = body.Orientation;
        var a = JVector.Transform(mesh.Vertices[t.IndexA], q) + body.Position;
        var b = JVector.Transform(mesh.Vertices[t.IndexB], q) + body.Position;
        var c = JVector.Transform(mesh.Vertices[t.IndexC], q) + body.Position;
        // The mesh's own normal marks its front (rays and contacts agree on it).
        var face = JVector.Normalize(JVector.Transform(t.Normal, q));
        onTri = default;
        normal = face;
        depth = 0f;
        var height = JVector.Dot(centre - a, face);
        if (height < 0f)
        {
            // Behind the triangle: meshes are one-sided, as the library's filter treats them.
            return false;
        }

        var feature = ClosestPoint(centre, a, b, c, out onTri);
        // A centre right over a seam belongs to both triangles' faces, not to their edge.
        if (feature != Feature.Face && (centre - (face * height) - onTri).LengthSquared() < SeamTolerance * SeamTolerance)
        {
            feature = Feature.Face;
        }

        if (feature != Feature.Face)
        {
            var kind = EdgeKindOf(mesh, index, body, feature, face, a, b, c);
            if (kind == EdgeKind.Inner || (kind == EdgeKind.Boundary && IsSeam(centre, face, height, radius, body, sphere)))
            {
                return false;
            }
        }

        var d = centre - onTri;
        var dist = d.Length();
        normal = feature == Feature.Face || dist < 1e-6f ? face : d * (1f / dist);
        depth = radius - dist;
        return true;
    }

    private enum Feature
    {
        Face,
        EdgeAB,
        EdgeBC,
        EdgeCA,
        VertexA,
        VertexB,
        VertexC,
    }

    private enum EdgeKind
    {
        Inner,
        Ridge,
        Boundary,
    }

    private static EdgeKind EdgeKindOf(TriangleMesh mesh, int index, Jitter2.Dynamics.RigidBody body, Feature feature, JVector face, JVector a, JVector b, JVector c) => feature switch
    {
        Feature.EdgeAB => KindOfEdge(mesh, index, body, 2, face, a, b),
        Feature.EdgeBC => KindOfEdge(mesh, index, body, 0, face, b, c),
        Feature.EdgeCA => KindOfEdge(mesh, index, body, 1, face, c, a),
        Feature.VertexA => Worst(KindOfEdge(mesh, index, body, 2, face, a, b), KindOfEdge(mesh, index, body, 1, face, c, a)),
        Feature.VertexB => Worst(KindOfEdge(mesh, index, body, 2, face, a, b), KindOfEdge(mesh, index, body, 0, face, b, c)),
        _ => Worst(KindOfEdge(mesh, index, body, 0, face, b, c), KindOfEdge(mesh, index, body, 1, face, c, a)),
    };

    // A corner is a real corner when either edge is a ridge; at the mesh boundary it may be a seam.
    private static EdgeKind Worst(EdgeKind x, EdgeKind y) =>
        x == EdgeKind.Ridge || y == EdgeKind.Ridge ? EdgeKind.Ridge : x == EdgeKind.Boundary || y == EdgeKind.Boundary ? EdgeKind.Boundary : EdgeKind.Inner;

    /// <summary>Whether the edge is shared with a flat or concave neighbour, bends into a ridge, or ends the mesh.</summary>
    private static EdgeKind KindOfEdge(TriangleMesh mesh, int index, Jitter2.Dynamics.RigidBody body, int opposite, JVector face, JVector e0, JVector e1)
    {
        var t = mesh.Indices[index];
        var n = opposite switch
        {
            0 => t.NeighborA,
            1 => t.NeighborB,
            _ => t.NeighborC,
        };
        if (n < 0)
        {
            return EdgeKind.Boundary;
        }

        var nt = mesh.Indices[n];
        var verts = mesh.Vertices;
        var edgeLength = (e1 - e0).Length();
        var q = body.Orientation;
        var lowest = MathF.Min(
            JVector.Dot(JVector.Transform(verts[nt.IndexA], q) + body.Position - e0, face),
            MathF.Min(
                JVector.Dot(JVector.Transform(verts[nt.IndexB], q) + body.Position - e0, face),
                JVector.Dot(JVector.Transform(verts[nt.IndexC], q) + body.Position - e0, face)));

        return lowest < -RidgeTolerance * edgeLength ? EdgeKind.Ridge : EdgeKind.Inner;
    }

    // Closest point on a triangle (Ericson, Real-Time Collision Detection 5.1.5), with the feature it lies on.
    private static Feature ClosestPoint(JVector p, JVector a, JVector b, JVector c, out JVector q)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = JVector.Dot(ab, ap);
        var d2 = JVector.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            q = a;
            return Feature.VertexA;
        }

        var bp = p - b;
        var d3 = JVector.Dot(ab, bp);
        var d4 = JVector.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            q = b;
            return Feature.VertexB;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            q = a + (ab * (d1 / (d1 - d3)));
            return Feature.EdgeAB;
        }

        var cp = p - c;
        var d5 = JVector.Dot(ab, cp);
        var d6 = JVector.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            q = c;
            return Feature.VertexC;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            q = a + (ac * (d2 / (d2 - d6)));
            return Feature.EdgeCA;
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            q = b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
            return Feature.EdgeBC;
        }

        var denom = 1f / (va + vb + vc);
        q = a + (ab * (vb * denom)) + (ac * (vc * denom));
        return Feature.Face;
    }
}
