namespace Vellora.Engine;

/// <summary>How a surface is drawn: colour, texture with tiling and offset, and shading.</summary>
public sealed class Material
{
    /// <summary>Creates a material.</summary>
    public Material(string name = "Material")
    {
        this.name = name;
    }

    /// <summary>The material's name (game code compares it).</summary>
    public string name;

    /// <summary>Tint multiplied with the texture.</summary>
    public Color color = Color.white;

    /// <summary>The main texture, or null for a plain colour.</summary>
    public Texture2D? mainTexture;

    /// <summary>Texture repeats across the surface's 0..1 coordinates.</summary>
    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Texture offset.</summary>
    public Vector2 mainTextureOffset = Vector2.Zero;

    /// <summary>Light emitted regardless of lighting (glowing objects).</summary>
    public Color emission = Color.black;

    /// <summary>The shading model.</summary>
    public ShadingMode shading = ShadingMode.Lit;

    /// <summary>
    /// Drawn after the rest of the scene and over it, whatever stands in front: for handles such as
    /// the park editor's cursors, which sit inside the pieces they move.
    /// </summary>
    public bool overlay;

    /// <summary>A copy with the same values.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    /// <summary>Copies every value from <paramref name="other"/>, keeping this material's identity.</summary>
    public void CopyFrom(Material other)
    {
        name = other.name;
        color = other.color;
        mainTexture = other.mainTexture;
        mainTextureScale = other.mainTextureScale;
        mainTextureOffset = other.mainTextureOffset;
        emission = other.emission;
        shading = other.shading;
        overlay = other.overlay;
    }

    /// <summary>Shading models the renderer knows.</summary>
    public enum ShadingMode
    {
        /// <summary>Diffuse lighting from the directional light plus ambient.</summary>
        Lit,

        /// <summary>Colour and texture as they are.</summary>
        Unlit,

        /// <summary>Alpha-blended, lit.</summary>
        Transparent,
    }
}
