/*
 * Checks the rewarded video and the toast on a full skating screen, both reached through Constant
 * as the game's own code would. A video holds one pending reward, which is granted only if its
 * countdown runs out. The rig advances 50 ticks for a second, and the waits are worked out from
 * that.
 */
using Vellora.Engine;
using Vellora.Game.Tests.UI;

namespace Vellora.Game.Tests.Platform;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private RewardedVideo Video => RewardedVideo.instance!;

    [Fact]
    public void The_video_grants_once_at_its_end_and_never_when_closed_or_replaced()
    {
        var granted = new List<string>();
        Constant.Ensure().openVideo(() => granted.Add("first"));
        Assert.True(Video.IsPlaying);
        Assert.True(Video.goPanel!.activeInHierarchy);
        Assert.Equal("4 s", Video.txRemain!.text);
        rig.Tick(50);
        Assert.Empty(granted);
        Assert.InRange(Video.Remaining, RewardedVideo.DefaultSeconds - 1.1f, RewardedVideo.DefaultSeconds - 0.9f);
        rig.Tick(10);
        Assert.Equal("3 s", Video.txRemain.text);

        // A newer request replaces the one playing, which then grants nothing; its count starts afresh.
        Constant.Ensure().openVideo(() => granted.Add("second"));
        Assert.Equal("4 s", Video.txRemain.text);
        // The two extra ticks allow for rounding at the end of the countdown. The first video's
        // time would have run out within this wait as well, so its missing reward shows that it
        // was dropped.
        rig.Tick((int)(RewardedVideo.DefaultSeconds * 50) + 2);
        Assert.Equal(["second"], granted);
        Assert.False(Video.IsPlaying);
        Assert.False(Video.goPanel.activeInHierarchy);
        rig.Tick(300);
        Assert.Equal(["second"], granted);

        // Closed by its button or by the back key: nothing.
        Constant.Ensure().openVideo(() => granted.Add("closed"));
        rig.Click(Video.btnClose);
        Constant.Ensure().openVideo(() => granted.Add("back"));
        rig.Tap(KeyCode.Escape);
        rig.Tick(300);
        Assert.Equal(["second"], granted);
        Assert.False(Video.IsPlaying);
    }

    [Fact]
    public void While_the_video_plays_it_takes_the_pointer_and_the_back_key_from_the_screen_below()
    {
        rig.Controller.OpenMenu();
        rig.Tick();
        Constant.Ensure().openVideo(() => { });
        // The click aims at a menu button under the video; the menu staying open shows that it
        // never arrived.
        rig.Click(rig.Controller.uiMainMenu!.btnGoMy);
        Assert.True(rig.Controller.uiMainMenu.IsActive());
        // One press of the back key closes only the topmost layer: the video goes, the menu stays.
        rig.Tap(KeyCode.Escape);
        Assert.True(rig.Controller.uiMainMenu.IsActive());
        Assert.False(Video.IsPlaying);
    }

    [Fact]
    public void A_tip_shows_as_a_toast_for_a_while_and_a_newer_one_replaces_it()
    {
        var toast = Toast.instance!;
        Constant.Ensure().showTip("恭喜获得3000金币");
        Assert.Equal("恭喜获得3000金币", toast.Current);
        Assert.True(toast.goToast!.activeInHierarchy);
        Assert.Contains(rig.Host.Log, l => l.EndsWith("showTip: 恭喜获得3000金币", StringComparison.Ordinal));
        rig.Tick(50);
        Constant.Ensure().showTip("恭喜获得200X");
        // By now 1 s plus the default time less 0.5 s has passed since the first tip, so its time
        // is over. The second still shows, so it has its own full time, which the next 50 ticks
        // use up.
        rig.Tick((int)((Toast.DefaultSeconds - 0.5f) * 50));
        Assert.Equal("恭喜获得200X", toast.Current);
        rig.Tick(50);
        Assert.Null(toast.Current);
    }
}
