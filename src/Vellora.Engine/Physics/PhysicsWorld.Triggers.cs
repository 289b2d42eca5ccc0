using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>Trigger bookkeeping: which collider pairs overlap after each step, and their enter/stay/exit callbacks.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> candidates = new();
    private HashSet<(Collider, Collider)> touching = new();
    private HashSet<(Collider, Collider)> nextTouching = new();
    private readonly List<(Collider A, Collider B, TriggerPhase Phase)> pendingEvents = new();

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private void ClearTriggerState()
    {
        touching.Clear();
        nextTouching.Clear();
        pendingEvents.Clear();
    }

    /// <summary>Finds the overlapping pairs with a trigger on one side and a body on at least one side, as of the step just run.</summary>
    private void FindTriggerPairs()
    {
        nextTouching.Clear();
        var tree = native?.DynamicTree;
        if (tree != null)
        {
            foreach (var rb in bodies)
            {
                foreach (var c in rb.hosted)
                {
                    FindTriggerPairsOf(c, rb, tree);
                }
            }
        }

        pendingEvents.Clear();
        var now = nextTouching.ToList();
        now.Sort(ComparePairs);
        foreach (var (a, b) in now)
        {
            pendingEvents.Add((a, b, touching.Contains((a, b)) ? TriggerPhase.Stay : TriggerPhase.Enter));
        }

        var gone = touching.Where(p => !nextTouching.Contains(p)).ToList();
        gone.Sort(ComparePairs);
        foreach (var (a, b) in gone)
        {
            pendingEvents.Add((a, b, TriggerPhase.Exit));
        }

        (touching, nextTouching) = (nextTouching, touching);
    }

    private static int ComparePairs((Collider A, Collider B) x, (Collider A, Collider B) y)
    {
        var c = x.A.physicsId.CompareTo(y.A.physicsId);
        return c != 0 ? c : x.B.physicsId.CompareTo(y.B.physicsId);
    }

    private void FindTriggerPairsOf(Collider c, Rigidbody rb, DynamicTree tree)
    {
        foreach (var shape in c.shapes)
        {
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is StaticMesh m)
                {
                    var mo = m.Owner;
                    var mkey = c.physicsId < mo.physicsId ? (c, mo) : (mo, c);
                    if (c.isTrigger && MayTouch(c, mo) && !nextTouching.Contains(mkey) && OverlapsMesh(m, shape, shape.RigidBody!.Orientation, shape.RigidBody.Position, box))
                    {
                        nextTouching.Add(mkey);
                    }

                    continue;
                }

                if (proxy is not RigidBodyShape other || !owners.TryGetValue(other, out var o) || o == c)
                {
                    continue;
                }

                if ((!c.isTrigger && !o.isTrigger) || o.host == rb || !MayTouch(c, o))
                {
                    continue;
                }

                var key = c.physicsId < o.physicsId ? (c, o) : (o, c);
                if (nextTouching.Contains(key) || !Overlaps(shape, other))
                {
                    continue;
                }

                nextTouching.Add(key);
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody!;
        var bb = b.RigidBody!;
        JQuaternion qa = ba.Orientation;
        JQuaternion qb = bb.Orientation;
        JVector pa = ba.Position;
        JVector pb = bb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    /// <summary>Delivers trigger enter/stay/exit callbacks for the last step.</summary>
    public void DispatchTriggers()
    {
        if (pendingEvents.Count == 0)
        {
            return;
        }

        var events = pendingEvents.ToArray();
        pendingEvents.Clear();
        foreach (var (a, b, phase) in events)
        {
            Deliver(a, b, phase);
            Deliver(b, a, phase);
        }
    }

    // The familiar component model: every component on the collider's object (and on its body's
    // object) hears about the other collider, enabled or not, so a disabled behaviour can wake on it.
    private static void Deliver(Collider self, Collider other, TriggerPhase phase)
    {
        var go = self.gameObject;
        if (go == null || !go.activeInHierarchy)
        {
            return;
        }

        var targets = new List<Component>(go.components);
        var rb = self.host ?? self.attachedRigidbody;
        if (rb != null && rb.gameObject != go && rb.gameObject.activeInHierarchy)
        {
            targets.AddRange(rb.gameObject.components);
        }

        var life = World.Current.Lifecycle;
        foreach (var comp in targets)
        {
            if (comp.destroyed)
            {
                continue;
            }

            switch (phase)
            {
                case TriggerPhase.Enter:
                    life.Call(comp, x => x.OnTriggerEnter(other));
                    break;
                case TriggerPhase.Stay:
                    life.Call(comp, x => x.OnTriggerStay(other));
                    break;
                default:
                    life.Call(comp, x => x.OnTriggerExit(other));
                    break;
            }
        }
    }
}
