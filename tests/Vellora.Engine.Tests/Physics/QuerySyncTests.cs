/*
 * Tests both sides of the rule for when queries sync with the scene: a change must reach the next
 * cast, and motion made by the step itself must not cost a full sync. The casts have to happen
 * inside FixedUpdate, so small components do them and leave their results in fields. Prober casts,
 * runs the test's Change and casts again within one step; Caster casts once per step while the
 * test watches the QuerySyncs counter. The tests read those fields after the ticks have run.
 */
namespace Vellora.Engine.Tests.Physics;

/// <summary>
/// Casts between physics steps skip syncing while nothing has changed; these make sure every kind of
/// change game code can make in a FixedUpdate is seen by a cast later in that same FixedUpdate, after
/// an earlier cast of the same step has already synced.
/// </summary>
public class QuerySyncTests
{
    /// <summary>
    /// Each name is a key into two switches in the test below. A name missing from the first
    /// throws, but one missing from the second falls into the mesh case, so a new change needs an
    /// entry in both.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "box moved by its transform", "parent of the box moved", "box resized", "box added", "collider disabled",
        "object deactivated", "box turned into a trigger", "mesh edited in place", "kinematic body moved by its transform",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_in_FixedUpdate_is_seen_by_the_next_ray_cast_of_that_step(string change)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Holder");
        // Centred at x = 5 and 1 wide, so the ray along x from the origin first meets it at 4.5.
        var box = PhysicsScene.Box(new Vector3(5f, 0f, 0f), Vector3.One, "Target");
        box.transform.SetParent(parent.transform, true);
        // With no rise the ramp is a flat 2 by 2 quad; placed at y = -3 it gives the downward ray
        // a distance of 3.
        var mesh = PhysicsScene.RampMesh(2f, 0f, 2f);
        var floor = PhysicsScene.MeshObject(mesh, new Vector3(0f, -3f, 0f), "Floor");
        // The body is in place before the host runs, so the step under test sees only the move and
        // not the arrival of a new body.
        if (change == "kinematic body moved by its transform")
        {
            box.AddComponent<Rigidbody>().isKinematic = true;
        }

        Action apply = change switch
        {
            "box moved by its transform" => () => box.transform.position = new Vector3(3f, 0f, 0f),
            "parent of the box moved" => () => parent.transform.position = new Vector3(-2f, 0f, 0f),
            "box resized" => () => box.GetComponent<BoxCollider>()!.size = new Vector3(5f, 1f, 1f),
            "box added" => () => PhysicsScene.Box(new Vector3(3f, 0f, 0f), Vector3.One, "Nearer"),
            "collider disabled" => () => box.GetComponent<BoxCollider>()!.enabled = false,
            "object deactivated" => () => box.SetActive(false),
            "box turned into a trigger" => () => box.GetComponent<BoxCollider>()!.isTrigger = true,
            "mesh edited in place" => () => Raise(mesh, 2f),
            "kinematic body moved by its transform" => () => box.transform.position = new Vector3(3f, 0f, 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };
        var probe = new GameObject("Probe").AddComponent<Prober>();
        probe.Change = apply;
        host.RunTicks(4);

        Assert.True(probe.Before.HasValue, "the probe never ran");
        Assert.Equal((4.5f, 3f), (probe.Before!.Value.Ahead, probe.Before.Value.Down));
        // A box centred at x = 3 has its near face at 2.5, and so does one at x = 5 widened to 5.
        // Losing the box leaves -1 for a miss, and raising the floor from -3 to -1 shortens the
        // downward ray to 1.
        var expected = change switch
        {
            "box moved by its transform" or "kinematic body moved by its transform" or "box added" => (2.5f, 3f),
            "parent of the box moved" => (2.5f, 3f),
            "box resized" => (2.5f, 3f),
            "collider disabled" or "object deactivated" or "box turned into a trigger" => (-1f, 3f),
            _ => (4.5f, 1f),
        };
        Assert.Equal(expected, (probe.After!.Value.Ahead, probe.After.Value.Down));
        _ = floor;
    }

    private static void Raise(Mesh mesh, float by)
    {
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            mesh.vertices[i] += new Vector3(0f, by, 0f);
        }

        // The loop writes into the vertex array itself and goes through no setter, so this call
        // has to follow the writes to announce them.
        mesh.MarkChanged();
    }

    [Fact]
    public void Bodies_moved_only_by_the_step_leave_nothing_for_the_next_casts_to_sync()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var ball = PhysicsScene.Ball(new Vector3(0f, 0.4f, 0f));
        ball.velocity = new Vector3(3f, 0f, 0f);
        var caster = new GameObject("Bot").AddComponent<Caster>();
        // These ticks absorb the syncs caused by creating the scene, so the baseline read next
        // covers steady motion only.
        host.RunTicks(3);
        var before = host.World.Physics.QuerySyncs;

        host.RunTicks(50);

        // The ball rolls the whole time, yet every cast finds the bodies where the step left them.
        Assert.True(ball.position.X > 2f, $"the ball only reached x = {ball.position.X:0.00}");
        // Three warm-up steps plus fifty measured ones, with one cast in each.
        Assert.True(caster.Hits == 53, $"{caster.Hits} of 53 casts hit the ground");
        Assert.True(host.World.Physics.QuerySyncs == before, $"{host.World.Physics.QuerySyncs - before} full syncs for 50 steps of casts");
    }

    private sealed class Caster : Component
    {
        public int Hits;

        protected internal override void FixedUpdate()
        {
            // The ray comes down at x = -5 while the ball starts at x = 0 and rolls towards +x, so
            // only the ground can be hit.
            if (Engine.Physics.Raycast(new Vector3(-5f, 2f, 0f), -Vector3.UnitY, out _, 10f))
            {
                Hits++;
            }
        }
    }

    private sealed class Prober : Component
    {
        public Action? Change;

        public (float Ahead, float Down)? Before;

        public (float Ahead, float Down)? After;

        protected internal override void FixedUpdate()
        {
            // Acting on one step alone keeps Before and After from being overwritten later. If
            // that step never comes Before stays null, which the test checks first.
            if (World.Current.Clock.FixedStepCount != 2 || Change == null)
            {
                return;
            }

            // This cast must come before the change: it makes the queries sync, so the second cast
            // cannot succeed merely by being the first of the step.
            Before = Cast();
            Change();
            After = Cast();
        }

        // Solid colliders only, so that a collider turned trigger counts as gone.
        private static (float, float) Cast() => (Distance(Vector3.Zero, Vector3.UnitX), Distance(new Vector3(0.5f, 0f, 0.5f), -Vector3.UnitY));

        /// <summary>
        /// Rounding lets the test compare tuples exactly, and -1 marks a miss because no real
        /// distance is negative.
        /// </summary>
        private static float Distance(Vector3 from, Vector3 dir) =>
            Engine.Physics.Raycast(from, dir, out var hit, 10f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ? MathF.Round(hit.distance, 3) : -1f;
    }
}
