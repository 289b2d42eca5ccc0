/*
 * Assembles each large section under one root object from a table of placed parts, adding a sunken
 * pool where the kind calls for one. BuildSection makes the pool first, then walks the kind's
 * layout, and one running index numbers both. A pool's shape comes from a distance function that
 * is 0 on the floor and grows outward; the same function drives the surface and, for curved pools,
 * the search for the coping line. Material unification and the section's touch bounds come last,
 * because they work on the finished set of parts.
 */
using System.Globalization;
using Vellora.Engine;
using static Vellora.Game.JibShapes;

namespace Vellora.Game;

// Sections: large pieces composed of parts. Each part is an object kind built in place (so it has
// that kind's rail triggers and material slots) or a pool shaped for the section, named "pNN_" and
// its 3-digit kind id, and tagged "JibChild".
public static partial class JibModels
{
    /// <summary>One part of a section: a kind at a place, turned about y, scaled.</summary>
    private readonly record struct SectionPart(int Kind, float X, float Z, float Yaw = 0f, float Sx = 1f, float Sy = 1f, float Sz = 1f);

    /// <summary>
    /// One factor scales all three axes, so height changes with length: kind 57 at 0.5 in section
    /// 511 becomes 28 long and 1.5 high instead of 56 and 3.
    /// </summary>
    private static SectionPart P(int kind, float x, float z, float yaw = 0f, float s = 1f) => new(kind, x, z, yaw, s, s, s);

    /// <summary>
    /// Separate factors let a part fit its neighbour. In section 501, kind 5 (4 wide, 1 high) at 3
    /// and 1.6 becomes 12 wide and 1.6 high, matching the side and deck height of the 12 × 12 pool.
    /// </summary>
    private static SectionPart Ps(int kind, float x, float z, float yaw, float sx, float sy, float sz) => new(kind, x, z, yaw, sx, sy, sz);

    /// <summary>
    /// Keyed by section kind; positions are in the section's own space. Yaw 0 leaves a side piece's
    /// high edge toward +z, 90 turns it to +x, 180 to −z and 270 to −x. In 510 the platform ends at
    /// x = 4, so the 4-deep banks centred at x = 6 use 270 to climb to it. Rails and ledges run
    /// along z until yaw 90 lays them along x. A section that is only a pool still needs an entry,
    /// as 508 has, because the lookup throws on a missing key.
    /// </summary>
    private static readonly Dictionary<int, SectionPart[]> Layouts = new()
    {
        [500] = [P(4, 0f, 0f), P(21, -6.2f, 0f), P(21, 6.2f, 0f), P(26, 0f, -6.5f, 90f), P(26, 0f, 6.5f, 90f)],
        [501] = [Ps(5, 0f, -8f, 0f, 3f, 1.6f, 1f)],
        [502] = [P(44, 0f, 0f), P(22, -5f, 0f), P(36, 5f, 0f), P(75, 0f, 7.5f, 90f), P(92, 0f, -7.5f, 90f)],
        [503] = [Ps(17, 0f, -14f, 0f, 1f, 2.2f, 0.5f)],
        [504] = [P(34, 0f, 0f, 90f), P(27, -7f, 0f), P(27, 7f, 0f), P(22, -12f, 0f), P(22, 12f, 0f), P(16, 0f, -11f), P(16, 0f, 11f), P(5, -13f, -13f, 45f), P(5, 13f, 13f, 225f)],
        [505] = [Ps(14, 0f, 0f, 0f, 2.4f, 1.2f, 2.4f), P(25, -5.5f, 0f), P(25, 5.5f, 0f)],
        [506] = [Ps(4, 0f, 0f, 0f, 1.6f, 1f, 1.6f), P(21, -9f, 0f), P(21, 9f, 0f), P(36, 0f, -9f, 90f), P(36, 0f, 9f, 90f)],
        [507] = [P(20, 0f, -3f, 45f), P(25, -4f, -5f, 90f), P(0, -5f, 1f)],
        [508] = [],
        [509] = [Ps(15, 0f, 0f, 0f, 2f, 1.2f, 1f), P(10, -4f, 10.5f), P(10, 0f, 10.5f), P(10, 4f, 10.5f), P(10, -4f, -10.5f, 180f), P(10, 0f, -10.5f, 180f), P(10, 4f, -10.5f, 180f)],
        [510] = [P(1, 0f, 0f), P(5, 6f, -2f, 270f), P(5, 6f, 2f, 270f), P(5, -6f, -2f, 90f), P(5, -6f, 2f, 90f), P(44, 0f, 8f), P(28, -14f, 0f), P(28, 14f, 0f), P(23, 0f, -14f, 90f), P(21, -9f, 10f), P(21, 9f, 10f)],
        [511] = [P(63, -14f, 23f, 90f), P(57, 16f, 8f, 0f, 0.5f), P(66, 0f, 24f, 90f), P(40, 0f, -22f, 90f, 0.8f), P(44, -18f, -8f), P(22, -8f, -8f), P(27, -2f, -8f), P(4, 6f, -11f), P(42, 22f, -16f), P(19, -20f, -18f, 90f)],
        [512] = [P(20, -2f, 0f), P(20, 2f, 0f), P(0, 0f, 4.5f, 90f)],
        [513] = [P(25, -3f, 0f), P(35, 0f, 0f), P(80, 3f, 0f)],
        [514] = [P(16, 0f, 0f), P(74, -3.5f, 0f), P(74, 3.5f, 0f, 180f)],
        [515] = [P(5, 0f, -4f), P(5, 0f, 4f, 180f), P(77, 0f, 0f, 90f)],
        [516] = [P(3, 0f, -3.5f), Ps(1, 0f, 3f, 0f, 0.5f, 0.6f, 0.5f)],
        [517] = [P(81, -4f, 0f), P(81, 0f, 0f), P(81, 4f, 0f), P(21, 0f, -4.5f, 90f)],
        [518] = [P(93, -4f, 0f), P(93, 0f, 0f), P(93, 4f, 0f)],
        [519] = [P(95, 2f, 2f), P(94, -2f, 2f), P(94, 2f, -2f, 90f), P(75, -3f, -3f)],
        [520] = [P(94, 0f, 0f), P(25, -2.5f, -2f, 90f), P(70, 3f, -4f, 90f)],
        [521] = [P(71, 0f, 0f), P(70, -3f, 0f), P(70, 3f, 0f), P(72, 0f, 4.5f, 90f)],
        [522] = [P(72, -3f, 0f), P(72, 3f, 0f), P(70, 0f, 0f)],
        [523] = [P(73, -3f, -2f), P(73, 0f, 2f), P(73, 3f, -2f)],
        [524] = [P(83, 0f, 0f), P(92, -2.5f, 0f), P(92, 2.5f, 0f)],
        [525] = [P(88, 0f, 0f), P(35, -3f, 0f), P(35, 3f, 0f)],
        [526] = [P(89, 0f, 3f), P(5, 0f, -3f, 180f)],
        [527] = [P(84, 0f, -2f), P(25, 0f, 3.5f, 90f)],
        [528] = [P(85, 0f, 0f), P(41, -4f, 0f), P(41, 4f, 0f)],
        [529] = [P(86, -2.5f, -2.5f), P(86, 2.5f, 2.5f), P(97, 2.5f, -2.5f, 45f)],
        [530] = [P(77, -3f, 0f), P(77, -1f, 0f), P(77, 1f, 0f), P(77, 3f, 0f)],
        [531] = [P(78, -2f, -2.5f, 90f), P(78, 2.5f, -2.5f, 90f), P(92, 0f, 2.5f, 90f)],
        [532] = [P(79, 0f, -3f), P(79, 0f, 3f, 180f)],
        [533] = [P(80, 0f, 0f), P(82, -3f, 0f), P(82, 3f, 0f, 180f)],
        [534] = [P(90, -1.5f, 0f), P(75, 2.5f, 0f)],
        [535] = [P(91, -2f, 0f), P(91, 2f, 0f, 0f, 1f)],
        [536] = [P(96, -2.5f, 0f), P(96, 2.5f, 0f)],
        [537] = [P(97, -3f, 0f), P(97, 0f, 0f), P(97, 3f, 0f)],
        [538] = [P(98, -2f, 0f), P(98, 2f, 0f, 180f), P(36, 0f, 0f)],
        [539] = [P(99, -2f, 0f), P(99, 2f, 0f, 180f), P(0, 0f, 4.5f, 90f)],
        [540] = [P(6, -2f, -2f, 0f), P(6, 2f, -2f, 270f), P(6, 2f, 2f, 180f), P(6, -2f, 2f, 90f)],
        [541] = [P(14, 0f, 0f, 0f, 1.3f)],
        [542] = [P(15, 0f, 0f), P(26, 4.5f, 0f, 90f)],
        [543] = [P(41, -3f, 2f), P(41, 0f, 2f), P(41, 3f, 2f), P(3, 0f, -3.5f)],
        [544] = [P(19, 0f, 0f), P(21, 4f, 0f)],
        [545] = [P(9, -4f, 0f), P(9, 0f, 0f), P(9, 4f, 0f), P(20, 0f, -4.5f, 90f)],
        [546] = [P(10, -3f, 1f), P(10, 1f, 1f), P(13, 4.5f, 1f), P(11, -4f, -4f)],
        [547] = [P(30, -4f, 0f), P(30, 0f, 0f), P(30, 4f, 0f), P(35, 0f, -4f, 90f)],
        [548] = [P(20, -4f, 0f), P(20, 4f, 0f), P(20, 0f, -4f, 90f), P(20, 0f, 4f, 90f)],
        [549] = [P(17, 0f, 0f), P(18, 6f, 0f), P(26, -2f, 0f)],
    };

    /// <summary>
    /// Kinds without a case in the switch consist of their layout parts alone. For the others the
    /// pool takes index 0 and the layout parts count on from 1.
    /// </summary>
    private static void BuildSection(int kind, GameObject root)
    {
        var section = new JibPiece(root, "Jib");
        var index = 0;
        switch (kind)
        {
            case 501: // mini bowl with a bank up to its deck
                // The lip lies 2.5 + 2.8 = 5.3 from the centre, leaving 0.7 of flat deck before
                // the edge at 6. The layout's bank spans z −10 to −6 and so ends at that edge.
                Pool(root, index++, kind, (x, z) => BoxDistance(x, z, 2.5f, 2.5f), 2.8f, 1.6f, 6f, 6f, 48, 48, [(2.5f, 2.5f)]);
                break;
            case 503: // kidney bowl
                Pool(root, index++, kind, Kidney, 3.5f, 2.2f, 16f, 10f, 96, 60, []);
                break;
            case 507: // quarter walls round an inside corner
                // The floor is the quadrant where x and z are both at most 1. Beyond it the
                // distance is measured from the nearest floor point, which rounds the corner about
                // (1, 1) and puts the straight lips at 1 + 3.2 = 4.2.
                Pool(root, index++, kind, (x, z) => MathF.Max(0f, Hyp(MathF.Max(x - 1f, 0f), MathF.Max(z - 1f, 0f))), 3.2f, 1.4f, 9f, 9f, 54, 54, [], cornerWalls: true);
                break;
            case 508: // two round bowls joined by a channel
                Pool(root, index++, kind, TwinBowl, 3f, 1.8f, 14f, 8f, 84, 48, []);
                break;
            case 511: // the mega section: a kidney bowl among lines of everything
                // Multiplying the coordinates shrinks the kidney's plan by 1.3; dividing the
                // result by 1.3 turns the distance back into real units, so the transition keeps
                // its full length of 3.5 rather than being squeezed too.
                Pool(root, index++, kind, (x, z) => Kidney(x * 1.3f, z * 1.3f) / 1.3f, 3.5f, 2.2f, 12f, 8f, 72, 48, [], -14f, 10f);
                break;
        }

        foreach (var part in Layouts[kind])
        {
            var go = PartObject(root, index++, part.Kind);
            go.transform.localPosition = new Vector3(part.X, 0f, part.Z);
            go.transform.localRotation = Quat.Euler(0f, part.Yaw, 0f);
            go.transform.localScale = new Vector3(part.Sx, part.Sy, part.Sz);
            BuildObject(part.Kind, new JibPiece(go, "JibChild"));
        }

        // Has to follow the loop: it collects the parts that exist under the root, so one added
        // later would keep its own materials.
        UnifySectionSlots(root);
        section.OwnTouch(section.LocalBounds());
    }

    /// <summary>
    /// The name carries the index and the kind: section 503 yields "p00_503" for its pool and
    /// "p01_017" for its bank. The invariant culture keeps the number's format independent of the
    /// machine's settings.
    /// </summary>
    private static GameObject PartObject(GameObject root, int index, int kind)
    {
        var go = GameObject.CreateDetached("p" + index.ToString("00", CultureInfo.InvariantCulture) + "_" + JibNames.Pad(kind));
        go.transform.SetParent(root.transform, false);
        return go;
    }

    /// <summary>
    /// A pool: a deck of height <paramref name="height"/> over ±hx, ±hz whose floor region (where
    /// <paramref name="distance"/> is 0) is sunk to the ground, with a transition of length
    /// <paramref name="transition"/> round it. Rectangular floors get coping on their straight lips.
    /// </summary>
    private static void Pool(GameObject root, int index, int kind, Func<float, float, float> distance, float transition, float height, float hx, float hz, int nx, int nz, (float Hx, float Hz)[] copedBoxes, float cx = 0f, float cz = 0f, bool cornerWalls = false)
    {
        var go = PartObject(root, index, kind);
        // Only the object moves. The distance function, the surface and the copings all stay in
        // the pool's own coordinates, centred on 0.
        go.transform.localPosition = new Vector3(cx, 0f, cz);
        var s = new JibShapes(new JibPiece(go, "JibChild"));
        // Drawn at two thirds of the given grid, ridden at half: with smooth normals a transition
        // still looks round at about 5 cm of arc per cell, and every drawn triangle costs frame time.
        s.Field(-hx, hx, -hz, hz, nx * 2 / 3, nz * 2 / 3, (x, z) => QuarterProfile(distance(x, z), transition, height), 0, nx / 2, nz / 2);
        // Each box gets four straight bars, pulled in from the end of the transition by the
        // coping's radius. They stop at the box's corners, since beyond those the lip curves and a
        // straight bar would leave it.
        foreach (var (bx, bz) in copedBoxes)
        {
            var lip = transition - CopingRadius;
            s.Coping(new Vector3(-bx, height, -bz - lip), new Vector3(bx, height, -bz - lip));
            s.Coping(new Vector3(-bx, height, bz + lip), new Vector3(bx, height, bz + lip));
            s.Coping(new Vector3(-bx - lip, height, -bz), new Vector3(-bx - lip, height, bz));
            s.Coping(new Vector3(bx + lip, height, -bz), new Vector3(bx + lip, height, bz));
        }

        if (cornerWalls)
        {
            // The walls stand on the +x and +z sides; their lips are straight away from the corner.
            var lip = 1f + transition - CopingRadius;
            // Both bars end at 1, where the lip starts to bend round the inside corner.
            s.Coping(new Vector3(-hx, height, lip), new Vector3(1f, height, lip));
            s.Coping(new Vector3(lip, height, -hz), new Vector3(lip, height, 1f));
        }

        // Pools with neither a box nor corner walls have no straight lip to place bars on, so
        // their lip is traced from the distance function.
        if (copedBoxes.Length == 0 && !cornerWalls)
        {
            RimCoping(s, distance, transition, height, hx, hz);
        }

        s.Finish("k" + JibNames.Pad(kind) + "_pool", Mat("concrete_smooth"), Mat("metal"));
    }

    /// <summary>Coping all round a curved pool's lip, found by walking out from the pool's centre.</summary>
    private static void RimCoping(JibShapes s, Func<float, float, float> distance, float transition, float height, float hx, float hz)
    {
        var rim = new List<Vector3>();
        // Rays go out every 3 degrees. The end value is included, so the last ray repeats the
        // first direction and closes the ring.
        for (var i = 0; i <= 120; i++)
        {
            var a = i / 120f * MathF.Tau;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Steps of 0.05 put the point at most about that far outside the true lip. Only the
            // first crossing counts, so the pool's centre must lie in the floor and the lip must
            // not fold back behind itself as seen from there. A ray that finds no lip adds no
            // point, and the path then runs straight between its neighbours.
            for (var r = 0f; r < MathF.Max(hx, hz); r += 0.05f)
            {
                var p = dir * r;
                if (distance(p.X, p.Y) >= transition - CopingRadius)
                {
                    rim.Add(new Vector3(p.X, height, p.Y));
                    break;
                }
            }
        }

        // Sub is state kept on Look, so it is set before the tube is added and put back to 0 for
        // whatever is drawn next.
        s.Look.Sub = 1;
        s.Look.TubePath(rim, CopingRadius, 6);
        s.Look.Sub = 0;
    }

    /// <summary>
    /// Distance to a rectangle of half-sizes hx and hz, 0 inside it. Past a corner both overshoots
    /// combine: (5.5, 6.5) against 2.5 and 2.5 gives 3 and 4, hence 5, which makes the pool's
    /// corners round.
    /// </summary>
    private static float BoxDistance(float x, float z, float hx, float hz) =>
        Hyp(MathF.Max(MathF.Abs(x) - hx, 0f), MathF.Max(MathF.Abs(z) - hz, 0f));

    /// <summary>
    /// The smallest of three distances joins two discs and a neck into one floor, and the clamp at
    /// 0 keeps that floor flat. At (0, 4) the discs give about 2.7 and 3.9 and the neck 1.8, so 1.8
    /// wins. The neck is cut off at the disc centres, where the wider disc is already nearer, so
    /// the cut leaves no step in the surface.
    /// </summary>
    private static float Kidney(float x, float z)
    {
        var a = Hyp(x + 6f, z) - 4.5f;
        var b = Hyp(x - 6.5f, z - 0.5f) - 3.5f;
        var neck = MathF.Abs(z - 0.2f) - 2f;
        var inNeck = x > -6f && x < 6.5f ? neck : float.MaxValue;
        return MathF.Max(0f, MathF.Min(a, MathF.Min(b, inNeck)));
    }

    /// <summary>
    /// Built like Kidney, from two discs of radius 3 centred at x = ±7 and a channel 2.4 wide. The
    /// channel must stay narrower than the discs, or its cut-off at ±7 would show as a step.
    /// </summary>
    private static float TwinBowl(float x, float z)
    {
        var a = Hyp(x + 7f, z) - 3f;
        var b = Hyp(x - 7f, z) - 3f;
        var channel = x > -7f && x < 7f ? MathF.Abs(z) - 1.2f : float.MaxValue;
        return MathF.Max(0f, MathF.Min(a, MathF.Min(b, channel)));
    }
}
