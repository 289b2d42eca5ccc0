using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Turns an authored <see cref="SkaterPose"/> into the joints' local rotations (and the hips'
/// position), walking the bone list parents first. Arms and legs with a target are solved by
/// two-bone IK: the limb is bent by the law of cosines, then swung so that it reaches the target
/// with the elbow or knee toward the pole.
/// </summary>
internal static class SkaterPoseSolver
{
    /// <summary>Solves the pose: local rotations per bone and model-space positions and rotations per bone.</summary>
    public static Solved Solve(SkaterPose pose)
    {
        var n = SkaterBones.All.Count;
        var s = new Solved(new Quaternion[n], new Vector3[n], new Quaternion[n]);
        s.Local[SkaterBones.Hips] = Quaternion.Normalize(pose.HipsRot);
        s.Position[SkaterBones.Hips] = pose.Hips;
        s.Rotation[SkaterBones.Hips] = s.Local[SkaterBones.Hips];
        SetFk(s, SkaterBones.Spine, Quat.Euler(pose.Spine));
        SetFk(s, SkaterBones.Chest, Quat.Euler(pose.Chest));
        SetFk(s, SkaterBones.Neck, Quat.Euler(pose.Neck));
        SetFk(s, SkaterBones.Head, Quat.Euler(pose.Head));
        Limb(s, pose.Arms[0], SkaterBones.UpperArmL, arm: true);
        Limb(s, pose.Arms[1], SkaterBones.UpperArmR, arm: true);
        Limb(s, pose.Legs[0], SkaterBones.UpperLegL, arm: false);
        Limb(s, pose.Legs[1], SkaterBones.UpperLegR, arm: false);
        return s;
    }

    private static void SetFk(Solved s, int bone, Quaternion local)
    {
        var b = SkaterBones.All[bone];
        s.Local[bone] = Quaternion.Normalize(local);
        s.Position[bone] = s.Position[b.Parent] + Vector3.Transform(b.Offset, s.Rotation[b.Parent]);
        s.Rotation[bone] = Quaternion.Normalize(s.Rotation[b.Parent] * s.Local[bone]);
    }

    private static void Limb(Solved s, SkaterPose.Limb limb, int upper, bool arm)
    {
        // Knees bend the shin back (+x turn); elbows bend the forearm forward (−x turn).
        var sign = arm ? -1f : 1f;
        var parent = SkaterBones.All[upper].Parent;
        var a = arm ? SkaterBones.UpperArm : SkaterBones.Thigh;
        var b = arm ? SkaterBones.Forearm : SkaterBones.Shin;
        Quaternion upperLocal;
        Quaternion lowerLocal;
        if (limb.Target is { } target)
        {
            var root = s.Position[parent] + Vector3.Transform(SkaterBones.All[upper].Offset, s.Rotation[parent]);
            var inv = Quaternion.Inverse(s.Rotation[parent]);
            var d = Vector3.Transform(target - root, inv);
            var pole = Vector3.Transform(limb.Pole, inv);
            (upperLocal, lowerLocal) = TwoBone(d, pole, a, b, sign, arm);
        }
        else
        {
            upperLocal = Quat.Euler(limb.Upper);
            lowerLocal = Quat.AngleAxis(sign * limb.Bend, Vector3.UnitX);
        }

        SetFk(s, upper, upperLocal);
        SetFk(s, upper + 1, lowerLocal);
        var endLocal = limb.Rotation is { } r ? Quaternion.Inverse(s.Rotation[upper + 1]) * r : Quat.Euler(limb.End);
        SetFk(s, upper + 2, endLocal);
    }

    /// <summary>The upper and lower joints' local rotations that put the limb's end at <paramref name="d"/> (in the upper joint's parent frame).</summary>
    internal static (Quaternion Upper, Quaternion Lower) TwoBone(Vector3 d, Vector3 pole, float a, float b, float sign, bool arm)
    {
        var reach = Math.Clamp(d.Length(), MathF.Abs(a - b) + 1e-3f, a + b - 1e-4f);
        var cosInner = Math.Clamp(((a * a) + (b * b) - (reach * reach)) / (2f * a * b), -1f, 1f);
        var bend = (MathF.PI - MathF.Acos(cosInner)) * Mathf.Rad2Deg;
        var lower = Quat.AngleAxis(sign * bend, Vector3.UnitX);
        var e0 = (-Vector3.UnitY * a) + Vector3.Transform(-Vector3.UnitY * b, lower);
        var pole0 = arm ? -Vector3.UnitZ : Vector3.UnitZ;
        var w0 = VectorMath.SafeNormalize(Vector3.Cross(pole0, e0));
        var u1 = VectorMath.SafeNormalize(d);
        if (u1 == Vector3.Zero)
        {
            return (Quaternion.Identity, lower);
        }

        var q1 = Quat.FromToRotation(VectorMath.SafeNormalize(e0), u1);
        var w0r = Vector3.Transform(w0, q1);
        var w1 = VectorMath.SafeNormalize(Vector3.Cross(pole, d));
        if (w1 == Vector3.Zero)
        {
            return (q1, lower);
        }

        var angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(w0r, w1), u1), Vector3.Dot(w0r, w1)) * Mathf.Rad2Deg;
        return (Quaternion.Normalize(Quat.AngleAxis(angle, u1) * q1), lower);
    }

    /// <summary>A solved pose: per bone its local rotation, and its model-space position and rotation.</summary>
    internal sealed record Solved(Quaternion[] Local, Vector3[] Position, Quaternion[] Rotation);
}
