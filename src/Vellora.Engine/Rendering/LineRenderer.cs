namespace Vellora.Engine;

/// <summary>A straight line through a few world points (the editor's warp line uses two), drawn with one width and colour.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = new Vector3[2];

    /// <summary>Line thickness in world units.</summary>
    public float width = 0.1f;

    /// <summary>Line colour (drawn unlit).</summary>
    public Color color = Color.white;

    /// <summary>True: points are world positions; false: local to this object.</summary>
    public bool useWorldSpace = true;

    /// <summary>Number of points (2 unless changed).</summary>
    public int positionCount
    {
        get => points.Length;
        set
        {
            var n = Math.Max(0, value);
            if (n != points.Length)
            {
                Array.Resize(ref points, n);
            }
        }
    }

    /// <summary>Sets point <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector3 position) => points[index] = position;

    /// <summary>Point <paramref name="index"/>.</summary>
    public Vector3 GetPosition(int index) => points[index];

    /// <summary>The world position of point <paramref name="index"/>.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? points[index] : transform.TransformPoint(points[index]);

    /// <summary>Where point <paramref name="index"/> is drawn this frame (local points follow an interpolated parent).</summary>
    public Vector3 GetRenderPosition(int index) => useWorldSpace ? points[index] : Vector3.Transform(points[index], transform.renderMatrix);
}
