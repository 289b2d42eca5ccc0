using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Skaters;

using GT = SkaterGrind.GrindType;
using S = SkaterState.State;

/// <summary>Grinding the edges of the first start's generated park, where they stand among the other pieces.</summary>
public sealed class GeneratedParkGrindTests
{
    // The level edges of a kind, 8 m or longer, in the park's order of pieces.
    private static GrindCol Level(GT type, int nth) =>
        GameObject.FindObjectsOfType<GrindCol>()
            .Where(g => g.type == type && g.transform.lossyScale.Z >= 8f && MathF.Abs(g.transform.forward.Y) < 0.01f)
            .OrderBy(g => g.transform.parent?.name, StringComparer.Ordinal).ThenBy(g => g.name, StringComparer.Ordinal)
            .ElementAt(nth);

    [Theory]
    [InlineData(GT.RAIL, 0, 1.4f)] // a handrail on a box
    [InlineData(GT.EDGE, 0, 1.2f)] // the top edges of boxes
    [InlineData(GT.EDGE, 5, 1.2f)]
    public void Landing_along_an_edge_of_the_generated_park_grinds_it(GT type, int nth, float gain)
    {
        using var w = SkaterWorld.Generated();
        w.Settle();
        var col = Level(type, nth);
        var piece = col.transform.parent?.name;
        var rail = col.name;
        var t = col.transform;
        var along = Vector3.Normalize(new Vector3(t.forward.X, 0f, t.forward.Z));
        var start = t.position - (along * ((t.lossyScale.Z / 2f) - 2f)) + (t.right * 0.1f) + new Vector3(0f, 0.05f, 0f);
        var yaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg;
        RailScenes.Put(w.Skater, start, yaw, along * 6f);

        Assert.True(w.StepUntil(() => w.State == S.GRIND, 5), $"no grind on {piece}/{rail}: {w.State}");
        Assert.Equal(type, w.Skater.grind!.grindType);
        Assert.Equal(129, w.Skater.grind.currentTrick?.ID);
        w.Step(10);
        Assert.Equal(S.GRIND, w.State);
        var speed = Vector3.Dot(w.Skater.Rigi.velocity, along);
        Assert.True(MathF.Abs(speed - (6f * gain)) < 0.15f, $"grinding at {speed:0.00}, expected {6f * gain:0.00}");
    }
}
