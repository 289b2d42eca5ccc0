/*
 * Exercises colliders made from triangle meshes, mostly the quarter pipe that Pipe places with its
 * floor level at the given height. Queries are checked for exact distances and for hitting front
 * faces only, first on the pipe and then on a large shuffled grid. The remaining tests step the
 * host to see bodies rest on a mesh, wake when it goes away, and raise trigger events against it.
 * Expected numbers follow from the floor height and each shape's radius or half height.
 */
namespace Vellora.Engine.Tests.Physics;

/// <summary>Static triangle meshes (the park's jibs and bowls): queries, moves, removal, triggers and non-ball bodies on them.</summary>
public class StaticMeshTests
{
    /// <summary>
    /// Keeps events in the order they arrive, so a test can compare the whole sequence and a
    /// repeated event would show up as an extra entry.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public readonly List<string> Events = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);
    }

    // The quarter pipe at z in [-6, 3]: floor at y = 0 up to z = 0, then the curve of radius 3 rising to a wall at z = 3.
    private static GameObject Pipe(Vector3 at) => PhysicsScene.MeshObject(PhysicsScene.QuarterPipeMesh(), at, "Pipe");

    [Fact]
    public void Queries_hit_the_exact_triangle_surface_from_the_front_only()
    {
        using var host = new HeadlessHost();
        // Raising the pipe by 1 puts its floor at y = 1, which is why a ray from y = 5 travels 4.
        var pipe = Pipe(new Vector3(0f, 1f, 0f));

        // Straight down onto a seam of the floor grid, and onto the curve.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, -3f), -Vector3.UnitY, out var floor, 10f));
        Assert.Same(pipe, floor.collider.gameObject);
        Assert.Equal(4f, floor.distance, 4);
        Assert.True(Vector3.Distance(Vector3.UnitY, floor.normal) < 1e-4f);
        var a = MathF.PI / 4f;
        // The start lies exactly 1 in front of the curve's 45 degree point, at the same height, so
        // the ray along +z should cover 1.
        Assert.True(Engine.Physics.Raycast(new Vector3(0.1f, 1f + 3f - (3f * MathF.Cos(a)), -1f + (3f * MathF.Sin(a))), Vector3.UnitZ, out var curve, 10f));
        Assert.Equal(1f, curve.distance, 2);
        // The arc is made of 40 flat strips of 2.25 degrees each, so a strip's normal differs from
        // the true curve's by up to 1.125 degrees, or about 0.0196, just inside this tolerance.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 1f, -1f)), curve.normal) < 0.02f, $"normal {curve.normal}");

        // From below the floor the ray passes through the back, and short rays stop short.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitY, out _, 10f));
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 5f, -3f), -Vector3.UnitY, out _, 3.9f));
        Assert.Single(Engine.Physics.RaycastAll(new Vector3(0f, 5f, 1f), -Vector3.UnitY, 10f));

        // Off the grid's corners: the library's sweep tilts the normal by a fraction of a degree on a vertex.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0.1f, 5f, -3.2f), 0.5f, -Vector3.UnitY, out var cast, 10f));
        // The centre goes from y = 5 to one radius above the floor, 1.5, which is 3.5.
        Assert.Equal(3.5f, cast.distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0.1f, 1f, -3.2f), cast.point) < 0.01f, $"point {cast.point}");
        Assert.True(Vector3.Distance(Vector3.UnitY, cast.normal) < 1e-3f, $"normal {cast.normal}");
        // No maximum distance is given here, so the default has to reach well past the 78.5 this
        // sweep needs.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0.1f, 80f, -3.2f), 0.5f, -Vector3.UnitY, out var far));
        Assert.Equal(78.5f, far.distance, 2);
        Assert.False(Engine.Physics.SphereCast(new Vector3(0.1f, 80f, -3.2f), 0.5f, Vector3.UnitX, out _));

        // The floor is at y = 1: a sphere of 0.4 around 1.3 reaches down to 0.9 and touches it,
        // while one around 1.5 ends at 1.1 and does not.
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(0f, 1.3f, -3f), 0.4f));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0f, 1.5f, -3f), 0.4f));
    }

    [Fact]
    public void Every_triangle_of_a_big_mesh_is_found_by_rays_and_casts()
    {
        using var host = new HeadlessHost();
        // A tilted 60 × 60 grid of 7200 triangles, shuffled so that the tree cannot lean on their order.
        const int N = 60;
        var verts = new List<Vector3>();
        for (var i = 0; i <= N; i++)
        {
            for (var j = 0; j <= N; j++)
            {
                // The vertices lie on the plane y = 0.2x + 0.1z, so the height under a random
                // point is known without finding its triangle.
                verts.Add(new Vector3(i * 0.5f, (0.2f * i * 0.5f) + (0.1f * j * 0.5f), j * 0.5f));
            }
        }

        var quads = new List<int[]>();
        for (var i = 0; i < N; i++)
        {
            for (var j = 0; j < N; j++)
            {
                var a = (i * (N + 1)) + j;
                // The corners are ordered so that both triangles face up, since this mesh does not
                // go through AddFacing and casts from above would pass through a back face.
                quads.Add(new[] { a, a + 1, a + N + 1, a + 1, a + N + 2, a + N + 1 });
            }
        }

        var rng = new Rng(7);
        // Whole quads are shuffled, so the two triangles of one quad stay next to each other and
        // their winding is untouched.
        var tris = quads.OrderBy(_ => rng.Range(0f, 1f)).SelectMany(q => q).ToArray();
        var mesh = new Mesh { name = "Slope", vertices = verts.ToArray() };
        mesh.triangles = tris;
        var slope = PhysicsScene.MeshObject(mesh, Vector3.Zero, "Slope");
        for (var k = 0; k < 300; k++)
        {
            // The margin keeps the rays off the outer border of the grid, which spans 0 to 30.
            var x = rng.Range(0.01f, (N * 0.5f) - 0.01f);
            var z = rng.Range(0.01f, (N * 0.5f) - 0.01f);
            var y = (0.2f * x) + (0.1f * z);
            Assert.True(Engine.Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit, 40f), $"ray at {x}, {z}");
            Assert.Same(slope, hit.collider.gameObject);
            Assert.Equal(20f - y, hit.distance, 3);
            Assert.True(Engine.Physics.SphereCast(new Vector3(x, 20f, z), 0.05f, -Vector3.UnitY, out var cast, 40f), $"cast at {x}, {z}");
            // On a slope the sphere touches before its lowest point does: the centre stops 0.05
            // times the normal's stretch of about 1.025 above the plane, roughly 0.051, which fits
            // inside 0.06.
            Assert.InRange(cast.distance, 20f - y - 0.06f, 20f - y);
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("turn into trigger")]
    [InlineData("move away")]
    public void Ball_asleep_on_a_mesh_falls_when_the_mesh_goes_away(string how)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var pipe = Pipe(new Vector3(0f, 1f, 0f));
        var ball = PhysicsScene.Ball(new Vector3(0f, 1.5f, -3f), 0.4f);
        host.RunTicks(150);
        Assert.InRange(ball.transform.position.Y, 1.38f, 1.42f);
        // Sleep is the condition under test: an awake ball would notice the missing floor anyway,
        // while a sleeping one has to be woken by the change.
        Assert.True(ball.IsSleeping(), "at rest the ball sleeps");
        var collider = pipe.GetComponent<MeshCollider>()!;
        switch (how)
        {
            case "destroy":
                GameObject.Destroy(pipe);
                break;
            case "disable":
                collider.enabled = false;
                break;
            case "turn into trigger":
                collider.isTrigger = true;
                break;
            // Handles "move away"; the pipe shifts 20 in x and leaves the ball above the plain
            // ground at y = 0.
            default:
                pipe.transform.position = new Vector3(20f, 1f, 0f);
                break;
        }

        host.RunTicks(60);
        // The ball has dropped from the pipe's floor at 1 to the ground, so its centre comes to
        // rest at its radius.
        Assert.InRange(ball.transform.position.Y, 0.38f, 0.42f);
        if (how == "move away")
        {
            // The moved mesh must also answer queries at its new place and not merely vanish from
            // the old one.
            Assert.True(Engine.Physics.Raycast(new Vector3(20f, 5f, -3f), -Vector3.UnitY, out var hit, 10f));
            Assert.Same(pipe, hit.collider.gameObject);
        }
    }

    [Fact]
    public void Box_and_capsule_bodies_land_on_a_mesh_floor_and_rest_on_it()
    {
        using var host = new HeadlessHost();
        Pipe(Vector3.Zero);
        var box = PhysicsScene.Box(new Vector3(-1f, 1f, -4f), new Vector3(0.8f, 0.4f, 0.8f), "Crate");
        box.AddComponent<Rigidbody>().mass = 10f;
        var pill = new GameObject("Pill");
        pill.transform.position = new Vector3(1f, 1f, -4f);
        var capsule = pill.AddComponent<CapsuleCollider>();
        capsule.radius = 0.2f;
        capsule.height = 1f;
        // Direction 0 lays the capsule along x, so it rests on its side with its centre one
        // radius, 0.2, above the floor.
        capsule.direction = 0;
        pill.AddComponent<Rigidbody>().mass = 10f;
        host.RunTicks(150);
        // The crate is 0.4 high, so its centre settles at half of that; the capsule's radius
        // happens to give the same height and the same range.
        Assert.InRange(box.transform.position.Y, 0.17f, 0.22f);
        Assert.InRange(pill.transform.position.Y, 0.17f, 0.22f);
        var crate = box.GetComponent<Rigidbody>()!;
        Assert.True(crate.velocity.Length() < 0.01f && crate.angularVelocity.Length() < 0.01f, $"moving {crate.velocity}, turning {crate.angularVelocity}");
        Assert.True(Vector3.Dot(box.transform.up, Vector3.UnitY) > 0.9999f, $"tilted {box.transform.up}");
    }

    [Fact]
    public void Trigger_sensor_on_a_body_enters_and_leaves_a_mesh()
    {
        using var host = new HeadlessHost();
        Pipe(Vector3.Zero);
        var ball = PhysicsScene.Ball(new Vector3(0f, 2f, -3f), 0.3f);
        // As a trigger the sphere is not stopped by the floor. With gravity off, its motion comes
        // from the velocities set here.
        ball.GetComponent<SphereCollider>()!.isTrigger = true;
        ball.useGravity = false;
        ball.velocity = new Vector3(0f, -2f, 0f);
        var log = ball.gameObject.AddComponent<TriggerLog>();
        host.RunTicks(50);
        // Running back up for the same number of ticks returns the sphere to about y = 2, well
        // clear of the floor.
        ball.velocity = new Vector3(0f, 2f, 0f);
        host.RunTicks(50);
        // The sphere can overlap several triangles at once, yet the mesh counts as one collider:
        // one enter and one exit.
        Assert.Equal(new[] { "enter Pipe", "exit Pipe" }, log.Events);
    }
}
