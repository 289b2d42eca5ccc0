using Vellora.Engine;

namespace Vellora.Game;

/// <summary>One slot of the lottery wheel: its prize picture, its highlight and its prize.</summary>
public sealed class LotteryItem : Component
{
    /// <summary>The prize picture.</summary>
    public Image? rewardImage;

    /// <summary>The highlight shown while the wheel stands on this slot.</summary>
    public Image? selectImage;

    /// <summary>The prize.</summary>
    public RewardType type;

    /// <summary>Gives the slot's prize.</summary>
    public void GetReward()
    {
    }
}
