using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>
/// A static triangle mesh in the broadphase as a single proxy, with its own bounding-volume tree
/// over its triangles. A bowl of ten thousand triangles would otherwise be ten thousand broadphase
/// proxies, slow to insert and to keep. The triangles are held in world space (the collider's pose
/// and scale baked in); a move of the collider builds the mesh anew.
/// </summary>
internal sealed class StaticMesh : IDynamicTreeProxy
{
    private const int LeafSize = 4;

    private readonly Node[] nodes;
    private readonly int[] order;
    private int nodeCount;

    public StaticMesh(Collider owner, Jitter2.Dynamics.RigidBody body, TriangleMesh mesh, ulong firstId)
    {
        Owner = owner;
        Body = body;
        Mesh = mesh;
        FirstId = firstId;
        var count = mesh.Indices.Length;
        order = new int[count];
        var boxes = new JBoundingBox[count];
        var centres = new JVector[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            Vertices(i, out var a, out var b, out var c);
            boxes[i] = new JBoundingBox(JVector.Min(JVector.Min(a, b), c), JVector.Max(JVector.Max(a, b), c));
            centres[i] = (a + b + c) * (1f / 3f);
        }

        nodes = new Node[(2 * count) + 1];
        Build(0, count, boxes, centres);
        WorldBoundingBox = nodes[0].Box;
    }

    public Collider Owner { get; }

    public Jitter2.Dynamics.RigidBody Body { get; }

    public TriangleMesh Mesh { get; }

    /// <summary>The contact id of the first triangle; triangle i has <c>FirstId + i</c>.</summary>
    public ulong FirstId { get; }

    public int NodePtr { get; set; }

    // The tree's own bookkeeping slot.
    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; }

    public void Vertices(int tri, out JVector a, out JVector b, out JVector c)
    {
        var t = Mesh.Indices[tri];
        var v = Mesh.Vertices;
        a = v[t.IndexA];
        b = v[t.IndexB];
        c = v[t.IndexC];
    }

    /// <summary>Adds the triangles whose boxes touch <paramref name="box"/>, in a fixed order.</summary>
    public void Query(in JBoundingBox box, List<int> into)
    {
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var n = ref nodes[stack[--top]];
            if (!Overlap(n.Box, box))
            {
                continue;
            }

            if (n.Count > 0)
            {
                for (var i = n.Start; i < n.Start + n.Count; i++)
                {
                    into.Add(order[i]);
                }

                continue;
            }

            stack[top++] = n.Start + 1;
            stack[top++] = n.Start;
        }
    }

    /// <summary>
    /// Adds the triangles whose boxes, grown by <paramref name="inflate"/> (a swept sphere's radius),
    /// the segment from <paramref name="origin"/> along <paramref name="direction"/> (up to <paramref name="length"/>) crosses.
    /// </summary>
    public void QueryRay(JVector origin, JVector direction, float length, List<int> into, float inflate = 0f)
    {
        var inv = new JVector(1f / NonZero(direction.X), 1f / NonZero(direction.Y), 1f / NonZero(direction.Z));
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var n = ref nodes[stack[--top]];
            if (!Slab(n.Box, origin, inv, length, inflate))
            {
                continue;
            }

            if (n.Count > 0)
            {
                for (var i = n.Start; i < n.Start + n.Count; i++)
                {
                    into.Add(order[i]);
                }

                continue;
            }

            stack[top++] = n.Start + 1;
            stack[top++] = n.Start;
        }
    }

    // An exact zero would make 0 × ∞ in the slab test: the same nudge the queries give the broadphase.
    private static float NonZero(float x) => x == 0f ? 1e-9f : x;

    private static bool Overlap(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Where the segment enters the box of triangle <paramref name="tri"/> grown by <paramref name="inflate"/> (0 when it starts inside).</summary>
    public float Entry(int tri, JVector origin, JVector direction, float inflate)
    {
        Vertices(tri, out var a, out var b, out var c);
        var box = new JBoundingBox(JVector.Min(JVector.Min(a, b), c), JVector.Max(JVector.Max(a, b), c));
        var inv = new JVector(1f / NonZero(direction.X), 1f / NonZero(direction.Y), 1f / NonZero(direction.Z));
        var t1 = (box.Min.X - inflate - origin.X) * inv.X;
        var t2 = (box.Max.X + inflate - origin.X) * inv.X;
        var near = MathF.Min(t1, t2);
        t1 = (box.Min.Y - inflate - origin.Y) * inv.Y;
        t2 = (box.Max.Y + inflate - origin.Y) * inv.Y;
        near = MathF.Max(near, MathF.Min(t1, t2));
        t1 = (box.Min.Z - inflate - origin.Z) * inv.Z;
        t2 = (box.Max.Z + inflate - origin.Z) * inv.Z;
        near = MathF.Max(near, MathF.Min(t1, t2));
        return MathF.Max(near, 0f);
    }

    /// <summary>Whether the segment crosses <see cref="WorldBoundingBox"/> grown by <paramref name="inflate"/>.</summary>
    public bool CrossesBounds(JVector origin, JVector direction, float length, float inflate) =>
        Slab(WorldBoundingBox, origin, new JVector(1f / NonZero(direction.X), 1f / NonZero(direction.Y), 1f / NonZero(direction.Z)), length, inflate);

    private static bool Slab(in JBoundingBox box, JVector o, JVector inv, float length, float inflate)
    {
        // A hair of slack so that a ray grazing a flat box (a floor of triangles has no height) still enters it.
        var slack = 1e-4f + inflate;
        var t1 = (box.Min.X - slack - o.X) * inv.X;
        var t2 = (box.Max.X + slack - o.X) * inv.X;
        var near = MathF.Min(t1, t2);
        var far = MathF.Max(t1, t2);
        t1 = (box.Min.Y - slack - o.Y) * inv.Y;
        t2 = (box.Max.Y + slack - o.Y) * inv.Y;
        near = MathF.Max(near, MathF.Min(t1, t2));
        far = MathF.Min(far, MathF.Max(t1, t2));
        t1 = (box.Min.Z - slack - o.Z) * inv.Z;
        t2 = (box.Max.Z + slack - o.Z) * inv.Z;
        near = MathF.Max(near, MathF.Min(t1, t2));
        far = MathF.Min(far, MathF.Max(t1, t2));
        return far >= MathF.Max(near, 0f) && near <= length;
    }

    // Median split on the widest axis of the centres; children of node k sit at Start and Start + 1.
    private void Build(int start, int count, JBoundingBox[] boxes, JVector[] centres)
    {
        var stack = new Stack<(int Node, int Start, int Count)>();
        var keys = new float[order.Length];
        nodeCount = 1;
        stack.Push((0, start, count));
        while (stack.Count > 0)
        {
            var (node, s, c) = stack.Pop();
            var box = new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
            var cmin = new JVector(float.MaxValue);
            var cmax = new JVector(float.MinValue);
            for (var i = s; i < s + c; i++)
            {
                var b = boxes[order[i]];
                box = new JBoundingBox(JVector.Min(box.Min, b.Min), JVector.Max(box.Max, b.Max));
                cmin = JVector.Min(cmin, centres[order[i]]);
                cmax = JVector.Max(cmax, centres[order[i]]);
            }

            if (c <= LeafSize)
            {
                nodes[node] = new Node { Box = box, Start = s, Count = c };
                continue;
            }

            var ext = cmax - cmin;
            var axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
            var half = c / 2;
            for (var i = s; i < s + c; i++)
            {
                var m = centres[order[i]];
                keys[i] = axis == 0 ? m.X : axis == 1 ? m.Y : m.Z;
            }

            Partition(keys.AsSpan(s, c), order.AsSpan(s, c), half);
            var left = nodeCount;
            nodeCount += 2;
            nodes[node] = new Node { Box = box, Start = left, Count = 0 };
            stack.Push((left, s, half));
            stack.Push((left + 1, s + half, c - half));
        }
    }

    /// <summary>
    /// Reorders so that the first <paramref name="k"/> keys are the smallest (a selection, not a full
    /// sort: building stays n log n). Deterministic: the same input always gives the same order.
    /// </summary>
    private static void Partition(Span<float> keys, Span<int> items, int k)
    {
        var lo = 0;
        var hi = keys.Length - 1;
        while (hi > lo)
        {
            var mid = lo + ((hi - lo) / 2);
            var pivot = Median(keys[lo], keys[mid], keys[hi]);
            var i = lo;
            var j = hi;
            while (i <= j)
            {
                while (keys[i] < pivot)
                {
                    i++;
                }

                while (keys[j] > pivot)
                {
                    j--;
                }

                if (i <= j)
                {
                    (keys[i], keys[j]) = (keys[j], keys[i]);
                    (items[i], items[j]) = (items[j], items[i]);
                    i++;
                    j--;
                }
            }

            // Now keys[lo..j] <= pivot <= keys[i..hi]; carry on in the side that holds position k.
            if (k <= j)
            {
                hi = j;
            }
            else if (k >= i)
            {
                lo = i;
            }
            else
            {
                return;
            }
        }
    }

    private static float Median(float a, float b, float c) => MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));

    private struct Node
    {
        public JBoundingBox Box;

        // A leaf's first index into the triangle order, or an inner node's first child.
        public int Start;

        // Triangles in a leaf; zero for an inner node.
        public int Count;
    }
}
