using Vellora.Engine;

namespace Vellora.Game.Tests.Assets;

public class MeshBuilderTests
{
    public static TheoryData<string, int, int> Fields => new()
    {
        { "bowl", 40, 40 },
        { "quarter", 1, 16 },
        { "bank", 6, 6 },
        { "spine", 1, 40 },
        { "bumps", 12, 9 },
    };

    private static float Height(string field, float x, float z) => field switch
    {
        "bowl" => JibShapes.QuarterProfile(MathF.Max(0f, MathF.Sqrt((x * x) + (z * z)) - 2f), 2.5f, 1.5f),
        "quarter" => JibShapes.QuarterProfile(z + 2f, 4f, 1.3f),
        "bank" => JibShapes.BankProfile(z + 3f, 4f, 1f),
        "spine" => JibShapes.QuarterProfile(3f - MathF.Abs(z), 3f, 1.2f),
        _ => 0.5f + (0.3f * MathF.Sin(x * 1.7f) * MathF.Cos(z * 1.3f)),
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Merged_height_fields_follow_the_field_and_leave_no_cracks(string field, int nx, int nz)
    {
        var mb = new MeshBuilder();
        mb.HeightField(-3f, 3f, -3f, 3f, nx, nz, (x, z) => Height(field, x, z), 0f, false, mergeFlats: true);
        var mesh = mb.ToMesh(field);
        var v = mesh.vertices;
        var t = mesh.GetTriangles(0);

        // Every point lies on the field or on the floor under it.
        foreach (var p in v)
        {
            var off = MathF.Min(MathF.Abs(p.Y), MathF.Abs(p.Y - Height(field, p.X, p.Z)));
            Assert.True(off < 2e-3f, $"{field}: vertex {p} is {off:0.0000} off the field");
        }

        // Top and walls form one sheet: every edge off the floor is met, the other way round, by exactly
        // one neighbour. A crack or a vertex in the middle of a neighbour's edge leaves an edge unmatched.
        static (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((long, long, long), (long, long, long)), int>();
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = v[t[i + k]];
                var b = v[t[i + ((k + 1) % 3)]];
                if (MathF.Abs(a.Y) < 1e-5f && MathF.Abs(b.Y) < 1e-5f)
                {
                    continue;
                }

                var key = (Key(a), Key(b));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1 && edges.GetValueOrDefault((b, a)) == 1, $"{field}: edge {a} to {b} is used {count} times, the other way {edges.GetValueOrDefault((b, a))}");
        }

        // Fronts face up on the top.
        for (var i = 0; i < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var onTop = new[] { v[t[i]], v[t[i + 1]], v[t[i + 2]] }.All(p => MathF.Abs(p.Y - Height(field, p.X, p.Z)) < 2e-3f) && MathF.Abs(n.Y) > 1e-4f;
            Assert.True(!onTop || n.Y > 0f, $"{field}: a top triangle faces down");
        }
    }

    [Fact]
    public void Merging_draws_a_flat_bottomed_bowl_with_far_fewer_triangles()
    {
        static int Triangles(bool merge)
        {
            var mb = new MeshBuilder();
            mb.HeightField(-6f, 6f, -6f, 6f, 48, 48, (x, z) => JibShapes.QuarterProfile(MathF.Max(0f, MathF.Sqrt((x * x) + (z * z)) - 2f), 2.5f, 1.5f), 0f, true, merge);
            return mb.ToMesh("bowl").GetTriangles(0).Length / 3;
        }

        var full = Triangles(false);
        var merged = Triangles(true);
        // The floor and the deck are flat; only the transition between them needs the grid.
        Assert.True(merged * 5 < full * 3, $"{merged} triangles merged against {full}");
    }
}
