/*
 * Each test gets a fresh host and builds its wheel through Wheel, which hands the lottery slots, a
 * count text and a video icon made on the spot. Spins are then driven tick by tick, and the
 * results are read from the lottery's public state, the database's balances and the host's log of
 * tips. Stored values must be set before Wheel is called, because the lottery reads its count when
 * it is set up. A test that needs a sure prize uses a wheel with a single coin slot.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Rewards;

/// <summary>The lottery's spins, prizes and tips on a bare wheel (no play scene around it).</summary>
public sealed class LotteryTests : IDisposable
{
    private readonly GameTestHost host = new();

    /// <summary>
    /// A fixed frame length makes tick counts stand for time: 60 ticks are one second, unless a
    /// test sets another length.
    /// </summary>
    public LotteryTests() => host.Host.FrameSeconds = 1f / 60f;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds one slot per given prize, in that order, or four slots without a prize when none is
    /// given. The tick after Attach lets the lottery settle before a test reads it.
    /// </summary>
    private LotteryPanel Wheel(params RewardType[] prizes)
    {
        var p = LotteryPanel.Ensure();
        var panel = new GameObject("panel");
        var slots = (prizes.Length == 0 ? [RewardType.None, RewardType.None, RewardType.None, RewardType.None] : prizes)
            .Select((t, i) =>
            {
                var slot = new GameObject("slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var item = slot.AddComponent<LotteryItem>();
                item.type = t;
                item.selectImage = new GameObject("select").AddComponent<Image>();
                return item;
            }).ToArray();
        p.Attach(panel, slots, new GameObject("count").AddComponent<Text>(), new GameObject("icon").AddComponent<Image>());
        host.Host.Tick();
        return p;
    }

    /// <summary>
    /// Returns false when the wheel is still turning after the given ticks, so a spin that never
    /// ends fails an assertion instead of hanging the run.
    /// </summary>
    private bool SpinToEnd(LotteryPanel p, int maxTicks = 2000)
    {
        p.StartSpin();
        return host.Host.RunUntil(() => !p.isSpinning, maxTicks);
    }

    private bool Tipped(string text) => host.Log.Contains("showTip: " + text);

    [Fact]
    public void The_highlight_slows_down_and_stops_on_the_slot_that_pays()
    {
        var p = Wheel(RewardType.None, RewardType.None, RewardType.None, RewardType.Coins, RewardType.None);
        var coins = host.Db.CurrentCoin;
        var moves = new List<int>();
        // No slot has index -1, so the first slot seen is counted as a move too.
        var last = -1;
        p.StartSpin();
        Assert.True(p.isSpinning);
        // The tick limit ends the loop if the wheel never stops; the checks below then judge what
        // was seen.
        while (p.isSpinning && host.Host.Ticks < 5000)
        {
            host.Host.Tick();
            if (p.CurrentSlot != last)
            {
                moves.Add(host.Host.Ticks);
                last = p.CurrentSlot;
            }
        }

        // One step per frame of the spin clock: 2 s at 60 frames a second is 120 steps, and the
        // pauses between them grow from a frame to about 0.1 s.
        Assert.InRange(moves.Count, 115, 125);
        // Ticks between neighbouring moves: moves at 1, 2 and 4 give gaps of 1 and 2.
        var gaps = moves.Zip(moves.Skip(1), (a, b) => b - a).ToList();
        Assert.InRange(gaps.Take(10).Average(), 1.0, 1.5);
        Assert.InRange(gaps.TakeLast(10).Average(), 5.0, 8.0);
        Assert.Equal(p.CurrentSlot, p.resultIndex);
        // Exactly the winning slot may have its highlight on, so the two sequences must agree slot
        // by slot.
        Assert.Equal(p.prizeImages.Select((s, i) => i == p.resultIndex), p.prizeImages.Select(s => s.selectImage!.gameObject.activeSelf));
        Assert.Contains("结束", host.Log);
        // Only the slot at index 3 pays, 1500 coins; a stop on any other must leave the balance as
        // it was. The stop is not fixed, so the expected value depends on it.
        Assert.Equal(p.prizeImages[p.resultIndex].type == RewardType.Coins ? coins + 1500 : coins, host.Db.CurrentCoin);
    }

    [Fact]
    public void At_a_steady_frame_rate_the_wheel_still_stops_on_different_slots()
    {
        var p = Wheel(RewardType.None, RewardType.None, RewardType.None, RewardType.None, RewardType.None, RewardType.None, RewardType.None, RewardType.None);
        var won = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            // Each spin uses one up, so the count is refilled every round; otherwise the later
            // rounds would have none left.
            p.lotteryCount = 1;
            Assert.True(SpinToEnd(p));
            won.Add(p.resultIndex);
        }

        Assert.True(won.Count >= 4, $"12 spins at 60 frames a second stopped on only {won.Count} of 8 slots");
    }

    [Fact]
    public void Three_spins_at_first_then_the_video_icon_and_a_video_gives_one_without_spinning()
    {
        var p = Wheel();
        Assert.Equal("X3", p.lotteryCountText!.text);
        Assert.False(p.videoIcon!.gameObject.activeSelf);

        p.StartSpin();
        // The second call comes while the wheel is turning and must cost nothing, so the count
        // goes from 3 to 2 and not to 1.
        p.StartSpin();
        Assert.Equal(2, p.lotteryCount);
        Assert.True(host.Host.RunUntil(() => !p.isSpinning, 2000));
        Assert.True(SpinToEnd(p));
        Assert.True(SpinToEnd(p));

        Assert.Equal(0, p.lotteryCount);
        Assert.True(p.videoIcon.gameObject.activeSelf);
        Assert.False(p.lotteryCountText.gameObject.activeSelf);

        // No stand-in video in this world: the video is watched at once.
        p.StartSpin();
        Assert.False(p.isSpinning);
        Assert.Contains("没有抽奖次数！！", host.Log);
        Assert.Equal(1, p.lotteryCount);
        Assert.Equal("X1", p.lotteryCountText.text);
        Assert.True(p.lotteryCountText.gameObject.activeSelf);
    }

    [Fact]
    public void Play_time_adds_a_spin_every_five_minutes()
    {
        var p = Wheel();
        host.Host.FrameSeconds = 0.1f;
        // At 0.1 s a tick this is about 299 s, just short of the five minutes. The next 20 ticks
        // pass 300 s and bring the fourth spin, and a further 300 s the fifth, so the timer starts
        // again after each award.
        host.Host.RunTicks((int)(299 / 0.1f));
        Assert.Equal(3, p.lotteryCount);
        host.Host.RunTicks(20);
        Assert.Equal(4, p.lotteryCount);
        host.Host.RunTicks((int)(300 / 0.1f));
        Assert.Equal(5, p.lotteryCount);
    }

    [Fact]
    public void A_negative_stored_count_is_no_spin_left()
    {
        // Stored before the wheel exists, so that it is met as a loaded value.
        PrefStore.SetInt(LotteryPanel.CountKey, -4);
        var p = Wheel();
        Assert.Equal(0, p.lotteryCount);
        Assert.True(p.videoIcon!.gameObject.activeSelf);

        p.StartSpin();
        Assert.False(p.isSpinning);
        // The video adds its spin to 0 and not to -4; counting from the raw value would give -3
        // and leave the player without a spin.
        Assert.Equal(1, PrefStore.GetInt(LotteryPanel.CountKey));
    }

    [Fact]
    public void No_slots_a_zero_speed_or_a_stopped_clock_never_hang_the_wheel()
    {
        var p = Wheel();
        var slots = p.prizeImages;
        // With no slots there is nothing to stop on, so the spin must be refused before the count
        // drops from 3.
        p.prizeImages = [];
        p.StartSpin();
        Assert.False(p.isSpinning);
        Assert.Equal(3, p.lotteryCount);

        p.prizeImages = slots;
        p.initialSpinSpeed = 0f;
        Assert.True(SpinToEnd(p, 200));

        // The normal speed is put back first, so that the stopped clock is the only odd condition
        // in the last spin.
        p.initialSpinSpeed = 5f;
        Time.timeScale = 0f;
        Assert.True(SpinToEnd(p, 5000));
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_spin_still_turning_when_the_program_ends_is_given_back()
    {
        var p = Wheel(RewardType.Coins);
        var coins = host.Db.CurrentCoin;
        p.StartSpin();
        // Half a second into a spin of about two, so the program ends with the result still open.
        host.Host.RunTicks(30);
        Assert.True(p.isSpinning);

        host.Host.World.Application.NotifyQuitting();
        // Ten more seconds would be enough for the spin to finish; the prize must stay unpaid,
        // because the spin itself is given back and paying as well would count it twice.
        host.Host.RunTicks(600);
        Assert.Equal(coins, host.Db.CurrentCoin);

        host.Relaunch();
        Assert.Equal(3, LotteryPanel.Ensure().lotteryCount);
    }

    [Fact]
    public void A_spin_whose_wheel_went_away_with_its_scene_still_pays_its_prize()
    {
        var p = Wheel(RewardType.Coins);
        var coins = host.Db.CurrentCoin;
        p.StartSpin();
        host.Host.RunTicks(30);
        // The slots are destroyed in mid-spin, so the payout must not depend on their objects
        // being alive. The spin counts as used here: the count stays at 2 and the prize is paid.
        foreach (var slot in p.prizeImages)
        {
            GameObject.Destroy(slot.gameObject);
        }

        Assert.True(host.Host.RunUntil(() => !p.isSpinning, 2000));
        Assert.Equal(coins + 1500, host.Db.CurrentCoin);
        Assert.Equal(2, p.lotteryCount);
    }

    [Fact]
    public void Coin_x_and_skin_prizes_pay_into_the_database_with_their_tips()
    {
        var db = host.Db;
        var (coins, x) = (db.CurrentCoin, db.CurrentChargedX);
        var item = new GameObject("slot").AddComponent<LotteryItem>();

        item.type = RewardType.Coins;
        item.GetReward();
        item.type = RewardType.X;
        item.GetReward();
        item.type = RewardType.None;
        item.GetReward();
        Assert.Equal((coins + 1500, x + 200), (db.CurrentCoin, db.CurrentChargedX));
        Assert.True(Tipped("获得1500金币，可前往界商店查看"));
        Assert.True(Tipped("获得200X，可前往界商店查看"));

        // No outfit editor in this scene: the skin goes straight into the wardrobe, and a second one turns into coins.
        item.type = RewardType.Skin;
        item.GetReward();
        Assert.True(db.JudgeItem(UIEditSkater.Persons, UIEditSkater.Skeleton));
        Assert.True(Tipped("获得骷髅角色，可前往界商店查看"));
        item.GetReward();
        Assert.True(Tipped("已经拥有该角色，转化为1000金币"));
        // 1500 from the coin prize and 1000 for the second skin make 2500; the first skin adds no
        // coins.
        Assert.Equal(coins + 2500, db.CurrentCoin);
    }

    [Fact]
    public void The_help_tip_says_how_play_time_earns_spins()
    {
        var p = Wheel();
        var tips = new List<(string Name, string Message)>();
        // The handler must be attached before TipShow, as the tip is caught only while the event
        // is raised.
        EventManager.Instance.onTipPopup += (name, message, _) => tips.Add((name, message));
        p.TipShow();
        Assert.Equal([("PopupTip", "每在线游戏5分钟可获得一次摇奖机会！！")], tips);
    }

    [Fact]
    public void Showing_the_wheel_reports_screen_code_8()
    {
        var p = Wheel();
        p.ShowPanel();
        Assert.Equal(8, Constant.Ensure().sentStates[^1]);
        Assert.True(p.IsShown);
    }
}
