/*
 * Builds the ground, balls, boxes and triangle meshes that the physics tests place in a host. Of
 * the object builders only Ball attaches a Rigidbody; the others return a collider without one,
 * and a test that needs a moving box adds the body itself. The mesh builders lay their vertices
 * out in rows and pass each triangle to AddFacing, which settles its winding. MeshObject then puts
 * a finished Mesh into the scene.
 */
namespace Vellora.Engine.Tests.Physics;

/// <summary>Small builders for physics scenarios.</summary>
internal static class PhysicsScene
{
    public static GameObject Ground(float size = 40f, float y = 0f)
    {
        var go = new GameObject("Ground");
        // The box is 1 high and centred half a unit down, so its top face lies exactly at y.
        go.transform.position = new Vector3(0f, y - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    public static Rigidbody Ball(Vector3 at, float radius = 0.4f, float mass = 60f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static GameObject Box(Vector3 at, Vector3 size, string name = "Box", bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// A floor from z = -floorLength to 0, then a quarter circle of <paramref name="radius"/> rising
    /// towards +z (its centre at (0, radius, 0)), <paramref name="width"/> wide in x, cut into many
    /// small triangles whose fronts face the riding side.
    /// </summary>
    public static Mesh QuarterPipeMesh(float radius = 3f, float width = 4f, float floorLength = 6f, int arcSegments = 40, int floorSegments = 12, int across = 8)
    {
        var profile = new List<(float Z, float Y)>();
        for (var i = 0; i <= floorSegments; i++)
        {
            profile.Add((-floorLength + (floorLength * i / floorSegments), 0f));
        }

        // Starts at 1 because the floor loop already ended on (0, 0), the arc's first point;
        // repeating it would give a row of zero-area triangles.
        for (var i = 1; i <= arcSegments; i++)
        {
            var a = MathF.PI / 2f * i / arcSegments;
            profile.Add((radius * MathF.Sin(a), radius - (radius * MathF.Cos(a))));
        }

        var verts = new List<Vector3>();
        foreach (var (z, y) in profile)
        {
            for (var j = 0; j <= across; j++)
            {
                verts.Add(new Vector3(-width / 2f + (width * j / across), y, z));
            }
        }

        var tris = new List<int>();
        var row = across + 1;
        // The arc's centre lies on the riding side of both floor and curve, so one point orients
        // the whole mesh.
        var centre = new Vector3(0f, radius, 0f);
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            for (var j = 0; j < across; j++)
            {
                // Vertices are stored row by row along the profile. With across = 8 a row holds 9,
                // so i = 1, j = 2 gives a = 11, b = 12, c = 20, d = 21.
                var a = (i * row) + j;
                var b = a + 1;
                var c = a + row;
                var d = c + 1;
                AddFacing(verts, tris, a, c, b, centre);
                AddFacing(verts, tris, b, c, d, centre);
            }
        }

        var mesh = new Mesh { name = "QuarterPipe", vertices = verts.ToArray() };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    /// <summary>A straight ramp: a quad rising along +z by <paramref name="rise"/> over <paramref name="length"/>.</summary>
    public static Mesh RampMesh(float length, float rise, float width)
    {
        var verts = new[]
        {
            new Vector3(-width / 2f, 0f, 0f),
            new Vector3(width / 2f, 0f, 0f),
            new Vector3(-width / 2f, rise, length),
            new Vector3(width / 2f, rise, length),
        };
        var tris = new List<int>();
        var up = new Vector3(0f, 1000f, 0f);
        AddFacing(verts, tris, 0, 2, 1, up);
        AddFacing(verts, tris, 1, 2, 3, up);
        var mesh = new Mesh { name = "Ramp", vertices = verts };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    /// <summary>A strip <paramref name="width"/> wide in x along a (z, y) profile, one mesh, fronts facing up.</summary>
    public static Mesh ProfileMesh(float width, params (float Z, float Y)[] profile)
    {
        var verts = new List<Vector3>();
        foreach (var (z, y) in profile)
        {
            verts.Add(new Vector3(-width / 2f, y, z));
            verts.Add(new Vector3(width / 2f, y, z));
        }

        var tris = new List<int>();
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            // Each profile point adds a left and a right vertex, so a and a + 1 are this point's
            // pair and a + 2 and a + 3 the next point's.
            var a = 2 * i;
            var mid = (verts[a] + verts[a + 3]) / 2f;
            // For a segment (dz, dy) this is (0, -dz, dy), flipped when it points down: (2, 0.5)
            // gives (0, -2, 0.5) and then (0, 2, -0.5). A vertical segment has no upward side and
            // keeps n as it is.
            var n = Vector3.Cross(Vector3.UnitX, verts[a + 2] - verts[a]);
            var up = mid + (n.Y < 0f ? -n : n);
            AddFacing(verts, tris, a, a + 2, a + 1, up);
            AddFacing(verts, tris, a + 1, a + 2, a + 3, up);
        }

        var mesh = new Mesh { name = "Profile", vertices = verts.ToArray() };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    /// <summary>
    /// Adds one triangle, swapping b and c when its normal points away from the given point; the
    /// swap reverses the cross product. Callers may therefore list corners in either order, but the
    /// point must lie off the triangle's plane, since a dot product of zero leaves the order
    /// unchanged.
    /// </summary>
    private static void AddFacing(IReadOnlyList<Vector3> v, List<int> tris, int a, int b, int c, Vector3 towards)
    {
        // The engine's front face: Cross(b - a, c - a) points out of the front.
        var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        var mid = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(n, towards - mid) < 0f)
        {
            (b, c) = (c, b);
        }

        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
    }

    /// <summary>
    /// The collider refers to the caller's Mesh, so one mesh can serve many objects, and a test can
    /// edit it after it is placed.
    /// </summary>
    public static GameObject MeshObject(Mesh mesh, Vector3 at, string name = "Mesh")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        return go;
    }
}
