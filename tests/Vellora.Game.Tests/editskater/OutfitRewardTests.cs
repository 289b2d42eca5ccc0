/*
 * Calls the editor's reward methods directly and checks what they unlock, what they cost and which
 * tip or dialog they show. Ownership and coins are read from the database, while tips are looked
 * up in the host's log. The rig's balance starts at 200 coins, so an unchanged 200 shows that a
 * prize was not charged.
 */
namespace Vellora.Game.Tests.EditSkater;

public sealed class OutfitRewardTests : IDisposable
{
    private readonly OutfitEditorRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIEditSkater E => rig.E;

    /// <summary>
    /// Searches the whole log, so a tip shown earlier in the same test matches too; the tests
    /// therefore look for a different text after each call.
    /// </summary>
    private bool Tipped(string tip) => rig.Screens.Host.Log.Any(l => l.Contains("showTip: " + tip, StringComparison.Ordinal));

    [Fact]
    public void A_prize_grants_only_itself_and_what_is_tried_on_stays_pending()
    {
        rig.Category(UIEditSkater.Heads);
        rig.Item(6);
        Assert.Equal("700", rig.CheckText);

        E.RewardManClothes(5);
        E.RewardShoes(7);
        E.RewardSkateboard(4);
        Assert.True(rig.Db.JudgeItem(2, 5) && rig.Db.JudgeItem(4, 7) && rig.Db.JudgeItem(5, 4));
        Assert.False(rig.Db.JudgeItem(1, 6));
        Assert.Equal("700", rig.CheckText);
        Assert.Equal(200, rig.Db.CurrentCoin);
    }

    [Fact]
    public void The_robot_for_a_video_is_asked_for_first_then_unlocked_with_its_deck()
    {
        E.RewardRobot();
        Assert.Equal("是否观看视频获得机器人角色？", rig.Question);
        Assert.False(rig.Db.JudgeItem(0, 2));
        rig.YesAndWatch();
        Assert.True(rig.Db.JudgeItem(0, 2));
        Assert.Equal("成功解锁", rig.Question);
        Assert.Equal(200, rig.Db.CurrentCoin);
    }

    [Fact]
    public void The_lottery_skeleton_is_unlocked_once_and_turns_into_1000_coins_when_already_owned()
    {
        E.RewardSkeleton_Free();
        Assert.True(rig.Db.JudgeItem(0, 3));
        Assert.True(Tipped("获得骷髅角色，可前往界商店查看"));
        Assert.Equal(200, rig.Db.CurrentCoin);

        E.RewardSkeleton_Free();
        Assert.True(Tipped("已经拥有该角色，转化为1000金币"));
        // 200 + 1000: the second win pays coins because the first one already unlocked the
        // skeleton.
        Assert.Equal(1200, rig.Db.CurrentCoin);

        E.RewardSkeleton();
        rig.Watch();
        Assert.True(Tipped("恭喜获得骷髅角色"));
    }
}
