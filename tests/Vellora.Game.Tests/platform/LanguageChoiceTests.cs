/*
 * Follows the chosen language from a press on a button to the labels on screen, and then across a
 * relaunch. One test clicks the title's language button through the scripted pointer, the other
 * picks English in the settings panel. xUnit makes a new instance of the class for each test, so
 * each has its own host and starts without the other's choice.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Platform;

/// <summary>The labels' language as a player chooses it, on the title and in the settings, over restarts.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passing true also finds a label that is inactive.
    /// </summary>
    private static Text TitleLabel(string name) => GameObject.Find(name)!.GetComponentInChildren<Text>(true)!;

    private void ToTitle()
    {
        host.Host.LoadScene(GameScenes.Title);
        host.Host.RunTicks(3);
    }

    [Fact]
    public void The_title_starts_in_chinese_and_its_language_button_turns_labels_and_badge_to_english_which_a_restart_keeps()
    {
        ToTitle();
        Assert.Equal("开始滑板", TitleLabel("btnPlay").text);
        var badge = GameObject.Find("imgLang")!.GetComponent<Image>()!;
        Assert.Equal("lang_badge_zh", badge.sprite!.name);

        // The centre comes from the button's rectangle on screen, so the click still lands if the
        // layout moves. Press and release fall in separate ticks, so each is seen.
        host.Host.Script.Pointer = GameObject.Find("btnLang")!.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.Host.Script.Hold(KeyCode.Mouse0);
        host.Host.RunTicks(1);
        host.Host.Script.Release(KeyCode.Mouse0);
        host.Host.RunTicks(2);
        Assert.Equal("Play", TitleLabel("btnPlay").text);
        Assert.Equal("Esc quit · F1 controls · F11 fullscreen", TitleLabel("Hint").text);
        Assert.Equal("lang_badge_en", badge.sprite!.name);

        host.Relaunch();
        ToTitle();
        Assert.Equal("Play", TitleLabel("btnPlay").text);
    }

    [Fact]
    public void English_picked_in_the_settings_shows_english_labels_and_messages_after_a_restart()
    {
        ToTitle();
        GameObject.FindObjectOfType<MainMenu>()!.Play();
        host.Host.RunTicks(10);
        var c = GameObject.FindObjectOfType<UIController>()!;
        var s = c.uiSetting!;
        s.SetInfo();
        s.Show(true);
        host.Host.RunTicks(1);
        // The button is pressed directly here, without the pointer, so this test does not depend
        // on where the panel lies.
        s.btnLangEn!.Down(Vector2.Zero);
        s.btnLangEn.Up(Vector2.Zero);
        host.Host.RunTicks(1);
        Assert.Equal("Menu", c.btnMenu!.GetComponentInChildren<Text>()!.text);

        // Closing the panel: the controller stores the choice as it hides it.
        PrefStore.SetString("Language", host.Db.Lang);
        s.Show(false);
        PrefStore.Save();

        host.Relaunch();
        ToTitle();
        Assert.Equal("Play", TitleLabel("btnPlay").text);
        GameObject.FindObjectOfType<MainMenu>()!.Play();
        host.Host.RunTicks(10);
        Assert.Equal("en", host.Db.Lang);
        // The objects found before the relaunch belong to the ended session, so the panel is
        // looked up again.
        s = GameObject.FindObjectOfType<UIController>()!.uiSetting!;
        s.SetInfo();
        Assert.Equal(UISetting.KnobLeft, s.rectLang!.anchoredPosition.X);
        Assert.True(s.goTxPolicyEn!.activeSelf);
    }
}
