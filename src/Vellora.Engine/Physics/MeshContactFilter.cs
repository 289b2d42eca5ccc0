using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>
/// Makes balls ride smoothly over triangle meshes built of many small triangles. A sphere against a
/// mesh triangle gets its exact contact (closest point on the triangle), and a contact on an inner
/// edge or corner is dropped unless that edge is a real ridge: the neighbouring triangle the sphere
/// lies over reports the face contact instead. Without this a ball rolling across the seams is
/// kicked up by edge normals. Other shape pairs use the library's own edge filter.
/// </summary>
internal sealed class MeshContactFilter : INarrowPhaseFilter
{
    // A neighbour this far below the triangle's plane (per unit of edge length) makes a ridge.
    private const float RidgeTolerance = 1e-3f;

    // How far outside a triangle (in units) a sphere's centre may project and still count as over it.
    private const float SeamTolerance = 1e-4f;

    private readonly TriangleEdgeCollisionFilter fallback = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is TriangleShape ta && SphereOf(shapeB, out var cb, out var rb))
        {
            if (!SphereContact(ta, cb, rb, out var onTri, out var n, out var depth))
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
            if (!SphereContact(tb, ca, ra, out var onTri, out var n, out var depth))
            {
                return false;
            }

            pointA = ca - (n * ra);
            pointB = onTri;
            normal = -n;
            penetration = depth;
            return true;
        }

        return fallback.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private static bool SphereOf(RigidBodyShape shape, out JVector centre, out float radius)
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
    private static bool SphereContact(TriangleShape tri, JVector centre, float radius, out JVector onTri, out JVector normal, out float depth)
    {
        tri.GetWorldVertices(out var a, out var b, out var c);
        // The mesh's own normal marks its front (rays and contacts agree on it).
        var face = JVector.Normalize(JVector.Transform(tri.Mesh.Indices[tri.Index].Normal, tri.RigidBody!.Orientation));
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

        if (feature != Feature.Face && !IsRidge(tri, feature, face, a, b, c))
        {
            return false;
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

    private static bool IsRidge(TriangleShape tri, Feature feature, JVector face, JVector a, JVector b, JVector c) => feature switch
    {
        Feature.EdgeAB => EdgeIsRidge(tri, 2, face, a, b),
        Feature.EdgeBC => EdgeIsRidge(tri, 0, face, b, c),
        Feature.EdgeCA => EdgeIsRidge(tri, 1, face, c, a),
        Feature.VertexA => EdgeIsRidge(tri, 2, face, a, b) || EdgeIsRidge(tri, 1, face, c, a),
        Feature.VertexB => EdgeIsRidge(tri, 2, face, a, b) || EdgeIsRidge(tri, 0, face, b, c),
        _ => EdgeIsRidge(tri, 0, face, b, c) || EdgeIsRidge(tri, 1, face, c, a),
    };

    /// <summary>True when the edge is on the mesh boundary or its neighbour bends away below this triangle's plane.</summary>
    private static bool EdgeIsRidge(TriangleShape tri, int opposite, JVector face, JVector e0, JVector e1)
    {
        var t = tri.Mesh.Indices[tri.Index];
        var n = opposite switch
        {
            0 => t.NeighborA,
            1 => t.NeighborB,
            _ => t.NeighborC,
        };
        if (n < 0)
        {
            return true;
        }

        var nt = tri.Mesh.Indices[n];
        var body = tri.RigidBody!;
        var verts = tri.Mesh.Vertices;
        var edgeLength = (e1 - e0).Length();
        var lowest = 0f;
        foreach (var i in new[] { nt.IndexA, nt.IndexB, nt.IndexC })
        {
            var w = JVector.Transform(verts[i], body.Orientation) + body.Position;
            lowest = MathF.Min(lowest, JVector.Dot(w - e0, face));
        }

        return lowest < -RidgeTolerance * edgeLength;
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
