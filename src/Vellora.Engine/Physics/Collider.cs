namespace Vellora.Engine;

/// <summary>Base of every collider shape. A trigger never pushes; it reports enter/stay/exit per pair.</summary>
public abstract class Collider : Component
{
    /// <summary>True for a trigger volume.</summary>
    public bool isTrigger;

    /// <summary>The rigid body this collider moves with (on the object or an ancestor), or null for static geometry.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}
