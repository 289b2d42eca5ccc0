namespace Vellora.Engine;

/// <summary>A simulated body; colliders on its object and below move with it.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 angularVelocity { get; set; }

    /// <summary>Mass in kilograms.</summary>
    public float mass { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>True when gravity acts on the body.</summary>
    public bool useGravity { get; set; } = true;

    /// <summary>True when the body is moved by code only (it still pushes dynamic bodies).</summary>
    public bool isKinematic { get; set; }
}
