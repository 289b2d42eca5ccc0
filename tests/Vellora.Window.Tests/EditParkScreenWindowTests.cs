using Vellora.App;
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

/// <summary>The park editing screen and the header drawn in a real window over the generated own park.</summary>
public sealed class EditParkScreenWindowTests
{
    /// <summary>Where the pictures are left for a look (the last run's), by the name of what they show.</summary>
    public static string ShotPath(string what) => Path.Combine(Path.GetTempPath(), $"vellora-editpark-{what}.png");

    [DisplayFact]
    public void The_add_board_texture_board_popup_header_ex_panel_and_stand_in_video_are_drawn_over_the_park()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-editpark-{Guid.NewGuid():N}");
        try
        {
            using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
            // Gives each frame a fixed 0.02 s, so the 30 frames run below stand for 0.6 s however
            // fast the machine draws.
            host.FixedFrameSeconds = 1f / 50f;
            GameScenes.RegisterAll();
            var options = AppOptions.Parse(["--data-dir", dir, "--scene", GameScenes.SoloPark], out _)!;
            Launcher.Configure(host.World, options, dir);
            // Set after Configure and before LoadScene, so the scene starts with these values.
            DB.instance.IsBot = false;
            DB.instance.CurrentCoin = 1234;
            DB.instance.UserDisplayName = "Sk8.Vellora";
            host.LoadScene(GameScenes.SoloPark);
            Frames(host, 5);
            var c = GameObject.FindObjectOfType<UIController>() ?? throw new InvalidOperationException("the solo park has no screen controller");

            c.OpenMenu();
            var header = Shot(host, "header");
            c.uiMainMenu!.toEx();
            var ex = Shot(host, "ex");
            // The EX panel and then the video are closed before going on, so that neither covers
            // the later pictures.
            c.uiEx!.Show(false);
            Constant.Ensure().openVideo(() => { });
            var video = Shot(host, "video");
            RewardedVideo.instance!.Close();
            c.uiMainMenu!.toEditPark();
            var s = c.uiEditPark!;
            Frames(host, 30);
            // The editing screen with no board open: the base that the add board, the texture
            // board and the header are compared with.
            var closed = Shot(host, "screen");
            s.toAdd();
            var board = Shot(host, "addboard");
            s.addJibSelect(60);
            var popup = Shot(host, "popup");
            s.toAddPopYes();
            Frames(host, 40);
            // Not compared with anything; this picture is only left on disk for a look.
            Shot(host, "added");
            s.SelectEndUI();
            s.btnTexAll!.onClick.Invoke();
            s.toChangeTexTab(3);
            var tex = Shot(host, "texboard");

            // Each board changes the picture where it stands.
            Assert.True(Differ(closed, board, 0.45f, 0.5f) > 500, "the add board did not show");
            // Compared with the add board's picture, not the bare screen, because the popup opens
            // over that board and the board's own pixels must not count.
            Assert.True(Differ(board, popup, 0.5f, 0.5f) > 500, "the popup did not show");
            Assert.True(Differ(closed, tex, 0.45f, 0.15f) > 500, "the texture board did not show");
            // The header is a thin strip at the top, where the box is cut off by the picture's
            // edge, so fewer pixels are asked for.
            Assert.True(Differ(closed, header, 0.5f, 0.97f) > 200, "the header did not show");
            Assert.True(Differ(header, ex, 0.5f, 0.5f) > 500, "the EX panel did not show");
            Assert.True(Differ(header, video, 0.5f, 0.5f) > 500, "the stand-in video did not show");
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    private static void Frames(RaylibHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Frame();
        }
    }

    private static Texture2D Shot(RaylibHost host, string what)
    {
        // Lets a change made just before the call be drawn before the picture is taken.
        Frames(host, 3);
        var picture = host.NextPicture();
        File.WriteAllBytes(ShotPath(what), ImageEncoding.EncodeToPNG(picture));
        return picture;
    }

    // Pixels that differ clearly in a 200×100 box centred at (u, v) of the picture (v from the bottom).
    private static int Differ(Texture2D a, Texture2D b, float u, float v)
    {
        var n = 0;
        var cx = (int)(u * a.width);
        var cy = (int)(v * a.height);
        // The box is clipped to the picture: at a height of 1000 and v = 0.97, cy is 970 and the
        // rows run from 920 to 999, 80 instead of 100.
        for (var y = Math.Max(0, cy - 50); y < Math.Min(a.height, cy + 50); y++)
        {
            for (var x = Math.Max(0, cx - 100); x < Math.Min(a.width, cx + 100); x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                // The three channel differences are added up: 10 + 10 + 10 = 30 does not count as
                // a change, 20 + 15 + 10 = 45 does. Alpha is ignored.
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 40)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
