using Jitter2.Dynamics;

namespace Vellora.Engine;

/// <summary>
/// A simulated body; colliders on its object and below move with it. Dynamic bodies are moved by
/// gravity, forces and contacts; kinematic ones only by code (they still push dynamic bodies).
/// After every physics step the body's pose is written to the transform; a transform moved by game
/// code between steps moves (teleports) the body. The body turns about its transform's origin (its
/// centre of mass is taken to be there), so a body that spins freely should have its main collider
/// centred on the origin; a body whose turning is set by code is free to place it anywhere.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 linearVelocity;
    private Vector3 spin;
    private float bodyMass = 1f;
    private bool gravity = true;
    private bool kinematic;
    private RigidbodyConstraints frozen;
    private RigidbodyInterpolation interp;

    // Native state, owned by PhysicsWorld; reset on clone so that a copy builds its own.
    internal PhysicsWorld? registeredIn;
    internal RigidBody? native;
    internal long physicsId;
    internal int syncedVersion = -1;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingSpinChange;
    internal Vector3? moveTarget;
    internal Quaternion? turnTarget;
    internal bool massDirty;
    internal List<Collider> hosted = new();
    internal RenderPose? renderPose;

    /// <summary>
    /// How the body is drawn between physics steps. <see cref="RigidbodyInterpolation.Interpolate"/>
    /// draws it (and everything below it) between its last two physics poses, so that motion is even
    /// on a display whose frames do not match the steps; transforms read by code stay the simulated ones.
    /// </summary>
    public RigidbodyInterpolation interpolation
    {
        get => interp;
        set
        {
            interp = value;
            AttachRenderPose();
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => native != null ? native.Velocity.ToV() : linearVelocity;
        set
        {
            linearVelocity = value;
            if (native != null && !kinematic)
            {
                native.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 angularVelocity
    {
        get => native != null ? native.AngularVelocity.ToV() : spin;
        set
        {
            spin = value;
            if (native != null && !kinematic)
            {
                native.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => bodyMass;
        set
        {
            bodyMass = MathF.Max(1e-7f, value);
            registeredIn?.UpdateMass(this);
        }
    }

    /// <summary>Linear damping per second: each step the velocity shrinks by drag × step (never below zero).</summary>
    public float drag { get; set; }

    /// <summary>Angular damping per second, as <see cref="drag"/> for the spin.</summary>
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>True when gravity acts on the body.</summary>
    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (native != null)
            {
                native.AffectedByGravity = value;
            }
        }
    }

    /// <summary>True when the body is moved by code only (it still pushes dynamic bodies). Switching it on stops the body.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
            {
                return;
            }

            kinematic = value;
            registeredIn?.UpdateMotionType(this);
        }
    }

    /// <summary>World axes along which the body may not move or turn.</summary>
    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            frozen = value;
            registeredIn?.UpdateAllowedMotion(this);
        }
    }

    /// <summary>Shortcut for freezing (or freeing) all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (frozen & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? frozen | RigidbodyConstraints.FreezeRotation : frozen & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The body's world position; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        // A transform moved by game code since the last sync is where the body is about to be.
        get => native != null && transform.version == syncedVersion ? native.Position.ToV() : transform.position;
        set
        {
            transform.position = value;
            registeredIn?.TeleportFromTransform(this);
        }
    }

    /// <summary>The body's world rotation; setting it teleports the body and its transform.</summary>
    public Quaternion rotation
    {
        get => native != null && transform.version == syncedVersion ? native.Orientation.ToQ() : transform.rotation;
        set
        {
            transform.rotation = value;
            registeredIn?.TeleportFromTransform(this);
        }
    }

    /// <summary>Adds a force (see <see cref="ForceMode"/>); it takes effect at the next physics step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            return;
        }

        pendingVelocityChange += VelocityChange(force, mode, bodyMass);
    }

    /// <summary>Adds a force at a world point: it also turns the body about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - position, force), mode);
    }

    /// <summary>Adds a torque (world axes); the force modes apply as for <see cref="AddForce(Vector3, ForceMode)"/>, with inertia in place of mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque))
        {
            return;
        }

        registeredIn?.AddTorque(this, torque, mode);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step: a kinematic body travels there (pushing what is in the way), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target) => moveTarget = target;

    /// <summary>Turns the body to <paramref name="target"/> during the next step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion target) => turnTarget = Quaternion.Normalize(target);

    /// <summary>Puts the body to sleep until something touches or moves it.</summary>
    public void Sleep()
    {
        native?.SetActivationState(false);
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp()
    {
        native?.SetActivationState(true);
    }

    /// <summary>True while the body sleeps.</summary>
    public bool IsSleeping() => native != null && !native.IsActive;

    internal static Vector3 VelocityChange(Vector3 force, ForceMode mode, float m)
    {
        var step = World.Current.Clock.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => force * step / m,
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / m,
            _ => force,
        };
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal Vector3 StoredVelocity => linearVelocity;

    internal Vector3 StoredAngularVelocity => spin;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        ownerWorld.Physics.Register(this);
        AttachRenderPose();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (native != null)
        {
            linearVelocity = native.Velocity.ToV();
            spin = native.AngularVelocity.ToV();
        }

        registeredIn?.Unregister(this);
        AttachRenderPose();
    }

    private void AttachRenderPose()
    {
        if (interp == RigidbodyInterpolation.Interpolate && registeredIn != null)
        {
            if (renderPose == null)
            {
                renderPose = new RenderPose();
            }

            if (transform.renderPose != renderPose)
            {
                renderPose.Forget();
                transform.renderPose = renderPose;
            }

            return;
        }

        if (renderPose != null && transform.renderPose == renderPose)
        {
            transform.renderPose = null;
        }

        renderPose = null;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        registeredIn = null;
        native = null;
        physicsId = 0;
        syncedVersion = -1;
        hosted = new List<Collider>();
        renderPose = null;
    }
}
