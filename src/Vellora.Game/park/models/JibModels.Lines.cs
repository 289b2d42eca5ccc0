using Vellora.Engine;
using static Vellora.Game.JibShapes;
using GT = Vellora.Game.SkaterGrind.GrindType;

namespace Vellora.Game;

// Ledges, rails and flat bars in five lengths, curved banks and the large ramps.
public static partial class JibModels
{
    private static readonly float[] FiveLengths = [4f, 8f, 12f, 16f, 20f];

    // Where the generator lays a rail on a bank (at the bank's centre, tilted like the slope), this
    // height keeps the bar the same small gap above the slope at every height factor.
    private const float RailHeight = 0.95f;

    private static void BuildLine(int kind, JibShapes s)
    {
        var metal = Mat("metal");
        switch (kind)
        {
            case >= 20 and <= 24: // ledge boxes: an EDGE on each long side
                Ledge(s, 1.2f, 0.8f, FiveLengths[kind - 20], 0.04f);
                s.Finish("k" + JibNames.Pad(kind), kind % 2 == 0 ? Mat("concrete") : Mat("paint_red"), metal);
                break;
            case >= 25 and <= 29: // round handrails
                {
                    var h = FiveLengths[kind - 25] * 0.5f;
                    s.Bar(new Vector3(0f, RailHeight, -h), new Vector3(0f, RailHeight, h), 0.05f, GT.RAIL);
                    s.Finish("k" + JibNames.Pad(kind), Mat("metal_galv"));
                    break;
                }

            case 30: // transition bank
                s.Field(-2f, 2f, -2f, 2f, 1, 12, (x, z) => CurvedBank(z + 2f));
                s.Finish("k030", Mat("wood"), metal);
                break;
            case 31: // its hip corner (block corner at −x, +z)
                s.Field(-2f, 2f, -2f, 2f, 16, 16, (x, z) => CurvedBank(4f - MathF.Max(x + 2f, 2f - z)));
                s.Finish("k031", Mat("wood"), metal);
                break;
            case 32: // long transition bank
                s.Field(-4f, 4f, -4f, 4f, 1, 16, (x, z) => CurvedBank((z + 4f) * 0.5f));
                s.Finish("k032", Mat("wood"), metal);
                break;
            case 33: // its hip corner
                s.Field(-4f, 4f, -4f, 4f, 24, 24, (x, z) => CurvedBank((8f - MathF.Max(x + 4f, 4f - z)) * 0.5f));
                s.Finish("k033", Mat("wood"), metal);
                break;
            case 34: // A-frame: bank up, ledge-topped deck, bank down
                s.Field(-2f, 2f, -6f, 6f, 1, 12, (x, z) => MathF.Abs(z) <= 2f ? 1f : BankProfile(6f - MathF.Abs(z), 4f, 1f));
                s.AngleTrim(new Vector3(-2f, 1f, -1.98f), new Vector3(2f, 1f, -1.98f));
                s.AngleTrim(new Vector3(-2f, 1f, 1.98f), new Vector3(2f, 1f, 1.98f));
                s.Edge(new Vector3(-1.95f, 1f, -1.94f), new Vector3(1.95f, 1f, -1.94f));
                s.Edge(new Vector3(-1.95f, 1f, 1.94f), new Vector3(1.95f, 1f, 1.94f));
                s.Finish("k034", Mat("concrete"), metal);
                break;
            case >= 35 and <= 39: // flat bars
                {
                    var h = FiveLengths[kind - 35] * 0.5f;
                    s.Bar(new Vector3(0f, 0.45f, -h), new Vector3(0f, 0.45f, h), 0.05f, GT.RAIL, 3f, 0, true);
                    s.Finish("k" + JibNames.Pad(kind), Mat("metal_black"));
                    break;
                }

            case 40: // the long rail
                s.Bar(new Vector3(0f, 1f, -17f), new Vector3(0f, 1f, 17f), 0.07f, GT.RAIL, 3f);
                s.Finish("k040", Mat("metal_red"));
                break;
            case 41: // roller bump
                s.Field(-1.5f, 1.5f, -2f, 2f, 1, 16, (x, z) => 0.25f * (1f - MathF.Cos(MathF.Tau * (z + 2f) / 4f)));
                s.Finish("k041", Mat("asphalt"), metal);
                break;
            case 42: // boost rail: its first material is the boost material
                s.Bar(new Vector3(0f, 0.6f, -4f), new Vector3(0f, 0.6f, 4f), 0.07f, GT.BOOST, 2.5f);
                s.Finish("k042", Mat(JibMaterials.BoostRail));
                break;
            case 43: // rainbow rail: up, across, down
                Segments(s, 0.05f, [new(0f, 0.4f, -4f), new(0f, 1f, -1.5f), new(0f, 1f, 1.5f), new(0f, 0.4f, 4f)]);
                s.Finish("k043", Mat("metal_candy"));
                break;
            case 44: // stairs with a hubba ledge on each side
                s.Block(new Vector3(-1.5f, 0f, -4f), new Vector3(1.5f, 1.2f, -2f), 0, 0.02f, true);
                s.StairsDown(-1.5f, 1.5f, -2f, 4f, 1.2f, 0f, 6);
                foreach (var side in new[] { -1f, 1f })
                {
                    var xi = side * 1.5f;
                    var xo = side * 2.1f;
                    s.Field(MathF.Min(xi, xo), MathF.Max(xi, xo), -4f, 4f, 1, 8, (x, z) => Hubba(z));
                    var xe = side * 1.56f;
                    s.Edge(new Vector3(xe, Hubba(-3.95f), -3.95f), new Vector3(xe, Hubba(-2f), -2f));
                    s.Edge(new Vector3(xe, Hubba(-2f), -2f), new Vector3(xe, Hubba(3.95f), 3.95f));
                }

                s.Finish("k044", Mat("concrete"), metal);
                break;
            case 56: // snake run: a winding channel
                s.Field(-8f, 8f, -24f, 24f, 32, 96, SnakeRun);
                s.Finish("k056", Mat("concrete_smooth"), metal);
                break;
            case 57: // vert half pipe, 56 long, copings on both decks
                s.Field(-8.2f, 8.2f, -28f, 28f, 56, 8, (x, z) => HalfPipe(MathF.Abs(x)));
                s.Coping(new Vector3(-6.2f + CopingRadius, 3f, -28f), new Vector3(-6.2f + CopingRadius, 3f, 28f));
                s.Coping(new Vector3(6.2f - CopingRadius, 3f, -28f), new Vector3(6.2f - CopingRadius, 3f, 28f));
                s.Finish("k057", Mat("skatelite"), metal);
                break;
        }
    }

    /// <summary>A rail bent through the given points, one RAIL trigger per straight run.</summary>
    internal static void Segments(JibShapes s, float radius, Vector3[] points)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            s.Bar(points[i], points[i + 1], radius, GT.RAIL, 2.5f);
            if (i > 0)
            {
                s.Look.Sphere(points[i], radius, 10);
            }
        }
    }

    /// <summary>
    /// The bank of the generator's sides 7 and 8 (u in the units of kind 30's 4-deep bank): the
    /// same 1.5-in-4 slope as kind 5, eased in from the floor, level at the block's height.
    /// </summary>
    private static float CurvedBank(float u)
    {
        const float ease = 0.8f;
        const float slope = 0.375f;
        var h = u < ease ? slope * u * u / (2f * ease) : slope * (u - (ease * 0.5f));
        return Mathf.Clamp(h, 0f, 1f);
    }

    private static float Hubba(float z) => z <= -2f ? 1.5f : 1.5f - ((z + 2f) / 6f * 1.2f);

    private static float HalfPipe(float d) =>
        d <= 3f ? 0f : d >= 6.2f ? 3f : QuarterProfile(d - 3f, 3.2f, 3f);

    private static float SnakeRun(float x, float z)
    {
        var centre = 2.5f * MathF.Sin(z / 48f * 1.5f * MathF.Tau);
        var d = MathF.Abs(x - centre);
        return d <= 2f ? 0f : d >= 5f ? 1.8f : QuarterProfile(d - 2f, 3f, 1.8f);
    }
}
