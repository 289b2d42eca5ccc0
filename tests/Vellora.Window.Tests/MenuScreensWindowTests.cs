using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

/// <summary>
/// The menu's screens in the real window, by the real mouse and keyboard (xdotool over Xvfb) as a
/// player: Play on the title, Menu on the skating screen, then each of the menu's buttons in turn
/// and Escape back to the menu, and a last Escape back to skating.
/// </summary>
public sealed class MenuScreensWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"vellora-menu-{Guid.NewGuid():N}");

    /// <summary>Where the pictures of the run are left for a look: one for the menu and one per screen.</summary>
    public static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "vellora-menu-" + name + ".png");

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [DisplayFact]
    public void From_the_title_each_menu_screen_opens_with_a_click_and_escape_leads_back_to_skating()
    {
        Assert.True(Xdo.Available(), "xdotool is not installed (apt-get install xdotool)");
        var title = "Vellora menu test " + Guid.NewGuid().ToString("N")[..8];
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Title = title, Width = 1280, Height = 720 });
        host.FixedFrameSeconds = 1f / 50f;
        host.World.Application.persistentDataPath = dir;
        host.World.Prefs.Open(dir);
        GameScenes.RegisterAll();
        var db = DB.instance;
        db.IsBot = false;
        File.WriteAllText(db.GetParkJsonPath(), ParkFile.Write(ParkScene.DefaultGround, []));
        host.LoadScene(GameScenes.Title);
        Frames(host, 5);
        var x = new Xdo(host, title);

        x.Click(Find("btnPlay"));
        var c = Until(host, () => GameObject.FindObjectOfType<UIController>(), "the solo park did not load after Play");
        Until(host, () => c.IsSkateUIShown ? c : null, "skating did not open");
        Frames(host, 10);

        x.Click(c.btnMenu!);
        var menu = c.uiMainMenu!;
        Assert.True(menu.IsActive(), "Menu did not open the main menu");
        Frames(host, 20);
        Save(host, "main");

        foreach (var (button, name, isUp, _) in Screens(c).Where(s => s.Built))
        {
            x.Click(button);
            Frames(host, 20);
            Assert.True(isUp(), $"{name}: its button did not open it");
            Assert.False(menu.IsActive(), $"{name}: the bar stayed up");
            Save(host, name);
            x.Key("Escape");
            Frames(host, 10);
            Assert.False(isUp(), $"{name}: Escape did not close it");
            Assert.True(menu.IsActive(), $"{name}: Escape did not come back to the menu");
            Assert.False(c.dialog!.IsDialogActive(), $"{name}: a dialog is left up: {c.dialog.txQuestion!.text}");
        }

        x.Key("Escape");
        Assert.True(c.IsSkateUIShown, "the last Escape did not return to skating");
        Assert.False(menu.IsActive());
    }

    // The menu's buttons and how the window shows that each one's screen is up.
    // (A screen whose panel the scene does not build yet is left out: each joins as it lands.)
    private static List<(Component Button, string Name, Func<bool> IsUp, bool Built)> Screens(UIController c)
    {
        var m = c.uiMainMenu!;
        return
        [
            (m.btnEditSkater!, "outfit", () => c.uiEditSkater!.IsActive(), c.uiEditSkater != null),
            (m.btnEditTrick!, "tricks", () => c.uiEditTrick!.IsActive(), c.uiEditTrick != null),
            (m.btnEditPark!, "park-editor", () => c.uiEditPark!.IsActive(), c.uiEditPark != null),
            (m.btnGoOther!, "other-parks", () => c.uiOtherPark!.IsActive(), c.uiOtherPark != null),
            (m.btnSetting!, "settings", () => c.uiSetting!.IsShown, c.uiSetting != null),
            (m.btnVisitor!, "visitors", () => c.uiVisitor!.IsActive(), c.uiVisitor != null),
            (m.btnEx!, "ex", () => c.uiEx!.IsShown, c.uiEx != null),
            (m.btnQuest!, "quests", () => c.questPanel!.IsShown, c.questPanel != null),
            (m.btnLottery!, "lottery", () => c.lotteryPanel!.IsShown, c.lotteryPanel != null),
        ];
    }

    private static Component Find(string name) =>
        GameObject.Find(name)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException("no control " + name);

    private static T Until<T>(RaylibHost host, Func<T?> found, string failure)
        where T : class
    {
        for (var i = 0; i < 600; i++)
        {
            if (found() is { } t)
            {
                return t;
            }

            host.Frame();
        }

        throw new Xunit.Sdk.XunitException(failure);
    }

    private static void Save(RaylibHost host, string name) => File.WriteAllBytes(ShotPath(name), ImageEncoding.EncodeToPNG(host.NextPicture()));

    private static void Frames(RaylibHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Frame();
        }
    }
}
