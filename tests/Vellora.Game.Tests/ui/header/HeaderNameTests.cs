/*
 * Checks the player name in the header, from the rule that accepts it to its place on the screen.
 * NameError returns null for a good name and a message in the chosen language for a bad one. The
 * entry tests click the name button, type through the rig's script and tick so that the keys
 * arrive. Enter or a click elsewhere submits the text, while Escape drops it unchecked. The last
 * test resizes the window and follows the header's positions.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.Header;

public sealed class HeaderNameTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIHeader H => rig.Controller.uiHeader!;

    /// <summary>
    /// The message counts the excess: 31 characters give 1, 32 give 2. The characters [ and ^ lie
    /// between Z and a in ASCII, so a careless A-to-z range would let them in. Accented and
    /// full-width letters are refused too, so a general Unicode letter test would not do.
    /// </summary>
    [Theory]
    [InlineData("", "en", "Invalid string")]
    [InlineData("", "ja", "無効な文字列です")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "en", null)] // exactly 30
    [InlineData("abcdefghijklmnopqrstuvwxyz01234", "en", "Please enter within 30 characters. You exceeds the specified number by 1 characters.")]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", "ja", "30字以内で入力してください\n2文字オーバーしています")]
    [InlineData("Sk8.er-_Z9", "en", null)]
    [InlineData("two words", "en", "It cannot be used except alphanumeric or . - _ characters")]
    [InlineData("a[b", "en", "It cannot be used except alphanumeric or . - _ characters")]
    [InlineData("a^b", "ja", "英数字 . - _ 以外は使用できません")]
    [InlineData("café", "en", "It cannot be used except alphanumeric or . - _ characters")]
    [InlineData("ＡＢＣ", "en", "It cannot be used except alphanumeric or . - _ characters")]
    [InlineData("名前", "ja", "英数字 . - _ 以外は使用できません")]
    public void A_name_is_checked_with_the_exact_messages(string name, string lang, string? message) =>
        Assert.Equal(message, UIHeader.NameError(name, lang));

    [Fact]
    public void The_entry_takes_every_key_enter_ends_it_and_a_good_name_is_shown_and_taken()
    {
        rig.Host.Db.Lang = "en";
        // Three letters, to match the three backspaces typed below; the edit starts from the
        // current name.
        rig.Host.Db.UserDisplayName = "old";
        rig.Controller.OpenMenu();
        rig.Tick();
        Assert.Equal("old", H.txName!.text);
        // Kept to show later that the button moves when the name grows from "old" to "MaZ_long".
        var buttonX = H.btnName!.rectTransform.anchoredPosition.X;
        rig.Click(H.btnName);
        Assert.True(H.inputName!.isFocused);
        Assert.False(H.btnName.gameObject.activeSelf);

        // M and Z are game keys; while typing they are letters.
        rig.Script.Type("\b\b\bMaZ_long");
        rig.Tick();
        // The menu is still up, so the typed letters did not act as game keys.
        Assert.True(rig.Controller.uiMainMenu!.IsActive());
        rig.Tap(KeyCode.Return);
        Assert.False(H.inputName.gameObject.activeSelf);
        Assert.True(H.btnName.gameObject.activeSelf);
        Assert.Equal("MaZ_long", rig.Host.Db.UserDisplayName);
        Assert.Equal("MaZ_long", H.txName.text);
        // The button sits at its default X plus the width of the name's text, so it follows the
        // end of the name; three decimals absorb float rounding.
        Assert.Equal(H.defRectX_btnName + H.txName.preferredWidth, H.btnName.rectTransform.anchoredPosition.X, 3);
        Assert.NotEqual(buttonX, H.btnName.rectTransform.anchoredPosition.X);
    }

    [Fact]
    public void Escape_gives_up_the_edit_and_stays_on_the_menu_and_a_bad_name_is_refused()
    {
        rig.Host.Db.Lang = "en";
        rig.Host.Db.UserDisplayName = "keep";
        rig.Controller.OpenMenu();
        rig.Tick();
        rig.Click(H.btnName);
        // The space makes this name invalid, so the missing dialog after Escape shows that an
        // abandoned edit is not even checked.
        rig.Script.Type("x y");
        rig.Tick();
        rig.Tap(KeyCode.Escape);
        Assert.Equal("keep", rig.Host.Db.UserDisplayName);
        Assert.False(rig.Dialog.IsDialogActive());
        Assert.True(rig.Controller.uiMainMenu!.IsActive());
        Assert.False(H.inputName!.gameObject.activeSelf);

        // A click outside ends the edit as Enter does: checked, and refused.
        rig.Click(H.btnName);
        // The space alone is enough for a refusal, whatever else the field holds.
        rig.Script.Type(" y");
        rig.Tick();
        rig.Click(rig.Controller.uiMainMenu.goMainBtns);
        Assert.Equal("It cannot be used except alphanumeric or . - _ characters", rig.Dialog.txQuestion!.text);
        Assert.Equal("keep", rig.Host.Db.UserDisplayName);
    }

    [Fact]
    public void A_name_never_set_shows_empty()
    {
        rig.Controller.OpenMenu();
        rig.Tick();
        Assert.Equal(string.Empty, rig.Host.Db.UserDisplayName);
        Assert.Equal(string.Empty, H.txName!.text);
    }

    [Fact]
    public void The_name_and_the_currencies_move_in_when_the_window_becomes_wide_and_back_when_it_does_not()
    {
        rig.Host.Db.UserDisplayName = "abc";
        rig.Controller.OpenMenu();
        rig.Tick();
        var coins = H.goCoin!.GetComponent<RectTransform>()!.anchoredPosition.X;
        var name = H.txName!.rectTransform.anchoredPosition.X;
        var button = H.btnName!.rectTransform.anchoredPosition.X;
        // The rig's input source also supplies the screen size, so setting it here acts as a
        // window resize.
        var screen = (ScriptedInput)Input.Source!;
        var narrow = screen.ScreenSize;
        screen.ScreenSize = new Vector2(2400f, 1080f);
        rig.Tick();
        // Wide means 50 units inward on both sides: the coins go left, the name and its button go
        // right by the same amount and stay together.
        Assert.Equal(coins - 50f, H.goCoin.GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.Equal(name + 50f, H.txName.rectTransform.anchoredPosition.X);
        Assert.Equal(button + 50f, H.btnName.rectTransform.anchoredPosition.X, 3);
        screen.ScreenSize = narrow;
        rig.Tick();
        // The exact starting positions must return; a shift added at each resize instead of set
        // from a default would drift.
        Assert.Equal(coins, H.goCoin.GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.Equal(button, H.btnName.rectTransform.anchoredPosition.X, 3);
    }
}
