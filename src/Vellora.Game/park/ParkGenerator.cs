/*
 * Builds a random park in five sections and then adds four pieces at fixed corners. Generate
 * shuffles the height factors and calls generate once per section, which places a block, lines its
 * sides, fills its corners and puts objects on top. The steps pass data through fields: sides
 * record their end pieces in hasiSideN for the corners, and both add places to allInfoUwa, which
 * generateUwamono turns into pieces. Section 0 has to run first, because the other four take their
 * distance from the outPosCenter it sets.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the random starter park: five blocks lined with side and corner pieces, objects on top,
/// and four fixed pieces. Every piece is shown through the park editor, so stock counts stay right.
/// </summary>
public sealed class ParkGenerator : Component
{
    /// <summary>
    /// The nine entries here line up with sideIds, kadoIds and the other tables: one side index, 0
    /// to 8, reads them all, so a new side kind needs an entry in each.
    /// </summary>
    private static readonly float[] SideScaFirst = { 1f, 1.5f, 2f, 1f, 1f, 1f, 1f, 1f, 1f };
    /// <summary>
    /// Differs from the first section's table only at index 3, 1.5 instead of 1. The matching
    /// distance in PosAddLater grows by the same half, from 2.5 to 3.75.
    /// </summary>
    private static readonly float[] SideScaLater = { 1f, 1.5f, 2f, 1.5f, 1f, 1f, 1f, 1f, 1f };
    private static readonly float[] PosAddFirst = { 2f, 3f, 4f, 2.5f, 2.5f, 1.5f, 4f, 2f, 4f };
    private static readonly float[] PosAddLater = { 2f, 3f, 4f, 3.75f, 2.5f, 1.5f, 4f, 2f, 4f };
    /// <summary>
    /// Side indices, not piece kinds: the draw that replaces an unsuitable side piece picks one of
    /// these and then looks it up in sideIds.
    /// </summary>
    private static readonly int[] ShortSideReplacements = { 1, 2, 6 };

    /// <summary>The editor that shows the pieces.</summary>
    public ParkEditor? parkEditor;

    /// <summary>The source of every draw but the shuffle; the world's shared source when not set.</summary>
    public Rng? random;

    /// <summary>The source of the height shuffle; a source seeded from <see cref="random"/> when not set.</summary>
    public Rng? shuffleRandom;

    /// <summary>Side piece kind by side index.</summary>
    public readonly int[] sideIds = { 5, 5, 5, 8, 9, 10, 17, 30, 32 };

    /// <summary>Corner piece kind by side index.</summary>
    public readonly int[] kadoIds = { 6, 7, 7, 11, 12, 13, 18, 31, 33 };

    /// <summary>Depth scale of a side piece by side index (times the section's height factor while a section is built).</summary>
    public float[] sideScaZengo = (float[])SideScaFirst.Clone();

    /// <summary>Distance from the block's edge to a side piece's centre by side index.</summary>
    public float[] posAddJibCenter = (float[])PosAddFirst.Clone();

    /// <summary>The five height factors, shuffled once per park.</summary>
    public float[] scaYselection = { 1f, 1.5f, 2f, 2.5f, 3f };

    /// <summary>The free-standing sections for the two fixed corner places.</summary>
    public readonly int[] nnIds = { 500, 503, 504, 505, 506, 507, 508, 509, 510 };

    /// <summary>Section number 0 to 4.</summary>
    public int indSec;

    /// <summary>Height factor of the current section.</summary>
    public float baseScaY;

    /// <summary>Half extent of the current block along x.</summary>
    public float basePosX;

    /// <summary>Half extent of the current block along z.</summary>
    public float basePosZ;

    /// <summary>Centre of the current section.</summary>
    public Vector3 centerOfSection;

    /// <summary>Distance used to place sections 1 to 4 around the first.</summary>
    public float outPosCenter;

    /// <summary>Side index of the first and last piece of each side, in side order.</summary>
    public int[] hasiSideN = new int[8];

    /// <summary>Places collected for objects on top.</summary>
    public List<InfoUwamonoPosition> allInfoUwa = new();

    // Shows one piece of a kind and returns it; the editor by default. Lets the rules run
    // without a whole scene (benches, rule tests).
    internal Func<int, Transform>? appearOverride;
    /// <summary>
    /// Stands in for the editor's SelectEnd, as appearOverride does for showing a piece; with both
    /// set, no editor is needed.
    /// </summary>
    internal Action? selectEndOverride;

    /// <summary>
    /// Number of sides finished in the current section. It picks the pair of hasiSideN slots to
    /// write, so it must be 0 before the first side.
    /// </summary>
    private int sideCount;

    private Rng Rand => random ??= Rng.Shared;

    /// <summary>
    /// Reading this takes a new draw each time, so adding, removing or reordering reads changes the
    /// park that a given seed yields.
    /// </summary>
    private float rand => Rand.Value;

    /// <summary>Builds the park. <paramref name="isMatRandom"/> is kept for the caller's shape; the game always passes false.</summary>
    public void Generate(bool isMatRandom)
    {
        _ = isMatRandom;
        // Works on clones because generate multiplies these tables in place; the static originals
        // must keep their unscaled values.
        sideScaZengo = (float[])SideScaFirst.Clone();
        posAddJibCenter = (float[])PosAddFirst.Clone();
        scaYselection = new[] { 1f, 1.5f, 2f, 2.5f, 3f };
        // Without a shuffle source, one draw from the main source becomes the seed, so a seeded
        // main source also fixes the order of the heights.
        var shuffle = shuffleRandom ?? new Rng(Rand.Range(int.MinValue, int.MaxValue));
        for (var i = scaYselection.Length - 1; i > 0; i--)
        {
            // Swaps each slot with one at or below it, from the end down, so the five factors stay
            // the same set and each section gets a different height. The upper bound must be
            // exclusive: at i = 4, a j of 5 would be outside the array.
            var j = shuffle.Range(0, i + 1);
            (scaYselection[i], scaYselection[j]) = (scaYselection[j], scaYselection[i]);
        }

        for (indSec = 0; indSec < 5; indSec++)
        {
            baseScaY = scaYselection[indSec];
            generate();
        }

        generateNnJibs();
    }

    /// <summary>
    /// Shows a piece and hands back its transform. The editor path relies on AppearJib leaving the
    /// new piece selected, so SelectTransform must be read right after it; if nothing is selected,
    /// generation stops with an exception.
    /// </summary>
    private Transform Appear(int idp)
    {
        if (appearOverride != null)
        {
            return appearOverride(idp);
        }

        var editor = parkEditor ?? throw new InvalidOperationException("ParkGenerator needs its park editor");
        editor.AppearJib(idp, false);
        return editor.SelectTransform ?? throw new InvalidOperationException($"kind {idp} was not shown");
    }

    private void ClearSelection()
    {
        if (selectEndOverride != null)
        {
            selectEndOverride();
        }
        else
        {
            parkEditor?.SelectEnd();
        }
    }

    private static int Floor(float v) => (int)MathF.Floor(v);

    private static void SetYaw(Transform t, float yaw) => t.eulerAngles = new Vector3(0f, yaw, 0f);

    private void generate()
    {
        // c sizes the block along z and d along x. The factor just below 6 keeps the result at 5
        // or less even for a draw of exactly 1.
        var c = Floor(rand * 5.999f);
        var d = Floor(rand * 5.999f);
        // Forces one short and one long direction. Here d ends as 1 or 2 and c as 2 to 5, with d
        // still smaller: c = 2, d = 0 becomes c = 3, d = 1.
        if (d < c)
        {
            if (d > 2)
            {
                d = Floor(rand * 2.999f);
            }

            if (d == 0)
            {
                d = 1;
            }

            if (c < 3)
            {
                c++;
            }
        }
        else
        {
            // The mirrored case: c ends as 1 or 2 and d as 1 to 6. The two are equal only when
            // both draws were 0, which gives a 1 by 1 block.
            if (c < 3)
            {
                d++;
            }
            else
            {
                c = Floor(rand * 2.999f);
            }

            if (c == 0)
            {
                c = 1;
            }
        }

        var block = Appear(2);
        // Taller sections need more room for their wider slopes: factor 1 gives 27 and factor 3
        // gives 37. A later section's centre lies at its own value plus section 0's, so factors 2
        // and 1 put section 1 at x = 32 + 27 = 59.
        var e = (baseScaY * 5f) + 22f;
        switch (indSec)
        {
            case 0:
                outPosCenter = e;
                centerOfSection = Vector3.Zero;
                break;
            case 1:
                centerOfSection = new Vector3(e + outPosCenter, 0f, 0f);
                break;
            case 2:
                centerOfSection = new Vector3(0f, 0f, e + outPosCenter);
                break;
            case 3:
                centerOfSection = new Vector3(-outPosCenter - e, 0f, 0f);
                break;
            default:
                centerOfSection = new Vector3(0f, 0f, -outPosCenter - e);
                break;
        }

        if (indSec != 0)
        {
            block.position = centerOfSection;
        }

        block.localScale = new Vector3((d * 0.5f) + 0.5f, baseScaY, (c * 0.5f) + 0.5f);
        // Half extents follow from the scale: d = 3 gives an x scale of 2 and a half extent of 12.
        // Side and corner placement both start from these.
        basePosX = block.localScale.X * 6f;
        basePosZ = block.localScale.Z * 6f;

        // Slope depth and distance grow with the height. This must come before any side or corner
        // is placed, and works only because the tables hold unscaled values at this point.
        for (var i = 0; i < sideScaZengo.Length; i++)
        {
            sideScaZengo[i] *= baseScaY;
            posAddJibCenter[i] *= baseScaY;
        }

        // Number of pieces per side, 1 to 4, with longer sides allowed more: d = 1 always gives 1,
        // d = 3 up to 2, d = 6 up to 4. The divisor just above 2 stops a draw of 1 from reaching
        // the next count.
        var q1 = Floor(rand * (d + 1) / 2.001f) + 1;
        var q2 = Floor(rand * (c + 1) / 2.001f) + 1;
        var q3 = Floor(rand * (d + 1) / 2.001f) + 1;
        var q4 = Floor(rand * (c + 1) / 2.001f) + 1;
        sideCount = 0;
        // The order is fixed: the sides run around the block, each starting at the corner where
        // the previous one ended, and fill hasiSideN in pairs.
        generateSideJibs(q1, 180f);
        generateSideJibs(q2, 270f);
        generateSideJibs(q3, 0f);
        generateSideJibs(q4, 90f);

        var h = hasiSideN;
        // Each corner gets the last piece of one side and the first of the next; the fourth wraps
        // round to slot 0. All four sides must be done before this.
        generateKadoJibs(180f, h[1], h[2]);
        generateKadoJibs(270f, h[3], h[4]);
        generateKadoJibs(0f, h[5], h[6]);
        generateKadoJibs(90f, h[7], h[0]);

        var top = centerOfSection with { Y = baseScaY };
        // Adds an object on the block only when its longer size is 2 to 4, turned by 90 degrees
        // when that size lies along x. The base −1 marks it as standing on the block rather than
        // on a slope.
        if (d < c && c >= 2 && c <= 4)
        {
            allInfoUwa.Add(new InfoUwamonoPosition(top, -1, 0f));
        }
        else if (d >= c && d >= 2 && d <= 4)
        {
            allInfoUwa.Add(new InfoUwamonoPosition(top, -1, 90f));
        }

        generateUwamono();

        // Leaves fresh tables and empty lists for the next section. Otherwise the scaling would
        // compound and the old places would get a second set of objects.
        sideScaZengo = (float[])SideScaLater.Clone();
        posAddJibCenter = (float[])PosAddLater.Clone();
        allInfoUwa = new List<InfoUwamonoPosition>();
        hasiSideN = new int[8];
        ClearSelection();
    }

    /// <summary>Lines one side of the block with <paramref name="div"/> side pieces facing the block.</summary>
    private void generateSideJibs(int div, float rot)
    {
        // s is the direction in which the side is walked, so that piece 0 lies at the corner
        // shared with the previous side.
        var s = rot == 90f || rot == 180f ? -1f : 1f;
        var alongZ = rot == 90f || rot == 270f;
        var along = alongZ ? basePosZ : basePosX;
        var len = 2f * along;
        // A quarter of each piece's share of the side, used as its x scale: a side of 24 with 2
        // pieces gives 3, so each covers 12.
        var f = len / div * 0.25f;
        var cx = centerOfSection.X;
        var cz = centerOfSection.Z;
        var prevB = -1;
        for (var i = 0; i < div; i++)
        {
            var b = Floor(rand * 8.999f);
            // Some kinds are not used on sides with few pieces: index 5 needs at least three, and
            // 4, 7 and 8 at least two.
            if ((div <= 2 && b == 5) || (div == 1 && (b == 4 || b == 7 || b == 8)))
            {
                b = ShortSideReplacements[Floor(rand * 2.999f)];
            }

            var piece = Appear(sideIds[b]);
            if (i == 0)
            {
                hasiSideN[sideCount * 2] = b;
            }

            if (i == div - 1)
            {
                hasiSideN[(sideCount * 2) + 1] = b;
            }

            SetYaw(piece, rot);

            var w = f;
            var g = 1f;
            if (b == 4)
            {
                g = 0.75f;
            }
            else if (b == 5)
            {
                g = 0.6f;
            }
            else if (b == 6 || b == 8)
            {
                w = f * 0.5f;
            }

            piece.localScale = new Vector3(w, g * baseScaY, sideScaZengo[b]);

            // Centres the pieces evenly on the side. With 4 pieces on a length of 40 and s = 1,
            // the offsets are 15, 5, −5 and −15.
            var o = div switch
            {
                1 => 0f,
                2 => (i == 0 ? s : -s) * along * 0.5f,
                3 => i switch { 0 => s * len / 3f, 1 => 0f, _ => -s * len / 3f },
                _ => s * len / 4f * (1.5f - i),
            };

            var outDist = (alongZ ? basePosX : basePosZ) + posAddJibCenter[b];
            var pos = rot switch
            {
                180f => new Vector3(cx + o, 0f, cz + outDist),
                270f => new Vector3(cx + outDist, 0f, cz + o),
                0f => new Vector3(cx + o, 0f, cz - outDist),
                _ => new Vector3(cx - outDist, 0f, cz + o),
            };
            piece.position = pos;

            // Only wide enough pieces get an object at their centre: f of at least 3 for index 7
            // and 8, 8 for index 6, and 6 for the rest.
            if ((b != 6 && f >= 6f) || (b > 6 && f >= 3f) || (b == 6 && f >= 8f))
            {
                allInfoUwa.Add(new InfoUwamonoPosition(pos, b, rot));
            }

            // Normally the piece's own index. Carrying 8 forward makes the rule below reach past
            // one neighbour: in a run of 8, 1, 2 neither joint gets a place, while a following 3
            // does and ends the run.
            var countsAs = b;
            if (i > 0 && b != 0 && b != 7)
            {
                if (prevB == 8 && (b == 1 || b == 2))
                {
                    // A joint beside a tall corner ramp has no room for a rail; the run continues as the tall kind.
                    countsAs = 8;
                }
                else
                {
                    // Half of a piece's share, so the place lies on the seam with the previous
                    // piece, moved 0.1 towards the current one.
                    var j = 2f * f;
                    var joint = rot switch
                    {
                        0f => new Vector3(pos.X + j - 0.1f, 0f, pos.Z),
                        270f => new Vector3(pos.X, 0f, pos.Z + j - 0.1f),
                        180f => new Vector3(pos.X - j + 0.1f, 0f, pos.Z),
                        _ => new Vector3(pos.X, 0f, pos.Z - j + 0.1f),
                    };
                    allInfoUwa.Add(new InfoUwamonoPosition(joint, b, rot));
                }
            }

            prevB = countsAs;
        }

        sideCount++;
    }

    /// <summary>Fills the corner between the last piece of one side (<paramref name="jn"/>) and the first of the next (<paramref name="je"/>).</summary>
    private void generateKadoJibs(float rot, int jn, int je)
    {
        // Leaves the corner open when one neighbour has index 0 to 2 and the other 3 to 5.
        if ((jn >= 3 && jn <= 5 && je >= 0 && je <= 2) || (jn >= 0 && jn <= 2 && je >= 3 && je <= 5))
        {
            return;
        }

        // Picks which neighbour the corner follows: jn when it is 1, 2, 3 or 6, otherwise je. So
        // jn = 4 with je = 8 gives 8, while jn = 1 with je = 8 gives 1 and is then dropped by the
        // next check.
        var k = jn >= 1 && jn <= 3 ? jn : jn == 6 ? 6 : je;
        if ((jn == 8 || je == 8) && k < 3)
        {
            return;
        }

        var piece = Appear(kadoIds[k]);
        var p = posAddJibCenter;
        var z = sideScaZengo;
        var cx = centerOfSection.X;
        var cz = centerOfSection.Z;
        var x = basePosX;
        var w = basePosZ;

        // These corners can join two different slopes, so each axis takes offset and depth from
        // the neighbour it meets. Index 6 counts as 0 here: jn = 2 with je = 6 scales the piece by
        // z[0] along its x and z[2] along its z.
        if (k < 3)
        {
            var n = jn == 6 ? 0 : jn;
            var m = je == 6 ? 0 : je;
            piece.position = rot switch
            {
                180f => new Vector3(cx + x + p[m], 0f, cz + w + p[n]),
                270f => new Vector3(cx + x + p[n], 0f, cz - w - p[m]),
                90f => new Vector3(cx - x - p[n], 0f, cz + w + p[m]),
                _ => new Vector3(cx - x - p[m], 0f, cz - w - p[n]),
            };
            piece.localScale = new Vector3(z[m], baseScaY, z[n]);
            SetYaw(piece, rot);
            return;
        }

        var pos = rot switch
        {
            180f => new Vector3(cx + x + p[k], 0f, cz + w + p[k]),
            270f => new Vector3(cx + x + p[k], 0f, cz - w - p[k]),
            90f => new Vector3(cx - x - p[k], 0f, cz + w + p[k]),
            _ => new Vector3(cx - x - p[k], 0f, cz - w - p[k]),
        };
        piece.position = pos;
        // The same height reductions as for side pieces 4 and 5, so corner and side tops match.
        var mul = k == 5 ? 0.6f : k == 4 ? 0.75f : 1f;
        piece.localScale = new Vector3(z[k], baseScaY * mul, z[k]);
        SetYaw(piece, rot + 90f);

        var len = k >= 3 && k <= 5 ? 2.5f : k == 7 ? 2f : 4f;
        float u, v, baseYaw, turn;
        switch (rot)
        {
            case 0f:
                (u, v, baseYaw, turn) = (-len, -len, 0f, 90f);
                break;
            case 90f:
                (u, v, baseYaw, turn) = (len, -len, 180f, -90f);
                break;
            case 180f:
                (u, v, baseYaw, turn) = (len, len, 180f, 90f);
                break;
            default:
                (u, v, baseYaw, turn) = (-len, len, 360f, -90f);
                break;
        }

        // Two equal neighbours of index 7 or 8 get an object across the corner. The 45 degree turn
        // also makes generateUwamono pick a different kind, through IsSquare.
        if (k > 6 && jn == je)
        {
            allInfoUwa.Add(new InfoUwamonoPosition(pos, k, rot + 45f));
        }

        if (jn == je || (k == 7 && ((jn == 7 && je != 7 && je != 0) || (je == 7 && jn != 7 && jn != 0))))
        {
            return;
        }

        // Puts the place on the seam with the neighbour the corner does not match, which lies
        // along x or z depending on the corner. With k = 3 and a depth of 3, it is 2.5 × 2.98 =
        // 7.45 from the corner's centre.
        if (((rot == 0f || rot == 180f) && k == je) || ((rot == 90f || rot == 270f) && k == jn))
        {
            allInfoUwa.Add(new InfoUwamonoPosition(pos - new Vector3(v * (z[k] - 0.02f), 0f, 0f), k, baseYaw));
        }
        else
        {
            allInfoUwa.Add(new InfoUwamonoPosition(pos - new Vector3(0f, 0f, u * (z[k] - 0.02f)), k, baseYaw + turn));
        }
    }

    /// <summary>
    /// Exact float comparison works here because yaws are sums of whole multiples of 45, which a
    /// float holds exactly.
    /// </summary>
    private static bool IsSquare(float rot) => rot == 0f || rot == 90f || rot == 180f || rot == 270f;

    /// <summary>Puts rails, ledges and boxes on the collected places.</summary>
    private void generateUwamono()
    {
        var bs = baseScaY;
        foreach (var place in allInfoUwa)
        {
            int kind;
            float tilt;
            // Chooses the object and its tilt from the side index below it; a tilt of 0 means it
            // lies level. Base −1 falls to the default case.
            switch (place.baseN)
            {
                case 0:
                    kind = rand > 0.5f ? 20 : 25;
                    tilt = -20.5f;
                    break;
                case 1:
                    kind = rand > 0.5f ? 21 : 26;
                    tilt = -14f;
                    break;
                case 2:
                    kind = rand > 0.5f ? 21 : 26;
                    tilt = -10.5f;
                    break;
                case 3:
                    kind = 21;
                    tilt = rand > 0.5f ? -14f : 0f;
                    break;
                case 4:
                    kind = 36;
                    tilt = rand > 0.5f ? -20.5f : 0f;
                    break;
                case 5:
                    kind = 36;
                    tilt = -20.5f;
                    break;
                case 6:
                    kind = 21;
                    tilt = 0f;
                    break;
                case 7:
                    (kind, tilt) = IsSquare(place.rot) ? (25, -20.5f) : (26, -14f);
                    break;
                case 8:
                    (kind, tilt) = IsSquare(place.rot) ? (26, -10.5f) : (27, -8f);
                    break;
                default:
                    kind = 28;
                    tilt = 0f;
                    break;
            }

            var piece = Appear(kind);
            var tilted = tilt != 0f;
            if (kind < 25)
            {
                // A tilted object is lowered as the section gets taller, by 1.3 at height factor
                // 2, where its y scale is 1.7.
                piece.position = tilted ? place.pos - new Vector3(0f, bs - 0.7f, 0f) : place.pos;
                piece.localScale = new Vector3(1f, ((bs - 1f) * 0.7f) + 1f, bs);
            }
            else if (kind > 34)
            {
                // The yaw has to be set before forward is read, and the tilt only afterwards; with
                // the tilt already applied, the shift back along forward would also change the
                // height.
                SetYaw(piece, place.rot);
                var up = place.pos + new Vector3(0f, tilted ? bs - 0.3f : bs - 0.08f, 0f);
                piece.position = up - (piece.forward * (tilted ? 6f : 2f));
                piece.localScale = new Vector3(bs, bs, bs);
            }
            else
            {
                // Above a factor of 2 the object grows less than the section. At 3 it is scaled by
                // 2.5, and the tilted offset of −0.5 is raised back to 0.
                var y = tilted ? -(bs - 1f) / 4f : (bs - 1f) / 2f;
                var factor = bs;
                if (bs > 2f)
                {
                    if (tilted)
                    {
                        y += 0.5f;
                    }

                    factor = bs - 0.5f;
                }

                piece.position = place.pos + new Vector3(0f, y, 0f);
                piece.localScale = new Vector3(factor, factor, factor);
            }

            piece.eulerAngles = new Vector3(tilt, place.rot, 0f);
            // Overrides the scale set above, so the object on the block keeps its normal size at
            // every height; its raised position stays.
            if (place.baseN == -1)
            {
                piece.localScale = Vector3.One;
            }
        }
    }

    /// <summary>The two large free-standing sections and the two fixed pieces at the park's corners.</summary>
    private void generateNnJibs()
    {
        var first = nnIds[Floor(rand * 8.999f)];
        var a = Appear(first);
        a.position = new Vector3(55f, 0f, -55f);
        SetYaw(a, -135f);

        var second = nnIds[Floor(rand * 8.999f)];
        // A repeat is redrawn once, which makes two equal sections rare but not impossible.
        if (second == first)
        {
            second = nnIds[Floor(rand * 8.999f)];
        }

        var b = Appear(second);
        b.position = new Vector3(-55f, 0f, 55f);
        SetYaw(b, -135f);

        var big = Appear(40);
        big.position = new Vector3(55f, 0f, 55f);
        SetYaw(big, 135f);

        var mega = Appear(511);
        mega.position = new Vector3(-65f, 0f, -65f);
        SetYaw(mega, 225f);

        ClearSelection();
    }
}
