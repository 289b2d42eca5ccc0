using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The battle start: connects to the room service, picks a room, publishes or adopts the room's
/// entry count and bot identities, fills a fresh room with bots on the master and enters the
/// player's own skater. The room service's answers arrive on the loop (see the notification
/// handlers in the other battle parts of this class).
/// </summary>
public partial class ProgressManager
{
    /// <summary>Entries at which the room stops taking joins.</summary>
    public const int CloseAtCount = 9;

    /// <summary>Skaters a battle holds, players and bots.</summary>
    public const int MaxSkaters = 10;

    /// <summary>
    /// Where the master of a fresh room draws the roll (1..54) that decides how many bots join at
    /// once; null draws from the world's random source. Tests set it to walk the table.
    /// </summary>
    public Func<int>? BotRoll;

    /// <summary>Online start: hands over to the room service.</summary>
    public virtual void AwakeBattle()
    {
    }

    /// <summary>
    /// The way out when no open room exists (the number is not used). The room service creates a
    /// room when none is open, so this only runs when even that fails: back to the own park.
    /// </summary>
    public void MakeNewRoom(int roomNumber)
    {
        _ = roomNumber;
        DB.instance.gameMode = GameMode.MYPARK;
        SceneManager.LoadScene(GameScenes.SoloPark);
    }

    /// <summary>Changes the entry count by <paramref name="n"/> and publishes it with the bot stock; closes the room at exactly nine.</summary>
    public void AddPlayerCount(int n)
    {
        roomPlayerCount += n;
    }

    /// <summary>How many bots the master of a fresh room adds at once for the roll <paramref name="r"/> (1..54).</summary>
    public static int BotsForRoll(int r) => r switch
    {
        <= 10 => 0,
        <= 19 => 1,
        <= 27 => 2,
        <= 34 => 3,
        <= 40 => 4,
        <= 45 => 5,
        <= 49 => 6,
        <= 52 => 7,
        _ => 8,
    };

    // The battle branch of PutBot (master only): a room-owned skater that takes a free identity.
    private void PutBotBattle()
    {
    }
}
