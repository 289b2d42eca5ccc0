namespace Vellora.Engine.Raylib;

/// <summary>
/// One shadow map with the casters it holds this frame and what it was last drawn from, so that it is
/// drawn again only when one of its casters, the set of them or the sun moved.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly ShadowPass pass;
    private readonly List<Vector3> corners = new();
    private DrawItem[] casters = new DrawItem[64];
    private int signature;
    private int drawnSignature;

    /// <param name="size">Texels along each side of the map.</param>
    /// <param name="minSide">The smallest square (world units) the map is fitted to.</param>
    public ShadowMap(int size, float minSide) => pass = new ShadowPass(size, minSide);

    /// <summary>Sub-meshes that cast into this map this frame.</summary>
    public int Count { get; private set; }

    /// <summary>True when the map holds the casters as the last <see cref="Update"/> saw them.</summary>
    public bool Current { get; private set; }

    /// <summary>World to the map's clip space of the map as drawn (not as fitted this frame).</summary>
    public Matrix4x4 DrawnLight { get; private set; }

    /// <summary>World units per texel of the map as drawn.</summary>
    public float DrawnTexel { get; private set; }

    /// <summary>The depth slack of the map as drawn (see <see cref="ShadowPass.DepthBias"/>).</summary>
    public float DrawnBias { get; private set; }

    /// <summary>The world box of the casters as the map was drawn.</summary>
    public Bounds DrawnBox { get; private set; }

    /// <summary>Texels along each side of the map.</summary>
    public int Size => pass.Size;

    /// <summary>The map's texture.</summary>
    public uint Texture => pass.Texture;

    /// <summary>Starts a frame's set of casters.</summary>
    public void Clear()
    {
        Count = 0;
        corners.Clear();
        signature = 0;
    }

    /// <summary>Adds the box of a caster's mesh, and what tells whether it moved, once per mesh.</summary>
    public void AddMesh(GpuMesh gpu, in Matrix4x4 model)
    {
        var b = gpu.Bounds;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            corners.Add(Vector3.Transform(corner, model));
        }

        signature = HashCode.Combine(signature, gpu.GetHashCode(), gpu.Version, model);
    }

    /// <summary>Adds one sub-mesh to draw into the map.</summary>
    public void AddItem(in DrawItem item)
    {
        if (Count == casters.Length)
        {
            Array.Resize(ref casters, casters.Length * 2);
        }

        casters[Count++] = item;
    }

    /// <summary>Makes the next <see cref="Update"/> draw the map even if nothing moved.</summary>
    public void Invalidate() => Current = false;

    /// <summary>
    /// Fits the map to this frame's casters along <paramref name="sunDir"/> and draws it when that
    /// differs from what it holds; true when it was drawn. With no caster the map goes out of use.
    /// </summary>
    public bool Update(Vector3 sunDir, int width, int height, ref int drawCalls, ref int triangles)
    {
        if (!pass.Fit(sunDir, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners)))
        {
            Current = false;
            return false;
        }

        if (Current && signature == drawnSignature && pass.LightViewProjection == DrawnLight)
        {
            return false;
        }

        pass.Draw(casters, Count, width, height, ref drawCalls, ref triangles);
        drawnSignature = signature;
        DrawnLight = pass.LightViewProjection;
        DrawnTexel = pass.TexelWorld;
        DrawnBias = pass.DepthBias;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }

        DrawnBox = Bounds.FromMinMax(min, max);
        Current = true;
        return true;
    }

    public void Dispose() => pass.Dispose();
}
