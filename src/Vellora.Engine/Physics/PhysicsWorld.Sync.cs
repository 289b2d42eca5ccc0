using Jitter2.Dynamics;

namespace Vellora.Engine;

/// <summary>Keeping native bodies and shapes in step with transforms, hierarchy and collider settings.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Brings native bodies and shapes up to date with the transforms and collider settings; queries between steps skip it while nothing has changed.</summary>
    private void SyncIfChanged()
    {
        if (needsSync || structureDirty)
        {
            QuerySyncs++;
            Sync();
        }
    }

    /// <summary>Brings every native body up to date with the transforms and collider settings (done before each step, and before a query after a change).</summary>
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
            else if (c.staticMesh != null)
            {
                // Its triangles are held where the collider was: a move builds them anew.
                Rebuild(c);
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

        needsSync = false;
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

        if (c.staticMesh != null)
        {
            staticMeshes.Remove(c.staticMesh);
            native?.DynamicTree.RemoveProxy(c.staticMesh);
            c.staticMesh = null;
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
            // A frozen mesh is never edited, and one shared by the worlds of the process must not keep a
            // finished world alive.
            if (mc.sharedMesh is { isFrozen: false })
            {
                mc.sharedMesh.physicsUser = this;
            }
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
            else if (IsStaticMesh(c))
            {
                BuildStaticMesh((MeshCollider)c, t);
                return;
            }
            else
            {
                c.BuildShapes(c.syncedScale, Quaternion.Identity, Vector3.Zero, c.shapes);
                var b = Native.CreateRigidBody();
                b.Tag = c;
                // Pose and motion type before the shapes: set afterwards, each would walk every
                // triangle of a big mesh through the broadphase again.
                b.Position = t.position.ToJ();
                b.Orientation = t.rotation.ToJ();
                b.MotionType = MotionType.Static;
                b.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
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
}
