/*
 * Builds park pieces in headless hosts and measures them by casting rays straight down. One test
 * checks the rail triggers of every model against the surface under them. The other two repeat the
 * generator's placement sums, from the tables below, to see that sides and corners reach the
 * block's height and that rails follow the banks. SurfaceBelow does the measuring for all three,
 * and after pieces are moved the physics has to be synced before it is called.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Park;

/// <summary>Headless scenes: the models' rail triggers and the generator's pieces against real ray casts.</summary>
public class JibModelFitTests
{
    // The generator's tables for the first section: side kinds, corner kinds, depth scales, centre distances.
    private static readonly int[] SideIds = [5, 5, 5, 8, 9, 10, 17, 30, 32];
    /// <summary>
    /// The four tables are read with one index, so their entries must stay in step: index 1 is side
    /// kind 5, corner kind 7, depth scale 1.5 and centre distance 3.
    /// </summary>
    private static readonly int[] KadoIds = [6, 7, 7, 11, 12, 13, 18, 31, 33];
    private static readonly float[] Zengo = [1f, 1.5f, 2f, 1f, 1f, 1f, 1f, 1f, 1f];
    private static readonly float[] Center = [2f, 3f, 4f, 2.5f, 2.5f, 1.5f, 4f, 2f, 4f];

    private static float? SurfaceBelow(Vector3 from, GameObject piece, float maxDistance)
    {
        // Hits on triggers and on other pieces are dropped, so a block or bank in the way cannot
        // pass for the piece being measured. The result is the distance from the start point, or
        // null if the ray misses the piece.
        var hits = Physics.RaycastAll(from, -Vector3.UnitY, maxDistance, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        var own = hits.Where(h => !h.collider.isTrigger && h.collider.transform.IsChildOf(piece.transform)).OrderBy(h => h.distance);
        return own.Any() ? own.First().distance : null;
    }

    [Fact]
    public void Every_rail_trigger_sits_on_its_edge()
    {
        const float above = 0.1f;
        var checkedRails = 0;
        foreach (var id in JibModels.AllKinds)
        {
            using var host = new HeadlessHost();
            var piece = GameObject.Instantiate(JibModels.Get(id)!);
            foreach (var col in piece.GetComponentsInChildren<GrindCol>(true))
            {
                var centre = col.transform.position;
                // The ray starts 0.1 above the centre so that a surface level with the centre is
                // still hit. A distance of 0.25 means 0.15 below and passes; 0.05 means the
                // surface is 0.05 above the centre and fails.
                var d = SurfaceBelow(centre + new Vector3(0f, above, 0f), piece, 2f);
                // At or below the centre: a trigger sunk into its piece would also be wrong.
                Assert.True(d.HasValue && d.Value - above >= -0.01f && d.Value - above <= 0.3f, $"kind {id} {col.transform.parent!.name}/{col.name}: surface {(d.HasValue ? (d.Value - above).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : "none")} below the trigger centre");
                checkedRails++;
            }
        }

        // Without a minimum count the test would also pass if the models had lost their triggers
        // and the loop had checked nothing.
        Assert.True(checkedRails > 250, $"{checkedRails} rail triggers");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Generated_sides_and_corners_meet_the_block_at_its_height(float bs)
    {
        using var host = new HeadlessHost();
        JibModels.Register();
        var block = GameObject.Instantiate(JibModels.Get(2)!);
        block.transform.localScale = new Vector3(1f, bs, 1f);
        for (var b = 0; b < 9; b++)
        {
            // A side piece on the block's −z side (yaw 0), scaled and placed as the generator does.
            var g = b == 4 ? 0.75f : b == 5 ? 0.6f : 1f;
            var w = b is 6 or 8 ? 0.5f : 1f;
            var side = GameObject.Instantiate(JibModels.Get(SideIds[b])!);
            // The block's edge is at z = -6. For index 1 at height 2.5 the centre lies at -6 - 7.5
            // = -13.5.
            side.transform.position = new Vector3(0f, 0f, -6f - (Center[b] * bs));
            side.transform.localScale = new Vector3(w, g * bs, Zengo[b] * bs);
            Physics.SyncTransforms();
            // The ray starts at height 5, just outside the block's edge, so a hit after 2.5 means
            // a height of 2.5. A miss makes h null, which the assertion reports as a failure.
            var h = 5f - SurfaceBelow(new Vector3(0f, 5f, -6.05f), side, 10f);
            Assert.True(h.HasValue && MathF.Abs(h.Value - bs) < 0.12f * bs, $"side index {b} (kind {SideIds[b]}) meets the block at {h}, block {bs}");
            GameObject.DestroyImmediate(side);
        }

        // Corners at the block's (+x, +z) corner (yaw 180), as the generator places them for equal sides.
        for (var k = 0; k < 9; k++)
        {
            var corner = GameObject.Instantiate(JibModels.Get(KadoIds[k])!);
            var m = k == 5 ? 0.6f : k == 4 ? 0.75f : 1f;
            var p = Center[k] * bs;
            corner.transform.position = new Vector3(6f + p, 0f, 6f + p);
            // The first three corner kinds need a yaw of 180 and the others 270 to face the same
            // corner.
            corner.transform.rotation = Quat.Euler(0f, k < 3 ? 180f : 270f, 0f);
            corner.transform.localScale = new Vector3(Zengo[k] * bs, bs * m, Zengo[k] * bs);
            Physics.SyncTransforms();
            var h = 5f - SurfaceBelow(new Vector3(6.05f, 5f, 6.05f), corner, 10f);
            Assert.True(h.HasValue && MathF.Abs(h.Value - bs) < 0.12f * bs, $"corner index {k} (kind {KadoIds[k]}) meets the block corner at {h}, block {bs}");
            GameObject.DestroyImmediate(corner);
        }
    }

    [Theory]
    [InlineData(0, 25, -20.5f, 0.4f)]
    [InlineData(1, 26, -14f, 0.4f)]
    [InlineData(2, 26, -10.5f, 0.4f)]
    [InlineData(7, 25, -20.5f, 0.7f)]
    [InlineData(8, 26, -10.5f, 0.7f)]
    public void RailsTheGeneratorLaysOnBanksRunAlongTheSlope(int b, int rail, float tilt, float maxGap)
    {
        // Height and depth of a bank both grow with bs, so its slope and the rail's tilt stay the
        // same. Only the depth scale changes the tilt: tan 20.5° is about 0.374, and divided by
        // 1.5 it gives 14°.
        foreach (var bs in new[] { 1f, 2f, 3f })
        {
            using var host = new HeadlessHost();
            var side = GameObject.Instantiate(JibModels.Get(SideIds[b])!);
            side.transform.position = new Vector3(0f, 0f, -6f - (Center[b] * bs));
            side.transform.localScale = new Vector3(b == 8 ? 0.5f : 1f, bs, Zengo[b] * bs);
            // The generator's placement of kinds 25 to 34 on a tilted place.
            var factor = bs > 2f ? bs - 0.5f : bs;
            // Height 1 gives factor 1 and lift 0, height 2 gives 2 and -0.25, height 3 gives 2.5
            // and 0.
            var lift = (bs > 2f ? 0.5f : 0f) - ((bs - 1f) / 4f);
            var onTop = GameObject.Instantiate(JibModels.Get(rail)!);
            onTop.transform.position = side.transform.position + new Vector3(0f, lift, 0f);
            onTop.transform.rotation = Quat.Euler(tilt, 0f, 0f);
            onTop.transform.localScale = new Vector3(factor);
            Physics.SyncTransforms();
            var col = onTop.GetComponentInChildren<GrindCol>()!.transform;
            // Three points along the rail are needed, because a wrong tilt can still leave a good
            // gap at a single one.
            foreach (var t in new[] { -0.35f, -0.15f, 0f })
            {
                var p = col.position + (col.forward * col.lossyScale.Z * t) + new Vector3(0f, 3f, 0f);
                var toBar = SurfaceBelow(p, onTop, 10f)!.Value;
                var toBank = SurfaceBelow(p, side, 10f);
                Assert.True(toBank.HasValue, $"side index {b}, height {bs}: no bank under the rail at {t}");
                // Both rays start at the same point, so their difference is the drop from the
                // rail's top to the bank. With 2.9 and 3.2 at factor 1 the gap is 0.3 - 0.1 = 0.2.
                var gap = toBank.Value - toBar - (0.1f * factor);
                Assert.True(gap > 0.03f && gap < maxGap, $"side index {b}, height {bs}: rail {gap:0.00} above the bank at {t}");
            }
        }
    }
}
