/*
 * Checks the panel that trades EX for stamina, coins or X. Each case stores its balances first,
 * then opens the menu and the panel, clicks one offer and compares the dialog text, the balances
 * and the labels with the expected result. The second test covers the panel's life: Escape returns
 * to the main menu, and a new opening shows the current amount.
 */
namespace Vellora.Game.Tests.UI.Header;

public sealed class ExExchangeTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private DB Db => rig.Host.Db;

    private UIEx Ex => rig.Controller.uiEx!;

    /// <summary>
    /// Stamina costs 150 EX and fills to 100; coins cost 300 for 100, and X costs 300 for 10, so
    /// 450 EX leaves 150. The 149 and 299 rows are one short and change nothing. Full stamina is
    /// refused before payment, which is why 500 EX stays 500.
    /// </summary>
    [Theory]
    [InlineData("sta", 150, 99, "已恢复体力", 0, 100, 0, 0)]
    [InlineData("sta", 149, 50, "EX不足", 149, 50, 0, 0)]
    [InlineData("sta", 500, 100, "体力已满", 500, 100, 0, 0)]
    [InlineData("coin", 300, 50, "已获得100金币", 0, 50, 100, 0)]
    [InlineData("coin", 299, 50, "EX不足", 299, 50, 0, 0)]
    [InlineData("x", 450, 50, "已获得10X", 150, 50, 0, 10)]
    [InlineData("x", 0, 50, "EX不足", 0, 50, 0, 0)]
    public void Ex_is_traded_for_stamina_coins_or_x_with_the_exact_texts(string offer, int ex, int stamina, string message, int exAfter, int staminaAfter, int coinsGained, int freeXGained)
    {
        Db.CurrentEx = ex;
        Db.CurrentSta = stamina;
        // Coins and free X are not set by the rows, so their starting amounts are kept and only
        // the gain is compared.
        var coins = Db.CurrentCoin;
        var freeX = Db.CurrentFreeX;
        rig.Controller.OpenMenu();
        rig.Tick();
        rig.Click(rig.Controller.uiMainMenu!.btnEx);
        Assert.True(Ex.IsShown);
        Assert.Equal(ex + " EX", Ex.txEx!.text);
        // The last arm serves the "x" rows, and would also take a misspelt offer name.
        rig.Click(offer switch { "sta" => Ex.btnExSta, "coin" => Ex.btnExCoin, _ => Ex.btnExX });
        Assert.Equal(message, rig.Dialog.txQuestion!.text);
        Assert.Equal(exAfter, Db.CurrentEx);
        Assert.Equal(staminaAfter, Db.CurrentSta);
        Assert.Equal(coins + coinsGained, Db.CurrentCoin);
        Assert.Equal(freeX + freeXGained, Db.CurrentFreeX);
        Assert.Equal(exAfter + " EX", Ex.txEx.text);
        // The menu's own label shows the bare number without " EX", and is compared only when a
        // trade has changed the amount.
        if (exAfter != ex)
        {
            Assert.Equal(exAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Controller.uiMainMenu.txEx!.text);
        }
    }

    [Fact]
    public void The_panel_shows_the_ex_of_each_opening_and_the_back_key_returns_to_the_bar()
    {
        rig.Controller.OpenMenu();
        rig.Tick();
        rig.Click(rig.Controller.uiMainMenu!.btnEx);
        Assert.False(rig.Controller.uiMainMenu.IsActive());
        rig.Tap(Vellora.Engine.KeyCode.Escape);
        Assert.False(Ex.IsShown);
        Assert.True(rig.Controller.uiMainMenu.IsActive());

        // The amount changes while the panel is closed, so text kept from the first opening would
        // fail the last check.
        Db.FluctEx(777);
        rig.Click(rig.Controller.uiMainMenu.btnEx);
        Assert.Equal(Db.CurrentEx + " EX", Ex.txEx!.text);
    }
}
