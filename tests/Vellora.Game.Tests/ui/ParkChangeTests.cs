/*
 * Checks which mode and how many bots result from moving to a park, through GoOtherPark, the
 * menu's button or switchBots. The outcome depends on ParkID, gameMode and IsBot in the game data,
 * which the tests set directly before acting. Bots counts the AI skaters that are then present.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

/// <summary>Changing park from the menu and the bots each park takes.</summary>
public sealed class ParkChangeTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    private DB Db => rig.Host.Db;

    /// <summary>
    /// Slots in Skaters can be empty, so null is skipped before IsAi is read.
    /// </summary>
    private int Bots => Db.Skaters.Count(s => s != null && s.IsAi);

    [Theory]
    [InlineData(0, GameMode.MYPARK, 3)]
    [InlineData(2, GameMode.BATTLE, 0)]
    public void Going_to_a_park_sets_its_mode_and_puts_its_bots_and_skating_opens(int parkId, GameMode mode, int bots)
    {
        Db.IsBot = true;
        C.OpenMenu();
        rig.Tick();
        C.GoOtherPark(parkId);
        rig.Tick();
        Assert.Equal(parkId, Db.ParkID);
        Assert.Equal(mode, Db.gameMode);
        Assert.Equal(bots, Bots);
        Assert.True(C.IsSkateUIShown);
        Assert.False(C.uiMainMenu!.IsActive());
    }

    [Fact]
    public void Going_home_with_bots_off_puts_none_and_replaces_the_bots_of_the_park_left()
    {
        Db.IsBot = true;
        C.GoOtherPark(0);
        Assert.Equal(3, Bots);
        // Going to the same park again must still give 3 and not 6: the bots already riding are
        // replaced, not added to.
        C.GoOtherPark(0);
        Assert.Equal(3, Bots);
        Db.IsBot = false;
        C.GoOtherPark(0);
        Assert.Equal(0, Bots);
    }

    /// <summary>
    /// The fourth row is the telling one: park 0 would get 3 bots, but 2 already ride, so the count
    /// stays at 2 and is not topped up.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, 3)]
    [InlineData(1, true, 0, 1)]
    [InlineData(2, true, 0, 0)]
    [InlineData(0, true, 2, 2)]
    [InlineData(0, false, 3, 0)]
    [InlineData(0, false, 0, 0)]
    public void Switching_bots_puts_the_park_s_bots_only_when_none_ride_and_removes_them_all_when_off(int parkId, bool isBot, int before, int after)
    {
        Db.IsBot = true;
        for (var i = 0; i < before; i++)
        {
            C.progressManager!.PutBot();
        }

        // ParkID is written directly, without going to the park, so the count below comes from
        // switchBots alone.
        Db.ParkID = parkId;
        Db.IsBot = isBot;
        C.switchBots();
        Assert.Equal(after, Bots);
    }

    [Fact]
    public void My_park_on_another_player_s_park_goes_home()
    {
        Db.gameMode = GameMode.OTHERPARK;
        Db.ParkID = 1;
        C.OpenMenu();
        rig.Tick();
        // In the player's own park this button only returns to skating. Here it must also change
        // the park and the mode.
        rig.Click(C.uiMainMenu!.btnGoMy);
        Assert.Equal(GameMode.MYPARK, Db.gameMode);
        Assert.Equal(0, Db.ParkID);
        Assert.True(C.IsSkateUIShown);
    }
}
