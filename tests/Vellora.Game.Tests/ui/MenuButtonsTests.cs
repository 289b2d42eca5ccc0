/*
 * Clicks the buttons of the main menu and checks which screen opens and which codes are sent.
 * Buttons supplies the rows, IsUp turns a row's screen name into the matching check on the
 * controller, and MenuCodes limits which sent codes are compared. The codes gather in a list
 * shared through Constant.instance, so a test notes its length before clicking and looks only at
 * what was added.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

/// <summary>Each button of the main menu's bar opens its screen, in place of the bar, and sends its screen code.</summary>
public sealed class MenuButtonsTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public MenuButtonsTests() => StandInScreens.Fill(C);

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    /// <summary>
    /// A button that starts sending a code outside this set would go unnoticed, so a new menu code
    /// must be added here too.
    /// </summary>
    private static readonly int[] MenuCodes = [2, 4, 5, 6, 7];

    /// <summary>
    /// The first column is the name of the button's game object, as it is looked up with
    /// GameObject.Find. The second must match a case in IsUp.
    /// </summary>
    public static TheoryData<string, string, int> Buttons => new()
    {
        // button, the screen that opens, the screen code sent (0: none)
        { "btnEditSkater", "outfit", 5 },
        { "btnEditTrick", "tricks", 6 },
        { "btnEditPark", "park editor", 7 },
        { "btnGoOther", "other parks", 0 },
        { "btnSetting", "settings", 0 },
        { "btnVisitor", "visitors", 0 },
        { "btnEx", "EX", 0 },
        { "btnQuest", "quests", 0 },
        { "btnLottery", "lottery", 0 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_menu_button_opens_its_screen_instead_of_the_bar(string button, string screen, int code)
    {
        C.OpenMenu();
        rig.Tick();
        var sent = Constant.instance!.sentStates;
        var before = sent.Count;
        rig.Click(GameObject.Find(button));
        Assert.False(C.uiMainMenu!.IsActive(), $"{button} left the bar up");
        Assert.False(rig.Dialog.IsDialogActive(), $"{button} answered with \"{rig.Dialog.txQuestion!.text}\"");
        Assert.True(IsUp(screen), $"{button} did not open {screen}");
        // Only the menu's own codes: a tip that pops up meanwhile sends its own.
        Assert.Equal(code == 0 ? [] : new[] { code }, sent.Skip(before).Where(MenuCodes.Contains).ToArray());
        if (screen == "visitors")
        {
            Assert.False(C.uiHeader!.IsShown);
        }
    }

    [Fact]
    public void Opening_the_menu_from_skating_sends_code_4_and_the_menu_s_start_code_2()
    {
        // Code 2 is already in the list before any click. The click then has to add exactly one
        // entry, 4, and nothing is filtered out here.
        Assert.Contains(2, Constant.instance!.sentStates);
        var before = Constant.instance.sentStates.Count;
        rig.Click(C.btnMenu);
        Assert.True(C.uiMainMenu!.IsActive());
        Assert.Equal([4], Constant.instance.sentStates.Skip(before).ToArray());
    }

    /// <summary>
    /// An unknown name throws, so a misspelt row is reported as such and not as a screen that
    /// failed to open.
    /// </summary>
    private bool IsUp(string screen) => screen switch
    {
        "outfit" => C.uiEditSkater!.IsActive(),
        "tricks" => C.uiEditTrick!.IsActive(),
        "park editor" => C.uiEditPark!.IsActive(),
        "other parks" => C.uiOtherPark!.IsActive(),
        "settings" => C.uiSetting!.IsShown,
        "visitors" => C.uiVisitor!.IsActive(),
        "EX" => C.uiEx!.IsShown,
        "quests" => C.questPanel!.IsShown,
        "lottery" => C.lotteryPanel!.IsShown,
        _ => throw new ArgumentOutOfRangeException(nameof(screen), screen, null),
    };
}
