namespace Vellora.Engine;

/// <summary>
/// Triangle geometry in local space: positions, normals, texture coordinates and one triangle list
/// per sub-mesh (sub-mesh i is drawn with material i of the renderer).
/// </summary>
public sealed class Mesh
{
    private readonly List<int[]> subMeshes = new() { Array.Empty<int>() };

    private string meshName = "Mesh";
    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color[] colorArray = Array.Empty<Color>();
    private float[] tubeArray = Array.Empty<float>();

    /// <summary>A name for diagnostics.</summary>
    public string name
    {
        get => meshName;
        set => meshName = Editable(value);
    }

    /// <summary>Vertex positions (a frozen mesh hands out a copy).</summary>
    public Vector3[] vertices
    {
        get => Out(vertexArray);
        set => vertexArray = Editable(value);
    }

    /// <summary>Vertex normals (same length as <see cref="vertices"/>, or empty to compute; a frozen mesh hands out a copy).</summary>
    public Vector3[] normals
    {
        get => Out(normalArray);
        set => normalArray = Editable(value);
    }

    /// <summary>Texture coordinates (same length as <see cref="vertices"/>, or empty; a frozen mesh hands out a copy).</summary>
    public Vector2[] uv
    {
        get => Out(uvArray);
        set => uvArray = Editable(value);
    }

    /// <summary>Optional per-vertex colours (a frozen mesh hands out a copy).</summary>
    public Color[] colors
    {
        get => Out(colorArray);
        set => colorArray = Editable(value);
    }

    /// <summary>
    /// Optional per-vertex radius of the thin tube a vertex lies on (rails, copings), 0 elsewhere (same
    /// length as <see cref="vertices"/>, or empty). The renderer draws such tubes at least about a
    /// pixel thick however far away they are, so a distant rail stays a line instead of breaking into
    /// dashes. A frozen mesh hands out a copy.
    /// </summary>
    public float[] tubeRadii
    {
        get => Out(tubeArray);
        set => tubeArray = Editable(value);
    }

    /// <summary>
    /// True once <see cref="Freeze"/> was called: the mesh may then be shared by several worlds and
    /// threads, every edit throws, and the arrays it hands out are copies, so that a write into one
    /// can never reach the shared geometry. <see cref="Copy"/> gives an editable mesh.
    /// </summary>
    public bool isFrozen { get; private set; }

    // The engine's own readers (renderer, physics) read the arrays without copying; they never write them.
    internal Vector3[] vertexData => vertexArray;

    internal Vector3[] normalData => normalArray;

    internal Vector2[] uvData => uvArray;

    internal Color[] colorData => colorArray;

    internal float[] tubeData => tubeArray;

    // The physics world whose mesh collider was last built from this mesh: an edit in place is synced
    // before its next query. A mesh shared by colliders of two worlds tells only the last one; the
    // other sees the edit at its next step. A frozen mesh is never edited and keeps no world here.
    internal PhysicsWorld? physicsUser;

    /// <summary>Changes each time the geometry is replaced (renderers re-upload).</summary>
    public int version { get; private set; }

    /// <summary>Number of sub-meshes.</summary>
    public int subMeshCount
    {
        get => subMeshes.Count;
        set
        {
            Editable(this);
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
            Editable(this);
            subMeshes.Clear();
            subMeshes.Add(value);
            MarkChanged();
        }
    }

    /// <summary>The triangle list of one sub-mesh (a frozen mesh hands out a copy).</summary>
    public int[] GetTriangles(int subMesh) => Out(subMeshes[subMesh]);

    internal int[] TrianglesData(int subMesh) => subMeshes[subMesh];

    /// <summary>Sets the triangle list of one sub-mesh.</summary>
    public void SetTriangles(int[] tris, int subMesh)
    {
        Editable(this);
        subMeshCount = Math.Max(subMeshCount, subMesh + 1);
        subMeshes[subMesh] = tris;
        MarkChanged();
    }

    /// <summary>Local bounds of the vertices.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Recomputes the bounds and bumps the version after editing arrays in place.</summary>
    /// <exception cref="InvalidOperationException">The mesh is frozen.</exception>
    public void MarkChanged()
    {
        Editable(this);
        version++;
        physicsUser?.MarkNeedsSync();
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }

        var min = vertexArray[0];
        var max = vertexArray[0];
        foreach (var v in vertexArray)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Computes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        Editable(this);
        var vertices = vertexArray;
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

        normalArray = n;
        MarkChanged();
    }

    /// <summary>Recomputes bounds (alias kept for builder code).</summary>
    public void RecalculateBounds() => MarkChanged();

    /// <summary>Makes the mesh read-only for good (see <see cref="isFrozen"/>); its bounds stay as they are.</summary>
    public void Freeze() => isFrozen = true;

    /// <summary>An editable mesh with copies of this one's geometry (not frozen, whatever this one is).</summary>
    public Mesh Copy()
    {
        var copy = new Mesh
        {
            meshName = meshName,
            vertexArray = (Vector3[])vertexArray.Clone(),
            normalArray = (Vector3[])normalArray.Clone(),
            uvArray = (Vector2[])uvArray.Clone(),
            colorArray = (Color[])colorArray.Clone(),
            tubeArray = (float[])tubeArray.Clone(),
        };
        copy.subMeshes.Clear();
        copy.subMeshes.AddRange(subMeshes.Select(t => (int[])t.Clone()));
        copy.MarkChanged();
        return copy;
    }

    private T[] Out<T>(T[] data) => isFrozen && data.Length > 0 ? (T[])data.Clone() : data;

    private T Editable<T>(T value)
    {
        if (isFrozen)
        {
            throw new InvalidOperationException($"mesh {meshName} is frozen (shared by several worlds); edit a Copy() instead");
        }

        return value;
    }
}
