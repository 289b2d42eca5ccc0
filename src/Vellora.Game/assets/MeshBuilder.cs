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
    private readonly List<float> tubes = new();

    // Tubes up to this radius are thin (rails, copings, bars): the renderer keeps them a pixel thick from afar.
    private const float ThinTube = 0.1f;

    // The tube radius given to the vertices being added (0 outside a thin tube's side).
    private float tube;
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
        tubes.Add(tube);
        return positions.Count - 1;
    }

    /// <summary>The position of vertex <paramref name="i"/>.</summary>
    public Vector3 PositionOf(int i) => positions[i];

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
        tube = radius <= ThinTube ? radius : 0f;
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments * MathF.Tau;
            var n = (u * MathF.Cos(t)) + (v * MathF.Sin(t));
            var s = i / (float)segments * radius * MathF.Tau / UvScale;
            Vertex(a + (n * radius), n, new Vector2(s, 0f));
            Vertex(b + (n * radius), n, new Vector2(s, length / UvScale));
        }

        tube = 0f;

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

    /// <summary>
    /// A tube of round cross-section along a path (copings, gate rings, bent rails). Where the path
    /// bends gently the tube is swept in one piece, sharing a ring of vertices at each joint; at a
    /// sharp bend it ends and starts again round a ball. A path that ends where it began is closed.
    /// </summary>
    public void TubePath(IReadOnlyList<Vector3> path, float radius, int segments = 10)
    {
        var closed = path.Count > 3 && Vector3.DistanceSquared(path[0], path[^1]) < 1e-8f;
        var start = 0;
        for (var i = 1; i < path.Count; i++)
        {
            var sharp = i + 1 < path.Count && Vector3.Dot(VectorMath.SafeNormalize(path[i] - path[i - 1]), VectorMath.SafeNormalize(path[i + 1] - path[i])) < SharpBend;
            if (sharp || i + 1 == path.Count)
            {
                SweptTube(path, start, i, radius, segments, closed && start == 0 && i + 1 == path.Count);
                if (sharp)
                {
                    Sphere(path[i], radius, segments);
                }

                start = i;
            }
        }
    }

    // Beyond about 35 degrees a shared joint ring would visibly pinch the tube.
    private const float SharpBend = 0.82f;

    /// <summary>One smooth run of a tube over path points first..last, capped unless the path is a loop.</summary>
    private void SweptTube(IReadOnlyList<Vector3> path, int first, int last, float radius, int segments, bool loop)
    {
        var count = last - first + 1;
        var rings = positions.Count;
        var side = Vector3.Zero;
        var along = 0f;
        for (var k = 0; k < count; k++)
        {
            var p = path[first + k];
            var prev = k > 0 ? path[first + k - 1] : loop ? path[^2] : p;
            var next = k + 1 < count ? path[first + k + 1] : loop ? path[1] : p;
            var tangent = VectorMath.SafeNormalize(next - prev);
            // The side vector is carried from ring to ring, so that the tube does not twist.
            side = k == 0 ? Basis(tangent).U : VectorMath.SafeNormalize(side - (tangent * Vector3.Dot(side, tangent)));
            var up = Vector3.Cross(tangent, side);
            along += k > 0 ? Vector3.Distance(p, prev) : 0f;
            for (var i = 0; i <= segments; i++)
            {
                var t = i / (float)segments * MathF.Tau;
                var n = (side * MathF.Cos(t)) + (up * MathF.Sin(t));
                tube = radius <= ThinTube ? radius : 0f;
                Vertex(p + (n * radius), n, new Vector2(i / (float)segments * radius * MathF.Tau / UvScale, along / UvScale));
                tube = 0f;
            }
        }

        var w = segments + 1;
        for (var k = 0; k + 1 < count; k++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = rings + (k * w) + i;
                Tri(a, a + 1, a + w + 1);
                Tri(a, a + w + 1, a + w);
            }
        }

        if (!loop)
        {
            Polygon(Enumerable.Range(0, segments).Select(i => positions[rings + ((count - 1) * w) + i]).ToArray());
            Polygon(Enumerable.Range(0, segments).Select(i => positions[rings + segments - 1 - i]).ToArray());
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
    /// Collision copies leave the bottom out: the park floor is below it. With
    /// <paramref name="mergeFlats"/>, runs of cells that lie in one plane (pool floors, decks, straight
    /// banks) are drawn as single faces; curved cells keep the full grid. Top triangles no higher than
    /// <paramref name="openBelow"/> are left out: there the park floor shows through.
    /// </summary>
    public void HeightField(float x0, float x1, float z0, float z1, int nx, int nz, Func<float, float, float> h, float floor = 0f, bool bottom = true, bool mergeFlats = false, float openBelow = float.NegativeInfinity)
    {
        var w = nx + 1;
        var dx = (x1 - x0) / nx;
        var dz = (z1 - z0) / nz;
        var heights = new float[w * (nz + 1)];
        var slopes = new Vector2[heights.Length];
        for (var j = 0; j <= nz; j++)
        {
            for (var i = 0; i <= nx; i++)
            {
                var x = x0 + (i * dx);
                var z = z0 + (j * dz);
                heights[(j * w) + i] = h(x, z);
                // Normals from central differences of the field itself keep curved surfaces smooth.
                var ex = MathF.Min(dx, 0.05f);
                var ez = MathF.Min(dz, 0.05f);
                slopes[(j * w) + i] = new Vector2((h(x + ex, z) - h(x - ex, z)) / (2f * ex), (h(x, z + ez) - h(x, z - ez)) / (2f * ez));
            }
        }

        var grid = new HeightGrid(this, x0, z0, dx, dz, w, nz, heights, slopes, openBelow);
        var cells = new List<(int I0, int J0, int I1, int J1)>();
        if (mergeFlats)
        {
            grid.Split(0, 0, nx, nz, cells);
        }
        else
        {
            for (var j = 0; j < nz; j++)
            {
                for (var i = 0; i < nx; i++)
                {
                    cells.Add((i, j, i + 1, j + 1));
                }
            }
        }

        // A grid point is a corner when some face ends there; a face's edges pass through every corner
        // on them, so that neighbouring faces of different sizes share their vertices and leave no cracks.
        var corner = new bool[heights.Length];
        foreach (var (i0, j0, i1, j1) in cells)
        {
            corner[(j0 * w) + i0] = corner[(j0 * w) + i1] = corner[(j1 * w) + i0] = corner[(j1 * w) + i1] = true;
        }

        foreach (var cell in cells)
        {
            grid.Face(cell, corner);
        }

        // Walls run between the corners on each side of the rim: between two, the top edge is straight.
        // Each side is listed so that it faces outward: up × (next − this).
        var side = new List<(Vector3 Foot, float Top)>();
        void Side(int count, Func<int, int> grid, Func<int, Vector3> foot)
        {
            side.Clear();
            for (var k = 0; k < count; k++)
            {
                if (corner[grid(k)])
                {
                    side.Add((foot(k), heights[grid(k)]));
                }
            }

            SideWall(side, mergeFlats);
        }

        Side(nx + 1, i => i, i => new Vector3(x0 + (i * dx), floor, z0)); // -z face
        Side(nx + 1, i => (nz * w) + nx - i, i => new Vector3(x1 - (i * dx), floor, z1)); // +z face
        Side(nz + 1, j => (nz - j) * w, j => new Vector3(x0, floor, z1 - (j * dz))); // -x face
        Side(nz + 1, j => (j * w) + nx, j => new Vector3(x1, floor, z0 + (j * dz))); // +x face

        if (bottom)
        {
            Quad(new(x0, floor, z0), new(x1, floor, z0), new(x1, floor, z1), new(x0, floor, z1));
        }
    }

    /// <summary>
    /// A vertical wall along floor points (each with the height of the top above it), facing
    /// up × (next − this). Merged, a top that only rises or only falls is one fan from the foot of its
    /// low end's opposite corner, which sees the whole top; otherwise a strip per span.
    /// </summary>
    private void SideWall(List<(Vector3 Foot, float Top)> side, bool merged)
    {
        var rising = true;
        var falling = true;
        for (var k = 0; k + 1 < side.Count; k++)
        {
            rising &= side[k + 1].Top >= side[k].Top;
            falling &= side[k + 1].Top <= side[k].Top;
        }

        if (!merged || side.Count < 3 || !(rising || falling))
        {
            for (var k = 0; k + 1 < side.Count; k++)
            {
                Wall(side[k].Foot, side[k + 1].Foot, side[k].Top, side[k + 1].Top);
            }

            return;
        }

        // The outline runs foot 0, tops 0 to n, foot n; fanned from the foot under the high end.
        var outline = new List<Vector3> { side[0].Foot };
        outline.AddRange(side.Select(p => new Vector3(p.Foot.X, p.Top, p.Foot.Z)));
        outline.Add(side[^1].Foot);
        var apex = rising ? outline.Count - 1 : 0;
        for (var k = 0; k + 1 < outline.Count; k++)
        {
            var a = outline[k];
            var b = outline[k + 1];
            if (k == apex || k + 1 == apex || Vector3.DistanceSquared(a, b) < 1e-8f)
            {
                continue;
            }

            var c = outline[apex];
            if (Vector3.Cross(a - c, b - c).LengthSquared() > 1e-10f)
            {
                Triangle(c, a, b);
            }
        }
    }

    /// <summary>A vertical wall strip from the floor points a, b up to heights ha, hb; it faces up × (b − a).</summary>
    private void Wall(Vector3 a, Vector3 b, float ha, float hb)
    {
        if (ha - a.Y < 1e-4f && hb - b.Y < 1e-4f)
        {
            return;
        }

        // A strip that starts or ends on the floor is a triangle; as a quad it would carry a sliver of no area.
        if (ha - a.Y < 1e-4f)
        {
            Triangle(a, new Vector3(b.X, hb, b.Z), b);
        }
        else if (hb - b.Y < 1e-4f)
        {
            Triangle(a, new Vector3(a.X, ha, a.Z), b);
        }
        else
        {
            Quad(a, new Vector3(a.X, ha, a.Z), new Vector3(b.X, hb, b.Z), b);
        }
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
        if (tubes.Exists(r => r > 0f))
        {
            mesh.tubeRadii = tubes.ToArray();
        }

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

    /// <summary>The sampled top of one height field, cut into faces.</summary>
    private sealed class HeightGrid(MeshBuilder mb, float x0, float z0, float dx, float dz, int w, int nz, float[] heights, Vector2[] slopes, float openBelow)
    {
        // Below a millimetre off the plane, and normals within about a quarter of a degree, a merged
        // face shades and rides the same as the cells it replaces.
        private const float PlaneTolerance = 0.001f;
        private const float SlopeTolerance = 0.005f;

        private readonly int[] vertex = Enumerable.Repeat(-1, w * (nz + 1)).ToArray();

        /// <summary>Cuts the cells i0..i1 × j0..j1 into faces: whole when flat, else in halves or quarters.</summary>
        public void Split(int i0, int j0, int i1, int j1, List<(int I0, int J0, int I1, int J1)> faces)
        {
            if ((i1 - i0 == 1 && j1 - j0 == 1) || Planar(i0, j0, i1, j1))
            {
                faces.Add((i0, j0, i1, j1));
                return;
            }

            var im = i1 - i0 > 1 ? (i0 + i1) / 2 : i1;
            var jm = j1 - j0 > 1 ? (j0 + j1) / 2 : j1;
            Split(i0, j0, im, jm, faces);
            if (im < i1)
            {
                Split(im, j0, i1, jm, faces);
            }

            if (jm < j1)
            {
                Split(i0, jm, im, j1, faces);
                if (im < i1)
                {
                    Split(im, jm, i1, j1, faces);
                }
            }
        }

        /// <summary>Emits one face: a single cell as two triangles, a merged one as a fan over its rim.</summary>
        public void Face((int I0, int J0, int I1, int J1) f, bool[] corner)
        {
            if (f.I1 - f.I0 == 1 && f.J1 - f.J0 == 1)
            {
                var a = Point(f.I0, f.J0);
                var b = Point(f.I0, f.J1);
                var c = Point(f.I1, f.J1);
                var d = Point(f.I1, f.J0);
                Tri(a, b, c);
                Tri(a, c, d);
                return;
            }

            // Round the rim the way single cells wind: up -x, along +z, down +x, back along -z.
            var ring = new List<int>();
            for (var j = f.J0; j < f.J1; j++)
            {
                Add(f.I0, j);
            }

            for (var i = f.I0; i < f.I1; i++)
            {
                Add(i, f.J1);
            }

            for (var j = f.J1; j > f.J0; j--)
            {
                Add(f.I1, j);
            }

            for (var i = f.I1; i > f.I0; i--)
            {
                Add(i, f.J0);
            }

            if (ring.Count == 4)
            {
                Tri(ring[0], ring[1], ring[2]);
                Tri(ring[0], ring[2], ring[3]);
                return;
            }

            var s = slopes[(f.J0 * w) + f.I0];
            var n = Vector3.Normalize(new Vector3(-s.X, 1f, -s.Y));
            var cx = x0 + ((f.I0 + f.I1) * 0.5f * dx);
            var cz = z0 + ((f.J0 + f.J1) * 0.5f * dz);
            var cy = heights[(f.J0 * w) + f.I0] + (s.X * (cx - x0 - (f.I0 * dx))) + (s.Y * (cz - z0 - (f.J0 * dz)));
            var centre = mb.Vertex(new Vector3(cx, cy, cz), n, new Vector2(cx / mb.UvScale, (cz + cy) / mb.UvScale));
            for (var k = 0; k < ring.Count; k++)
            {
                Tri(centre, ring[k], ring[(k + 1) % ring.Count]);
            }

            void Add(int i, int j)
            {
                if (corner[(j * w) + i])
                {
                    ring.Add(Point(i, j));
                }
            }
        }

        private void Tri(int a, int b, int c)
        {
            if (MathF.Max(mb.positions[a].Y, MathF.Max(mb.positions[b].Y, mb.positions[c].Y)) > openBelow)
            {
                mb.Tri(a, b, c);
            }
        }

        private bool Planar(int i0, int j0, int i1, int j1)
        {
            var y0 = heights[(j0 * w) + i0];
            var s0 = slopes[(j0 * w) + i0];
            for (var j = j0; j <= j1; j++)
            {
                for (var i = i0; i <= i1; i++)
                {
                    var s = slopes[(j * w) + i];
                    var plane = y0 + (s0.X * (i - i0) * dx) + (s0.Y * (j - j0) * dz);
                    if (MathF.Abs(s.X - s0.X) > SlopeTolerance || MathF.Abs(s.Y - s0.Y) > SlopeTolerance || MathF.Abs(heights[(j * w) + i] - plane) > PlaneTolerance)
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        private int Point(int i, int j)
        {
            var k = (j * w) + i;
            if (vertex[k] < 0)
            {
                var x = x0 + (i * dx);
                var z = z0 + (j * dz);
                var y = heights[k];
                var n = Vector3.Normalize(new Vector3(-slopes[k].X, 1f, -slopes[k].Y));
                vertex[k] = mb.Vertex(new Vector3(x, y, z), n, new Vector2(x / mb.UvScale, (z + y) / mb.UvScale));
            }

            return vertex[k];
        }
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }
}
