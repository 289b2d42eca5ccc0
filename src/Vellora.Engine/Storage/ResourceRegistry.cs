namespace Vellora.Engine;

/// <summary>
/// The registry of assets by resource path ("Prefab/chara/person_man_t0p0", "Texture/jib/floor_02",
/// "My/lang"). The game registers builders; the first load builds and caches the asset.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> Builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);
    private readonly object Gate = new();

    /// <summary>Registers (or replaces) the builder for <paramref name="path"/>.</summary>
    public void Register(string path, Func<object> builder)
    {
        lock (Gate)
        {
            Builders[path] = builder;
            Cache.Remove(path);
        }
    }

    /// <summary>Registers a ready asset.</summary>
    public void RegisterValue(string path, object asset)
    {
        lock (Gate)
        {
            Builders[path] = () => asset;
            Cache[path] = asset;
        }
    }

    /// <summary>True when something is registered under <paramref name="path"/>.</summary>
    public bool Exists(string path)
    {
        lock (Gate)
        {
            return Builders.ContainsKey(path);
        }
    }

    /// <summary>Every registered path starting with <paramref name="prefix"/>, sorted.</summary>
    public IReadOnlyList<string> PathsUnder(string prefix)
    {
        lock (Gate)
        {
            return Builders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null when missing or of another type.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        Func<object>? builder;
        lock (Gate)
        {
            if (Cache.TryGetValue(path, out var cached))
            {
                return cached as T;
            }

            if (!Builders.TryGetValue(path, out builder))
            {
                return null;
            }
        }

        var asset = builder();
        lock (Gate)
        {
            Cache[path] = asset;
        }

        return asset as T;
    }

    /// <summary>The asset at <paramref name="path"/>, or null.</summary>
    public object? Load(string path) => Load<object>(path);

    /// <summary>Drops cached assets (they are rebuilt on the next load).</summary>
    public void ClearCache()
    {
        lock (Gate)
        {
            Cache.Clear();
        }
    }
}
