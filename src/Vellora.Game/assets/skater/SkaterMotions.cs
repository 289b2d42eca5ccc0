using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Authors every skater clip; <see cref="SkaterClipLibrary"/> keeps the result for the process.</summary>
internal static partial class SkaterMotions
{
    /// <summary>Bakes every clip, in a stable order: riding, on foot, grinds, then the air tricks.</summary>
    public static List<AnimationClip> BuildAll()
    {
        var clips = new List<AnimationClip>();
        Riding(clips.Add);
        OnFoot(clips.Add);
        Grinds(clips.Add);
        foreach (var trick in Tricks)
        {
            clips.Add(HoldClip(trick.Name, trick.Length, trick.Frame));
        }

        return clips;
    }
}
