/*
 * Checks the layout rules of ParkGenerator without an editor. Generate hooks into the generator,
 * records every piece it asks for and returns them in creation order; the tests then examine
 * positions, scales and yaws. That order matters, because a piece's section number is an index
 * into the list of kind 2 blocks. The rule tests repeat this for seeds 0 to 299, and two of them
 * also require that the rare case they are about did turn up.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Park;

/// <summary>The starter park's rules, checked on the pieces the generator lays out, over many seeds.</summary>
public sealed class ParkGeneratorTests
{
    private const int Seeds = 300;
    private static readonly int[] SideKinds = { 5, 8, 9, 10, 17, 30, 32 };
    private static readonly int[] CornerKinds = { 6, 7, 11, 12, 13, 18, 31, 33 };
    private static readonly int[] FreeSections = { 500, 503, 504, 505, 506, 507, 508, 509, 510 };

    /// <summary>
    /// Keeps the live transform and not a copy, because the piece is recorded before the generator
    /// gets it back to place. Pos and Yaw are read later, when the layout is finished.
    /// </summary>
    private sealed record Piece(int Kind, Transform T, int Section)
    {
        public Vector3 Pos => T.position;

        /// <summary>
        /// Rounding comes before the remainder, so 359.9998 becomes 360 and then 0. This lets the
        /// tests compare yaws exactly.
        /// </summary>
        public float Yaw => MathF.Round(T.eulerAngles.Y) % 360f;
    }

    /// <summary>Runs the generator with a stand-in for the editor that just records every piece.</summary>
    private static List<Piece> Generate(int seed)
    {
        using var host = new HeadlessHost(seed);
        var root = new GameObject("park");
        var gen = root.AddComponent<ParkGenerator>();
        gen.random = new Rng(seed);
        // Shuffling has its own random source. Both are derived from the seed, which the
        // repeatability test needs, and the offset keeps them from running the same sequence.
        gen.shuffleRandom = new Rng(seed + 7919);
        var pieces = new List<Piece>();
        gen.appearOverride = kind =>
        {
            var go = new GameObject($"{pieces.Count:000}_{kind:000}");
            go.transform.SetParent(root.transform, false);
            // Each section starts with its block, so creation order tells which section a piece is part of.
            var section = pieces.Count(p => p.Kind == 2) - (kind == 2 ? 0 : 1);
            // The section was worked out before this add. The first block sees no earlier block
            // and gets 0, a ramp after it sees one and gets 1 - 1 = 0, and the second block gets
            // 1.
            pieces.Add(new Piece(kind, go.transform, section));
            return go.transform;
        };
        // There is no editor selection to end here, so the hook does nothing.
        gen.selectEndOverride = () => { };
        gen.Generate(false);
        return pieces;
    }

    [Fact]
    public void Every_park_has_five_blocks_of_the_five_heights_and_the_four_fixed_pieces()
    {
        for (var seed = 0; seed < Seeds; seed++)
        {
            var pieces = Generate(seed);
            var blocks = pieces.Where(p => p.Kind == 2).ToList();
            Assert.Equal(5, blocks.Count);
            // Sorting first means each height must occur exactly once, on whichever block.
            Assert.Equal(new[] { 1f, 1.5f, 2f, 2.5f, 3f }, blocks.Select(b => b.T.localScale.Y).Order());

            foreach (var b in blocks)
            {
                // Footprint: the short side is 1 or 2 steps, the long side at most 6 (scale = steps × 0.5 + 0.5).
                var s = b.T.localScale;
                // One step gives 1, two give 1.5 and six give 3.5. Halves are exact in a float, so
                // plain equality works.
                Assert.Contains(MathF.Min(s.X, s.Z), new[] { 1f, 1.5f });
                Assert.True(MathF.Max(s.X, s.Z) <= 3.5f, $"seed {seed}: block {s}");
            }

            Assert.Equal(Vector3.Zero, blocks[0].Pos);
            // The other four sit on the axes around the first, each clear of it.
            foreach (var b in blocks.Skip(1))
            {
                Assert.True(b.Pos.X == 0f || b.Pos.Z == 0f);
                Assert.True(b.Pos.Length() >= 54f, $"seed {seed}: block at {b.Pos}");
            }

            // Single fails both when nothing stands at the spot and when two pieces share it.
            var fixedAt = (Vector3 at) => pieces.Single(p => Vector3.Distance(p.Pos, at) < 1e-3f);
            Assert.Contains(fixedAt(new Vector3(55f, 0f, -55f)).Kind, FreeSections);
            Assert.Contains(fixedAt(new Vector3(-55f, 0f, 55f)).Kind, FreeSections);
            var big = fixedAt(new Vector3(55f, 0f, 55f));
            var mega = fixedAt(new Vector3(-65f, 0f, -65f));
            Assert.Equal((40, 135f), (big.Kind, big.Yaw));
            Assert.Equal((511, 225f), (mega.Kind, mega.Yaw));
            Assert.Equal(225f, fixedAt(new Vector3(55f, 0f, -55f)).Yaw);
        }
    }

    [Fact]
    public void Sides_are_filled_edge_to_edge_with_only_the_kinds_their_length_allows()
    {
        var sawFourOnOneSide = false;
        for (var seed = 0; seed < Seeds; seed++)
        {
            var pieces = Generate(seed);
            var blocks = pieces.Where(p => p.Kind == 2).ToList();
            // Pieces on one side of a block share a yaw, so block and yaw together name a side.
            var sides = pieces.Where(p => SideKinds.Contains(p.Kind))
                .GroupBy(p => (blocks[p.Section], p.Yaw));
            foreach (var side in sides)
            {
                var (block, yaw) = side.Key;
                var kinds = side.Select(p => p.Kind).ToList();
                Assert.InRange(kinds.Count, 1, 4);
                sawFourOnOneSide |= kinds.Count == 4;
                if (kinds.Count == 1)
                {
                    // Some kinds need company: 9, 30 and 32 need at least two pieces on the side,
                    // and 10 needs three.
                    Assert.DoesNotContain(kinds[0], new[] { 9, 10, 30, 32 });
                }

                if (kinds.Count == 2)
                {
                    Assert.DoesNotContain(10, kinds);
                }

                // Kinds 17 and 32 are 8 long at scale 1, the others 4: together they span the block's side.
                var alongX = yaw is 0f or 180f;
                // A block is 12 long at scale 1, so scale 2 gives a side of 24. A kind 17 at scale
                // 1.5 and a kind 5 at scale 3 cover 12 each and fill it.
                var sideLength = (alongX ? block.T.localScale.X : block.T.localScale.Z) * 12f;
                var covered = side.Sum(p => (p.Kind is 17 or 32 ? 8f : 4f) * p.T.localScale.X);
                Assert.True(MathF.Abs(covered - sideLength) < 1e-3f, $"seed {seed}: side {yaw} covers {covered} of {sideLength}");
                var along = side.Select(p => alongX ? p.Pos.X : p.Pos.Z).Order().ToArray();
                for (var i = 1; i < along.Length; i++)
                {
                    // Centres must be evenly spread as well: three pieces on a side of 42 stand 14
                    // apart. The total length alone would not reveal a gap hidden by an overlap.
                    Assert.True(MathF.Abs(along[i] - along[i - 1] - (sideLength / along.Length)) < 1e-3f, $"seed {seed}: gap on side {yaw}");
                }
            }
        }

        // Without this, the limit of four could pass without a side ever reaching it.
        Assert.True(sawFourOnOneSide, "a long side never got four pieces");
    }

    [Fact]
    public void Corners_between_low_and_high_ramps_stay_empty()
    {
        var emptyCorners = 0;
        for (var seed = 0; seed < Seeds; seed++)
        {
            var pieces = Generate(seed);
            var blocks = pieces.Where(p => p.Kind == 2).ToList();
            foreach (var block in blocks)
            {
                var mine = pieces.Where(p => p != block && p.Section == block.Section).ToList();
                List<Piece> Side(float yaw) => mine.Where(p => SideKinds.Contains(p.Kind) && p.Yaw == yaw).ToList();
                // Yaw 180 is the side towards +Z, 270 towards +X, 0 towards -Z and 90 towards -X.
                // The piece with the largest X on the first and the one with the largest Z on the
                // second thus meet at quadrant (1, 1).
                var c = block.Pos;

                // (last piece of one side, first of the next, the corner's quadrant), as the sides run.
                var corners = new[]
                {
                    (Side(180f).MaxBy(p => p.Pos.X)!, Side(270f).MaxBy(p => p.Pos.Z)!, 1, 1),
                    (Side(270f).MinBy(p => p.Pos.Z)!, Side(0f).MaxBy(p => p.Pos.X)!, 1, -1),
                    (Side(0f).MinBy(p => p.Pos.X)!, Side(90f).MinBy(p => p.Pos.Z)!, -1, -1),
                    (Side(90f).MaxBy(p => p.Pos.Z)!, Side(180f).MinBy(p => p.Pos.X)!, -1, 1),
                };
                foreach (var (last, next, qx, qz) in corners)
                {
                    var low = (int k) => k == 5;
                    var high = (int k) => k is 8 or 9 or 10;
                    // The clash counts in either order: 5 beside 9 is checked, while 5 beside 17
                    // or 8 beside 10 is skipped.
                    if (!((low(last.Kind) && high(next.Kind)) || (high(last.Kind) && low(next.Kind))))
                    {
                        continue;
                    }

                    emptyCorners++;
                    // Signs are taken relative to the block's centre, since most blocks stand away
                    // from the origin.
                    Assert.DoesNotContain(mine, p => CornerKinds.Contains(p.Kind)
                        && MathF.Sign(p.Pos.X - c.X) == qx && MathF.Sign(p.Pos.Z - c.Z) == qz);
                }
            }
        }

        // Guards against a pass in which hardly any clashing corner was examined.
        Assert.True(emptyCorners > 50, $"only {emptyCorners} incompatible corners seen");
    }

    [Fact]
    public void The_same_seed_gives_the_same_park()
    {
        // Compares plain values, as the two runs have different transform objects. The order of
        // the pieces has to match too.
        var a = Generate(42).Select(p => (p.Kind, p.Pos, p.T.localScale, p.T.eulerAngles)).ToList();
        var b = Generate(42).Select(p => (p.Kind, p.Pos, p.T.localScale, p.T.eulerAngles)).ToList();
        Assert.Equal(a, b);
        // A generator that ignored its seed would pass the check above but fail here.
        Assert.NotEqual(a, Generate(43).Select(p => (p.Kind, p.Pos, p.T.localScale, p.T.eulerAngles)).ToList());
    }
}
