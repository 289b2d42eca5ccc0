using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The building blocks the clips are authored from: the riding stance at a depth, arm positions,
/// places on the board and easing curves. The stance is regular: the body faces +x (the toe side),
/// the left foot forward at the nose (+z), the right foot back over the tail.
/// </summary>
internal static class SkaterMotionKit
{
    /// <summary>Where the front (left) and back (right) feet stand along the board.</summary>
    public const float FrontFootZ = 0.21f, BackFootZ = -0.2f;

    /// <summary>Places on the board (board frame): the nose, the tail, the toe-side and heel-side edges between the feet.</summary>
    public static readonly Vector3 Nose = new(0f, 0.03f, 0.37f), Tail = new(0f, 0.03f, -0.37f),
        ToeEdge = new(0.11f, 0.02f, 0f), HeelEdge = new(-0.11f, 0.02f, 0f),
        ToeFront = new(0.11f, 0.02f, 0.12f), HeelBack = new(-0.11f, 0.02f, -0.14f),
        ToeBack = new(0.11f, 0.02f, -0.12f), HeelFront = new(-0.11f, 0.02f, 0.12f);

    /// <summary>Smooth step of <paramref name="t"/> between <paramref name="a"/> and <paramref name="b"/> (0 before, 1 after).</summary>
    public static float Ease(float t, float a, float b)
    {
        if (b <= a)
        {
            return t >= a ? 1f : 0f;
        }

        var x = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    /// <summary>Rises from a to b, holds, falls from c to d.</summary>
    public static float Hold(float t, float a, float b, float c, float d) => Ease(t, a, b) * (1f - Ease(t, c, d));

    /// <summary>A sine wave of <paramref name="period"/> seconds (loops stay seamless when the clip is a whole number of periods).</summary>
    public static float Wave(float t, float period, float phase = 0f) => MathF.Sin(((t / period) + phase) * MathF.Tau);

    /// <summary>
    /// Standing on the board: <paramref name="depth"/> 0 is upright and relaxed, 1 a deep crouch;
    /// <paramref name="lean"/> leans the body toward the toe side (positive) or the heel side.
    /// </summary>
    public static SkaterPose Ride(float depth, float lean = 0f)
    {
        var p = new SkaterPose();
        p.Hips = new Vector3(0.03f + (lean * 0.12f), 1.05f - (0.34f * depth), -0.01f);
        p.HipsRot = Quat.Euler(8f + (14f * depth), 80f, -lean * 10f);
        p.Spine = new Vector3(4f + (10f * depth), 0f, 0f);
        p.Chest = new Vector3(3f + (8f * depth), -8f, 0f);
        p.Neck = new Vector3(-6f * depth, -14f, 0f);
        p.Head = new Vector3(-6f - (8f * depth), -40f, 0f);
        p.BoardRot = Quat.Euler(0f, 0f, -lean * 14f);
        Feet(p);
        ArmsOut(p, 18f + (20f * depth), 10f + (20f * depth), 20f + (25f * depth));
        return p;
    }

    /// <summary>Both feet on the deck at their places.</summary>
    public static void Feet(SkaterPose p, float frontTurn = -8f, float backTurn = 8f)
    {
        p.FootOnDeck(0, FrontFootZ, frontTurn);
        p.FootOnDeck(1, BackFootZ, backTurn);
    }

    /// <summary>Both arms free: out to the side by <paramref name="spread"/>, forward by <paramref name="forward"/>, elbows bent by <paramref name="bend"/> (degrees).</summary>
    public static void ArmsOut(SkaterPose p, float spread, float forward, float bend)
    {
        Arm(p, 0, spread, forward, bend);
        Arm(p, 1, spread, forward, bend);
    }

    /// <summary>One free arm (0 left, 1 right): out to its side by <paramref name="spread"/>, forward by <paramref name="forward"/>, bent by <paramref name="bend"/>.</summary>
    public static void Arm(SkaterPose p, int side, float spread, float forward, float bend)
    {
        var arm = p.Arms[side];
        arm.Target = null;
        arm.Rotation = null;
        arm.Upper = new Vector3(-forward, 0f, side == 0 ? -spread : spread);
        arm.Bend = bend;
        arm.End = Vector3.Zero;
    }

    /// <summary>Puts hand <paramref name="side"/> on the board at <paramref name="place"/> (board frame), palm on the surface.</summary>
    public static void Grab(SkaterPose p, int side, Vector3 place)
    {
        var arm = p.Arms[side];
        arm.Target = p.OnBoard(place + new Vector3(0f, 0.05f, 0f));
        arm.Pole = new Vector3(0f, 0.3f, side == 0 ? 1f : -1f);
        arm.Rotation = p.BoardRot * Quat.Euler(180f, 90f, 0f);
    }

    /// <summary>Lifts foot <paramref name="side"/> off the board to the model-space point <paramref name="at"/> (the ankle), toes toward +x.</summary>
    public static void FootAt(SkaterPose p, int side, Vector3 at, Vector3? pole = null, float toes = 90f)
    {
        var leg = p.Legs[side];
        leg.Target = at;
        leg.Rotation = Quat.Euler(0f, toes, 0f);
        leg.Pole = pole ?? new Vector3(1f, 0.3f, side == 0 ? 0.3f : -0.3f);
    }

    /// <summary>Where foot <paramref name="side"/> stands on the resting board (its ankle, model space).</summary>
    public static Vector3 DeckSpot(int side) =>
        SkaterPose.BoardRest + new Vector3(0.01f, SkaterPose.DeckAbovePivot + SkaterBones.AnkleHeight, side == 0 ? FrontFootZ : BackFootZ);
}
