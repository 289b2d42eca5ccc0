using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

/// <summary>
/// The park editor in the real window, driven by the real mouse (xdotool over Xvfb) as a player
/// would: from the menu into the editor, a rail from the add board, the wheel's zoom, a move, a turn
/// and a scale on its cursors, undo and redo down to the add and back, and the save; the park file
/// then holds what the screen showed.
/// </summary>
public sealed partial class EditorWindowTests
{
    // The boost rail: a limited kind (5 owned on a first start), so its stock shows on the add board.
    private const int Rail = 42;

    // Pixels per step of a drag; small enough that the pointer stays on the cursor's guide.
    private const float DragStep = 6f;

    /// <summary>The editor with its cursors, kept for a look after the run.</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "vellora-editor.png");

    [DisplayFact]
    public void By_mouse_a_rail_is_added_moved_turned_scaled_undone_redone_and_saved_as_shown()
    {
        Assert.True(Xdo.Available(), "xdotool is not installed (apt-get install xdotool)");
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-editor-{Guid.NewGuid():N}");
        var title = "Vellora editor test " + Guid.NewGuid().ToString("N")[..8];
        try
        {
            using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Title = title });
            var db = SoloParkWindow.LoadEmptySoloPark(host, dir);
            Frames(host, 10);
            var x = new Xdo(host, title);
            Run(host, x, db);
        }
        finally
        {
            // A selected piece switches the glow off, and the switch is the process's: the window
            // tests after this one draw with it on.
            Bloom.enabled = true;
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    private static void Run(RaylibHost host, Xdo x, DB db)
    {
        var ui = Find<UIController>();
        var stock = db.dbJib.GetStockInfo(Rail)!;
        var owned = stock.Remain;

        // The menu, then its park-editor button.
        x.Click(ui.btnMenu!);
        WaitFor(host, () => ui.uiMainMenu!.goMainBtns!.activeInHierarchy, "the menu did not open");
        x.Click(ui.uiMainMenu!.btnEditPark!);
        var screen = Find<UIEditPark>();
        var editor = Find<ParkEditor>();
        var camera = Find<CameraController>();
        WaitFor(host, screen.IsActive, "the editor did not open from the menu");

        // The add board, the rail's thumbnail, and yes on the popup: a limited kind with stock left costs nothing.
        x.Click(screen.btnAdd!);
        WaitFor(host, () => screen.goAddBoard!.activeInHierarchy, "the add board did not open");
        var thumbnail = screen.btnsThmObject[Rail]!;
        Assert.Equal($"{owned} / {stock.Stock}", screen.thmsAddObject[Rail]!.txNum!.text);
        ScrollIntoView(x, screen.goAddBoard!.GetComponent<ScrollRect>()!, thumbnail);
        x.Click(thumbnail);
        WaitFor(host, () => screen.goAddPop!.activeInHierarchy, "the popup did not open");
        x.Click(screen.btnAddPopYes!);
        WaitFor(host, () => editor.SelectTransform != null && !camera.flgAutoZoom, "no rail was added and framed");
        var piece = editor.SelectTransform!;
        Assert.Equal(Rail, editor.SelectIdp);
        Assert.Equal(owned - 1, stock.Remain);
        var placed = Pose.Of(piece);

        // The wheel is the pinch: each notch a tenth nearer, and the cursors keep their size on screen.
        var far = camera.GetCamDist();
        x.Wheel(Xdo.Centre(screen.btnAdd!) - new Vector2(Input.screenSize.X * 0.3f, 0f), 6);
        Assert.Equal(far * MathF.Pow(0.9f, 6), camera.GetCamDist(), 1);
        Assert.Equal(camera.GetCamDist() / 20f, editor.cursorMove!.localScale.X, 2);

        // A right drag turns the view about the rail and leaves the selection alone.
        var yaw = camera.transform.eulerAngles.Y;
        var near = camera.GetCamDist();
        var from = Xdo.Centre(screen.btnAdd!) - new Vector2(Input.screenSize.X * 0.4f, 0f);
        x.MoveTo(from);
        x.Down(3);
        x.MoveTo(from + new Vector2(Input.screenSize.X / 8f, 0f));
        x.Up(3);
        Assert.Equal(45f, Mathf.DeltaAngle(yaw, camera.transform.eulerAngles.Y), 0);
        Assert.Equal(near, camera.GetCamDist(), 2);
        Assert.Same(piece, editor.SelectTransform);

        // Move: drag the x handle of the move cursor along the rail's x.
        var moveHandle = Handle(editor.cursorMove, "colMoveX");
        Drag(host, x, moveHandle, piece.right, () => false, 20);
        var moved = Pose.Of(piece);
        Assert.True(MathF.Abs(moved.Position.X - placed.Position.X) > 0.5f, $"the move handle did not move the rail: {placed.Position} → {moved.Position}");
        Assert.Equal(placed.Position.Y, moved.Position.Y, 4);
        Assert.Equal(placed.Position.Z, moved.Position.Z, 4);

        // Turn by 15° on the rotate cursor's x handle (the yaw), reading the label as the player does.
        x.Click(screen.btnRot!);
        var rotHandle = Handle(editor.cursorRot, "colRotX");
        Drag(host, x, rotHandle, piece.right, () => editor.txAngle!.text == "15°", 80);
        Assert.Equal("15°", editor.txAngle!.text);
        Assert.Equal(15f, piece.eulerAngles.Y, 3);

        // Scale to 150 % on the scale cursor's x handle.
        x.Click(screen.btnScale!);
        var scaleHandle = Handle(editor.cursorScale, "colScaleX");
        Drag(host, x, scaleHandle, piece.right, () => editor.txScale!.text == "150%", 80, () => Shot(host));
        Assert.Equal("150%", editor.txScale!.text);
        Assert.Equal(1.5f, piece.localScale.X, 4);

        // Three undos take back the scale, the turn and the move: the rail stands where it was put.
        for (var i = 0; i < 3; i++)
        {
            x.Click(screen.btnUndo!);
        }

        Assert.Same(piece, editor.SelectTransform);
        placed.AssertSame(Pose.Of(piece), "after three undos");
        Assert.Equal(owned - 1, stock.Remain);

        // A fourth takes back the add itself: the rail is gone and its stock whole again.
        x.Click(screen.btnUndo!);
        Assert.False(piece.gameObject.activeSelf, "the rail still shows after its add was undone");
        Assert.Equal(owned, stock.Remain);
        Assert.Equal($"{owned} / {stock.Stock}", screen.thmsAddObject[Rail]!.txNum!.text);

        // Redo brings the rail back where it was put, then its move.
        x.Click(screen.btnRedo!);
        Assert.True(piece.gameObject.activeSelf, "the redo did not bring the rail back");
        Assert.Equal(owned - 1, stock.Remain);
        placed.AssertSame(Pose.Of(piece), "after redoing the add");
        x.Click(screen.btnRedo!);
        var shown = Pose.Of(piece);
        moved.AssertSame(shown, "after redoing the move");

        // Save, and the Ok dialog.
        x.Click(screen.btnSave!);
        WaitFor(host, () => ui.dialog!.goDialog!.activeInHierarchy, "no dialog after the save");
        Assert.Equal("已保存", ui.dialog!.txQuestion!.text);
        x.Click(ui.dialog.btnOk!);

        var data = ParkFile.Read(File.ReadAllText(db.GetParkJsonPath()));
        var entry = Assert.Single(data.parkInfo, j => j.a == Rail);
        Assert.Equal(ParkFile.vecToStr(shown.Position), entry.c);
        Assert.Equal(ParkFile.vecToStr(shown.Euler), entry.d);
        Assert.Equal(ParkFile.vecToStr(shown.Scale), entry.e);
    }

    // Presses on a handle and drags the pointer along a world direction (as it shows on screen) a
    // step at a time until done() holds or the steps run out, then runs held() and lets go.
    private static void Drag(RaylibHost host, Xdo x, Transform handle, Vector3 along, Func<bool> done, int steps, Action? held = null)
    {
        var cam = Camera.main!;
        var size = Input.screenSize;
        var grip = Grip(handle, cam.transform.position);
        var start = Flat(cam.WorldToScreenPoint(grip, size));
        var ahead = Flat(cam.WorldToScreenPoint(grip + along, size)) - start;
        Assert.True(ahead.Length() > 1f, $"the handle's axis {along} does not show on screen");
        var dir = Vector2.Normalize(ahead);
        x.MoveTo(start);
        x.Down();
        var at = start;
        for (var i = 0; i < steps && !done(); i++)
        {
            at += dir * DragStep;
            x.MoveTo(at);
        }

        held?.Invoke();
        x.Up();
        Frames(host, 2);
    }

    // Where to take hold of a handle: the middle of its collider nearest the camera (a ring has several
    // along it; the near one is never behind the other handles).
    private static Vector3 Grip(Transform handle, Vector3 camera)
    {
        var boxes = handle.gameObject.GetComponents<BoxCollider>();
        Assert.True(boxes.Length > 0, $"the handle {handle.name} has no collider");
        return boxes.Select(b => handle.TransformPoint(b.center)).MinBy(p => Vector3.Distance(p, camera));
    }

    // Turns the wheel over a scroll list until the control lies wholly inside its view.
    private static void ScrollIntoView(Xdo x, ScrollRect list, Component control)
    {
        var view = (list.viewport ?? list.gameObject.GetComponent<RectTransform>()!).GetScreenRect();
        var box = control.gameObject.GetComponent<RectTransform>()!;
        bool Inside() => view.Contains(Xdo.Centre(box)) && box.GetScreenRect().y >= view.y && box.GetScreenRect().yMax <= view.yMax;
        var over = new Vector2(view.x + (view.width / 2f), view.y + (view.height / 2f));
        for (var i = 0; i < 30 && !Inside(); i++)
        {
            // Below the view: turn towards the player (down the list); above it: away.
            x.Wheel(over, box.GetScreenRect().y < view.y ? -1 : 1);
        }

        Assert.True(Inside(), $"{control.name} could not be scrolled into view");
    }

    private static Transform Handle(Transform? cursor, string name)
    {
        Assert.NotNull(cursor);
        Assert.True(cursor.gameObject.activeInHierarchy, $"the cursor holding {name} is not shown");
        return Descendant(cursor, name) ?? throw new InvalidOperationException($"no handle {name} under {cursor.name}");
    }

    private static Transform? Descendant(Transform t, string name)
    {
        foreach (var c in t.Children())
        {
            if (c.name == name)
            {
                return c;
            }

            if (Descendant(c, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static T Find<T>()
        where T : Component => GameObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    private static void WaitFor(RaylibHost host, Func<bool> condition, string failure)
    {
        for (var i = 0; i < 300 && !condition(); i++)
        {
            host.Frame();
        }

        Assert.True(condition(), failure);
    }

    private static void Frames(RaylibHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Frame();
        }
    }

    private static void Shot(RaylibHost host)
    {
        File.WriteAllBytes(ShotPath, ImageEncoding.EncodeToPNG(host.NextPicture()));
    }

    /// <summary>A piece's place, turn and size as the scene holds them.</summary>
    private readonly record struct Pose(Vector3 Position, Vector3 Euler, Vector3 Scale)
    {
        public static Pose Of(Transform t) => new(t.position, t.eulerAngles, t.localScale);

        public void AssertSame(Pose other, string when) =>
            Assert.True(
                Vector3.Distance(Position, other.Position) < 1e-3f && Vector3.Distance(Scale, other.Scale) < 1e-4f && Quat.Angle(Quat.Euler(Euler), Quat.Euler(other.Euler)) < 0.01f,
                $"{when}: {other}, expected {this}");
    }
}
