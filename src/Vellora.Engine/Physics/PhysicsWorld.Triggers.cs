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

    // Reused every step: the trigger bookkeeping allocates nothing once the lists have grown.
    private readonly List<(Collider A, Collider B)> sortedPairs = new();
    private readonly List<(Collider A, Collider B, TriggerPhase Phase)> delivering = new();
    private readonly List<Component> deliverTargets = new();
    private static readonly Comparison<(Collider A, Collider B)> PairOrder = ComparePairs;
    private Action<Component>? triggerCall;
    private Collider? callOther;
    private TriggerPhase callPhase;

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
        sortedPairs.Clear();
        sortedPairs.AddRange(nextTouching);
        sortedPairs.Sort(PairOrder);
        foreach (var (a, b) in sortedPairs)
        {
            pendingEvents.Add((a, b, touching.Contains((a, b)) ? TriggerPhase.Stay : TriggerPhase.Enter));
        }

        sortedPairs.Clear();
        foreach (var p in touching)
        {
            if (!nextTouching.Contains(p))
            {
                sortedPairs.Add(p);
            }
        }

        sortedPairs.Sort(PairOrder);
        foreach (var (a, b) in sortedPairs)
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

    private static string PhaseName(TriggerPhase phase) => phase switch
    {
        TriggerPhase.Enter => "OnTriggerEnter",
        TriggerPhase.Stay => "OnTriggerStay",
        _ => "OnTriggerExit",
    };

    // One delegate for every trigger callback, so that dispatch makes no closure per call; the
    // pair and phase are read before the component's code runs.
    private void CallTrigger(Component c)
    {
        var other = callOther!;
        switch (callPhase)
        {
            case TriggerPhase.Enter:
                c.OnTriggerEnter(other);
                break;
            case TriggerPhase.Stay:
                c.OnTriggerStay(other);
                break;
            default:
                c.OnTriggerExit(other);
                break;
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

        // A callback may step physics again (and so refill the pending list): deliver from a copy.
        // The copy is reused unless a callback dispatches again while this one is delivering.
        var events = delivering.Count == 0 ? delivering : new List<(Collider A, Collider B, TriggerPhase Phase)>();
        events.AddRange(pendingEvents);
        pendingEvents.Clear();
        try
        {
            foreach (var (a, b, phase) in events)
            {
                Deliver(a, b, phase);
                Deliver(b, a, phase);
            }
        }
        finally
        {
            events.Clear();
        }
    }

    // The familiar component model: every component on the collider's object (and on its body's
    // object) hears about the other collider, enabled or not, so a disabled behaviour can wake on it.
    private void Deliver(Collider self, Collider other, TriggerPhase phase)
    {
        var go = self.gameObject;
        if (go == null || !go.activeInHierarchy)
        {
            return;
        }

        // The targets are taken before any callback runs (one may add or remove components); a
        // nested dispatch from a callback gets its own list.
        var targets = deliverTargets.Count == 0 ? deliverTargets : new List<Component>();
        targets.AddRange(go.components);
        var rb = self.host ?? self.attachedRigidbody;
        if (rb != null && rb.gameObject != go && rb.gameObject.activeInHierarchy)
        {
            targets.AddRange(rb.gameObject.components);
        }

        var life = World.Current.Lifecycle;
        triggerCall ??= CallTrigger;
        try
        {
            foreach (var comp in targets)
            {
                if (!comp.destroyed)
                {
                    // Set before every call: a nested dispatch inside a callback changes them.
                    callOther = other;
                    callPhase = phase;
                    life.Call(comp, PhaseName(phase), triggerCall);
                }
            }
        }
        finally
        {
            targets.Clear();
        }
    }
}
