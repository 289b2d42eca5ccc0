/*
 * Packs an engine mesh into interleaved vertex buffers and 16-bit index buffers, and hands them
 * out per sub-mesh for drawing. A caller asks IsCurrent whether the upload still matches the mesh,
 * runs Upload if not, then draws the chunks that ChunksOf returns. Upload frees the old buffers,
 * fills in missing normals, measures the bounds and cuts each sub-mesh into chunks, which Build
 * turns into GL objects. All sub-meshes share one flat chunk list, and a table of ranges says
 * which chunks belong to which. Uploading and releasing make GL calls, so they need the context to
 * be current.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vellora.Engine.Raylib;

/// <summary>
/// One engine mesh on the GPU: per sub-mesh one or more vertex arrays. raylib draws 16-bit indices,
/// so a sub-mesh with more than 65,535 distinct vertices is split into several chunks.
/// </summary>
internal sealed class GpuMesh
{
    private const int Stride = 40; // position 12, normal 12, uv 8, colour 4, tube radius 4

    private readonly List<Chunk> chunks = new();
    /// <summary>
    /// Range of each sub-mesh in the chunk list: two chunks for the first and one for the second
    /// give (0, 2) and (2, 1).
    /// </summary>
    private (int Start, int Count)[] parts = Array.Empty<(int, int)>();

    public int Version { get; private set; } = -1;

    public Vector3[]? SourceVertices { get; private set; }

    public int LastUsedFrame { get; set; }

    /// <summary>Local bounds measured at upload (the mesh's own bounds may be stale if it was edited in place).</summary>
    public Bounds Bounds { get; private set; }

    public int SubMeshCount => parts.Length;

    /// <summary>
    /// The span looks straight into the list's storage, so don't hold it across Upload or Release.
    /// It is empty for a sub-mesh without a usable triangle.
    /// </summary>
    public ReadOnlySpan<Chunk> ChunksOf(int subMesh)
    {
        var (start, count) = parts[subMesh];
        return CollectionsMarshal.AsSpan(chunks).Slice(start, count);
    }

    /// <summary>
    /// The reference test catches a vertex array that was swapped for another while the version
    /// number stayed equal.
    /// </summary>
    public bool IsCurrent(Mesh mesh) => Version == mesh.version && ReferenceEquals(SourceVertices, mesh.vertexData);

    public unsafe void Upload(Mesh mesh)
    {
        Release();
        Version = mesh.version;
        SourceVertices = mesh.vertexData;
        var verts = mesh.vertexData;
        var n = verts.Length;
        // An optional stream counts only if it has one entry per vertex; otherwise normals are
        // computed and the others fall back to defaults in Build.
        var normals = mesh.normalData.Length == n ? mesh.normalData : ComputeNormals(mesh);
        var uv = mesh.uvData.Length == n ? mesh.uvData : null;
        var colors = mesh.colorData.Length == n ? mesh.colorData : null;
        var tubes = mesh.tubeData.Length == n ? mesh.tubeData : null;

        if (n > 0)
        {
            var min = verts[0];
            var max = verts[0];
            foreach (var v in verts)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            Bounds = Bounds.FromMinMax(min, max);
        }
        else
        {
            Bounds = default;
        }

        parts = new (int, int)[mesh.subMeshCount];
        // Maps a mesh vertex to its slot in the current chunk, −1 while it has none; used is the
        // reverse list, from slot to mesh vertex.
        var remap = new int[n];
        var indices = new List<ushort>();
        var used = new List<int>();
        for (var s = 0; s < parts.Length; s++)
        {
            var start = chunks.Count;
            var tris = mesh.TrianglesData(s);
            Array.Fill(remap, -1);
            used.Clear();
            indices.Clear();
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                // A triangle with an index outside the vertex array is dropped whole, since remap
                // and the vertex streams are indexed by it.
                if (tris[t] >= n || tris[t + 1] >= n || tris[t + 2] >= n || tris[t] < 0 || tris[t + 1] < 0 || tris[t + 2] < 0)
                {
                    continue;
                }

                // Reserves room for three new vertices even if the triangle reuses some. At 65,532
                // used it still fits and fills the chunk to 65,535 (highest index 65,534); at
                // 65,533 a new chunk starts.
                if (used.Count + 3 > ushort.MaxValue)
                {
                    chunks.Add(Build(used, indices, verts, normals, uv, colors, tubes));
                    // Only the slots handed out are reset, which avoids refilling the whole map
                    // per chunk. A vertex shared across the cut is stored again in the next chunk.
                    foreach (var u in used)
                    {
                        remap[u] = -1;
                    }

                    used.Clear();
                    indices.Clear();
                }

                for (var k = 0; k < 3; k++)
                {
                    var src = tris[t + k];
                    if (remap[src] < 0)
                    {
                        remap[src] = used.Count;
                        used.Add(src);
                    }

                    indices.Add((ushort)remap[src]);
                }
            }

            if (indices.Count > 0)
            {
                chunks.Add(Build(used, indices, verts, normals, uv, colors, tubes));
            }

            parts[s] = (start, chunks.Count - start);
        }
    }

    private static unsafe Chunk Build(List<int> used, List<ushort> indices, Vector3[] verts, Vector3[] normals, Vector2[]? uv, Color[]? colors, float[]? tubes)
    {
        var data = new byte[used.Count * Stride];
        var span = data.AsSpan();
        for (var i = 0; i < used.Count; i++)
        {
            var src = used[i];
            var o = i * Stride;
            MemoryMarshal.Write(span[o..], verts[src]);
            MemoryMarshal.Write(span[(o + 12)..], normals[src]);
            MemoryMarshal.Write(span[(o + 24)..], uv != null ? uv[src] : Vector2.Zero);
            // White leaves a colour multiplied by it unchanged.
            var (r, g, b, a) = colors != null ? colors[src].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            span[o + 32] = r;
            span[o + 33] = g;
            span[o + 34] = b;
            span[o + 35] = a;
            MemoryMarshal.Write(span[(o + 36)..], tubes != null ? tubes[src] : 0f);
        }

        var idx = CollectionsMarshal.AsSpan(indices);
        var chunk = new Chunk { IndexCount = idx.Length };
        chunk.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(chunk.Vao);
        fixed (byte* p = data)
        {
            chunk.Vbo = Rlgl.LoadVertexBuffer(p, data.Length, false);
        }

        const int Float = 0x1406;
        const int UnsignedByte = 0x1401;
        // Each attribute call records the vertex buffer bound at that moment, so these must follow
        // its loading. Offsets must match the writes above.
        Rlgl.SetVertexAttribute(0, 3, Float, false, Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Float, false, Stride, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, Float, false, Stride, 24);
        Rlgl.EnableVertexAttribute(1);
        // Normalized, so bytes 0 to 255 reach the shader as 0 to 1.
        Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, Stride, 32);
        Rlgl.EnableVertexAttribute(3);
        // raylib's location of vertexTexCoord2; the surface shader reads the tube radius from its x.
        Rlgl.SetVertexAttribute(5, 1, Float, false, Stride, 36);
        Rlgl.EnableVertexAttribute(5);
        fixed (ushort* ip = idx)
        {
            // Loaded while the vertex array is still bound, because the array remembers its index
            // buffer.
            chunk.Ebo = Rlgl.LoadVertexBufferElement(ip, idx.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        return chunk;
    }

    private static Vector3[] ComputeNormals(Mesh mesh)
    {
        var verts = mesh.vertexData;
        var n = new Vector3[verts.Length];
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.TrianglesData(s);
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                // The unsigned cast turns a negative index into a huge one, so a single comparison
                // checks both ends.
                if ((uint)tris[i] >= (uint)verts.Length || (uint)tris[i + 1] >= (uint)verts.Length || (uint)tris[i + 2] >= (uint)verts.Length)
                {
                    continue;
                }

                // Left unnormalized: the cross product's length is twice the triangle's area, so
                // larger faces weigh more in the shared normal.
                var face = Vector3.Cross(verts[tris[i + 1]] - verts[tris[i]], verts[tris[i + 2]] - verts[tris[i]]);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = VectorMath.SafeNormalize(n[i]);
        }

        return n;
    }

    public void Release()
    {
        foreach (var c in chunks)
        {
            Rlgl.UnloadVertexArray(c.Vao);
            Rlgl.UnloadVertexBuffer(c.Vbo);
            Rlgl.UnloadVertexBuffer(c.Ebo);
        }

        chunks.Clear();
        parts = Array.Empty<(int, int)>();
    }

    /// <summary>A vertex array with its buffers and index count.</summary>
    internal struct Chunk
    {
        public uint Vao;
        public uint Vbo;
        public uint Ebo;
        public int IndexCount;
    }
}
