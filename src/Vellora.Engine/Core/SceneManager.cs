namespace Vellora.Engine;

/// <summary>
/// Scenes are C# builders registered by name. Loading replaces the active scene (objects marked
/// DontDestroyOnLoad stay); a load asked for during a frame happens at the start of the next one.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static string? pending;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    /// <summary>The names of every registered scene, sorted.</summary>
    public static IReadOnlyList<string> SceneNames => Builders.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();

    /// <summary>True when a builder is registered under the name.</summary>
    public static bool Exists(string name) => Builders.ContainsKey(name);

    /// <summary>The active scene.</summary>
    public static Scene GetActiveScene() => World.Current.ActiveScene;

    /// <summary>Loads a scene: at once when no frame is running, else at the start of the next frame.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            throw new ArgumentException($"unknown scene \"{name}\"; scenes: {string.Join(", ", SceneNames)}");
        }

        if (World.Current.Lifecycle.InCallback)
        {
            pending = name;
        }
        else
        {
            LoadNow(World.Current, name);
        }
    }

    internal static void ApplyPendingLoad(World world)
    {
        if (pending != null)
        {
            var name = pending;
            pending = null;
            LoadNow(world, name);
        }
    }

    private static void LoadNow(World world, string name)
    {
        var scene = new Scene(name, world);
        world.ReplaceActiveScene(scene);
        world.Lifecycle.FlushDestroys();
        Builders[name](scene);
    }

    /// <summary>Forgets a pending load (fresh worlds in tests).</summary>
    internal static void ClearPending() => pending = null;
}
