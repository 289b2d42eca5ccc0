/*
 * Plays the trick draw from its question to the trick screen it ends on. StartGacha asks, Yes
 * takes the price and fixes the results, and then for each draw the show waits for a tap, turns up
 * the card and lets the skater jump partly in slow motion. Tests step the game with RunUntil until
 * the expected button appears, with a step limit so that a stuck show fails instead of hanging.
 * Because the results are known as soon as Yes is pressed, the cards can be compared with them.
 * Time.timeScale is global, so several tests check that it returns to 1.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.Gacha;

public sealed class GachaShowTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public GachaShowTests()
    {
        C.uiEditTrick!.Init();
        C.OpenMenu();
        // Clears whatever dialog may be up after the menu opens, so that the text read later
        // belongs to the draw.
        rig.Dialog.RemoveDialog();
        rig.Tick();
    }

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    private UIGacha G => C.uiGacha!;

    private DB Db => rig.Host.Db;

    /// <summary>
    /// Looks at the whole hierarchy: a button that is itself active but sits under a hidden parent
    /// counts as not shown.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>
    /// The prices are 10 for one draw and 100 for eleven; each is tried with one X too few and with
    /// the exact amount.
    /// </summary>
    [Theory]
    [InlineData(1, 9, "X不足")]
    [InlineData(1, 10, "你想要获得一个技巧吗？\n\n 它需要花费 X 10")]
    [InlineData(11, 99, "X不足")]
    [InlineData(11, 100, "是否花费100X\n\n获得技巧")]
    public void A_draw_is_asked_for_only_when_the_balance_covers_its_price(int len, int x, string expected)
    {
        Db.Lang = "en";
        Db.CurrentFreeX = x;
        // With no charged X the free X is the whole balance, so the rows test the limit exactly.
        Db.CurrentChargedX = 0;
        C.StartGacha(len);
        Assert.Equal(expected, rig.Dialog.txQuestion!.text);
        Assert.Equal(expected != UIController.GachaNoX, Shown(rig.Dialog.btnYes));
    }

    [Theory]
    [InlineData(1, "1是否花费 10X\n\n获得技巧")]
    [InlineData(11, "11是否花费 100X\n\n获得技巧")]
    public void The_japanese_question_names_the_draws_and_the_price(int len, string expected)
    {
        Db.Lang = "ja";
        Db.CurrentFreeX = 200;
        C.StartGacha(len);
        Assert.Equal(expected, rig.Dialog.txQuestion!.text);
    }

    [Fact]
    public void Yes_takes_the_price_free_X_first_and_No_takes_nothing()
    {
        // Neither balance covers the price of 10 alone, but 4 + 6 does exactly, so the draw has to
        // combine them.
        Db.CurrentFreeX = 4;
        Db.CurrentChargedX = 6;
        C.StartGacha(1);
        rig.Click(rig.Dialog.btnNo);
        Assert.Equal((4, 6), (Db.CurrentFreeX, Db.CurrentChargedX));
        Assert.NotEqual(CameraController.ModeCamera.GACHA, C.cameraController!.modeCamera);

        C.StartGacha(1);
        rig.Click(rig.Dialog.btnYes);
        Assert.Equal((0, 0), (Db.CurrentFreeX, Db.CurrentChargedX));
        Assert.Equal(CameraController.ModeCamera.GACHA, C.cameraController.modeCamera);
        Assert.False(rig.Dialog.IsDialogActive());
        Assert.False(C.uiEditTrick!.IsActive());
        Assert.False(C.IsSkateUIShown);
    }

    [Fact]
    public void A_single_draw_shows_its_card_jumps_in_slow_motion_and_ends_with_OK_on_the_trick_screen()
    {
        Db.CurrentFreeX = 10;
        var before = rig.Skater.transform.position;
        C.StartGacha(1);
        rig.Click(rig.Dialog.btnYes);
        // A result is an index into TrickInfoes, already decided when Yes is pressed and before
        // any card appears.
        var drawn = Db.dbTrick.TrickInfoes[Db.dbTrick.GachaResults[0]];

        Assert.True(rig.Host.Host.RunUntil(() => Shown(G.btnTap), 800), $"no tap button; state {rig.State}");
        Assert.Equal(SkaterState.State.CROUCH, rig.State);
        // The card's texts are filled in while it is still hidden, so they can be checked before
        // the tap.
        Assert.False(Shown(G.goCard));
        Assert.Equal(UIGacha.StarText(drawn.Star), G.txStar!.text);
        Assert.Equal(UIGacha.TrickText(drawn), G.txTrick!.text);
        Assert.Equal(drawn.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), G.txScore!.text);
        Assert.Equal(string.Empty, G.txCount!.text);

        rig.Click(G.btnTap);
        Assert.True(Shown(G.goCard));
        Assert.False(Shown(G.btnTap));
        Assert.Equal(1, G.tapCount);

        // What the game's speed was at each step of the jump, against the jump clip's progress.
        var samples = new List<(float Clip, float Scale)>();
        // The condition also does the recording: it runs at every step, notes clip progress and
        // speed while the skater is in OLLIE, and ends the run when OK appears.
        rig.Host.Host.RunUntil(
            () =>
            {
                if (rig.State == SkaterState.State.OLLIE)
                {
                    samples.Add((rig.Skater.skst!.GetClipTime(), Time.timeScale));
                }

                return Shown(G.btnOkSingle);
            },
            1500);
        Assert.True(Shown(G.btnOkSingle), $"no OK; state {rig.State}");
        // Needed beside the next check, which would also pass on an empty list or on a window that
        // no sample fell into.
        Assert.Contains(samples, s => s.Scale == UIGacha.SlowTimeScale);
        // From 0.2 to 0.6 of the clip, both ends included, the game runs at 0.3; outside at 1. A
        // sample at 0.4 must be slow, one at 0.7 normal.
        Assert.All(samples, s => Assert.Equal(s.Clip >= 0.2f && s.Clip <= 0.6f ? 0.3f : 1f, s.Scale));
        Assert.False(Shown(G.goResult));

        rig.Click(G.btnOkSingle);
        Assert.Equal(1f, Time.timeScale);
        Assert.NotEqual(CameraController.ModeCamera.GACHA, C.cameraController!.modeCamera);
        Assert.True(C.uiEditTrick!.IsActive());
        Assert.False(C.uiMainMenu!.IsActive());
        Assert.False(Shown(G.goCard));
        // The skater is put back where it stood before the show, to two decimals in the ground
        // plane, and must have no speed left to roll away with.
        Assert.Equal(before.X, rig.Skater.transform.position.X, 2);
        Assert.Equal(before.Z, rig.Skater.transform.position.Z, 2);
        Assert.Equal(Vector3.Zero, rig.Skater.Rigi.velocity);
        Assert.Contains(C.uiEditTrick.listUtbAir, b => b.TrickId == drawn.ID);
    }

    [Fact]
    public void An_eleven_draw_counts_to_eleven_with_space_and_enter_and_ends_on_the_result_list()
    {
        Db.CurrentFreeX = 100;
        C.StartGacha(11);
        rig.Click(rig.Dialog.btnYes);
        // A copy of the results in drawn order, used for the cards and again for the final list.
        var results = Db.dbTrick.GachaResults.ToArray();
        Assert.Equal(11, results.Length);
        var stage = rig.Skater.transform.position;

        var counts = new List<string>();
        for (var i = 0; i < 11; i++)
        {
            Assert.True(rig.Host.Host.RunUntil(() => Shown(G.btnTap), 1500), $"no tap button for draw {i + 1}; state {rig.State}");
            Assert.Equal(UIGacha.TrickText(Db.dbTrick.TrickInfoes[results[i]]), G.txTrick!.text);
            // Read before the tap, so the first text is already "1 / 11": the card shows one more
            // than the taps made so far.
            counts.Add(G.txCount!.text);
            // Even rounds use Space and odd ones Return, so both keys are proven to work as the
            // tap.
            rig.Tap(i % 2 == 0 ? KeyCode.Space : KeyCode.Return);
            Assert.True(Shown(G.goCard));
        }

        Assert.Equal(Enumerable.Range(1, 11).Select(n => n + " / 11"), counts);
        Assert.True(rig.Host.Host.RunUntil(() => Shown(G.goResult), 1500), $"no result list; state {rig.State}");

        // The orbit's push off does not carry the skater away from its stage (and off the ground).
        var rode = new Vector2(rig.Skater.transform.position.X - stage.X, rig.Skater.transform.position.Z - stage.Z).Length();
        Assert.True(rode < 10f, $"the skater rode {rode:0.0} m during the show");
        Assert.False(Shown(G.btnOkSingle));
        Assert.False(Shown(G.goCard));
        for (var i = 0; i < 11; i++)
        {
            var bar = G.resultBars[i]!;
            Assert.True(Shown(bar));
            Assert.Equal(Db.dbTrick.TrickInfoes[results[i]].Name, bar.txTrickName!.text);
            // A result bar only reports what was drawn, so neither of its two switch pictures may
            // show.
            Assert.False(bar.goTutaOn!.activeSelf || bar.goTutaOff!.activeSelf);
        }

        rig.Click(G.btnOkResult);
        Assert.False(Shown(G.goResult));
        Assert.True(C.uiEditTrick!.IsActive());
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Two stars or fewer play no effect. Effect 0 plays from three stars on, joined by effect 1 at
    /// four and by effect 2 at five.
    /// </summary>
    [Theory]
    [InlineData(1, "★", false, new int[0])]
    [InlineData(2, "★ ★", false, new int[0])]
    [InlineData(3, "★ ★ ★", true, new[] { 0 })]
    [InlineData(4, "★ ★ ★ ★", true, new[] { 0, 1 })]
    [InlineData(5, "★ ★ ★ ★ ★", true, new[] { 0, 2 })]
    public void Stars_and_effects_follow_the_rarity(int star, string stars, bool group, int[] playing)
    {
        var trick = Db.dbTrick.TrickInfoes.First(t => t.Star == star && t.IsAir);
        G.LengthGacha = 11;
        G.tapCount = 4;
        G.setCardInfo(trick);
        Assert.Equal(stars, G.txStar!.text);
        Assert.Equal("5 / 11", G.txCount!.text);

        // Starts from the five-star effects to prove that the next call stops what no longer
        // applies. For four stars, effect 2 must stop and effect 1 start while 0 goes on.
        G.setSkaterEffects(5);
        G.setSkaterEffects(star);
        var sk = rig.Skater;
        Assert.Equal(group, sk.goEffectsGacha!.activeSelf);
        Assert.Equal(playing, Enumerable.Range(0, 3).Where(i => sk.effectsGacha[i].isPlaying));
        G.setSkaterEffects(0);
        Assert.DoesNotContain(sk.effectsGacha, e => e.isPlaying);
    }

    [Fact]
    public void A_nollie_card_says_so()
    {
        var nollie = Db.dbTrick.TrickInfoes[0];
        G.LengthGacha = 1;
        G.setCardInfo(nollie);
        Assert.Equal("NOLLIE 360前空翻", G.txTrick!.text);
        Assert.Equal("950", G.txScore!.text);
        Assert.Equal(string.Empty, G.txCount!.text);
    }

    /// <summary>
    /// Three ways to break off the jump: loading another scene, moving the camera back to skating,
    /// and hiding the show's own object. None of them passes through the OK button.
    /// </summary>
    [Theory]
    [InlineData("scene")]
    [InlineData("camera")]
    [InlineData("hidden")]
    public void Every_way_out_of_the_slow_motion_gives_back_normal_speed(string way)
    {
        Db.CurrentFreeX = 10;
        C.StartGacha(1);
        rig.Click(rig.Dialog.btnYes);
        Assert.True(rig.Host.Host.RunUntil(() => Shown(G.btnTap), 800));
        rig.Click(G.btnTap);
        // The way out is taken only once the slow motion runs; otherwise the speed would be 1 from
        // the start and the test would prove nothing.
        Assert.True(rig.Host.Host.RunUntil(() => Time.timeScale == UIGacha.SlowTimeScale, 400), "never slow");
        switch (way)
        {
            case "scene":
                rig.Host.Host.LoadScene(GameScenes.Title);
                break;
            case "camera":
                C.cameraController!.SetSkatePosition();
                break;
            default:
                G.gameObject.SetActive(false);
                break;
        }

        rig.Tick();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Escape_during_the_show_changes_nothing()
    {
        Db.CurrentFreeX = 10;
        C.StartGacha(1);
        rig.Click(rig.Dialog.btnYes);
        Assert.True(rig.Host.Host.RunUntil(() => Shown(G.btnTap), 800));
        rig.Tap(KeyCode.Escape);
        Assert.Equal(CameraController.ModeCamera.GACHA, C.cameraController!.modeCamera);
        Assert.True(Shown(G.btnTap));
    }

    [Fact]
    public void Bots_stay_paused_through_the_show()
    {
        Db.IsBot = true;
        GameObject.FindObjectOfType<ProgressManager>()!.PutBot();
        // Single throws unless exactly one bot is there, so a failed setup shows up here.
        var bot = Db.Skaters.Single(s => s != null && s.IsAi)!;
        rig.Tick(5);
        // The constructor opened the menu before this bot existed, so it is opened again now, and
        // the bot's position is taken after that.
        C.OpenMenu();
        rig.Dialog.RemoveDialog();
        var at = bot.transform.position;

        Db.CurrentFreeX = 10;
        C.StartGacha(1);
        rig.Click(rig.Dialog.btnYes);
        Assert.True(rig.Host.Host.RunUntil(() => Shown(G.btnTap), 800));
        Assert.True(bot.skai!.onPause);
        rig.Click(G.btnTap);
        Assert.True(rig.Host.Host.RunUntil(() => Shown(G.btnOkSingle), 1500));
        // Checked a second time after the jump, since the show could have let the bot go in
        // between.
        Assert.True(bot.skai.onPause);
        // Measured along the ground only, so a change in height does not count as riding.
        var moved = new Vector2(bot.transform.position.X - at.X, bot.transform.position.Z - at.Z).Length();
        Assert.True(moved < 0.2f, $"the bot rode {moved:0.00} during the show");
    }
}
