using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// A yardstick for the renderer: the meshes of a captured frame drawn the plainest way raylib offers
/// (its own meshes, default materials and shader, DrawMesh one by one, no culling, no light, shadow,
/// sky or glow), into the same window and from the same camera. Texture tiling is baked into each
/// copy's texture coordinates, so both draw the same texels.
/// </summary>
public sealed unsafe class PlainDrawLoop : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Material Material, Matrix4x4 Model)> items = new();
    private readonly Dictionary<(Mesh, int, Vector4), List<Raylib_cs.Mesh>> meshes = new();
    private readonly Dictionary<Texture2D, Raylib_cs.Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Raylib_cs.Material> materials = new();
    private readonly Matrix4x4 viewProjection;

    /// <summary>Uploads the captured frame's meshes and textures (in the host's window).</summary>
    public PlainDrawLoop(CapturedDrawList frame)
    {
        viewProjection = frame.ViewProjection;
        foreach (var c in frame.Commands)
        {
            var scale = c.Material?.mainTextureScale ?? Vector2.One;
            var offset = c.Material?.mainTextureOffset ?? Vector2.Zero;
            var key = (c.Mesh, c.SubMesh, new Vector4(scale, offset.X, offset.Y));
            if (!meshes.TryGetValue(key, out var parts))
            {
                parts = Upload(c.Mesh, c.SubMesh, scale, offset);
                meshes[key] = parts;
            }

            var material = RL.LoadMaterialDefault();
            var tex = c.Material?.mainTexture;
            if (tex != null)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureFor(tex);
            }

            var (r, g, b, a) = c.Color.ToBytes();
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
            materials.Add(material);
            foreach (var part in parts)
            {
                items.Add((part, material, c.Model));
            }
        }
    }

    /// <summary>Meshes drawn per frame.</summary>
    public int DrawCalls => items.Count;

    /// <summary>Draws one frame and swaps; returns its seconds from the start of drawing to after the swap.</summary>
    public double Frame(Engine.Color background)
    {
        var start = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        var (r, g, b, _) = background.ToBytes();
        RL.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Rlgl.EnableDepthTest();
        // The engine's view mirrors z, which turns front faces clockwise on screen (see SceneRenderer).
        Rlgl.SetCullFace(0);
        foreach (var (mesh, material, model) in items)
        {
            RL.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        RL.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static List<Raylib_cs.Mesh> Upload(Mesh source, int subMesh, Vector2 scale, Vector2 offset)
    {
        var verts = source.vertices;
        var normals = source.normals.Length == verts.Length ? source.normals : new Vector3[verts.Length];
        var uv = source.uv.Length == verts.Length ? source.uv : new Vector2[verts.Length];
        var tris = source.GetTriangles(subMesh);
        var parts = new List<Raylib_cs.Mesh>();
        // raylib draws 16-bit indices: split into parts of at most 65,535 vertices.
        for (var startTri = 0; startTri < tris.Length;)
        {
            var remap = new Dictionary<int, int>();
            var indices = new List<ushort>();
            var t = startTri;
            for (; t + 2 < tris.Length && remap.Count + 3 <= ushort.MaxValue; t += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    if (!remap.TryGetValue(tris[t + k], out var idx))
                    {
                        idx = remap.Count;
                        remap[tris[t + k]] = idx;
                    }

                    indices.Add((ushort)idx);
                }
            }

            startTri = t + 2 < tris.Length ? t : tris.Length;
            if (indices.Count == 0)
            {
                break;
            }

            var mesh = new Raylib_cs.Mesh(remap.Count, indices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            var pv = mesh.VerticesAs<Vector3>();
            var pn = mesh.NormalsAs<Vector3>();
            var pt = mesh.TexCoordsAs<Vector2>();
            foreach (var (src, dst) in remap)
            {
                pv[dst] = verts[src];
                pn[dst] = normals[src];
                pt[dst] = (uv[src] * scale) + offset;
            }

            indices.ToArray().CopyTo(mesh.IndicesAs<ushort>());
            RL.UploadMesh(ref mesh, false);
            parts.Add(mesh);
        }

        return parts;
    }

    private Raylib_cs.Texture2D TextureFor(Texture2D tex)
    {
        if (textures.TryGetValue(tex, out var gpu))
        {
            return gpu;
        }

        fixed (Color32* p = tex.pixelData)
        {
            var id = Rlgl.LoadTexture(p, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu = new Raylib_cs.Texture2D { Id = id, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        if (tex.repeat && !tex.pointFilter)
        {
            RL.GenTextureMipmaps(ref gpu);
            RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(gpu, tex.pointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        RL.SetTextureWrap(gpu, tex.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        textures[tex] = gpu;
        return gpu;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var parts in meshes.Values)
        {
            foreach (var m in parts)
            {
                RL.UnloadMesh(m);
            }
        }

        foreach (var t in textures.Values)
        {
            RL.UnloadTexture(t);
        }

        // Default materials share raylib's default shader and texture: only their map arrays are theirs.
        foreach (var m in materials)
        {
            RL.MemFree(m.Maps);
        }

        meshes.Clear();
        textures.Clear();
        materials.Clear();
        items.Clear();
    }
}
