namespace Vellora.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> turns its vector into a velocity change.</summary>
public enum ForceMode
{
    /// <summary>A force over one physics step: velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>An instant impulse: velocity changes by force ÷ mass.</summary>
    Impulse,

    /// <summary>A direct velocity change, ignoring mass.</summary>
    VelocityChange,

    /// <summary>An acceleration over one physics step, ignoring mass: velocity changes by force × step.</summary>
    Acceleration,
}
