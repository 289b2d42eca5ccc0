using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The extra video button of a panel with a text (a dialog): when the panel shows a text it knows,
/// the button offers a video with that text's reward; any other text leaves it unbound and hidden,
/// so an offer of an earlier text can never be paid under a new one.
/// </summary>
public sealed class OnEnableVideo : Component
{
    /// <summary>The screen code the bridge hears when the panel shows with a text.</summary>
    public const int OfferState = 10;

    /// <summary>Seconds after the panel shows before the button is bound.</summary>
    public const float BindDelay = 0.1f;

    /// <summary>The panel's text.</summary>
    public Text? text;

    /// <summary>The extra video button's panel.</summary>
    public GameObject? UIVideo;

    /// <summary>The extra video button.</summary>
    public Button? videoBtn;

    /// <summary>
    /// A control of the panel that makes its own offer (the dialog's Yes): while it shows, the
    /// question is already the video's, and a second button beside it would offer another reward
    /// for the same text.
    /// </summary>
    public GameObject? ownOffer;

    private Action? bound;
    private bool listening;

    /// <summary>The reward a text offers, or null for a text with no offer.</summary>
    public static Action? RewardFor(string? text) => text switch
    {
        "是否观看视频立即领取?" or "金币不足观看视频立即领取3000金币?" or "是否观看视频获得金币礼包?" => () => Coins(3000),
        "是否观看视频获得X?" => () => DB.instance.AddX(60, true),
        _ => null,
    };

    /// <summary>Binds the button to the reward of the text now shown.</summary>
    public void Bind()
    {
        bound = ownOffer != null && ownOffer.activeInHierarchy ? null : RewardFor(text?.text);
        UIVideo?.SetActive(bound != null);
    }

    /// <summary>The button: a video, then the bound reward; the button hides.</summary>
    public void OnVideo()
    {
        var reward = bound;
        if (reward == null)
        {
            return;
        }

        UIVideo?.SetActive(false);
        Constant.Ensure().openVideo(() =>
        {
            reward();
            PickupDraw.RefreshHeader();
        });
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (!listening && videoBtn != null)
        {
            videoBtn.onClick.AddListener(OnVideo);
            listening = true;
        }

        // Until the new text is read, the offer of the text shown before must not be taken.
        bound = null;
        UIVideo?.SetActive(false);
        if (text == null || string.IsNullOrEmpty(text.text))
        {
            return;
        }

        Constant.Ensure().changeState(OfferState);
        CancelInvoke(nameof(Bind));
        Invoke(nameof(Bind), BindDelay);
    }

    private static void Coins(int n) => DB.instance.FluctCoin(n);
}
