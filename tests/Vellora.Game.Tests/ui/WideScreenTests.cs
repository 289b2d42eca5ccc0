/*
 * Checks how far the controls move sideways on a wide screen, both when the scene starts wide and
 * when the window changes size later. The first test records positions in a 1920 x 1080 rig and
 * compares a second rig with them. The other keeps one rig alive through several sizes and always
 * compares with the first positions, so a shift applied twice or not taken back would show.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

public class WideScreenTests
{
    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(2400, 1080, true)]
    public void Only_screens_twice_as_wide_as_high_move_the_controls_in(int width, int height, bool wide)
    {
        var plain = new SkateScreenRig(new Vector2(1920, 1080));
        var stick = plain.Controller.rectUiJoyStick!.anchoredPosition.X;
        var ollie = plain.Controller.rectUiJoyStickOllie!.anchoredPosition.X;
        var boost = Boost(plain);
        var run = plain.Hud.btnRun!.rectTransform.anchoredPosition.X;
        var score = plain.Hud.goScore!.GetComponent<RectTransform>()!.anchoredPosition.X;
        var setting = plain.Controller.uiMainMenu!.btnSetting!.rectTransform.anchoredPosition.X;
        var myPark = plain.Controller.uiMainMenu.btnGoMy!.rectTransform.anchoredPosition.X;
        var coins = plain.Controller.uiHeader!.txCoin!.transform.parent!.gameObject.GetComponent<RectTransform>()!.anchoredPosition.X;
        // Only the recorded numbers are carried on. The plain rig is disposed before the next one
        // is built, because rigs reach their input and controller through statics such as
        // Input.Source and FindObjectOfType.
        plain.Dispose();

        using var rig = new SkateScreenRig(new Vector2(width, height));
        Assert.Equal(wide, rig.Host.Db.IsWide);
        // 2400 / 1080 is about 2.22 and counts as wide, 1920 / 1080 is about 1.78 and does not.
        // Wide, the sticks move by 100 * 0.5 = 50, the score by 100 + 20 = 120 and the settings
        // button by 100 * 0.7 = 70; otherwise each shift is 0.
        var m = wide ? 100f : 0f;
        Assert.Equal(stick + (m * 0.5f), rig.Controller.rectUiJoyStick!.anchoredPosition.X);
        Assert.Equal(ollie - (m * 0.5f), rig.Controller.rectUiJoyStickOllie!.anchoredPosition.X);
        Assert.Equal(boost.Select(x => x - (m * 0.5f)), Boost(rig));
        Assert.Equal(run - (m * 0.5f), rig.Hud.btnRun!.rectTransform.anchoredPosition.X);
        Assert.Equal(score + (wide ? m + 20f : 0f), rig.Hud.goScore!.GetComponent<RectTransform>()!.anchoredPosition.X);
        var menu = rig.Controller.uiMainMenu!;
        Assert.Equal(setting + (m * 0.7f), menu.btnSetting!.rectTransform.anchoredPosition.X, 3);
        // This button stays where it is on both screens, so no margin is added.
        Assert.Equal(myPark, menu.btnGoMy!.rectTransform.anchoredPosition.X);
        Assert.Contains(2, Constant.instance!.sentStates);
        Assert.Equal(coins - (m * 0.5f), rig.Controller.uiHeader!.txCoin!.transform.parent!.gameObject.GetComponent<RectTransform>()!.anchoredPosition.X);
    }

    // The boost and its video offer, which stand beside the ollie pad.
    private static float[] Boost(SkateScreenRig rig) =>
    [
        rig.Controller.goUiOnSkate!.GetComponentInChildren<RushBtn>(true)!.gameObject.GetComponent<RectTransform>()!.anchoredPosition.X,
        rig.Controller.goUiOnSkate!.GetComponentInChildren<RewardRushBtn>(true)!.gameObject.GetComponent<RectTransform>()!.anchoredPosition.X,
    ];

    [Fact]
    public void A_resized_window_moves_the_controls_by_the_difference_and_a_minimised_one_is_not_wide()
    {
        using var rig = new SkateScreenRig(new Vector2(1920, 1080));
        var c = rig.Controller;
        var menu = c.uiMainMenu!;
        float[] Positions() =>
        [
            c.rectUiJoyStick!.anchoredPosition.X,
            c.rectUiJoyStickOllie!.anchoredPosition.X,
            c.btnMenu!.rectTransform.anchoredPosition.X,
            menu.btnEx!.rectTransform.anchoredPosition.X,
            rig.Hud.btnRun!.rectTransform.anchoredPosition.X,
            rig.Hud.goScore!.GetComponent<RectTransform>()!.anchoredPosition.X,
            c.uiHeader!.txCoin!.transform.parent!.gameObject.GetComponent<RectTransform>()!.anchoredPosition.X,
            c.uiEditSkater!.goThms!.GetComponent<RectTransform>()!.anchoredPosition.X,
        ];
        var narrow = Positions();
        // Wide-screen shifts in the same order as Positions; the two lists must be changed
        // together.
        float[] shifts = [50f, -50f, 50f, 70f, -50f, 120f, -50f, -100f];

        // The repeated 2400 must not shift a second time (50, not 100). A height of 0 counts as
        // not wide and puts the controls back, and 2560 gives the same shifts as 2400, so they do
        // not grow with the width.
        foreach (var (size, wide) in new[] { (new Vector2(2400, 1080), true), (new Vector2(2400, 1080), true), (new Vector2(2400, 0), false), (new Vector2(2560, 1080), true), (new Vector2(1920, 1080), false) })
        {
            rig.Script.ScreenSize = size;
            rig.Tick(2);
            Assert.Equal(wide, rig.Host.Db.IsWide);
            var now = Positions();
            for (var i = 0; i < now.Length; i++)
            {
                // Measured from the narrow start, not from the previous size. The small tolerance
                // allows for float rounding as shifts are added and taken off.
                Assert.True(MathF.Abs(narrow[i] + (wide ? shifts[i] : 0f) - now[i]) < 0.01f, $"control {i} at {now[i]} for {size}, from {narrow[i]}");
            }
        }
    }
}
