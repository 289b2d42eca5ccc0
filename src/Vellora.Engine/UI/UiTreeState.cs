namespace Vellora.Engine;

/// <summary>One element of the UI in draw order, with everything its ancestors impose on it.</summary>
public readonly record struct UiNode(GameObject gameObject, RectTransform rect, Rect screenRect, Rect? clip, float alpha, bool blocksRaycasts, int canvasIndex);

/// <summary>
/// One world's canvases, walked in draw order (what the renderer draws and what the pointer hits).
/// Game code reads it through <see cref="UiTree"/>.
/// </summary>
public sealed class UiTreeState
{
    // Canvases that have woken in this world, in waking order. Kept here so that finding
    // the UI does not walk every object of the park each time the pointer is tested.
    private readonly List<Canvas> known = new();
    private readonly World world;

    internal UiTreeState(World world) => this.world = world;

    internal void Register(Canvas c)
    {
        world.Events.Attach();
        if (!known.Contains(c))
        {
            known.Add(c);
        }
    }

    internal void Unregister(Canvas c) => known.Remove(c);

    /// <summary>The active root canvases of the loaded scenes, bottom first (ascending sort order, then waking order).</summary>
    public List<Canvas> RootCanvases()
    {
        var list = new List<(Canvas C, int I)>();
        for (var i = 0; i < known.Count; i++)
        {
            var c = known[i];
            if (c.isDestroyed || !c.isActiveAndEnabled || !c.gameObject.isInScene || IsNested(c))
            {
                continue;
            }

            list.Add((c, i));
        }

        // List.Sort is not stable; keep waking order among equal sort orders.
        list.Sort((a, b) => a.C.sortingOrder != b.C.sortingOrder ? a.C.sortingOrder.CompareTo(b.C.sortingOrder) : a.I.CompareTo(b.I));
        return list.ConvertAll(p => p.C);
    }

    // A canvas below another canvas is drawn as part of the outer tree.
    private static bool IsNested(Canvas c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every active element with a layout box, bottom first.</summary>
    public List<UiNode> Flatten()
    {
        var nodes = new List<UiNode>();
        var canvases = RootCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var frame = new Frame(RectTransform.CanvasBox, (Vector2.One, Vector2.Zero), null, 1f, true, i, Canvas.ScaleFactorFor(world.Input.screenSize));
            Walk(canvases[i].gameObject, frame, nodes);
        }

        return nodes;
    }

    // What a node inherits: its parent's box and content map, the clip, the group alpha and blocking.
    private readonly record struct Frame(Rect ParentBox, (Vector2 K, Vector2 O) Map, Rect? Clip, float Alpha, bool Blocks, int Canvas, float Scale);

    // Boxes are computed top-down in one pass (each box from its parent's), not per node from the root.
    private static void Walk(GameObject go, Frame f, List<UiNode> nodes)
    {
        if (!go.activeSelf || go.isDestroyed)
        {
            return;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            f = f with { Alpha = f.Alpha * group.alpha, Blocks = f.Blocks && group.blocksRaycasts };
        }

        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            var box = rt.RectIn(f.ParentBox);
            var c = rt.ToCanvas(box, f.Map);
            var r = new Rect(c.x * f.Scale, c.y * f.Scale, c.width * f.Scale, c.height * f.Scale);
            nodes.Add(new UiNode(go, rt, r, f.Clip, f.Alpha, f.Blocks, f.Canvas));
            var mask = go.GetComponent<RectMask2D>();
            if (mask != null && mask.enabled)
            {
                f = f with { Clip = f.Clip.HasValue ? Rect.Intersect(f.Clip.Value, r) : r };
            }

            f = f with { ParentBox = box, Map = rt.ChildMap(box, f.Map) };
        }

        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].gameObject, f, nodes);
        }
    }

    /// <summary>The elements under a window pixel that catch the pointer, topmost first.</summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint) => RaycastAll(Flatten(), screenPoint);

    /// <summary>The elements of an already flattened tree under a window pixel, topmost first.</summary>
    public static List<GameObject> RaycastAll(List<UiNode> nodes, Vector2 screenPoint)
    {
        var hits = new List<GameObject>();
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            var g = n.gameObject.GetComponent<Graphic>();
            if (g == null || !g.enabled || !g.raycastTarget || !n.blocksRaycasts)
            {
                continue;
            }

            // A box scaled to nothing (a hidden stick) catches nothing, not even the point it shrank to.
            if (n.screenRect.width > 0f && n.screenRect.height > 0f && n.screenRect.Contains(screenPoint)
                && (n.clip == null || n.clip.Value.Contains(screenPoint)))
            {
                hits.Add(n.gameObject);
            }
        }

        return hits;
    }

    /// <summary>The topmost element under a window pixel that catches the pointer, or null.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint) => RaycastTopmost(Flatten(), screenPoint);

    /// <summary>The topmost element of an already flattened tree under a window pixel, or null.</summary>
    public static GameObject? RaycastTopmost(List<UiNode> nodes, Vector2 screenPoint)
    {
        var all = RaycastAll(nodes, screenPoint);
        return all.Count > 0 ? all[0] : null;
    }
}
