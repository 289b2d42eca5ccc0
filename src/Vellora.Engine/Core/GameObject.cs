namespace Vellora.Engine;

/// <summary>
/// A scene object: a named, tagged holder of a <see cref="Transform"/> and components.
/// Objects built with <see cref="CreateDetached"/> live outside every scene and serve as
/// templates ("prefabs") for <see cref="Instantiate(GameObject)"/>.
/// </summary>
public sealed class GameObject
{
    /// <summary>The object's name (used by <see cref="Find"/>).</summary>
    public string name;

    /// <summary>The tag tested by collision and ray cast code ("Untagged" by default).</summary>
    public string tag = "Untagged";

    /// <summary>The physics and render layer, 0..31 (see <see cref="LayerMask"/>).</summary>
    public int layer;

    internal readonly List<Component> components = new();
    internal Scene? scene;
    internal bool destroyed;
    internal readonly long creationId;
    private bool selfActive = true;
    private static long nextCreationId;

    // The world of the object's scene; a detached template uses the current one.
    internal World ownerWorld => scene?.World ?? World.Current;

    /// <summary>Creates an object in the active scene of the current world.</summary>
    public GameObject(string name = "GameObject")
        : this(name, World.Current.ActiveScene)
    {
    }

    private GameObject(string name, Scene? scene)
    {
        this.name = name;
        creationId = Interlocked.Increment(ref nextCreationId);
        transform = new Transform(this);
        this.scene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>Creates an object that is in no scene: a template for <see cref="Instantiate(GameObject)"/>.</summary>
    public static GameObject CreateDetached(string name) => new(name, null);

    /// <summary>The object's transform (position, rotation, scale, parent).</summary>
    public Transform transform { get; }

    /// <summary>The object itself (lets code written against components read naturally).</summary>
    public GameObject gameObject => this;

    /// <summary>The local active flag.</summary>
    public bool activeSelf => selfActive;

    /// <summary>True when this object and all its parents are active and it is not destroyed.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed || !selfActive)
            {
                return false;
            }

            var p = transform.parent;
            return p == null || p.gameObject.activeInHierarchy;
        }
    }

    /// <summary>True once <see cref="Destroy(GameObject, float)"/> has taken effect.</summary>
    public bool isDestroyed => destroyed;

    /// <summary>The scene this object belongs to, or null for a detached template.</summary>
    public Scene? Scene => scene;

    /// <summary>True when the object is in a loaded scene and therefore receives callbacks.</summary>
    public bool isInScene => scene != null && !destroyed;

    /// <summary>True when the object carries <paramref name="t"/> as its tag.</summary>
    public bool CompareTag(string t) => tag == t;

    /// <summary>Switches the object on or off; components get OnEnable/OnDisable (and Awake on first activation).</summary>
    public void SetActive(bool value)
    {
        if (selfActive == value)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        selfActive = value;
        UiTreeState.Changed(this);
        var nowActive = activeInHierarchy;
        if (wasActive != nowActive && scene != null)
        {
            ownerWorld.Lifecycle.HierarchyActivationChanged(this, nowActive);
        }
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component of the given type (which needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"cannot create component {type.Name}"));
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        c.gameObject = this;
        UiTreeState.Changed(this);
        components.Add(c);
        if (scene != null)
        {
            ownerWorld.Lifecycle.ComponentAdded(c);
        }
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.destroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Tries to get a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>A component of type <typeparamref name="T"/> on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy && isInScene)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !selfActive)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in transform.children)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>A component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Finds an active object by name ("a/b" walks children) in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindGameObjectsWithTag(tag).FirstOrDefault();

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindGameObjectsWithTag(tag).ToArray();

    /// <summary>Every component of type <typeparamref name="T"/> on active objects in the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>()
        where T : class => World.Current.FindObjectsOfType<T>(false).ToArray();

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public static T? FindObjectOfType<T>()
        where T : class => World.Current.FindObjectsOfType<T>(false).FirstOrDefault();

    /// <summary>Clones <paramref name="original"/> and its hierarchy into the active scene.</summary>
    public static GameObject Instantiate(GameObject original) =>
        Cloner.Clone(original, null, null, null);

    /// <summary>Clones <paramref name="original"/> under <paramref name="parent"/> (kept at its local pose).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        Cloner.Clone(original, parent, null, null);

    /// <summary>Clones <paramref name="original"/> at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, position, rotation);

    /// <summary>Destroys the object at the end of the current phase of the frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj != null)
        {
            obj.ownerWorld.Lifecycle.ScheduleDestroy(obj, delay);
        }
    }

    /// <summary>Destroys a component at the end of the current phase.</summary>
    public static void Destroy(Component? c, float delay = 0f)
    {
        if (c != null)
        {
            c.ownerWorld.Lifecycle.ScheduleDestroy(c, delay);
        }
    }

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj != null)
        {
            obj.ownerWorld.Lifecycle.DestroyNow(obj);
        }
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.ownerWorld.MarkPersistent(obj);

    /// <inheritdoc/>
    public override string ToString() => name;
}
