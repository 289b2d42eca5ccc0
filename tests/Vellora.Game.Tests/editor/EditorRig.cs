using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Editor;

/// <summary>
/// A park being designed: the park editor of the play scene with its cursors and guides over an
/// empty own park, and the design camera looking down at the origin from (0, 20, −20). The mouse's
/// left button is the finger; <see cref="Press"/>, <see cref="MoveTo"/> and <see cref="Lift"/> each
/// run one frame.
/// </summary>
internal sealed class EditorRig : IDisposable
{
    public const string EmptyPark = """{"idmg":2,"parkInfo":[]}""";

    public EditorRig(GameMode mode = GameMode.MYPARK, GameTestHost? host = null)
    {
        Host = host ?? new GameTestHost();
        ownsHost = host == null;
        Input.map.CopyFrom(GameInputMap.Defaults());
        DB.instance.gameMode = mode;
        DB.instance.ParkID = mode == GameMode.BATTLE ? 2 : 0;
        Editor = ParkScene.Build();
        Editor.parkGenerator!.random = new Rng(3);
        ParkPath = DB.instance.GetParkJsonPath()!;
        Editor.parkFilePath = ParkPath;
        Editor.jibList!.parkJsonPath = ParkPath;
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera = camGo.AddComponent<Camera>();
        Controller = camGo.AddComponent<CameraController>();
        Controller.parkEditor = Editor;
        Editor.cameraController = Controller;
        Look(new Vector3(0f, 20f, -20f), Vector3.Zero);
        Frames(1);
    }

    private readonly bool ownsHost;

    public GameTestHost Host { get; }

    public ParkEditor Editor { get; }

    public JibList Doc => Editor.jibList!;

    public Camera Camera { get; }

    public CameraController Controller { get; }

    public string ParkPath { get; }

    public ScriptedInput Script => Host.Host.Script;

    public DBJib Stock => DB.instance.dbJib;

    /// <summary>Loads a park text and enters design mode (the camera designing too).</summary>
    public EditorRig Design(string park = EmptyPark)
    {
        Editor.deployPark(park);
        Controller.modeCamera = CameraController.ModeCamera.DESIGN;
        Editor.InitDesign();
        Frames(1);
        return this;
    }

    public void Look(Vector3 position, Vector3 target)
    {
        Camera.transform.position = position;
        Camera.transform.LookAt(target);
    }

    public void Frames(int n) => Host.Host.RunTicks(n);

    /// <summary>Where a world point is on the screen.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world, Script.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector2 p)
    {
        Script.Pointer = p;
        Script.Hold(KeyCode.Mouse0);
        Frames(1);
    }

    public void MoveTo(Vector2 p)
    {
        Script.Pointer = p;
        Frames(1);
    }

    public void Lift()
    {
        Script.Release(KeyCode.Mouse0);
        Frames(1);
    }

    public void Tap(Vector2 p)
    {
        Press(p);
        Lift();
    }

    /// <summary>Drags a handle: press on it, slide the pointer through the points in small steps, let go.</summary>
    public void Drag(Vector3 from, Vector3 to, int steps = 10, bool lift = true)
    {
        Press(Screen(from));
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Screen(Vector3.Lerp(from, to, i / (float)steps)));
        }

        if (lift)
        {
            Lift();
        }
    }

    /// <summary>Adds a piece of a kind at a place, as the add board does (selected, with its cursors).</summary>
    public Transform Add(int kind, Vector3 at)
    {
        Editor.frontPosition = _ => at;
        Editor.AppearJib(kind, true);
        Frames(1);
        return Editor.SelectTransform!;
    }

    /// <summary>The pieces shown in the park.</summary>
    public List<Transform> Visible() =>
        Editor.transform.Children().Where(t => t.gameObject.activeSelf && t.gameObject.CompareTag("Jib")).ToList();

    public Transform Handle(Transform cursor, string name) => cursor.Find(name) ?? throw new InvalidOperationException($"{cursor.name} has no {name}");

    /// <summary>The world point at the middle of a handle's collider.</summary>
    public static Vector3 HandlePoint(Transform handle)
    {
        var box = handle.gameObject.GetComponent<BoxCollider>()!;
        return handle.TransformPoint(box.center);
    }

    public void Dispose()
    {
        if (ownsHost)
        {
            Host.Dispose();
        }
    }
}
