using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// One moment of a skater clip as it is authored: where the hips and the board are, how the back
/// and head bend, and where the feet and hands go (in the model's space: feet at y = 0, facing +z).
/// Limbs given a target are solved by two-bone IK; a limb without one takes its free angles.
/// <see cref="SkaterPoseSolver"/> turns it into joint rotations.
/// </summary>
internal sealed class SkaterPose
{
    /// <summary>The board's pivot (its middle, a little under the deck) at rest.</summary>
    public static readonly Vector3 BoardRest = new(0f, 0.06f, 0f);

    /// <summary>Height of the deck's top above the board's pivot.</summary>
    public const float DeckAbovePivot = 0.04f;

    /// <summary>Hips position in model space.</summary>
    public Vector3 Hips = new(0f, 1.05f, 0f);

    /// <summary>Hips rotation in model space; riding sideways on the board faces +x.</summary>
    public Quaternion HipsRot = Quat.Euler(0f, 90f, 0f);

    /// <summary>Local bends of the back, the neck and the head (Euler degrees).</summary>
    public Vector3 Spine, Chest, Neck, Head;

    /// <summary>The board's pivot and rotation in model space.</summary>
    public Vector3 Board = BoardRest;

    /// <summary>The board's rotation in model space.</summary>
    public Quaternion BoardRot = Quaternion.Identity;

    /// <summary>The legs, left then right.</summary>
    public readonly Limb[] Legs = [new Limb(), new Limb()];

    /// <summary>The arms, left then right.</summary>
    public readonly Limb[] Arms = [new Limb(), new Limb()];

    /// <summary>A point of the board (in the board's own frame) in model space.</summary>
    public Vector3 OnBoard(Vector3 local) => Board + Vector3.Transform(local, BoardRot);

    /// <summary>
    /// Puts foot <paramref name="side"/> (0 left, 1 right) on the deck at <paramref name="z"/> along the
    /// board, toes toward +x, turned out by <paramref name="turn"/> degrees.
    /// </summary>
    public void FootOnDeck(int side, float z, float turn = 0f)
    {
        var leg = Legs[side];
        leg.Target = OnBoard(new Vector3(0.01f, DeckAbovePivot + SkaterBones.AnkleHeight, z));
        leg.Rotation = BoardRot * Quat.Euler(0f, 90f + turn, 0f);
        // Knees point over the toes by the board's heading only: following a flipping or tilted board
        // they would swing about and cross.
        var forward = Vector3.Transform(Vector3.UnitZ, BoardRot);
        var heading = forward.X * forward.X + (forward.Z * forward.Z) > 0.04f ? MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg : 0f;
        leg.Pole = Vector3.Transform(new Vector3(1f, 0.1f, side == 0 ? 0.12f : -0.12f), Quat.Euler(0f, heading, 0f));
    }

    /// <summary>One arm or leg: an IK target with a bend direction, or free joint angles.</summary>
    internal sealed class Limb
    {
        /// <summary>Where the wrist or ankle goes (model space); null to use the free angles.</summary>
        public Vector3? Target;

        /// <summary>Which way the knee or elbow points (model space).</summary>
        public Vector3 Pole = Vector3.UnitX;

        /// <summary>The hand's or foot's rotation in model space; null keeps it in line with the forearm or shin.</summary>
        public Quaternion? Rotation;

        /// <summary>Free angles of the upper joint (Euler degrees, local).</summary>
        public Vector3 Upper;

        /// <summary>Free bend of the elbow or knee in degrees (positive bends the natural way).</summary>
        public float Bend;

        /// <summary>Free local angles of the hand or foot.</summary>
        public Vector3 End;
    }
}
