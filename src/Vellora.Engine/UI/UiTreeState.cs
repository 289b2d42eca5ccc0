namespace Vellora.Engine;

/// <summary>
/// One element of the UI in draw order, with everything its ancestors impose on it; <paramref name="layer"/>
/// is the place on the <see cref="ScreenStack"/> of the highest pushed screen it belongs to (-1: none).
/// </summary>
public readonly record struct UiNode(GameObject gameObject, RectTransform rect, Rect screenRect, Rect? clip, float alpha, bool blocksRaycasts, int canvasIndex, int layer = -1);

/// <summary>
/// One world's canvases, walked in draw order (what the renderer draws and what the pointer hits).
/// The walk is kept: it is redone when the hierarchy changes (objects parented, switched on or off,
/// components added, enabled or destroyed, screens pushed or popped) and once in each of the frame's
/// two phases (the pointer routing at the start, drawing at the end), which picks up moved boxes,
/// fades and window sizes. Game code reads it through <see cref="UiTree"/>.
/// </summary>
public sealed class UiTreeState
{
    // Canvases that have woken in this world, in waking order. Kept here so that finding
    // the UI does not walk every object of the park each time the pointer is tested.
    private readonly List<Canvas> known = new();
    private readonly List<Canvas> roots = new();
    private readonly List<UiNode> nodes = new();
    private readonly World world;
    private int version;
    private int builtVersion = -1;

    internal UiTreeState(World world) => this.world = world;

    internal void Register(Canvas c)
    {
        if (!known.Contains(c))
        {
            known.Add(c);
        }

        Invalidate();
    }

    internal void Unregister(Canvas c)
    {
        known.Remove(c);
        Invalidate();
    }

    /// <summary>Marks the kept walk out of date (the hierarchy or the screen stack changed, or a frame phase began).</summary>
    internal void Invalidate() => version++;

    // An object outside every scene is in no world's UI yet: nothing to mark.
    internal static void Changed(GameObject? go) => go?.scene?.World.Ui.Invalidate();

    /// <summary>The active root canvases of the loaded scenes, bottom first (ascending sort order, then waking order).</summary>
    public List<Canvas> RootCanvases() => new(SortedRoots());

    private List<Canvas> SortedRoots()
    {
        roots.Clear();
        foreach (var c in known)
        {
            if (c.isDestroyed || !c.isActiveAndEnabled || !c.gameObject.isInScene || IsNested(c))
            {
                continue;
            }

            // Insertion keeps waking order among equal sort orders (List.Sort is not stable).
            var at = roots.Count;
            while (at > 0 && roots[at - 1].sortingOrder > c.sortingOrder)
            {
                at--;
            }

            roots.Insert(at, c);
        }

        return roots;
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

    /// <summary>Every active element with a layout box, bottom first (the kept walk: read it, do not keep it).</summary>
    public IReadOnlyList<UiNode> Flatten() => Nodes();

    internal List<UiNode> Nodes()
    {
        if (builtVersion == version)
        {
            return nodes;
        }

        builtVersion = version;
        nodes.Clear();
        var canvases = SortedRoots();
        var scale = Canvas.ScaleFactorFor(world.Input.screenSize);
        for (var i = 0; i < canvases.Count; i++)
        {
            var frame = new Frame(RectTransform.CanvasBox, (Vector2.One, Vector2.Zero), null, 1f, true, i, scale, -1);
            Walk(canvases[i].gameObject, frame);
        }

        return nodes;
    }

    // What a node inherits: its parent's box and content map, the clip, the group alpha and blocking.
    private readonly record struct Frame(Rect ParentBox, (Vector2 K, Vector2 O) Map, Rect? Clip, float Alpha, bool Blocks, int Canvas, float Scale, int Layer);

    // Boxes are computed top-down in one pass (each box from its parent's), not per node from the root.
    private void Walk(GameObject go, Frame f)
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

        var screen = go.GetComponent<UiScreen>();
        if (screen != null)
        {
            f = f with { Layer = Math.Max(f.Layer, world.Screens.IndexOf(screen)) };
        }

        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            var box = rt.RectIn(f.ParentBox);
            var c = rt.ToCanvas(box, f.Map);
            var r = new Rect(c.x * f.Scale, c.y * f.Scale, c.width * f.Scale, c.height * f.Scale);
            nodes.Add(new UiNode(go, rt, r, f.Clip, f.Alpha, f.Blocks, f.Canvas, f.Layer));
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
            Walk(children[i].gameObject, f);
        }
    }

    /// <summary>The elements under a window pixel that catch the pointer, topmost first.</summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint) => RaycastAll(Nodes(), screenPoint, world.Screens.ModalFloor);

    /// <summary>The elements of an already flattened tree under a window pixel, topmost first (modal screens aside).</summary>
    public static List<GameObject> RaycastAll(IReadOnlyList<UiNode> nodes, Vector2 screenPoint) => RaycastAll(nodes, screenPoint, -1);

    private static List<GameObject> RaycastAll(IReadOnlyList<UiNode> nodes, Vector2 screenPoint, int floor)
    {
        var hits = new List<GameObject>();
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (Catches(nodes[i], screenPoint, floor))
            {
                hits.Add(nodes[i].gameObject);
            }
        }

        return hits;
    }

    /// <summary>The topmost element under a window pixel that catches the pointer, or null; while a modal screen is up, only it and what is above it.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint) => Topmost(Nodes(), screenPoint, world.Screens.ModalFloor);

    /// <summary>The topmost element of an already flattened tree under a window pixel, or null (modal screens aside).</summary>
    public static GameObject? RaycastTopmost(IReadOnlyList<UiNode> nodes, Vector2 screenPoint) => Topmost(nodes, screenPoint, -1);

    internal static GameObject? Topmost(IReadOnlyList<UiNode> nodes, Vector2 screenPoint, int floor)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (Catches(nodes[i], screenPoint, floor))
            {
                return nodes[i].gameObject;
            }
        }

        return null;
    }

    private static bool Catches(in UiNode n, Vector2 screenPoint, int floor)
    {
        if (n.layer < floor || !n.blocksRaycasts)
        {
            return false;
        }

        var g = n.gameObject.GetComponent<Graphic>();
        if (g == null || !g.enabled || !g.raycastTarget)
        {
            return false;
        }

        // A box scaled to nothing (a hidden stick) catches nothing, not even the point it shrank to.
        return n.screenRect.width > 0f && n.screenRect.height > 0f && n.screenRect.Contains(screenPoint)
            && (n.clip == null || n.clip.Value.Contains(screenPoint));
    }
}
