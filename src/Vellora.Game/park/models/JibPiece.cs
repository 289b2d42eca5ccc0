using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Assembles one jib model on a detached object: the main renderer on the object itself (the park
/// document reads a piece's material slots from it), its colliders, the rail triggers and the touch
/// collider. Object jibs carry the tag "Jib"; the parts of a section carry "JibChild".
/// </summary>
internal sealed class JibPiece
{
    /// <summary>The object the piece is built on.</summary>
    public readonly GameObject Root;

    private readonly string tag;
    private int rails;

    public JibPiece(GameObject root, string tag)
    {
        Root = root;
        this.tag = tag;
        root.tag = tag;
    }

    /// <summary>The piece's own renderer: sub-mesh 0 is the main surface, sub-mesh 1 the edge or rail.</summary>
    public MeshRenderer Surface(Mesh mesh, params Material[] materials)
    {
        var r = Root.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = materials;
        return r;
    }

    /// <summary>A rideable triangle-mesh collider (static, not convex).</summary>
    public MeshCollider Ride(Mesh mesh)
    {
        var c = Root.AddComponent<MeshCollider>();
        c.sharedMesh = mesh;
        c.convex = false;
        return c;
    }

    /// <summary>A solid box collider (local centre and size).</summary>
    public BoxCollider Solid(Vector3 center, Vector3 size)
    {
        var c = Root.AddComponent<BoxCollider>();
        c.center = center;
        c.size = size;
        return c;
    }

    /// <summary>A solid box between two corners.</summary>
    public BoxCollider SolidMinMax(Vector3 min, Vector3 max) => Solid((min + max) * 0.5f, max - min);

    /// <summary>A decoration with its own renderer and fixed materials (no collider, untagged so the park never takes it for a piece).</summary>
    public GameObject Decor(string name, Mesh mesh, params Material[] materials)
    {
        var go = GameObject.CreateDetached(name);
        go.transform.SetParent(Root.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = materials;
        return go;
    }

    /// <summary>
    /// A rail trigger along the edge from <paramref name="a"/> to <paramref name="b"/> (local points on
    /// the top of the edge): its centre midway, its forward along the edge, its local z scale the
    /// edge's length. The first is named "col", the next "col (1)", "col (2)" and so on.
    /// </summary>
    public GrindCol Rail(Vector3 a, Vector3 b, SkaterGrind.GrindType type, float thickness = 0.3f)
    {
        var name = rails == 0 ? "col" : "col (" + rails.ToString(CultureInfo.InvariantCulture) + ")";
        rails++;
        var go = GameObject.CreateDetached(name);
        go.tag = "GrindCollider";
        go.transform.SetParent(Root.transform, false);
        go.transform.localPosition = (a + b) * 0.5f;
        go.transform.localRotation = Quat.LookRotation(b - a, Vector3.UnitY);
        go.transform.localScale = new Vector3(thickness, thickness, Vector3.Distance(a, b));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var g = go.AddComponent<GrindCol>();
        g.type = type;
        return g;
    }

    /// <summary>
    /// The touch collider that makes the piece selectable while designing: a trigger over the piece's
    /// bounds on a child "touchCol", switched off until the editor switches it on.
    /// </summary>
    public void Touch(Bounds bounds)
    {
        var go = GameObject.CreateDetached("touchCol");
        go.tag = "Jib";
        go.transform.SetParent(Root.transform, false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = bounds.center;
        box.size = Vector3.Max(bounds.size, new Vector3(0.3f));
        go.SetActive(false);
    }

    /// <summary>The piece's own selection collider (warp gates and sections): a trigger, off until designing.</summary>
    public void OwnTouch(Bounds bounds)
    {
        var box = Root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = bounds.center;
        box.size = Vector3.Max(bounds.size, new Vector3(0.3f));
        box.enabled = false;
    }

    /// <summary>Puts the piece and everything under it on a layer.</summary>
    public static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var child in go.transform.Children())
        {
            SetLayer(child.gameObject, layer);
        }
    }

    /// <summary>The local bounds of every renderer under the piece (the piece at identity).</summary>
    public Bounds LocalBounds()
    {
        Bounds? all = null;
        foreach (var r in Root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.mesh == null || r.mesh.vertices.Length == 0)
            {
                continue;
            }

            var m = Matrix4x4.Identity;
            for (var t = r.transform; t != null && t != Root.transform; t = t.parent)
            {
                m *= Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
            }

            var b = r.mesh.bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                var p = Vector3.Transform(corner, m);
                all = all == null ? new Bounds(p, Vector3.Zero) : all.Value.Encapsulate(p);
            }
        }

        return all ?? new Bounds(new Vector3(0f, 0.5f, 0f), Vector3.One);
    }
}
