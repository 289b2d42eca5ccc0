using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed class GrindSparksWindowTests
{
    /// <summary>Where the picture is left for a look (the last run's).</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "vellora-grind-sparks.png");

    [DisplayFact]
    public void A_skater_grinding_a_rail_throws_sparks_the_picture_shows()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-sparks-{Guid.NewGuid():N}");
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
            var rail = GameObject.Instantiate(JibModels.Get(40)!, new Vector3(120f, 0f, 30f), Quaternion.Identity);
            skater.yy = 0f;
            skater.transform.SetPositionAndRotation(new Vector3(120.1f, 1.17f, 14f), Quaternion.Identity);
            skater.Rigi.velocity = new Vector3(0f, 0f, 9f);
            new GameObject("Watcher").AddComponent<SideCamera>().target = skater.transform;
            host.Run(25);
            Assert.NotNull(rail);
            Assert.Equal(SkaterState.State.GRIND, skater.skst!.state);

            // With the clock stopped the two pictures differ only by the sparks.
            Time.timeScale = 0f;
            var withSparks = Frame(host);
            File.WriteAllBytes(ShotPath, ImageEncoding.EncodeToPNG(withSparks));
            foreach (var s in skater.grind!.sparks)
            {
                s!.gameObject.SetActive(false);
            }

            var without = Frame(host);
            var sparks = 0;
            for (var i = 0; i < withSparks.pixels.Length; i++)
            {
                var p = withSparks.pixels[i];
                var q = without.pixels[i];
                var changed = Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60;
                sparks += changed && p.r > 200 && p.g > 100 && p.r - p.b > 50 ? 1 : 0;
            }

            Assert.True(sparks > 100, $"{sparks} spark-coloured pixels come and go with the sparks (picture: {ShotPath})");
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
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

    /// <summary>Keeps the main camera beside and a little behind the skater, looking at the board.</summary>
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
            cam.transform.position = p + new Vector3(2.2f, 1.6f, -2.5f);
            cam.transform.LookAt(p + new Vector3(0f, 0.6f, 0f));
        }
    }
}
