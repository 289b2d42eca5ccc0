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

    internal World World { get; }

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
}
