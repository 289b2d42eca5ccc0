using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Skaters;

/// <summary>Warp gates (kind 59) in the solo park: pairs by list order, linked partners, the lone gate and the buffer.</summary>
public sealed class WarpTests : IDisposable
{
    private static readonly Vector3 A = new(100f, 0f, 20f), B = new(110f, 0f, 20f), C = new(130f, 0f, 20f), D = new(140f, 0f, 20f);

    private readonly SkaterWorld w = SkaterWorld.Flat();

    public WarpTests() => w.Settle();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(2, 3)] // C goes to D
    [InlineData(3, 2)] // D goes back to C
    [InlineData(0, 1)]
    [InlineData(-1, 0)] // a gate not in the list goes to the first
    public void A_gate_sends_to_its_partner_in_the_list(int from, int to)
    {
        var list = new[] { A, B, C, D };
        var fromPos = from < 0 ? new Vector3(5f, 0f, 5f) : list[from];

        Assert.Equal(to, Skater.WarpPartner(list, fromPos));
    }

    private GameObject Gate(Vector3 at, Transform? linkedTo = null)
    {
        var gate = w.AddJib(59, at);
        gate.GetComponentInChildren<WarpCol>()!.ToWarp = linkedTo;
        return gate;
    }

    // Rolls the player at 5 m/s along +z into the gate at <paramref name="gate"/>.
    private void RideInto(Vector3 gate)
    {
        w.Place(gate - new Vector3(0f, 0f, 1.5f), 0f);
        w.Roll(5f);
    }

    [Fact]
    public void Riding_into_a_gate_lands_at_its_partner_and_the_buffer_stops_the_bounce_back()
    {
        foreach (var g in new[] { A, B, C, D })
        {
            Gate(g);
        }

        w.Game.Db.WarpPositions = [A, B, C, D];
        RideInto(C);

        Assert.True(w.StepUntil(() => w.Skater.transform.position.X > 135f, 40), "never warped");
        Assert.Equal(D.X, w.Skater.transform.position.X, 2);
        Assert.InRange(w.Skater.TimeBufWarp, 3.5f, 4f);
        w.Step(60);

        // It arrives inside D's gate and rides on through it: not back at C.
        Assert.Equal(D.X, w.Skater.transform.position.X, 1);
        Assert.True(w.Skater.transform.position.Z > D.Z + 3f, $"at {w.Skater.transform.position}");
        // 4 s, less 2 for leaving each gate, less the time since.
        Assert.True(w.Skater.TimeBufWarp <= 0f, $"buffer {w.Skater.TimeBufWarp:0.00}");
    }

    [Fact]
    public void A_body_tagged_Skater_that_is_no_known_skater_warps_nobody()
    {
        Gate(C, Gate(D).transform);
        RideInto(C);
        Assert.True(w.StepUntil(() => w.Skater.transform.position.X > 135f, 40), "never warped");
        w.Place(new Vector3(120f, 0f, 0f), 0f);
        w.Step(1); // out of D's gate (which takes 2 s off the buffer)
        w.Skater.TimeBufWarp = 0f;
        using (w.Host.World.Enter())
        {
            var stranger = new GameObject("Stranger") { tag = "Skater" };
            stranger.transform.position = C - new Vector3(0f, 0f, 1f);
            stranger.AddComponent<SphereCollider>().radius = 0.3f;
            stranger.AddComponent<Rigidbody>().velocity = new Vector3(0f, 0f, 5f);
        }

        w.Step(30);

        Assert.Equal(120f, w.Skater.transform.position.X, 2);
        Assert.Equal(0f, w.Skater.TimeBufWarp);
    }

    [Fact]
    public void A_linked_gate_sends_to_its_partner()
    {
        Gate(A, Gate(D).transform);
        RideInto(A);

        Assert.True(w.StepUntil(() => w.Skater.transform.position.X > 135f, 40), "never warped");
        Assert.Equal(D.X, w.Skater.transform.position.X, 2);
    }

    [Fact]
    public void A_lone_gate_kicks_the_skater_up_and_the_last_of_an_odd_list_moves_nobody()
    {
        Gate(C);
        w.Game.Db.WarpPositions = [C];
        RideInto(C);
        Assert.True(w.StepUntil(() => w.Skater.Rigi.velocity.Y > 10f, 40), $"no kick: {w.Skater.Rigi.velocity}");

        w.Step(200);
        w.Game.Db.WarpPositions = [A, B, C];
        RideInto(C);
        Assert.True(w.StepUntil(() => w.Skater.TimeBufWarp > 3.9f, 40), "never entered the gate");
        Assert.Equal(C.X, w.Skater.transform.position.X, 2);
    }
}
