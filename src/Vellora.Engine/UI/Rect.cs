namespace Vellora.Engine;

/// <summary>An axis-aligned rectangle: position of the lower left corner and size (y grows upwards).</summary>
public record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The rectangle spanning two corners.</summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>Left edge.</summary>
    public readonly float xMin => x;

    /// <summary>Bottom edge.</summary>
    public readonly float yMin => y;

    /// <summary>Right edge.</summary>
    public readonly float xMax => x + width;

    /// <summary>Top edge.</summary>
    public readonly float yMax => y + height;

    /// <summary>Lower left corner.</summary>
    public readonly Vector2 min => new(x, y);

    /// <summary>Upper right corner.</summary>
    public readonly Vector2 max => new(x + width, y + height);

    /// <summary>Width and height.</summary>
    public readonly Vector2 size => new(width, height);

    /// <summary>The centre point.</summary>
    public readonly Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>True when the point lies inside (edges included).</summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>True when the two rectangles share some area.</summary>
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    /// <summary>The common part of two rectangles (zero size when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Max(x0, MathF.Min(a.xMax, b.xMax));
        var y1 = MathF.Max(y0, MathF.Min(a.yMax, b.yMax));
        return MinMaxRect(x0, y0, x1, y1);
    }
}
