using Jitter2.Collision.Shapes;

namespace Vellora.Engine;

/// <summary>
/// Base of every collider shape. A collider on an object without a <see cref="Rigidbody"/> (on it or
/// an ancestor) is static geometry that follows its transform; otherwise it moves with that body.
/// A trigger never pushes; it reports enter/stay/exit per pair. World scale applies to the shape.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsMaterial? material;
    private bool trigger;

    /// <summary>True for a trigger volume.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger != value)
            {
                trigger = value;
                registeredIn?.MarkNeedsSync();
            }
        }
    }

    /// <summary>Friction and bounciness of the surface (null for the default); applied when set.</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => material;
        set
        {
            material = value;
            MarkShapeDirty();
        }
    }

    // Native state, owned by PhysicsWorld; reset on clone so that a copy builds its own.
    internal PhysicsWorld? registeredIn;
    internal long physicsId;
    internal bool shapeDirty = true;
    internal Rigidbody? host;
    internal Jitter2.Dynamics.RigidBody? staticBody;
    internal StaticMesh? staticMesh;
    internal List<RigidBodyShape> shapes = new();
    internal int syncedVersion = -1;
    internal bool syncedTrigger;
    internal Vector3 syncedScale;
    internal Vector3 syncedRelPos;
    internal Quaternion syncedRelRot;

    /// <summary>The rigid body this collider moves with (on the object or an ancestor), or null for static geometry.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds => WorldBounds();

    /// <summary>The world box of the shape as built (scale included).</summary>
    internal virtual Bounds WorldBounds()
    {
        var local = LocalBounds;
        var m = transform.localToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? local.min.X : local.max.X,
                (i & 2) == 0 ? local.min.Y : local.max.Y,
                (i & 4) == 0 ? local.min.Z : local.max.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return Bounds.FromMinMax(min, max);
    }

    /// <summary>The shape's box in the collider's own (unscaled) space.</summary>
    internal abstract Bounds LocalBounds { get; }

    /// <summary>Whether the shape can be built (a mesh collider without a mesh cannot).</summary>
    internal virtual bool HasShape => true;

    /// <summary>Builds the native shapes: collider space is scaled by <paramref name="scale"/>, then turned and moved into the body's space.</summary>
    internal abstract void BuildShapes(Vector3 scale, Quaternion rotation, Vector3 offset, List<RigidBodyShape> into);

    /// <summary>Asks the physics world to rebuild the shape before the next step or query.</summary>
    protected void MarkShapeDirty()
    {
        shapeDirty = true;
        registeredIn?.MarkStructureDirty();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => ownerWorld.Physics.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => registeredIn?.Unregister(this);

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        registeredIn = null;
        physicsId = 0;
        shapeDirty = true;
        host = null;
        staticBody = null;
        staticMesh = null;
        // The member-wise copy holds the original's native shapes: the clone builds its own.
        shapes = new List<RigidBodyShape>();
        syncedVersion = -1;
    }
}
