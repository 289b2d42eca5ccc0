using Vellora.Engine;
using static Vellora.Game.SkaterMotionKit;

namespace Vellora.Game;

/// <summary>
/// The grinds: the board held on the rail, which runs along the model's z through the origin (the
/// grind code lines the skater up with it), each in its own stance, balancing a little.
/// </summary>
internal static partial class SkaterMotions
{
    private const float GrindPeriod = 1.6f;

    private static void Grinds(Action<SkaterClipRecipe> add)
    {
        add(LoopClip("Grind", GrindPeriod, t => Grind(t, Quaternion.Identity, SkaterPose.BoardRest, 0.55f, 0f, 0f)));
        add(LoopClip("GrindNose", GrindPeriod, t => Grind(t, Quat.Euler(16f, 0f, 0f), new Vector3(0f, 0.12f, -0.3f), 0.6f, 0.12f, 0f)));
        add(LoopClip("GrindTail", GrindPeriod, t => Grind(t, Quat.Euler(-16f, 0f, 0f), new Vector3(0f, 0.12f, 0.3f), 0.6f, -0.12f, 0f)));
        add(LoopClip("GrindPrimo", GrindPeriod, t => Grind(t, Quat.Euler(0f, 0f, -90f), new Vector3(0.04f, 0.11f, 0f), 0.3f, 0f, 0.04f)));
        add(LoopClip("GrindDark", GrindPeriod, t => Grind(t, Quat.Euler(0f, 0f, 180f), new Vector3(0f, 0.09f, 0f), 0.5f, 0f, 0f)));
        add(LoopClip("GrindCasper", GrindPeriod, Casper));
    }

    /// <summary>
    /// A grind with the board at <paramref name="boardRot"/>, its pivot at <paramref name="board"/>,
    /// the skater at <paramref name="depth"/>, the weight shifted toward the nose (positive) or tail
    /// by <paramref name="shift"/>, the hips over the toe side by <paramref name="over"/>.
    /// </summary>
    private static SkaterFrame Grind(float t, Quaternion boardRot, Vector3 board, float depth, float shift, float over)
    {
        var w = Wave(t, GrindPeriod);
        var p = Ride(depth);
        p.Board = board;
        p.BoardRot = boardRot;
        p.Hips += new Vector3(over + (0.02f * w), board.Y - SkaterPose.BoardRest.Y, shift);
        p.HipsRot *= Quat.Euler(0f, 0f, 4f * w);
        // On a board upside down or on its edge the feet stand on what is now on top.
        var up = Vector3.Transform(Vector3.UnitY, boardRot);
        for (var side = 0; side < 2; side++)
        {
            var z = side == 0 ? FrontFootZ : BackFootZ;
            var top = up.Y > 0.5f ? SkaterPose.DeckAbovePivot : up.Y < -0.5f ? 0.02f : 0.1f;
            var spot = board + Vector3.Transform(new Vector3(0f, 0f, z), boardRot) + new Vector3(0.01f, top + SkaterBones.AnkleHeight, 0f);
            FootAt(p, side, spot, Vector3.Transform(new Vector3(1f, 0.2f, side == 0 ? 0.35f : -0.35f), Quaternion.Identity), side == 0 ? 82f : 98f);
            if (up.Y > 0.5f)
            {
                p.Legs[side].Rotation = boardRot * Quat.Euler(0f, side == 0 ? 82f : 98f, 0f);
            }
        }

        ArmsOut(p, 55f + (10f * w), 15f, 30f);
        p.Arms[0].Upper += new Vector3(0f, 0f, -6f * w);
        p.Arms[1].Upper += new Vector3(0f, 0f, 6f * w);
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame Casper(float t)
    {
        // The board half over, nose on the rail and tail up: the back foot on the tail's bottom, the
        // front foot hooked under the nose.
        var w = Wave(t, GrindPeriod);
        var p = Ride(0.45f);
        p.BoardRot = Quat.Euler(-28f, 0f, 180f);
        p.Board = new Vector3(0f, 0.26f, 0.05f);
        p.Hips += new Vector3(0.02f * w, 0.1f, -0.05f);
        FootAt(p, 1, p.OnBoard(new Vector3(0f, -0.03f - SkaterBones.AnkleHeight, BackFootZ - 0.05f)) + new Vector3(0f, 2f * SkaterBones.AnkleHeight, 0f));
        FootAt(p, 0, p.OnBoard(new Vector3(0f, 0.02f, FrontFootZ + 0.05f)) - new Vector3(0f, 0.06f, 0f));
        ArmsOut(p, 65f + (8f * w), 0f, 20f);
        return SkaterFrame.Of(p);
    }
}
