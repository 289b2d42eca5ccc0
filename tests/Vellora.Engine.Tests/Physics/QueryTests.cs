/*
 * Checks the query calls of Engine.Physics against shapes whose hit distances, points and normals
 * can be worked out by hand. The tests cover ray and sphere casts, overlaps, layer masks, trigger
 * settings and scaled or rotated colliders. Each opens its own HeadlessHost, builds a scene and
 * queries it without running a tick. The queries must therefore pick up new objects and moved
 * transforms by themselves.
 */
namespace Vellora.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void RaycastAll_returns_every_box_along_the_ray_nearest_first_with_their_tags()
    {
        using var host = new HeadlessHost();
        // Created out of order so that creation order cannot pass for distance order.
        foreach (var (x, tag) in new[] { (6f, "Far"), (2f, "Near"), (4f, "Middle") })
        {
            PhysicsScene.Box(new Vector3(x, 0f, 0f), Vector3.One).tag = tag;
        }

        // This box shares x = 4 with Middle but sits 5 higher, so it would show up if hits were
        // chosen by distance along x alone.
        PhysicsScene.Box(new Vector3(4f, 5f, 0f), Vector3.One).tag = "OffRay";
        var hits = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f);
        Assert.Equal(new[] { "Near", "Middle", "Far" }, hits.Select(h => h.collider.tag));
        // Unit boxes have their near faces half a unit before their centres: 2, 4 and 6 become
        // 1.5, 3.5 and 5.5.
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
        Assert.All(hits, h => Assert.Equal(-Vector3.UnitX, h.normal));
        // A limit of 4 keeps the faces at 1.5 and 3.5 and drops the one at 5.5, although that
        // box's centre is only 2 further on.
        Assert.Equal(2, Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 4f).Length);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var first, 100f));
        Assert.Equal("Near", first.transform.tag);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), first.point);
    }

    [Fact]
    public void RaycastAll_into_a_kept_list_replaces_its_contents_with_the_same_hits_as_the_array()
    {
        using var host = new HeadlessHost();
        foreach (var (x, tag) in new[] { (6f, "Far"), (2f, "Near"), (4f, "Middle") })
        {
            PhysicsScene.Box(new Vector3(x, 0f, 0f), Vector3.One).tag = tag;
        }

        var ray = new Ray(Vector3.Zero, Vector3.UnitX);
        var kept = new List<RaycastHit>();
        // The list overload returns the number of hits it stored, and the array overload serves as
        // the reference for their order and content.
        Assert.Equal(3, Engine.Physics.RaycastAll(ray, kept, 100f));
        Assert.Equal(Engine.Physics.RaycastAll(ray, 100f).Select(h => (h.collider.tag, h.distance)), kept.Select(h => (h.collider.tag, h.distance)));

        // A shorter cast leaves nothing of the longer one behind; a cast that cannot run empties it.
        Assert.Equal(1, Engine.Physics.RaycastAll(ray, kept, 2f));
        Assert.Equal("Near", kept.Single().collider.tag);
        Assert.Equal(0, Engine.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.Zero), kept));
        Assert.Empty(kept);
    }

    [Fact]
    public void Mesh_hit_by_a_ray_counts_once_even_when_the_ray_meets_a_seam()
    {
        using var host = new HeadlessHost();
        PhysicsScene.MeshObject(PhysicsScene.QuarterPipeMesh(), Vector3.Zero, "QP");
        // x = 0 and z = -3 lie on triangle edges of the floor.
        var hits = Engine.Physics.RaycastAll(new Vector3(0f, 2f, -3f), -Vector3.UnitY, 10f);
        // With vertices every 0.5 in x and z this point is a grid corner where six triangles meet,
        // yet the collider may be reported only once.
        Assert.Single(hits);
        Assert.Equal(2f, hits[0].distance, 4);
    }

    [Theory]
    [InlineData("box", 20f)]
    [InlineData("box", -35f)]
    [InlineData("mesh", 20f)]
    [InlineData("mesh", 40f)]
    public void Ray_cast_down_onto_a_tilted_ramp_reports_the_ramp_surface_normal(string kind, float degrees)
    {
        using var host = new HeadlessHost();
        // The minus sign makes a positive angle lift the +z end, the same way RampMesh rises, so
        // one expected normal serves both kinds.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        GameObject ramp;
        if (kind == "box")
        {
            ramp = PhysicsScene.Box(Vector3.Zero, new Vector3(4f, 0.2f, 6f), "Ramp");
            ramp.transform.rotation = tilt;
        }
        else
        {
            var len = 6f;
            // The rise is chosen so that rise / len equals the tangent of the angle: 20 degrees
            // over 6 gives about 2.18.
            var rise = len * MathF.Tan(degrees * MathF.PI / 180f);
            ramp = PhysicsScene.MeshObject(PhysicsScene.RampMesh(len, rise, 4f), new Vector3(0f, 0f, -3f), "Ramp");
            tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        }

        // Tilting the up vector gives (0, cos, -sin) of the angle, about (0, 0.94, -0.34) for 20
        // degrees.
        var expected = Vector3.Transform(Vector3.UnitY, tilt);
        Assert.True(Engine.Physics.Raycast(new Vector3(0.3f, 10f, 0.2f), -Vector3.UnitY, out var hit, 50f));
        Assert.Same(ramp, hit.collider.gameObject);
        Assert.True(Vector3.Distance(expected, hit.normal) < 1e-3f, $"normal {hit.normal}, expected {expected}");
    }

    [Fact]
    public void SphereCast_reports_first_contact_point_normal_and_centre_travel_and_skips_what_it_starts_in()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        // This box spans y = 2.5 to 3.5 and encloses the sphere's start, so the cast has to pass
        // over it and go on to the ground.
        var start = PhysicsScene.Box(new Vector3(0f, 3f, 0f), Vector3.One, "AroundStart");
        Assert.True(Engine.Physics.SphereCast(new Vector3(0f, 3f, 0f), 0.5f, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Ground", hit.collider.name);
        // Distance is the travel of the centre: from y = 3 it stops one radius above the ground,
        // at 0.5, so it covers 2.5.
        Assert.Equal(2.5f, hit.distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 0f), hit.point) < 0.01f, $"point {hit.point}");
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-3f, $"normal {hit.normal}");
        // The same sweep limited to 2 ends short of the 2.5 it needs.
        Assert.False(Engine.Physics.SphereCast(new Ray(new Vector3(0f, 3f, 0f), -Vector3.UnitY), 0.5f, 2f));

        // A sphere cast finds what a thin ray misses.
        PhysicsScene.Box(new Vector3(0.8f, 1.5f, 0f), new Vector3(0.4f, 0.4f, 0.4f), "Side");
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var ray, 10f) && ray.collider.name == "Side");
        // The side box begins at x = 0.6, inside the 0.7 radius of this sweep but off the line of
        // the ray. Its top is at 1.7, so it is met before the ground.
        var all = Engine.Physics.SphereCastAll(new Vector3(0f, 3f, 0f), 0.7f, -Vector3.UnitY, 10f);
        Assert.Equal(new[] { "Side", "Ground" }, all.Select(h => h.collider.name));
        Assert.DoesNotContain(all, h => h.collider == start.GetComponent<BoxCollider>());
    }

    [Fact]
    public void Layer_masks_and_the_trigger_setting_filter_every_query()
    {
        using var host = new HeadlessHost();
        var solid = PhysicsScene.Box(new Vector3(0f, 0f, 5f), Vector3.One, "Solid");
        solid.layer = 9;
        PhysicsScene.Box(new Vector3(0f, 0f, 3f), Vector3.One, "Rail", trigger: true);
        // The expected lists below show that layer 2 is left out of the default mask and appears
        // only when AllLayers is passed.
        PhysicsScene.Box(new Vector3(0f, 0f, 7f), Vector3.One, "Ignored").layer = 2;

        string[] Names(RaycastHit[] hits) => hits.Select(h => h.collider.name).ToArray();
        Assert.Equal(new[] { "Rail", "Solid" }, Names(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ)));
        // A mask holds one bit per layer, so 1 << 9 selects layer 9 alone, and the trigger on its
        // own layer drops out.
        Assert.Equal(new[] { "Solid" }, Names(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, 1 << 9)));
        Assert.Equal(new[] { "Rail", "Solid", "Ignored" }, Names(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, Engine.Physics.AllLayers)));
        Assert.Equal(new[] { "Solid" }, Names(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)));
        // From here on queries that give no trigger setting skip triggers. The last call passes
        // Collide and finds the rail again, so an explicit setting wins over this one.
        Engine.Physics.queriesHitTriggers = false;
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Solid", hit.collider.name);
        Assert.Equal(new[] { "Solid" }, Names(Engine.Physics.SphereCastAll(Vector3.Zero, 0.2f, Vector3.UnitZ)));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.1f));
        Assert.Equal("Rail", Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.1f, Engine.Physics.AllLayers, QueryTriggerInteraction.Collide).Single().name);
    }

    [Fact]
    public void Static_colliders_follow_their_transform_and_world_scale()
    {
        using var host = new HeadlessHost();
        var jib = PhysicsScene.Box(Vector3.Zero, Vector3.One, "Jib");
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.point.Y, 4);

        jib.transform.position = new Vector3(3f, 0f, 0f);
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY));

        var parent = new GameObject("Editor root");
        jib.transform.SetParent(parent.transform, true);
        // The scale reaches the box through its parent: its height becomes 4 around y = 0, which
        // puts the top at 2.
        parent.transform.localScale = new Vector3(1f, 4f, 1f);
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(2f, hit.point.Y, 4);

        var ball = new GameObject("Ball");
        // A sphere stays a sphere under uneven scale and takes the largest axis: 0.5 times 3 gives
        // 1.5 in each direction, as the bounds check confirms.
        ball.transform.localScale = new Vector3(1f, 3f, 2f);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out hit));
        Assert.Equal(-1.5f, hit.point.X, 3);
        Assert.Equal(new Vector3(-1.5f, -1.5f, -1.5f), ball.GetComponent<SphereCollider>()!.bounds.min);
    }

    [Theory]
    [InlineData(0, 1.5f, 0.5f, 0.5f)]
    [InlineData(1, 0.5f, 1.5f, 0.5f)]
    [InlineData(2, 0.5f, 0.5f, 1.5f)]
    public void Capsule_lies_along_its_direction_axis(int direction, float reachX, float reachY, float reachZ)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Capsule");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        // Height includes the round caps, so the capsule reaches 1.5 from its centre along its own
        // axis and 0.5 across it.
        capsule.height = 3f;
        capsule.direction = direction;
        var reach = new Vector3(reachX, reachY, reachZ);
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Assert.True(Engine.Physics.Raycast(axis * 10f, -axis, out var hit, 20f));
            // The dot product picks the reach along this ray: 10 - 1.5 = 8.5 on the long axis and
            // 9.5 on the other two.
            Assert.Equal(10f - Vector3.Dot(reach, axis), hit.distance, 3);
        }

        Assert.Equal(reach, capsule.bounds.max);
    }
}
