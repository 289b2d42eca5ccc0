using Vellora.Engine;

namespace Vellora.Game;


/// <summary>The fields of the game database.</summary>
public sealed partial class DB
{
    /// <summary>Jib catalogue and stock.</summary>
    public DBJib dbJib;

    /// <summary>Trick catalogue and ownership.</summary>
    public DBTrick dbTrick;

    /// <summary>Every skater of the current scene (player first); a battle room may hold empty placeholders.</summary>
    public List<Skater?> Skaters;

    /// <summary>Bot identities of the current battle room (9 slots).</summary>
    public BotInfo?[] BotStock;

    /// <summary>Network view id of the player's own skater.</summary>
    public int ViewId;

    /// <summary>Own park, another park or the battle.</summary>
    public GameMode gameMode = GameMode.MYPARK;

    /// <summary>Base of <see cref="GetUtcTime"/>.</summary>
    public DateTime UNIX_EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>UTC time of the sign-in, milliseconds since <see cref="UNIX_EPOCH"/>.</summary>
    public double UtcMilSec;

    /// <summary>A time offset read by the visitor bar.</summary>
    public double GapDeviceTime;

    /// <summary>The player's outfit codes.</summary>
    public int[] TexturesInt = null!;

    /// <summary>The player's outfit by code name.</summary>
    public Dictionary<string, int> Textures = null!;

    /// <summary>The player's outfit string.</summary>
    public string StrWear = null!;

    /// <summary>Wardrobe prices [category, item].</summary>
    public int[,] ClothPrices = null!;

    /// <summary>Wardrobe ownership [category, item]: 1 owned.</summary>
    public int[,] ClothUnlocks = null!;

    /// <summary>Wardrobe ownership string.</summary>
    public string StrUnlockWear = null!;

    /// <summary>Jib purchase counts string.</summary>
    public string StrUnlockJib = null!;

    /// <summary>Newest parks of the other-parks screen.</summary>
    public List<List<string>> ListParkInfoNew = null!;

    /// <summary>Picked parks of the other-parks screen.</summary>
    public List<List<string>> ListParkInfoPick = null!;

    /// <summary>User name of the owner of the park being visited.</summary>
    public string CurrentParkOwnerName = string.Empty;

    /// <summary>Visitors of the player's park.</summary>
    public List<VisitorInfo> Visitors = null!;

    /// <summary>Visitor totals.</summary>
    public int CurrentVisitor;

    /// <summary>EX brought by new visitors.</summary>
    public int VisitAddEx;

    /// <summary>Number of new visitors.</summary>
    public int VisitAddVisitor;

    /// <summary>Number of distinct days the game was started on.</summary>
    public int LoginCount;

    /// <summary>Free premium currency.</summary>
    public int CurrentFreeX;

    /// <summary>Charged premium currency.</summary>
    public int CurrentChargedX;

    /// <summary>Coins.</summary>
    public int CurrentCoin;

    /// <summary>Experience points.</summary>
    public int CurrentEx = 100;

    /// <summary>Stamina, 0..100.</summary>
    public int CurrentSta = 100;

    /// <summary>Start of the current stamina interval (local time).</summary>
    public DateTime StartRecover = DateTime.MinValue;

    /// <summary>Ranks of the last 10 battles, newest first; "-1" = no battle. Memory only.</summary>
    public string CurrentRankHistory = EmptyRankHistory;

    /// <summary>Display language: "ja", "zh" or "en".</summary>
    public string Lang = "ja";

    /// <summary>Sound on.</summary>
    public bool IsSound = true;

    /// <summary>Bots skate in solo parks.</summary>
    public bool IsBot = true;

    /// <summary>The player's user name; names the park file.</summary>
    public string UserID = "PLAYER";

    /// <summary>0 own park, 1 other park, 2 battle park.</summary>
    public int ParkID;

    /// <summary>Cached default face thumbnail.</summary>
    public Texture2D? defFace;

    /// <summary>Warp points used by the skater.</summary>
    public List<Vector3> WarpPositions = null!;

    /// <summary>Last refresh of the other-parks list.</summary>
    public DateTime dateLastUpdateParkList = DateTime.MinValue;

    /// <summary>The screen is at least twice as wide as high.</summary>
    public bool IsWide;

    /// <summary>Side margin of wide screens.</summary>
    public float WideMargin;

    /// <summary>1 once the review request has been shown.</summary>
    public int NumAsk;

    /// <summary>Trick rental phase: 0 never offered, 1 renting, 2 finished, -1 declined.</summary>
    public int PhaseRental;

    /// <summary>When the rental phase was last set.</summary>
    public DateTime RentalStartTime;
}
