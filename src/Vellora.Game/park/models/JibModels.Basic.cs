using Vellora.Engine;
using static Vellora.Game.JibShapes;
using GT = Vellora.Game.SkaterGrind.GrindType;

namespace Vellora.Game;

// Boxes, banks, quarter pipes and the pieces the starter-park generator lines its blocks with.
// A side piece's high edge faces +z; at scale 1 it meets the block at the block's height 1 once
// the generator's height scale for that side index is applied (kinds 9 and 10 are taller at scale
// 1 because the generator shrinks them to 0.75 and 0.6). Corner pieces have the block's corner at
// the point the generator's placement puts it: (+a, +a) for 6 and 7, (−a, +a) for the others.
public static partial class JibModels
{
    private static void BuildBasic(int kind, JibShapes s)
    {
        var concrete = Mat("concrete");
        var metal = Mat("metal");
        switch (kind)
        {
            case 0: // manual pad
                Ledge(s, 2f, 0.35f, 4f);
                s.Finish("k000", Mat("concrete_smooth"), metal);
                break;
            case 1: // platform box
                Platform(s, 8f, 1f);
                s.Finish("k001", Mat("plywood_painted"), metal);
                break;
            case 2: // the generator's block: 12 × 12, height 1, origin at its bottom centre
                s.Block(new Vector3(-6f, 0f, -6f), new Vector3(6f, 1f, 6f), 0, 0f);
                PaintedEdge(s, 6f, 1f);
                SquareEdges(s, 6f, 1f);
                s.Finish("k002", Mat("concrete_smooth"), Mat("paint_yellow"));
                break;
            case 3: // curved kicker
                s.Field(-1.25f, 1.25f, -2f, 2f, 1, 12, (x, z) => QuarterProfile(z + 2f, 4f, 0.9f));
                s.Trim(new Vector3(-1.25f, 0.86f, 1.9f), new Vector3(1.25f, 0.91f, 2f));
                s.Finish("k003", Mat("wood"), metal);
                break;
            case 4: // funbox: truncated pyramid with a ledge rim
                s.Field(-4f, 4f, -4f, 4f, 16, 16, (x, z) => Mathf.Clamp01((4f - MathF.Max(MathF.Abs(x), MathF.Abs(z))) / 2f));
                SquareEdges(s, 2f, 1f);
                s.Finish("k004", concrete, metal);
                break;
            case 5: // bank with a short deck
                s.Field(-2f, 2f, -2f, 2f, 1, 6, (x, z) => Bank5(z + 2f));
                s.Trim(new Vector3(-2f, 0.97f, 1.94f), new Vector3(2f, 1.005f, 2f));
                s.Finish("k005", concrete, metal);
                break;
            case 6: // hip corner of two banks (block corner at +x, +z)
                s.Field(-2f, 2f, -2f, 2f, 12, 12, (x, z) => Bank5(4f - MathF.Max(2f - x, 2f - z)));
                s.Finish("k006", concrete, metal);
                break;
            case 7: // rounded corner of two banks
                s.Field(-2f, 2f, -2f, 2f, 16, 16, (x, z) => Bank5(4f - Hyp(2f - x, 2f - z)));
                s.Finish("k007", concrete, metal);
                break;
            case 8: // bank with a deck
                s.Field(-2f, 2f, -2.5f, 2.5f, 1, 5, (x, z) => BankProfile(z + 2.5f, 4f, 1f));
                s.Trim(new Vector3(-2f, 0.995f, 1.45f), new Vector3(2f, 1.01f, 1.55f));
                s.Finish("k008", concrete, Mat("paint_yellow"));
                break;
            case 9: // mellow quarter pipe
                Quarter(s, 4f, -2.5f, 2.5f, 4f / 3f);
                s.Finish("k009", Mat("skatelite"), metal);
                break;
            case 10: // steep quarter pipe
                Quarter(s, 4f, -1.5f, 1.5f, 5f / 3f);
                s.Finish("k010", Mat("skatelite"), metal);
                break;
            case 11: // hip corner of two decked banks
                s.Field(-2.5f, 2.5f, -2.5f, 2.5f, 10, 10, (x, z) => BankProfile(5f - MathF.Max(x + 2.5f, 2.5f - z), 4f, 1f));
                s.Finish("k011", concrete, metal);
                break;
            case 12: // cone corner of two mellow quarters
                s.Field(-2.5f, 2.5f, -2.5f, 2.5f, 20, 20, (x, z) => QuarterProfile(5f - Hyp(x + 2.5f, 2.5f - z), 5f, 4f / 3f));
                s.Finish("k012", Mat("skatelite"), metal);
                break;
            case 13: // cone corner of two steep quarters
                s.Field(-1.5f, 1.5f, -1.5f, 1.5f, 18, 18, (x, z) => QuarterProfile(3f - Hyp(x + 1.5f, 1.5f - z), 3f, 5f / 3f));
                s.Finish("k013", Mat("skatelite"), metal);
                break;
            case 14: // mini ramp: two quarters and a flat, copings on both decks
                s.Field(-2.5f, 2.5f, -4.5f, 4.5f, 1, 40, (x, z) => MiniRamp(MathF.Abs(z)));
                s.Coping(new Vector3(-2.5f, 1.2f, -3.64f), new Vector3(2.5f, 1.2f, -3.64f));
                s.Coping(new Vector3(-2.5f, 1.2f, 3.64f), new Vector3(2.5f, 1.2f, 3.64f));
                s.Finish("k014", Mat("wood"), metal);
                break;
            case 15: // spine: two quarters back to back under one coping
                s.Field(-2.5f, 2.5f, -4.5f, 4.5f, 1, 40, (x, z) => QuarterProfile(4.5f - MathF.Abs(z), 4.5f, 1.4f));
                s.Coping(new Vector3(-2.5f, 1.4f, 0f), new Vector3(2.5f, 1.4f, 0f));
                s.Finish("k015", Mat("wood"), metal);
                break;
            case 16: // pyramid kicker
                s.Field(-2f, 2f, -2f, 2f, 8, 8, (x, z) => 0.6f * Mathf.Clamp01((2f - MathF.Max(MathF.Abs(x), MathF.Abs(z))) / 1.5f));
                s.Finish("k016", Mat("asphalt"), metal);
                break;
            case 17: // long bank with a deck (8 wide)
                s.Field(-4f, 4f, -4f, 4f, 1, 8, (x, z) => BankProfile(z + 4f, 6f, 1f));
                s.Trim(new Vector3(-4f, 0.995f, 1.95f), new Vector3(4f, 1.01f, 2.05f));
                s.Finish("k017", concrete, Mat("paint_white"));
                break;
            case 18: // hip corner of two long banks
                s.Field(-4f, 4f, -4f, 4f, 16, 16, (x, z) => BankProfile(8f - MathF.Max(x + 4f, 4f - z), 6f, 1f));
                s.Finish("k018", concrete, metal);
                break;
            case 19: // double set: stairs up, a landing, stairs down, with handrails
                s.Stairs(-2f, 2f, -5.5f, -1.5f, 0f, 1f, 5);
                s.Block(new Vector3(-2f, 0f, -1.5f), new Vector3(2f, 1f, 1.5f), 0, 0.02f, true);
                s.StairsDown(-2f, 2f, 1.5f, 5.5f, 1f, 0f, 5);
                foreach (var x in new[] { -1.7f, 1.7f })
                {
                    s.Bar(new Vector3(x, 0.85f, -5.3f), new Vector3(x, 1.85f, -1.5f), 0.045f, GT.RAIL, 2f, 1);
                    s.Bar(new Vector3(x, 1.85f, -1.5f), new Vector3(x, 1.85f, 1.5f), 0.045f, GT.RAIL, 2f, 1, floor: 1f);
                    s.Bar(new Vector3(x, 1.85f, 1.5f), new Vector3(x, 0.85f, 5.3f), 0.045f, GT.RAIL, 2f, 1);
                }

                s.Finish("k019", concrete, metal);
                break;
        }
    }

    /// <summary>A ledge box along z with steel-capped long edges and an EDGE trigger on each ("col", "col (1)").</summary>
    internal static void Ledge(JibShapes s, float width, float height, float length, float bevel = 0.03f)
    {
        var hx = width * 0.5f;
        var hz = length * 0.5f;
        s.Block(new Vector3(-hx, 0f, -hz), new Vector3(hx, height, hz), 0, bevel);
        s.AngleTrim(new Vector3(-hx + 0.02f, height, -hz), new Vector3(-hx + 0.02f, height, hz));
        s.AngleTrim(new Vector3(hx - 0.02f, height, -hz), new Vector3(hx - 0.02f, height, hz));
        s.Edge(new Vector3(-hx + 0.06f, height, -hz + 0.05f), new Vector3(-hx + 0.06f, height, hz - 0.05f));
        s.Edge(new Vector3(hx - 0.06f, height, -hz + 0.05f), new Vector3(hx - 0.06f, height, hz - 0.05f));
    }

    /// <summary>A square platform with steel-capped edges and an EDGE trigger on each top edge.</summary>
    private static void Platform(JibShapes s, float size, float height)
    {
        var h = size * 0.5f;
        s.Block(new Vector3(-h, 0f, -h), new Vector3(h, height, h), 0, 0.04f);
        SquareEdges(s, h, height);
    }

    /// <summary>Steel trim and EDGE triggers around a square top of half-size h at height y.</summary>
    private static void SquareEdges(JibShapes s, float h, float y)
    {
        var i = h - 0.06f;
        s.AngleTrim(new Vector3(-h + 0.02f, y, -h), new Vector3(-h + 0.02f, y, h));
        s.AngleTrim(new Vector3(h - 0.02f, y, -h), new Vector3(h - 0.02f, y, h));
        s.AngleTrim(new Vector3(-h, y, -h + 0.02f), new Vector3(h, y, -h + 0.02f));
        s.AngleTrim(new Vector3(-h, y, h - 0.02f), new Vector3(h, y, h - 0.02f));
        s.Edge(new Vector3(-i, y, -i), new Vector3(-i, y, i));
        s.Edge(new Vector3(i, y, -i), new Vector3(i, y, i));
        s.Edge(new Vector3(-i, y, -i), new Vector3(i, y, -i));
        s.Edge(new Vector3(-i, y, i), new Vector3(i, y, i));
    }

    /// <summary>A painted band round the top of a square block (the edge material).</summary>
    private static void PaintedEdge(JibShapes s, float h, float y)
    {
        const float band = 0.12f;
        const float proud = 0.005f;
        s.Trim(new Vector3(-h - proud, y - band, -h - proud), new Vector3(h + proud, y + proud, -h + band));
        s.Trim(new Vector3(-h - proud, y - band, h - band), new Vector3(h + proud, y + proud, h + proud));
        s.Trim(new Vector3(-h - proud, y - band, -h), new Vector3(-h + band, y + proud, h));
        s.Trim(new Vector3(h - band, y - band, -h), new Vector3(h + proud, y + proud, h));
    }

    /// <summary>A quarter pipe across x, rising toward +z from z0 to z1, with coping on the lip.</summary>
    internal static void Quarter(JibShapes s, float width, float z0, float z1, float height)
    {
        var hx = width * 0.5f;
        s.Field(-hx, hx, z0, z1, 1, 16, (x, z) => QuarterProfile(z - z0, z1 - z0, height));
        s.Coping(new Vector3(-hx, height, z1 - CopingRadius), new Vector3(hx, height, z1 - CopingRadius));
    }

    /// <summary>
    /// The bank of the generator's sides 0 to 2: it rises 1.5 in 4 (20.5°, the tilt the generator
    /// gives the rails it lays on it) and levels off at the block's height for the last third.
    /// </summary>
    internal static float Bank5(float u) => BankProfile(u, 8f / 3f, 1f);

    private static float MiniRamp(float d) =>
        d >= 3.7f ? 1.2f : d > 1.2f ? QuarterProfile(d - 1.2f, 2.5f, 1.2f) : 0f;

    private static float Hyp(float a, float b) => MathF.Sqrt((a * a) + (b * b));
}
