/*
 * Loads the solo park with its bots, lines the four skaters up before a fixed camera and checks
 * from the drawn pixels that each name tag has white letters, then raises a tip and checks for its
 * dark box. Both checks count matching pixels in a rectangle instead of comparing whole pictures.
 * Time is stopped before the skaters are placed and stays stopped for the tip, so the panel has to
 * appear without game time passing.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

// The name tags and the tip panel as a player sees them in the window.
public sealed class SceneComponentsWindowTests
{
    /// <summary>Where the pictures are left for a look (the last run's).</summary>
    public static readonly string TagsShot = Path.Combine(Path.GetTempPath(), "vellora-nametags.png");

    /// <summary>The tip panel's picture.</summary>
    public static readonly string TipShot = Path.Combine(Path.GetTempPath(), "vellora-tip.png");

    [DisplayFact]
    public void Each_skater_shows_its_name_over_its_head_and_a_PopupTip_shows_its_panel_over_the_park()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-tags-{Guid.NewGuid():N}");
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        try
        {
            // The player gets a known name before the park starts, and the 60 frames that follow
            // let the scene run before the skaters are moved.
            var db = SoloParkWindow.LoadSoloPark(host, dir, bots: true, d => d.UserDisplayName = "Rider_A");
            for (var i = 0; i < 60; i++)
            {
                host.Frame();
            }

            // Four skaters side by side on the open ground off the park's edge, before a still camera.
            var skaters = db.Skaters.Select(s => s!).ToList();
            Assert.Equal(4, skaters.Count);
            var cam = Camera.main!;
            // The controller is switched off first, so that it cannot move the camera away from
            // the view set here.
            cam.GetComponent<CameraController>()!.enabled = false;
            cam.transform.position = new Vector3(127f, 3.5f, 5f);
            cam.transform.LookAt(new Vector3(115f, 1.5f, 0f));
            // With the time scale at 0 the skaters stay where the loop below puts them, and the
            // tag positions read after the picture still match it.
            Time.timeScale = 0f;
            for (var i = 0; i < skaters.Count; i++)
            {
                // Skater 0 stands at x 113, z -5 and skater 3 at x 117.5, z 5.5; the slanted row
                // keeps the tags apart on screen.
                var at = new Vector3(113f + (1.5f * i), 0.05f, -5f + (3.5f * i));
                skaters[i].transform.SetPositionAndRotation(at, Quat.Euler(0f, 90f, 0f));
                // The body gets the same place as the transform and no speed, so the two agree.
                skaters[i].Rigi.position = at;
                skaters[i].Rigi.velocity = Vector3.Zero;
            }

            host.Frame();
            var picture = host.NextPicture();
            File.WriteAllBytes(TagsShot, ImageEncoding.EncodeToPNG(picture));
            var size = new Vector2(picture.width, picture.height);
            foreach (var s in skaters)
            {
                var tag = s.txmName!;
                Assert.False(string.IsNullOrEmpty(tag.text), $"{s.name} has no name (picture: {TagsShot})");
                var p = cam.WorldToScreenPoint(tag.transform.position, size);
                // The area searched is up to 120 by 28 pixels round the tag's centre, and just
                // over 20 near-white ones are enough, as letters are thin.
                var white = Count(picture, (int)p.X, (int)p.Y, 60, 14, c => c.r > 225 && c.g > 225 && c.b > 225);
                Assert.True(white > 20, $"no letters of \"{tag.text}\" at {p} ({white} white pixels; picture: {TagsShot})");
            }

            EventManager.OnTipPopup(SceneComponents.PopupTip, "每在线游戏5分钟可获得一次摇奖机会！！", null);
            for (var i = 0; i < 15; i++)
            {
                host.Frame();
            }

            picture = host.NextPicture();
            File.WriteAllBytes(TipShot, ImageEncoding.EncodeToPNG(picture));
            // The tip's dark box fills the middle of the window.
            var box = Count(picture, picture.width / 2, picture.height / 2 - 60, 200, 10, c => c.r < 40 && c.g < 45 && c.b < 60);
            // The area is 400 by 20, or 8000 pixels, so over 3000 dark ones leaves room for the
            // tip's text across the box.
            Assert.True(box > 3000, $"no tip box in the middle ({box} box pixels; picture: {TipShot})");
        }
        finally
        {
            // Runs even when an assertion fails, and before the host is disposed, because the host
            // is declared outside the try.
            Time.timeScale = 1f;
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>
    /// Counts the pixels that pass the test in a rectangle reaching halfW and halfH to each side of
    /// the centre. The upper bounds are exclusive and the rectangle is cut to the picture, so a
    /// centre far outside gives 0 and the caller's assertion fails.
    /// </summary>
    private static int Count(Texture2D picture, int cx, int cy, int halfW, int halfH, Func<Color32, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, cy - halfH); y < Math.Min(picture.height, cy + halfH); y++)
        {
            for (var x = Math.Max(0, cx - halfW); x < Math.Min(picture.width, cx + halfW); x++)
            {
                n += test(picture.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return n;
    }
}
