namespace Vellora.Engine.Raylib;

/// <summary>One sub-mesh to draw this frame with its material (or a flat colour for lines and particles).</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public Mesh? Source;
    public int SubMesh;
    public Material? Material;
    public Color Color;
    public Matrix4x4 Model;
    public long SortKey;
    public float Depth;
    public bool Unlit;
    public bool Blend;
    public bool Mirrored;
    public bool Highlight;
    public float OutlineScale;
    public float ModelScale;
}

/// <summary>
/// Opaque items by material and texture so that state changes are few; blended ones far to near.
/// Kept as delegates made once: sorting through a comparer object makes a new delegate per sort.
/// </summary>
internal static class DrawItemOrder
{
    public static readonly Comparison<DrawItem> ByMaterial = static (x, y) => x.SortKey.CompareTo(y.SortKey);
    public static readonly Comparison<DrawItem> BackToFront = static (x, y) => y.Depth.CompareTo(x.Depth);
}
