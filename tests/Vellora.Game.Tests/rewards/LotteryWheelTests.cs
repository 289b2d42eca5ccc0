/*
 * Runs the lottery inside the real play scene, where the menu, the controller and the video offer
 * take part, with SkateScreenRig supplying the scene and the mouse. Most checks start from Open,
 * which goes through the menu as a player would, and then follow the count, the texts and the
 * visible panels. The scene reload and the wardrobe prizes work on the controller's lottery
 * directly, without opening the wheel.
 */
using Vellora.Engine;
using Vellora.Game.Tests.UI;

namespace Vellora.Game.Tests.Rewards;

/// <summary>The lottery wheel of the play scene, opened from the menu and used with the mouse.</summary>
public sealed class LotteryWheelTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    /// <summary>
    /// The menu has to be open first, as the wheel lies over it and going back returns to it; each
    /// step gets a tick to take effect.
    /// </summary>
    private void Open()
    {
        C.OpenMenu();
        rig.Tick();
        C.OpenLottery();
        rig.Tick();
    }

    [Fact]
    public void The_wheel_opens_over_the_menu_and_a_click_on_spin_turns_it()
    {
        Open();
        var p = C.lotteryPanel!;
        Assert.Same(LotteryPanel.instance, p);
        Assert.True(p.IsShown);
        Assert.False(C.uiMainMenu!.IsActive());
        Assert.Equal(8, Constant.Ensure().sentStates[^1]);
        Assert.Equal("X3", p.lotteryCountText!.text);
        Assert.Equal(RewardScreens.WheelPrizes, p.prizeImages.Select(s => s.type));

        // The count text sits on the spin button, so its parent is the object to click.
        rig.Click(p.lotteryCountText.transform.parent!.gameObject);
        Assert.True(p.isSpinning);
        Assert.Equal("X2", p.lotteryCountText.text);
        Assert.True(rig.Host.Host.RunUntil(() => !p.isSpinning, 2000));
        Assert.Single(p.prizeImages, s => s.selectImage!.gameObject.activeSelf);

        // Going back must report that it closed something, hide the wheel and bring the menu up
        // again.
        Assert.True(C.BackOnRewards());
        Assert.False(p.IsShown);
        Assert.True(C.uiMainMenu.IsActive());
    }

    [Fact]
    public void One_lottery_lives_through_a_scene_load_and_takes_the_new_wheel()
    {
        var first = C.lotteryPanel!;
        first.lotteryCount = 1;
        var oldPanel = first.Panel!;

        rig.Host.Host.LoadScene(GameScenes.SoloPark);
        rig.Tick(3);
        // The loaded scene has its own controller, so it is looked up anew; the lottery it holds
        // must be the object from before the load.
        var c = GameObject.FindObjectOfType<UIController>()!;

        Assert.Same(first, c.lotteryPanel);
        Assert.True(oldPanel.isDestroyed);
        Assert.False(first.Panel!.isDestroyed);
        // The count of 1 set before the load must appear on the new wheel's text, which shows that
        // the lottery was attached to it and kept its state.
        Assert.Equal("X1", first.lotteryCountText!.text);
        Assert.Single(GameObject.FindObjectsOfType<LotteryPanel>());
    }

    [Fact]
    public void The_video_button_offers_a_spin_and_gives_it_once_the_video_is_watched()
    {
        Open();
        var p = C.lotteryPanel!;
        var offer = GameSceneShowVideo.instance!;
        rig.Click(p.Panel!.transform.Find("btnVideoCount")!.gameObject);
        Assert.True(offer.IsShown);
        Assert.Equal("视频获得摇奖次数？", offer.videoText!.text);
        // Opening the offer alone must not add a spin; the count goes from 3 to 4 only after the
        // video has run to its end.
        Assert.Equal(3, p.lotteryCount);

        rig.Tick(15);
        rig.Click(offer.confirmBtn);
        Assert.True(RewardedVideo.instance!.IsPlaying);
        // The video's length in ticks of 0.02 s, with ten to spare.
        rig.Tick((int)(RewardedVideo.DefaultSeconds / 0.02f) + 10);

        Assert.Equal(4, p.lotteryCount);
        Assert.Equal("X4", p.lotteryCountText!.text);
        Assert.False(p.isSpinning);
    }

    [Theory]
    [InlineData(RewardType.Clothes, "获得随机服装，可前往界商店查看", UIEditSkater.Tops)]
    [InlineData(RewardType.Shoes, "获得随机鞋子，可前往界商店查看", UIEditSkater.Shoes)]
    [InlineData(RewardType.Skateboard, "获得随机滑板，可前往界商店查看", UIEditSkater.Decks)]
    [InlineData(RewardType.Skin, "获得骷髅角色，可前往界商店查看", UIEditSkater.Persons)]
    public void Wardrobe_prizes_unlock_an_item_with_their_tip(RewardType type, string tip, int row)
    {
        var db = rig.Host.Db;
        // The item won is random for most of these prizes, so the test counts the owned items of
        // the row before and after instead of looking for one. Exactly one more must be owned, and
        // the skin must be a first win, as a repeated one turns into coins.
        var owned = Enumerable.Range(0, DB.ClothItems).Count(i => db.JudgeItem(row, i));
        var slot = C.lotteryPanel!.prizeImages.First(s => s.type == type);

        slot.GetReward();

        Assert.Equal(tip, Toast.instance!.Current);
        Assert.Equal(owned + 1, Enumerable.Range(0, DB.ClothItems).Count(i => db.JudgeItem(row, i)));
    }
}
