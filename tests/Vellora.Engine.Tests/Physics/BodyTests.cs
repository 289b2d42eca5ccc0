/*
 * Runs small physics scenes through a HeadlessHost and checks how rigid bodies and colliders
 * behave: forces, gravity, kinematic motion, sleeping, materials, raycasts, mesh shapes and
 * repeatability. Each test creates the host first, because the objects made after it go into that
 * host's world, then builds a scene with the PhysicsScene helpers and advances it by ticks. A tick
 * makes one physics step of 0.02 s, so 50 ticks are one second, and the expected numbers follow
 * from that. Changes made between ticks show their effect in the steps that follow.
 */
namespace Vellora.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The factor is the velocity gained per unit of input on a 4 kg ball. Force uses time and mass
    /// (10 × 0.02 / 4 = 0.05), Acceleration only time (0.2), Impulse only mass (2.5), and
    /// VelocityChange neither (10).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f / 4f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 1f / 4f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Force_modes_change_velocity_at_the_next_step_by_their_rule(ForceMode mode, float perUnit)
    {
        using var host = new HeadlessHost();
        var ball = PhysicsScene.Ball(new Vector3(0f, 5f, 0f), 0.5f, mass: 4f);
        ball.useGravity = false;
        ball.angularDrag = 0f;
        host.RunTicks(1);
        ball.AddForce(new Vector3(10f, 0f, -20f), mode);
        // AddForce only queues the push; velocity stays untouched until the next step.
        Assert.Equal(Vector3.Zero, ball.velocity);
        host.RunTicks(1);
        var expected = new Vector3(10f, 0f, -20f) * perUnit;
        Assert.True(Vector3.Distance(expected, ball.velocity) < 1e-4f, $"{ball.velocity} vs {expected}");
        // Once applied, a force does not keep acting.
        host.RunTicks(1);
        Assert.True(Vector3.Distance(expected, ball.velocity) < 1e-4f);
    }

    [Fact]
    public void Gravity_and_kinematic_switches_take_effect_at_any_time()
    {
        using var host = new HeadlessHost();
        var ball = PhysicsScene.Ball(new Vector3(0f, 10f, 0f));
        ball.useGravity = false;
        host.RunTicks(10);
        // Gravity was off before the first tick, so the height must be exactly unchanged, with no
        // tolerance.
        Assert.Equal(10f, ball.transform.position.Y);

        ball.useGravity = true;
        host.RunTicks(10);
        // Ten steps are 0.2 s, so passing -1.5 takes a gravity above 7.5 m/s².
        Assert.True(ball.velocity.Y < -1.5f, $"falling at {ball.velocity.Y}");

        ball.isKinematic = true;
        var y = ball.transform.position.Y;
        host.RunTicks(10);
        Assert.Equal(y, ball.transform.position.Y);
        // Turning kinematic drops the falling speed, so after the switch back the ball starts
        // again from rest.
        Assert.Equal(Vector3.Zero, ball.velocity);

        ball.isKinematic = false;
        host.RunTicks(10);
        Assert.True(ball.transform.position.Y < y - 0.1f);
    }

    [Fact]
    public void Kinematic_body_moved_with_MovePosition_pushes_a_dynamic_ball_and_is_not_pushed_back()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var pusher = new GameObject("Pusher");
        pusher.transform.position = new Vector3(0f, 0.5f, -2f);
        pusher.AddComponent<BoxCollider>();
        var prb = pusher.AddComponent<Rigidbody>();
        prb.isKinematic = true;
        var ball = PhysicsScene.Ball(new Vector3(0f, 0.4f, 0f), 0.4f, mass: 5f);
        for (var i = 0; i < 60; i++)
        {
            // Each target builds on prb.position, so the previous move must have arrived before
            // the next is computed. Sixty moves of 0.05 carry the pusher from Z = -2 to Z = 1.
            prb.MovePosition(prb.position + new Vector3(0f, 0f, 0.05f));
            host.Tick();
        }

        Assert.Equal(1f, pusher.transform.position.Z, 2);
        Assert.Equal(0.5f, pusher.transform.position.Y, 4);
        // With a box one unit deep, the front face ends at 1.5 and the 0.4 ball in front of it has
        // its centre near 1.9 or beyond.
        Assert.True(ball.transform.position.Z > 1.8f, $"ball at {ball.transform.position.Z}");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_frozen_rotation_stays_upright()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var box = new GameObject("Crate");
        box.transform.position = new Vector3(0f, 3f, 0f);
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
        box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        host.RunTicks(100);
        // Exact equality: falling and landing on a tilted edge must not turn a frozen body even by
        // a rounding error.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f), box.transform.rotation);

        box.transform.position = new Vector3(5f, 8f, 0f);
        host.RunTicks(1);
        Assert.Equal(5f, box.transform.position.X, 4);
        // A single step of gravity lowers the crate only by millimetres. A larger drop would mean
        // that the body had not followed the transform to its new place.
        Assert.InRange(box.transform.position.Y, 7.9f, 8f);
    }

    [Fact]
    public void Child_colliders_move_with_the_body_and_a_clone_gets_its_own_body()
    {
        using var host = new HeadlessHost();
        // The template is built detached and used only as a source for clones. Its collider sits
        // on a child, so each clone has to tie its own Board to its own body.
        var template = GameObject.CreateDetached("Skater");
        var rb = template.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var board = GameObject.CreateDetached("Board");
        board.transform.SetParent(template.transform, false);
        board.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        board.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.1f, 0.8f);

        var a = GameObject.Instantiate(template, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var b = GameObject.Instantiate(template, new Vector3(10f, 2f, 0f), Quaternion.Identity);
        a.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 2f);
        host.RunTicks(50);
        // 2 m/s for 50 steps of 0.02 s is 2 m; the other clone must stay at 0, which shows that
        // the two share no body.
        Assert.Equal(2f, a.transform.position.Z, 3);
        Assert.Equal(0f, b.transform.position.Z, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 2f), -Vector3.UnitY, out var hit));
        Assert.Equal("Board", hit.collider.name);
        Assert.Same(a.GetComponent<Rigidbody>(), hit.rigidbody);
        // The collider is the child's, but the hit's transform is that of the body that owns it.
        Assert.Same(a.transform, hit.transform);
        // The board's centre is at 2 - 0.5 = 1.5 and half its 0.1 thickness lies above, so its top
        // is at 1.55.
        Assert.Equal(1.55f, hit.point.Y, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(b.GetComponent<Rigidbody>(), hit.rigidbody);
    }

    [Fact]
    public void Same_scripted_run_twice_from_a_fresh_world_gives_bit_identical_positions()
    {
        var first = RunBallsOnARamp(warmUp: false);
        var second = RunBallsOnARamp(warmUp: false);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Same_scripted_run_gives_bit_identical_positions_whatever_the_broadphase_and_shape_ids_held_before()
    {
        // The library keeps its overlapping pairs in a hash set over its own slot numbers (hashed with
        // a seed that changes with every process) and hands out shape ids from a process-wide counter.
        // A world that used other slots and later ids first stands in for another process.
        var fresh = RunBallsOnARamp(warmUp: false);
        var shifted = RunBallsOnARamp(warmUp: true);
        // Counts the equal values before the first mismatch, which tells where the runs part. A
        // step adds 6 balls × 3 coordinates = 18 values, so index 40 is step 2, ball 1, Y.
        var firstDifference = fresh.Zip(shifted).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(firstDifference == fresh.Count, $"the runs part at value {firstDifference} of {fresh.Count}");
    }

    /// <summary>
    /// Plays a fixed scene for 300 steps and returns every ball position as raw float bits, 300 ×
    /// 18 = 5400 values. Comparing bits instead of floats leaves no tolerance, so even 0 and -0
    /// count as different. Nothing here may depend on time, random values or the order of an
    /// unordered collection, or the two tests that use it lose their meaning.
    /// </summary>
    private static List<int> RunBallsOnARamp(bool warmUp)
    {
        using var host = new HeadlessHost(seed: 7);
        if (warmUp)
        {
            var scratch = new List<GameObject>();
            for (var i = 0; i < 9; i++)
            {
                scratch.Add(PhysicsScene.Box(new Vector3(200f + (3f * i), 0f, 200f), Vector3.One, $"Scratch{i}"));
                scratch.Add(PhysicsScene.Ball(new Vector3(200f + (3f * i), 5f, 200f), 0.5f).gameObject);
            }

            // The scratch objects need one step to enter the physics world and take up slots and
            // shape ids. They are then destroyed at once, so that none is left when the real scene
            // is built.
            host.Tick();
            foreach (var go in scratch)
            {
                GameObject.DestroyImmediate(go);
            }
        }

        PhysicsScene.Ground();
        PhysicsScene.MeshObject(PhysicsScene.QuarterPipeMesh(), new Vector3(0f, 0f, 8f), "QP");
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            // Position, radius and mass differ from ball to ball, so mixing up two of them would
            // show in the trace.
            var b = PhysicsScene.Ball(new Vector3((i % 3) - 1f, 1f + i, 4f + (i * 0.3f)), 0.3f + (0.03f * i), 20f + i);
            b.velocity = new Vector3(0.1f * i, 0f, 3f);
            balls.Add(b);
        }

        var trace = new List<int>();
        for (var step = 0; step < 300; step++)
        {
            if (step % 25 == 0)
            {
                // A kick every 25 steps goes to the next ball in turn: 12 kicks in 300 steps, two
                // for each of the six. The kicks keep the balls moving and colliding until late in
                // the run.
                balls[step / 25 % balls.Count].AddForce(new Vector3(30f, 200f, -50f), ForceMode.Impulse);
            }

            host.Tick();
            foreach (var b in balls)
            {
                var p = b.transform.position;
                trace.Add(BitConverter.SingleToInt32Bits(p.X));
                trace.Add(BitConverter.SingleToInt32Bits(p.Y));
                trace.Add(BitConverter.SingleToInt32Bits(p.Z));
            }
        }

        return trace;
    }

    /// <summary>
    /// A sleeping body is not simulated, so taking its support away has to wake it; otherwise the
    /// ball would hang at 1.5. Each case removes the support by another route.
    /// </summary>
    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("turn into trigger")]
    public void Ball_asleep_on_a_jib_falls_when_the_jib_goes_away(string how)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var jib = PhysicsScene.Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 2f), "Jib");
        // The jib's top is at 1 + 0.1 = 1.1, so a ball of radius 0.4 placed at 1.5 just touches it
        // and soon comes to rest.
        var ball = PhysicsScene.Ball(new Vector3(0f, 1.5f, 0f), 0.4f);
        host.RunTicks(150);
        Assert.True(ball.IsSleeping(), "at rest the ball sleeps");
        switch (how)
        {
            case "destroy":
                GameObject.Destroy(jib);
                break;
            case "disable":
                jib.GetComponent<BoxCollider>()!.enabled = false;
                break;
            default:
                jib.GetComponent<BoxCollider>()!.isTrigger = true;
                break;
        }

        host.RunTicks(60);
        // Resting on the ground, the centre is one radius up, at 0.4.
        Assert.InRange(ball.transform.position.Y, 0.38f, 0.42f);
    }

    [Fact]
    public void Ray_from_inside_the_skaters_own_sphere_finds_the_ground_below()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var ball = PhysicsScene.Ball(new Vector3(0f, 0.4f, 0f), 0.4f);
        // The ray starts at the ball's centre. The sphere around the origin must not count as a
        // hit, so the first one is the ground, one radius below.
        Assert.True(Engine.Physics.Raycast(ball.transform.position, -Vector3.UnitY, out var hit, 2f));
        Assert.Equal("Ground", hit.collider.name);
        Assert.Equal(0.4f, hit.distance, 4);
        Assert.DoesNotContain(Engine.Physics.RaycastAll(ball.transform.position, -Vector3.UnitY, 2f), h => h.collider.name == "Ball");
    }

    [Theory]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.8f, true)]
    public void Surface_material_sets_sliding_friction_and_bounce(float friction, float bounce, bool bounces)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground().GetComponent<BoxCollider>()!.sharedMaterial = new PhysicsMaterial { dynamicFriction = friction, bounciness = bounce };
        var slider = PhysicsScene.Ball(new Vector3(0f, 0.4f, 0f), 0.4f);
        // Without rotation the ball cannot start rolling, so friction acts as pure sliding for the
        // whole second.
        slider.freezeRotation = true;
        slider.angularDrag = 0f;
        // Ground and ball get equal values, so the result does not hinge on how two different
        // materials would be combined.
        slider.GetComponent<SphereCollider>()!.sharedMaterial = new PhysicsMaterial { dynamicFriction = friction, bounciness = bounce };
        slider.velocity = new Vector3(0f, 0f, 5f);
        var dropped = PhysicsScene.Ball(new Vector3(5f, 3f, 0f), 0.4f);
        dropped.GetComponent<SphereCollider>()!.sharedMaterial = new PhysicsMaterial { dynamicFriction = friction, bounciness = bounce };
        var rose = false;
        for (var i = 0; i < 50; i++)
        {
            host.Tick();
            // The ball falls 2.6 m before touching the ground, which takes about 0.73 s of the
            // one-second run. The speed is checked every tick because an upward phase may be over
            // by the end.
            rose |= dropped.velocity.Y > 1f;
        }

        // Friction 0.2 slows the slider by about 0.2 × 9.8 ≈ 2 m/s in one second, from 5 to 3,
        // compared to the whole number. Without friction the speed must hold to three decimals.
        Assert.Equal(friction == 0f ? 5f : 3f, slider.velocity.Z, friction == 0f ? 3 : 0);
        Assert.Equal(bounces, rose);
    }

    [Fact]
    public void Convex_mesh_body_lands_on_its_hull_and_rests()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var cube = new Mesh { name = "Cube" };
        var verts = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            // The bits of i choose the corner: bit 0 gives X, bit 1 Y and bit 2 Z, so i = 5 is
            // (0.5, -0.5, 0.5).
            verts.Add(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f));
        }

        // A hull needs only the points; these few triangles just make the mesh valid.
        cube.vertices = verts.ToArray();
        cube.triangles = new[] { 0, 1, 2, 1, 3, 2, 4, 6, 5, 5, 6, 7 };
        var go = new GameObject("Crate");
        go.transform.position = new Vector3(0f, 2f, 0f);
        var mc = go.AddComponent<MeshCollider>();
        mc.sharedMesh = cube;
        mc.convex = true;
        go.AddComponent<Rigidbody>().mass = 10f;
        host.RunTicks(150);
        // The hull reaches 0.5 below its centre, so the crate rests with its centre at 0.5.
        Assert.InRange(go.transform.position.Y, 0.48f, 0.52f);
        Assert.True(go.GetComponent<Rigidbody>()!.velocity.Length() < 0.01f);
    }

    [Fact]
    public void Overlapping_static_pieces_pair_only_with_moving_bodies()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        new GameObject("Pipe").AddComponent<MeshCollider>().sharedMesh = PhysicsScene.QuarterPipeMesh();
        PhysicsScene.Box(new Vector3(0f, 0.2f, -3f), new Vector3(2f, 0.4f, 2f));
        host.RunTicks(2);
        // Ground, pipe and box are all static and cannot push each other, so pairing them would be
        // wasted work however much they overlap.
        Assert.Equal(0, host.World.Physics.PotentialPairCount);
        // The pipe's 832 triangles are one proxy.
        Assert.Equal(3, host.World.Physics.ProxyCount);

        var ball = PhysicsScene.Ball(new Vector3(1.5f, 1f, -5f));
        host.RunTicks(60);
        // The same counter must rise once a moving body is near, or the zero above would prove
        // nothing.
        Assert.True(host.World.Physics.PotentialPairCount > 0);
        Assert.InRange(ball.transform.position.Y, 0.38f, 0.41f);
    }

    private sealed class Turner : Component
    {
        /// <summary>
        /// Sets a new rotation about Y before every physics step, 0.37 rad further each time, as a
        /// script that steers its body would.
        /// </summary>
        protected internal override void FixedUpdate() => transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Current.Clock.FixedStepCount * 0.37f);
    }

    [Fact]
    public void Turning_a_body_by_code_keeps_its_child_colliders_and_moving_a_child_rebuilds_it()
    {
        using var host = new HeadlessHost();
        var ball = PhysicsScene.Ball(new Vector3(0f, 3f, 0f));
        ball.useGravity = false;
        var sensor = new GameObject("UnderOfBalance");
        sensor.transform.SetParent(ball.transform, false);
        sensor.transform.localPosition = new Vector3(0.1f, -0.35f, 0.27f);
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.radius = 0.1f;
        trigger.isTrigger = true;
        ball.gameObject.AddComponent<Turner>();
        host.RunTicks(2);
        // The shape instance serves as the marker: the same object after 20 turns means the body
        // was not rebuilt, and a different one after the child moves means it was.
        var built = trigger.shapes[0];
        host.RunTicks(20);
        Assert.Same(built, trigger.shapes[0]);

        // This puts the sensor on the turning axis, so the spin no longer changes where it is and
        // the ray below can find it.
        sensor.transform.localPosition = new Vector3(0f, -1f, 0f);
        host.RunTicks(1);
        Assert.NotSame(built, trigger.shapes[0]);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitY, out var hit, 5f));
        Assert.Same(trigger, hit.collider);
        // The ball stays at height 3, so the sensor's centre is at 2 and its underside at 1.9,
        // well below the ball's own at 2.6.
        Assert.Equal(1.9f, hit.point.Y, 3);
    }

    [Fact]
    public void Flat_or_collapsed_shapes_never_break_the_step()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        // The same quad is used twice: once as a convex hull without volume, once as a plain
        // triangle mesh on a moving body. Both must still land and stay near height 0.
        var quad = PhysicsScene.RampMesh(1f, 0f, 1f);
        var flatHull = PhysicsScene.MeshObject(quad, new Vector3(0f, 2f, 0f), "Flat hull");
        flatHull.GetComponent<MeshCollider>()!.convex = true;
        flatHull.AddComponent<Rigidbody>();
        var movingMesh = PhysicsScene.MeshObject(quad, new Vector3(3f, 2f, 0f), "Moving mesh");
        movingMesh.AddComponent<Rigidbody>();
        var collapsed = new Mesh { vertices = new[] { Vector3.One, Vector3.One, Vector3.One } };
        collapsed.triangles = new[] { 0, 1, 2 };
        PhysicsScene.MeshObject(collapsed, new Vector3(6f, 1f, 0f), "Collapsed");
        // Both the size and the scale are zero, so the box has no extent on any axis.
        PhysicsScene.Box(new Vector3(9f, 1f, 0f), Vector3.Zero, "Zero box").transform.localScale = Vector3.Zero;

        host.RunTicks(100);
        Assert.InRange(flatHull.transform.position.Y, -0.02f, 0.01f);
        Assert.InRange(movingMesh.transform.position.Y, -0.02f, 0.01f);
        Assert.True(Engine.Physics.Raycast(new Vector3(6f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Ground", hit.collider.name);
    }

    [Fact]
    public void Sensor_triggers_add_no_inertia_to_their_body()
    {
        using var host = new HeadlessHost();
        var bare = PhysicsScene.Ball(new Vector3(0f, 5f, 0f), 0.4f, 60f, "Bare");
        var sensed = PhysicsScene.Ball(new Vector3(5f, 5f, 0f), 0.4f, 60f, "Sensed");
        var guard = new GameObject("penetrateGuard");
        guard.transform.SetParent(sensed.transform, false);
        guard.transform.localPosition = new Vector3(0f, 0.5f, 1f);
        // The long capsule sits off the body's centre, so counting it as mass would clearly change
        // the inertia.
        var capsule = guard.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.height = 3f;
        foreach (var b in new[] { bare, sensed })
        {
            b.useGravity = false;
            b.angularDrag = 0f;
        }

        // One step runs before the torque, so both bodies are already in the simulation when the
        // impulse arrives.
        host.RunTicks(1);
        bare.AddTorque(new Vector3(10f, 0f, 0f), ForceMode.Impulse);
        sensed.AddTorque(new Vector3(10f, 0f, 0f), ForceMode.Impulse);
        host.RunTicks(1);
        // A solid ball: I = 2/5 m r², so 10 / (0.4 × 60 × 0.16) rad/s.
        Assert.Equal(10f / (0.4f * 60f * 0.16f), bare.angularVelocity.X, 3);
        // With drag off, the spin after one step is impulse over inertia, 10 / 3.84 ≈ 2.604 rad/s,
        // and the trigger must not change it.
        Assert.Equal(bare.angularVelocity.X, sensed.angularVelocity.X, 4);
    }
}
