namespace Vellora.Engine.Raylib;

/// <summary>One sub-mesh to draw this frame with its material (or a flat colour for lines and particles).</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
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
}

/// <summary>Opaque items by material and texture so that state changes are few; blended ones far to near.</summary>
internal sealed class DrawItemOrder : IComparer<DrawItem>
{
    public static readonly DrawItemOrder ByMaterial = new(false);
    public static readonly DrawItemOrder BackToFront = new(true);

    private readonly bool byDepth;

    private DrawItemOrder(bool byDepth) => this.byDepth = byDepth;

    public int Compare(DrawItem x, DrawItem y) => byDepth ? y.Depth.CompareTo(x.Depth) : x.SortKey.CompareTo(y.SortKey);
}
