using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The offer that unlocks the boost button for a video; it goes for good once taken (store key "RewardRushBtn" = 1).</summary>
public sealed class RewardRushBtn : Component
{
    /// <summary>The store key of the taken offer.</summary>
    public const string TakenKey = "RewardRushBtn";

    /// <summary>The tip after the unlock.</summary>
    public const string GotText = "恭喜获得超级加速按钮";

    /// <summary>The boost button to reveal.</summary>
    public RushBtn? rushBtn;

    /// <summary>The button that calls <see cref="VideoRewardRushBtn"/>.</summary>
    public Button? btn;

    /// <summary>Plays a video; after it the boost button shows from now on.</summary>
    public void VideoRewardRushBtn() => Constant.Ensure().openVideo(Unlock);

    /// <inheritdoc/>
    protected override void Start()
    {
        btn?.onClick.AddListener(VideoRewardRushBtn);
        if (PrefStore.GetInt(TakenKey) == 1)
        {
            gameObject.SetActive(false);
        }
    }

    private void Unlock()
    {
        rushBtn?.gameObject.SetActive(true);
        PrefStore.SetInt(RushBtn.UnlockKey, 1);
        PrefStore.SetInt(TakenKey, 1);
        PrefStore.Save();
        gameObject.SetActive(false);
        Constant.Ensure().showTip(GotText);
    }
}
