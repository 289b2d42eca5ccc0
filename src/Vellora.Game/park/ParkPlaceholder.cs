using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Plain stand-ins for kinds whose model is not registered yet and for floor textures that are
/// missing, so that a park still loads, saves and shows where every piece stands.
/// </summary>
internal static class ParkPlaceholder
{
    private static readonly Dictionary<int, GameObject> Pieces = new();
    private static readonly Dictionary<string, Texture2D> Floors = new(StringComparer.Ordinal);
    private static readonly Material PieceMaterial = new("placeholder") { color = new Color(0.75f, 0.72f, 0.68f) };

    /// <summary>A box template for a kind: the 12-unit block for kind 2, else one unit wide and its nominal length long.</summary>
    public static GameObject For(int idp)
    {
        if (!Pieces.TryGetValue(idp, out var go))
        {
            var size = idp == 2 ? new Vector3(12f, 1f, 12f) : new Vector3(1f, 1f, new DBJib().GetStockInfo(idp)?.Size ?? 4f);
            go = GameObject.CreateDetached(idp.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
            go.tag = JibNames.TagJib;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Box(size);
            r.materials = new[] { PieceMaterial };
            Pieces[idp] = go;
        }

        return go;
    }

    /// <summary>A plain floor texture carrying the name the park file reads the ground number from.</summary>
    public static Texture2D Floor(string name)
    {
        if (!Floors.TryGetValue(name, out var tex))
        {
            tex = Texture2D.Solid(new Color(0.55f, 0.55f, 0.53f), 4, name);
            Floors[name] = tex;
        }

        return tex;
    }

    /// <summary>A box standing on the origin.</summary>
    internal static Mesh Box(Vector3 size)
    {
        var h = new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f);
        var v = new List<Vector3>();
        var tris = new List<int>();
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var i = v.Count;
            v.AddRange(new[] { a, b, c, d });
            tris.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }

        var x0 = -h.X;
        var x1 = h.X;
        var z0 = -h.Z;
        var z1 = h.Z;
        var y1 = size.Y;
        Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0));
        Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1));
        Quad(new(x0, 0, z1), new(x1, 0, z1), new(x1, y1, z1), new(x0, y1, z1));
        Quad(new(x1, 0, z0), new(x0, 0, z0), new(x0, y1, z0), new(x1, y1, z0));
        Quad(new(x1, 0, z1), new(x1, 0, z0), new(x1, y1, z0), new(x1, y1, z1));
        Quad(new(x0, 0, z0), new(x0, 0, z1), new(x0, y1, z1), new(x0, y1, z0));
        var mesh = new Mesh { name = "placeholder box", vertices = v.ToArray(), uv = v.Select(p => new Vector2(p.X + p.Y, p.Z + p.Y)).ToArray() };
        mesh.triangles = tris.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }
}
