/*
 * Carries a Rigidbody's settings and queued changes to its native physics body, and the simulated
 * pose back to its transform. Around a step, PrepareBody turns queued velocity changes and move or
 * turn targets into velocities or a pose, and FinishBody then writes the result back. AddTorque
 * only adds to the queue that PrepareBody empties. The syncedVersion fields record which transform
 * version a body or collider already matches. Without a native body, no method here touches the
 * simulation.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>Per-body settings and the work done on each body around a step: forces, drag, kinematic moves, write-back.</summary>
public sealed partial class PhysicsWorld
{
    internal void UpdateMass(Rigidbody rb)
    {
        rb.massDirty = false;
        var b = rb.native;
        if (b == null)
        {
            return;
        }

        // The first non-trigger in hosted order decides the surface. With none, or with no
        // material on it, the default applies: friction 0.2, bounciness 0.
        var solid = rb.hosted.Find(h => !h.isTrigger);
        var m = solid?.sharedMaterial ?? PhysicsMaterial.Default;
        b.Friction = Math.Max(0f, m.dynamicFriction);
        b.Restitution = Math.Clamp(m.bounciness, 0f, 1f);

        // Only solid colliders give the body its inertia: a skater's sensor triggers weigh nothing.
        var inertia = default(JSymmetricMatrix);
        var volume = 0f;
        foreach (var c in rb.hosted)
        {
            if (c.isTrigger)
            {
                continue;
            }

            foreach (var s in c.shapes)
            {
                try
                {
                    // The shape's mass comes out at unit density, so it serves as its volume.
                    s.CalculateMassInertia(out var si, out _, out var sm);
                    inertia += si;
                    volume += sm;
                }
                catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
                {
                    // A triangle has no volume: it adds nothing.
                }
            }
        }

        if (volume > 1e-12f)
        {
            try
            {
                // Inertia grows in step with mass, so the unit-density sum is scaled to the wanted
                // mass: volume 4 and mass 2 halve it.
                b.SetMassInertia(inertia * (rb.mass / volume), rb.mass, false);
                return;
            }
            catch (ArgumentException)
            {
                // Not invertible (a flat or needle-thin body): fall through to the ball.
            }
        }

        // No solid volume (no collider, or a triangle mesh on a moving body): a solid ball of unit radius.
        var i = 0.4f * rb.mass;
        // A solid ball has inertia 2/5 · m · r², so mass 5 gives 2 on each diagonal entry.
        b.SetMassInertia(new JSymmetricMatrix(i, 0f, 0f, i, 0f, i), rb.mass, false);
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
            // A kinematic body still moves by its velocity, so speed left from its dynamic time
            // would carry it on.
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        else
        {
            rb.massDirty = true;
            UpdateMass(rb);
            // Wakes the body, which may have fallen asleep, so that gravity and contacts act on it
            // again.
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
        // The mask is rebuilt from all axes each time, so a constraint that was lifted frees its
        // axis again.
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

    /// <summary>
    /// Queues a change of spin for PrepareBody; kinematic bodies ignore torque.
    /// </summary>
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
            // These modes skip inertia: with a 0.02 s step, an acceleration of 10 adds 0.2, a
            // velocity change of 10 adds 10.
            rb.pendingSpinChange += mode == ForceMode.Acceleration ? torque * step : torque;
            return;
        }

        var j = (mode == ForceMode.Force ? torque * step : torque).ToJ();
        // Force times step is an angular impulse, and Impulse already is one; the inverse world
        // inertia turns it into a change of spin.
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
            // Dropped rather than kept, or they would all act at once when the body turns dynamic.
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
                // The world-space turn that leads from the current orientation to the target.
                var delta = Quaternion.Normalize(rb.turnTarget.Value * Quaternion.Inverse(b.Orientation.ToQ()));
                if (delta.W < 0f)
                {
                    // A quaternion and its negative are the same rotation; W at or above zero
                    // picks the turn of at most 180 degrees.
                    delta = Quaternion.Negate(delta);
                }

                var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
                // With almost no turn the axis cannot be normalised, so spin stays zero.
                if (sinHalf > 1e-7f)
                {
                    // A 90 degree turn has sinHalf and W near 0.707, giving an angle of 1.571;
                    // over 0.02 s that is about 78.5 rad/s.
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
            // A dynamic body jumps to its target at once and keeps its velocity.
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
            // Damps queued changes too. Drag 2 over 0.02 s keeps 96 percent; the floor at zero
            // stops strong drag from reversing the motion.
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

        // The targets were reached during the step; without this stop the body would coast past
        // them in the next one.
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

        // Read after the write above, so the simulation's own move is not mistaken for a change by
        // game code; the colliders below need the same.
        rb.syncedVersion = t.version;
        foreach (var c in rb.hosted)
        {
            c.syncedVersion = c.transform.version;
        }

        rb.renderPose?.EndStep(t);
    }
}
