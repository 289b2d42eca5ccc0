/*
 * Checks the trigger colliders around the skater: their layer and place, the nose and foot
 * contacts, the landing sensor under the board and the backing out from a box. Most tests place
 * the skater, advance the world and read the sensors. The landing test instead hands a collider
 * straight to the sensor and looks for the scheduled call. Each test gets a fresh, settled world
 * from the field and the constructor.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Skaters;

using S = SkaterState.State;

/// <summary>The player's contact sensors in the solo park: where they sit, what they ignore and what touching does.</summary>
public sealed class SensorTests : IDisposable
{
    private readonly SkaterWorld w = SkaterWorld.Flat();

    public SensorTests() => w.Settle();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Every_collider_of_a_skater_is_out_of_its_own_rays_and_the_balance_ray_finds_the_floor()
    {
        var sk = w.Skater;
        var layer = LayerMask.NameToLayer("Ignore Raycast");

        var colliders = sk.GetComponentsInChildren<Collider>(true);
        Assert.All(colliders, c => Assert.True(c.gameObject.layer == layer, $"{c.gameObject.name} is on layer {c.gameObject.layer}"));
        // The skater's root object is the one place where a solid collider is allowed; a solid
        // sensor would push against the world instead of just reporting contact.
        Assert.All(colliders.Where(c => c.gameObject != sk.gameObject), c => Assert.True(c.isTrigger, $"{c.gameObject.name} is solid"));
        var names = colliders.Select(c => c.gameObject.name).ToHashSet();
        // The first set must be contained in the second, so further colliders may be added without
        // breaking this test, but none of these names may go missing.
        Assert.Superset(new HashSet<string> { "CenterOfBalance", "UnderOfBalance", "penetrateGuard", "colNose", "colTail" }, names);
        Assert.Equal(5, sk.GetComponentsInChildren<FootCol>(true).Length);

        var from = sk.CenterOfBalance!.position;
        // The height has to stay within 0.8, the length of the ray below, or the ray could not
        // reach the floor under a standing skater.
        Assert.InRange(from.Y - sk.transform.position.Y, 0.4f, 0.8f);
        Assert.True(Physics.Raycast(from, Vector3.UnitY * -1f, out var hit, 0.8f), "the 0.8 ray from the centre of balance missed the floor");
        Assert.Equal("Ground", hit.collider.tag);
    }

    [Fact]
    public void The_nose_counts_as_touched_for_one_second_after_it_enters_a_rail()
    {
        w.AddJib(40, new Vector3(120f, 0f, 30f));
        // Across the rail with only the nose over it.
        RailScenes.Put(w.Skater, new Vector3(119.6f, 1.0f, 20f), 90f, Vector3.Zero);
        var nose = w.Skater.grind!.noseCol!;
        var tail = w.Skater.grind.tailCol!;

        w.Step(1);
        Assert.True(nose.IsTouched);
        Assert.False(tail.IsTouched);

        // Moving away after the first step shows that the second runs on without contact. 1 + 48
        // steps are 0.98 s, still touched; 3 more make 1.04 s, and the touch is over.
        w.Place(new Vector3(110f, 0f, 0f), 0f);
        w.Step(48);
        Assert.True(nose.IsTouched);
        w.Step(3);
        Assert.False(nose.IsTouched);
    }

    [Fact]
    public void The_five_foot_areas_touch_on_the_floor_and_let_go_in_the_air()
    {
        var feet = w.Skater.GetComponentInChildren<SkaterFootColliders>()!;
        Assert.Equal(5, feet.GetFootNum());

        w.Place(new Vector3(120f, 3f, 0f), 270f);
        w.Step(2);
        Assert.Equal(0, feet.GetFootNum());
        Assert.False(feet.IsFoot(SkaterFootColliders.FootArea.FRONTRIGHT));

        // A fall from 3 takes roughly 0.8 s, about 40 steps, so 60 leaves room for the landing
        // itself.
        Assert.True(w.StepUntil(() => feet.GetFootNum() == 5, 60), $"{feet.GetFootNum()} areas touch after landing");
    }

    [Theory]
    [InlineData(S.AIR, "Ground", true)]
    [InlineData(S.OLLIE, "Jib", true)]
    [InlineData(S.AIR, "GrindCollider", false)] // a rail's trigger is no landing
    [InlineData(S.IDLE, "Ground", false)] // on the ground already
    public void The_under_board_sensor_lands_an_airborne_skater_on_floors_and_obstacles_only(S state, string tag, bool lands)
    {
        w.Place(new Vector3(120f, 3f, 0f), 270f);
        w.Posture.ToState(state, true);
        Collider surface;
        using (w.Host.World.Enter())
        {
            var go = new GameObject("surface") { tag = tag };
            // Far below the floor the surface cannot meet the skater by itself; the direct call
            // further down is the one contact.
            go.transform.position = new Vector3(0f, -50f, 0f);
            surface = go.AddComponent<BoxCollider>();
        }

        w.Skater.UnderOfBalance!.gameObject.GetComponent<UnderCol>()!.checkRand(surface);

        // No step runs after the contact, so an accepted landing is still waiting as a scheduled
        // scoreEndTrick call and can be seen here.
        Assert.Equal(lands, w.Skater.IsInvokingStep(nameof(Skater.scoreEndTrick)));
    }

    [Theory]
    [InlineData(false, false)] // riding: backed out and stopped
    [InlineData(true, false)] // the player's run-up: backed out, still running
    [InlineData(false, true)] // lying on the board: nothing
    public void Riding_head_first_into_a_box_backs_the_skater_out(bool running, bool lying)
    {
        // A ledge box (kind 20) 0.8 high, its side at x = 129.4; the skater rides at it along +x.
        w.AddJib(20, new Vector3(130f, 0f, 0f));
        w.Place(new Vector3(128.6f, 0f, 0f), 90f);
        if (lying)
        {
            w.Skater.Coffin(true);
        }
        else if (running)
        {
            w.Skater.skrun!.RunStart();
            w.HoldStick(0f);
        }

        // A run covers 0.2 a step and would reach the box, 0.8 away, during ten steps, so it gets
        // one. The other cases stand still and can take ten to settle.
        w.Step(running ? 1 : 10);
        if (!running)
        {
            w.Roll(3f);
        }

        var xs = new List<float>();
        var speeds = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            w.Step();
            xs.Add(w.Skater.transform.position.X);
            speeds.Add(RailScenes.Flat(w.Skater));
        }

        // The largest drop in x between two neighbouring steps; it is positive only if the skater
        // moved back at some point.
        var back = xs.Zip(xs.Skip(1), (a, b) => a - b).Max();
        var trace = string.Join(" ", xs.Select(x => x.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        if (lying)
        {
            Assert.True(back < 0.01f, $"moved back lying down: {trace}");
            return;
        }

        // Each touch moves the body 0.2 back from where the step took it: riding it stops there, running
        // it keeps running and so stays at the box, 0.2 forward and 0.2 back every step.
        Assert.True(xs.Max() < 129.2f, $"passed into the box: {trace}");
        if (running)
        {
            // The first six steps are left out because they hold the approach to the box.
            Assert.True(speeds.Skip(6).Min() > 9.5f, $"the run-up stopped: {string.Join(" ", speeds)}");
            Assert.True(xs.Skip(6).Max() - xs.Skip(6).Min() < 0.01f, $"not held at the box: {trace}");
        }
        else
        {
            // At speed 3 a step moves 0.06 forward, so a push of 0.2 leaves about 0.14 backwards,
            // above the limit of 0.1.
            Assert.True(back > 0.1f, $"never backed out: {trace}");
            Assert.Contains(speeds, s => s < 0.01f);
        }
    }
}
