using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

/// <summary>
/// A real window on the solo park with an empty ground, the player's skater and no bots, one physics
/// step a frame, its save data in a throwaway folder; and a camera that watches the skater from a
/// fixed offset, so pictures show what a test is about.
/// </summary>
internal sealed class SoloParkWindow : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"vellora-solo-{Guid.NewGuid():N}");

    public SoloParkWindow(Vector3 cameraOffset, Vector3 lookAtOffset)
    {
        Host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        var db = LoadEmptySoloPark(Host, dir);
        Frames(5);
        Skater = db.Skaters[0]!;
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        watcher.target = Skater.transform;
        watcher.offset = cameraOffset;
        watcher.lookAt = lookAtOffset;
    }

    public RaylibHost Host { get; }

    /// <summary>
    /// Loads the solo park on an empty ground into <paramref name="host"/>'s world, without bots, one
    /// physics step a frame, its save data in <paramref name="dir"/>.
    /// </summary>
    public static DB LoadEmptySoloPark(RaylibHost host, string dir) =>
        LoadSoloPark(host, dir, bots: false, db => File.WriteAllText(db.GetParkJsonPath(), ParkFile.Write(ParkScene.DefaultGround, [])));

    /// <summary>
    /// Loads the solo park into <paramref name="host"/>'s world, one physics step a frame, its save
    /// data in <paramref name="dir"/>; <paramref name="before"/> sets up the database before the load.
    /// </summary>
    public static DB LoadSoloPark(RaylibHost host, string dir, bool bots, Action<DB>? before = null)
    {
        host.FixedFrameSeconds = 1f / 50f;
        host.World.Application.persistentDataPath = dir;
        host.World.Prefs.Open(dir);
        GameScenes.RegisterAll();
        var db = DB.instance;
        db.IsBot = bots;
        before?.Invoke(db);
        host.LoadScene(GameScenes.SoloPark);
        return db;
    }

    public Skater Skater { get; }

    /// <summary>Runs <paramref name="n"/> more frames (the host's Run counts up to its n-th frame).</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Frame();
        }
    }

    /// <summary>The picture of one more frame.</summary>
    public Texture2D Picture() => Host.NextPicture();

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Keeps the main camera at a fixed offset from the skater, looking at a point on it.</summary>
    private sealed class Watcher : Component
    {
        public Transform? target;
        public Vector3 offset;
        public Vector3 lookAt;

        protected override void LateUpdate()
        {
            var cam = Camera.main;
            if (cam == null || target == null)
            {
                return;
            }

            var p = target.position;
            cam.transform.position = p + offset;
            cam.transform.LookAt(p + lookAt);
        }
    }
}
