using Vellora.Engine;
using static Vellora.Game.JibShapes;
using GT = Vellora.Game.SkaterGrind.GrindType;

namespace Vellora.Game;

// The warp gate, the glowing boxes, pipes, the loop, tunnels and the special rails.
public static partial class JibModels
{
    private static void BuildSpecial(int kind, JibShapes s)
    {
        var metal = Mat("metal");
        switch (kind)
        {
            case 59:
                WarpGate(s);
                break;
            case >= 60 and <= 62: // glowing boxes
                {
                    var length = (kind - 59) * 4f;
                    var glow = Mat(kind == 60 ? "glow_cyan" : kind == 61 ? "glow_magenta" : "glow_lime");
                    Ledge(s, 1f, 0.5f, length, 0.02f);
                    var hz = length * 0.5f;
                    s.Trim(new Vector3(-0.51f, 0.05f, -hz - 0.01f), new Vector3(0.51f, 0.1f, hz + 0.01f));
                    s.Finish("k" + JibNames.Pad(kind), Mat("metal_black"), glow);
                    break;
                }

            case 63: // full pipe
                Tube(s, 2.2f, 2.45f, 5f, Mat("concrete_smooth"), metal);
                break;
            case 64:
                Loop(s);
                break;
            case 65: // arched tunnel with rideable walls
                Arch(s, 3.2f, 3.45f, 7f);
                break;
            case 66:
                Bridge(s);
                break;
            case 67: // kinked rail: flat, down, flat
                Segments(s, 0.05f, [new(0f, 1.1f, -5f), new(0f, 1.1f, -2f), new(0f, 0.45f, 2f), new(0f, 0.45f, 5f)]);
                s.Finish("k067", Mat("metal_yellow"));
                break;
            case 68: // fat pipe on saddles
                s.Bar(new Vector3(0f, 0.42f, -5f), new Vector3(0f, 0.42f, 5f), 0.16f, GT.RAIL, 3f);
                s.Finish("k068", Mat("metal_rust"));
                break;
            case 69: // wave rail
                Segments(s, 0.05f, [new(0f, 0.5f, -6f), new(0f, 1f, -3f), new(0f, 0.5f, 0f), new(0f, 1f, 3f), new(0f, 0.5f, 6f)]);
                s.Finish("k069", Mat("metal_chrome"));
                break;
        }
    }

    /// <summary>
    /// A glowing ring on two feet. The warp trigger sits on a child at the gate's origin (the park
    /// pairs unlinked gates by that position).
    /// </summary>
    private static void WarpGate(JibShapes s)
    {
        const float radius = 1f;
        const float cy = 1.15f;
        var ring = new List<Vector3>();
        for (var i = 0; i <= 32; i++)
        {
            var a = i / 32f * MathF.Tau;
            ring.Add(new Vector3(MathF.Cos(a) * radius, cy + (MathF.Sin(a) * radius), 0f));
        }

        s.Look.TubePath(ring, 0.09f, 8);
        // The gate's only collider of its own is its touch collider (the editor switches it), so the feet are not solid.
        s.Trim(new Vector3(-0.45f, 0f, -0.25f), new Vector3(-0.15f, 0.2f, 0.25f));
        s.Trim(new Vector3(0.15f, 0f, -0.25f), new Vector3(0.45f, 0.2f, 0.25f));
        s.Finish("k059", Mat("warp"), Mat("metal_black"));

        var disc = new MeshBuilder();
        var front = new List<Vector3>();
        for (var i = 0; i < 32; i++)
        {
            var a = -i / 32f * MathF.Tau;
            front.Add(new Vector3(MathF.Cos(a) * radius * 0.92f, cy + (MathF.Sin(a) * radius * 0.92f), 0f));
        }

        disc.Polygon(front);
        disc.Polygon(front.AsEnumerable().Reverse().ToArray());
        s.Piece.Decor("field", disc.ToMesh("k059_field"), Mat("warp_field"));

        var warp = GameObject.CreateDetached("warpCol");
        warp.transform.SetParent(s.Piece.Root.transform, false);
        var box = warp.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, cy, 0f);
        box.size = new Vector3(1.8f, 2.2f, 0.6f);
        warp.AddComponent<WarpCol>();
    }

    /// <summary>A pipe along z, lying on the floor, ridden inside, with small entry wedges.</summary>
    private static void Tube(JibShapes s, float inner, float outer, float halfLength, Material surface, Material trim)
    {
        var cy = outer;
        Shell(s, new Vector2(0f, cy), inner, outer, halfLength, 40, -MathF.PI / 2f, MathF.Tau);
        var lip = outer - inner;
        s.Field(-1.2f, 1.2f, -halfLength - 1.2f, -halfLength, 1, 6, (x, z) => lip * QuarterProfile(z + halfLength + 1.2f, 1.2f, 1f));
        s.Field(-1.2f, 1.2f, halfLength, halfLength + 1.2f, 1, 6, (x, z) => lip * QuarterProfile(halfLength + 1.2f - z, 1.2f, 1f));
        s.Finish("k063", surface, trim);
    }

    /// <summary>A vertical loop of track: run in along +z, round the loop (shifting sideways), run out.</summary>
    private static void Loop(JibShapes s)
    {
        const float r = 3.5f;
        const float shift = 2.8f;
        const float width = 2.4f;
        const float y0 = 0.08f;
        var path = new List<Vector3>();
        var up = new List<Vector3>();
        for (var z = -10f; z < 0f; z += 1f)
        {
            path.Add(new Vector3(0f, y0, z));
            up.Add(Vector3.UnitY);
        }

        for (var i = 0; i <= 48; i++)
        {
            var t = i / 48f * MathF.Tau;
            path.Add(new Vector3(shift * i / 48f, y0 + r - (r * MathF.Cos(t)), r * MathF.Sin(t)));
            up.Add(new Vector3(0f, MathF.Cos(t), -MathF.Sin(t)));
        }

        for (var z = 1f; z <= 10f; z += 1f)
        {
            path.Add(new Vector3(shift, y0, z));
            up.Add(Vector3.UnitY);
        }

        var side = new List<Vector3>();
        for (var i = 0; i < path.Count; i++)
        {
            var fwd = VectorMath.SafeNormalize(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]);
            side.Add(VectorMath.SafeNormalize(Vector3.Cross(up[i], fwd)));
        }

        s.Look.Ribbon(path, side, up, width);
        s.Hit.Ribbon(path, side, up, width);
        // Guard rails along both edges of the track.
        s.Look.Sub = 1;
        foreach (var sign in new[] { -1f, 1f })
        {
            var edge = path.Select((p, i) => p + (side[i] * sign * width * 0.5f) + (up[i] * 0.25f)).ToList();
            s.Look.TubePath(edge, 0.04f, 6);
        }

        s.Look.Sub = 0;
        s.Block(new Vector3(-width * 0.5f, 0f, -10f), new Vector3(width * 0.5f, y0, 0f), 0, 0f);
        s.Block(new Vector3(shift - (width * 0.5f), 0f, 0f), new Vector3(shift + (width * 0.5f), y0, 10f), 0, 0f);
        s.Look.Sub = 1;
        s.Look.Cylinder(new Vector3(shift * 0.5f, 0f, 0f), new Vector3(shift * 0.5f, 0.08f, 0f), 0.1f);
        s.Look.Sub = 0;
        s.Finish("k064", Mat("paint_blue"), Mat("metal"));
    }

    /// <summary>A half-round tunnel along z whose walls curve up from the floor into the roof.</summary>
    private static void Arch(JibShapes s, float inner, float outer, float halfLength)
    {
        Shell(s, Vector2.Zero, inner, outer, halfLength, 32, 0f, MathF.PI);
        s.Finish("k065", Mat("graffiti_a"), Mat("paint_yellow"));
    }

    /// <summary>
    /// A curved wall along z between two radii round <paramref name="centre"/> (ridden inside, smooth
    /// outside), swept from <paramref name="start"/> over <paramref name="sweep"/> radians, with end
    /// rims in the trim material.
    /// </summary>
    private static void Shell(JibShapes s, Vector2 centre, float inner, float outer, float halfLength, int segments, float start, float sweep)
    {
        var pts = new List<Vector2>();
        var nIn = new List<Vector2>();
        var ptsOut = new List<Vector2>();
        var nOut = new List<Vector2>();
        for (var i = 0; i <= segments; i++)
        {
            var a = start + ((float)i / segments * sweep);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pts.Add(centre + (d * inner));
            nIn.Add(-d);
            ptsOut.Add(centre + (d * outer));
            nOut.Add(d);
        }

        foreach (var b in new[] { s.Look, s.Hit })
        {
            b.SmoothExtrudeZ(pts, nIn, -halfLength, halfLength);
            b.SmoothExtrudeZ(ptsOut, nOut, -halfLength, halfLength);
        }

        s.Look.Sub = 1;
        for (var i = 0; i < segments; i++)
        {
            foreach (var z in new[] { -halfLength, halfLength })
            {
                var a = new Vector3(pts[i], z);
                var b = new Vector3(pts[i + 1], z);
                var c = new Vector3(ptsOut[i + 1], z);
                var d = new Vector3(ptsOut[i], z);
                if (z < 0f)
                {
                    s.Look.Quad(a, b, c, d);
                }
                else
                {
                    s.Look.Quad(d, c, b, a);
                }
            }
        }

        s.Look.Sub = 0;
    }

    /// <summary>A bridge: banks up to a deck with handrails, and a ride-through opening under the deck.</summary>
    private static void Bridge(JibShapes s)
    {
        const float deck = 2.6f;
        s.Field(-2.5f, 2.5f, -9f, -4f, 1, 5, (x, z) => BankProfile(z + 9f, 5f, deck));
        s.Field(-2.5f, 2.5f, 4f, 9f, 1, 5, (x, z) => BankProfile(9f - z, 5f, deck));
        s.Block(new Vector3(-2.5f, deck - 0.3f, -4f), new Vector3(2.5f, deck, 4f), 0, 0.02f);
        foreach (var x in new[] { -2.2f, 2.2f })
        {
            foreach (var z in new[] { -3.8f, 3.8f })
            {
                s.Block(new Vector3(x - 0.2f, 0f, z - 0.2f), new Vector3(x + 0.2f, deck - 0.3f, z + 0.2f), 0, 0.03f);
            }

            s.Bar(new Vector3(x, deck + 0.8f, -3.9f), new Vector3(x, deck + 0.8f, 3.9f), 0.05f, GT.RAIL, 2f, 1, floor: deck);
        }

        s.Trim(new Vector3(-2.52f, deck - 0.32f, -4.02f), new Vector3(2.52f, deck - 0.2f, 4.02f), 2);
        s.Finish("k066", Mat("concrete"), Mat("metal"), Mat("paint_yellow"));
    }
}
