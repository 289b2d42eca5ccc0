/*
 * Plays a jump with no stamina left up to the dialog, then follows each answer to its end.
 * JumpTired does the shared part; the tests click the dialog's buttons through the scripted mouse
 * and read the database, the skater's state and the screens.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

/// <summary>Running out of stamina, as the player meets it: the landing tires the skater, the HUD goes, the question comes up.</summary>
public sealed class TiredDialogTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Empties the stamina, jumps with Space and steps until the dialog comes up, failing after 600
    /// steps. On return the skater is TIRED, the HUD is hidden and no menu is open, so a caller
    /// coming from the menu must leave it first.
    /// </summary>
    private void JumpTired()
    {
        rig.Tick(10);
        rig.Host.Db.CurrentSta = 0;
        rig.Tap(KeyCode.Space);
        Assert.True(rig.World.StepUntil(() => rig.Dialog.IsDialogActive(), 600), $"no dialog; state {rig.State}");
        Assert.Equal(SkaterState.State.TIRED, rig.State);
        Assert.False(rig.Controller.IsSkateUIShown);
        Assert.False(rig.Controller.IsMenu());
    }

    [Theory]
    // A player who reads the question first, and one who answers while the tired pose still fades in.
    [InlineData("ja", "体力已耗尽。\n是否消费X5恢复体力", "恢复体力", 25)]
    [InlineData("en", "体力已耗尽。\n是否消费X5恢复体力？", "恢复体力.", 25)]
    [InlineData("en", "体力已耗尽。\n是否消费X5恢复体力？", "恢复体力.", 0)]
    public void Yes_pays_5_X_once_refills_the_stamina_and_gives_the_hud_back(string lang, string question, string done, int readTicks)
    {
        var db = rig.Host.Db;
        db.Lang = lang;
        // Read before the jump, so both later checks of x - 5 cover the whole sequence and would
        // catch a second charge.
        var x = db.GetTotalX();
        JumpTired();
        Assert.Equal(question, rig.Dialog.txQuestion!.text);
        Assert.True(rig.Controller.uiHeader!.IsShown);

        rig.Tick(readTicks);
        rig.Click(rig.Dialog.btnYes);
        Assert.Equal(done, rig.Dialog.txQuestion.text);
        Assert.Equal(x - 5, db.GetTotalX());
        Assert.Equal(100, db.CurrentSta);
        // The HUD is back as soon as Yes is answered, while the dialog still shows the done text.
        // It takes the Ok below to close that.
        Assert.True(rig.Controller.IsSkateUIShown);
        Assert.False(rig.Controller.uiHeader.IsShown);

        Assert.Equal(SkaterState.State.IDLE, rig.State);
        rig.Click(rig.Dialog.btnOk);
        Assert.False(rig.Dialog.IsDialogActive(), $"{rig.State} {rig.Dialog.txQuestion.text}");

        // Nothing asks to pay again for the same refill.
        rig.Tick(150);
        Assert.False(rig.Dialog.IsDialogActive(), $"{rig.State} {rig.Dialog.txQuestion.text}");
        Assert.NotEqual(SkaterState.State.TIRED, rig.State);
        Assert.Equal(x - 5, db.GetTotalX());
        Assert.Equal(100, db.CurrentSta);
        Assert.False(rig.Controller.uiMainMenu!.IsActive());
    }

    [Fact]
    public void No_goes_to_the_menu_and_so_does_Ok_without_the_X_to_pay()
    {
        var db = rig.Host.Db;
        JumpTired();
        rig.Tick(25);
        rig.Click(rig.Dialog.btnNo);
        Assert.True(rig.Controller.uiMainMenu!.IsActive());

        // Leaves the menu that No opened, so that the same rig can jump again.
        rig.Tap(KeyCode.Escape);
        // 4 free and 0 charged make a total of 4, one short of the price of 5. The dialog then
        // hides Yes, and Ok leads to the menu with the 4 untouched.
        db.CurrentFreeX = 4;
        db.CurrentChargedX = 0;
        JumpTired();
        Assert.Equal("体力耗尽\n返回菜单", rig.Dialog.txQuestion!.text);
        Assert.False(rig.Dialog.btnYes!.gameObject.activeSelf);
        rig.Tick(25);
        rig.Click(rig.Dialog.btnOk);
        Assert.True(rig.Controller.uiMainMenu.IsActive());
        Assert.Equal(4, db.GetTotalX());
    }
}
