namespace Vellora.Engine;

/// <summary>
/// A label that stands at a point of the 3D scene (name tags, rank numbers over skaters). It is drawn
/// after the scene and before the screen UI, always facing the viewer and reading left to right
/// (a negative scale does not mirror it), at a size that shrinks with distance like the scene does.
/// It is not hidden behind scene geometry.
/// </summary>
public sealed class WorldText : Component
{
    private string value = string.Empty;
    private (string Text, int Size, Font? Font, int Fonts, List<TextLine> Lines)? layout;

    /// <summary>The text shown.</summary>
    public string text
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>The colour.</summary>
    public Color color = Color.white;

    /// <summary>The preferred font (null: the Latin font; other characters fall back as for screen texts).</summary>
    public Font? font;

    /// <summary>Height of one em in world units at scale 1 (multiplied by the object's world scale).</summary>
    public float characterSize = 0.5f;

    /// <summary>Where the object's position sits on the text block (MiddleCenter: its centre).</summary>
    public TextAnchor anchor = TextAnchor.MiddleCenter;

    /// <summary>Multiplier of the line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>Layout size in font units; it only matters relative to <see cref="characterSize"/>.</summary>
    public int fontSize = 64;

    /// <summary>The lines of the text (cached until it changes).</summary>
    public List<TextLine> Lines()
    {
        if (layout is { } c && string.Equals(c.Text, value, StringComparison.Ordinal) && c.Size == fontSize && c.Font == font && c.Fonts == FontLibrary.version)
        {
            return c.Lines;
        }

        var lines = TextLayout.Layout(value, fontSize, font, float.PositiveInfinity);
        layout = (value, fontSize, font, FontLibrary.version, lines);
        return lines;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned() => layout = null;

    /// <summary>The labels of the current world that are active and enabled.</summary>
    public static List<WorldText> All() => World.Current.WorldTexts.FindAll(t => !t.isDestroyed && t.isActiveAndEnabled && t.gameObject.isInScene);

    /// <inheritdoc/>
    protected internal override void Awake() => ownerWorld.WorldTexts.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => ownerWorld.WorldTexts.Remove(this);
}
