using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater's clips, baked once per process on first use: clips are plain data that every model of
/// every world plays, and baking them (solving every pose) is the bulk of building a skater, so the
/// clips are baked side by side on the thread pool. The names are known without baking.
/// </summary>
internal static class SkaterClipLibrary
{
    private static readonly List<SkaterClipRecipe> Recipes = SkaterMotions.Recipes();
    private static readonly Lazy<Dictionary<string, AnimationClip>> Clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Names played under another clip's name, and that clip.</summary>
    public static readonly IReadOnlyDictionary<string, string> Aliases = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // The catalogue's lying-down trick names the pose in lower case.
        [SkaterClips.CoffinAlias] = SkaterClips.Coffin,
    };

    /// <summary>Every name a clip is played under, aliases last.</summary>
    public static readonly IReadOnlyList<string> Names = [.. Recipes.Select(r => r.Name), .. Aliases.Keys];

    /// <summary>The clips by the name they are played under; an alias maps to its clip.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> All => Clips.Value;

    private static Dictionary<string, AnimationClip> Build()
    {
        var baked = new AnimationClip[Recipes.Count];
        Parallel.For(0, Recipes.Count, i => baked[i] = Recipes[i].Bake());
        var byName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var clip in baked)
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
