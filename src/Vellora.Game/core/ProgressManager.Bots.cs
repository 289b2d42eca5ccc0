namespace Vellora.Game;

/// <summary>The bots of a solo park.</summary>
public partial class ProgressManager
{
    /// <summary>Adds one bot skater (in battle, a room-owned one on the master).</summary>
    public virtual void PutBot()
    {
        var db = DB.instance;
        if (db.gameMode == GameMode.BATTLE)
        {
            PutBotBattle();
            return;
        }

        var bot = NewSkater();
        bot.gameObject.name = "Bot";
        bot.SetUic(uiController);
        db.Skaters.Add(bot);
        bot.IsAi = true;
        bot.StartSkater();
        var p = db.GetRandomPosition();
        bot.transform.position = p;
        bot.Rigi.position = p;
    }
}
