using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The gacha show: for each drawn trick the skater crouches, a tap makes it jump and perform the
/// trick in slow motion while a card shows its stars, name and score; a single draw ends with an OK
/// button, an eleven-draw with the list of results.
/// </summary>
public sealed partial class UIGacha : Component
{
    /// <summary>The game's speed at the top of a show jump.</summary>
    public const float SlowTimeScale = 0.3f;

    /// <summary>Where the slow motion starts, in normalized time of the jump's clip.</summary>
    public const float SlowFrom = 0.2f;

    /// <summary>Where the slow motion ends, in normalized time of the jump's clip.</summary>
    public const float SlowTo = 0.6f;

    /// <summary>How far the crouch must have played before the tap button shows.</summary>
    public const float CrouchReady = 0.8f;

    /// <summary>The fastest the skater rolls during the show, in metres per second.</summary>
    public const float MaxRollSpeed = 3f;

    /// <summary>How fast the skater's roll dies away once the camera's opening orbit is over, per second.</summary>
    public const float RollDamping = 3f;

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>The trick card.</summary>
    public GameObject? goCard;

    /// <summary>The card's stars.</summary>
    public Text? txStar;

    /// <summary>The card's trick name.</summary>
    public Text? txTrick;

    /// <summary>The card's score.</summary>
    public Text? txScore;

    /// <summary>The card's "n / 11".</summary>
    public Text? txCount;

    /// <summary>The result panel of an eleven-draw.</summary>
    public GameObject? goResult;

    /// <summary>The eleven bars of the result panel.</summary>
    public UITrickBar?[] resultBars = new UITrickBar?[11];

    /// <summary>The tap button (a click, Space or Enter).</summary>
    public Button? btnTap;

    /// <summary>The single draw's OK.</summary>
    public Button? btnOkSingle;

    /// <summary>The eleven-draw result panel's OK.</summary>
    public Button? btnOkResult;

    /// <summary>Draws shown so far.</summary>
    public int tapCount;

    /// <summary>Draws of this show, set by the screen controller.</summary>
    public int LengthGacha;

    /// <summary>The trick on show.</summary>
    public TrickInfo? trickInfo;

    /// <summary>The player's skater, taken from the screen controller on first use.</summary>
    public Skater? skater;

    // The end of a show is put up once; the next show starts clean.
    private bool endShown;

    // Whether this show set the game's speed below normal.
    private bool slowed;

    /// <summary>The game's speed during a show: slow at the top of the jump, else normal.</summary>
    public static float ShowTimeScale(bool jumping, float jumpClipTime) =>
        jumping && jumpClipTime >= SlowFrom && jumpClipTime <= SlowTo ? SlowTimeScale : 1f;

    /// <summary>"★" followed by " ★" for each further star.</summary>
    public static string StarText(int star) => UITrickBar.Stars(star);

    /// <summary>The trick's shown name: "NOLLIE " before a nollie's.</summary>
    public static string TrickText(TrickInfo info) => (info.Type == TrickInfo.TrickType.NOLLIE ? "NOLLIE " : string.Empty) + info.Name;

    /// <summary>Whether the show is between two draws' tricks: nothing is crouched for, jumped or landed.</summary>
    public static bool IsAtRest(SkaterState.State s) =>
        s is not (SkaterState.State.CROUCH or SkaterState.State.OLLIE or SkaterState.State.AIR or SkaterState.State.RANDING);

    /// <summary>The controller starts a show: nothing of the last one is left on screen.</summary>
    public void BeginShow()
    {
        tapCount = 0;
        endShown = false;
        trickInfo = null;
        Show(goCard, false);
        Show(goResult, false);
        Show(btnTap, false);
        Show(btnOkSingle, false);
    }

    /// <summary>The tap: the skater jumps and performs the trick on show.</summary>
    public void tapStart()
    {
        var sk = Skater;
        if (trickInfo == null || sk == null || btnTap == null || !btnTap.gameObject.activeSelf)
        {
            return;
        }

        tapCount += 1;
        if (sk.skst != null)
        {
            sk.skst.TrickName = trickInfo.MotionName;
        }

        sk.Ollie(trickInfo);
        setSkaterEffects(0);
        Show(btnTap, false);
        Show(goCard, true);
    }

    /// <summary>Both OK buttons: the show ends and the trick screen comes back.</summary>
    public void endGacha()
    {
        tapCount = 0;
        Show(goCard, false);
        Show(goResult, false);
        Show(btnOkSingle, false);
        Show(btnTap, false);
        setSkaterEffects(0);
        Time.timeScale = 1f;
        uiController?.EndGacha();
    }

    /// <summary>Fills the card for <paramref name="info"/>.</summary>
    public void setCardInfo(TrickInfo info)
    {
        SetText(txStar, StarText(info.Star));
        SetText(txTrick, TrickText(info));
        SetText(txScore, info.Score.ToString(CultureInfo.InvariantCulture));
        SetText(txCount, LengthGacha == 1 ? string.Empty : (tapCount + 1).ToString(CultureInfo.InvariantCulture) + " / 11");
    }

    /// <summary>Plays the skater's gacha effects for a rarity in stars (0 stops them).</summary>
    public void setSkaterEffects(int larerity) => Skater?.SetGachaEffects(larerity);

    /// <summary>Fills the eleven result bars and shows the result panel.</summary>
    public void setResults()
    {
        var db = DB.instance.dbTrick;
        for (var i = 0; i < resultBars.Length; i++)
        {
            var bar = resultBars[i];
            if (bar == null)
            {
                continue;
            }

            var shown = i < db.GachaResults.Length;
            bar.gameObject.SetActive(shown);
            if (shown)
            {
                bar.SetInfo(1, db.TrickInfoes[db.GachaResults[i]]);
                bar.HideTuta();
            }
        }

        Show(goCard, false);
        Show(goResult, true);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Bind(btnTap, tapStart);
        Bind(btnOkSingle, endGacha);
        Bind(btnOkResult, endGacha);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var cam = uiController?.cameraController;
        var sk = Skater;
        if (cam == null || sk?.skst == null || cam.modeCamera != CameraController.ModeCamera.GACHA || cam.OnGachaEnterSec > 0f)
        {
            // However the show was left, the game does not stay in its slow motion.
            if (slowed)
            {
                slowed = false;
                Time.timeScale = 1f;
            }

            return;
        }

        if (btnTap != null && btnTap.gameObject.activeSelf && TapKeyDown())
        {
            tapStart();
        }

        var posture = sk.skst;
        if (IsAtRest(posture.state))
        {
            NextDraw(sk);
        }

        if (posture.state == SkaterState.State.CROUCH && posture.GetClipTime() > CrouchReady && btnTap != null && !btnTap.gameObject.activeSelf && trickInfo != null)
        {
            Show(btnTap, true);
            Show(goCard, false);
            setCardInfo(trickInfo);
        }

        Time.timeScale = ShowTimeScale(posture.state == SkaterState.State.OLLIE, posture.GetClipTime());
        slowed = Time.timeScale != 1f;
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var cam = uiController?.cameraController;
        var body = Skater?.Rigi;
        if (cam == null || body == null || cam.modeCamera != CameraController.ModeCamera.GACHA)
        {
            return;
        }

        // The orbit makes the skater push off, and nothing else slows it on the bare ground: left
        // alone it rolls on through eleven draws, well out of the park and off its edge, where the
        // show never ends. It rolls gently while the camera circles it, then comes to rest for the
        // draws; the jumps keep their height.
        var v = body.velocity;
        var flat = new Vector2(v.X, v.Z);
        var speed = flat.Length();
        var keep = speed > MaxRollSpeed ? MaxRollSpeed / speed : 1f;
        if (cam.OnGachaEnterSec <= 0f)
        {
            keep *= MathF.Exp(-RollDamping * Time.fixedDeltaTime);
        }

        if (keep < 1f)
        {
            body.velocity = new Vector3(v.X * keep, v.Y, v.Z * keep);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Time.timeScale = 1f;

    /// <inheritdoc/>
    protected override void OnDestroy() => Time.timeScale = 1f;

    private Skater? Skater => skater ??= uiController?.skater;

    private static bool TapKeyDown() =>
        Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return);

    private void NextDraw(Skater sk)
    {
        if (tapCount >= LengthGacha)
        {
            if (endShown)
            {
                return;
            }

            endShown = true;
            if (LengthGacha == 1)
            {
                Show(btnOkSingle, true);
            }
            else
            {
                setResults();
            }

            return;
        }

        var results = DB.instance.dbTrick.GachaResults;
        if (tapCount >= results.Length)
        {
            return;
        }

        trickInfo = DB.instance.dbTrick.TrickInfoes[results[tapCount]];
        sk.OllieBtnDown(trickInfo);

        // A crouch refused mid-fade is asked for again next frame; the effects start with it.
        if (sk.skst?.state == SkaterState.State.CROUCH)
        {
            setSkaterEffects(trickInfo.Star);
        }
    }

    private static void Bind(Button? b, Action a)
    {
        if (b != null)
        {
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(a);
        }
    }

    private static void Show(Component? c, bool shown) => c?.gameObject.SetActive(shown);

    private static void Show(GameObject? go, bool shown) => go?.SetActive(shown);

    private static void SetText(Text? t, string s)
    {
        if (t != null)
        {
            t.text = s;
        }
    }
}
