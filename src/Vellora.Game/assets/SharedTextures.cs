using System.Collections.Concurrent;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The painted textures, painted once per process: painting is a pure function of the texture's name,
/// so every world (a test, a second client) gets its own texture over the same pixels. A world that
/// writes its texture's pixels takes its own copy first (<see cref="Texture2D.ShareCopy"/>), so the
/// painted original is never written once it is built.
/// </summary>
internal static class SharedTextures
{
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Painted = new(StringComparer.Ordinal);

    /// <summary>A new texture over the pixels painted for <paramref name="key"/> (painted by <paramref name="paint"/> the first time).</summary>
    public static Texture2D Get(string key, Func<Texture2D> paint)
    {
        // The lazy value lets one thread paint while the others that ask for the same key wait for it.
        var original = Painted.GetOrAdd(key, _ => new Lazy<Texture2D>(paint, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        return original.ShareCopy();
    }
}
