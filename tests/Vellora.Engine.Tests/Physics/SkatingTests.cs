/*
 * Runs a ball over flat ground, a quarter pipe, tiled floors, ledges and a kicker, and checks that
 * it follows the surface without kicks, gaps or sinking. PhysicsScene builds each scene; the test
 * sets a start velocity and lets the host step. Where a fault could last a single step, the test
 * ticks one at a time and keeps the worst value seen, because the end state alone would hide it.
 * The bounds are for the ball's centre, which rests one radius above whatever it rolls on.
 */
namespace Vellora.Engine.Tests.Physics;

public class SkatingTests
{
    [Fact]
    public void Skater_sized_ball_comes_to_rest_on_flat_ground_without_drifting()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        // Starting at a height equal to the radius puts the ball in contact at once, so no landing
        // bounce disturbs the drift check.
        var ball = PhysicsScene.Ball(new Vector3(1f, 0.4f, 2f));
        host.RunTicks(100);
        Assert.True(ball.velocity.Length() < 0.01f, $"speed {ball.velocity.Length()}");
        var p = ball.transform.position;
        Assert.InRange(p.Y, 0.38f, 0.42f);
        Assert.InRange(new Vector2(p.X - 1f, p.Z - 2f).Length(), 0f, 0.01f);
    }

    [Theory]
    [InlineData(0.3f, 5f, 0f, 0f)]
    [InlineData(0.4f, 6f, 0f, 0f)]
    [InlineData(0.5f, 7f, 0f, 0f)]
    [InlineData(0.4f, 6f, -0.73f, 0.4f)]
    public void Ball_rides_up_a_triangle_mesh_quarter_pipe_and_back_without_seam_bumps(float r, float speed, float x, float sideways)
    {
        using var host = new HeadlessHost();
        const float R = 3f;
        // Forty segments over a floor of 20 keep the seams 0.5 apart, as in the default mesh,
        // while leaving room for the ball to roll back.
        PhysicsScene.MeshObject(PhysicsScene.QuarterPipeMesh(R, floorLength: 20f, floorSegments: 40), Vector3.Zero, "QuarterPipe");
        // x = 0 runs exactly along a seam; a sideways drift crosses seams at an angle.
        var ball = PhysicsScene.Ball(new Vector3(x, r, -4f), r);
        ball.velocity = new Vector3(sideways, 0f, speed);
        var centre = new Vector3(0f, R, 0f);
        var lastVy = 0f;
        var maxJump = 0f;
        var maxGap = 0f;
        var peak = 0f;
        var turnedBack = false;
        for (var i = 0; i < 250; i++)
        {
            host.Tick();
            var p = ball.transform.position;
            var v = ball.velocity;
            // The first step has no measured predecessor to compare with.
            if (i > 0)
            {
                maxJump = MathF.Max(maxJump, MathF.Abs(v.Y - lastVy));
            }

            lastVy = v.Y;
            peak = MathF.Max(peak, p.Y);
            // Latched, because the ball moves towards -z only after its turn and the loop goes on
            // past that moment.
            turnedBack |= v.Z < -0.5f;
            // On the floor the centre stays r up; on the arc it stays R - r from the arc's centre.
            var gap = p.Z <= 0f ? MathF.Abs(p.Y - r) : MathF.Abs((R - r) - Vector3.Distance(new Vector3(0f, p.Y, p.Z), centre));
            // The mesh ends at y = R, so above the lip there is no surface to measure a gap
            // against.
            if (p.Y < R)
            {
                maxGap = MathF.Max(maxGap, gap);
            }
        }

        Assert.True(peak > 0.8f, $"peak {peak}");
        Assert.True(turnedBack, "never came back down");
        Assert.True(ball.transform.position.Z < -1f, $"ended at z {ball.transform.position.Z}");
        // Gravity plus the curve's turn change vy by well under 0.4 per step; a seam kick shows as a spike.
        Assert.True(maxJump < 0.4f, $"vertical velocity jumped by {maxJump} in one step");
        Assert.True(maxGap < 0.03f, $"left the surface by {maxGap}");
    }

    [Theory]
    [InlineData("boxes", 1f)]
    [InlineData("boxes", 2.5f)]
    [InlineData("meshes", 1f)]
    [InlineData("boxes and meshes", 1.5f)]
    public void Ball_crosses_seams_between_separate_flush_pieces_without_hops(string kind, float tile)
    {
        using var host = new HeadlessHost();
        var quad = PhysicsScene.RampMesh(tile, 0f, 4f);
        for (var i = -4; i < 40; i++)
        {
            // The mixed kind alternates meshes and boxes, so each seam joins two different
            // collider types.
            var mesh = kind == "meshes" || (kind == "boxes and meshes" && i % 2 == 0);
            if (mesh)
            {
                // The quad starts at its origin while a box is centred on its own, so it moves
                // back half a tile. Both then cover the same stretch with their tops at y = 0: for
                // tile = 2.5 and i = 1 that is z = 1.25 to 3.75.
                PhysicsScene.MeshObject(quad, new Vector3(0f, 0f, (i * tile) - (tile / 2f)), "Tile");
            }
            else
            {
                PhysicsScene.Box(new Vector3(0f, -0.5f, i * tile), new Vector3(4f, 1f, tile), "Tile");
            }
        }

        var ball = PhysicsScene.Ball(new Vector3(0.1f, 0.4f, 0f), 0.4f);
        ball.velocity = new Vector3(0.3f, 0f, 8f);
        var maxUp = 0f;
        for (var i = 0; i < 200; i++)
        {
            host.Tick();
            // Starting from 0, this records upward speed only; the drop of a ball that sinks is
            // left to the height check at the end.
            maxUp = MathF.Max(maxUp, ball.velocity.Y);
        }

        Assert.True(ball.transform.position.Z > 20f, $"only reached z {ball.transform.position.Z}");
        Assert.True(maxUp < 0.05f, $"hopped up at {maxUp} m/s");
        Assert.InRange(ball.transform.position.Y, 0.38f, 0.41f);
    }

    [Fact]
    public void Real_edges_still_act_the_ball_drops_off_a_ledge_and_stops_at_a_wall()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        PhysicsScene.Box(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f), "Ledge");
        // The wall is 1 thick around z = 8, so its face is at 7.5 and a ball of radius 0.4 stops
        // with its centre near 7.1.
        PhysicsScene.Box(new Vector3(0f, 1f, 8f), new Vector3(4f, 2f, 1f), "Wall");
        var ball = PhysicsScene.Ball(new Vector3(0f, 1.4f, 0f), 0.4f);
        ball.velocity = new Vector3(0f, 0f, 4f);
        host.RunTicks(150);
        var p = ball.transform.position;
        // A centre near 0.4 means the ball is on the ground and no longer on the ledge, where it
        // would be at 1.4.
        Assert.InRange(p.Y, 0.38f, 0.42f);
        Assert.InRange(p.Z, 2f, 7.15f);
    }

    [Fact]
    public void Ball_rolls_up_a_kicker_and_over_its_convex_top_edge_onto_the_deck()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        // The profile climbs 0.5 between z = -2 and 0, then runs level to z = 6; the bend at z = 0
        // is the convex edge under test.
        PhysicsScene.MeshObject(PhysicsScene.ProfileMesh(4f, (-2f, 0f), (0f, 0.5f), (6f, 0.5f)), Vector3.Zero, "Kicker");
        var ball = PhysicsScene.Ball(new Vector3(0.2f, 0.4f, -5f), 0.4f);
        ball.velocity = new Vector3(0f, 0f, 6f);
        // If the ball never reaches the deck this stays at its maximum and passes its own check,
        // so the test on the final z is what catches a ball that stops early.
        var lowest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            host.Tick();
            var p = ball.transform.position;
            // The window closes at 5.5, before the deck's end at 6, where the ball may rightly
            // start to drop.
            if (p.Z > 0f && p.Z < 5.5f)
            {
                // Over the deck (and the edge) the centre must stay a radius above the top.
                lowest = MathF.Min(lowest, p.Y - 0.5f);
            }
        }

        Assert.True(lowest > 0.37f, $"sank to {lowest} above the deck");
        Assert.True(ball.transform.position.Z > 2f, $"stopped at z {ball.transform.position.Z}");
        Assert.InRange(ball.transform.position.Y, 0.88f, 0.91f);
    }
}
