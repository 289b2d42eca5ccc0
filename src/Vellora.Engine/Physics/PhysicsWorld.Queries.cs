using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>Ray, sphere and overlap queries against every registered collider.</summary>
public sealed partial class PhysicsWorld
{
    // Longer casts lose precision in the native sweep; nothing in a park is this far away.
    private const float MaxCastDistance = 1e5f;

    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly List<IDynamicTreeProxy> probeCandidates = new();
    private readonly HashSet<Collider> queryExcluded = new();
    private readonly Dictionary<Collider, RaycastHit> rayBest = new();
    private int queryMask;
    private bool queryTriggers;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (!TryOwner(proxy, out var c))
        {
            return false;
        }

        return (queryMask & (1 << c.gameObject.layer)) != 0 && (queryTriggers || !c.isTrigger) && !queryExcluded.Contains(c);
    }

    private bool TryOwner(IDynamicTreeProxy proxy, out Collider c)
    {
        if (proxy is StaticMesh m)
        {
            c = m.Owner;
            return true;
        }

        c = null!;
        return proxy is Shape s && owners.TryGetValue(s, out c!);
    }

    /// <summary>A ray's hit on one proxy: a shape, or the nearest triangle of a static mesh.</summary>
    private bool RayTest(IDynamicTreeProxy proxy, JVector o, JVector d, float maxDistance, out JVector normal, out float lambda)
    {
        if (proxy is StaticMesh m)
        {
            return RayMesh(m, o, d, maxDistance, out normal, out lambda);
        }

        normal = default;
        lambda = 0f;
        return proxy is RigidBodyShape s && RayTest(s, o, d, out normal, out lambda);
    }

    private bool BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        if (native == null && colliders.Count == 0)
        {
            return false;
        }

        SyncIfChanged();
        queryMask = layerMask;
        queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
        queryExcluded.Clear();
        return native != null;
    }

    // The native box test divides by each direction component: an exact zero with an origin on a box
    // face (a ray straight down onto a seam at a whole coordinate) makes 0 × ∞ and misses.
    private static JVector Nudged(Vector3 d) => new(
        d.X == 0f ? 1e-9f : d.X,
        d.Y == 0f ? 1e-9f : d.Y,
        d.Z == 0f ? 1e-9f : d.Z);

    private static bool Normalize(ref Vector3 direction, ref float maxDistance)
    {
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0f))
        {
            return false;
        }

        direction /= len;
        maxDistance = MathF.Min(maxDistance, MaxCastDistance);
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Normalize(ref direction, ref maxDistance) || !BeginQuery(layerMask, triggers))
        {
            return false;
        }

        var o = origin.ToJ();
        var d = direction.ToJ();
        CollectRayCandidates(o, direction);
        var found = false;
        foreach (var proxy in queryCandidates)
        {
            if (!Accepts(proxy) || !RayTest(proxy, o, d, maxDistance, out var n, out var lambda) || lambda > maxDistance)
            {
                continue;
            }

            TryOwner(proxy, out var c);
            if (found && (hit.distance < lambda || (hit.distance == lambda && hit.collider!.physicsId < c.physicsId)))
            {
                continue;
            }

            found = true;
            hit = new RaycastHit
            {
                point = origin + (direction * lambda),
                normal = VectorMath.SafeNormalize(n.ToV()),
                distance = lambda,
                collider = c,
            };
        }

        return found;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var hits = new List<RaycastHit>();
        return RaycastAll(origin, direction, hits, maxDistance, layerMask, triggers) == 0 ? Array.Empty<RaycastHit>() : hits.ToArray();
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        if (!Normalize(ref direction, ref maxDistance) || !BeginQuery(layerMask, triggers))
        {
            return 0;
        }

        var o = origin.ToJ();
        var d = direction.ToJ();
        CollectRayCandidates(o, direction);
        // One hit per collider (a mesh is many triangles), the nearest.
        var best = rayBest;
        best.Clear();
        foreach (var proxy in queryCandidates)
        {
            if (!Accepts(proxy) || !RayTest(proxy, o, d, maxDistance, out var n, out var lambda) || lambda > maxDistance)
            {
                continue;
            }

            TryOwner(proxy, out var c);
            if (best.TryGetValue(c, out var prev) && prev.distance <= lambda)
            {
                continue;
            }

            best[c] = new RaycastHit
            {
                point = origin + (direction * lambda),
                normal = VectorMath.SafeNormalize(n.ToV()),
                distance = lambda,
                collider = c,
            };
        }

        foreach (var h in best.Values)
        {
            results.Add(h);
        }

        best.Clear();
        results.Sort(NearestFirst);
        return results.Count;
    }

    /// <summary>
    /// The nearest solid surface along a short ray, skipping two bodies; used by the contact filter
    /// during the step, so it neither syncs nor touches the query state.
    /// </summary>
    internal bool ProbeSurface(JVector origin, JVector direction, float maxDistance, Jitter2.Dynamics.RigidBody skipA, Jitter2.Dynamics.RigidBody skipB, out float distance, out JVector normal)
    {
        distance = float.MaxValue;
        normal = default;
        if (native == null)
        {
            return false;
        }

        probeCandidates.Clear();
        // The probe is short: the segment's box finds fewer candidates than the unbounded ray.
        var end = origin + (direction * maxDistance);
        var box = new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end));
        native.DynamicTree.Query(probeCandidates, box);
        var found = false;
        foreach (var proxy in probeCandidates)
        {
            if (proxy is StaticMesh m)
            {
                if (m.Body != skipA && m.Body != skipB && RayMesh(m, origin, direction, maxDistance, out var mn, out var ml) && ml < distance)
                {
                    distance = ml;
                    normal = JVector.Normalize(mn);
                    found = true;
                }

                continue;
            }

            if (proxy is not RigidBodyShape s || s.RigidBody == skipA || s.RigidBody == skipB || !owners.TryGetValue(s, out var c) || c.isTrigger)
            {
                continue;
            }

            if (RayTest(s, origin, direction, out var n, out var lambda) && lambda <= maxDistance && lambda < distance)
            {
                distance = lambda;
                normal = JVector.Normalize(n);
                found = true;
            }
        }

        return found;
    }

    private void CollectRayCandidates(JVector origin, Vector3 direction)
    {
        queryCandidates.Clear();
        native!.DynamicTree.Query(queryCandidates, origin, Nudged(direction));
    }

    /// <summary>The ray's hit on one shape; a ray that starts inside a shape does not report it (the skater's own collider).</summary>
    private static bool RayTest(RigidBodyShape s, JVector o, JVector d, out JVector normal, out float lambda)
    {
        if (s is TriangleShape t)
        {
            t.GetWorldVertices(out var a, out var b, out var c);
            return RayTriangle(a, b, c, JVector.Transform(t.Mesh.Indices[t.Index].Normal, t.RigidBody!.Orientation), o, d, out normal, out lambda);
        }

        return s.RayCast(o, d, out normal, out lambda) && lambda > 0f;
    }

    // The native triangle test misses rays through an edge or corner exactly (straight down onto a
    // grid seam): test the front face with closed edges instead.
    private static bool RayTriangle(JVector a, JVector b, JVector c, JVector face, JVector o, JVector d, out JVector normal, out float lambda)
    {
        const float EdgeSlack = 1e-5f;
        normal = face;
        lambda = 0f;
        if (JVector.Dot(d, normal) >= 0f)
        {
            return false;
        }

        var e1 = b - a;
        var e2 = c - a;
        var p = d % e2;
        var det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = o - a;
        var u = JVector.Dot(s, p) * inv;
        var q = s % e1;
        var v = JVector.Dot(d, q) * inv;
        if (u < -EdgeSlack || v < -EdgeSlack || u + v > 1f + EdgeSlack)
        {
            return false;
        }

        lambda = JVector.Dot(e2, q) * inv;
        return lambda > 0f;
    }

    private static RaycastHit[] SortHits(IEnumerable<RaycastHit> hits)
    {
        var list = hits.ToArray();
        Array.Sort(list, NearestFirst);
        return list;
    }

    // Distance, then the collider's id: equal distances come out the same way on every run.
    private static int NearestFirst(RaycastHit x, RaycastHit y)
    {
        var c = x.distance.CompareTo(y.distance);
        return c != 0 ? c : x.collider.physicsId.CompareTo(y.collider.physicsId);
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!(radius > 0f) || !Normalize(ref direction, ref maxDistance) || !BeginQuery(layerMask, triggers))
        {
            return false;
        }

        return SweepOnce(origin, radius, direction, maxDistance, out hit);
    }

    private bool SweepOnce(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // Static meshes are swept triangle by triangle below; the library's sweep takes the shapes.
        sweepPre ??= p => p is not StaticMesh && Accepts(p);
        // Shapes the sphere already overlaps at its start are not hits, as with rays.
        sweepPost ??= static r => r.Lambda > 0f;
        var o = origin.ToJ();
        var d = direction.ToJ();
        var found = native!.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var n, out var lambda);
        Collider? collider = found ? owners[(Shape)proxy!] : null;
        // Casts may be long (a default cast reaches across the world): meshes are picked by the swept
        // ray against their grown boxes, not by one box around the whole cast.
        foreach (var m in staticMeshes)
        {
            // Only a hit nearer than the best so far counts: farther meshes and triangles are not tried.
            var bound = found ? lambda : maxDistance;
            if (m.CrossesBounds(o, d, bound, radius) && Accepts(m) && SweepMesh(m, radius, o, d, bound, out var mp, out var mn, out var ml)
                && (!found || ml < lambda || (ml == lambda && m.Owner.physicsId < collider!.physicsId)))
            {
                found = true;
                collider = m.Owner;
                pointB = mp;
                n = mn;
                lambda = ml;
            }
        }

        if (!found)
        {
            return false;
        }

        hit = new RaycastHit
        {
            point = pointB.ToV(),
            // The native normal points from the sphere to the surface; hits face the caster.
            normal = -VectorMath.SafeNormalize(n.ToV()),
            distance = lambda,
            collider = collider!,
        };
        return true;
    }

    internal RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius > 0f) || !Normalize(ref direction, ref maxDistance) || !BeginQuery(layerMask, triggers))
        {
            return Array.Empty<RaycastHit>();
        }

        // Each sweep finds the nearest collider not found yet; a handful of hits is the usual case.
        var hits = new List<RaycastHit>();
        while (hits.Count < colliders.Count && SweepOnce(origin, radius, direction, maxDistance, out var hit))
        {
            hits.Add(hit);
            queryExcluded.Add(hit.collider);
        }

        queryExcluded.Clear();
        return SortHits(hits);
    }

    internal Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius >= 0f) || !BeginQuery(layerMask, triggers))
        {
            return Array.Empty<Collider>();
        }

        queryCandidates.Clear();
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        native!.DynamicTree.Query(queryCandidates, box);
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-5f));
        var found = new HashSet<Collider>();
        var identity = JQuaternion.Identity;
        foreach (var proxy in queryCandidates)
        {
            if (proxy is StaticMesh m)
            {
                if (Accepts(m) && !found.Contains(m.Owner) && OverlapsMesh(m, sphere, identity, c, box))
                {
                    found.Add(m.Owner);
                }

                continue;
            }

            if (!Accepts(proxy) || proxy is not RigidBodyShape s || s.RigidBody == null)
            {
                continue;
            }

            var col = owners[s];
            if (found.Contains(col))
            {
                continue;
            }

            JQuaternion q = s.RigidBody.Orientation;
            JVector p = s.RigidBody.Position;
            if (NarrowPhase.Overlap(sphere, s, identity, q, c, p))
            {
                found.Add(col);
            }
        }

        var list = found.ToArray();
        Array.Sort(list, static (x, y) => x.physicsId.CompareTo(y.physicsId));
        return list;
    }
}
