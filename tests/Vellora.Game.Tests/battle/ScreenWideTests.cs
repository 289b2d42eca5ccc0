/*
 * Compares horizontal positions of the battle screen's controls between window sizes, through a
 * ScreenRig whose scripted screen size can change while it runs. One test resizes a single rig
 * repeatedly against positions read at 1920x1080; the other starts a second rig already wide.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Battle;

/// <summary>The wide layout follows the window as it is now, resizes included.</summary>
public sealed class ScreenWideTests
{
    [Fact]
    public void Only_a_window_twice_as_wide_as_high_moves_the_lists_buttons_and_clock_right_by_the_margin()
    {
        using var rig = new ScreenRig(new Vector2(1920, 1080));
        var b = rig.Battle;
        float[] Positions() => new[] { b.goRankList, b.goRankListR, b.btnEnd!.gameObject, b.btnLeave!.gameObject, b.goTimer }
            .Select(g => g!.GetComponent<RectTransform>()!.anchoredPosition.X).ToArray();
        var narrow = Positions();
        var entry = b.goEntryList!.GetComponent<RectTransform>()!.anchoredPosition.X;

        // 2100/1080 is about 1.94 and moves nothing, 2400/1080 is about 2.22 and adds 100. The
        // repeated 2400 shows the margin is not added twice, the zero height that it gives no
        // shift, and 1280x720 that the controls come back.
        foreach (var (size, shift) in new[] { (new Vector2(2100, 1080), 0f), (new Vector2(2400, 1080), 100f), (new Vector2(2400, 1080), 100f), (new Vector2(2400, 0), 0f), (new Vector2(3840, 1080), 100f), (new Vector2(1280, 720), 0f) })
        {
            rig.Script.ScreenSize = size;
            rig.Tick(2);
            var now = Positions();
            for (var i = 0; i < now.Length; i++)
            {
                Assert.True(MathF.Abs(narrow[i] + shift - now[i]) < 0.01f, $"control {i} at {now[i]} for {size}, from {narrow[i]}");
            }

            // The entry list stays where it is at each of these sizes.
            Assert.Equal(entry, b.goEntryList.GetComponent<RectTransform>()!.anchoredPosition.X);
        }
    }

    [Fact]
    public void A_window_wide_from_the_start_has_the_lists_moved_once()
    {
        using var narrow = new ScreenRig(new Vector2(1920, 1080));
        var at = narrow.Battle.goRankList!.GetComponent<RectTransform>()!.anchoredPosition.X;
        using var wide = new ScreenRig(new Vector2(2400, 1080));
        wide.Tick(3);
        Assert.Equal(at + 100f, wide.Battle.goRankList!.GetComponent<RectTransform>()!.anchoredPosition.X);
    }
}
