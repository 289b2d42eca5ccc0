using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the editor's cursors, drag guides, value labels and warp line and wires them to the
/// editor. Cursors are one unit across at scale 1 (the editor scales them to the camera distance);
/// every handle is a trigger tagged "Cursor" named for the mode it sets.
/// </summary>
public static class EditorGizmos
{
    /// <summary>How far a handle reaches from the cursor's centre at scale 1.</summary>
    public const float Reach = 2f;

    private static readonly Color Red = new(0.95f, 0.25f, 0.2f);
    private static readonly Color Green = new(0.35f, 0.9f, 0.3f);
    private static readonly Color Blue = new(0.25f, 0.5f, 1f);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);

    /// <summary>Creates everything under one scene object "EditorGizmos" (the labels on a canvas of their own), hands it to the editor and gives the editor its keys.</summary>
    public static GameObject Build(ParkEditor editor)
    {
        var root = new GameObject("EditorGizmos");
        if (editor.gameObject.GetComponent<ParkEditorKeys>() == null)
        {
            editor.gameObject.AddComponent<ParkEditorKeys>().parkEditor = editor;
        }

        editor.cursorMove = MoveCursor(root.transform);
        editor.cursorRot = RotateCursor(root.transform, "cursorRot", true);
        editor.cursorRotHoriz = RotateCursor(root.transform, "cursorRotHoriz", false);
        editor.cursorScale = ScaleCursor(root.transform);
        editor.cursorScaleAll = UniformScaleCursor(root.transform);
        BuildGuides(editor, root.transform);
        BuildLabels(editor, root);
        var line = new GameObject("warpLine");
        line.transform.SetParent(root.transform, false);
        var lr = line.AddComponent<LineRenderer>();
        lr.positionCount = 2;
        lr.width = 0.3f;
        lr.color = new Color(0.4f, 0.9f, 1f);
        lr.enabled = false;
        editor.warpLine ??= lr;
        editor.setCursor(ParkEditor.ModeCursor.NONE);
        return root;
    }

    // Drawn over the scene: a cursor sits inside its piece, and its flat arrows lie in the ground.
    private static Material Paint(string name, Color c) => new(name) { color = c, shading = Material.ShadingMode.Unlit, overlay = true };

    private static Transform Cursor(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        return go.transform;
    }

    private static GameObject Handle(Transform cursor, string name, Mesh mesh, Color color)
    {
        var go = new GameObject(name) { tag = "Cursor" };
        go.transform.SetParent(cursor, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = [Paint(name, color)];
        r.castShadows = false;
        return go;
    }

    private static void Box(GameObject handle, Vector3 center, Vector3 size)
    {
        var box = handle.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = center;
        box.size = size;
    }

    // Arrows along +x, +y and +z: the move is in world axes.
    private static Transform MoveCursor(Transform parent)
    {
        var cursor = Cursor(parent, "cursorMove");
        foreach (var (name, axis, color) in new[] { ("colMoveX", Vector3.UnitX, Red), ("colMoveY", Vector3.UnitY, Green), ("colMoveZ", Vector3.UnitZ, Blue) })
        {
            var mb = new MeshBuilder();
            mb.Cylinder(axis * 0.25f, axis * Reach, 0.07f);
            mb.Cylinder(axis * Reach, axis * (Reach + 0.5f), 0.18f);
            var h = Handle(cursor, name, mb.ToMesh(name), color);
            // From the tip back to just short of the centre, clear of the other arrows' boxes.
            Box(h, axis * ((Reach + 0.85f) * 0.5f), Vector3.Max(axis * (Reach + 0.15f), new Vector3(0.55f)));
        }

        return cursor;
    }

    // Rings: the one lying flat turns the yaw, the others the roll and the pitch.
    private static Transform RotateCursor(Transform parent, string name, bool full)
    {
        var cursor = Cursor(parent, name);
        var rings = new List<(string Name, Vector3 Normal, Color Color)> { ("colRotX", Vector3.UnitY, Green) };
        if (full)
        {
            rings.Add(("colRotY", Vector3.UnitZ, Blue));
            rings.Add(("colRotZ", Vector3.UnitX, Red));
        }

        foreach (var (handle, normal, color) in rings)
        {
            var (u, v) = Plane(normal);
            const int n = 32;
            var path = new List<Vector3>();
            for (var i = 0; i <= n; i++)
            {
                var t = i / (float)n * MathF.Tau;
                path.Add(((u * MathF.Cos(t)) + (v * MathF.Sin(t))) * Reach);
            }

            var mb = new MeshBuilder();
            mb.TubePath(path, 0.065f);
            var h = Handle(cursor, handle, mb.ToMesh(handle), color);
            // The ring is caught by small boxes round it, so its inside stays free for the other rings.
            // The three rings cross where the axes meet them: no ring is caught there, so a press on a
            // crossing never takes the ring the player did not aim at.
            for (var i = 0; i < 24; i++)
            {
                if (full && i % 6 == 0)
                {
                    continue;
                }

                var t = i / 24f * MathF.Tau;
                var p = ((u * MathF.Cos(t)) + (v * MathF.Sin(t))) * Reach;
                Box(h, p, new Vector3(0.5f));
            }
        }

        return cursor;
    }

    private static (Vector3 U, Vector3 V) Plane(Vector3 normal) =>
        normal == Vector3.UnitY ? (Vector3.UnitX, Vector3.UnitZ) : normal == Vector3.UnitZ ? (Vector3.UnitX, Vector3.UnitY) : (Vector3.UnitY, Vector3.UnitZ);

    // Knobs on +x, +y and −z: pulling a knob away from the piece makes it bigger along that axis.
    private static Transform ScaleCursor(Transform parent)
    {
        var cursor = Cursor(parent, "cursorScale");
        foreach (var (name, axis, color) in new[] { ("colScaleX", Vector3.UnitX, Red), ("colScaleY", Vector3.UnitY, Green), ("colScaleZ", -Vector3.UnitZ, Blue) })
        {
            Knob(cursor, name, axis, color, 0.22f);
        }

        return cursor;
    }

    // One knob does it all: the uniform scale follows the x drag only.
    private static Transform UniformScaleCursor(Transform parent)
    {
        var cursor = Cursor(parent, "cursorScaleAll");
        Knob(cursor, "colScaleX", Vector3.UnitX, White, 0.32f);
        var mb = new MeshBuilder();
        mb.Cylinder(Vector3.Zero, Vector3.UnitY * Reach * 0.7f, 0.055f);
        mb.Cylinder(Vector3.Zero, -Vector3.UnitZ * Reach * 0.7f, 0.055f);
        var frame = new GameObject("frame");
        frame.transform.SetParent(cursor, false);
        var r = frame.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh("scaleAllFrame");
        r.materials = [Paint("scaleAllFrame", White)];
        r.castShadows = false;
        return cursor;
    }

    private static void Knob(Transform cursor, string name, Vector3 axis, Color color, float half)
    {
        var mb = new MeshBuilder();
        mb.Cylinder(Vector3.Zero, axis * Reach, 0.065f);
        var c = axis * (Reach + half);
        mb.Box(c - new Vector3(half), c + new Vector3(half));
        var h = Handle(cursor, name, mb.ToMesh(name), color);
        Box(h, c, new Vector3(half * 2.6f));
    }

    // A guide's local y runs along its axis (along −x for the x guide: the x drag is measured from
    // the far end). Its collider sits on a child twice as long, so a guide-local unit × 1000 ÷ 5 is
    // one world unit along the axis at the guide's length scale of 100.
    private static void BuildGuides(ParkEditor editor, Transform parent)
    {
        var root = new GameObject("goCys");
        root.transform.SetParent(parent, false);
        editor.goCys = root.transform;
        editor.goCyXinc = Guide(root.transform, "goCyXinc", Quat.Euler(0f, 0f, 90f), Red);
        editor.goCyYinc = Guide(root.transform, "goCyYinc", Quaternion.Identity, Green);
        editor.goCyZinc = Guide(root.transform, "goCyZinc", Quat.Euler(90f, 0f, 0f), Blue);
    }

    private static Transform Guide(Transform parent, string name, Quaternion turn, Color color)
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent, false);
        g.transform.localRotation = turn;
        g.transform.localScale = new Vector3(1f, 100f, 1f);
        var cys = new GameObject("cys") { tag = "CursorCys" };
        cys.transform.SetParent(g.transform, false);
        cys.transform.localScale = new Vector3(1f, 2f, 1f);
        var box = cys.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = Vector3.One;
        var mb = new MeshBuilder();
        mb.Cylinder(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), 0.015f, 8, false);
        var r = cys.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh(name);
        r.materials = [Paint(name, color)];
        r.castShadows = false;
        g.SetActive(false);
        return g.transform;
    }

    private static void BuildLabels(ParkEditor editor, GameObject root)
    {
        _ = root;
        var canvas = Ui.Canvas("EditorLabels", 5);
        Text Label(string name)
        {
            var t = Ui.Text(canvas.gameObject, name, string.Empty, new Vector2(0f, -170f), new Vector2(400f, 90f), 64, TextAnchor.MiddleCenter, Color.white, Ui.Top);
            t.gameObject.AddComponent<Shadow>();
            t.raycastTarget = false;
            t.gameObject.SetActive(false);
            return t;
        }

        editor.txAngle = Label("txAngle");
        editor.txAngleHoriz = Label("txAngleHoriz");
        editor.txScale = Label("txScale");
        editor.txScaleAll = Label("txScaleAll");
    }
}
