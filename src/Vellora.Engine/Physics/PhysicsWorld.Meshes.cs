using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>Static triangle meshes as one broadphase proxy each: building them, their contacts and their query tests.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<StaticMesh> staticMeshes = new();
    private readonly List<int> meshTriangles = new();
    private readonly List<int> queryTriangles = new();
    private readonly List<(float Entry, int Triangle)> sweepOrder = new();
    private MeshContactFilter? contactFilter;

    private static bool IsStaticMesh(Collider c) => c is MeshCollider { convex: false } && !c.isTrigger;

    /// <summary>Builds a static mesh collider: its triangles in world space on a static body at the origin.</summary>
    private void BuildStaticMesh(MeshCollider mc, Transform t)
    {
        var tris = mc.BuildTriangles(mc.syncedScale, t.rotation, t.position);
        if (tris == null || tris.Indices.Length == 0)
        {
            return;
        }

        var w = Native;
        var b = w.CreateRigidBody();
        b.Tag = mc;
        b.MotionType = MotionType.Static;
        var m = mc.sharedMaterial ?? PhysicsMaterial.Default;
        b.Friction = Math.Max(0f, m.dynamicFriction);
        b.Restitution = Math.Clamp(m.bounciness, 0f, 1f);
        var (first, _) = Jitter2.World.RequestId(tris.Indices.Length);
        var mesh = new StaticMesh(mc, b, tris, first);
        w.DynamicTree.AddProxy(mesh, false);
        mc.staticBody = b;
        mc.staticMesh = mesh;
        staticMeshes.Add(mesh);
    }

    /// <summary>Contacts of one moving shape with the triangles of a static mesh, made as the narrow phase would make them.</summary>
    internal void CollideMesh(StaticMesh mesh, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        if (body == null || body.MotionType != MotionType.Dynamic || !body.IsActive || native == null)
        {
            return;
        }

        if (!owners.TryGetValue(shape, out var other) || other.isTrigger || !MayTouch(mesh.Owner, other))
        {
            return;
        }

        meshTriangles.Clear();
        mesh.Query(shape.WorldBoundingBox, meshTriangles);
        if (meshTriangles.Count == 0)
        {
            return;
        }

        contactFilter ??= (MeshContactFilter)native.NarrowPhaseFilter!;
        if (MeshContactFilter.SphereOf(shape, out var centre, out var radius))
        {
            foreach (var i in meshTriangles)
            {
                if (contactFilter.SphereContact(mesh.Mesh, i, mesh.Body, body, centre, radius, out var onTri, out var n, out var depth) && depth > 0f)
                {
                    native.RegisterContact(mesh.FirstId + (ulong)i, shape.ShapeId, mesh.Body, body, onTri, centre - (n * radius), n);
                }
            }

            return;
        }

        JQuaternion q = body.Orientation;
        JVector p = body.Position;
        foreach (var i in meshTriangles)
        {
            mesh.Vertices(i, out var a, out var b, out var c);
            var tri = new TriangleSupport(a, b, c);
            if (!NarrowPhase.MprEpa(tri, shape, JQuaternion.Identity, q, JVector.Zero, p, out var pA, out var pB, out var n, out _))
            {
                continue;
            }

            // One-sided, as the triangles of a moving body's mesh are: nothing is pushed out through the back.
            if (JVector.Dot(p - a, mesh.Mesh.Indices[i].Normal) < 0f)
            {
                continue;
            }

            if (native.EnableAuxiliaryContactPoints)
            {
                // A box flat on a triangle rests on its face's corners, not on one point.
                var manifold = default(CollisionManifold);
                manifold.BuildManifold(tri, shape, JQuaternion.Identity, q, JVector.Zero, p, pA, pB, n);
                native.RegisterContact(mesh.FirstId + (ulong)i, shape.ShapeId, mesh.Body, body, n, ref manifold);
            }
            else
            {
                native.RegisterContact(mesh.FirstId + (ulong)i, shape.ShapeId, mesh.Body, body, pA, pB, n);
            }
        }
    }

    /// <summary>The nearest front-face hit of a ray on a static mesh within <paramref name="maxDistance"/>.</summary>
    private bool RayMesh(StaticMesh mesh, JVector o, JVector d, float maxDistance, out JVector normal, out float lambda)
    {
        normal = default;
        lambda = float.MaxValue;
        queryTriangles.Clear();
        mesh.QueryRay(o, d, MathF.Min(maxDistance, MaxCastDistance), queryTriangles);
        var found = false;
        foreach (var i in queryTriangles)
        {
            mesh.Vertices(i, out var a, out var b, out var c);
            if (RayTriangle(a, b, c, mesh.Mesh.Indices[i].Normal, o, d, out var n, out var l) && l < lambda)
            {
                lambda = l;
                normal = n;
                found = true;
            }
        }

        return found;
    }

    /// <summary>The nearest hit of a sphere swept into a static mesh's triangles; triangles it starts in are not hits.</summary>
    private bool SweepMesh(StaticMesh mesh, float radius, JVector o, JVector d, float maxDistance, out JVector pointB, out JVector normal, out float lambda)
    {
        pointB = default;
        normal = default;
        lambda = float.MaxValue;
        queryTriangles.Clear();
        mesh.QueryRay(o, d, maxDistance, queryTriangles, radius);
        // Nearest boxes first: once a hit is nearer than where the next box begins, the rest cannot beat it.
        sweepOrder.Clear();
        foreach (var i in queryTriangles)
        {
            // The sphere cannot touch a triangle before it reaches the triangle's plane.
            mesh.Vertices(i, out var a, out var b, out var c);
            var n = JVector.Normalize((b - a) % (c - a));
            var h = JVector.Dot(o - a, n);
            var dn = JVector.Dot(d, n);
            var plane = 0f;
            if (MathF.Abs(h) > radius)
            {
                if (h * dn >= 0f)
                {
                    continue;
                }

                plane = MathF.Max(0f, ((MathF.Abs(h) - radius) / MathF.Abs(dn)) - 1e-4f);
            }

            sweepOrder.Add((MathF.Max(plane, mesh.Entry(i, o, d, radius + 1e-4f)), i));
        }

        sweepOrder.Sort();
        var sphere = new SupportPrimitives.Sphere(radius);
        var found = false;
        foreach (var (entry, i) in sweepOrder)
        {
            if (entry > lambda)
            {
                break;
            }

            mesh.Vertices(i, out var a, out var b, out var c);
            var tri = new TriangleSupport(a, b, c);
            if (NarrowPhase.Sweep(sphere, tri, JQuaternion.Identity, JQuaternion.Identity, o, JVector.Zero, d, JVector.Zero, out _, out var pb, out var n, out var l)
                && l > 0f && l <= maxDistance && l < lambda)
            {
                lambda = l;
                pointB = pb;
                normal = n;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Whether a convex shape overlaps any triangle of a static mesh.</summary>
    private bool OverlapsMesh<T>(StaticMesh mesh, in T shape, JQuaternion q, JVector p, in JBoundingBox box)
        where T : ISupportMappable
    {
        queryTriangles.Clear();
        mesh.Query(box, queryTriangles);
        foreach (var i in queryTriangles)
        {
            mesh.Vertices(i, out var a, out var b, out var c);
            var tri = new TriangleSupport(a, b, c);
            if (NarrowPhase.Overlap(shape, tri, q, JQuaternion.Identity, p, JVector.Zero))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A triangle in world space as a support map for the library's collision tests.</summary>
    private readonly struct TriangleSupport : ISupportMappable
    {
        private readonly JVector a;
        private readonly JVector b;
        private readonly JVector c;

        public TriangleSupport(JVector a, JVector b, JVector c)
        {
            this.a = a;
            this.b = b;
            this.c = c;
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            var da = JVector.Dot(a, direction);
            var db = JVector.Dot(b, direction);
            var dc = JVector.Dot(c, direction);
            result = da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
        }

        public void GetCenter(out JVector point) => point = (a + b + c) * (1f / 3f);
    }
}
