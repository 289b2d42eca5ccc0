namespace Vellora.Game;

/// <summary>A bot's start (driver, look and tricks by game mode) and its air tricks.</summary>
public partial class Skater
{
    /// <summary>The catalogue's plain ollie: a bot with no air trick of its own jumps with it.</summary>
    public const int PlainOllieIndex = 122;

    // Step 4 of the start for a bot: the driver, then the look and the tricks of the game mode.
    private void StartBot(DB db)
    {
        skai = GetComponent<SkaterAI>() ?? gameObject.AddComponent<SkaterAI>();
        skai.Init();
        switch (db.gameMode)
        {
            case GameMode.BATTLE:
                var bot = db.GetBot(string.Empty);
                skai.botInfo = bot;
                if (bot != null)
                {
                    queueBotAir = db.dbTrick.GetTrickQueueByStr(bot.StrTrick).Where(t => t.Type != TrickInfo.TrickType.GRIND).ToList();
                    if (txmName != null)
                    {
                        txmName.text = bot.UserDisplayName;
                    }

                    skai.SetAvatar(bot.StrWear);
                    UserWear = bot.StrWear;
                    UserName = bot.UserName;
                    UserClass = bot.Class;
                }

                break;
            case GameMode.OTHERPARK:
                // Another player's park: the owner's look, and only the air tricks of the owner's string.
                skai.SetAvatar(db.CurrentParkOwnerWear);
                queueBotAir = db.dbTrick.GetTrickQueueByStr(db.CurrentParkOwnerTrick).Where(t => t.IsAir).ToList();
                break;
            default:
                skai.SetAvatarRandom();
                queueBotAir = new List<TrickInfo>(db.dbTrick.queueTrickA);
                break;
        }

        cntQueueBot = 0;
    }

    // The bot's next air trick; the position wraps before it is read, and an empty list jumps with the plain ollie.
    private TrickInfo BotAirTrick(bool advance)
    {
        if (queueBotAir.Count == 0)
        {
            cntQueueBot = 0;
            return Tricks.TrickInfoes[PlainOllieIndex];
        }

        if (cntQueueBot < 0 || cntQueueBot >= queueBotAir.Count)
        {
            cntQueueBot = 0;
        }

        var t = queueBotAir[cntQueueBot];
        if (advance)
        {
            cntQueueBot = (cntQueueBot + 1) % queueBotAir.Count;
        }

        return t;
    }
}
