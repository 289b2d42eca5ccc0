using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Changing the park the player rides, and the bots that ride it with them.</summary>
public sealed partial class UIController
{
    /// <summary>
    /// Moves the player to the park <paramref name="parkId"/> (0 the own park, 1 another player's, 2
    /// the battle park): the bots go, the park and the skater change, skating opens, and the bots the
    /// park takes come back when bots are on.
    /// </summary>
    public void GoOtherPark(int parkId)
    {
        var db = DB.instance;
        db.RemoveBots();
        db.ParkID = parkId;
        switch (parkId)
        {
            case 0:
                db.gameMode = GameMode.MYPARK;
                break;
            case 1:
                db.gameMode = GameMode.OTHERPARK;
                break;
            case 2:
                db.gameMode = GameMode.BATTLE;
                break;
        }

        Editor()?.ChangePark();
        skater?.ChangePark();
        OpenSkate();
        HideOtherParksAfterChange();
        if (db.IsBot)
        {
            PutBots(BotsFor(parkId));
        }
    }

    /// <summary>Brings the bots in line with the bot switch: the park's bots when on and none ride, none when off.</summary>
    public void switchBots()
    {
        var db = DB.instance;
        var anyBot = db.Skaters.Any(s => s != null && s.IsAi);
        if (db.IsBot && !anyBot)
        {
            PutBots(BotsFor(db.ParkID));
        }
        else if (!db.IsBot && anyBot)
        {
            db.RemoveBots();
        }
    }

    // The own park takes three bots, another player's one, the battle park its room's own.
    private static int BotsFor(int parkId) => parkId switch
    {
        0 => 3,
        1 => 1,
        _ => 0,
    };

    private void PutBots(int n)
    {
        for (var i = 0; i < n; i++)
        {
            progressManager?.PutBot();
        }
    }

    private ParkEditor? Editor() => progressManager?.parkEditor ?? GameObject.FindObjectOfType<ParkEditor>();

    private void HideOtherParksAfterChange()
    {
        if (uiOtherPark != null && uiOtherPark.IsActive())
        {
            uiOtherPark.ShowOtherParks(false);
        }
    }
}
