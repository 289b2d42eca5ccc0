using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed class KickflipWindowTests
{
    /// <summary>Where the picture is left for a look (the last run's).</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "vellora-kickflip.png");

    [DisplayFact]
    public void A_kickflip_in_the_solo_park_turns_the_board_on_its_long_axis_in_the_air()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-kickflip-{Guid.NewGuid():N}");
        try
        {
            using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
            host.FixedFrameSeconds = 1f / 50f;
            host.World.Application.persistentDataPath = dir;
            host.World.Prefs.Open(dir);
            GameScenes.RegisterAll();
            var db = DB.instance;
            db.IsBot = false;
            File.WriteAllText(db.GetParkJsonPath(), ParkFile.Write(ParkScene.DefaultGround, []));
            host.LoadScene(GameScenes.SoloPark);
            host.Run(5);

            var skater = db.Skaters[0]!;
            db.dbTrick.queueTrickA = [db.dbTrick.GetTrickInfo(110)!];
            skater.yy = 0f;
            skater.transform.SetPositionAndRotation(new Vector3(120f, 0f, 0f), Quaternion.Identity);
            skater.Rigi.velocity = new Vector3(0f, 0f, 6f);
            new GameObject("Watcher").AddComponent<SideCamera>().target = skater.transform;
            Frames(host, 10);
            skater.OllieBtnDown(null);
            Frames(host, 10);
            skater.OllieBtnUp();

            // Step until the board has rolled well over on its long axis, as a kickflip's board does mid-air.
            var board = FindDeep(skater.transform, "skateboard")!;
            var most = 0f;
            for (var i = 0; i < 60 && most < 70f; i++)
            {
                host.Frame();
                most = MathF.Max(most, Roll(board, skater.transform));
            }

            Assert.Equal("KickFlip", skater.skst!.TrickName);
            Assert.True(most >= 70f, $"the board rolled at most {most:F0}° on its long axis");
            Assert.True(skater.DisHigh > 0.1f || skater.skst.state == SkaterState.State.OLLIE, $"caught the flip on the ground ({skater.skst.state})");
            Time.timeScale = 0f;
            File.WriteAllBytes(ShotPath, ImageEncoding.EncodeToPNG(Frame(host)));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    // Run(n) runs up to the host's n-th frame; these are n more.
    private static void Frames(RaylibHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Frame();
        }
    }

    // How far the board's up has turned from the skater's up about the board's long axis, in degrees.
    private static float Roll(Transform board, Transform skater)
    {
        var along = Vector3.Normalize(board.forward);
        var up = board.up - (Vector3.Dot(board.up, along) * along);
        var rest = skater.up - (Vector3.Dot(skater.up, along) * along);
        if (up.LengthSquared() < 1e-6f || rest.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(up), Vector3.Normalize(rest)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.name == name)
        {
            return t;
        }

        foreach (var child in t.Children())
        {
            var found = FindDeep(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static Texture2D Frame(RaylibHost host)
    {
        Texture2D? picture = null;
        void Grab() => picture = ScreenCapture.CaptureScreenshotAsTexture();
        host.FrameDrawn += Grab;
        try
        {
            host.Frame();
        }
        finally
        {
            host.FrameDrawn -= Grab;
        }

        return picture!;
    }

    /// <summary>Keeps the main camera beside the skater, looking at the board.</summary>
    private sealed class SideCamera : Component
    {
        public Transform? target;

        protected override void LateUpdate()
        {
            var cam = Camera.main;
            if (cam == null || target == null)
            {
                return;
            }

            var p = target.position;
            cam.transform.position = p + new Vector3(2.6f, 1.2f, 1.2f);
            cam.transform.LookAt(p + new Vector3(0f, 0.7f, 0f));
        }
    }
}
