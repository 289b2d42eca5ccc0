/*
 * Checks when trigger callbacks reach components, in what order and how often, by running a
 * headless physics world for a fixed number of ticks. Each test creates the host first, builds its
 * objects, ticks, then compares the strings gathered by small recording components.
 * BallThroughZone supplies the scene and AssertOneVisit the verdict for a full pass. A default
 * tick runs one physics step of 0.02 s, so positions and event counts can be worked out by hand.
 */
namespace Vellora.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Records each callback as a word plus the other object's name, in arrival order. The
    /// assertions compare these strings exactly, so they depend on the format.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public readonly List<string> Events = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);

        protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);
    }

    /// <summary>
    /// Builds a trigger box around the origin and a gravity-free ball at z = -3 heading along +Z.
    /// At the default speed the ball needs 16 steps to reach first contact at z = -1.4. Both logs
    /// are attached before any tick, so no event is missed. Speed 0 leaves the ball at rest for a
    /// test that places it itself.
    /// </summary>
    private static (Rigidbody Ball, TriggerLog BallLog, TriggerLog ZoneLog) BallThroughZone(float speed = 5f)
    {
        var zone = PhysicsScene.Box(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), "Zone", trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var ball = PhysicsScene.Ball(new Vector3(0f, 0f, -3f), 0.4f, 60f, "Ball");
        ball.useGravity = false;
        ball.velocity = new Vector3(0f, 0f, speed);
        return (ball, ball.gameObject.AddComponent<TriggerLog>(), zoneLog);
    }

    /// <summary>
    /// Requires enter first, exit last, one of each, and nothing but stays between them. An empty
    /// list fails with an index exception, not an assertion message.
    /// </summary>
    private static void AssertOneVisit(List<string> events, string other)
    {
        Assert.Equal("enter " + other, events[0]);
        Assert.Equal("exit " + other, events[^1]);
        Assert.Equal(1, events.Count(e => e.StartsWith("enter", StringComparison.Ordinal)));
        Assert.Equal(1, events.Count(e => e.StartsWith("exit", StringComparison.Ordinal)));
        Assert.All(events.Skip(1).SkipLast(1), e => Assert.Equal("stay " + other, e));
    }

    [Fact]
    public void Ball_moving_through_a_box_trigger_gets_one_enter_a_stay_per_step_and_one_exit_on_both_sides_and_is_not_pushed()
    {
        using var host = new HeadlessHost();
        var (ball, ballLog, zoneLog) = BallThroughZone();
        // 80 steps carry the ball from z = -3 to z = 5, well past the far side, so the exit is
        // logged too.
        host.RunTicks(80);
        AssertOneVisit(ballLog.Events, "Zone");
        AssertOneVisit(zoneLog.Events, "Ball");
        // Overlap spans z in [-1.4, 1.4] at 0.1 per step: about 28 steps inside.
        Assert.InRange(zoneLog.Events.Count, 26, 31);
        Assert.Equal(new Vector3(0f, 0f, 5f), ball.velocity);
    }

    [Fact]
    public void Trigger_child_of_a_body_reports_to_the_body_object_too()
    {
        using var host = new HeadlessHost();
        var zoneLogOwner = PhysicsScene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), "Wall");
        var root = new GameObject("Skater");
        root.transform.position = new Vector3(0f, 0f, -3f);
        var rootLog = root.AddComponent<TriggerLog>();
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // The trigger collider sits on a child with neither body nor log, so events can reach
        // rootLog only by way of the parent that holds the Rigidbody.
        var sensor = new GameObject("Sensor");
        sensor.transform.SetParent(root.transform, false);
        var col = sensor.AddComponent<SphereCollider>();
        col.isTrigger = true;
        rb.velocity = new Vector3(0f, 0f, 5f);
        host.RunTicks(80);
        AssertOneVisit(rootLog.Events, "Wall");
        Assert.Equal(0f, zoneLogOwner.transform.position.Z);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Leaving_by_disable_or_destroy_still_gives_exactly_one_exit(string how)
    {
        using var host = new HeadlessHost();
        var (ball, _, zoneLog) = BallThroughZone(speed: 0f);
        // Placed inside before the first tick, the ball enters on step 1 and stays on steps 2 to
        // 5.
        ball.transform.position = Vector3.Zero;
        host.RunTicks(5);
        switch (how)
        {
            case "disable collider":
                ball.GetComponent<SphereCollider>()!.enabled = false;
                break;
            case "deactivate object":
                ball.gameObject.SetActive(false);
                break;
            default:
                GameObject.Destroy(ball.gameObject);
                break;
        }

        // Five more steps would expose a repeated exit or a late stay. The exit text still needs
        // the ball's name, even after Destroy.
        host.RunTicks(5);
        Assert.Equal(new[] { "enter Ball", "stay Ball", "stay Ball", "stay Ball", "stay Ball", "exit Ball" }, zoneLog.Events);
    }

    /// <summary>
    /// Tags each entry with the step number and z, so the log shows both the call order and whether
    /// the body had already moved. With no stay handler, step 3 adds just a fixed line.
    /// </summary>
    private sealed class StepOrder : Component
    {
        public readonly List<string> Log = new();

        protected internal override void FixedUpdate() => Log.Add($"fixed {World.Current.Clock.FixedStepCount} z={transform.position.Z:F2}");

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"enter {World.Current.Clock.FixedStepCount} z={transform.position.Z:F2}");
    }

    [Fact]
    public void Within_a_step_FixedUpdate_runs_before_the_physics_step_and_trigger_callbacks_after_it()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), "Zone", trigger: true);
        var ball = PhysicsScene.Ball(new Vector3(0f, 0f, -1.55f), 0.4f);
        ball.useGravity = false;
        ball.velocity = new Vector3(0f, 0f, 5f);
        var order = ball.gameObject.AddComponent<StepOrder>();
        host.RunTicks(3);
        // Step 2 starts at z = -1.45 (outside), the physics step moves it to -1.35 (inside), then the enter comes.
        Assert.Equal(new[] { "fixed 1 z=-1.55", "fixed 2 z=-1.45", "enter 2 z=-1.35", "fixed 3 z=-1.35" }, order.Log);
    }

    [Fact]
    public void Two_static_colliders_never_trigger_and_a_trigger_template_never_registers()
    {
        using var host = new HeadlessHost();
        var zone = PhysicsScene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), "Zone", trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        PhysicsScene.Box(Vector3.Zero, Vector3.One, "Jib");
        // Detached, and placed away from the zone on the path of the final ray: a registered
        // collider there would be hit.
        var template = GameObject.CreateDetached("Template");
        template.transform.position = new Vector3(5f, 0f, 5f);
        template.AddComponent<SphereCollider>();
        template.AddComponent<Rigidbody>();
        host.RunTicks(3);
        Assert.Empty(log.Events);
        var copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.name = "Copy";
        copy.GetComponent<Rigidbody>()!.useGravity = false;
        host.RunTicks(2);
        Assert.Equal(new[] { "enter Copy", "stay Copy" }, log.Events);
        Assert.False(Engine.Physics.Raycast(new Vector3(5f, 5f, 5f), -Vector3.UnitY, 20f), "the template has no body");
    }
}
