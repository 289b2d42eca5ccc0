using Vellora.Engine;

namespace Vellora.Game.Tests.Park;

/// <summary>Headless scenes: a skater-sized ball rolling onto ramps.</summary>
public class JibRideTests
{
    [Theory]
    [InlineData(9, -2.5f)]
    [InlineData(10, -1.5f)]
    public void Ball_rolls_onto_a_quarter_pipe_without_a_kick_at_its_foot(int kind, float foot)
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        GameObject.Instantiate(JibModels.Get(kind)!);
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0.3f, 0.4f, foot - 4f);
        ball.AddComponent<SphereCollider>().radius = 0.4f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.mass = 60f;
        rb.velocity = new Vector3(0f, 0f, 6f);

        // On the way in, up to just past the foot, the ball rises only by the first facet's slope (under
        // 0.15 m/s at this speed); a step in the ride surface kicks it up at several times that. (Downward
        // speed is left out: the first tick falls freely before the ground takes the ball.)
        var footVy = 0f;
        var peak = 0f;
        var past = false;
        for (var i = 0; i < 150; i++)
        {
            host.Tick();
            var p = ball.transform.position;
            past |= p.Z >= foot + 0.15f;
            if (!past)
            {
                footVy = MathF.Max(footVy, rb.velocity.Y);
            }

            peak = MathF.Max(peak, p.Y);
        }

        Assert.True(footVy < 0.15f, $"kind {kind}: vertical speed {footVy:0.00} m/s at the foot");
        Assert.True(peak > 1f, $"kind {kind}: peaked at {peak:0.00} m, never rode up");
    }
}
