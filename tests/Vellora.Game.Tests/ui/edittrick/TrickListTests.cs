/*
 * Tests the trick list screen: which bars it builds, how long its lists get, the hint, the tabs,
 * switching tricks on and off, scrolling, and the buttons that ask for a draw. The constructor
 * opens the screen over the menu, so a test starts with its bars in place. The trick table in the
 * database is the shared state: 1 means owned and switched on, -1 owned but switched off. Bars
 * follow that table only when the list is made again, which is why tests that write to it directly
 * call MakeList afterwards.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.EditTrick;

public sealed class TrickListTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public TrickListTests()
    {
        // Set before Init and the opening of the screens, so that they start from this value.
        Db.PhaseRental = 2;
        E.Init();
        C.OpenMenu();
        C.OpenEditTrick(true);
        rig.Tick();
    }

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    private UIEditTrick E => C.uiEditTrick!;

    private DB Db => rig.Host.Db;

    private static float Height(GameObject? content) => content!.GetComponent<RectTransform>()!.rect.height;

    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>
    /// Marks the given tricks as owned and switched on, then rebuilds the bars, since writing to
    /// the table alone leaves the old ones. Without arguments it only rebuilds.
    /// </summary>
    private void Own(params int[] indexes)
    {
        foreach (var i in indexes)
        {
            Db.dbTrick.Tricks[i] = 1;
        }

        E.MakeList();
    }

    [Fact]
    public void The_starting_tricks_make_two_lists_of_bars_120_apart_in_catalogue_order()
    {
        // Four air and four grind tricks are there from the start. Other tests count on these
        // numbers and on the order, for example when they click bar 1 to reach trick 114.
        Assert.Equal([110, 114, 120, 122], E.listUtbAir.Select(b => b.TrickId));
        Assert.Equal([126, 127, 128, 129], E.GrindBars.Select(b => b.TrickId));
        Assert.Equal([0f, -120f, -240f, -360f], E.listUtbAir.Select(b => b.GetComponent<RectTransform>()!.anchoredPosition.Y));
        Assert.Equal(800f, Height(E.goListContentAir));
        Assert.Equal(800f, Height(E.goListContentGrind));
        Assert.Equal(4, E.GetTrickNumAir());
    }

    /// <summary>
    /// Six rows or fewer keep the height of 800, and each further row adds 120: seven give 920,
    /// twelve give 800 + 6 × 120 = 1520.
    /// </summary>
    [Theory]
    [InlineData(6, 800f)]
    [InlineData(7, 920f)]
    [InlineData(12, 1520f)]
    public void A_list_grows_120_for_every_row_beyond_six(int rows, float height)
    {
        // Four air tricks are owned already, so only the rest is added: for 12 rows that is eight,
        // indexes 14 to 21.
        Own(Enumerable.Range(14, rows - 4).ToArray());
        Assert.Equal(rows, E.GetTrickNumAir());
        Assert.Equal(height, Height(E.goListContentAir));
    }

    [Fact]
    public void The_hint_shows_while_a_switched_off_trick_costs_points_and_six_or_fewer_air_tricks_are_owned()
    {
        Assert.False(Shown(E.goExplain));
        rig.Click(E.listUtbAir[0]);
        Assert.Equal(-1, Db.dbTrick.Tricks[110]);
        Assert.True(Shown(E.goExplain));
        // The cost of the switched-off trick appears on the other bars: one trick off takes 10
        // percent from their score.
        Assert.Equal("50 -10%", E.listUtbAir[1].txScoreAdd!.text);

        // Seven air tricks: the hint goes, even with the trick still off.
        Own(14, 15, 16);
        Assert.Equal(1, Db.dbTrick.GetMinusNum());
        Assert.False(Shown(E.goExplain));

        // The grind tab hides it, the air tab brings back what applies.
        Own();
        rig.Click(E.btnTabGrind);
        Assert.False(Shown(E.goExplain));
    }

    [Theory]
    [InlineData("ja", true)]
    [InlineData("en", false)]
    [InlineData("zh", false)]
    public void The_hint_is_in_the_players_language(string lang, bool ja)
    {
        Db.Lang = lang;
        // A change of language does not reach the hint by itself; this call picks the text.
        // Anything other than "ja" gets the English object.
        E.ResetTxExplain();
        Assert.Equal(ja, E.txExplainJa!.activeSelf);
        Assert.Equal(!ja, E.txExplainEn!.activeSelf);
    }

    [Fact]
    public void Tabs_switch_the_lists_and_their_tints()
    {
        // Switching a tab turns the whole scroll view on or off, so the test watches the parent of
        // the content and not the content itself.
        var air = E.goListContentAir!.GetComponentInParent<ScrollRect>()!.gameObject;
        var grind = E.goListContentGrind!.GetComponentInParent<ScrollRect>()!.gameObject;
        Assert.True(air.activeSelf && !grind.activeSelf);

        rig.Click(E.btnTabGrind);
        Assert.True(!air.activeSelf && grind.activeSelf);
        // The tint lies on the tab that is not chosen; the chosen one is fully transparent.
        Assert.Equal(new Color(0f, 0.03f, 0.12f, 0.3f), E.imgTabAir!.color);
        Assert.Equal(0f, E.imgTabGrind!.color.a);

        rig.Click(E.btnTabAir);
        Assert.True(air.activeSelf && !grind.activeSelf);
        Assert.Equal(0f, E.imgTabAir.color.a);
        Assert.Equal(new Color(0f, 0.03f, 0.12f, 0.3f), E.imgTabGrind.color);
    }

    [Fact]
    public void Switching_a_trick_shows_it_on_the_skater_and_the_last_air_trick_stays_on()
    {
        rig.Click(E.listUtbAir[1]);
        Assert.Equal(-1, Db.dbTrick.Tricks[114]);
        Assert.Equal(SkaterState.State.CROUCH, rig.State);
        Assert.Equal("PopShoveit", rig.Skater.skst!.TrickName);
        Assert.True(rig.Host.Host.RunUntil(() => rig.State == SkaterState.State.OLLIE, 100));

        // Trick 114 is off already. Switching 110 and 120 off in the database leaves 122 as the
        // last one on, and MakeList brings the bars in line.
        foreach (var i in new[] { 110, 120 })
        {
            Db.dbTrick.TrickActivate(i, false);
        }

        E.MakeList();
        rig.Click(E.listUtbAir[3]);
        Assert.Equal(1, Db.dbTrick.Tricks[122]);
        Assert.True(E.listUtbAir[3].IsOn);

        // The refusal concerns only switching the last one off; switching another back on still
        // works.
        rig.Click(E.listUtbAir[1]);
        Assert.Equal(1, Db.dbTrick.Tricks[114]);
    }

    [Fact]
    public void The_skater_demonstrating_a_trick_leaves_the_ground_although_the_menu_is_up()
    {
        var y0 = rig.Skater.transform.position.Y;
        rig.Click(E.listUtbAir[1]);
        // The highest point is kept over 120 steps, because the skater may have landed again by
        // the end.
        var top = y0;
        for (var i = 0; i < 120; i++)
        {
            rig.Tick();
            top = Math.Max(top, rig.Skater.transform.position.Y);
        }

        // The menu holds the skater still, but not while the trick list has him show a trick.
        Assert.True(top - y0 > 0.5f, $"the demonstration rose only {top - y0:0.000} m");
    }

    [Fact]
    public void The_odds_panel_opens_and_closes_and_scrolls_with_the_wheel()
    {
        rig.Click(E.btnGachaList);
        Assert.True(Shown(E.goGachaList));
        Assert.StartsWith("★5\n0.51%   NOLLIE 360前空翻\n", E.txGachaList!.text, StringComparison.Ordinal);
        var scroll = E.txGachaList.GetComponentInParent<ScrollRect>()!;
        // The content must be taller than 3600, so that there is plenty to scroll through.
        Assert.True(scroll.content!.rect.height > 120 * 30, $"odds content only {scroll.content.rect.height} high");

        // The wheel acts on what lies under the pointer, so the pointer goes over the list first.
        // A negative scroll moves the content up, which raises its y.
        rig.Script.Pointer = SkateScreenRig.CentreOf(scroll.gameObject);
        var y = scroll.content.anchoredPosition.Y;
        rig.Script.Scroll(-3f);
        rig.Tick();
        Assert.True(scroll.content.anchoredPosition.Y > y, "the wheel did not scroll the odds");

        rig.Click(E.btnGachaListClose);
        Assert.False(Shown(E.goGachaList));
    }

    [Fact]
    public void A_long_air_list_scrolls_with_the_wheel_and_by_drag()
    {
        // Twelve more make sixteen air tricks and a content height of 800 + 10 × 120 = 2000.
        Own(Enumerable.Range(14, 12).ToArray());
        var scroll = E.goListContentAir!.GetComponentInParent<ScrollRect>()!;
        var content = scroll.content!;
        rig.Script.Pointer = SkateScreenRig.CentreOf(scroll.gameObject);
        rig.Script.Scroll(-2f);
        rig.Tick();
        var wheeled = content.anchoredPosition.Y;
        Assert.True(wheeled > 0f, "the wheel did not scroll the list");

        var from = SkateScreenRig.CentreOf(scroll.gameObject);
        rig.Script.Pointer = from;
        rig.Script.Hold(KeyCode.Mouse0);
        rig.Tick();
        // The pointer moves 200 down in ten steps with a tick after each, so the screen sees a
        // drag and not a single jump.
        for (var i = 1; i <= 10; i++)
        {
            rig.Script.Pointer = from + new Vector2(0f, -20f * i);
            rig.Tick();
        }

        rig.Script.Release(KeyCode.Mouse0);
        rig.Tick();
        Assert.NotEqual(wheeled, content.anchoredPosition.Y);
        // The drag begins and ends over the bars, and letting go must not count as a click that
        // switches a trick off.
        Assert.All(E.listUtbAir, b => Assert.True(b.IsOn));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void Away_from_the_own_park_both_draws_answer_that_they_need_it(int len)
    {
        Db.gameMode = GameMode.OTHERPARK;
        Db.CurrentFreeX = 500;
        rig.Click(len == 1 ? E.btnNewTrick1 : E.btnNewTrick11);
        Assert.Equal(UIEditTrick.OnlyInOwnPark, rig.Dialog.txQuestion!.text);
        Assert.True(rig.Dialog.btnOk!.gameObject.activeSelf);
        // 500 X would pay for either draw, so the refusal is due to the park alone, and nothing is
        // taken.
        Assert.Equal(500, Db.CurrentFreeX);
    }

    [Fact]
    public void In_the_own_park_the_draw_buttons_ask_for_the_gacha()
    {
        Db.Lang = "en";
        Db.CurrentFreeX = 500;
        rig.Click(E.btnNewTrick11);
        Assert.Equal("是否花费100X\n\n获得技巧", rig.Dialog.txQuestion!.text);
    }
}
