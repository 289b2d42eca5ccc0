/*
 * Plays the skating screen with a scripted mouse and judges the boost by the speed the skater
 * really gains and the offer by which of the two buttons shows. One test stores the unlock before
 * the scene loads and measures presses at different spacings. The other starts locked, watches the
 * video first partly and then fully, and relaunches the game to prove that the unlock was stored.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Rewards;

/// <summary>The boost button of the skating screen and the video that unlocks it.</summary>
public sealed class BoostButtonTests
{
    /// <summary>
    /// Searches inactive children too, since each of the two buttons is hidden while the other one
    /// shows.
    /// </summary>
    private static T Find<T>()
        where T : Component => GameObject.FindObjectOfType<UIController>()!.goUiOnSkate!.GetComponentInChildren<T>(true)!;

    /// <summary>
    /// A click takes two steps, one with the button held and one after its release, and these count
    /// towards the time between presses.
    /// </summary>
    private static void Click(SkaterWorld w, Component control)
    {
        w.Host.Script.Pointer = control.GetComponent<RectTransform>()!.GetScreenRect().center;
        w.Host.Script.Hold(KeyCode.Mouse0);
        w.Step();
        w.Host.Script.Release(KeyCode.Mouse0);
        w.Step();
    }

    // The speed gained along the skater's facing by one click.
    private static float Push(SkaterWorld w, RushBtn rush)
    {
        // The facing is taken before the click and used for both readings, so a turn during the
        // two steps does not distort the difference.
        var forward = w.Skater.transform.forward;
        var before = Vector3.Dot(w.Skater.Rigi.velocity, forward);
        Click(w, rush.btn!);
        return Vector3.Dot(w.Skater.Rigi.velocity, forward) - before;
    }

    [Fact]
    public void Pressing_boost_twice_within_half_a_second_pushes_once_and_again_after_it()
    {
        using var w = SkaterWorld.Flat(beforeLoad: _ =>
        {
            // Both keys must be stored before the scene loads, so that the screen starts with the
            // boost shown and the offer gone.
            PrefStore.SetInt(RushBtn.UnlockKey, 1);
            PrefStore.SetInt(RewardRushBtn.TakenKey, 1);
        });
        var rush = Find<RushBtn>();
        w.Step(20);
        Assert.True(rush.gameObject.activeInHierarchy);
        Assert.False(Find<RewardRushBtn>().gameObject.activeSelf);

        // An impulse of 300 changes the speed by 300 divided by the mass, for example 5 m/s at a
        // mass of 60. The limits below are fractions of this, so they hold when the mass changes.
        var one = 300f / w.Skater.Rigi.mass;
        var first = Push(w, rush);
        // The two steps of the first click and these ten put the second press 12 steps of 0.02 s
        // after the first, which is 0.24 s and inside the half second.
        w.Step(10);
        var second = Push(w, rush);
        w.Step(15);
        var third = Push(w, rush);
        var seen = $"one impulse {one:0.00} m/s; pushes {first:0.00}, {second:0.00} (0.24 s later), {third:0.00} (0.54 s after the first)";
        Assert.True(first > 0.8f * one, seen);
        Assert.True(second < 0.1f * one, seen);
        Assert.True(third > 0.8f * one, seen);
    }

    [Fact]
    public void The_boost_hides_until_a_watched_video_unlocks_it_for_good()
    {
        using var w = SkaterWorld.Flat();
        w.Step();
        var rush = Find<RushBtn>();
        var offer = Find<RewardRushBtn>();
        Assert.False(rush.gameObject.activeSelf);
        Assert.True(offer.gameObject.activeInHierarchy);

        // Closed before its end, the video unlocks nothing.
        Click(w, offer.btn!);
        RewardedVideo.instance!.Close();
        w.Step();
        Assert.False(rush.gameObject.activeSelf);

        Click(w, offer.btn!);
        // The video's length in steps at 50 a second, with five to spare for the reward to arrive.
        w.Step((int)(RewardedVideo.DefaultSeconds * 50) + 5);
        Assert.True(rush.gameObject.activeInHierarchy);
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal("恭喜获得超级加速按钮", Toast.instance!.Current);
        Assert.Equal(1, PrefStore.GetInt(RushBtn.UnlockKey));
        Assert.Equal(1, PrefStore.GetInt(RewardRushBtn.TakenKey));

        // After the relaunch only stored values can carry the unlock over, so this shows that it
        // does not live in the scene alone.
        w.Game.Relaunch();
        w.Game.Host.LoadScene(GameScenes.SoloPark);
        w.Game.Host.Tick();
        Assert.True(Find<RushBtn>().gameObject.activeInHierarchy);
        Assert.False(Find<RewardRushBtn>().gameObject.activeSelf);
    }
}
