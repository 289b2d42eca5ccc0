using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Unlocks granted by pickups, prizes and video offers.</summary>
public sealed partial class UIEditSkater
{
    /// <summary>The robot's video offer.</summary>
    public const string RobotOfferText = "是否观看视频获得机器人角色？";

    /// <summary>The store key that marks the lottery's skeleton as already given.</summary>
    public const string SkeletonFreeKey = "RewardSkeleton_Free";

    /// <summary>The body number of the robot.</summary>
    public const int Robot = 2;

    /// <summary>The body number of the skeleton.</summary>
    public const int Skeleton = 3;

    /// <summary>
    /// A top prize: top <paramref name="id"/> is the player's, free. Only the prize is granted: what
    /// the selectors hold besides is the player's already, or is an item tried on that is not.
    /// </summary>
    public void RewardManClothes(int id) => Grant(Tops, id);

    /// <summary>A shoes prize: shoes <paramref name="id"/>, free.</summary>
    public void RewardShoes(int id) => Grant(Shoes, id);

    /// <summary>A deck prize: deck <paramref name="id"/>, free.</summary>
    public void RewardSkateboard(int id) => Grant(Decks, id);

    /// <summary>The skeleton for a video: after it, the skeleton and its deck, free.</summary>
    public void RewardSkeleton() => Constant.Ensure().openVideo(() => UnlockSkeleton("恭喜获得骷髅角色"));

    /// <summary>
    /// The lottery's skeleton: the skeleton and its deck, free; a skeleton already owned (or marked
    /// given in the store) turns into 1000 coins instead.
    /// </summary>
    public void RewardSkeleton_Free()
    {
        var db = DB.instance;
        if (PrefStore.GetInt(SkeletonFreeKey) != 0 || db.JudgeItem(Persons, Skeleton))
        {
            Constant.Ensure().showTip("已经拥有该角色，转化为1000金币");
            db.FluctCoin(1000);
            uiController?.uiHeader?.ResetHeaderInfo();
            return;
        }

        UnlockSkeleton("获得骷髅角色，可前往界商店查看");
    }

    /// <summary>The robot for a video: asked first; after the video, the robot and its deck, free.</summary>
    public void RewardRobot()
    {
        VideoShow.UIVideoSwtich = true;
        Ask(uiController?.dialog, RobotOfferText, () => Constant.Ensure().openVideo(() =>
        {
            UnlockBody(Robot);
            QuestManage.instance?.UpdateTasks(nameof(Quest_SO.Type.buyer), 1);
            uiController?.dialog?.PutDialogOk(UnlockedText);
        }));
    }

    private void UnlockSkeleton(string tip)
    {
        UnlockBody(Skeleton);
        Constant.Ensure().showTip(tip);
    }

    private void UnlockBody(int body)
    {
        var db = DB.instance;
        db.GetItem(Persons, body, true);
        db.GetItem(Decks, decksSelector[body][0], true);
        Array.Clear(cordinatePrices[body]);
        Array.Clear(cordinateVideo[body]);
        AfterUnlock();
    }

    private void Grant(int ind, int id)
    {
        if (id < 0 || id >= DB.ClothItems)
        {
            Debug.LogWarning($"UIEditSkater: no item {id} in row {ind} to grant");
            return;
        }

        DB.instance.GetItem(ind, id, true);
        AfterUnlock();
    }
}
