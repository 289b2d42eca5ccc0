using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The lottery wheel: a ring of prize slots in which a highlight runs, slows down and stops on the
/// prize won. Spins are counted in the store; one panel lives for the whole run.
/// </summary>
public sealed class LotteryPanel : Component
{
    /// <summary>The store key of the remaining spins.</summary>
    public const string CountKey = "lotteryCount";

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

    /// <summary>The surviving panel of the current world.</summary>
    public static LotteryPanel? instance => World.Current.Services.Get<LotteryPanel>();

    /// <summary>Remaining spins.</summary>
    public int lotteryCount
    {
        get => PrefStore.GetInt(CountKey, 3);
        set
        {
            PrefStore.SetInt(CountKey, value);
            UpdateLotteryCount();
        }
    }

    /// <summary>Whether the wheel is up.</summary>
    public bool IsShown => Panel != null && Panel.activeSelf;

    /// <summary>Shows the wheel.</summary>
    public void ShowPanel() => Panel?.SetActive(true);

    /// <summary>Hides the wheel.</summary>
    public void HidePanel() => Panel?.SetActive(false);

    /// <summary>The spin button.</summary>
    public void StartSpin()
    {
    }

    /// <summary>Offers a spin for a rewarded video.</summary>
    public void VideoGetCount()
    {
    }

    /// <summary>The help button.</summary>
    public void TipShow()
    {
    }

    /// <summary>Refreshes the count display.</summary>
    public void UpdateLotteryCount()
    {
    }
}
