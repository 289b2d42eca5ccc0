using System.Globalization;
using System.Numerics;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The add board's pictures of the jib kinds, drawn from the kinds' own models: each model seen
/// from above at an angle, flat-shaded in its materials' colours, on a clear ground. A picture is
/// named "thm" and the 3-digit kind id, so characters 3 to 5 of its name are the kind. Drawn once
/// per process; every world gets its own texture over the same pixels.
/// </summary>
public static class JibThumbnails
{
    /// <summary>Width and height of a picture in pixels.</summary>
    public const int Size = 128;

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.6f));

    /// <summary>The picture's name for kind <paramref name="kind"/>.</summary>
    public static string Name(int kind) => "thm" + kind.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The kind a picture's name carries in characters 3 to 5, or −1.</summary>
    public static int KindOf(string? name) =>
        name != null && name.Length >= 6 && int.TryParse(name.AsSpan(3, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1;

    /// <summary>The picture of kind <paramref name="kind"/>, drawn from <paramref name="model"/> the first time.</summary>
    public static Texture2D Get(int kind, GameObject model) => GetAll([(kind, model)])[0];

    /// <summary>
    /// The pictures of several kinds, each drawn from its model the first time. The models are read
    /// here, on the caller's thread; the pictures are then drawn side by side on several cores.
    /// </summary>
    public static Texture2D[] GetAll(IReadOnlyList<(int Kind, GameObject Model)> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var tris = kinds.Select(k => Triangles(k.Model)).ToArray();
        var pictures = new Texture2D[kinds.Count];
        Parallel.For(0, kinds.Count, i =>
        {
            var name = Name(kinds[i].Kind);
            pictures[i] = SharedTextures.Get("Texture/ui/jibthm/" + name, () => Draw(name, tris[i]));
        });
        return pictures;
    }

    /// <summary>Draws <paramref name="model"/> into a new picture called <paramref name="name"/>.</summary>
    public static Texture2D Draw(string name, GameObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return Draw(name, Triangles(model));
    }

    private static Texture2D Draw(string name, List<(Vector3 A, Vector3 B, Vector3 C, Color Color)> tris)
    {
        var tex = new Texture2D(Size, Size, name);
        if (tris.Count == 0)
        {
            return tex;
        }

        // Seen from the front left, 35 degrees from above.
        var view = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateRotationX(35f * MathF.PI / 180f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var projected = new List<(Vector3 A, Vector3 B, Vector3 C, Color32 Shade)>(tris.Count);
        foreach (var (a, b, c, color) in tris)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var lit = 0.45f + (0.55f * MathF.Abs(Vector3.Dot(Vector3.Normalize(n), Light)));
            var pa = Vector3.Transform(a, view);
            var pb = Vector3.Transform(b, view);
            var pc = Vector3.Transform(c, view);
            min = Vector3.Min(min, Vector3.Min(pa, Vector3.Min(pb, pc)));
            max = Vector3.Max(max, Vector3.Max(pa, Vector3.Max(pb, pc)));
            projected.Add((pa, pb, pc, Color32.From(TexturePainter.Shade(color, lit))));
        }

        var extent = Math.Max(max.X - min.X, max.Y - min.Y);
        if (projected.Count == 0 || extent <= 0f)
        {
            return tex;
        }

        var scale = (Size - 12) / extent;
        var offset = new Vector2((Size - ((max.X - min.X) * scale)) * 0.5f, (Size - ((max.Y - min.Y) * scale)) * 0.5f);
        var depth = new float[Size * Size];
        Array.Fill(depth, float.MaxValue);
        var pixels = tex.pixels;
        Vector2 Screen(Vector3 p) => new(((p.X - min.X) * scale) + offset.X, ((p.Y - min.Y) * scale) + offset.Y);
        foreach (var (a, b, c, shade) in projected)
        {
            Fill(pixels, depth, Screen(a), Screen(b), Screen(c), a.Z, b.Z, c.Z, shade);
        }

        tex.Apply();
        return tex;
    }

    // Every triangle of the model's meshes in the model's own space, with its material's colour.
    private static List<(Vector3 A, Vector3 B, Vector3 C, Color Color)> Triangles(GameObject model)
    {
        var list = new List<(Vector3, Vector3, Vector3, Color)>();
        var toModel = model.transform.worldToLocalMatrix;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            var mesh = r.mesh;
            if (mesh == null || !r.enabled)
            {
                continue;
            }

            var m = r.transform.localToWorldMatrix * toModel;
            var v = mesh.vertices;
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                var color = ColorOf(r.materials.Length == 0 ? null : r.materials[Math.Min(s, r.materials.Length - 1)]);
                var t = mesh.GetTriangles(s);
                for (var i = 0; i + 2 < t.Length; i += 3)
                {
                    list.Add((Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m), color));
                }
            }
        }

        return list;
    }

    // A material's colour, tinted by the mean of its texture (sampled sparsely).
    private static Color ColorOf(Material? material)
    {
        if (material == null)
        {
            return new Color(0.7f, 0.7f, 0.7f);
        }

        var c = material.color;
        var tex = material.mainTexture;
        if (tex != null)
        {
            var data = tex.pixelData;
            var step = Math.Max(1, data.Length / 256);
            float r = 0f, g = 0f, b = 0f;
            var n = 0;
            for (var i = 0; i < data.Length; i += step)
            {
                r += data[i].r;
                g += data[i].g;
                b += data[i].b;
                n++;
            }

            c = new Color(c.r * r / n / 255f, c.g * g / n / 255f, c.b * b / n / 255f, 1f);
        }

        var glow = material.emission;
        return new Color(Math.Min(1f, c.r + glow.r), Math.Min(1f, c.g + glow.g), Math.Min(1f, c.b + glow.b), 1f);
    }

    private static void Fill(Color32[] pixels, float[] depth, Vector2 a, Vector2 b, Vector2 c, float za, float zb, float zc, Color32 shade)
    {
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                // Nearer the viewer is the larger view-space z here (the view looks down −z).
                var z = -((w0 * za) + (w1 * zb) + (w2 * zc));
                var i = (y * Size) + x;
                if (z < depth[i])
                {
                    depth[i] = z;
                    pixels[i] = shade;
                }
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
}
