namespace Vellora.Engine;

/// <summary>How a <see cref="Rigidbody"/> is drawn between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>Drawn where the last physics step left it.</summary>
    None,

    /// <summary>Drawn between its last two physics poses, by how far the clock is into the next step.</summary>
    Interpolate,
}
