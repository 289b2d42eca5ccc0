using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Vellora.Engine;

/// <summary>
/// The simulation of rigid bodies and colliders of the current world. The loop calls
/// <see cref="Step"/> once per fixed step, after every FixedUpdate, then <see cref="DispatchTriggers"/>.
/// Stepping is single-threaded with a fixed number of substeps, and bodies are kept in the order
/// they were registered, so that the same scripted run gives the same result bit for bit.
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
                    BroadPhaseFilter = new ColliderPairFilter(this),
                    NarrowPhaseFilter = new MeshContactFilter(this),
                };
            }

            return native;
        }
    }

    internal void MarkStructureDirty() => structureDirty = true;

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
        colliders.Add(c);
        structureDirty = true;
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
        var b = Native.CreateRigidBody();
        b.Tag = rb;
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

        structureDirty = true;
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
        structureDirty = true;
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
        }

        if (dt > 0f)
        {
            w.Step(dt, false);
        }

        foreach (var rb in bodies)
        {
            FinishBody(rb);
        }

        FindTriggerPairs();
    }

    /// <summary>Brings every native body up to date with the transforms and collider settings (done before each step and query).</summary>
    internal void Sync()
    {
        if (structureDirty)
        {
            structureDirty = false;
            foreach (var c in colliders)
            {
                if (c.shapeDirty)
                {
                    Rebuild(c);
                }
            }
        }

        foreach (var rb in bodies)
        {
            if (rb.native != null && rb.transform.version != rb.syncedVersion)
            {
                var p = rb.transform.position.ToJ();
                var q = rb.transform.rotation.ToJ();
                if (rb.native.Position != p)
                {
                    rb.native.Position = p;
                }

                if (rb.native.Orientation != q)
                {
                    rb.native.Orientation = q;
                }

                rb.syncedVersion = rb.transform.version;
            }
        }

        foreach (var c in colliders)
        {
            // A collider that turns into a trigger (or back) gets fresh shapes, so that contacts
            // already made with it are dropped at once.
            if (c.shapeDirty || c.isTrigger != c.syncedTrigger || (c is MeshCollider mc && mc.sharedMesh != null && mc.sharedMesh.version != mc.syncedMeshVersion))
            {
                Rebuild(c);
                continue;
            }

            var t = c.transform;
            if (t.version == c.syncedVersion)
            {
                continue;
            }

            c.syncedVersion = t.version;
            var host = FindHost(c);
            if (host != c.host || t.lossyScale != c.syncedScale)
            {
                Rebuild(c);
            }
            else if (host != null)
            {
                var (relPos, relRot) = RelativePose(c, host);
                // Turning the body by code changes the child's world pose, and float noise with it:
                // only a real move of the child against its body rebuilds the shape.
                if (Vector3.DistanceSquared(relPos, c.syncedRelPos) > 1e-10f || MathF.Abs(Quaternion.Dot(relRot, c.syncedRelRot)) < 1f - 1e-7f)
                {
                    Rebuild(c);
                }
            }
            else if (c.staticBody != null)
            {
                var p = t.position.ToJ();
                var q = t.rotation.ToJ();
                if (c.staticBody.Position != p)
                {
                    c.staticBody.Position = p;
                }

                if (c.staticBody.Orientation != q)
                {
                    c.staticBody.Orientation = q;
                }
            }
        }

        foreach (var rb in bodies)
        {
            if (rb.massDirty)
            {
                UpdateMass(rb);
            }
        }
    }

    private static Rigidbody? FindHost(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            foreach (var comp in t.gameObject.components)
            {
                if (comp is Rigidbody rb && rb.native != null && !rb.destroyed)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private static (Vector3 Pos, Quaternion Rot) RelativePose(Collider c, Rigidbody host)
    {
        var inv = Quaternion.Inverse(host.transform.rotation);
        var pos = Vector3.Transform(c.transform.position - host.transform.position, inv);
        var rot = Quaternion.Normalize(inv * c.transform.rotation);
        return (pos, rot);
    }

    private void DetachShapes(Collider c)
    {
        foreach (var s in c.shapes)
        {
            owners.Remove(s);
        }

        if (c.staticBody != null)
        {
            native?.Remove(c.staticBody);
            c.staticBody = null;
        }
        else if (c.host != null)
        {
            if (c.host.native != null && c.shapes.Count > 0)
            {
                c.host.native.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
                c.host.massDirty = true;
            }

            c.host.hosted.Remove(c);
        }

        c.shapes.Clear();
        c.host = null;
    }

    private void Rebuild(Collider c)
    {
        DetachShapes(c);
        c.shapeDirty = false;
        c.syncedTrigger = c.isTrigger;
        var t = c.transform;
        c.syncedVersion = t.version;
        c.syncedScale = t.lossyScale;
        if (c is MeshCollider mc)
        {
            mc.syncedMeshVersion = mc.sharedMesh?.version ?? -1;
        }

        if (!c.HasShape)
        {
            return;
        }

        var host = FindHost(c);
        try
        {
            if (host != null)
            {
                var (relPos, relRot) = RelativePose(c, host);
                c.syncedRelPos = relPos;
                c.syncedRelRot = relRot;
                c.BuildShapes(c.syncedScale, relRot, relPos, c.shapes);
                host.native!.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
                c.host = host;
                host.hosted.Add(c);
                host.massDirty = true;
            }
            else
            {
                c.BuildShapes(c.syncedScale, Quaternion.Identity, Vector3.Zero, c.shapes);
                var b = Native.CreateRigidBody();
                b.Tag = c;
                b.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
                b.Position = t.position.ToJ();
                b.Orientation = t.rotation.ToJ();
                b.MotionType = MotionType.Static;
                var m = c.sharedMaterial ?? PhysicsMaterial.Default;
                b.Friction = Math.Max(0f, m.dynamicFriction);
                b.Restitution = Math.Clamp(m.bounciness, 0f, 1f);
                c.staticBody = b;
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Degenerate geometry (every triangle collapsed to a line or a point): the collider stays without a shape.
            Debug.LogWarning($"collider {c.gameObject.name} has no usable shape: {e.Message}");
            c.shapes.Clear();
            return;
        }

        foreach (var s in c.shapes)
        {
            owners[s] = c;
        }
    }

    internal void UpdateMass(Rigidbody rb)
    {
        rb.massDirty = false;
        var b = rb.native;
        if (b == null)
        {
            return;
        }

        var solid = rb.hosted.Find(h => !h.isTrigger);
        var m = solid?.sharedMaterial ?? PhysicsMaterial.Default;
        b.Friction = Math.Max(0f, m.dynamicFriction);
        b.Restitution = Math.Clamp(m.bounciness, 0f, 1f);

        try
        {
            b.SetMassInertia(rb.mass);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            // Shapes without volume (a triangle mesh on a moving body): a solid ball of unit radius.
            var i = 0.4f * rb.mass;
            var inertia = new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
            b.SetMassInertia(inertia, rb.mass, false);
        }
    }

    internal void UpdateMotionType(Rigidbody rb)
    {
        var b = rb.native;
        if (b == null)
        {
            return;
        }

        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        else
        {
            rb.massDirty = true;
            UpdateMass(rb);
            b.SetActivationState(true);
        }
    }

    internal void UpdateAllowedMotion(Rigidbody rb)
    {
        var b = rb.native;
        if (b == null)
        {
            return;
        }

        var f = rb.constraints;
        var axes = MotionAxes.All;
        if ((f & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((f & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((f & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((f & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((f & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((f & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        b.AllowedMotion = axes;
    }

    internal void TeleportFromTransform(Rigidbody rb)
    {
        var b = rb.native;
        if (b == null)
        {
            return;
        }

        b.Position = rb.transform.position.ToJ();
        b.Orientation = rb.transform.rotation.ToJ();
        rb.syncedVersion = rb.transform.version;
    }

    internal void AddTorque(Rigidbody rb, Vector3 torque, ForceMode mode)
    {
        var b = rb.native;
        if (b == null || rb.isKinematic)
        {
            return;
        }

        var step = World.Current.Clock.FixedDeltaTime;
        if (mode is ForceMode.VelocityChange or ForceMode.Acceleration)
        {
            rb.pendingSpinChange += mode == ForceMode.Acceleration ? torque * step : torque;
            return;
        }

        var j = (mode == ForceMode.Force ? torque * step : torque).ToJ();
        var dw = JVector.Transform(j, b.Data.InverseInertiaWorld);
        rb.pendingSpinChange += dw.ToV();
    }

    private static void PrepareBody(Rigidbody rb, float dt)
    {
        var b = rb.native;
        if (b == null)
        {
            return;
        }

        if (rb.isKinematic)
        {
            rb.pendingVelocityChange = Vector3.Zero;
            rb.pendingSpinChange = Vector3.Zero;
            if (dt <= 0f)
            {
                return;
            }

            // A kinematic body travels to its target during the step, so it pushes what is in the way.
            var v = rb.moveTarget.HasValue ? (rb.moveTarget.Value - b.Position.ToV()) / dt : Vector3.Zero;
            var w = Vector3.Zero;
            if (rb.turnTarget.HasValue)
            {
                var delta = Quaternion.Normalize(rb.turnTarget.Value * Quaternion.Inverse(b.Orientation.ToQ()));
                if (delta.W < 0f)
                {
                    delta = Quaternion.Negate(delta);
                }

                var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
                if (sinHalf > 1e-7f)
                {
                    var angle = 2f * MathF.Atan2(sinHalf, delta.W);
                    w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
                }
            }

            b.Velocity = v.ToJ();
            b.AngularVelocity = w.ToJ();
            return;
        }

        if (rb.moveTarget.HasValue)
        {
            b.Position = rb.moveTarget.Value.ToJ();
            rb.moveTarget = null;
        }

        if (rb.turnTarget.HasValue)
        {
            b.Orientation = rb.turnTarget.Value.ToJ();
            rb.turnTarget = null;
        }

        var vel = b.Velocity.ToV() + rb.pendingVelocityChange;
        var spin = b.AngularVelocity.ToV() + rb.pendingSpinChange;
        var changed = rb.pendingVelocityChange != Vector3.Zero || rb.pendingSpinChange != Vector3.Zero;
        rb.pendingVelocityChange = Vector3.Zero;
        rb.pendingSpinChange = Vector3.Zero;
        if (rb.drag > 0f)
        {
            vel *= MathF.Max(0f, 1f - (rb.drag * dt));
            changed = true;
        }

        if (rb.angularDrag > 0f)
        {
            spin *= MathF.Max(0f, 1f - (rb.angularDrag * dt));
            changed = true;
        }

        if (changed)
        {
            b.Velocity = vel.ToJ();
            b.AngularVelocity = spin.ToJ();
        }
    }

    private static void FinishBody(Rigidbody rb)
    {
        var b = rb.native;
        if (b == null)
        {
            return;
        }

        if (rb.isKinematic && (rb.moveTarget.HasValue || rb.turnTarget.HasValue))
        {
            rb.moveTarget = null;
            rb.turnTarget = null;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }

        var t = rb.transform;
        var p = b.Position.ToV();
        var q = b.Orientation.ToQ();
        if (t.position != p || t.rotation != q)
        {
            t.SetPositionAndRotation(p, q);
        }

        rb.syncedVersion = t.version;
        foreach (var c in rb.hosted)
        {
            c.syncedVersion = c.transform.version;
        }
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
        owners.Clear();
        ClearTriggerState();
        native?.Dispose();
        native = null;
    }
}
