using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Vellora.Engine;

/// <summary>
/// The simulation of rigid bodies and colliders of the current world. The loop calls
/// <see cref="Step"/> once per fixed step, after every FixedUpdate, then <see cref="DispatchTriggers"/>.
/// Stepping is single-threaded with a fixed number of substeps, bodies are kept in the order they
/// were registered and contacts are solved in an order of their own ids, so that the same scripted
/// run gives the same result bit for bit, in this process or another.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly Dictionary<Shape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    private readonly int[] layerIgnores = new int[32];
    private readonly HashSet<(Collider, Collider)> ignoredPairs = new();
    private JWorld? native;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private bool structureDirty;

    // Something a query would see differently has changed since the last sync (a move, a new or
    // removed collider, a shape, trigger or mesh edit).
    private bool needsSync;
    private long nextId;

    /// <summary>Gravity in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (native != null)
            {
                native.Gravity = value.ToJ();
            }
        }
    }

    /// <summary>Whether ray, sphere and overlap queries report triggers by default (the rail triggers are found this way).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Substeps per physics step; more makes stacks and fast contacts stiffer at a cost.</summary>
    public int Substeps { get; set; } = 4;

    internal int BodyCount => bodies.Count;

    internal int ColliderCount => colliders.Count;

    /// <summary>Overlapping proxy pairs the broadphase keeps for the narrow phase.</summary>
    internal int PotentialPairCount => native?.DynamicTree.HashSetInfo.Count ?? 0;

    /// <summary>Proxies in the broadphase: a static mesh is one, whatever its triangle count.</summary>
    internal int ProxyCount => native?.DynamicTree.Proxies.Count ?? 0;

    private JWorld Native
    {
        get
        {
            if (native == null)
            {
                native = new JWorld
                {
                    Gravity = gravity.ToJ(),
                    SubstepCount = Math.Max(1, Substeps),

                    // The regular solver takes contacts in the order the narrow phase made them, which
                    // is the order of the broadphase's pair set: a hash set whose hash is seeded anew
                    // in every process. Two processes playing the same input then part by a rounding
                    // at the first body touching two things at once. This mode solves each island's
                    // contacts sorted by their shape and triangle ids; the id counter is shared by the
                    // whole process, so the values may differ from run to run, but within a world they
                    // rise in the order its colliders are built, and the order is all the sort reads.
                    SolveMode = Jitter2.SolveMode.Deterministic,
                    BroadPhaseFilter = new ColliderPairFilter(this),
                    NarrowPhaseFilter = new MeshContactFilter(this),
                };

                // Level geometry overlaps itself everywhere (every mesh triangle touches the ground's
                // box): kept as pairs, the narrow phase would walk thousands of them each step.
                native.DynamicTree.Filter = MayPair;
            }

            return native;
        }
    }

    private static bool MayPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is StaticMesh || b is StaticMesh)
        {
            var other = a as RigidBodyShape ?? b as RigidBodyShape;
            return other?.RigidBody != null && other.RigidBody.MotionType != MotionType.Static;
        }

        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb)
        {
            return true;
        }

        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        // Static bodies here belong to static colliders and never change their motion type.
        return ba != bb && !(ba?.MotionType == MotionType.Static && bb?.MotionType == MotionType.Static);
    }

    internal void MarkStructureDirty()
    {
        structureDirty = true;
        needsSync = true;
    }

    internal void MarkNeedsSync() => needsSync = true;

    /// <summary>Full syncs that casts between steps had to run (each physics step runs its own as well).</summary>
    internal int QuerySyncs { get; private set; }

    internal Collider? OwnerOf(Shape s) => owners.TryGetValue(s, out var c) ? c : null;

    internal void Register(Collider c)
    {
        if (c.registeredIn == this)
        {
            return;
        }

        c.registeredIn?.Unregister(c);
        c.registeredIn = this;
        c.physicsId = ++nextId;
        c.shapeDirty = true;
        c.transform.physicsWatcher = this;
        colliders.Add(c);
        MarkStructureDirty();
    }

    internal void Unregister(Collider c)
    {
        if (c.registeredIn != this)
        {
            return;
        }

        DetachShapes(c);
        colliders.Remove(c);
        c.registeredIn = null;
        needsSync = true;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.registeredIn == this)
        {
            return;
        }

        rb.registeredIn = this;
        rb.physicsId = ++nextId;
        bodies.Add(rb);
        rb.transform.physicsWatcher = this;
        var b = Native.CreateRigidBody();
        b.Tag = rb;
        b.BeginCollide += CombineFriction;
        b.Damping = (0f, 0f);
        b.Position = rb.transform.position.ToJ();
        b.Orientation = rb.transform.rotation.ToJ();
        b.AffectedByGravity = rb.useGravity;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.native = b;
        rb.syncedVersion = rb.transform.version;
        rb.massDirty = true;
        UpdateAllowedMotion(rb);
        if (!rb.isKinematic)
        {
            b.Velocity = rb.StoredVelocity.ToJ();
            b.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }

        // Colliders below that were static (or on an outer body) now move with this body.
        foreach (var c in colliders)
        {
            if (c.transform.IsChildOf(rb.transform))
            {
                c.shapeDirty = true;
            }
        }

        MarkStructureDirty();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.registeredIn != this)
        {
            return;
        }

        foreach (var c in rb.hosted)
        {
            foreach (var s in c.shapes)
            {
                owners.Remove(s);
            }

            c.shapes.Clear();
            c.host = null;
            c.shapeDirty = true;
        }

        rb.hosted.Clear();
        if (rb.native != null)
        {
            native?.Remove(rb.native);
        }

        rb.native = null;
        rb.registeredIn = null;
        bodies.Remove(rb);
        MarkStructureDirty();
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (native == null && colliders.Count == 0 && bodies.Count == 0)
        {
            FindTriggerPairs();
            return;
        }

        Sync();
        var w = Native;
        w.SubstepCount = Math.Max(1, Substeps);
        foreach (var rb in bodies)
        {
            PrepareBody(rb, dt);
            // After any placement the step makes, so a teleport is blended from, never across.
            if (rb.renderPose != null && rb.native != null)
            {
                rb.renderPose.BeginStep(rb.native.Position.ToV(), rb.native.Orientation.ToQ());
            }
        }

        if (dt > 0f)
        {
            w.Step(dt, false);
        }

        foreach (var rb in bodies)
        {
            FinishBody(rb);
        }

        // The write-back of the poses just stepped keeps bodies and colliders in sync (it marks the
        // moved transforms, so the flag is cleared after it); only a body moved with a nested one
        // stays out of step until the next sync.
        needsSync = false;
        foreach (var rb in bodies)
        {
            needsSync |= rb.native != null && rb.transform.version != rb.syncedVersion;
        }

        FindTriggerPairs();
    }

    /// <summary>Makes colliders on the two layers pass through each other (or collide again).</summary>
    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            return;
        }

        if (ignore)
        {
            layerIgnores[a] |= 1 << b;
            layerIgnores[b] |= 1 << a;
        }
        else
        {
            layerIgnores[a] &= ~(1 << b);
            layerIgnores[b] &= ~(1 << a);
        }
    }

    internal bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and <= 31 && b is >= 0 and <= 31 && (layerIgnores[a] & (1 << b)) != 0;

    internal void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ignore)
        {
            ignoredPairs.Add((a, b));
            ignoredPairs.Add((b, a));
        }
        else
        {
            ignoredPairs.Remove((a, b));
            ignoredPairs.Remove((b, a));
        }
    }

    /// <summary>True when the two colliders may touch (layers and explicit ignores allow it).</summary>
    internal bool MayTouch(Collider a, Collider b) =>
        !GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer) && (ignoredPairs.Count == 0 || !ignoredPairs.Contains((a, b)));

    /// <summary>Removes every body (a new world).</summary>
    public void Clear()
    {
        foreach (var c in colliders)
        {
            c.registeredIn = null;
            c.staticBody = null;
            c.staticMesh = null;
            c.host = null;
            c.shapes.Clear();
        }

        foreach (var rb in bodies)
        {
            rb.registeredIn = null;
            rb.native = null;
            rb.hosted.Clear();
        }

        colliders.Clear();
        bodies.Clear();
        staticMeshes.Clear();
        owners.Clear();
        needsSync = false;
        structureDirty = false;
        ClearTriggerState();
        native?.Dispose();
        native = null;
    }
}
