using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Collects triangles into sub-meshes and turns them into a <see cref="Mesh"/>. Front faces follow
/// the engine's rule: the cross product of (b − a) and (c − a) points out of the surface.
/// Texture coordinates are laid out in metres divided by <see cref="UvScale"/>, so a texture keeps
/// the same density on every piece whatever its size.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> subMeshes = new();

    /// <summary>Metres per texture repeat.</summary>
    public float UvScale { get; set; } = 2f;

    /// <summary>The sub-mesh new triangles go to (sub-mesh i is drawn with material i).</summary>
    public int Sub { get; set; }

    /// <summary>True once anything was added.</summary>
    public bool IsEmpty => positions.Count == 0;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices to the current sub-mesh.</summary>
    public void Tri(int a, int b, int c)
    {
        while (subMeshes.Count <= Sub)
        {
            subMeshes.Add(new List<int>());
        }

        subMeshes[Sub].Add(a);
        subMeshes[Sub].Add(b);
        subMeshes[Sub].Add(c);
    }

    /// <summary>A flat quad a-b-c-d (front side where cross(b − a, c − a) points).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = VectorMath.SafeNormalize(Vector3.Cross(b - a, c - a));
        if (n == Vector3.Zero)
        {
            n = VectorMath.SafeNormalize(Vector3.Cross(c - a, d - a));
        }

        var i = Vertex(a, n, Planar(a, n));
        var j = Vertex(b, n, Planar(b, n));
        var k = Vertex(c, n, Planar(c, n));
        var l = Vertex(d, n, Planar(d, n));
        Tri(i, j, k);
        Tri(i, k, l);
    }

    /// <summary>A flat triangle (front side where cross(b − a, c − a) points).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = VectorMath.SafeNormalize(Vector3.Cross(b - a, c - a));
        Tri(Vertex(a, n, Planar(a, n)), Vertex(b, n, Planar(b, n)), Vertex(c, n, Planar(c, n)));
    }

    /// <summary>A flat convex polygon, fanned from its first corner.</summary>
    public void Polygon(IReadOnlyList<Vector3> corners)
    {
        if (corners.Count < 3)
        {
            return;
        }

        var n = VectorMath.SafeNormalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var first = positions.Count;
        foreach (var p in corners)
        {
            Vertex(p, n, Planar(p, n));
        }

        for (var i = 1; i + 1 < corners.Count; i++)
        {
            Tri(first, first + i, first + i + 1);
        }
    }

    /// <summary>An axis-aligned box with flat faces.</summary>
    public void Box(Vector3 min, Vector3 max)
    {
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0)); // top
        Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1)); // bottom
        Quad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0)); // -z
        Quad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1)); // +z
        Quad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0)); // -x
        Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1)); // +x
    }

    /// <summary>
    /// A box whose four edges along z are chamfered by <paramref name="bevel"/>: the cross-section
    /// is extruded from <paramref name="min"/>.Z to <paramref name="max"/>.Z and capped at both ends.
    /// </summary>
    public void BevelBox(Vector3 min, Vector3 max, float bevel)
    {
        var b = MathF.Min(bevel, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.45f);
        var section = new List<Vector2>
        {
            new(min.X + b, min.Y), new(max.X - b, min.Y), new(max.X, min.Y + b), new(max.X, max.Y - b),
            new(max.X - b, max.Y), new(min.X + b, max.Y), new(min.X, max.Y - b), new(min.X, min.Y + b),
        };
        ExtrudeZ(section, min.Z, max.Z, true);
    }

    /// <summary>A bevelled box lying along x (its chamfered edges run along x).</summary>
    public void BevelBoxX(Vector3 min, Vector3 max, float bevel)
    {
        var start = positions.Count;
        // Build along z in a swapped frame, then swap x and z back (which mirrors: flip winding).
        BevelBox(new Vector3(min.Z, min.Y, min.X), new Vector3(max.Z, max.Y, max.X), bevel);
        SwapXz(start);
    }

    /// <summary>
    /// Extrudes a convex, counter-clockwise (seen from +z) cross-section in the x-y plane from z0 to z1,
    /// with flat side faces, optionally closing both ends.
    /// </summary>
    public void ExtrudeZ(IReadOnlyList<Vector2> section, float z0, float z1, bool caps)
    {
        for (var i = 0; i < section.Count; i++)
        {
            var p = section[i];
            var q = section[(i + 1) % section.Count];
            Quad(new(p.X, p.Y, z0), new(q.X, q.Y, z0), new(q.X, q.Y, z1), new(p.X, p.Y, z1));
        }

        if (caps)
        {
            Polygon(section.Select(s => new Vector3(s.X, s.Y, z0)).Reverse().ToArray());
            Polygon(section.Select(s => new Vector3(s.X, s.Y, z1)).ToArray());
        }
    }

    /// <summary>A smooth cylinder from <paramref name="a"/> to <paramref name="b"/>, optionally capped.</summary>
    public void Cylinder(Vector3 a, Vector3 b, float radius, int segments = 12, bool caps = true)
    {
        var axis = VectorMath.SafeNormalize(b - a);
        if (axis == Vector3.Zero)
        {
            return;
        }

        var (u, v) = Basis(axis);
        var length = Vector3.Distance(a, b);
        var ring0 = positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments * MathF.Tau;
            var n = (u * MathF.Cos(t)) + (v * MathF.Sin(t));
            var s = i / (float)segments * radius * MathF.Tau / UvScale;
            Vertex(a + (n * radius), n, new Vector2(s, 0f));
            Vertex(b + (n * radius), n, new Vector2(s, length / UvScale));
        }

        for (var i = 0; i < segments; i++)
        {
            var p = ring0 + (i * 2);
            Tri(p, p + 2, p + 3);
            Tri(p, p + 3, p + 1);
        }

        if (caps)
        {
            var ca = new Vector3[segments];
            var cb = new Vector3[segments];
            for (var i = 0; i < segments; i++)
            {
                var t = i / (float)segments * MathF.Tau;
                var n = (u * MathF.Cos(t)) + (v * MathF.Sin(t));
                ca[i] = a + (n * radius);
                cb[i] = b + (n * radius);
            }

            Polygon(cb);
            Polygon(ca.Reverse().ToArray());
        }
    }

    /// <summary>A tube of round cross-section along a path (copings and bent rails).</summary>
    public void TubePath(IReadOnlyList<Vector3> path, float radius, int segments = 10)
    {
        for (var i = 0; i + 1 < path.Count; i++)
        {
            Cylinder(path[i], path[i + 1], radius, segments, i == 0 || i + 2 == path.Count);
            if (i + 2 < path.Count)
            {
                Sphere(path[i + 1], radius, segments);
            }
        }
    }

    /// <summary>A small UV sphere (rail joints, bollard tops, lights).</summary>
    public void Sphere(Vector3 c, float radius, int segments = 10)
    {
        var rings = Math.Max(3, segments / 2);
        var first = positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = r / (float)rings * MathF.PI;
            for (var s = 0; s <= segments; s++)
            {
                var th = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                Vertex(c + (n * radius), n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }

        var w = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var i = first + (r * w) + s;
                Tri(i, i + w + 1, i + w);
                Tri(i, i + 1, i + w + 1);
            }
        }
    }

    /// <summary>
    /// A solid whose top is the height field <paramref name="h"/> over a rectangle: a smooth top of
    /// nx × nz cells, vertical walls all round down to <paramref name="floor"/>, and a bottom.
    /// Cells where the height is at the floor are still emitted, so the top stays one closed sheet.
    /// Collision copies leave the bottom out: the park floor is below it.
    /// </summary>
    public void HeightField(float x0, float x1, float z0, float z1, int nx, int nz, Func<float, float, float> h, float floor = 0f, bool bottom = true)
    {
        var w = nx + 1;
        var first = positions.Count;
        var dx = (x1 - x0) / nx;
        var dz = (z1 - z0) / nz;
        for (var j = 0; j <= nz; j++)
        {
            for (var i = 0; i <= nx; i++)
            {
                var x = x0 + (i * dx);
                var z = z0 + (j * dz);
                var y = h(x, z);
                // Normals from central differences of the field itself keep curved surfaces smooth.
                var ex = MathF.Min(dx, 0.05f);
                var ez = MathF.Min(dz, 0.05f);
                var gx = (h(x + ex, z) - h(x - ex, z)) / (2f * ex);
                var gz = (h(x, z + ez) - h(x, z - ez)) / (2f * ez);
                var n = Vector3.Normalize(new Vector3(-gx, 1f, -gz));
                Vertex(new Vector3(x, y, z), n, new Vector2(x / UvScale, (z + y) / UvScale));
            }
        }

        for (var j = 0; j < nz; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                var a = first + (j * w) + i;
                Tri(a, a + w, a + w + 1);
                Tri(a, a + w + 1, a + 1);
            }
        }

        for (var i = 0; i < nx; i++)
        {
            var xa = x0 + (i * dx);
            var xb = xa + dx;
            Wall(new Vector3(xa, floor, z0), new Vector3(xb, floor, z0), h(xa, z0), h(xb, z0)); // -z face
            Wall(new Vector3(xb, floor, z1), new Vector3(xa, floor, z1), h(xb, z1), h(xa, z1)); // +z face
        }

        for (var j = 0; j < nz; j++)
        {
            var za = z0 + (j * dz);
            var zb = za + dz;
            Wall(new Vector3(x0, floor, zb), new Vector3(x0, floor, za), h(x0, zb), h(x0, za)); // -x face
            Wall(new Vector3(x1, floor, za), new Vector3(x1, floor, zb), h(x1, za), h(x1, zb)); // +x face
        }

        if (bottom)
        {
            Quad(new(x0, floor, z0), new(x1, floor, z0), new(x1, floor, z1), new(x0, floor, z1));
        }
    }

    /// <summary>A vertical wall strip from the floor points a, b up to heights ha, hb; it faces up × (b − a).</summary>
    private void Wall(Vector3 a, Vector3 b, float ha, float hb)
    {
        if (ha - a.Y < 1e-4f && hb - b.Y < 1e-4f)
        {
            return;
        }

        Quad(a, new Vector3(a.X, ha, a.Z), new Vector3(b.X, hb, b.Z), b);
    }

    /// <summary>
    /// A two-sided strip swept along a path: at each path point the strip spans ± half
    /// <paramref name="width"/> along the side vector, which must be up × forward. Both faces are
    /// emitted (a loop is ridden on the side that faces its centre).
    /// </summary>
    public void Ribbon(IReadOnlyList<Vector3> path, IReadOnlyList<Vector3> side, IReadOnlyList<Vector3> up, float width)
    {
        var first = positions.Count;
        var dist = 0f;
        for (var i = 0; i < path.Count; i++)
        {
            if (i > 0)
            {
                dist += Vector3.Distance(path[i], path[i - 1]);
            }

            var s = side[i] * (width * 0.5f);
            Vertex(path[i] - s, up[i], new Vector2(0f, dist / UvScale));
            Vertex(path[i] + s, up[i], new Vector2(width / UvScale, dist / UvScale));
        }

        var back = positions.Count;
        for (var i = 0; i < path.Count; i++)
        {
            Vertex(positions[first + (i * 2)], -up[i], uvs[first + (i * 2)]);
            Vertex(positions[first + (i * 2) + 1], -up[i], uvs[first + (i * 2) + 1]);
        }

        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = first + (i * 2);
            Tri(a, a + 2, a + 3);
            Tri(a, a + 3, a + 1);
            var b = back + (i * 2);
            Tri(b, b + 3, b + 2);
            Tri(b, b + 1, b + 3);
        }
    }

    /// <summary>
    /// A smooth shell: an open or closed polyline cross-section in x-y, with the normal wanted at
    /// each point, extruded along z (the inside of tubes and tunnels).
    /// </summary>
    public void SmoothExtrudeZ(IReadOnlyList<Vector2> section, IReadOnlyList<Vector2> sectionNormals, float z0, float z1)
    {
        var first = positions.Count;
        var perim = 0f;
        for (var i = 0; i < section.Count; i++)
        {
            if (i > 0)
            {
                perim += Vector2.Distance(section[i], section[i - 1]);
            }

            var n = new Vector3(sectionNormals[i], 0f);
            Vertex(new Vector3(section[i], z0), n, new Vector2(perim / UvScale, z0 / UvScale));
            Vertex(new Vector3(section[i], z1), n, new Vector2(perim / UvScale, z1 / UvScale));
        }

        // Wind the faces so that they front the side the given normals point to.
        var d = section[1] - section[0];
        var flip = Vector2.Dot(new Vector2(-d.Y, d.X), sectionNormals[0]) < 0f;
        for (var i = 0; i + 1 < section.Count; i++)
        {
            var a = first + (i * 2);
            if (flip)
            {
                Tri(a, a + 3, a + 1);
                Tri(a, a + 2, a + 3);
            }
            else
            {
                Tri(a, a + 1, a + 3);
                Tri(a, a + 3, a + 2);
            }
        }
    }

    /// <summary>Mirrors everything added since <paramref name="start"/> by swapping x and z (winding is fixed up).</summary>
    private void SwapXz(int start)
    {
        for (var i = start; i < positions.Count; i++)
        {
            var p = positions[i];
            positions[i] = new Vector3(p.Z, p.Y, p.X);
            var n = normals[i];
            normals[i] = new Vector3(n.Z, n.Y, n.X);
        }

        foreach (var list in subMeshes)
        {
            for (var t = 0; t + 2 < list.Count; t += 3)
            {
                if (list[t] >= start)
                {
                    (list[t + 1], list[t + 2]) = (list[t + 2], list[t + 1]);
                }
            }
        }
    }

    /// <summary>The mesh of everything added (sub-mesh count at least <paramref name="minSubMeshes"/>).</summary>
    public Mesh ToMesh(string name, int minSubMeshes = 1)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
        };
        var count = Math.Max(minSubMeshes, subMeshes.Count);
        mesh.subMeshCount = count;
        for (var i = 0; i < count; i++)
        {
            mesh.SetTriangles(i < subMeshes.Count ? subMeshes[i].ToArray() : Array.Empty<int>(), i);
        }

        mesh.MarkChanged();
        return mesh;
    }

    private Vector2 Planar(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z)
        {
            return new Vector2(p.X, p.Z) / UvScale;
        }

        return a.X >= a.Z ? new Vector2(p.Z, p.Y) / UvScale : new Vector2(p.X, p.Y) / UvScale;
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }
}
