/*
 * Checks the scoring of a combo from trick to landing, with a FakeSkater supplying speed, position
 * and state. SetTrick adds a trick's value to CurrentScore, EndTrick judges the start of the
 * landing, and PutScore applies the bonus and books points and EX sum. Reset then clears the combo
 * but keeps the booked points. DefaultTricks and BattleReList are static, so what a test assigns
 * there outlives its own score object.
 */
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Game.Tests.Tricks;

public sealed class SkaterScoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vellora-score-" + Guid.NewGuid().ToString("N"));
    private readonly FakeSkater skater = new();
    private readonly HeadlessHost host;
    private readonly SkaterScore score;
    private readonly DBTrick tricks;

    public SkaterScoreTests()
    {
        host = new HeadlessHost(dataDirectory: dir);
        // Set before the score is created, so that it finds no catalogue unless a test assigns
        // dbTrick.
        SkaterScore.DefaultTricks = () => null;
        tricks = new DBTrick(new FakeTrickHost(), new Rng(1));

        // Without a catalogue a player's trick is worth its base score, which keeps the arithmetic plain.
        score = new SkaterScore { skater = skater };
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// By default the skater faces and moves level along +z at speed 0, which gives no speed bonus
    /// and no smooth landing. Height follows Position, so moving the skater up also changes its
    /// height.
    /// </summary>
    private sealed class FakeSkater : ISkaterScoreView
    {
        public Vector3 Position { get; set; }

        public float Speed { get; set; }

        public float Height => Position.Y;

        public Vector3 Forward { get; set; } = Vector3.UnitZ;

        public Vector3 Velocity { get; set; } = Vector3.UnitZ;

        public bool IsGrinding { get; set; }

        public bool IsFallOver { get; set; }

        public bool IsAi { get; set; }

        public string BotClass { get; set; } = "N";

        public bool IsBattle { get; set; }
    }

    private static TrickInfo Trick(int score, TrickInfo.TrickType type = TrickInfo.TrickType.FLIP) => new(5, 1, type, score, "t", "t");

    [Fact]
    public void A_bot_outside_a_battle_never_scores()
    {
        skater.IsAi = true;
        // The best class is chosen to show that the result comes from being outside a battle, not
        // from a low ratio.
        skater.BotClass = "S";
        score.SetTrick(Trick(500));
        score.PutScore();
        Assert.Equal((0f, 0, 0f, false), (score.CurrentScore, score.Points, score.SumExScore, score.onCount));
    }

    /// <summary>
    /// Classes without a ratio of their own, such as G, N or an empty one, fall to 0.8, below even
    /// F.
    /// </summary>
    [Theory]
    [InlineData("F", 1f)]
    [InlineData("E", 1.4f)]
    [InlineData("D", 2.2f)]
    [InlineData("C", 3f)]
    [InlineData("B", 3.8f)]
    [InlineData("A", 4.5f)]
    [InlineData("S", 5f)]
    [InlineData("G", 0.8f)]
    [InlineData("N", 0.8f)]
    [InlineData("", 0.8f)]
    public void Bot_class_multiplies_the_base_value(string botClass, float ratio)
    {
        skater.IsAi = true;
        // Needed because a bot scores only in a battle.
        skater.IsBattle = true;
        skater.BotClass = botClass;
        score.SetTrick(Trick(500));
        Assert.Equal(500f * ratio, score.setAddScore, 3);
        Assert.Equal(ratio, SkaterScore.getRatioByBotClass(botClass));
    }

    /// <summary>
    /// The catalogue value of grind 128 is 200, divided by its place in the combo: 200, 100 and
    /// 66.667, together 366.667. Points don't shrink: three times 4 make 12.
    /// </summary>
    [Fact]
    public void Grinds_of_one_combo_count_fully_then_half_then_a_third_and_earn_four_points_each()
    {
        score.dbTrick = tricks;
        var grind = tricks.GetTrickInfo(128)!;
        var added = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            score.SetTrick(grind);
            added.Add(score.setAddScore);
        }

        Assert.Equal(200f, added[0]);
        Assert.Equal(100f, added[1]);
        Assert.Equal(66.667f, added[2], 3);
        Assert.Equal(12, score.Points);
        Assert.Equal(366.667f, score.CurrentScore, 3);
    }

    [Fact]
    public void Player_tricks_are_valued_by_the_catalogue_with_copies()
    {
        score.dbTrick = tricks;
        // Three copies add 20 % to the base value of 500.
        tricks.Tricks[15] = 3;
        score.SetTrick(tricks.GetTrickInfo(15)!);
        Assert.Equal(600f, score.CurrentScore);
    }

    [Fact]
    public void Landing_bonus_adds_entry_speed_distance_height_range_and_rotation()
    {
        skater.Speed = 10;
        score.SetTrick(Trick(100, TrickInfo.TrickType.OTHER));
        // Slowing down after the trick has begun must not matter: the bonus uses the entry speed
        // of 10, not 3.
        skater.Speed = 3;
        score.TrackHeight(2.5f);
        skater.Position = new Vector3(60, 0, 80);
        score.PutScore();
        // The bonus starts at 1 and gains 10 / 20 for speed. The distance of 100, from 60 and 80,
        // and the height of 2.5 supply the other 1.0.
        Assert.Equal(2.5f, score.CurrentBonus, 4);
        Assert.Equal(250f, score.CurrentScore, 3);
        Assert.Equal(250f, score.SumExScore, 3);
        Assert.Equal(1, score.Points);

        score.Reset();
        Assert.Equal((false, 0f, 0f), (score.onCount, score.CurrentScore, score.spin));
        score.SetTrick(Trick(100, TrickInfo.TrickType.OTHER));
        score.SetSpin(500, false);
        score.PutScore();
        // The second combo starts where the first one landed, so distance and height add nothing:
        // 1, plus 3 / 20 for speed, plus 0.1 for the spin.
        Assert.Equal(1f + (3f / 20f) + 0.1f, score.CurrentBonus, 4);
        Assert.Equal(2, score.Points);
    }

    /// <summary>
    /// Steps count by size, whatever their sign. For flips, 10 counts as 15 when the total is 540
    /// and as 30 when it is 600; for other turns it counts as 10 at 720 and as 20 at 800. So a
    /// total of exactly 540 or 720 still gets the lower weight.
    /// </summary>
    [Theory]
    [InlineData(600f, 10f, true, 30f)]
    [InlineData(540f, -10f, true, 15f)]
    [InlineData(800f, -10f, false, 20f)]
    [InlineData(720f, 10f, false, 10f)]
    public void Spin_weighs_flips_and_long_rotations_more(float already, float step, bool vert, float added)
    {
        score.spin = already;
        score.SetSpin(step, vert);
        Assert.Equal(already + added, score.spin);
    }

    [Fact]
    public void A_smooth_landing_down_the_slope_earns_a_fifth_more_and_a_tenth_of_bonus()
    {
        skater.Speed = 20;
        score.SetTrick(Trick(1000, TrickInfo.TrickType.OTHER));
        skater.Velocity = new Vector3(0, -1, 3);
        score.EndTrick();
        Assert.True(score.IsSmooth);
        score.PutScore();
        Assert.True(score.IsSmooth);
        // 1 plus 20 / 20 for speed plus 0.1 for smoothness makes 2.1; 1000 times 2.1 times 1.2 is
        // 2520.
        Assert.Equal(2.1f, score.CurrentBonus, 4);
        Assert.Equal(2520f, score.CurrentScore, 2);
    }

    /// <summary>
    /// PutScore checks the direction again after EndTrick. Moving level, upwards or sideways to the
    /// board by then clears the flag, and the score falls back to 1000 times 2.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 3f, true)]
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(0f, 0.1f, 3f, false)]
    [InlineData(3f, -1f, 0f, false)]
    public void A_landing_keeps_its_smooth_flag_only_while_it_heads_down_along_the_board(float x, float y, float z, bool smooth)
    {
        skater.Speed = 20;
        score.SetTrick(Trick(1000, TrickInfo.TrickType.OTHER));
        skater.Velocity = new Vector3(0, -1, 3);
        score.EndTrick();
        skater.Velocity = new Vector3(x, y, z);
        score.PutScore();
        Assert.Equal(smooth, score.IsSmooth);
        Assert.Equal(smooth ? 2520f : 2000f, score.CurrentScore, 2);
    }

    /// <summary>
    /// The reverse case: the velocity is still level at EndTrick, and heading down later can't earn
    /// the flag afterwards.
    /// </summary>
    [Fact]
    public void A_landing_that_began_level_is_never_smooth()
    {
        skater.Speed = 20;
        score.SetTrick(Trick(1000, TrickInfo.TrickType.OTHER));
        score.EndTrick();
        skater.Velocity = new Vector3(0, -1, 3);
        score.PutScore();
        Assert.False(score.IsSmooth);
        Assert.Equal(2000f, score.CurrentScore, 2);
    }

    /// <summary>
    /// The trick's 100 is in CurrentScore from SetTrick on; a refused landing leaves it there but
    /// books neither points nor EX sum.
    /// </summary>
    [Fact]
    public void Nothing_is_scored_while_grinding_or_after_a_fall()
    {
        score.SetTrick(Trick(100, TrickInfo.TrickType.OTHER));
        skater.IsGrinding = true;
        score.PutScore();
        skater.IsGrinding = false;
        skater.IsFallOver = true;
        score.PutScore();
        Assert.Equal((100f, 0, 0f), (score.CurrentScore, score.Points, score.SumExScore));
    }

    [Fact]
    public void A_battle_attack_adds_each_landing_to_the_total_and_re_ranks()
    {
        var relists = 0;
        SkaterScore.BattleReList = () => relists++;
        score.StartAttackBattle();
        // Set after the start, so the sums below begin at a known value.
        score.TotalScoreBattle = 0;
        score.SetTrick(Trick(100, TrickInfo.TrickType.OTHER));
        score.PutScore();
        // Without this the first 100 would still be in the combo and be counted again with the
        // second landing.
        score.Reset();
        score.SetTrick(Trick(50, TrickInfo.TrickType.OTHER));
        score.PutScore();
        Assert.Equal(150f, score.TotalScoreBattle, 3);
        Assert.Equal(2, relists);

        score.EndAttack();
        Assert.False(score.OnBattle);
        // Once the attack is over, a landing still scores as a combo but no longer reaches the
        // battle total or the ranking.
        score.SetTrick(Trick(50, TrickInfo.TrickType.OTHER));
        score.PutScore();
        Assert.Equal(150f, score.TotalScoreBattle, 3);

        score.ReceivePeerScore(999);
        // A peer's score replaces the total instead of adding to it, and re-ranks even though no
        // attack is running.
        Assert.Equal((999f, 3), (score.TotalScoreBattle, relists));
    }
}
