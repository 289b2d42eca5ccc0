namespace Vellora.Engine;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space.</summary>
    public Vector3 point;

    /// <summary>The surface normal at the hit point, pointing back towards the caster.</summary>
    public Vector3 normal;

    /// <summary>Distance travelled along the cast direction to the hit.</summary>
    public float distance;

    /// <summary>The collider that was hit.</summary>
    public Collider collider;

    /// <summary>The transform of the body the hit collider moves with, or of the collider itself when it is static.</summary>
    public readonly Transform transform => collider.attachedRigidbody?.transform ?? collider.transform;

    /// <summary>The rigid body the hit collider moves with, or null for static geometry.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
