using System.Globalization;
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

    /// <summary>The reward's unit under the amount, one per type (coins, X, stamina).</summary>
    public GameObject?[] goUnits = new GameObject?[3];

    /// <summary>Claims the reward.</summary>
    public Button? finishButton;

    /// <summary>Claims twice the reward after a rewarded video.</summary>
    public Button? videoButton;

    /// <summary>Shows <paramref name="quest"/> and binds the claim buttons.</summary>
    public void Bind(Quest_SO quest)
    {
        Quest_SO = quest;
        Buttons.Bind(finishButton, finish);
        Buttons.Bind(videoButton, videoFinish);
        Refresh();
    }

    /// <summary>Claims the reward of a complete quest: pays it, shows the toast and hides the row.</summary>
    public void finish()
    {
        var q = Quest_SO;
        if (q != null)
        {
            Pay(q, false);
        }
    }

    /// <summary>Plays a rewarded video, then claims twice the reward.</summary>
    public void videoFinish()
    {
        var q = Quest_SO;
        if (q == null || q.finished || !q.IsComplete)
        {
            return;
        }

        // The claim checks again when the video answers: a plain claim made meanwhile has paid it.
        Constant.Ensure().openVideo(() => Pay(q, true));
    }

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    private Quest_SO? shownFor;
    private int shownProgress;
    private int shownTarget;
    private int shownReward;

    private void Pay(Quest_SO q, bool viaVideo)
    {
        var tip = QuestManage.instance?.Claim(q, viaVideo);
        if (tip == null)
        {
            return;
        }

        Constant.Ensure().showTip(tip);
        if (!isDestroyed)
        {
            gameObject.SetActive(false);
        }
    }

    private void Refresh()
    {
        var q = Quest_SO;
        if (q == null)
        {
            return;
        }

        // The row refreshes every frame it is shown: the numbers are only formatted again when they change.
        if (shownFor != q || shownProgress != q.progress || shownTarget != q.target || shownReward != q.rewardNum)
        {
            SetText(QuestProgress, q.progress.ToString(CultureInfo.InvariantCulture) + "/" + q.target.ToString(CultureInfo.InvariantCulture));
            SetText(QuestRewardNum, q.rewardNum.ToString(CultureInfo.InvariantCulture));
            (shownFor, shownProgress, shownTarget, shownReward) = (q, q.progress, q.target, q.rewardNum);
        }

        SetText(QuestName, q.tittle);
        if (QuestReward != null)
        {
            // Without the type's icon picture the icon still tells the kind by its colour.
            QuestReward.sprite = q.rewardSprite ?? QuestReward.sprite;
            QuestReward.color = q.rewardSprite != null ? Color.white : RewardScreens.IconColor(q.type);
        }

        for (var i = 0; i < goUnits.Length; i++)
        {
            goUnits[i]?.SetActive(i == (int)q.type);
        }

        var done = q.IsComplete && !q.finished;
        finishButton?.gameObject.SetActive(done);
        videoButton?.gameObject.SetActive(done);
    }

    private static void SetText(Text? t, string s)
    {
        if (t != null && t.text != s)
        {
            t.text = s;
        }
    }
}
