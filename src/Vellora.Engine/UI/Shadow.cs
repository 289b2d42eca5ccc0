namespace Vellora.Engine;

/// <summary>
/// Draws the text or image on the same object a second time, offset and in another colour, behind it;
/// with <see cref="outline"/> it is drawn in four directions, which keeps labels readable over the park.
/// </summary>
public sealed class Shadow : Component
{
    /// <summary>The colour of the copy.</summary>
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>The offset of the copy in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(2f, -2f);

    /// <summary>Draw the copy on all four diagonals (an outline) instead of once.</summary>
    public bool outline;

    /// <summary>The offsets the copies are drawn at.</summary>
    // The same offsets by index, for the renderer's frame loop (no iterator per shadow and frame).
    internal int OffsetCount => outline ? 4 : 1;

    internal Vector2 Offset(int i) => i switch
    {
        0 => effectDistance,
        1 => new Vector2(-effectDistance.X, effectDistance.Y),
        2 => new Vector2(effectDistance.X, -effectDistance.Y),
        _ => -effectDistance,
    };

    public IEnumerable<Vector2> Offsets()
    {
        yield return effectDistance;
        if (outline)
        {
            yield return new Vector2(-effectDistance.X, effectDistance.Y);
            yield return new Vector2(effectDistance.X, -effectDistance.Y);
            yield return -effectDistance;
        }
    }
}
