using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Park;

/// <summary>
/// Two drawn faces that lie in (nearly) one plane, face the same way and overlap fight for the same
/// pixels: the depth buffer cannot tell them apart at a distance, and the picture speckles between
/// them as the camera moves. A few centimetres of gap are not enough from the far side of a park.
/// </summary>
public sealed class CoplanarFaceTests
{
    private const float PlaneGap = 0.05f;
    private const float MinOverlap = 0.01f;

    // Narrower shared strips (a trim standing proud by a few millimetres over a neighbour's edge) are
    // under a pixel from the distances where the depth buffer starts to mix the two up.
    private const float MinWidth = 0.02f;

    private readonly record struct Face(int Owner, Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, float Offset, Vector3 Min, Vector3 Max);

    // The generated starter park sets its corner pieces into the block's corners by its own rules
    // (overlaps of pieces the player may make as well); there only the floor is held to it.
    [Theory]
    [InlineData("BattlePark", false)]
    [InlineData("SoloPark", true)]
    public void No_two_drawn_faces_of_the_park_overlap_in_one_plane(string scene, bool floorOnly)
    {
        using var host = new GameTestHost();
        SceneManager.LoadScene(scene);
        host.Host.RunTicks(2);
        var renderers = SceneManager.GetActiveScene().GetRootGameObjects()
            .SelectMany(g => g.GetComponentsInChildren<MeshRenderer>())
            .Where(r => r.mesh != null && r.gameObject.activeInHierarchy)
            .ToList();
        var faces = renderers.SelectMany((r, i) => Faces(r, i)).ToList();

        var buckets = faces.GroupBy(f => (Quantize(f.Normal.X), Quantize(f.Normal.Y), Quantize(f.Normal.Z))).ToList();
        var fights = new List<string>();
        foreach (var bucket in buckets)
        {
            var list = bucket.OrderBy(f => f.Offset).ToArray();
            for (var i = 0; i < list.Length && fights.Count < 20; i++)
            {
                for (var j = i + 1; j < list.Length && list[j].Offset - list[i].Offset < PlaneGap; j++)
                {
                    var (a, b) = (list[i], list[j]);
                    if (a.Owner == b.Owner || Vector3.Dot(a.Normal, b.Normal) < 0.9995f || !Touch(a, b)
                        || (floorOnly && !IsFloor(renderers[a.Owner]) && !IsFloor(renderers[b.Owner])))
                    {
                        continue;
                    }

                    var (area, width) = Overlap(a, b);
                    if (area > MinOverlap && width > MinWidth)
                    {
                        fights.Add($"{Path(renderers[a.Owner])} and {Path(renderers[b.Owner])}: {area:F2} m² at {(a.A + a.B + a.C) / 3f}, {MathF.Abs(b.Offset - a.Offset) * 100f:F1} cm apart");
                        break;
                    }
                }
            }
        }

        Assert.True(fights.Count == 0, $"{faces.Count} faces; coplanar overlaps:\n" + string.Join("\n", fights));
    }

    private static bool IsFloor(MeshRenderer r) => r.gameObject.name is "ground" or "backfield";

    private static int Quantize(float v) => (int)MathF.Round(v * 20f);

    private static string Path(MeshRenderer r) => r.transform.parent != null ? r.transform.parent.name + "/" + r.gameObject.name : r.gameObject.name;

    private static IEnumerable<Face> Faces(MeshRenderer r, int owner)
    {
        var mesh = r.mesh!;
        var m = r.transform.localToWorldMatrix;
        var v = mesh.vertices.Select(p => Vector3.Transform(p, m)).ToArray();
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (var k = 0; k + 2 < t.Length; k += 3)
            {
                var (a, b, c) = (v[t[k]], v[t[k + 1]], v[t[k + 2]]);
                var n = Vector3.Cross(b - a, c - a);
                if (n.Length() < 2e-3f)
                {
                    continue;
                }

                n = Vector3.Normalize(n);
                if (n.Y < -0.9f && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < 0.001f)
                {
                    // Undersides on the floor are never seen.
                    continue;
                }

                yield return new Face(owner, a, b, c, n, Vector3.Dot(n, a), Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            }
        }
    }

    private static bool Touch(in Face a, in Face b)
    {
        var pad = new Vector3(PlaneGap);
        return Vector3.Max(a.Min - pad, b.Min) is var lo && Vector3.Min(a.Max + pad, b.Max) is var hi && lo.X <= hi.X && lo.Y <= hi.Y && lo.Z <= hi.Z;
    }

    // The area the two triangles share, seen along their normal, and its width (twice the area over the perimeter).
    private static (float Area, float Width) Overlap(in Face a, in Face b)
    {
        var n = a.Normal;
        var u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var w = Vector3.Cross(n, u);
        Vector2 P(Vector3 p) => new(Vector3.Dot(p, u), Vector3.Dot(p, w));
        var poly = new List<Vector2> { P(a.A), P(a.B), P(a.C) };
        var clip = new[] { P(b.A), P(b.B), P(b.C) };
        if (Cross(clip[1] - clip[0], clip[2] - clip[0]) < 0f)
        {
            Array.Reverse(clip);
        }

        for (var e = 0; e < 3 && poly.Count > 0; e++)
        {
            var (p0, p1) = (clip[e], clip[(e + 1) % 3]);
            var input = poly;
            poly = new List<Vector2>();
            for (var i = 0; i < input.Count; i++)
            {
                var (cur, prev) = (input[i], input[(i + input.Count - 1) % input.Count]);
                var (dc, dp) = (Cross(p1 - p0, cur - p0), Cross(p1 - p0, prev - p0));
                if (dc >= 0f)
                {
                    if (dp < 0f)
                    {
                        poly.Add(prev + ((cur - prev) * (dp / (dp - dc))));
                    }

                    poly.Add(cur);
                }
                else if (dp >= 0f)
                {
                    poly.Add(prev + ((cur - prev) * (dp / (dp - dc))));
                }
            }
        }

        var (area, perimeter) = (0f, 0f);
        for (var i = 0; i < poly.Count; i++)
        {
            area += Cross(poly[i], poly[(i + 1) % poly.Count]);
            perimeter += Vector2.Distance(poly[i], poly[(i + 1) % poly.Count]);
        }

        area = MathF.Abs(area) * 0.5f;
        return (area, perimeter > 0f ? 2f * area / perimeter : 0f);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
