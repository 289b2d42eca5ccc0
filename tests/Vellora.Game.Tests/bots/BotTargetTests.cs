/*
 * Checks the way from the pieces in a park to one chosen target. setJibs collects the candidates,
 * GetTarget ranks them and picks one, and the points for approach, lip and exit are derived from
 * that pick; GetTargetAir does the same for a bot in flight, with limits on reach, height and
 * heading. Most tests build a park on a BotBench and read the fields of the AI, while the ranking
 * itself is tested on plain BotRules.Candidate records.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Bots;

using C = BotRules.Candidate;

/// <summary>What a bot takes for a target, how it ranks and picks, and the points it derives.</summary>
public sealed class BotTargetTests
{
    /// <summary>
    /// Rail colliders share names such as "col", so they are shown with the name of their parent; a
    /// ramp is listed as the piece itself.
    /// </summary>
    private static string Names(SkaterAI ai) =>
        string.Join(" ", ai.jibs.Select(j => j.name.StartsWith("col", StringComparison.Ordinal) ? j.transform.parent!.name + "/" + j.name : j.name));

    [Fact]
    public void Candidates_follow_the_kind_table_and_skip_pieces_that_are_tilted_hidden_gone_or_no_pieces()
    {
        using var b = new BotBench();
        b.Rail(25, new Vector3(0f, 0f, 10f), 4f, deploy: 1);
        b.Rail(40, new Vector3(5f, 0f, 10f), 4f, deploy: 2);
        var ledge = b.Rail(21, new Vector3(10f, 0f, 10f), 4f, deploy: 3);
        // A second rail on the same piece has to give a second candidate.
        BotBench.RailOn(ledge, 4f, 1f, "col (1)");
        b.Piece(9, new Vector3(15f, 0f, 10f), deploy: 4);
        b.Piece(17, new Vector3(20f, 0f, 10f), deploy: 5);
        b.Rail(19, new Vector3(25f, 0f, 10f), 4f, deploy: 6); // a rail-less kind: its edge is no target
        b.Piece(30, new Vector3(30f, 0f, 10f), deploy: 7);
        b.Rail(26, new Vector3(35f, 0f, 10f), 4f, tilt: 10f, deploy: 8); // tilted
        b.Rail(27, new Vector3(40f, -100f, 10f), 4f, deploy: 10); // put away for reuse
        b.Piece(5, new Vector3(45f, 0f, 10f), deploy: 11).SetActive(false);
        var gone = b.Piece(8, new Vector3(50f, 0f, 10f), deploy: 12);
        GameObject.DestroyImmediate(gone);
        new GameObject("touchCol") { tag = JibNames.TagJib }; // not a piece name: kind -1
        new GameObject("x") { tag = JibNames.TagJib };
        var section = b.Piece(520, new Vector3(0f, 0f, 40f), deploy: 13);
        // A part of a section is listed under its own name, while the section that holds it is not
        // listed.
        var part = new GameObject("p01_028") { tag = JibNames.TagJibChild };
        part.transform.SetParent(section.transform, false);
        BotBench.RailOn(part, 6f);
        // The part itself is not tilted here; the tilt of its section is enough to leave it out.
        var tiltedSection = b.Piece(521, new Vector3(20f, 0f, 40f), tilt: 5f, deploy: 14);
        var tiltedPart = new GameObject("p02_028") { tag = JibNames.TagJibChild };
        tiltedPart.transform.SetParent(tiltedSection.transform, false);
        BotBench.RailOn(tiltedPart, 6f);

        b.AI.setJibs();

        Assert.Equal("001_025/col 002_040/col 003_021/col 003_021/col (1) 004_009 005_017 p01_028/col", Names(b.AI));
    }

    [Theory]
    [InlineData(true, 1.6f, true)]
    [InlineData(true, 1.8f, false)] // a rail 1.8 above the bot is never a candidate
    [InlineData(false, 0.9f, true)]
    [InlineData(false, 1.1f, false)] // nor a ramp 1.1 above
    public void Targets_too_high_above_the_bot_are_left_out(bool rail, float above, bool taken)
    {
        using var b = new BotBench();
        b.Put(new Vector3(0f, 0f, -10f));
        if (rail)
        {
            // The rail sits 1 above its piece, so the piece goes 1 lower to bring the rail to the
            // wanted height.
            b.Rail(25, new Vector3(0f, above - 1f, 10f), 4f);
        }
        else
        {
            b.Piece(9, new Vector3(0f, above, 10f));
        }

        b.Pick();

        Assert.Equal(taken ? (rail ? "GRIND" : "AIR") : "NOJIB", b.AI.targetType);
    }

    [Fact]
    public void An_empty_park_gives_no_target_and_the_bot_stands_still()
    {
        using var b = new BotBench();
        b.Pick();
        Assert.Equal("NOJIB", b.AI.targetType);
        b.Bot.VecPush = Vector2.Zero;
        b.AI.ToFixedUpdate();
        Assert.Equal(Vector2.Zero, b.Bot.VecPush);
    }

    /// <summary>
    /// The numbers pin down how scale enters: the lip's Z of 3 fits jfo 1.5 times the Z scale of 2.
    /// A ramp has no rail start, so randPosHoriz stays at noPos.
    /// </summary>
    [Fact]
    public void A_ramp_of_kind_009_at_the_origin_scaled_3_1_2_has_its_lip_at_0_6_2_3_and_a_turning_radius_of_7()
    {
        using var b = new BotBench();
        b.Put(new Vector3(0f, 0f, -20f));
        b.Piece(9, Vector3.Zero, new Vector3(3f, 1f, 2f));
        b.Pick();

        Assert.Equal("AIR", b.AI.targetType);
        AssertNear(new Vector3(0.6f, 0f, 0f), b.AI.targetJibPosition);
        AssertNear(new Vector3(0.6f, 2f, 3f), b.AI.targetLipPos);
        Assert.Equal(7f, b.AI.radius);
        Assert.Equal(1.5f, b.AI.jfo);
        Assert.Equal(b.AI.noPos, b.AI.randPosHoriz);
    }

    /// <summary>
    /// Half the length is 2 and both points lie 0.5 inside the ends, which gives -1.5 and 1.5. The
    /// approach point is on the ground, while the exit point keeps the rail's height of 1.
    /// </summary>
    [Fact]
    public void A_rail_at_0_1_0_four_long_is_approached_at_0_0_minus_1_5_and_left_at_0_1_1_5()
    {
        using var b = new BotBench();
        b.Put(new Vector3(0f, 0f, -10f));
        var rail = b.Rail(25, Vector3.Zero, 4f, 1f);
        b.Pick();

        Assert.Equal("GRIND", b.AI.targetType);
        Assert.Equal(rail.transform.Find("col")!.gameObject, b.AI.targetJib);
        Assert.Equal(2f, b.AI.railLenHalf);
        Assert.Equal(1f, b.AI.targetRh);
        AssertNear(new Vector3(0f, 0f, 1f), b.AI.jibFor);
        AssertNear(new Vector3(0f, 0f, -1.5f), b.AI.randPosHoriz);
        AssertNear(new Vector3(0f, 1f, 1.5f), b.AI.grindEndPos);

        // From the other side the rail is ridden the other way.
        b.Put(new Vector3(0f, 0f, 10f), 180f);
        b.Pick();
        AssertNear(new Vector3(0f, 0f, -1f), b.AI.jibFor);
        AssertNear(new Vector3(0f, 0f, 1.5f), b.AI.randPosHoriz);
        AssertNear(new Vector3(0f, 1f, -1.5f), b.AI.grindEndPos);
    }

    [Fact]
    public void Picking_the_same_rail_again_swings_the_approach_around()
    {
        using var b = new BotBench();
        b.Put(new Vector3(0f, 0f, -10f));
        b.Rail(25, Vector3.Zero, 4f);
        b.Pick();
        Assert.False(b.AI.flgResetApproach);
        // The park has only this rail, so the second pick has to return it again and set the flag.
        b.AI.GetTarget();
        Assert.True(b.AI.flgResetApproach);
    }

    [Fact]
    public void A_target_that_is_removed_or_put_away_is_dropped_for_another()
    {
        using var b = new BotBench();
        b.Put(new Vector3(0f, 0f, -10f), 0f, 5f);
        var near = b.Rail(25, new Vector3(0f, 0f, 0f), 4f, deploy: 1);
        var far = b.Rail(25, new Vector3(0f, 0f, 30f), 4f, deploy: 2);
        b.Pick();
        Assert.Equal(near.transform.Find("col")!.gameObject, b.AI.targetJib);

        // Pieces put away for reuse stay alive far below the park, so a null check alone would not
        // notice that this target is gone.
        near.transform.position = new Vector3(0f, -100f, 0f);
        b.AI.ToFixedUpdate();
        Assert.Equal(far.transform.Find("col")!.gameObject, b.AI.targetJib);

        GameObject.DestroyImmediate(far);
        // The first rail is still at -100 and the second is destroyed, so no candidate is left.
        b.AI.ToFixedUpdate();
        Assert.Equal("NOJIB", b.AI.targetType);
    }

    [Fact]
    public void A_standing_bot_ranks_in_list_order_and_the_pick_is_the_nearest_in_front_beyond_5()
    {
        using var b = new BotBench();
        // The bot looks along X while the pieces lie along Z, so its own heading favours none of
        // them. The first drops out by side, the second by distance, and the third beats the
        // fourth with 15 against 40.
        b.Put(new Vector3(0f, 0f, -10f), 90f);
        b.Piece(9, new Vector3(0f, 0f, -20f), deploy: 1); // 10 away, but the bot is in front of it
        b.Piece(9, new Vector3(0f, 0f, -7f), deploy: 2); // behind it, only 3 away
        var pick = b.Piece(9, new Vector3(0f, 0f, 5f), deploy: 3); // in front, 15 away
        b.Piece(9, new Vector3(0f, 0f, 30f), deploy: 4);
        b.Pick();
        Assert.Equal(pick, b.AI.targetJib);
    }

    /// <summary>
    /// The values of a candidate are its index, the key it is ranked by (lower is better), its
    /// distance and the angle for the front test. An angle of 90 no longer counts as in front: in
    /// the third case the candidate at 7 is passed over for the one at 9.
    /// </summary>
    public static TheoryData<string, C[], int?> Picks => new()
    {
        // Twelve candidates all within 9: the shortlist takes every one (its far-enough stop is never
        // met), so the nearest, last by angle, is still there to be picked.
        { "twelve within 9", Enumerable.Range(0, 12).Select(i => new C(i, i, 8.5f - (i * 0.1f), 10f)).ToArray(), 11 },
        { "all nearer than 5: the farthest", [new C(0, 0f, 4f, 0f), new C(1, 1f, 4.5f, 0f), new C(2, 2f, 3f, 0f)], 1 },
        { "the nearest beyond 5 in front", [new C(0, 0f, 20f, 10f), new C(1, 1f, 7f, 90f), new C(2, 2f, 9f, 30f), new C(3, 3f, 4f, 0f)], 2 },
        { "none in front: the farthest", [new C(0, 0f, 20f, 100f), new C(1, 1f, 7f, 90f)], 0 },
        { "nothing", [], null },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void The_pick_among_ranked_candidates(string why, C[] records, int? index)
    {
        // An empty list gives null on both sides, and comparing two nulls is true.
        Assert.True(BotRules.Pick(records)?.Index == index, why);
    }

    [Fact]
    public void The_shortlist_stops_after_eleven_once_one_is_10_or_farther_taking_the_best_ranked()
    {
        // The key 20 - i makes the last index the best, so the expected list runs from 19 down to
        // 9. Index 18 at distance 12 is second in rank, so the far-enough condition is already met
        // when the eleventh entry is taken.
        var records = Enumerable.Range(0, 20).Select(i => new C(i, 20 - i, i == 18 ? 12f : 6f, 0f)).ToList();
        var list = BotRules.Shortlist(records);
        Assert.Equal(11, list.Count);
        Assert.Equal(Enumerable.Range(9, 11).Reverse(), list.Select(r => r.Index));

        // With nothing 10 or farther the list runs to the end; equal keys keep the list order.
        var near = Enumerable.Range(0, 15).Select(i => new C(i, 0f, 6f, 0f)).ToList();
        Assert.Equal(Enumerable.Range(0, 15), BotRules.Shortlist(near).Select(r => r.Index));
    }

    /// <summary>
    /// At speed 10 the reach is 18, less twice the height difference. A rail 2 up leaves 14, so 12
    /// is taken and 15 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, true)] // ahead, in line, reachable
    [InlineData(0f, 0f, 19f, 10f, false)] // beyond 1.8 s of travel
    [InlineData(0f, 2f, 12f, 10f, true)] // 2 up: the reach shrinks by 4
    [InlineData(0f, 2f, 15f, 10f, false)]
    [InlineData(0f, 3f, 8f, 10f, false)] // more than 2.5 up
    [InlineData(5f, 0f, 10f, 10f, false)] // 27° off the heading
    public void In_the_air_a_rail_is_taken_only_within_reach_height_and_heading(float side, float up, float ahead, float speed, bool taken)
    {
        using var b = new BotBench();
        b.Put(new Vector3(0f, 0f, 0f), 0f, speed);
        // The rail is 4 long, so a centre at ahead + 2 puts its near end at ahead.
        var rail = b.Rail(25, new Vector3(side, up - 1f, ahead + 2f), 4f);
        b.AI.setJibs();
        // GetTargetAir takes nothing without a current target. This ramp is added after setJibs,
        // so it fills that role without joining the candidates.
        b.AI.targetJib = b.Piece(9, new Vector3(50f, 0f, 50f), deploy: 40);

        b.AI.GetTargetAir();

        Assert.Equal(taken ? "GRIND" : string.Empty, b.AI.targetType);
        if (taken)
        {
            Assert.Equal(rail.transform.Find("col")!.gameObject, b.AI.targetJib);
            // The approach point lies on the rail's line, 1.7 s of travel short of the bot's distance to its centre.
            var d = Vector3.Distance(b.AI.traPos, b.AI.targetJibPosition);
            // With speed 10 and d = 12, for example, Z becomes 12 - (12 - 17) = 17.
            AssertNear(new Vector3(side, 0f, ahead + 2f - (d - (speed * 1.7f))), b.AI.randPosHoriz);
        }
    }

    /// <summary>
    /// The two cases end differently: without a target the type is cleared, while a steep climb
    /// leaves both the type and the target search untouched.
    /// </summary>
    [Fact]
    public void In_the_air_without_a_target_or_going_straight_up_nothing_is_taken()
    {
        using var b = new BotBench();
        b.Put(Vector3.Zero, 0f, 10f);
        b.Rail(25, new Vector3(0f, 0f, 12f), 4f);
        b.AI.setJibs();
        b.AI.targetJib = null;
        b.AI.targetType = "AIR";
        b.AI.GetTargetAir();
        Assert.Equal(string.Empty, b.AI.targetType);

        b.AI.targetJib = b.AI.jibs[0];
        b.AI.targetType = "AIR";
        // Ten up against one forward, with a rail ahead that would otherwise be a candidate.
        b.Bot.Rigi.velocity = new Vector3(0f, 10f, 1f);
        b.AI.GetTargetAir();
        Assert.Equal("AIR", b.AI.targetType);
    }

    /// <summary>
    /// The tolerance applies to the distance between the points and not to each axis alone.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
