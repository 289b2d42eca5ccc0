using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Rewards;

/// <summary>The placer puts the pickups on the park's "targetPoint" points, on whatever ground is under them.</summary>
public sealed class PickupPlacementTests : IDisposable
{
    private readonly SkaterWorld world = SkaterWorld.Flat();

    public void Dispose() => world.Dispose();

    private VideoShow ScenePlacer => GameObject.FindObjectsOfType<VideoShow>().Single(v => v.Open3DVideo);

    // The scene's own points and pickups go, and a new placer with the same templates starts on the given points.
    private VideoShow PlaceOn(params Vector3[] points)
    {
        var old = ScenePlacer;
        foreach (var go in old.placed.Concat(GameObject.FindGameObjectsWithTag(VideoShow.PointTag)))
        {
            GameObject.Destroy(go);
        }

        world.Step();
        var root = new GameObject("TestPoints");
        foreach (var p in points)
        {
            var point = new GameObject("targetPoint") { tag = VideoShow.PointTag };
            point.transform.SetParent(root.transform, false);
            point.transform.position = p;
        }

        root.SetActive(false);
        var show = root.AddComponent<VideoShow>();
        show.Open3DVideo = true;
        (show.Video3D, show.Video3D_, show.reWardClothe, show.reWardSkateboard) = (old.Video3D, old.Video3D_, old.reWardClothe, old.reWardSkateboard);
        world.Game.ClearLog();
        root.SetActive(true);
        world.Step();
        return show;
    }

    [Fact]
    public void The_solo_park_starts_with_its_pickups_on_the_ground_in_front_of_the_player()
    {
        var placed = ScenePlacer.placed;
        var seen = string.Join("; ", placed.Select(p => $"{p.name} {p.transform.position}"));
        Assert.Equal(PickupPark.Points.Length + 6, placed.Count);
        Assert.All(placed, p => Assert.Equal(0.5f, p.transform.position.Y, 3));
        foreach (var kind in new[] { "Video3D", "Video3D_", "reWardClothe", "reWardSkateboard" })
        {
            Assert.True(placed.Any(p => p.name == kind), $"no {kind} among {seen}");
        }

        Assert.DoesNotContain(world.Log, l => l.Contains(VideoShow.MissedLog, StringComparison.Ordinal));
    }

    [Fact]
    public void With_four_points_each_gets_the_first_pickup_then_boards_go_near_0_to_2_and_more_pickups_near_2_and_3()
    {
        Vector3[] points = [new(10f, 0f, 0f), new(20f, 0f, 0f), new(30f, 0f, 0f), new(40f, 0f, 0f)];
        var show = PlaceOn(points);
        var placed = show.placed.Select(p => (p.name, p.transform.position)).ToList();
        var seen = string.Join("; ", placed);

        Assert.Equal(["Video3D", "Video3D", "Video3D", "Video3D", "reWardSkateboard", "reWardSkateboard", "reWardSkateboard", "Video3D_", "Video3D_"], placed.Select(p => p.name));
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(points[i] + new Vector3(0f, 0.5f, 0f), placed[i].position);
        }

        // The second pass scatters up to 50 units either way round points 0, 1, 2 and then 2, 3.
        int[] around = [0, 1, 2, 2, 3];
        for (var k = 0; k < around.Length; k++)
        {
            var p = placed[4 + k].position;
            var o = points[around[k]];
            Assert.True(Math.Abs(p.X - o.X) <= 50f && Math.Abs(p.Z - o.Z) <= 50f && Math.Abs(p.Y - 0.5f) < 1e-3f, seen);
        }

        Assert.Equal(9, world.Log.Count(l => l.StartsWith(VideoShow.PlacedLog, StringComparison.Ordinal)));
        Assert.Contains(world.Log, l => l.StartsWith("设置位置 Video3D (10.0, 0.5, 0.0)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_point_over_nothing_places_nothing_and_logs_no_hit()
    {
        // Far past the ground's edge: the ray down finds nothing, nor do the scattered ones round it.
        var show = PlaceOn(new Vector3(10f, 0f, 0f), new Vector3(5000f, 0f, 5000f));
        Assert.Equal(["Video3D", "reWardSkateboard"], show.placed.Select(p => p.name).Take(2));
        Assert.DoesNotContain(show.placed, p => p.transform.position.X > 1000f);
        Assert.Equal(2, world.Log.Count(l => l == VideoShow.MissedLog));
    }

    [Fact]
    public void A_pickup_over_a_piece_sits_on_top_of_the_piece()
    {
        var box = new GameObject("piece");
        box.transform.position = new Vector3(10f, 1f, 0f);
        box.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 4f);
        world.Step();
        var show = PlaceOn(new Vector3(10f, 0f, 0f));
        Assert.Equal(new Vector3(10f, 2.5f, 0f), show.placed[0].transform.position);
    }

    [Theory]
    [InlineData(0, "Video3D")]
    [InlineData(4, "Video3D")]
    [InlineData(5, "reWardClothe")]
    [InlineData(6, "Video3D_")]
    [InlineData(14, "Video3D_")]
    [InlineData(15, "reWardClothe")]
    [InlineData(30, "reWardClothe")]
    public void The_template_follows_the_point_number(int i, string template) =>
        Assert.Equal(template, ScenePlacer.TemplateFor(i)!.name);
}
