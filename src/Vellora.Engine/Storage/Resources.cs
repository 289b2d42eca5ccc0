namespace Vellora.Engine;

/// <summary>The current world's asset registry (see <see cref="ResourceRegistry"/>).</summary>
public static class Resources
{
    private static ResourceRegistry S => World.Current.Resources;

    /// <summary>Registers (or replaces) the builder for <paramref name="path"/>.</summary>
    public static void Register(string path, Func<object> builder) => S.Register(path, builder);

    /// <summary>Registers a ready asset.</summary>
    public static void RegisterValue(string path, object asset) => S.RegisterValue(path, asset);

    /// <summary>True when something is registered under <paramref name="path"/>.</summary>
    public static bool Exists(string path) => S.Exists(path);

    /// <summary>Every registered path starting with <paramref name="prefix"/>, sorted.</summary>
    public static IReadOnlyList<string> PathsUnder(string prefix) => S.PathsUnder(prefix);

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null when missing or of another type.</summary>
    public static T? Load<T>(string path)
        where T : class => S.Load<T>(path);

    /// <summary>The asset at <paramref name="path"/>, or null.</summary>
    public static object? Load(string path) => S.Load(path);

    /// <summary>Drops cached assets (they are rebuilt on the next load).</summary>
    public static void ClearCache() => S.ClearCache();
}
