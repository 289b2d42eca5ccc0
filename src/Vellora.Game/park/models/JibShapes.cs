using Vellora.Engine;
using GT = Vellora.Game.SkaterGrind.GrindType;

namespace Vellora.Game;

/// <summary>
/// The shapes jibs are made of, each adding render geometry, collision and rail triggers to a
/// piece. Ride surfaces go into the piece's triangle-mesh collider; every solid of a piece sits on
/// the piece's own object, so that a hit anywhere on it reports the piece's tag.
/// </summary>
internal sealed class JibShapes
{
    /// <summary>Radius of ramp coping.</summary>
    public const float CopingRadius = 0.06f;

    /// <summary>How far above an edge's top a rail trigger's centre sits.</summary>
    public const float TriggerLift = 0.05f;

    /// <summary>The lowest a ride surface sits above the park floor.</summary>
    public const float FloorLift = 0.012f;

    // A post's base plate: thick enough that its top does not fight the floor it stands on from afar.
    private const float FootPlate = 0.08f;

    /// <summary>Drawn faces of a field no higher than this are left out, so the park floor shows (see <see cref="Field"/>).</summary>
    public const float OpenBelow = 0.05f;

    private readonly JibPiece piece;

    public JibShapes(JibPiece piece)
    {
        this.piece = piece;
    }

    /// <summary>Render geometry: sub-mesh 0 main surface, 1 edge or rail, 2 fixed extra material.</summary>
    public MeshBuilder Look { get; } = new();

    /// <summary>Collision geometry (a static triangle mesh on the piece).</summary>
    public MeshBuilder Hit { get; } = new();

    public JibPiece Piece => piece;

    /// <summary>
    /// A solid under a height field, drawn on an nx × nz grid and ridden on a grid of hitNx × hitNz
    /// (by default the same, halved for fine grids).
    /// </summary>
    public void Field(float x0, float x1, float z0, float z1, int nx, int nz, Func<float, float, float> height, int sub = 0, int hitNx = 0, int hitNz = 0)
    {
        // Where the surface is down at the park floor (a pool's bottom, a ramp's run-out) nothing is
        // drawn and the floor shows: a face a few centimetres above it still fights the floor for its
        // pixels from across the park, where the depth buffer cannot tell them apart. The ridden surface meets
        // the floor at 0, or every ramp would start with a step.
        float drawn(float x, float z) => MathF.Max(height(x, z), FloorLift);
        float ridden(float x, float z) => MathF.Max(height(x, z), 0f);
        Look.Sub = sub;
        Look.HeightField(x0, x1, z0, z1, nx, nz, drawn, mergeFlats: true, openBelow: OpenBelow);
        // Fine grids (pools, long runs) collide at half resolution: the chord error on their curves
        // stays under 2 cm, and every static triangle costs the physics step time.
        Hit.HeightField(x0, x1, z0, z1, hitNx > 0 ? hitNx : nx >= 24 ? nx / 2 : nx, hitNz > 0 ? hitNz : nz >= 24 ? nz / 2 : nz, ridden, 0f, false);
        Look.Sub = 0;
    }

    /// <summary>A flat-sided box, drawn (optionally bevelled along z or x), solid as a box collider.</summary>
    public void Block(Vector3 min, Vector3 max, int sub = 0, float bevel = 0.04f, bool alongX = false)
    {
        Look.Sub = sub;
        if (bevel <= 0f)
        {
            Look.Box(min, max);
        }
        else if (alongX)
        {
            Look.BevelBoxX(min, max, bevel);
        }
        else
        {
            Look.BevelBox(min, max, bevel);
        }

        Look.Sub = 0;
        piece.SolidMinMax(min, max);
    }

    /// <summary>A drawn box that is not solid (trim, stripes, plates).</summary>
    public void Trim(Vector3 min, Vector3 max, int sub = 1)
    {
        Look.Sub = sub;
        Look.Box(min, max);
        Look.Sub = 0;
    }

    /// <summary>Coping along the top of a ramp lip from a to b (points on the lip), with a PIPE trigger.</summary>
    public void Coping(Vector3 a, Vector3 b, bool trigger = true)
    {
        Look.Sub = 1;
        Look.Cylinder(a, b, CopingRadius, 10);
        Look.Sub = 0;
        Hit.Cylinder(a, b, CopingRadius, 6);
        if (trigger)
        {
            var up = new Vector3(0f, CopingRadius + TriggerLift, 0f);
            piece.Rail(a + up, b + up, GT.PIPE);
        }
    }

    /// <summary>A round bar from a to b (centre line) with posts down to the floor, and its trigger.</summary>
    public void Bar(Vector3 a, Vector3 b, float radius, GT type, float postSpacing = 2.5f, int sub = 0, bool square = false, float floor = 0f)
    {
        Look.Sub = sub;
        if (square)
        {
            SquareBar(Look, a, b, radius);
        }
        else
        {
            Look.Cylinder(a, b, radius, 12);
        }

        if (MathF.Abs(a.Y - b.Y) < 1e-4f && (MathF.Abs(a.X - b.X) < 1e-4f || MathF.Abs(a.Z - b.Z) < 1e-4f))
        {
            piece.SolidMinMax(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
        }
        else
        {
            SquareBar(Hit, a, b, radius);
        }

        var length = Vector3.Distance(a, b);
        var posts = Math.Max(2, (int)MathF.Ceiling(length / postSpacing) + 1);
        for (var i = 0; i < posts; i++)
        {
            var t = (i + 0.5f) / posts;
            t = posts == 2 ? (i == 0 ? 0.08f : 0.92f) : t;
            var top = Vector3.Lerp(a, b, t);
            if (top.Y - radius <= floor + 0.02f)
            {
                continue;
            }

            var footing = new Vector3(top.X, floor, top.Z);
            Look.Cylinder(footing, top - new Vector3(0f, radius * 0.5f, 0f), square ? radius * 0.8f : radius * 0.75f, 8);
            Look.Box(footing + new Vector3(-0.12f, 0f, -0.12f), footing + new Vector3(0.12f, FootPlate, 0.12f));
        }

        Look.Sub = 0;
        var lift = new Vector3(0f, radius + TriggerLift, 0f);
        piece.Rail(a + lift, b + lift, type);
    }

    /// <summary>An EDGE trigger along a ledge's top edge (points on the top surface, just inside the edge).</summary>
    public void Edge(Vector3 a, Vector3 b, GT type = GT.EDGE)
    {
        var lift = new Vector3(0f, TriggerLift, 0f);
        piece.Rail(a + lift, b + lift, type);
    }

    /// <summary>Steel angle trim on a ledge's top edge from a to b (points on the edge).</summary>
    public void AngleTrim(Vector3 a, Vector3 b, float size = 0.05f)
    {
        Look.Sub = 1;
        SquareBar(Look, a + new Vector3(0f, -size * 0.5f, 0f), b + new Vector3(0f, -size * 0.5f, 0f), size * 0.55f);
        Look.Sub = 0;
    }

    /// <summary>A box of square cross-section (half-size r) from a to b: flat bars, and the solid of round ones.</summary>
    public static void SquareBar(MeshBuilder mb, Vector3 a, Vector3 b, float r)
    {
        var axis = VectorMath.SafeNormalize(b - a);
        var side = MathF.Abs(axis.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)) : Vector3.UnitX;
        var up = Vector3.Cross(axis, side);
        Vector3 P(Vector3 o, float s, float u) => o + (side * s * r) + (up * u * r);
        // Faces wound outward: +up, −up, +side, −side, then the ends.
        mb.Quad(P(a, -1, 1), P(b, -1, 1), P(b, 1, 1), P(a, 1, 1));
        mb.Quad(P(a, -1, -1), P(a, 1, -1), P(b, 1, -1), P(b, -1, -1));
        mb.Quad(P(a, 1, -1), P(a, 1, 1), P(b, 1, 1), P(b, 1, -1));
        mb.Quad(P(a, -1, -1), P(b, -1, -1), P(b, -1, 1), P(a, -1, 1));
        mb.Quad(P(a, -1, -1), P(a, -1, 1), P(a, 1, 1), P(a, 1, -1));
        mb.Quad(P(b, -1, -1), P(b, 1, -1), P(b, 1, 1), P(b, -1, 1));
    }

    /// <summary>Stairs rising along +z from (z0, y0) to (z1, y1) in n steps over the width, solid below.</summary>
    public void Stairs(float x0, float x1, float z0, float z1, float y0, float y1, int n)
    {
        var run = (z1 - z0) / n;
        var rise = (y1 - y0) / n;
        for (var i = 0; i < n; i++)
        {
            var top = y0 + (rise * (i + 1));
            Block(new Vector3(x0, 0f, z0 + (run * i)), new Vector3(x1, top, z0 + (run * (i + 1))), 0, 0.015f, true);
        }
    }

    /// <summary>Stairs going down along +z from y0 to y1.</summary>
    public void StairsDown(float x0, float x1, float z0, float z1, float y0, float y1, int n)
    {
        var run = (z1 - z0) / n;
        var rise = (y0 - y1) / n;
        for (var i = 0; i < n; i++)
        {
            var top = y0 - (rise * i);
            Block(new Vector3(x0, 0f, z0 + (run * i)), new Vector3(x1, top, z0 + (run * (i + 1))), 0, 0.015f, true);
        }
    }

    /// <summary>Puts the gathered geometry on the piece: renderer with the given materials and the ride collider.</summary>
    public void Finish(string key, params Material[] materials)
    {
        var look = Look.ToMesh(key, materials.Length);
        piece.Surface(look, materials);
        if (!Hit.IsEmpty)
        {
            var hit = Hit.ToMesh(key + "_hit");
            piece.Ride(hit);
        }
    }

    // Profiles used by several kinds: height as a function of the distance u in from the low edge.

    /// <summary>A straight bank rising <paramref name="height"/> over <paramref name="length"/>, flat after.</summary>
    public static float BankProfile(float u, float length, float height) => height * Mathf.Clamp01(u / length);

    /// <summary>
    /// A circular transition rising <paramref name="height"/> over <paramref name="length"/> (tangent to the
    /// floor at u = 0). A transition taller than it is long is a quarter circle that ends in a wall.
    /// </summary>
    public static float QuarterProfile(float u, float length, float height)
    {
        var x = Mathf.Clamp(u, 0f, length);
        if (height > length)
        {
            return x >= length ? height : length - MathF.Sqrt(MathF.Max(0f, (length * length) - (x * x)));
        }

        var r = ((length * length) + (height * height)) / (2f * height);
        return r - MathF.Sqrt(MathF.Max(0f, (r * r) - (x * x)));
    }
}
