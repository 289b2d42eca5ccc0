using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The bot driver of a skater: it plays the part of the player, picking one park piece at a time
/// (a grindable edge or a ramp), steering toward it, popping at the take-off point and jumping off
/// rails at their end, with detours around walls and a way out when stuck. It only sets the
/// skater's sticks and presses its ollie button, so the skater's own physics move the bot.
/// Target selection, driving, the approaches and the outfit live in the partial files beside this one.
/// </summary>
public partial class SkaterAI : Component
{
    /// <summary>Identity of a battle bot.</summary>
    public BotInfo? botInfo;

    /// <summary>The bot's skater (same object).</summary>
    public Skater? skater;

    /// <summary>The bot's position, refreshed every bot step.</summary>
    public Vector3 traPos;

    /// <summary>The bot's forward with y set to 0 (not normalized), refreshed every bot step.</summary>
    public Vector3 traFor;

    /// <summary>Candidate targets: rail triggers and ramp pieces, collected at <see cref="Init"/>.</summary>
    public List<GameObject> jibs = new();

    /// <summary>The current target.</summary>
    public GameObject? targetJib;

    /// <summary>The target's reference point.</summary>
    public Vector3 targetJibPosition;

    /// <summary>"GRIND", "AIR", "NOJIB", "WALL", "DANSA", or empty.</summary>
    public string targetType = string.Empty;

    /// <summary>The target type before an obstacle detour.</summary>
    public string preType = string.Empty;

    /// <summary>The take-off point: where the bot releases its jump.</summary>
    public Vector3 targetLipPos;

    /// <summary>The grind approach point on the rail (y 0).</summary>
    public Vector3 randPosHoriz;

    /// <summary>Where the bot jumps off the rail.</summary>
    public Vector3 grindEndPos;

    /// <summary>Stands for no point.</summary>
    public Vector3 noPos = Vector3.Zero;

    /// <summary>The direction in which the target is ridden.</summary>
    public Vector3 jibFor;

    /// <summary>The position at <see cref="Init"/>.</summary>
    public Vector3 initPos;

    /// <summary>Turning radius of the ramp approach.</summary>
    public float radius = 5f;

    /// <summary>Height scale of the rail take-off.</summary>
    public float oh = 1.75f;

    /// <summary>Height of the target rail.</summary>
    public float targetRh = 1.5f;

    /// <summary>Half the rail's length.</summary>
    public float railLenHalf = 2f;

    /// <summary>How far in front of a ramp's centre its lip lies, in units of the ramp's length scale.</summary>
    public float jfo;

    /// <summary>Vector from the bot to its current aim point.</summary>
    public Vector3 tempToVec;

    /// <summary>Signed angle (degrees) from <see cref="traFor"/> to <see cref="tempToVec"/>.</summary>
    public float angle;

    /// <summary>The same rail was picked again: the approach first swings the bot around.</summary>
    public bool flgResetApproach;

    /// <summary>Slow steps away from the start point.</summary>
    public int cntStopping;

    /// <summary>Steps spent crouching.</summary>
    public int cntCrouch;

    /// <summary>Paused while the player is in the menu.</summary>
    public bool onPause;

    /// <summary>While paused, the bot does not move horizontally.</summary>
    public bool onVelStop;

    // Scratch values of the ramp approach.

    /// <summary>Centre of the ramp approach's circle.</summary>
    public Vector3 targetPos;

    /// <summary>The bot seen from <see cref="targetPos"/>, in the ramp's frame.</summary>
    public Vector3 targetVec;

    /// <summary>The ramp approach's aim point.</summary>
    public Vector3 tempToPos;

    /// <summary>Heading of <see cref="targetVec"/>, degrees.</summary>
    public float radian;

    /// <summary>180 − |<see cref="radian"/>|.</summary>
    public float degree;

    /// <summary>−tan(<see cref="degree"/>).</summary>
    public float tan;

    /// <summary>Signed angle from the ramp's direction to the bot, degrees.</summary>
    public float radJibfToAi;

    /// <summary>Cosine of <see cref="radJibfToAi"/>.</summary>
    public float cosJibfToAi;

    /// <summary>The search direction of the last obstacle search.</summary>
    public Vector3 dirRay;

    /// <summary>The last obstacle search found a piece in the way.</summary>
    public bool isHitSearch;

    /// <summary>The bot's own physics clock name for the wall jump's release.</summary>
    internal const string OllieWallCall = nameof(ollieWall);

    private Rng Rand => Rng.Shared;

    private SkaterState.State St => skater?.skst?.state ?? SkaterState.State.DEFAULT;

    private float Speed => skater?.Rigi?.velocity.Length() ?? 0f;

    /// <summary>Binds the skater, collects the candidates, picks the first target and hooks the landings.</summary>
    public void Init()
    {
        skater = GetComponent<Skater>();
        if (skater == null)
        {
            return;
        }

        var t = skater.transform;
        traPos = t.position;
        traFor = Flat(t.forward);
        setJibs();
        GetTarget();
        skater.ActRanding = OnLanding;
        initPos = traPos;
    }

    /// <summary>Pauses the bot: it idles, stands still on the spot when <paramref name="isVeloStop"/>.</summary>
    public void ToPause(bool isVeloStop)
    {
        onPause = true;
        var s = skater ?? GetComponent<Skater>();
        if (s == null)
        {
            return;
        }

        s.skst?.ToState(SkaterState.State.IDLE, true);
        if (s.Rigi != null)
        {
            s.Rigi.angularVelocity = Vector3.Zero;
        }

        s.VecPush = Vector2.Zero;
        onVelStop = isVeloStop;
        if (isVeloStop && s.Rigi != null)
        {
            s.Rigi.velocity = Vector3.Zero;
        }
    }

    /// <summary>Ends the pause and puts the bot at a random spot.</summary>
    public void EndPause()
    {
        onPause = false;
        onVelStop = false;
        toInitPos();
    }

    /// <summary>Puts the bot at a random spot of the park, at rest.</summary>
    public void toInitPos()
    {
        var s = skater ?? GetComponent<Skater>();
        if (s == null)
        {
            return;
        }

        var p = DB.instance.GetRandomPosition();
        s.transform.position = p;
        traPos = p;
        if (s.Rigi != null)
        {
            s.Rigi.position = p;
            s.Rigi.velocity = Vector3.Zero;
        }
    }

    /// <summary>Requests <paramref name="state"/> from the skater's state machine (not forced).</summary>
    public void ToState(SkaterState.State state) => skater?.skst?.ToState(state);

    /// <summary>Releases the ollie button: the second half of the wall jump.</summary>
    public void ollieWall() => skater?.OllieBtnUp();

    /// <summary>Pauses every bot of the scene (the main menu is open).</summary>
    public static void PauseBots() => EachBot(ai => ai.ToPause(true));

    /// <summary>Ends the pause of every bot of the scene (the skating screen is open).</summary>
    public static void EndPauseBots() => EachBot(ai => ai.EndPause());

    private static void EachBot(Action<SkaterAI> act)
    {
        var db = DB.mInstance;
        if (db == null)
        {
            return;
        }

        foreach (var s in db.Skaters.ToArray())
        {
            if (s != null && !s.isDestroyed && s.IsAi && s.skai != null)
            {
                act(s.skai);
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
