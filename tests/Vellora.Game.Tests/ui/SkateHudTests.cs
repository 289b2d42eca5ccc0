/*
 * Drives the play screen through scripted keys, pointer and left stick, then checks what reaches
 * the skater's VecPush and VecOllie and what the HUD shows. Input set on rig.Script stays set
 * until it is changed, and the tests run a tick before they read its effect, so each step is set,
 * tick, assert. The HUD's text methods are called directly and read back at once; only the hiding
 * of the lines waits for ticks. xUnit makes a new instance for each test case, so each starts with
 * its own rig and Dispose ends it.
 */
using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

public sealed class SkateHudTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private Skater Sk => rig.Skater;

    [Fact]
    public void The_riding_stick_reaches_VecPush_every_step_from_keys_pad_and_the_on_screen_stick()
    {
        // W alone gives Y = 1 and D alone X = 1. The pair is not normalised: the diagonal is (1,
        // 1), not (0.71, 0.71).
        rig.Script.Hold(KeyCode.W);
        rig.Script.Hold(KeyCode.D);
        rig.Tick();
        Assert.Equal(new Vector2(1f, 1f), Sk.VecPush);

        rig.Script.ReleaseAll();
        rig.Script.LeftStick = new Vector2(-0.5f, 0.25f);
        rig.Tick();
        Assert.Equal(new Vector2(-0.5f, 0.25f), Sk.VecPush);
        // Zeroed by hand so that the pad's value cannot mix with the pointer drag that follows.
        rig.Script.LeftStick = Vector2.Zero;

        // The mouse as a finger on the on-screen stick: dragged to the right edge is full right.
        var stick = rig.Controller.rectUiJoyStick!;
        var box = stick.GetScreenRect();
        // The press gets a tick of its own at the centre before the pointer moves, so the next
        // tick sees a drag. Half the box's width from the centre is the right edge, which must
        // read as X = 1.
        rig.Script.Pointer = box.center;
        rig.Script.Hold(KeyCode.Mouse0);
        rig.Tick();
        rig.Script.Pointer = box.center + new Vector2(box.width * 0.5f, 0f);
        rig.Tick();
        Assert.Equal(1f, Sk.VecPush.X, 3);
        Assert.Equal(0f, Sk.VecPush.Y, 3);
        rig.Script.Release(KeyCode.Mouse0);
        rig.Tick();
        Assert.Equal(Vector2.Zero, Sk.VecPush);
    }

    [Fact]
    public void The_spin_stick_reaches_VecOllie_only_while_the_ollie_is_charged()
    {
        rig.Script.Hold(KeyCode.L);
        rig.Tick();
        Assert.Equal(Vector2.Zero, Sk.VecOllie);

        // L stays held from above, so the charge time is the only change: the same key now gives
        // (1, 0) where it gave zero.
        Sk.TimeOllieBtn = 0.6f;
        rig.Tick();
        Assert.Equal(new Vector2(1f, 0f), Sk.VecOllie);

        // The ollie pad is also the spin stick: a drag up from where it went down aims forward.
        rig.Script.ReleaseAll();
        var pad = rig.Hud.btnOllie!;
        var centre = SkateScreenRig.CentreOf(pad.gameObject);
        rig.Script.Pointer = centre;
        rig.Script.Hold(KeyCode.Mouse0);
        rig.Tick();
        Assert.True(pad.isHeld);
        Assert.Equal(centre, pad.posDown);
        // The drag is far longer than the stick's range: 400 pixels up still reads as (0, 1),
        // while DistanceDrag below keeps the raw 400.
        rig.Script.Pointer = centre + new Vector2(0f, 400f);
        rig.Tick();
        Assert.Equal(new Vector2(0f, 1f), Sk.VecOllie);
        rig.Script.Release(KeyCode.Mouse0);
        rig.Tick();
        Assert.False(pad.isHeld);
        // Letting go zeroes VecOllie but leaves the last drag distance on the pad, so a non-zero
        // DistanceDrag does not mean that the pad is held; isHeld tells that.
        Assert.Equal(new Vector2(0f, 400f), pad.DistanceDrag);
        Assert.Equal(Vector2.Zero, Sk.VecOllie);
    }

    [Fact]
    public void Hiding_the_hud_lets_go_of_both_sticks_and_a_dialog_stops_the_keys()
    {
        Sk.TimeOllieBtn = 0.6f;
        rig.Script.Hold(KeyCode.W);
        rig.Script.Hold(KeyCode.I);
        rig.Tick();
        Assert.Equal(new Vector2(0f, 1f), Sk.VecPush);
        Assert.Equal(new Vector2(0f, 1f), Sk.VecOllie);

        rig.Controller.ShowSkateUI(false);
        Assert.Equal(Vector2.Zero, Sk.VecPush);
        Assert.Equal(Vector2.Zero, Sk.VecOllie);
        Assert.Equal(Vector3.Zero, rig.Controller.rectUiJoyStick!.localScale);
        rig.Tick(3);
        Assert.Equal(Vector2.Zero, Sk.VecPush);

        // The keys were never released, so the push must return from the held W without a new
        // press.
        rig.Controller.ShowSkateUI(true);
        rig.Tick();
        Assert.Equal(new Vector2(0f, 1f), Sk.VecPush);

        // A message over the HUD: the held stick no longer steers, and comes back once it is answered.
        rig.Dialog.PutDialogOk("体力耗尽\n返回菜单");
        rig.Tick();
        Assert.Equal(Vector2.Zero, Sk.VecPush);
        rig.Tick(3);
        Assert.Equal(Vector2.Zero, Sk.VecPush);
        // Click only presses and releases the mouse, so W is still down, and the push is back by
        // the end of Click's two ticks.
        rig.Click(rig.Dialog.btnOk);
        Assert.Equal(new Vector2(0f, 1f), Sk.VecPush);
    }

    [Fact]
    public void The_trick_line_combo_score_and_multiplier_read_the_same_in_every_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so any text formatted with the current culture would show
        // 1,35 instead of 1.35. The finally block puts the old culture back even when an assertion
        // throws.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var db = rig.Host.Db.dbTrick;
            var nollie = db.TrickInfoes.First(t => t.Type == TrickInfo.TrickType.NOLLIE);
            var hud = rig.Hud;
            hud.SetTrickNext(nollie);
            Assert.Equal(">>  N " + nollie.Name, hud.txTrickNext!.text);
            Assert.True(hud.txTrickNext.gameObject.activeSelf);

            hud.SetTrick(nollie, 1234.5f);
            Assert.Equal(" + " + nollie.Score.ToString(CultureInfo.InvariantCulture) + "   N " + nollie.Name, hud.txTrick!.text);
            Assert.False(hud.txTrickNext.gameObject.activeSelf);
            // 1234.5 is an exact half and goes to the even 1234. The 12345.6 below becomes 12346,
            // which shows that the score is rounded and not cut off.
            Assert.Equal("1234", hud.txScore!.text);
            Assert.Equal(hud.txTrick.preferredWidth + 50f, hud.rectTrickName!.sizeDelta.X, 3);

            hud.PutScore(true, 1.35f, 12345.6f);
            Assert.Equal(" x 1.35 ", hud.txTrick.text);
            Assert.Equal("12346", hud.txScore.text);
            Assert.True(hud.goSmooth!.activeSelf && hud.goScore!.activeSelf);

            hud.PutAddEx(12, 3456, 7890);
            Assert.Equal("EX + 12", hud.txEx!.text);
            Assert.Equal("POINT 3456  SCORE 7890", hud.txExDetail!.text);

            // The line goes 2 s after its last change, the EX award after 5 s.
            rig.Tick(99);
            // With ticks of 0.02 s, 99 of them are 1.98 s, just short of the limit, and two more
            // make 2.02 s. The 150 after that bring the total to 251 ticks, or 5.02 s, just past
            // the EX award's limit.
            Assert.True(hud.goScore.activeSelf);
            rig.Tick(2);
            Assert.False(hud.goScore.activeSelf || hud.txTrick.gameObject.activeSelf || hud.goSmooth.activeSelf);
            Assert.True(hud.goEx!.activeSelf);
            rig.Tick(150);
            Assert.False(hud.goEx.activeSelf);
            Assert.Equal("EX + 0", hud.txEx.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true halves: the first goes down to 0.12
    /// and the second up to 0.38. A whole number such as 2 shows no decimals.
    /// </summary>
    [Theory]
    [InlineData(1.2345f, " x 1.23 ")]
    [InlineData(0.125f, " x 0.12 ")]
    [InlineData(0.375f, " x 0.38 ")]
    [InlineData(2f, " x 2 ")]
    [InlineData(1.35f, " x 1.35 ")]
    public void The_multiplier_has_two_decimals_with_halves_to_even(float bonus, string line) =>
        Assert.Equal(line, SkateHudText.BonusLine(bonus));

    [Fact]
    public void A_landing_shows_nothing_for_a_zero_score_or_on_a_rail_and_a_fall_clears_the_line()
    {
        var hud = rig.Hud;
        hud.SetTrick(rig.Host.Db.dbTrick.TrickInfoes[0], 10f);
        var line = hud.txTrick!.text;
        hud.PutScore(true, 1.5f, 0f);
        Assert.Equal(line, hud.txTrick.text);
        Assert.False(hud.goSmooth!.activeSelf);

        // The skater may have no grind component yet, so one is added when needed. On a rail even
        // a score of 300 leaves the line as it was; the type then goes back to NONE so that the
        // last case depends on the fall alone.
        var grind = rig.Skater.grind ??= rig.Skater.gameObject.AddComponent<SkaterGrind>();
        grind.grindType = SkaterGrind.GrindType.RAIL;
        hud.PutScore(true, 1.5f, 300f);
        Assert.Equal(line, hud.txTrick.text);
        grind.grindType = SkaterGrind.GrindType.NONE;

        // Same arguments as on the rail, but in FALLOVER PutScore hides the whole line instead of
        // leaving it.
        rig.Skater.skst!.state = SkaterState.State.FALLOVER;
        hud.PutScore(true, 1.5f, 300f);
        Assert.False(hud.goScore!.activeSelf || hud.txTrick.gameObject.activeSelf || hud.goSmooth.activeSelf);
    }

    [Fact]
    public void The_run_and_coffin_buttons_give_way_to_the_back_button()
    {
        var hud = rig.Hud;
        rig.Click(hud.btnCoffin);
        Assert.False(hud.btnCoffin!.gameObject.activeSelf || hud.btnRun!.gameObject.activeSelf);
        Assert.True(hud.btnSkateBack!.gameObject.activeSelf);
        rig.Click(hud.btnSkateBack);
        Assert.True(hud.btnCoffin.gameObject.activeSelf && hud.btnRun.gameObject.activeSelf);
        Assert.False(hud.btnSkateBack.gameObject.activeSelf);
    }
}
