namespace Vellora.Engine;

/// <summary>A directional light shining along its object's forward; plus the scene's ambient light.</summary>
public sealed class Light : Component
{
    /// <summary>Light colour.</summary>
    public Color color = new(1f, 0.97f, 0.9f);

    /// <summary>Brightness multiplier.</summary>
    public float intensity = 1f;

    /// <summary>True for a light whose objects cast shadows (the first light of the scene, the sun).</summary>
    public bool shadows = true;

    /// <summary>How dark a shadow is: 1 leaves only the ambient light, 0 casts none.</summary>
    public float shadowStrength = 1f;

    /// <summary>Ambient light from the sky, reaching surfaces that face up.</summary>
    public static Color ambient = new(0.42f, 0.45f, 0.5f);

    /// <summary>Ambient light bounced off the ground, reaching surfaces that face down; faces between get a blend of the two.</summary>
    public static Color groundAmbient = new(0.42f, 0.45f, 0.5f);
}
