using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Set-up: links, building the skater once, local or remote simulation.</summary>
public partial class Skater
{
    /// <summary>Stores the scene links and initialises the HUD with this skater.</summary>
    public void SetData(CameraController? cc, UIController? uic, UISkate? uis)
    {
        cameraController = cc;
        uiController = uic;
        skeui = uis;
        uis?.Init(this);
    }

    /// <summary>Stores the screen controller only.</summary>
    public void SetUic(UIController? uic) => uiController = uic;

    /// <summary>Builds the skater once (model, state machine, bot identity).</summary>
    public void StartSkater()
    {
        var db = DB.instance;
        if (!db.Skaters.Contains(this) || skedi != null)
        {
            return;
        }

        BindBody();
        var p = Tra.position;
        Tra.LookAt(new Vector3(0f, p.Y, 0f));
        yy = Tra.eulerAngles.Y;

        skedi = GetComponent<SkaterEdit>() ?? gameObject.AddComponent<SkaterEdit>();
        skedi.SetSkater();
        skst = skedi.goPerson?.GetComponent<SkaterState>();
        skst?.Init();

        if (!IsAi)
        {
            return;
        }

        SetMySkater();
        StartBot(db);
        if (db.gameMode != GameMode.BATTLE)
        {
            ShowLabels(false);
        }
    }

    /// <summary>Makes the skater locally simulated (the player or a bot).</summary>
    public void SetMySkater()
    {
        IsOtherPeer = false;
        if (skedi == null)
        {
            StartSkater();
        }

        Init();
        foreach (var child in new[] { "penetrateGuard", "UnderOfBalance", "CenterOfBalance" })
        {
            if (Tra.Find(child) is { } t)
            {
                t.gameObject.SetActive(true);
                foreach (var c in t.gameObject.GetComponents<Collider>())
                {
                    c.enabled = true;
                }
            }
        }

        if (GetComponent<SphereCollider>() is { } body)
        {
            body.enabled = true;
        }

        Rigi.isKinematic = false;
        Rigi.useGravity = true;
        if (grind != null)
        {
            grind.enabled = true;
        }

        if (score != null)
        {
            score.enabled = true;
        }

        enabled = true;

        var db = DB.instance;
        SetTxmRank(db.Skaters.Count);
        if (IsAi)
        {
            return;
        }

        UserName = db.UserID;
        UserClass = db.GetClass(db.CurrentRankHistory);
        if (txmName != null)
        {
            txmName.text = db.UserDisplayName;
        }

        ShowLabels(false);
        if (db.Textures != null)
        {
            skedi?.SetAllTex(db.Textures);
        }

        UserWear = db.StrWear;
        if (db.gameMode != GameMode.BATTLE)
        {
            uiController?.SetSelector();
        }
    }

    /// <summary>Binds the components and sensor points.</summary>
    public void Init()
    {
        BindBody();
        grind = GetComponent<SkaterGrind>();
        if (grind != null)
        {
            grind.skater = this;
            grind.Init();
        }

        score = GetComponent<SkaterScore>();
        score?.Init();
        skrun = GetComponent<SkaterRun>();
        if (skrun != null)
        {
            skrun.skater = this;
            skrun.Init();
        }

        eventReceiver = skedi?.goPerson?.GetComponent<EventReceiver>();
        sound = GameObject.Find("Attach")?.GetComponent<GameSound>();
        CenterOfBalance = Tra.Find("CenterOfBalance");
        UnderOfBalance = Tra.Find("UnderOfBalance");
        SetReceiver();
    }

    /// <summary>Binds the animation events to this skater's actions.</summary>
    public void SetReceiver()
    {
        var er = eventReceiver;
        if (er == null)
        {
            return;
        }

        er.actPushKick = OnPushKick;
        er.actRandingEnd = OnRandingEnd;
        er.actRunRandingEnd = () => Posture(SkaterState.State.RUNWAIT, false);
        er.actFallOverEnd = OnFallOverEnd;
        er.actCoffinEnd = () => Posture(SkaterState.State.IDLE, false);
    }

    /// <summary>
    /// The new master takes over a bot it only followed so far: the bot is simulated here from its
    /// present pose, with the identity of the room's stock by its user name (or, when the stock has
    /// none of that name, the identity it was announced with), and streams its pose from now on.
    /// </summary>
    public void ReStartAsBot()
    {
        var db = DB.instance;
        IsOtherPeer = false;
        IsAi = true;
        BindBody();
        yy = Tra.eulerAngles.Y;
        skst = skedi?.goPerson?.GetComponent<SkaterState>() ?? skst;
        skst?.Init();
        battleManager = BattleManager.Find();
        skai = GetComponent<SkaterAI>() ?? gameObject.AddComponent<SkaterAI>();
        skai.Init();
        var bot = db.GetBot(UserName) ?? new BotInfo(UserName, txmName?.text ?? UserName, UserWear, string.Empty, UserClass);
        skai.botInfo = bot;
        queueBotAir = db.dbTrick.GetTrickQueueByStr(bot.StrTrick).Where(t => t.Type != TrickInfo.TrickType.GRIND).ToList();
        cntQueueBot = 0;
        thirdPersonNetwork ??= GetComponent<ThirdPersonNetwork>();
        if (thirdPersonNetwork != null)
        {
            thirdPersonNetwork.enabled = true;
        }

        roomView ??= GetComponent<RoomView>();
        SetMySkater();
    }

    /// <summary>
    /// Makes the skater a passive remote copy: it is built if needed, then moves only by the position
    /// stream and animates only by received clips; its body, sensors, grind, scoring and controller are off.
    /// </summary>
    public void SetOtherPeer()
    {
        IsOtherPeer = true;
        if (skedi == null)
        {
            StartSkater();
        }

        Init();
        Rigi.useGravity = false;
        Rigi.isKinematic = true;
        if (GetComponent<SphereCollider>() is { } body)
        {
            body.enabled = false;
        }

        foreach (var child in new[] { "penetrateGuard", "UnderOfBalance", "CenterOfBalance" })
        {
            if (Tra.Find(child) is { } t)
            {
                foreach (var c in t.gameObject.GetComponents<Collider>())
                {
                    c.enabled = false;
                }

                t.gameObject.SetActive(false);
            }
        }

        if (grind != null)
        {
            grind.enabled = false;
        }

        if (score != null)
        {
            score.enabled = false;
        }

        enabled = false;
    }

    /// <summary>Shows <paramref name="num"/> on the rank label.</summary>
    public void SetTxmRank(int num)
    {
        if (txmRank != null)
        {
            txmRank.text = num.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void BindBody()
    {
        Tra = transform;
        Rigi ??= GetComponent<Rigidbody>()!;
    }

    private void ShowLabels(bool show)
    {
        txmRank?.gameObject.SetActive(show);
        txmName?.gameObject.SetActive(show);
    }

    // Requests a posture; without a model there is none to change.
    private void Posture(SkaterState.State s, bool forced)
    {
        if (!IsOtherPeer)
        {
            skst?.ToState(s, forced);
        }
    }

    /// <summary>The kick of a push: 6 from below 5, 10 from below 11, at most one per 0.5 s.</summary>
    private void OnPushKick()
    {
        if (IsOtherPeer || timeBufPush > 0f)
        {
            return;
        }

        timeBufPush = 0.5f;
        var speed = Rigi.velocity.Length();
        soundPushAdjust(speed);
        if (speed < 11f)
        {
            Rigi.velocity = Tra.forward * (speed < 5f ? 6f : 10f);
        }
    }

    private void OnRandingEnd()
    {
        if (IsOtherPeer || skst == null || skst.state is SkaterState.State.AIR or SkaterState.State.CROUCH)
        {
            return;
        }

        if (IsPlayer && DB.instance.CurrentSta == 0)
        {
            cntTired = 0;
            skst.ToState(SkaterState.State.TIRED, true);
            uiController?.ShowSkateUI(false);
            ReleaseSticks();
            return;
        }

        skst.ToState(SkaterState.State.IDLE, true);
    }

    private void OnFallOverEnd()
    {
        if (IsOtherPeer)
        {
            return;
        }

        Rigi.velocity = Vector3.Zero;
        // The fall skipped the wall test, whose last velocity would read the stop as a wall hit and throw the skater up.
        PreVel = Vector3.Zero;
        DisHigh = 0f;
        skst?.ToState(SkaterState.State.IDLE);
    }
}
