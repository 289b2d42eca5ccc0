using System.Globalization;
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

    /// <summary>Skaters in a room, bots included.</summary>
    public const int MaxSkaters = 10;

    /// <summary>Seconds from the wait that finds the room full to the preparation.</summary>
    public const float PrepareDelay = 3f;

    /// <summary>Seconds from the preparation to the entry list.</summary>
    public const float EntryListDelay = 3f;

    /// <summary>Seconds the master shows the entry list before the start.</summary>
    public const float StartDelay = 5f;

    /// <summary>Seconds a master that takes over an entry list waits before the start.</summary>
    public const float TakeOverStartDelay = 3f;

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

    /// <summary>The banner when <paramref name="dname"/> enters (the design's texts, as they are).</summary>
    public static string EntryMessage(string dname, string lang) => dname + (lang != "ja" ? "上场了" : " is come in.");

    /// <summary>The banner when the battle is about to begin.</summary>
    public static string PrepareMessage(string lang) => lang != "ja" ? "游戏开始" : "Start the battle.";

    /// <summary>The prizes for places 1, 2, 3 of a player whose last ten ranks sum to <paramref name="sumRank"/>.</summary>
    public static int[] AchievesFor(int sumRank)
    {
        var b = 19 - ((sumRank - 10) / 10);
        return [3 * b, 2 * b, b];
    }

    /// <summary>Whether this client is the room's master (drives bots and the shared steps).</summary>
    public bool IsMaster => RoomSession.Current.IsMasterClient;

    /// <summary>The screen controller of the scene.</summary>
    private UIController? Ui => progressManager?.uiController ?? uiBattle?.uiController;

    /// <summary>A skater (human or bot) entered with entry number <paramref name="nmb"/>.</summary>
    public void Entry(int nmb, string dname)
    {
        var db = DB.instance;
        if (nmb < 0 || nmb >= MaxSkaters || LiveCount(db.Skaters) > MaxSkaters)
        {
            return;
        }

        uiBattle?.SetList(nmb + 1, dname, UIBattle.Empty);
        uiBattle?.ShowMes(EntryMessage(dname, db.Lang), Color.white);
        // Only while the room fills: an entry that lands after the preparation must not re-arm the wait.
        if (IsMaster && phase == BattlePhase.Waiting)
        {
            timeManager?.battleParkIn();
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        progressManager ??= GetComponent<ProgressManager>();
        timeManager ??= GetComponent<TimeManager>();
        cameraController ??= progressManager?.cameraController;
        uiBattle ??= progressManager?.uiController?.uiBattle ?? GameObject.FindObjectOfType<UIBattle>();
        if (uiBattle != null)
        {
            uiBattle.battleManager = this;
            uiBattle.Init();
        }

        if (timeManager != null)
        {
            timeManager.ActBattleWait = FillStep;
            timeManager.goTimer ??= uiBattle?.goTimer;
            timeManager.txLastSec ??= uiBattle?.txLastSec;
            timeManager.txCountDown ??= uiBattle?.txCountDown;
        }

        var s = DB.instance.GetSumRank(DB.instance.CurrentRankHistory);
        Achieves = AchievesFor(s);
        Debug.Log(s.ToString(CultureInfo.InvariantCulture) + " / " + Achieves[2].ToString(CultureInfo.InvariantCulture));
        SkaterScore.BattleReList = ReList;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (SkaterScore.BattleReList == ReList)
        {
            SkaterScore.BattleReList = null;
        }
    }

    // One entry wait has passed: another bot, or, with the room full, the preparation in 3 s.
    private void FillStep()
    {
        if (!IsMaster || phase != BattlePhase.Waiting || progressManager == null)
        {
            return;
        }

        // The skaters present, not the published count: that one is the room's bookkeeping and may
        // run ahead of the list while announcements are on their way.
        var db = DB.instance;
        if (LiveCount(db.Skaters) < MaxSkaters && db.GetBot(string.Empty) != null)
        {
            progressManager.PutBot();
            // The bot's entry re-arms the wait; arming it here as well keeps the room filling when
            // the server refuses a bot and no entry ever comes.
            timeManager?.battleParkIn();
            return;
        }

        if (!IsInvoking(nameof(PrepareBattle)))
        {
            Invoke(nameof(PrepareBattle), PrepareDelay);
        }
    }

    private static int LiveCount(List<Skater?> skaters) => skaters.Count(IsLive);

    private static bool IsLive(Skater? s) => s != null && !s.isDestroyed;
}
