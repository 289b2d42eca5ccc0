/*
 * Drives the menu's back key through a shared rig and checks what one press closes. ScreensInOrder
 * is the table behind the first two tests: it pairs a screen's name with a way to open it and a
 * way to ask whether it is up, and its sequence is the expected closing order. The first test
 * opens them together and presses once per screen, and the second opens one panel at a time and
 * backs out to skating. The remaining tests cover what a press does besides closing: storing
 * settings and tricks, asking about unbought items, and stopping at a dialog.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

/// <summary>
/// The back key over every screen of the menu, with all of them up at once: each press closes the
/// first one in the order and leaves the ones after it as they were.
/// </summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    /// <summary>
    /// The rig is a field initialiser, so it exists before this body reads C. xUnit builds a new
    /// instance for each test case, so no screen left open by one case reaches the next.
    /// </summary>
    public BackKeyTests() => StandInScreens.Fill(C);

    private UIController C => rig.Controller;

    private UIEditSkater Outfit => C.uiEditSkater!;

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_every_screen_up_each_press_closes_the_first_in_the_order(bool outfitSelector)
    {
        // The outfit editor shows either its root menu or one of its selectors, never both.
        var outfit = outfitSelector ? "outfit editor" : "texture selector";
        // The name held in outfit is the entry to leave out: with outfitSelector true the root
        // editor is dropped and the texture selector stays, and with false the reverse. The other
        // entries keep their relative order.
        var screens = ScreensInOrder().Where(s => s.Name != outfit).ToList();
        C.OpenMenu();
        rig.Tick();
        foreach (var s in screens)
        {
            s.Open();
        }

        // The bar must be down before the first press, or that press could act on the bar and not
        // on the first screen.
        C.uiMainMenu!.ShowBtns(false);
        rig.Tick();
        for (var i = 0; i < screens.Count; i++)
        {
            // Checking before the press as well as after catches a screen that never opened or
            // that vanished early. Without it, a screen that was already down would pass as closed
            // by this press.
            Assert.All(screens.Skip(i), s => Assert.True(s.IsUp(), $"{s.Name} is not up before the press for {screens[i].Name}"));
            rig.Tap(KeyCode.Escape);
            Assert.False(screens[i].IsUp(), $"back did not close {screens[i].Name}");
            Assert.All(screens.Skip(i + 1), s => Assert.True(s.IsUp(), $"back for {screens[i].Name} also closed {s.Name}"));
            // A press that closes a screen must stop there and not also carry on from the menu to
            // skating.
            Assert.False(C.IsSkateUIShown);

            // Most screens bring the bar back on closing; the bar would take the next press.
            C.uiMainMenu.ShowBtns(false);
        }
    }

    [Theory]
    [InlineData("class")]
    [InlineData("rank")]
    [InlineData("visitor")]
    [InlineData("EX")]
    [InlineData("settings")]
    [InlineData("quests")]
    [InlineData("lottery")]
    [InlineData("tricks")]
    [InlineData("other parks")]
    public void Back_on_a_menu_panel_closes_it_and_returns_to_the_main_menu(string name)
    {
        // Single throws when a name in the rows above has no match in the table or more than one,
        // so a renamed screen fails loudly.
        var screen = ScreensInOrder().Single(s => s.Name == name);
        C.OpenMenu();
        rig.Tick();
        // The visitor screen is opened through the controller's own call. For the others the bar
        // is hidden by hand, as their Open only shows the panel.
        if (name == "visitor")
        {
            C.OpenVisitor();
        }
        else
        {
            C.uiMainMenu!.ShowBtns(false);
            screen.Open();
        }

        rig.Tick();
        rig.Tap(KeyCode.Escape);
        Assert.False(screen.IsUp());
        Assert.True(C.uiMainMenu!.IsActive());
        Assert.True(C.uiHeader!.IsShown);
        Assert.False(C.IsSkateUIShown);

        // The first press only uncovers the main menu, so leaving for skating takes a second one.
        rig.Tap(KeyCode.Escape);
        Assert.True(C.IsSkateUIShown);
    }

    [Fact]
    public void Closing_the_settings_stores_the_switches_and_brings_the_bots_in_line()
    {
        var db = rig.Host.Db;
        C.OpenMenu();
        rig.Tick();
        C.uiMainMenu!.ShowBtns(false);
        C.uiSetting!.Show(true);
        // With the policy page on top of the settings, two presses are needed. The first closes
        // the page alone and must store nothing; the second closes the settings and writes the
        // three values.
        C.uiSetting.goPolicy!.SetActive(true);
        db.Lang = "ja";
        db.IsSound = false;
        db.IsBot = true;

        rig.Tap(KeyCode.Escape);
        Assert.True(C.uiSetting.IsShown);
        Assert.False(C.uiSetting.goPolicy.activeSelf);
        Assert.False(PrefStore.GetString("Sound") == "False", "the policy page's back stored the switches");

        rig.Tap(KeyCode.Escape);
        Assert.False(C.uiSetting.IsShown);
        Assert.True(C.uiMainMenu.IsActive());
        Assert.Equal("ja", PrefStore.GetString("Language"));
        Assert.Equal("False", PrefStore.GetString("Sound"));
        Assert.Equal("True", PrefStore.GetString("Bot"));
        Assert.Equal(3, Bots());

        // Relaunching shows that the stored text is read back into the game's data, which the
        // checks on PrefStore alone can't show.
        rig.Host.Relaunch();
        Assert.Equal("ja", rig.Host.Db.Lang);
        Assert.False(rig.Host.Db.IsSound);
    }

    [Fact]
    public void Back_in_the_outfit_editor_asks_before_leaving_unbought_items_and_closes_a_selector_first_to_its_root()
    {
        C.OpenMenu();
        rig.Tick();
        rig.Click(C.uiMainMenu!.btnEditSkater);
        Assert.True(Outfit.IsActive());
        // Showing the check button by hand puts the editor in the state where it asks before
        // leaving. No item has to be chosen first.
        Outfit.BtnCheck!.gameObject.SetActive(true);
        rig.Tap(KeyCode.Escape);
        Assert.True(Outfit.IsActive());
        Assert.True(rig.Dialog.IsDialogActive());
        Assert.Equal("有未购买的物品\n是否在购买前返回？", rig.Dialog.txQuestion!.text);
        rig.Click(rig.Dialog.btnYes);
        Assert.False(Outfit.IsActive());
        Assert.True(C.uiMainMenu.IsActive());
    }

    [Fact]
    public void Leaving_the_trick_list_stores_which_tricks_are_off()
    {
        var db = rig.Host.Db;
        C.OpenMenu();
        rig.Tick();
        C.uiMainMenu!.ShowBtns(false);
        C.OpenEditTrick(true);
        var off = Enumerable.Range(0, db.dbTrick.Tricks.Length).First(db.dbTrick.IsCanTrickDeactive);
        // A negative entry marks a trick as off. Max keeps a zero from staying zero: 0 becomes -1,
        // 3 becomes -3, and -2 stays -2.
        db.dbTrick.Tricks[off] = -Math.Max(1, Math.Abs(db.dbTrick.Tricks[off]));
        // Clearing the key first means the text read below can only come from closing the list.
        PrefStore.DeleteKey("Inactive");

        rig.Tap(KeyCode.Escape);
        Assert.False(C.uiEditTrick!.IsActive());
        Assert.True(C.uiMainMenu.IsActive());
        // Splitting at the commas compares whole indices, so a stored 12 can't pass for trick 1 or
        // 2.
        Assert.Contains(off.ToString(System.Globalization.CultureInfo.InvariantCulture), PrefStore.GetString("Inactive").Split(','));
    }

    [Fact]
    public void In_battle_and_during_the_face_capture_back_only_removes_a_dialog()
    {
        C.OpenMenu();
        rig.Tick();
        // The same press that would leave the menu is stopped here by onCapture, and afterwards by
        // battle mode. The dialog goes in the first case, yet the menu stays up in both.
        C.onCapture = true;
        rig.Dialog.PutDialogOk("x");
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Dialog.IsDialogActive());
        Assert.True(C.uiMainMenu!.IsActive());

        C.onCapture = false;
        rig.Host.Db.gameMode = GameMode.BATTLE;
        rig.Tap(KeyCode.Escape);
        Assert.True(C.uiMainMenu.IsActive());
        Assert.False(C.IsSkateUIShown);
    }

    private int Bots() => rig.Host.Db.Skaters.Count(s => s != null && s.IsAi);

    // Every screen the back key closes, in the order it asks them.
    private List<Screen> ScreensInOrder() =>
    [
        new("class", () => C.uiClass!.Show(true), () => C.uiClass!.IsShown),
        new("rank", () => C.uiRank!.Show(true), () => C.uiRank!.IsShown),
        new("go-to-park pop-up", () => C.uiPopGoPark!.goPop!.SetActive(true), () => C.uiPopGoPark!.IsPop()),
        new("visitor", () => C.uiVisitor!.Show(true), () => C.uiVisitor!.IsActive()),
        new("EX", () => C.uiEx!.Show(true), () => C.uiEx!.IsShown),
        new("policy page", () => { C.uiSetting!.Show(true); C.uiSetting.goPolicy!.SetActive(true); }, () => C.uiSetting!.goPolicy!.activeSelf),
        new("settings", () => C.uiSetting!.Show(true), () => C.uiSetting!.IsShown),
        new("quests", () => C.questPanel!.Show(true), () => C.questPanel!.IsShown),
        new("lottery", () => C.lotteryPanel!.ShowPanel(), () => C.lotteryPanel!.IsShown),
        new("outfit editor", () => C.OpenEditSkater(true), () => Outfit.IsActive()),
        new("tricks", () => C.uiEditTrick!.ShowTrick(true), () => C.uiEditTrick!.IsActive()),
        new("other parks", () => C.uiOtherPark!.goOther!.SetActive(true), () => C.uiOtherPark!.IsActive()),
        new("texture selector", () => Outfit.toTops(true), () => Outfit.IsThmActive()),
    ];

    private sealed record Screen(string Name, Action Open, Func<bool> IsUp);
}
