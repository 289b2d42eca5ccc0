namespace Vellora.Engine;

/// <summary>
/// Surface properties of a collider. The simulation keeps one value per body, so a body with several
/// colliders takes them from its first solid collider; the two sides of a contact are combined by
/// the simulation.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The material colliders use when none is set.</summary>
    internal static readonly PhysicsMaterial Default = new();

    /// <summary>A name for diagnostics.</summary>
    public string name = "Default";

    /// <summary>Friction coefficient: 0 slides freely; the default 0.2 makes a ball roll.</summary>
    public float dynamicFriction = 0.2f;

    /// <summary>Bounciness from 0 (none) to 1 (fully elastic).</summary>
    public float bounciness;
}
