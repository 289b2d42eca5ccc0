using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A skater of the scene: the player's, a bot, or the copy of a remote player. It owns the body,
/// the heading, the stick inputs and the air-spin state, and moves the body once per physics step.
/// The rules live in the partial files beside this one (set-up, physics step, jumps and landing,
/// menu and pose, warps).
/// </summary>
public partial class Skater : Component, ISkaterScoreView
{
    /// <summary>Which way the board turns in the air.</summary>
    public enum SpinType
    {
        /// <summary>No spin.</summary>
        NONE = 0,

        /// <summary>About the board's up axis, to the right.</summary>
        RIGHT = 1,

        /// <summary>About the board's up axis, to the left.</summary>
        LEFT = 2,

        /// <summary>A front flip about the take-off right axis.</summary>
        FRONT = 3,

        /// <summary>A back flip about the take-off right axis.</summary>
        BACK = 4,

        /// <summary>Front flip and right spin.</summary>
        FRONTRIGHT = 5,

        /// <summary>Front flip and left spin.</summary>
        FRONTLEFT = 6,

        /// <summary>Back flip and right spin.</summary>
        BACKRIGHT = 7,

        /// <summary>Back flip and left spin.</summary>
        BACKLEFT = 8,
    }

    // Scene links.

    /// <summary>The scene camera's controller (the player's skater only).</summary>
    public CameraController? cameraController;

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>The skate HUD (the player's skater only).</summary>
    public UISkate? skeui;

    /// <summary>The game sound on the scene object "Attach".</summary>
    public GameSound? sound;

    // Own components.

    /// <summary>The skater's placement.</summary>
    public Transform Tra = null!;

    /// <summary>The skater's body.</summary>
    public Rigidbody Rigi = null!;

    /// <summary>The posture state machine on the model.</summary>
    public SkaterState? skst;

    /// <summary>The grinding.</summary>
    public SkaterGrind? grind;

    /// <summary>The run-up.</summary>
    public SkaterRun? skrun;

    /// <summary>The outfit and model builder.</summary>
    public SkaterEdit? skedi;

    /// <summary>The bot driver (bots only).</summary>
    public SkaterAI? skai;

    /// <summary>The trick scoring.</summary>
    public SkaterScore? score;

    /// <summary>The animation event receiver on the model.</summary>
    public EventReceiver? eventReceiver;

    // Sensor points (children found by name); ray casts start from them.

    /// <summary>The child "CenterOfBalance".</summary>
    public Transform? CenterOfBalance;

    /// <summary>The child "UnderOfBalance".</summary>
    public Transform? UnderOfBalance;

    // Identity.

    /// <summary>The rank label above the skater.</summary>
    public WorldText? txmRank;

    /// <summary>The name label above the skater.</summary>
    public WorldText? txmName;

    /// <summary>The user id (or a bot's name).</summary>
    public string UserName = string.Empty;

    /// <summary>The class letter.</summary>
    public string UserClass = string.Empty;

    /// <summary>The outfit string.</summary>
    public string UserWear = string.Empty;

    /// <summary>The owning client's player number in a battle room.</summary>
    public int Pid;

    /// <summary>True for a bot.</summary>
    public bool IsAi;

    /// <summary>A copy of a remote skater: never simulated here. True until <c>SetMySkater</c> or <c>ReStartAsBot</c>.</summary>
    public bool IsOtherPeer = true;

    // Motion.

    /// <summary>Heading in degrees, applied on top of the ground alignment.</summary>
    public float yy;

    /// <summary>Distance from the board to the surface below; 0 on the ground.</summary>
    public float DisHigh;

    /// <summary>The velocity of the previous ground step.</summary>
    public Vector3 PreVel;

    /// <summary>The riding stick (x right, y forward), written every physics step by the HUD or the bot driver.</summary>
    public Vector2 VecPush;

    /// <summary>The spin stick (x right, y forward).</summary>
    public Vector2 VecOllie;

    /// <summary>Angle of the riding stick in degrees (0 forward, +90 right).</summary>
    public float angleStickPush;

    /// <summary>Angle of the spin stick in degrees.</summary>
    public float angleStickOllie;

    /// <summary>Scratch: the rotation's pitch, degrees.</summary>
    public float transformInclinationX;

    /// <summary>Scratch: the rotation's roll, degrees.</summary>
    public float transformInclinationZ;

    /// <summary>Scratch rotation.</summary>
    public Quaternion q = Quaternion.Identity;

    // Air.

    /// <summary>Spin rate at full stick, degrees per second.</summary>
    public float spin_force = 340f;

    /// <summary>The spin of the current jump.</summary>
    public SpinType spinType;

    /// <summary>Spin about the board's up axis, degrees per second (positive right).</summary>
    public float spinForceSide;

    /// <summary>Spin about the board's right axis, degrees per second (positive front).</summary>
    public float spinForceFlip;

    /// <summary>The board's up axis at take-off.</summary>
    public Vector3 axisAirUp;

    /// <summary>The board's right axis at take-off; flips turn about it.</summary>
    public Vector3 axisAirRight;

    /// <summary>The jump is a nollie.</summary>
    public bool IsNollie;

    /// <summary>Jump strength factor while the ollie button is held.</summary>
    public float TimeOllieBtn;

    /// <summary>Run after every landing (the bot driver sets it).</summary>
    public Action? ActRanding;

    /// <summary>A bot's air tricks.</summary>
    public List<TrickInfo> queueBotAir = new();

    /// <summary>Position of a bot's next air trick in <see cref="queueBotAir"/>.</summary>
    public int cntQueueBot;

    // Timers, counted down every physics step while above 0.

    /// <summary>Push buffer: at most one kick per 0.5 s.</summary>
    public float timeBufPush;

    /// <summary>Warp buffer.</summary>
    public float TimeBufWarp;

    // Stamina.

    /// <summary>The stamina clock read at the last test.</summary>
    public DateTime staTime;

    /// <summary>Time left at the last test.</summary>
    public TimeSpan staLastTime;

    /// <summary>Physics steps since the last stamina test.</summary>
    public int cntCheckSpan;

    /// <summary>Stamina consumptions since the last EX award.</summary>
    public int consumptionStaminaOnePark;

    /// <summary>Slow-down steps while tired.</summary>
    public int cntTired;

    /// <summary>Particle effects played by the gacha screen.</summary>
    public List<ParticleSystem> effectsGacha = new();

    /// <summary>The pivot of air spins: position + up ÷ 1.5.</summary>
    public Vector3 GetCenterOfBodyPosition() => Tra.position + (Tra.up / 1.5f);

    /// <summary>The velocity without its vertical part.</summary>
    public Vector3 GetHorizVelocity()
    {
        var v = Rigi.velocity;
        return new Vector3(v.X, 0f, v.Z);
    }

    /// <summary>The player's own skater: not a bot and not a remote copy.</summary>
    public bool IsPlayer => !IsAi && !IsOtherPeer;

    Vector3 ISkaterScoreView.Position => transform.position;

    float ISkaterScoreView.Speed => Rigi == null ? 0f : Rigi.velocity.Length();

    float ISkaterScoreView.Height => DisHigh;

    Vector3 ISkaterScoreView.Forward => transform.forward;

    Vector3 ISkaterScoreView.Velocity => Rigi == null ? Vector3.Zero : Rigi.velocity;

    bool ISkaterScoreView.IsGrinding => grind != null && grind.grindType != SkaterGrind.GrindType.NONE;

    bool ISkaterScoreView.IsFallOver => skst != null && skst.state == SkaterState.State.FALLOVER;

    bool ISkaterScoreView.IsAi => IsAi;

    string ISkaterScoreView.BotClass => UserClass;

    bool ISkaterScoreView.IsBattle => DB.instance.gameMode == GameMode.BATTLE;
}
