/*
 * Pins the rule that a sliding contact uses the lower dynamicFriction of its two colliders, by
 * timing how much speed a launched ball loses over 25 ticks.
 */
namespace Vellora.Engine.Tests.Physics;

public class FrictionTests
{
    [Theory]
    [InlineData(0f, 0.2f, 5.98f)]
    [InlineData(0.2f, 0f, 5.98f)]
    [InlineData(0.2f, 0.2f, 5.0f)]
    public void A_pair_slides_with_the_lower_of_its_two_frictions(float body, float ground, float atLeast)
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.Ground(80f);
        floor.GetComponent<BoxCollider>()!.sharedMaterial = new PhysicsMaterial { dynamicFriction = ground };
        var ball = PhysicsScene.Ball(new Vector3(0f, 0.4f, -10f));
        // A ball that cannot spin has to slide, so friction keeps showing in its speed.
        ball.freezeRotation = true;
        ball.GetComponent<SphereCollider>()!.sharedMaterial = new PhysicsMaterial { dynamicFriction = body };
        host.RunTicks(5);
        ball.velocity = new Vector3(0f, 0f, 6f);
        host.RunTicks(25);
        var speed = ball.velocity.Length();
        Assert.True(speed >= atLeast, $"slowed to {speed}");
        // Only the 0.2/0.2 row gets past the zero checks, so its speed must land from 5.0 up to
        // 5.9.
        Assert.True(body == 0f || ground == 0f || speed < 5.9f, $"a rough pair slid freely at {speed}");
    }
}
