/*
 * Builds the models of object kinds 70 to 99, one switch case per kind, in code alone. BuildObject
 * picks BuildStreet for ids from 70 up and hands it a JibShapes; the case adds boxes, height
 * fields, bars and grind lines to it, then calls Finish with a key and the materials. What is
 * drawn (Look) and what is hit (Hit) are separate, so some cases fill both by hand. Build measures
 * the piece's bounds afterwards, so the shapes must be complete when the case ends. Kink and
 * AddRotatedToXz serve one case each.
 */
using Vellora.Engine;
using static Vellora.Game.JibShapes;
using GT = Vellora.Game.SkaterGrind.GrindType;

namespace Vellora.Game;

// Street furniture and small obstacles, each about 4 long: things found in a plaza, made skateable.
public static partial class JibModels
{
    /// <summary>
    /// The whole number passed to Block, like Look.Sub, picks a material by its place in the Finish
    /// call: in the bench, slot 0 is wood and slot 1 is metal_black. Reordering the Finish
    /// arguments therefore repaints the parts. There is no default case, so an id without one adds
    /// no shapes and never reaches Finish.
    /// </summary>
    private static void BuildStreet(int kind, JibShapes s)
    {
        var metal = Mat("metal");
        var concrete = Mat("concrete");
        switch (kind)
        {
            case 70: // bench
                s.Block(new Vector3(-0.3f, 0.42f, -2f), new Vector3(0.3f, 0.48f, 2f), 0, 0.02f);
                foreach (var z in new[] { -1.7f, 0f, 1.7f })
                {
                    // The legs stop at 0.42, the underside of the seat, so moving the seat means
                    // changing both numbers.
                    s.Block(new Vector3(-0.25f, 0f, z - 0.04f), new Vector3(0.25f, 0.42f, z + 0.04f), 1, 0f);
                }

                // Grind lines are placed by hand at the height of the top face, here 0.48, and
                // 0.05 in from its sides and ends. They do not follow the Block, so resizing one
                // means editing the other.
                s.Edge(new Vector3(-0.25f, 0.48f, -1.95f), new Vector3(-0.25f, 0.48f, 1.95f));
                s.Edge(new Vector3(0.25f, 0.48f, -1.95f), new Vector3(0.25f, 0.48f, 1.95f));
                s.Finish("k070", Mat("wood"), Mat("metal_black"));
                break;
            case 71: // picnic table
                s.Block(new Vector3(-0.4f, 0.72f, -2f), new Vector3(0.4f, 0.78f, 2f), 0, 0.02f);
                s.Block(new Vector3(-0.9f, 0.42f, -2f), new Vector3(-0.6f, 0.46f, 2f), 0, 0.015f);
                s.Block(new Vector3(0.6f, 0.42f, -2f), new Vector3(0.9f, 0.46f, 2f), 0, 0.015f);
                foreach (var z in new[] { -1.6f, 1.6f })
                {
                    // The wide lower support ends under the seats at 0.42, and the narrower post
                    // above carries on from there to the table top at 0.72.
                    s.Block(new Vector3(-0.85f, 0f, z - 0.05f), new Vector3(0.85f, 0.42f, z + 0.05f), 1, 0f);
                    s.Block(new Vector3(-0.3f, 0.42f, z - 0.05f), new Vector3(0.3f, 0.72f, z + 0.05f), 1, 0f);
                }

                s.Edge(new Vector3(-0.35f, 0.78f, -1.95f), new Vector3(-0.35f, 0.78f, 1.95f));
                s.Edge(new Vector3(0.35f, 0.78f, -1.95f), new Vector3(0.35f, 0.78f, 1.95f));
                s.Edge(new Vector3(-0.85f, 0.46f, -1.95f), new Vector3(-0.85f, 0.46f, 1.95f));
                s.Edge(new Vector3(0.85f, 0.46f, -1.95f), new Vector3(0.85f, 0.46f, 1.95f));
                s.Finish("k071", Mat("wood_dark"), metal);
                break;
            case 72: // planter box with a granite cap and a hedge
                s.Block(new Vector3(-0.7f, 0f, -2f), new Vector3(0.7f, 0.5f, 2f), 0, 0.03f);
                s.Trim(new Vector3(-0.75f, 0.5f, -2.02f), new Vector3(0.75f, 0.56f, 2.02f));
                // Trim only draws, so the cap needs this box with the same corners to be solid.
                // Keep the two in step, or riders will meet a surface that differs from the
                // visible one.
                s.Piece.SolidMinMax(new Vector3(-0.75f, 0.5f, -2.02f), new Vector3(0.75f, 0.56f, 2.02f));
                s.Look.Sub = 2;
                for (var i = 0; i < 5; i++)
                {
                    // The five balls sit at z = -1.5, -0.75, 0, 0.75 and 1.5. With a radius of
                    // 0.42 and a spacing of 0.75 they overlap into one hedge, which is drawn but
                    // given no collision here.
                    s.Look.Sphere(new Vector3(0f, 0.75f, -1.5f + (i * 0.75f)), 0.42f, 10);
                }

                // Look.Sub stays set until it is changed, so it goes back to 0 before more shapes
                // are added.
                s.Look.Sub = 0;
                s.Edge(new Vector3(-0.69f, 0.56f, -1.95f), new Vector3(-0.69f, 0.56f, 1.95f));
                s.Edge(new Vector3(0.69f, 0.56f, -1.95f), new Vector3(0.69f, 0.56f, 1.95f));
                s.Finish("k072", concrete, Mat("granite"), Mat("plant"));
                break;
            case 73: // road barrier
                {
                    // The outline runs counter-clockwise from the bottom left, and the same points
                    // go to Look and Hit so that the sloped sides collide as drawn.
                    Vector2[] section = [new(-0.3f, 0f), new(0.3f, 0f), new(0.3f, 0.1f), new(0.09f, 0.8f), new(-0.09f, 0.8f), new(-0.3f, 0.1f)];
                    s.Look.ExtrudeZ(section, -2f, 2f, true);
                    s.Hit.ExtrudeZ(section, -2f, 2f, true);
                    // Each hazard panel straddles an end face at z = ±2 by 0.005 on both sides,
                    // which keeps its visible face clear of the concrete.
                    s.Trim(new Vector3(-0.2f, 0.35f, -2.005f), new Vector3(0.2f, 0.5f, -1.995f));
                    s.Trim(new Vector3(-0.2f, 0.35f, 1.995f), new Vector3(0.2f, 0.5f, 2.005f));
                    // The top is only 0.18 wide, so one line down the centre serves it.
                    s.Edge(new Vector3(0f, 0.8f, -1.95f), new Vector3(0f, 0.8f, 1.95f));
                    s.Finish("k073", concrete, Mat("hazard"));
                    break;
                }

            case 74: // hubba ledge
                // Height rises evenly with z: 0.3 at z = -2, 0.65 at z = 0 and 1 at z = 2. The
                // trims use the same end heights.
                s.Field(-0.5f, 0.5f, -2f, 2f, 1, 4, (x, z) => 0.3f + ((z + 2f) / 4f * 0.7f));
                s.AngleTrim(new Vector3(-0.48f, 0.3f, -2f), new Vector3(-0.48f, 1f, 2f));
                s.AngleTrim(new Vector3(0.48f, 0.3f, -2f), new Vector3(0.48f, 1f, 2f));
                // The slope is 0.175 per unit, so 0.05 in from each end the surface is at about
                // 0.309 and 0.991, which gives the rounded 0.31 and 0.99.
                s.Edge(new Vector3(-0.44f, 0.31f, -1.95f), new Vector3(-0.44f, 0.99f, 1.95f));
                s.Edge(new Vector3(0.44f, 0.31f, -1.95f), new Vector3(0.44f, 0.99f, 1.95f));
                s.Finish("k074", Mat("granite"), metal);
                break;
            case 75: // wide manual pad, edged all round
                s.Block(new Vector3(-1.5f, 0f, -2f), new Vector3(1.5f, 0.25f, 2f), 0, 0.06f);
                s.Edge(new Vector3(-1.44f, 0.25f, -1.94f), new Vector3(-1.44f, 0.25f, 1.94f));
                s.Edge(new Vector3(1.44f, 0.25f, -1.94f), new Vector3(1.44f, 0.25f, 1.94f));
                s.Edge(new Vector3(-1.44f, 0.25f, -1.94f), new Vector3(1.44f, 0.25f, -1.94f));
                s.Edge(new Vector3(-1.44f, 0.25f, 1.94f), new Vector3(1.44f, 0.25f, 1.94f));
                // A painted stripe 0.005 proud of the pad, drawn only, so it does not make a bump
                // to ride over.
                s.Trim(new Vector3(-1.2f, 0.25f, -1.6f), new Vector3(1.2f, 0.255f, -1.5f));
                s.Finish("k075", Mat("skatelite"), Mat("paint_white"));
                break;
            case 76: // bike rack: a low rail over hoops
                s.Bar(new Vector3(0f, 0.55f, -2f), new Vector3(0f, 0.55f, 2f), 0.035f, GT.RAIL, 1.2f);
                s.Finish("k076", Mat("metal_galv"));
                break;
            case 77: // parking curb, painted
                s.Block(new Vector3(-0.18f, 0f, -2f), new Vector3(0.18f, 0.2f, 2f), 0, 0.04f);
                // The yellow band is 0.005 larger than the curb on its sides, ends and top, so the
                // two do not share a plane and flicker.
                s.Trim(new Vector3(-0.185f, 0.1f, -2.005f), new Vector3(0.185f, 0.205f, 2.005f));
                s.Edge(new Vector3(-0.13f, 0.2f, -1.95f), new Vector3(-0.13f, 0.2f, 1.95f));
                s.Edge(new Vector3(0.13f, 0.2f, -1.95f), new Vector3(0.13f, 0.2f, 1.95f));
                s.Finish("k077", concrete, Mat("paint_yellow"));
                break;
            case 78: // brick wall with a stone cap
                s.Block(new Vector3(-0.25f, 0f, -2f), new Vector3(0.25f, 0.55f, 2f), 0, 0f);
                // The cap starts where the bricks stop, at 0.55, and overhangs them by 0.05 all
                // round. The grind lines lie on the cap at 0.65, not on the wall.
                s.Block(new Vector3(-0.3f, 0.55f, -2.05f), new Vector3(0.3f, 0.65f, 2.05f), 1, 0.02f);
                s.Edge(new Vector3(-0.25f, 0.65f, -2f), new Vector3(-0.25f, 0.65f, 2f));
                s.Edge(new Vector3(0.25f, 0.65f, -2f), new Vector3(0.25f, 0.65f, 2f));
                s.Finish("k078", Mat("brick"), Mat("granite"));
                break;
            case 79: // bank to ledge
                // The bank's run of 3 ends at z = 1, before the ledge starts at 1.3. The ledge
                // then stands 0.45 above the bank's 0.5.
                s.Field(-2f, 2f, -2f, 2f, 1, 4, (x, z) => BankProfile(z + 2f, 3f, 0.5f));
                s.Block(new Vector3(-2f, 0f, 1.3f), new Vector3(2f, 0.95f, 2f), 0, 0.03f, true);
                s.AngleTrim(new Vector3(-2f, 0.95f, 1.32f), new Vector3(2f, 0.95f, 1.32f));
                s.Edge(new Vector3(-1.95f, 0.95f, 1.36f), new Vector3(1.95f, 0.95f, 1.36f));
                s.Finish("k079", concrete, metal);
                break;
            case 80: // twin flat bars
                s.Bar(new Vector3(-0.3f, 0.3f, -2f), new Vector3(-0.3f, 0.3f, 2f), 0.04f, GT.RAIL, 2f, 0, true);
                s.Bar(new Vector3(0.3f, 0.3f, -2f), new Vector3(0.3f, 0.3f, 2f), 0.04f, GT.RAIL, 2f, 0, true);
                s.Finish("k080", Mat("metal_blue"));
                break;
            case 81: // mini quarter with a deck
                // The curve takes 2 units, from z = -1.5 to 0.5, and the condition lays a flat
                // deck at 0.9 behind it.
                s.Field(-2f, 2f, -1.5f, 1.5f, 1, 14, (x, z) => z >= 0.5f ? 0.9f : QuarterProfile(z + 1.5f, 2f, 0.9f));
                // The coping's centre is one radius behind the lip, on the deck side.
                s.Coping(new Vector3(-2f, 0.9f, 0.5f + CopingRadius), new Vector3(2f, 0.9f, 0.5f + CopingRadius));
                s.Finish("k081", Mat("plywood_painted"), metal);
                break;
            case 82: // pole jam
                s.Bar(new Vector3(0f, 0.05f, -2f), new Vector3(0f, 0.9f, 2f), 0.05f, GT.RAIL, 10f);
                s.Finish("k082", Mat("metal_yellow"));
                break;
            case 83: // three stairs with a handrail
                s.Block(new Vector3(-1.2f, 0f, -2f), new Vector3(1.2f, 0.6f, -0.8f), 0, 0.02f, true);
                s.StairsDown(-1.2f, 1.2f, -0.8f, 2f, 0.6f, 0f, 3);
                // This level bar and the sloping one below meet at (0.95, 1.4, -0.8), the top of
                // the stairs, so the handrail is unbroken. The floor value is the height of the
                // landing under this bar, 0.6.
                s.Bar(new Vector3(0.95f, 1.4f, -1.9f), new Vector3(0.95f, 1.4f, -0.8f), 0.045f, GT.RAIL, 2f, 1, floor: 0.6f);
                s.Bar(new Vector3(0.95f, 1.4f, -0.8f), new Vector3(0.95f, 0.8f, 1.9f), 0.045f, GT.RAIL, 2f, 1);
                s.Finish("k083", concrete, metal);
                break;
            case 84: // stage: a short bank up, a deck, a drop with a steel edge
                // The bank is done after 1 unit, at z = -1, and the rest up to the drop at z = 2
                // is deck at 0.6.
                s.Field(-2f, 2f, -2f, 2f, 1, 4, (x, z) => BankProfile(z + 2f, 1f, 0.6f));
                s.AngleTrim(new Vector3(-2f, 0.6f, 1.98f), new Vector3(2f, 0.6f, 1.98f));
                s.Edge(new Vector3(-1.95f, 0.6f, 1.94f), new Vector3(1.95f, 0.6f, 1.94f));
                s.Finish("k084", Mat("wood"), metal);
                break;
            case 85: // volcano
                // The clamp shapes both ends: a Hyp of 0.6 or less gives the flat top at 0.8, 1.3
                // gives 0.4, and 2 or more gives 0, which flattens the corners of the square
                // field.
                s.Field(-2f, 2f, -2f, 2f, 20, 20, (x, z) => 0.8f * Mathf.Clamp01((2f - Hyp(x, z)) / 1.4f));
                s.Finish("k085", Mat("asphalt"), metal);
                break;
            case 86: // round table ledge
                {
                    var rim = new List<Vector2>();
                    for (var i = 0; i < 24; i++)
                    {
                        // Points are 15 degrees apart and stop at 345, because a 25th would repeat
                        // the first and the outline closes itself.
                        var a = i / 24f * MathF.Tau;
                        rim.Add(new Vector2(MathF.Cos(a) * 1.2f, MathF.Sin(a) * 1.2f));
                    }

                    // Extrude the disc upward: build it along z, then stand it up by rotating the points.
                    var look = new MeshBuilder();
                    look.ExtrudeZ(rim, 0f, 0.5f, true);
                    var mesh = look.ToMesh("k086_tmp");
                    // The temporary mesh is only read for its triangles, which go into both Look
                    // and Hit so that the disc is solid as well as visible.
                    AddRotatedToXz(s.Look, mesh);
                    AddRotatedToXz(s.Hit, mesh);
                    s.Finish("k086", Mat("granite"), metal);
                    break;
                }

            case 87: // step-up ledges side by side
                Ledge(s, 0.8f, 0.35f, 4f);
                var high = 0.7f;
                // The low ledge is 0.8 wide about x = 0, so its side is at 0.4, exactly where this
                // taller block begins.
                s.Block(new Vector3(0.4f, 0f, -2f), new Vector3(1.2f, high, 2f), 0, 0.03f);
                s.AngleTrim(new Vector3(1.18f, high, -2f), new Vector3(1.18f, high, 2f));
                s.Edge(new Vector3(1.14f, high, -1.95f), new Vector3(1.14f, high, 1.95f));
                s.Finish("k087", concrete, metal);
                break;
            case 88: // A-frame with a rail along its ridge
                // Using the absolute value of z mirrors one slope to both ends. At ±0.7 the
                // distance is 1.3, the full run, so the slopes meet the flat top at 0.6.
                s.Field(-1.25f, 1.25f, -2f, 2f, 1, 8, (x, z) => MathF.Abs(z) <= 0.7f ? 0.6f : BankProfile(2f - MathF.Abs(z), 1.3f, 0.6f));
                // The rail keeps 0.4 above the frame, at 0.4 over the feet and 1 over the top, and
                // bends at the same ±0.7.
                Segments(s, 0.045f, [new(0f, 0.4f, -2f), new(0f, 1f, -0.7f), new(0f, 1f, 0.7f), new(0f, 0.4f, 2f)]);
                s.Finish("k088", Mat("concrete"), Mat("metal_red"));
                break;
            case 89: // wall ride
                s.Field(-2f, 2f, -1.2f, 0.4f, 1, 16, (x, z) => QuarterProfile(z + 1.2f, 1.6f, 2.4f));
                // The field ends at the lip, z = 0.4, with no deck behind, so the coping is moved
                // forward by its radius to stay within the footprint.
                s.Coping(new Vector3(-2f, 2.4f, 0.4f - CopingRadius), new Vector3(2f, 2.4f, 0.4f - CopingRadius));
                s.Finish("k089", Mat("plywood_painted"), metal);
                break;
            case 90: // box with a rail down its middle
                Ledge(s, 2.5f, 0.45f, 4f);
                // The last argument, 0.45, is the box's height and must follow it, as the rail
                // stands on the box and not on the ground.
                s.Bar(new Vector3(0f, 0.8f, -1.9f), new Vector3(0f, 0.8f, 1.9f), 0.04f, GT.RAIL, 2f, 0, false, 0.45f);
                s.Finish("k090", Mat("paint_blue"), metal);
                break;
            case 91: // bank with a rail down it
                s.Field(-2f, 2f, -2f, 2f, 1, 1, (x, z) => BankProfile(z + 2f, 4f, 1f));
                s.Bar(new Vector3(1.2f, 0.4f, -1.9f), new Vector3(1.2f, 1.38f, 1.9f), 0.045f, GT.RAIL, 2f, 1);
                s.Finish("k091", concrete, metal);
                break;
            case 92: // low granite ledge
                s.Block(new Vector3(-0.3f, 0f, -2f), new Vector3(0.3f, 0.42f, 2f), 0, 0.08f);
                s.Edge(new Vector3(-0.26f, 0.42f, -1.95f), new Vector3(-0.26f, 0.42f, 1.95f));
                s.Edge(new Vector3(0.26f, 0.42f, -1.95f), new Vector3(0.26f, 0.42f, 1.95f));
                s.Finish("k092", Mat("granite"), Mat("marble"));
                break;
            case 93: // mini spine
                // Both sides climb to z = 0, where the distance equals the run of 2. An even
                // number of steps along z keeps a row of points on that ridge, under the shared
                // coping.
                s.Field(-2f, 2f, -2f, 2f, 1, 20, (x, z) => QuarterProfile(2f - MathF.Abs(z), 2f, 0.7f));
                s.Coping(new Vector3(-2f, 0.7f, 0f), new Vector3(2f, 0.7f, 0f));
                s.Finish("k093", Mat("wood"), metal);
                break;
            case 94: // inside corner of two banks
                // Taking the higher of the two banks makes a valley along the diagonal x = z. At
                // (2, -2) one bank gives the full height and the other none, so the result is 1; a
                // minimum would turn this into an outside corner.
                s.Field(-2f, 2f, -2f, 2f, 8, 8, (x, z) => MathF.Max(BankProfile(z + 2f, 4f, 1f), BankProfile(x + 2f, 4f, 1f)));
                s.Finish("k094", concrete, metal);
                break;
            case 95: // bowl corner: a quarter pipe bent round an inside corner
                // Distance is measured from the corner (-2, -2), less a flat floor of radius 0.8.
                // It runs from -0.8 there to about 4.86 at the opposite corner, so QuarterProfile
                // is asked for values outside its run of 3.2.
                s.Field(-2f, 2f, -2f, 2f, 18, 18, (x, z) => QuarterProfile(Hyp(x + 2f, z + 2f) - 0.8f, 3.2f, 1.3f));
                s.Finish("k095", Mat("concrete_smooth"), metal);
                break;
            case 96: // table top: curved up, flat, curved down
                s.Field(-1.5f, 1.5f, -2f, 2f, 1, 16, (x, z) => MathF.Abs(z) <= 0.8f ? 0.5f : QuarterProfile(2f - MathF.Abs(z), 1.2f, 0.5f));
                s.AngleTrim(new Vector3(-1.5f, 0.5f, -0.78f), new Vector3(1.5f, 0.5f, -0.78f));
                s.AngleTrim(new Vector3(-1.5f, 0.5f, 0.78f), new Vector3(1.5f, 0.5f, 0.78f));
                s.Finish("k096", Mat("paint_green"), metal);
                break;
            case 97: // log ledge
                s.Look.Cylinder(new Vector3(0f, 0.26f, -2f), new Vector3(0f, 0.26f, 2f), 0.26f, 14);
                // The log is drawn round but hit as a box. The box is 0.4 wide against the log's
                // 0.52, yet reaches the same top, where the grind line lies.
                s.Piece.SolidMinMax(new Vector3(-0.2f, 0f, -2f), new Vector3(0.2f, 0.52f, 2f));
                s.Edge(new Vector3(0f, 0.52f, -1.95f), new Vector3(0f, 0.52f, 1.95f));
                s.Finish("k097", Mat("wood_dark"), metal);
                break;
            case 98: // kinked ledge: flat, down, flat
                s.Field(-0.5f, 0.5f, -2f, 2f, 1, 8, (x, z) => Kink(z));
                // Line ends take their heights from Kink, the function that shapes the field, so
                // they stay on the surface if its numbers change. The three lines share their ends
                // at z = -1 and z = 1.
                s.Edge(new Vector3(-0.44f, Kink(-1.95f), -1.95f), new Vector3(-0.44f, Kink(-1f), -1f));
                s.Edge(new Vector3(-0.44f, Kink(-1f), -1f), new Vector3(-0.44f, Kink(1f), 1f));
                s.Edge(new Vector3(-0.44f, Kink(1f), 1f), new Vector3(-0.44f, Kink(1.95f), 1.95f));
                s.Finish("k098", Mat("concrete_smooth"), metal);
                break;
            case 99: // transfer boxes with a gap
                s.Block(new Vector3(-0.6f, 0f, -2f), new Vector3(0.6f, 0.5f, -0.5f), 0, 0.03f);
                s.Block(new Vector3(-0.6f, 0f, 0.5f), new Vector3(0.6f, 0.7f, 2f), 0, 0.03f);
                // The grind lines stop 0.05 short of the gap between z = -0.5 and 0.5, and none
                // bridges it. The far box is 0.2 higher than the near one.
                s.Edge(new Vector3(-0.54f, 0.5f, -1.95f), new Vector3(-0.54f, 0.5f, -0.55f));
                s.Edge(new Vector3(0.54f, 0.5f, -1.95f), new Vector3(0.54f, 0.5f, -0.55f));
                s.Edge(new Vector3(-0.54f, 0.7f, 0.55f), new Vector3(-0.54f, 0.7f, 1.95f));
                s.Edge(new Vector3(0.54f, 0.7f, 0.55f), new Vector3(0.54f, 0.7f, 1.95f));
                s.Finish("k099", Mat("paint_red"), metal);
                break;
        }
    }

    /// <summary>
    /// The height is 0.8 up to z = -1 and 0.4 from z = 1, with a straight slope between: z = 0
    /// gives 0.6. The slope meets both flats exactly, so there is no step.
    /// </summary>
    private static float Kink(float z) => z <= -1f ? 0.8f : z >= 1f ? 0.4f : 0.8f - ((z + 1f) / 2f * 0.4f);

    /// <summary>Adds a mesh built along z into the builder turned so that its z axis points up.</summary>
    private static void AddRotatedToXz(MeshBuilder into, Mesh mesh)
    {
        var tris = mesh.triangles;
        // Indices are taken in threes; an incomplete last group is skipped and an empty mesh adds
        // nothing.
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            // (x, y, z) → (x, z, −y) is a proper rotation, so the winding stays outward.
            static Vector3 R(Vector3 p) => new(p.X, p.Z, -p.Y);
            // For the table, the rim point (1.2, 0, 0.5) becomes (1.2, 0.5, 0), so the extruded
            // depth turns into height and the base stays at 0.
            var a = R(mesh.vertices[tris[t]]);
            var b = R(mesh.vertices[tris[t + 1]]);
            var c = R(mesh.vertices[tris[t + 2]]);
            into.Triangle(a, b, c);
        }
    }
}
