namespace Vellora.Engine;

/// <summary>
/// Triangle geometry in local space: positions, normals, texture coordinates and one triangle list
/// per sub-mesh (sub-mesh i is drawn with material i of the renderer).
/// </summary>
public sealed class Mesh
{
    private readonly List<int[]> subMeshes = new() { Array.Empty<int>() };

    /// <summary>A name for diagnostics.</summary>
    public string name = "Mesh";

    /// <summary>Vertex positions.</summary>
    public Vector3[] vertices = Array.Empty<Vector3>();

    /// <summary>Vertex normals (same length as <see cref="vertices"/>, or empty to compute).</summary>
    public Vector3[] normals = Array.Empty<Vector3>();

    /// <summary>Texture coordinates (same length as <see cref="vertices"/>, or empty).</summary>
    public Vector2[] uv = Array.Empty<Vector2>();

    /// <summary>Optional per-vertex colours.</summary>
    public Color[] colors = Array.Empty<Color>();

    // The physics world whose mesh collider was last built from this mesh: an edit in place is synced
    // before its next query. A mesh shared by colliders of two worlds tells only the last one; the
    // other sees the edit at its next step.
    internal PhysicsWorld? physicsUser;

    /// <summary>Changes each time the geometry is replaced (renderers re-upload).</summary>
    public int version { get; private set; }

    /// <summary>Number of sub-meshes.</summary>
    public int subMeshCount
    {
        get => subMeshes.Count;
        set
        {
            while (subMeshes.Count < value)
            {
                subMeshes.Add(Array.Empty<int>());
            }

            while (subMeshes.Count > Math.Max(1, value))
            {
                subMeshes.RemoveAt(subMeshes.Count - 1);
            }
        }
    }

    /// <summary>All triangles of every sub-mesh.</summary>
    public int[] triangles
    {
        get => subMeshes.SelectMany(s => s).ToArray();
        set
        {
            subMeshes.Clear();
            subMeshes.Add(value);
            MarkChanged();
        }
    }

    /// <summary>The triangle list of one sub-mesh.</summary>
    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Sets the triangle list of one sub-mesh.</summary>
    public void SetTriangles(int[] tris, int subMesh)
    {
        subMeshCount = Math.Max(subMeshCount, subMesh + 1);
        subMeshes[subMesh] = tris;
        MarkChanged();
    }

    /// <summary>Local bounds of the vertices.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Recomputes the bounds and bumps the version after editing arrays in place.</summary>
    public void MarkChanged()
    {
        version++;
        physicsUser?.MarkNeedsSync();
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Computes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
        {
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = vertices[tris[i]];
                var b = vertices[tris[i + 1]];
                var c = vertices[tris[i + 2]];
                // Clockwise front faces (seen from outside) in the x-right, y-up, z-forward world.
                var face = Vector3.Cross(b - a, c - a);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = VectorMath.SafeNormalize(n[i]);
        }

        normals = n;
        MarkChanged();
    }

    /// <summary>Recomputes bounds (alias kept for builder code).</summary>
    public void RecalculateBounds() => MarkChanged();
}
