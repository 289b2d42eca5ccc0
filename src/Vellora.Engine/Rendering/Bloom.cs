namespace Vellora.Engine;

/// <summary>The glow post-effect over objects on the "Glow" layer; the park editor switches it off while a piece is selected.</summary>
public static class Bloom
{
    /// <summary>True to draw the glow.</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>How strongly the blurred glow is added to the frame.</summary>
    public static float intensity { get; set; } = 1.2f;
}
