using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Riding;

public sealed class SoloStartTests
{
    [Fact]
    public void SoloPark_creates_the_players_skater_at_120_0_0_on_the_ground_bound_to_the_screens_and_camera()
    {
        using var w = SkaterWorld.Generated();
        var sk = w.Skater;
        Assert.Same(sk, w.Game.Db.Skaters[0]);
        Assert.Single(w.Game.Db.Skaters);
        Assert.True(sk.IsPlayer);
        Assert.NotNull(sk.uiController);
        Assert.NotNull(sk.cameraController);
        Assert.Same(sk, sk.uiController!.skater);
        Assert.Same(sk, sk.skeui!.skater);
        Assert.False(sk.Rigi.isKinematic);

        w.Settle();
        var p = sk.transform.position;
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(120f, 0f)) < 0.05f, $"at {p}");
        Assert.InRange(p.Y, -0.02f, 0.02f);
        Assert.Equal(SkaterState.State.IDLE, w.State);
        Assert.Equal("IdleHigh", w.Clip);
    }
}
