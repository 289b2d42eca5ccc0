using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Bakes an authored motion (a solved frame for every moment) into an <see cref="AnimationClip"/>: the pose is
/// solved at a fixed key rate and every joint, the hips' position and the board are keyed, so that
/// each clip moves the same channels and a cross-fade between any two of them blends every joint.
/// Keys are close enough that a spinning board never turns more than half a turn between two.
/// </summary>
internal static class SkaterClipBuilder
{
    /// <summary>Keys per second.</summary>
    public const float KeyRate = 30f;

    /// <summary>The clip <paramref name="name"/> of <paramref name="length"/> seconds, keyed from <paramref name="motion"/> (given the time in seconds).</summary>
    public static AnimationClip Bake(string name, float length, WrapMode wrap, Func<float, SkaterFrame> motion)
    {
        var clip = new AnimationClip(name, length, wrap);
        var count = Math.Max(2, (int)MathF.Ceiling(length * KeyRate) + 1);
        var bones = SkaterBones.All.Count;
        var curves = new JointCurve[bones];
        for (var b = 0; b < bones; b++)
        {
            curves[b] = clip.Joint(SkaterBones.PathOf(b));
        }

        var board = clip.Joint(SkaterBones.Skateboard);
        for (var k = 0; k < count; k++)
        {
            var t = length * k / (count - 1);
            var frame = motion(t);
            for (var b = 0; b < bones; b++)
            {
                curves[b].Rotation(t, frame.Local[b]);
            }

            curves[SkaterBones.Hips].Position(t, frame.Hips);
            board.Position(t, frame.Board).Rotation(t, frame.BoardRot);
        }

        return clip;
    }
}
