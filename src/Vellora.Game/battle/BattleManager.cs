using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Runs the timed battle on every client: entries while the room waits, the preparation and the
/// entry list, the start, the live ranking during the attack and the result with its EX. The
/// master client drives the shared steps and tells the others through calls on their skaters.
/// </summary>
public sealed partial class BattleManager : Component
{
    /// <summary>The steps of one battle, each reached only from the one before.</summary>
    public enum BattlePhase
    {
        /// <summary>The room fills; the entry wait adds bots on the master.</summary>
        Waiting = 0,

        /// <summary>No more entries; the thumbnails load and the entry list comes in 3 s.</summary>
        Preparing = 1,

        /// <summary>The entry list is up; the start follows.</summary>
        EntryList = 2,

        /// <summary>The countdown, the attack and "FINISH!".</summary>
        Running = 3,

        /// <summary>The result is in; nothing ranks any more.</summary>
        Finished = 4,
    }

    /// <summary>The start-up component on the same object.</summary>
    public ProgressManager? progressManager;

    /// <summary>The battle clock on the same object.</summary>
    public TimeManager? timeManager;

    /// <summary>The battle screen.</summary>
    public UIBattle? uiBattle;

    /// <summary>The camera.</summary>
    public CameraController? cameraController;

    /// <summary>The skaters of the last ranking, highest battle total first.</summary>
    public List<Skater> sortedPlayers = new();

    /// <summary>The own skater's place in the last ranking (1 = best, 0 = never ranked).</summary>
    public int rankMine;

    /// <summary>EX awarded to the player in this battle.</summary>
    public int AddEx;

    /// <summary>EX for places 1, 2 and 3 (recomputed from the rank history on wake-up).</summary>
    public int[] Achieves = [30, 20, 10];

    /// <summary>Where the battle stands.</summary>
    public BattlePhase phase { get; private set; } = BattlePhase.Waiting;

    /// <summary>The battle manager of the loaded scene, or null when it has none.</summary>
    public static BattleManager? Find() => GameObject.FindObjectOfType<BattleManager>();

    /// <summary>A skater (human or bot) entered with entry number <paramref name="nmb"/>.</summary>
    public void Entry(int nmb, string dname)
    {
        _ = (nmb, dname);
    }

    /// <summary>No more entries: the preparation (once; later calls are ignored).</summary>
    public void PrepareBattle()
    {
    }

    /// <summary>The start: the countdown and the attack (once, after the entry list).</summary>
    public void StartBattle()
    {
    }

    /// <summary>Re-ranks by battle total and refreshes the live list (frozen after the result).</summary>
    public void ReList()
    {
    }

    /// <summary>The <see cref="DB.Skaters"/> indexes of the skaters in rank order.</summary>
    public int[] GetRankOrder() => [];

    /// <summary>Redraws the live list in entry order and every rank tag from it.</summary>
    public void RelistBeforeBattle()
    {
    }

    /// <summary>Leaves the room, disconnects and goes back to the own park.</summary>
    public void EndBattle()
    {
    }
}
