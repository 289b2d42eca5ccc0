namespace Vellora.Engine;

/// <summary>A directional light shining along its object's forward; plus the scene's ambient light.</summary>
public sealed class Light : Component
{
    /// <summary>Light colour.</summary>
    public Color color = new(1f, 0.97f, 0.9f);

    /// <summary>Brightness multiplier.</summary>
    public float intensity = 1f;

    /// <summary>Ambient light added to every lit surface.</summary>
    public static Color ambient = new(0.42f, 0.45f, 0.5f);
}
