namespace Vellora.Engine;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, World world)
    {
        this.name = name;
        World = world;
    }

    /// <summary>The scene's registered name.</summary>
    public string name { get; }

    /// <summary>The world the scene belongs to.</summary>
    public World World { get; }

    /// <summary>
    /// Until the result is disposed, the scene's world is current and new objects go into this scene,
    /// whatever was current before: scene builders wrap their work in it.
    /// </summary>
    public IDisposable Enter()
    {
        var outerScene = World.ActiveScene;
        var outerWorld = World.Enter();
        World.ActiveScene = this;
        return new Scope(this, outerScene, outerWorld);
    }

    internal IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The scene's root objects.</summary>
    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.destroyed).ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    private sealed class Scope(Scene scene, Scene outerScene, IDisposable outerWorld) : IDisposable
    {
        public void Dispose()
        {
            scene.World.ActiveScene = outerScene;
            outerWorld.Dispose();
        }
    }
}
