using System.Collections;
using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The lottery wheel: a ring of prize slots in which a highlight runs, slows down and stops on the
/// prize won. Spins are counted in the store; one panel component lives for the whole run (each
/// play scene builds its own wheel widgets and hands them to it).
/// </summary>
public sealed class LotteryPanel : Component
{
    /// <summary>The store key of the remaining spins.</summary>
    public const string CountKey = "lotteryCount";

    /// <summary>The spins a first launch starts with.</summary>
    public const int FirstCount = 3;

    /// <summary>The video offer's text for one more spin.</summary>
    public const string VideoOfferText = "视频获得摇奖次数？";

    /// <summary>The tip panel the help button opens.</summary>
    public const string TipName = "PopupTip";

    // A frame that reports no time still moves the spin clock by this much, so a paused clock
    // cannot keep the wheel turning for ever.
    private const float LeastStep = 0.001f;

    /// <summary>The wheel panel.</summary>
    public GameObject? Panel;

    /// <summary>The slots in wheel order.</summary>
    public LotteryItem[] prizeImages = [];

    /// <summary>Length of a spin on the spin clock.</summary>
    public float spinDuration = 2f;

    /// <summary>Speed setting of the wheel.</summary>
    public float initialSpinSpeed = 5f;

    /// <summary>Slot of the last win.</summary>
    public int resultIndex;

    /// <summary>A spin is running.</summary>
    public bool isSpinning;

    /// <summary>Shows the remaining spins.</summary>
    public Text? lotteryCountText;

    /// <summary>The play-time timer is enabled.</summary>
    public bool openWaitUpdate = true;

    /// <summary>Minutes of play per free spin.</summary>
    public float updateTime = 5f;

    /// <summary>Shown when no spin is left.</summary>
    public Image? videoIcon;

    private int currentSlot;
    private bool started;
    private bool hasWon;

    /// <summary>The surviving panel of the current world.</summary>
    public static LotteryPanel? instance
    {
        get
        {
            var p = World.Current.Services.Get<LotteryPanel>();
            return p != null && !p.isDestroyed ? p : null;
        }

        private set => World.Current.Services.Set(value);
    }

    /// <summary>Remaining spins; a negative stored count is no spin left. Every write refreshes the display.</summary>
    public int lotteryCount
    {
        get => Math.Max(0, PrefStore.GetInt(CountKey, FirstCount));
        set
        {
            PrefStore.SetInt(CountKey, Math.Max(0, value));
            PrefStore.Save();
            UpdateLotteryCount();
        }
    }

    /// <summary>Whether the wheel is up.</summary>
    public bool IsShown => Panel != null && !Panel.isDestroyed && Panel.activeSelf;

    /// <summary>The slot the highlight stands on.</summary>
    public int CurrentSlot => currentSlot;

    /// <summary>The run's panel: the one already living, or a new one on an object kept across scene loads.</summary>
    public static LotteryPanel Ensure()
    {
        var p = instance;
        if (p != null)
        {
            return p;
        }

        var go = new GameObject("LotteryPanel");
        DontDestroyOnLoad(go);
        p = go.AddComponent<LotteryPanel>();
        instance = p;
        return p;
    }

    /// <summary>Reports the lottery screen and shows the wheel.</summary>
    public void ShowPanel()
    {
        Constant.Ensure().changeState(8);
        Panel?.SetActive(true);
        UpdateLotteryCount();
    }

    /// <summary>Hides the wheel (a spin still turning goes on and pays).</summary>
    public void HidePanel() => Panel?.SetActive(false);

    /// <summary>The spin button: spends a spin and turns the wheel, or offers a video when none is left.</summary>
    public void StartSpin()
    {
        if (isSpinning)
        {
            return;
        }

        if (prizeImages.Length == 0)
        {
            Debug.LogWarning("LotteryPanel: no prize slots; nothing to spin");
            return;
        }

        if (lotteryCount > 0)
        {
            lotteryCount -= 1;
            StartCoroutine(Spin());
            return;
        }

        Debug.Log("没有抽奖次数！！");
        Constant.Ensure().openVideo(() => lotteryCount += 1);
    }

    /// <summary>Offers a spin for a rewarded video.</summary>
    public void VideoGetCount() =>
        GameSceneShowVideo.Offer(VideoOfferText, () => Constant.Ensure().openVideo(() => lotteryCount += 1));

    /// <summary>The help button: how play time earns spins.</summary>
    public void TipShow() =>
        EventManager.OnTipPopup(TipName, TipText(updateTime), () => { });

    /// <summary>The help text for <paramref name="minutes"/> of play per spin.</summary>
    public static string TipText(float minutes) =>
        "每在线游戏" + minutes.ToString(CultureInfo.InvariantCulture) + "分钟可获得一次摇奖机会！！";

    /// <summary>Refreshes the count display: the video icon with no spin left, else "X" and the count.</summary>
    public void UpdateLotteryCount()
    {
        var n = lotteryCount;
        if (videoIcon != null && !videoIcon.isDestroyed)
        {
            videoIcon.gameObject.SetActive(n == 0);
        }

        if (lotteryCountText != null && !lotteryCountText.isDestroyed)
        {
            lotteryCountText.gameObject.SetActive(n != 0);
            lotteryCountText.text = "X" + n.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Gives this scene's wheel widgets to the run's panel and shows its state on them.</summary>
    public void Attach(GameObject panel, LotteryItem[] slots, Text countText, Image icon)
    {
        Panel = panel;
        prizeImages = slots;
        lotteryCountText = countText;
        videoIcon = icon;
        // Before the first spin of the run no slot is lit; after one, the last win stays lit.
        Highlight(isSpinning ? currentSlot : hasWon ? resultIndex : -1);
        UpdateLotteryCount();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        var first = instance;
        if (first != null && first != this)
        {
            Destroy(this);
            return;
        }

        instance = this;
        Application.quitting += OnQuitting;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (instance != this || started)
        {
            return;
        }

        started = true;
        if (openWaitUpdate && updateTime > 0f)
        {
            StartCoroutine(WaitUpdate());
        }

        UpdateLotteryCount();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }

        Application.quitting -= OnQuitting;
        OnQuitting();
        instance = null;
    }

    // The spin was paid for when it started: a run that ends before the wheel stops gives it back,
    // rather than paying a prize the player never saw.
    private void OnQuitting()
    {
        if (!isSpinning)
        {
            return;
        }

        isSpinning = false;
        Debug.Log("LotteryPanel: the run ended during a spin; the spin is given back");
        PrefStore.SetInt(CountKey, lotteryCount + 1);
        PrefStore.Save();
    }

    private IEnumerator WaitUpdate()
    {
        while (true)
        {
            yield return new WaitForSeconds(updateTime * 60f);
            lotteryCount += 1;
        }
    }

    private IEnumerator Spin()
    {
        isSpinning = true;
        var elapsed = 0f;
        // The number of steps follows the frame rate, so at a steady rate a wheel that always set
        // out from the first slot would always stop on the same prize: it sets out from a drawn one.
        currentSlot = Rng.Shared.Range(0, Math.Max(1, prizeImages.Length));
        while (elapsed < spinDuration)
        {
            elapsed += Math.Max(Time.unscaledDeltaTime, LeastStep);
            var step = Lerp(0f, initialSpinSpeed * 0.1f, Math.Clamp(elapsed / spinDuration, 0f, 1f));
            currentSlot = (currentSlot + 1) % Math.Max(1, prizeImages.Length);
            Highlight(currentSlot);
            // A speed of 0 would make the pause 0/0: the wheel then steps once a frame.
            yield return new WaitForSecondsRealtime(initialSpinSpeed > 0f ? step / initialSpinSpeed : 0f);
            if (!isSpinning)
            {
                // Given back at quit.
                yield break;
            }
        }

        Debug.Log("结束");
        var slots = prizeImages;
        if (slots.Length == 0)
        {
            isSpinning = false;
            yield break;
        }

        currentSlot %= slots.Length;
        Highlight(currentSlot);
        resultIndex = currentSlot;
        hasWon = true;
        isSpinning = false;
        // The spin was paid for: a wheel left behind with its scene (a park changed mid-spin into one
        // without a wheel) still knows its prize, and the prize goes to the database in any scene.
        slots[resultIndex]?.GetReward();
    }

    private void Highlight(int slot)
    {
        for (var i = 0; i < prizeImages.Length; i++)
        {
            var select = prizeImages[i]?.selectImage;
            if (select != null && !select.isDestroyed)
            {
                select.gameObject.SetActive(i == slot);
            }
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
