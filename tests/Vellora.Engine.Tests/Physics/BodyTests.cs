namespace Vellora.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Skater_sized_ball_comes_to_rest_on_flat_ground_without_drifting()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var ball = PhysicsScene.Ball(new Vector3(1f, 0.4f, 2f));
        host.RunTicks(100);
        Assert.True(ball.velocity.Length() < 0.01f, $"speed {ball.velocity.Length()}");
        var p = ball.transform.position;
        Assert.InRange(p.Y, 0.38f, 0.42f);
        Assert.InRange(new Vector2(p.X - 1f, p.Z - 2f).Length(), 0f, 0.01f);
    }
}
