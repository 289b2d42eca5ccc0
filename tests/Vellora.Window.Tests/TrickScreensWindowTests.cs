/*
 * Plays through the trick list, its odds panel and a draw of eleven in the solo park, and saves
 * pictures of the screens as PNG files. The test calls the UI's own methods and button events
 * instead of sending mouse input, and runs frames in between so that the screens can open and
 * animate. Until waits for a state with a limit on frames, while Frames runs a fixed number. The
 * assertions cover which screens are open; the look of the pictures is left to a person.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed class TrickScreensWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"vellora-tricks-{Guid.NewGuid():N}");

    /// <summary>Where the pictures are left for a look (the last run's).</summary>
    public static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "vellora-tricks-" + name + ".png");

    /// <summary>
    /// Runs after the test method, whose host is disposed by then, so the window is closed before
    /// its save folder goes.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [DisplayFact]
    public void The_trick_list_the_card_of_a_draw_and_the_eleven_results_are_drawn_with_the_skater_behind()
    {
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Width = 1280, Height = 720 });
        var db = SoloParkWindow.LoadEmptySoloPark(host, dir);
        Frames(host, 5);
        var c = GameObject.FindObjectOfType<UIController>()!;
        var e = c.uiEditTrick!;
        db.PhaseRental = 2;
        // Gives seven tricks a value from 1 to 3: index 5 gets 1 + 2 = 3, index 27 gets 1 + 0 = 1.
        // This has to precede Init and the opening of the list.
        foreach (var i in new[] { 0, 5, 16, 27, 40, 58, 88 })
        {
            db.dbTrick.Tricks[i] = 1 + (i % 3);
        }

        e.Init();
        c.OpenMenu();
        Frames(host, 2);
        c.uiMainMenu!.ShowBtns(false);
        c.OpenEditTrick(true);
        Frames(host, 30);
        Assert.True(e.IsActive());
        File.WriteAllBytes(ShotPath("list"), ImageEncoding.EncodeToPNG(host.NextPicture()));

        // The odds open over the list (with a trick switched off behind them).
        e.listUtbAir[0].BarTap();
        e.btnGachaList!.onClick.Invoke();
        Frames(host, 20);
        Assert.True(e.goGachaList!.activeInHierarchy);
        File.WriteAllBytes(ShotPath("odds"), ImageEncoding.EncodeToPNG(host.NextPicture()));
        e.btnGachaListClose!.onClick.Invoke();
        e.listUtbAir[0].BarTap();

        // The player's X come from the data as a purchase would leave them.
        db.CurrentFreeX = 100;
        // The draw waits behind a dialog, so the yes answer is needed before any tap button can
        // appear.
        c.StartGacha(11);
        c.dialog!.OnYes();
        var g = c.uiGacha!;
        var card = false;
        var effects = false;
        for (var draw = 0; draw < 11; draw++)
        {
            Assert.True(Until(host, () => g.btnTap!.gameObject.activeInHierarchy, 600), $"no tap button for draw {draw + 1}: {c.skater!.skst!.state} clip {c.skater.skst.nextCurrentClip} at {c.skater.skst.GetClipTime():0.00}, {c.skater.transform.position} tilt {c.skater.transform.eulerAngles}, trick {g.trickInfo?.MotionName}");
            // Taken at the first draw of four stars or more, and before tapStart moves the draw
            // on. A run without such a draw writes no effects picture.
            if (!effects && g.trickInfo!.Star >= 4)
            {
                Assert.True(c.skater!.goEffectsGacha!.activeInHierarchy);
                Frames(host, 20);
                File.WriteAllBytes(ShotPath("effects"), ImageEncoding.EncodeToPNG(host.NextPicture()));
                effects = true;
            }

            g.tapStart();
            if (!card && g.trickInfo!.Star >= 3)
            {
                // The card is pictured once time slows down. The result of this wait is ignored,
                // so without a slowdown the picture is simply taken after 200 frames.
                Until(host, () => Time.timeScale < 1f, 200);
                Frames(host, 6);
                File.WriteAllBytes(ShotPath("card"), ImageEncoding.EncodeToPNG(host.NextPicture()));
                card = true;
            }
        }

        Assert.True(Until(host, () => g.goResult!.activeInHierarchy, 600), "no result list");
        Frames(host, 3);
        File.WriteAllBytes(ShotPath("result"), ImageEncoding.EncodeToPNG(host.NextPicture()));
        g.endGacha();
        Frames(host, 2);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(e.IsActive());
    }

    /// <summary>
    /// Tests the condition before each frame and once more at the end, so a state reached in the
    /// last allowed frame still counts; with a max of 0 no frame runs.
    /// </summary>
    private static bool Until(RaylibHost host, Func<bool> done, int max)
    {
        for (var i = 0; i < max && !done(); i++)
        {
            host.Frame();
        }

        return done();
    }

    private static void Frames(RaylibHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Frame();
        }
    }
}
