using System.Collections.Concurrent;

namespace Vellora.Engine;

/// <summary>
/// Scenes are C# builders registered by name. Loading replaces the active scene of the current world
/// (objects marked DontDestroyOnLoad stay); a load asked for during a frame happens at the start of
/// the next one. The builders are code, the same for every world of the process; what is loaded and
/// what is pending belongs to each world.
/// </summary>
public static class SceneManager
{
    private static readonly ConcurrentDictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);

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

        var world = World.Current;
        if (world.Lifecycle.InCallback)
        {
            world.PendingScene = name;
        }
        else
        {
            LoadNow(world, name);
        }
    }

    internal static void ApplyPendingLoad(World world)
    {
        if (world.PendingScene != null)
        {
            var name = world.PendingScene;
            world.PendingScene = null;
            LoadNow(world, name);
        }
    }

    private static void LoadNow(World world, string name)
    {
        var scene = new Scene(name, world);
        world.ReplaceActiveScene(scene);
        world.Lifecycle.FlushDestroys();
        using var _ = scene.Enter();
        Builders[name](scene);
    }
}
