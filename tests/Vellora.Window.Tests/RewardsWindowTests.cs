/*
 * Opens the quest list and then the prize wheel over an empty solo park, and saves a picture of
 * each for a person to look at. The quest list is checked only for being shown, while the wheel is
 * checked from pixels: each drawn frame is searched for slots with a gold frame, and the result is
 * compared with the wheel's own current slot. The data folder belongs to the test instance and is
 * deleted after the window has closed.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed class RewardsWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"vellora-rewards-{Guid.NewGuid():N}");

    /// <summary>Where the pictures are left for a look (the last run's).</summary>
    public static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "vellora-rewards-" + name + ".png");

    public void Dispose()
    {
        // The folder is missing if the test stopped before the park was loaded, and
        // Directory.Delete would then throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [DisplayFact]
    public void The_quest_list_and_the_wheel_show_over_the_menu_and_the_highlight_runs_round_the_wheel()
    {
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Width = 1280, Height = 720 });
        SoloParkWindow.LoadEmptySoloPark(host, dir);
        Frames(host, 5);
        var c = GameObject.FindObjectOfType<UIController>()!;
        var quests = QuestManage.instance!.tasks;
        // Progress is set before the panel opens, so the picture holds part-done quests as well as
        // one exactly at its target.
        quests[0].quest_so.progress = 4;
        quests[1].quest_so.progress = quests[1].quest_so.target;
        quests[5].quest_so.progress = 2;
        c.OpenMenu();
        Frames(host, 2);
        c.OpenQuests();
        Frames(host, 3);
        Assert.True(c.questPanel!.IsShown);
        File.WriteAllBytes(ShotPath("quests"), ImageEncoding.EncodeToPNG(host.NextPicture()));

        c.BackOnRewards();
        c.OpenLottery();
        Frames(host, 2);
        var wheel = c.lotteryPanel!;
        wheel.StartSpin();
        var lit = new HashSet<int>();
        Texture2D? mid = null;
        for (var i = 0; i < 40; i++)
        {
            // Each picture also runs a frame, so this loop is what moves the spin forward.
            var shot = host.NextPicture();
            var on = Enumerable.Range(0, wheel.prizeImages.Length).Where(s => Framed(shot, wheel.prizeImages[s])).ToList();
            // Exactly one slot wears the bright frame at any moment, and it is the current one.
            Assert.Equal([wheel.CurrentSlot], on);
            lit.Add(on[0]);
            if (i == 20)
            {
                mid = shot;
            }
        }

        File.WriteAllBytes(ShotPath("lottery-spin"), ImageEncoding.EncodeToPNG(mid!));
        Assert.True(wheel.isSpinning);
        // Over 3 means at least four different slots were lit, so a highlight that stands still or
        // flips between two fails.
        Assert.True(lit.Count > 3, $"the highlight stood on only {lit.Count} slots in 40 frames");
    }

    // The gold frame shows just outside the slot's left edge only while the slot is highlighted.
    private static bool Framed(Texture2D shot, LotteryItem slot)
    {
        // The sample point lies 3 pixels left of the slot at half its height, outside the slot's
        // own picture, so prize art cannot pass for the frame.
        var r = slot.GetComponent<RectTransform>()!.GetScreenRect();
        var p = shot.GetPixel((int)(r.x - 3f), (int)(r.y + (r.height / 2f)));
        return p.r > 200 && p.g > 150 && p.b < 120;
    }

    private static void Frames(RaylibHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Frame();
        }
    }
}
