using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater's clips, baked once per process: clips are plain data that every model of every world
/// plays, and baking them (solving every pose) is the bulk of building a skater.
/// </summary>
internal static class SkaterClipLibrary
{
    private static readonly Lazy<Dictionary<string, AnimationClip>> Clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every name a clip is played under, aliases included.</summary>
    public static IReadOnlyList<string> Names => [.. Clips.Value.Keys];

    /// <summary>The clips by the name they are played under; an alias maps to its clip.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> All => Clips.Value;

    /// <summary>Names played under another clip's name, and that clip.</summary>
    public static readonly IReadOnlyDictionary<string, string> Aliases = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // The catalogue's lying-down trick names the pose in lower case.
        [SkaterClips.CoffinAlias] = SkaterClips.Coffin,
    };

    private static Dictionary<string, AnimationClip> Build()
    {
        var byName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var clip in SkaterMotions.BuildAll())
        {
            if (!byName.TryAdd(clip.name, clip))
            {
                throw new InvalidOperationException($"two skater clips are named \"{clip.name}\"");
            }
        }

        foreach (var (alias, target) in Aliases)
        {
            byName[alias] = byName[target];
        }

        return byName;
    }
}
