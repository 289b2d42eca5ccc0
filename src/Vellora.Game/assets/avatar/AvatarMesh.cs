using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Shapes the avatar's bodies and clothes are made of, on top of <see cref="MeshBuilder"/>: shells
/// (parts of an ellipsoid: hair, hoods, caps, bellies), tapered tubes (sleeves, legs) and flat plates
/// (brims). Angles: φ from the top (0) down to the bottom (π), θ round the y axis from the front (+z)
/// toward +x.
/// </summary>
internal static class AvatarMesh
{
    /// <summary>The part of the ellipsoid at <paramref name="c"/> with radii <paramref name="r"/> whose cells <paramref name="keep"/> keeps (given a cell's centre φ and θ in degrees, θ in (−180, 180]).</summary>
    public static void Shell(MeshBuilder mb, Vector3 c, Vector3 r, int rings, int segments, Func<float, float, bool>? keep = null, Func<Vector3, Vector2>? uvOf = null)
    {
        var grid = new int[rings + 1, segments + 1];
        for (var i = 0; i <= rings; i++)
        {
            var phi = i / (float)rings * MathF.PI;
            for (var j = 0; j <= segments; j++)
            {
                var th = (j / (float)segments * MathF.Tau) - MathF.PI;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                var p = c + (unit * r);
                var n = VectorMath.SafeNormalize(unit / r);
                var uv = uvOf?.Invoke(p) ?? new Vector2(j / (float)segments * MathF.Tau * MathF.Max(r.X, r.Z) / mb.UvScale, phi * r.Y / mb.UvScale);
                grid[i, j] = mb.Vertex(p, n, uv);
            }
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var phi = (i + 0.5f) / rings * 180f;
                var th = ((j + 0.5f) / segments * 360f) - 180f;
                if (keep != null && !keep(phi, th))
                {
                    continue;
                }

                var (a, b, cc, d) = (grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j]);
                mb.Tri(a, cc, b);
                mb.Tri(a, d, cc);
            }
        }
    }

    /// <summary>A whole ellipsoid.</summary>
    public static void Ellipsoid(MeshBuilder mb, Vector3 c, Vector3 r, int segments = 12) => Shell(mb, c, r, Math.Max(4, segments / 2), segments);

    /// <summary>A tube from <paramref name="a"/> (radius <paramref name="ra"/>) to <paramref name="b"/> (radius <paramref name="rb"/>), its cross-section squashed along z by <paramref name="depth"/>, with caps when asked.</summary>
    public static void Tube(MeshBuilder mb, Vector3 a, Vector3 b, float ra, float rb, int segments = 10, bool caps = true, float depth = 1f)
    {
        var axis = VectorMath.SafeNormalize(b - a);
        if (axis == Vector3.Zero)
        {
            return;
        }

        var side = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = VectorMath.SafeNormalize(Vector3.Cross(axis, side));
        u = MathF.Abs(u.Z) > MathF.Abs(u.X) ? u : VectorMath.SafeNormalize(Vector3.Cross(axis, u));
        var v = VectorMath.SafeNormalize(Vector3.Cross(axis, u));
        var length = Vector3.Distance(a, b);
        var ring0 = new int[segments + 1];
        var ring1 = new int[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments * MathF.Tau;
            var dir = (u * MathF.Cos(t) * depth) + (v * MathF.Sin(t));
            var n = VectorMath.SafeNormalize((u * MathF.Cos(t) / depth) + (v * MathF.Sin(t)));
            var s = i / (float)segments * MathF.Tau * MathF.Max(ra, rb) / mb.UvScale;
            ring0[i] = mb.Vertex(a + (dir * ra), n, new Vector2(s, 0f));
            ring1[i] = mb.Vertex(b + (dir * rb), n, new Vector2(s, length / mb.UvScale));
        }

        for (var i = 0; i < segments; i++)
        {
            Side(mb, ring0[i], ring0[i + 1], ring1[i + 1], ring1[i], a, b);
        }

        if (caps)
        {
            Cap(mb, a, -axis, Enumerable.Range(0, segments).Select(i => mb.PositionOf(ring0[i])).ToArray());
            Cap(mb, b, axis, Enumerable.Range(0, segments).Select(i => mb.PositionOf(ring1[i])).ToArray());
        }
    }

    /// <summary>A flat plate of thickness <paramref name="thick"/> whose outline (in x-z, around the origin) is <paramref name="outline"/>, lifted to height <paramref name="y"/>, tilted by <paramref name="tiltX"/> degrees about x, turned by <paramref name="turnY"/> about y and placed at <paramref name="at"/>.</summary>
    public static void Plate(MeshBuilder mb, IReadOnlyList<Vector2> outline, float y, float thick, Vector3 at, float tiltX = 0f, float turnY = 0f)
    {
        var rot = Quaternion.CreateFromYawPitchRoll(turnY * Mathf.Deg2Rad, tiltX * Mathf.Deg2Rad, 0f);
        Vector3 P(Vector2 q, float h) => at + Vector3.Transform(new Vector3(q.X, y + h, q.Y), rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var top = outline.Select(q => P(q, thick * 0.5f)).ToArray();
        var bottom = outline.Select(q => P(q, -thick * 0.5f)).ToArray();
        var centre = top.Aggregate(Vector3.Zero, (acc, q) => acc + q) / top.Length;
        Cap(mb, centre, up, top);
        Cap(mb, centre, -up, bottom);
        for (var i = 0; i < outline.Count; i++)
        {
            var k = (i + 1) % outline.Count;
            QuadOut(mb, bottom[i], top[i], top[k], bottom[k], ((top[i] + top[k]) * 0.5f) - centre);
        }
    }

    /// <summary>
    /// A smooth upright hull through rounded-rectangle rings (height, half width, half depth, shift
    /// toward +z), lowest first: the corners are rounded by three tenths of the smaller half size, the sides shaded
    /// smooth from ring to ring. <paramref name="bottom"/> and <paramref name="top"/> close the ends.
    /// </summary>
    public static void Loft(MeshBuilder mb, IReadOnlyList<Vector4> rings, bool bottom = true, bool top = true)
    {
        const int PerCorner = 3;
        const int Count = 4 * PerCorner;
        var ids = new int[rings.Count][];
        var points = new Vector3[rings.Count][];
        for (var k = 0; k < rings.Count; k++)
        {
            var (y, hx, hz, shift) = (rings[k].X, rings[k].Y, rings[k].Z, rings[k].W);
            var below = rings[Math.Max(0, k - 1)];
            var above = rings[Math.Min(rings.Count - 1, k + 1)];
            // How fast the ring shrinks going up tips the normals toward +y, so a taper is shaded as one.
            var slope = above.X > below.X ? -((above.Y + above.Z) - (below.Y + below.Z)) * 0.5f / (above.X - below.X) : 0f;
            var r = MathF.Min(hx, hz) * 0.3f;
            ids[k] = new int[Count + 1];
            points[k] = new Vector3[Count];
            var along = 0f;
            for (var i = 0; i <= Count; i++)
            {
                var corner = i / PerCorner % 4;
                var a = ((corner * 90f) + (i % PerCorner * 90f / (PerCorner - 1))) * Mathf.Deg2Rad;
                var sx = corner is 0 or 3 ? 1f : -1f;
                var sz = corner is 0 or 1 ? 1f : -1f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var q = new Vector3((sx * (hx - r)) + (dir.X * r), y, shift + (sz * (hz - r)) + (dir.Y * r));
                if (i > 0)
                {
                    along += Vector3.Distance(q, points[k][(i - 1) % Count]);
                }

                var n = VectorMath.SafeNormalize(new Vector3(dir.X, slope, dir.Y));
                ids[k][i] = mb.Vertex(q, n, new Vector2(along / mb.UvScale, y / mb.UvScale));
                if (i < Count)
                {
                    points[k][i] = q;
                }
            }
        }

        for (var k = 0; k + 1 < rings.Count; k++)
        {
            var a = new Vector3(0f, rings[k].X, rings[k].W);
            var b = new Vector3(0f, rings[k + 1].X, rings[k + 1].W);
            for (var i = 0; i < Count; i++)
            {
                Side(mb, ids[k][i], ids[k][i + 1], ids[k + 1][i + 1], ids[k + 1][i], a, b);
            }
        }

        if (bottom)
        {
            Cap(mb, new Vector3(0f, rings[0].X, rings[0].W), -Vector3.UnitY, points[0]);
        }

        if (top)
        {
            Cap(mb, new Vector3(0f, rings[^1].X, rings[^1].W), Vector3.UnitY, points[^1]);
        }
    }

    /// <summary>A quad whose front faces <paramref name="outward"/>.</summary>
    public static void QuadOut(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f)
        {
            mb.Quad(a, b, c, d);
        }
        else
        {
            mb.Quad(d, c, b, a);
        }
    }

    /// <summary>The outline of an ellipse of half sizes <paramref name="rx"/>, <paramref name="rz"/> from angle <paramref name="from"/> to <paramref name="to"/> degrees (0 = +z, toward +x), closed through the centre line when not whole.</summary>
    public static Vector2[] Arc(float rx, float rz, float from, float to, int steps, float inner = 0f)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + ((to - from) * i / steps)) * Mathf.Deg2Rad;
            pts.Add(new Vector2(MathF.Sin(a) * rx, MathF.Cos(a) * rz));
        }

        if (inner > 0f)
        {
            for (var i = steps; i >= 0; i--)
            {
                var a = (from + ((to - from) * i / steps)) * Mathf.Deg2Rad;
                pts.Add(new Vector2(MathF.Sin(a) * rx * inner, MathF.Cos(a) * rz * inner));
            }
        }

        return pts.ToArray();
    }

    private static void Side(MeshBuilder mb, int a, int b, int c, int d, Vector3 start, Vector3 end)
    {
        // Orient so the face looks away from the axis.
        var pa = mb.PositionOf(a);
        var face = Vector3.Cross(mb.PositionOf(b) - pa, mb.PositionOf(c) - pa);
        var axis = end - start;
        var mid = (pa + mb.PositionOf(c)) * 0.5f;
        var off = mid - start - (axis * (Vector3.Dot(mid - start, axis) / axis.LengthSquared()));
        if (Vector3.Dot(face, off) >= 0f)
        {
            mb.Tri(a, b, c);
            mb.Tri(a, c, d);
        }
        else
        {
            mb.Tri(a, c, b);
            mb.Tri(a, d, c);
        }
    }

    private static void Cap(MeshBuilder mb, Vector3 centre, Vector3 outward, Vector3[] ring)
    {
        var poly = ring;
        var n = Vector3.Cross(poly[1] - poly[0], poly[2] - poly[0]);
        if (Vector3.Dot(n, outward) < 0f)
        {
            poly = [.. ring.Reverse()];
        }

        mb.Polygon(poly);
    }
}
