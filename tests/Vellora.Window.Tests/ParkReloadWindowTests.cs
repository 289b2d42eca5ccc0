using Vellora.App;
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

/// <summary>The own park looks the same whether it was just generated or read back from its file.</summary>
public sealed class ParkReloadWindowTests
{
    [DisplayFact]
    public void The_saved_park_looks_the_same_on_its_first_and_its_second_start()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-reload-{Guid.NewGuid():N}");
        try
        {
            // The first start generates the park and saves it; the second reads it from its file.
            var first = Start(dir);
            Assert.True(Directory.GetFiles(dir, "pj_*.json").Length == 1, "the first start saved no park file");
            var second = Start(dir);

            var differ = 0;
            for (var i = 0; i < first.pixels.Length; i++)
            {
                var (a, b) = (first.pixelData[i], second.pixelData[i]);
                if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 24)
                {
                    differ++;
                }
            }

            // Rounding of the positions written to the file may move an edge by a pixel here and there.
            Assert.True(differ <= 200, $"{differ} pixels differ between the first and the second start");
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    private static Texture2D Start(string dir)
    {
        Texture2D? frame = null;
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        host.FixedFrameSeconds = 1f / 60f;
        GameScenes.RegisterAll();
        var options = AppOptions.Parse(["--data-dir", dir, "--scene", GameScenes.SoloPark], out _)!;
        Launcher.Configure(host.World, options, dir);
        host.LoadScene(GameScenes.SoloPark);
        host.FrameDrawn += () =>
        {
            if (host.Frames == 9)
            {
                frame = ScreenCapture.CaptureScreenshotAsTexture();
            }
        };
        host.Run(10);
        host.World.Prefs.Save();
        return frame ?? throw new InvalidOperationException("no frame was captured");
    }
}
