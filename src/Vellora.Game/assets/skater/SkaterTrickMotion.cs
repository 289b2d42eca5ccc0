using Vellora.Engine;
using static Vellora.Game.SkaterMotionKit;

namespace Vellora.Game;

/// <summary>
/// The recipe of one air trick: how the board turns (flips about its long axis, shove-its about the
/// vertical, end-over-end wraps about a foot), which hands grab where, which feet come off, how the
/// board is tweaked and how the body twists or flips. <see cref="Frame"/> plays it: pop, the turns
/// with the feet lifted clear of the board, the grab, and the catch in the stance for the landing.
/// Times are fractions of <see cref="Length"/>.
/// </summary>
internal sealed class SkaterTrickMotion
{
    /// <summary>The motion name (the catalogue's, and the clip's).</summary>
    public required string Name { get; init; }

    /// <summary>Clip length in seconds; the last pose holds until the landing.</summary>
    public float Length { get; init; } = 0.9f;

    /// <summary>Turns about the board's long axis (positive kick side, negative heel side).</summary>
    public Turn[] Flip { get; init; } = [];

    /// <summary>Turns about the vertical (negative backside, positive frontside).</summary>
    public Turn[] Shove { get; init; } = [];

    /// <summary>End-over-end turns about the board's width, around the point <see cref="WrapAt"/> along it.</summary>
    public Turn[] Wrap { get; init; } = [];

    /// <summary>Where along the board (z) the wrap turns about: a foot for the impossibles.</summary>
    public float WrapAt { get; init; }

    /// <summary>Forward somersaults of the whole skater with the board.</summary>
    public Turn[] BodyFlip { get; init; } = [];

    /// <summary>The grabs.</summary>
    public Grip[] Grabs { get; init; } = [];

    /// <summary>When the grabs hold (from, to).</summary>
    public (float From, float To) GrabWindow { get; init; } = (0.18f, 0.78f);

    /// <summary>Feet taken off the board and where they go (relative to their place on the deck).</summary>
    public Kick[] Kicks { get; init; } = [];

    /// <summary>The board's tweak (Euler degrees in the board's frame) while the grab or kick holds.</summary>
    public Vector3 Tweak { get; init; }

    /// <summary>The board moved (model space) while the tweak holds.</summary>
    public Vector3 TweakMove { get; init; }

    /// <summary>The hips' extra turn (Euler degrees) while the tweak holds.</summary>
    public Vector3 Twist { get; init; }

    /// <summary>How far the knees come up (0 a low jump, 1 the knees at the chest).</summary>
    public float Tuck { get; init; } = 0.5f;

    /// <summary>Free arms: out to the side, forward, elbow bend (degrees).</summary>
    public Vector3 Arms { get; init; } = new(45f, 10f, 30f);

    /// <summary>One part of a turn: <paramref name="Turns"/> whole turns (360° each) between two moments.</summary>
    internal readonly record struct Turn(float Turns, float From = 0.12f, float To = 0.6f);

    /// <summary>A hand (0 front/left, 1 back/right) on the board at a place, moving to <paramref name="Then"/> halfway when given.</summary>
    internal readonly record struct Grip(int Hand, Vector3 Place, Vector3? Then = null);

    /// <summary>A foot (0 front/left, 1 back/right) off the board by <paramref name="Offset"/> (model space).</summary>
    internal readonly record struct Kick(int Foot, Vector3 Offset);

    /// <summary>The pose at <paramref name="t"/> seconds.</summary>
    public SkaterFrame Frame(float t)
    {
        var u = Math.Clamp(t / Length, 0f, 1f);
        var hold = Hold(u, GrabWindow.From, GrabWindow.From + 0.12f, GrabWindow.To - 0.12f, GrabWindow.To);
        var free = Pose(u, hold, grab: false);
        var frame = SkaterFrame.Mix(SkaterFrame.Of(free), SkaterFrame.Of(Pose(u, hold, grab: true)), Grabs.Length == 0 ? 0f : hold);
        return Somersault(frame, Angle(BodyFlip, u));
    }

    private SkaterPose Pose(float u, float hold, bool grab)
    {
        var air = Hold(u, 0f, 0.15f, 0.8f, 1f);
        var p = Ride(0.35f + (0.25f * air));
        // The pop: the tail strikes, the nose rises, and the board is level again before it turns.
        var pop = Hold(u, 0f, 0.04f, 0.06f, 0.12f);
        var reach = Grabs.Length > 0 ? hold : 0f;
        var lift = ((0.08f + (0.22f * Tuck)) * Hold(u, 0.05f, 0.3f, 0.65f, 0.92f)) + (0.16f * reach);
        p.Hips += new Vector3(0f, (-0.04f * Tuck * air) - (0.06f * reach), 0f);
        // Reaching for the board: the back folds over it.
        p.Spine += new Vector3(12f * reach, 0f, 0f);
        p.Chest += new Vector3(10f * reach, 0f, 0f);
        p.HipsRot *= Quat.Euler(Twist * hold);
        var shove = Angle(Shove, u);
        var wrap = Angle(Wrap, u);
        var flip = Angle(Flip, u);
        var yaw = Quat.Euler(0f, shove, 0f);
        var pivot = new Vector3(0f, 0f, WrapAt);
        var wrapRot = Quat.Euler(-wrap, 0f, 0f);
        p.Board = SkaterPose.BoardRest + new Vector3(0f, lift, 0f) + (TweakMove * hold)
            + Vector3.Transform(pivot - Vector3.Transform(pivot, wrapRot), yaw);
        p.BoardRot = yaw * Quat.Euler(-25f * pop, 0f, 0f) * wrapRot * Quat.Euler(0f, 0f, flip) * Quat.Euler(Tweak * hold);

        if (reach > 0f)
        {
            BringBoardToHands(p, reach);
        }

        // Feet: on the deck, lifted clear of it while it turns, or kicked off.
        var turning = Clear(u);
        for (var side = 0; side < 2; side++)
        {
            p.FootOnDeck(side, side == 0 ? FrontFootZ : BackFootZ, side == 0 ? -8f : 8f);
            var leg = p.Legs[side];
            var onDeck = leg.Target!.Value;
            var hover = DeckSpot(side) + new Vector3(side == 0 ? -0.02f : 0.02f, lift + 0.14f, side == 0 ? 0.05f : -0.05f);
            var target = Vector3.Lerp(onDeck, hover, turning);
            foreach (var k in Kicks)
            {
                if (k.Foot == side)
                {
                    target = Vector3.Lerp(target, DeckSpot(side) + new Vector3(0f, lift, 0f) + k.Offset, hold);
                }
            }

            leg.Target = target;
            leg.Rotation = Quaternion.Slerp(leg.Rotation!.Value, Quat.Euler(0f, side == 0 ? 82f : 98f, 0f), turning);
        }

        ArmsOut(p, Arms.X + (10f * air), Arms.Y, Arms.Z);
        if (grab)
        {
            foreach (var g in Grabs)
            {
                var place = g.Then is { } then ? Vector3.Lerp(g.Place, then, Ease(u, 0.42f, 0.56f)) : g.Place;
                SkaterMotionKit.Grab(p, g.Hand, place);
            }
        }

        p.Head += new Vector3(18f * air, 0f, 0f);
        return p;
    }

    // A grab that the arm cannot reach pulls the board up to the hand, as a skater brings the board
    // to the grab with the knees: the board moves toward each grabbing shoulder until the hand reaches.
    private void BringBoardToHands(SkaterPose p, float weight)
    {
        const float reachable = 0.46f;
        for (var pass = 0; pass < 2; pass++)
        {
            var solved = SkaterPoseSolver.Solve(p);
            foreach (var g in Grabs)
            {
                var shoulder = solved.Position[g.Hand == 0 ? SkaterBones.UpperArmL : SkaterBones.UpperArmR];
                var place = p.OnBoard(g.Place + new Vector3(0f, 0.05f, 0f));
                var gap = Vector3.Distance(place, shoulder);
                if (gap > reachable)
                {
                    p.Board += (shoulder - place) / gap * (gap - reachable) * weight;
                }
            }
        }
    }

    // How far the feet are off the board for its turns: up a little before each turn, back on after it.
    private float Clear(float u)
    {
        var c = 0f;
        foreach (var set in new[] { Flip, Shove, Wrap })
        {
            foreach (var s in set)
            {
                c = MathF.Max(c, Hold(u, s.From - 0.06f, s.From, s.To, s.To + 0.1f));
            }
        }

        return c;
    }

    private static float Angle(Turn[] turns, float u)
    {
        var a = 0f;
        foreach (var s in turns)
        {
            a += 360f * s.Turns * Ease(u, s.From, s.To);
        }

        return a;
    }

    // The whole skater and its board turn forward about the hips' height.
    private static SkaterFrame Somersault(SkaterFrame f, float degrees)
    {
        if (degrees == 0f)
        {
            return f;
        }

        var r = Quat.Euler(0f, 0f, -degrees);
        var pivot = new Vector3(0f, 0.6f, 0f);
        var local = (Quaternion[])f.Local.Clone();
        local[SkaterBones.Hips] = Quaternion.Normalize(r * local[SkaterBones.Hips]);
        return new SkaterFrame(local, pivot + Vector3.Transform(f.Hips - pivot, r), pivot + Vector3.Transform(f.Board - pivot, r), Quaternion.Normalize(r * f.BoardRot));
    }
}
