namespace Vellora.Game;

/// <summary>
/// One solved moment of a clip, as it is keyed: every joint's local rotation, the hips' position and
/// the board's pose. Motions mix frames (rather than authored poses), so a limb that goes from free
/// angles to a grab blends smoothly joint by joint.
/// </summary>
internal sealed record SkaterFrame(Quaternion[] Local, Vector3 Hips, Vector3 Board, Quaternion BoardRot)
{
    /// <summary>The frame of an authored pose.</summary>
    public static SkaterFrame Of(SkaterPose pose) =>
        new(SkaterPoseSolver.Solve(pose).Local, pose.Hips, pose.Board, Quaternion.Normalize(pose.BoardRot));

    /// <summary>The frame <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static SkaterFrame Mix(SkaterFrame a, SkaterFrame b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }

        if (t >= 1f)
        {
            return b;
        }

        var local = new Quaternion[a.Local.Length];
        for (var i = 0; i < local.Length; i++)
        {
            local[i] = Quaternion.Slerp(a.Local[i], b.Local[i], t);
        }

        return new SkaterFrame(local, Vector3.Lerp(a.Hips, b.Hips, t), Vector3.Lerp(a.Board, b.Board, t), Quaternion.Slerp(a.BoardRot, b.BoardRot, t));
    }
}
