using System.Reflection;
using Vellora.Engine;

namespace Vellora.Game.Tests.Park;

/// <summary>Rails copied from one jib model, in one world or in two, each keep their own record of which skater they accepted.</summary>
public sealed class GrindColCopyTests
{
    private static readonly FieldInfo Accepted = typeof(GrindCol).GetField("accepted", BindingFlags.NonPublic | BindingFlags.Instance)!;

    [Fact]
    public void Every_copy_of_a_rail_keeps_its_own_acceptance_table()
    {
        // The table was shared by every copy of a model (the copy took the model's reference), so two
        // worlds stepping in parallel wrote one dictionary at once and corrupted it.
        using var first = new HeadlessHost();
        var model = GameObject.CreateDetached("col");
        model.AddComponent<GrindCol>();
        var a = GameObject.Instantiate(model).GetComponent<GrindCol>()!;
        var b = GameObject.Instantiate(model).GetComponent<GrindCol>()!;
        using var second = new HeadlessHost();
        var c = GameObject.Instantiate(model).GetComponent<GrindCol>()!;
        var tables = new[] { model.GetComponent<GrindCol>()!, a, b, c }.Select(g => Accepted.GetValue(g)).ToArray();
        Assert.Equal(tables.Length, tables.Distinct(ReferenceEqualityComparer.Instance).Count());
    }
}
