namespace Vellora.Engine.Raylib;

/// <summary>The six clip planes of a view-projection matrix (row vectors), for culling world boxes.</summary>
internal struct Frustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { p0 = c4 + c1, p1 = c4 - c1, p2 = c4 + c2, p3 = c4 - c2, p4 = c4 + c3, p5 = c4 - c3 };
    }

    /// <summary>False when the local box under <paramref name="model"/> lies wholly outside a plane.</summary>
    public readonly bool Intersects(in Bounds local, in Matrix4x4 model)
    {
        var c = Vector3.Transform(local.center, model);
        var e = local.extents;
        // Extents of the transformed box along the world axes.
        var ex = (MathF.Abs(model.M11) * e.X) + (MathF.Abs(model.M21) * e.Y) + (MathF.Abs(model.M31) * e.Z);
        var ey = (MathF.Abs(model.M12) * e.X) + (MathF.Abs(model.M22) * e.Y) + (MathF.Abs(model.M32) * e.Z);
        var ez = (MathF.Abs(model.M13) * e.X) + (MathF.Abs(model.M23) * e.Y) + (MathF.Abs(model.M33) * e.Z);
        var w = new Vector3(ex, ey, ez);
        return Inside(p0, c, w) && Inside(p1, c, w) && Inside(p2, c, w) && Inside(p3, c, w) && Inside(p4, c, w) && Inside(p5, c, w);
    }

    private static bool Inside(Vector4 p, Vector3 c, Vector3 w)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        var r = Vector3.Dot(w, Vector3.Abs(n));
        return Vector3.Dot(n, c) + p.W >= -r;
    }
}
