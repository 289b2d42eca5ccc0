using Vellora.Engine;

namespace Vellora.Game;

/// <summary>One row of the quest list: title, progress, reward and the two claim buttons.</summary>
public sealed class Quest : Component
{
    /// <summary>The quest shown.</summary>
    public Quest_SO? Quest_SO;

    /// <summary>The title.</summary>
    public Text? QuestName;

    /// <summary>The reward amount.</summary>
    public Text? QuestRewardNum;

    /// <summary>Progress over target.</summary>
    public Text? QuestProgress;

    /// <summary>The reward icon.</summary>
    public Image? QuestReward;

    /// <summary>Claims the reward.</summary>
    public Button? finishButton;

    /// <summary>Claims twice the reward after a rewarded video.</summary>
    public Button? videoButton;

    /// <summary>Claims the reward of a complete quest.</summary>
    public void finish()
    {
    }

    /// <summary>Plays a rewarded video, then claims twice the reward.</summary>
    public void videoFinish()
    {
    }
}
