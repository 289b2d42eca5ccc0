using Vellora.Engine;
using B = Vellora.Game.SkaterBones;

namespace Vellora.Game.Tests.Assets;

/// <summary>
/// A top is two rigid hulls, the belly on the spine and the chest on the chest joint. Where they meet
/// and where the hem meets the pants must stay closed in every pose the clips reach.
/// </summary>
public sealed class TopSeamTests : IDisposable
{
    // Every torso cut: the tank, the tee, the turtleneck, the flannels and the hoodie.
    private static readonly (int K, int Ty)[] Cuts = [(0, 0), (1, 0), (1, 2), (7, 0), (8, 2), (9, 1)];

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_narrowing_top_of_the_belly_stays_inside_the_chest_and_the_hem_below_the_waistband_in_every_clip()
    {
        var poses = Poses();
        Assert.True(poses.Count > 100, $"{poses.Count} poses sampled");
        foreach (var w in new[] { 1f, 0.88f })
        {
            foreach (var (k, ty) in Cuts)
            {
                var belly = AvatarTops.Belly(w, k, ty);
                var chest = AvatarTops.Chest(w, k, ty);
                var hem = belly[0];
                foreach (var (clip, spine, chestTurn) in poses)
                {
                    // The chest joint sits on the spine at its rest offset; the rest rotations are the identity.
                    var intoChest = Quaternion.Inverse(chestTurn);
                    foreach (var ring in belly.Where(r => r.X > 0.1f))
                    {
                        foreach (var p in Corners(ring))
                        {
                            var q = Vector3.Transform(p - B.All[B.Chest].Offset, intoChest);
                            Assert.True(Inside(chest, q), $"{Name(w, k, ty)} in {clip}: the belly at {p} is outside the chest (at {q} in its frame)");
                        }
                    }

                    foreach (var p in Corners(hem))
                    {
                        var inHips = B.All[B.Spine].Offset + Vector3.Transform(p, spine);
                        Assert.True(inHips.Y < AvatarPants.Top - 0.005f, $"{Name(w, k, ty)} in {clip}: the hem at {p} rises to {inHips.Y:F3} above the hips, over the waistband at {AvatarPants.Top}");
                    }
                }
            }
        }
    }

    private static string Name(float w, int k, int ty) => $"tops_{(w < 1f ? 'w' : 'm')}{k}_tp{ty}";

    // The four corners of a ring and the middles of its sides.
    private static IEnumerable<Vector3> Corners(Vector4 r)
    {
        var c = MathF.Min(r.Y, r.Z) * 0.3f * (1f - MathF.Sqrt(0.5f));
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            yield return new Vector3(x * (r.Y - c), r.X, r.W + (z * (r.Z - c)));
            yield return new Vector3(x * r.Y, r.X, r.W);
            yield return new Vector3(0f, r.X, r.W + (z * r.Z));
        }
    }

    // Inside the rounded rings of the chest, between its lowest and highest ring, with a little room
    // for the corners' facets.
    private static bool Inside(Vector4[] rings, Vector3 q)
    {
        if (q.Y < rings[0].X || q.Y > rings[^1].X)
        {
            return false;
        }

        var k = 0;
        while (rings[k + 1].X < q.Y)
        {
            k++;
        }

        var r = Vector4.Lerp(rings[k], rings[k + 1], (q.Y - rings[k].X) / (rings[k + 1].X - rings[k].X));
        var round = MathF.Min(r.Y, r.Z) * 0.3f;
        var dx = MathF.Max(MathF.Abs(q.X) - (r.Y - round), 0f);
        var dz = MathF.Max(MathF.Abs(q.Z - r.W) - (r.Z - round), 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz)) <= (round * 0.92f) - 0.002f;
    }

    // The spine's and the chest's turns through every clip of the skater.
    private static List<(string Clip, Quaternion Spine, Quaternion Chest)> Poses()
    {
        var model = SkaterModels.Create();
        var anim = model.GetComponent<Animation>()!;
        var spine = model.transform.Find(B.PathOf(B.Spine))!;
        var chest = model.transform.Find(B.PathOf(B.Chest))!;
        var poses = new List<(string, Quaternion, Quaternion)>();
        foreach (var clip in anim.Select(s => s.name).ToArray())
        {
            for (var t = 0f; t <= 1f; t += 0.125f)
            {
                anim.Play(clip);
                anim[clip]!.normalizedTime = t;
                anim.Sample();
                poses.Add((clip + "@" + t, spine.localRotation, chest.localRotation));
            }
        }

        return poses;
    }
}
