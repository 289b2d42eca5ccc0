namespace Vellora.Engine;

/// <summary>
/// Everything the loop runs: the loaded scenes, the clock, the component lifecycle, the delayed calls
/// and routines, the physics world and the shared random source. There is one current world; hosts
/// and tests create a fresh one with <see cref="Reset"/>.
/// </summary>
public sealed class World
{
    private static World? current;
    private readonly List<Scene> scenes = new();
    private readonly Dictionary<Type, CallbackKinds> callbackKinds = new();

    private World(int seed)
    {
        Random = new Rng(seed);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Persistent = new Scene("DontDestroyOnLoad", this);
        ActiveScene = new Scene("Untitled", this);
        scenes.Add(ActiveScene);
        Physics = new PhysicsWorld();
        Input.ResetState();
    }

    /// <summary>The current world (created on first use).</summary>
    public static World Current => current ??= new World(0);

    /// <summary>Starts a fresh world: no objects, time zero, the given random seed.</summary>
    public static World Reset(int seed = 0)
    {
        current?.DisposeAll();
        current = new World(seed);
        return current;
    }

    /// <summary>Time bookkeeping.</summary>
    public Clock Clock { get; } = new();

    /// <summary>Shared seeded random source.</summary>
    public Rng Random { get; }

    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }

    internal Lifecycle Lifecycle { get; }

    internal Scheduler Scheduler { get; }

    /// <summary>Enabled cameras in the order they were enabled (see <see cref="Camera.MainOf"/>).</summary>
    internal List<Camera> Cameras { get; } = new();

    /// <summary>Animation players that advance on the physics step.</summary>
    internal PhysicsAnimators Animators { get; } = new();

    /// <summary>The scene that new objects go into.</summary>
    public Scene ActiveScene { get; internal set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Callbacks run at the start of every frame, before the physics steps (input devices poll here).</summary>
    public event Action? FrameStarting;

    /// <summary>Callbacks run after LateUpdate, before drawing.</summary>
    public event Action? FrameUpdated;

    internal IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return Persistent;
        }
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds: input, as many fixed steps as the
    /// accumulator holds (each: every FixedUpdate, the physics step, trigger callbacks), Update,
    /// delayed calls and routines, LateUpdate. Drawing and <see cref="EndFrame"/> follow in the host.
    /// </summary>
    public void Tick(float realDelta)
    {
        SceneManager.ApplyPendingLoad(this);
        FrameStarting?.Invoke();
        Input.BeginFrame();

        var c = Clock;
        c.UnscaledDeltaTime = realDelta;
        c.UnscaledTime += realDelta;
        var scaled = MathF.Min(realDelta, c.MaximumDeltaTime) * c.TimeScale;
        c.DeltaTime = scaled;
        c.FrameCount++;

        Lifecycle.RunPendingStarts();
        c.Accumulator += scaled;
        // A tiny tolerance so that 0.02 frames give exactly one step despite float rounding.
        while (c.Accumulator >= c.FixedDeltaTime - 1e-7)
        {
            c.Accumulator -= c.FixedDeltaTime;
            FixedStep();
        }

        c.Time += scaled;
        Lifecycle.RunPendingStarts();
        Lifecycle.Run(CallbackKinds.Update);
        Scheduler.RunFrame();
        Lifecycle.RunPendingStarts();
        Lifecycle.Run(CallbackKinds.LateUpdate);
        Lifecycle.FlushDestroys();
        FrameUpdated?.Invoke();
    }

    /// <summary>Runs the end-of-frame routines (after drawing).</summary>
    public void EndFrame()
    {
        Scheduler.RunEndOfFrame();
        Lifecycle.FlushDestroys();
    }

    private void FixedStep()
    {
        var c = Clock;
        c.InFixedStep = true;
        c.FixedTime += c.FixedDeltaTime;
        c.FixedStepCount++;
        try
        {
            Lifecycle.RunPendingStarts();
            Camera.BeginFixedStep(this);
            Lifecycle.Run(CallbackKinds.FixedUpdate);
            Animators.Step(c.FixedDeltaTime);
            Physics.Step(c.FixedDeltaTime);
            Physics.DispatchTriggers();
            Scheduler.RunAfterFixedStep();
            Camera.EndFixedStep(this);
        }
        finally
        {
            c.InFixedStep = false;
        }

        Lifecycle.FlushDestroys();
    }

    internal CallbackKinds KindsOf(Type t)
    {
        if (!callbackKinds.TryGetValue(t, out var k))
        {
            k = CallbackKinds.None;
            if (Overrides(t, nameof(Component.Update)))
            {
                k |= CallbackKinds.Update;
            }

            if (Overrides(t, nameof(Component.FixedUpdate)))
            {
                k |= CallbackKinds.FixedUpdate;
            }

            if (Overrides(t, nameof(Component.LateUpdate)))
            {
                k |= CallbackKinds.LateUpdate;
            }

            callbackKinds[t] = k;
        }

        return k;
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal GameObject? Find(string path)
    {
        var parts = path.TrimStart('/').Split('/', 2);
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var hit = FindIn(root, parts[0]);
                if (hit == null)
                {
                    continue;
                }

                if (parts.Length == 1)
                {
                    return hit;
                }

                var t = hit.transform.Find(parts[1]);
                if (t != null && t.gameObject.activeInHierarchy)
                {
                    return t.gameObject;
                }
            }
        }

        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy)
        {
            return null;
        }

        if (go.name == name)
        {
            return go;
        }

        foreach (var c in go.transform.children)
        {
            var hit = FindIn(c.gameObject, name);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Every active object of the loaded scenes, depth first.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = false)
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var go in Walk(root, includeInactive))
                {
                    yield return go;
                }
            }
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (go.destroyed || (!includeInactive && !go.activeSelf))
        {
            yield break;
        }

        yield return go;
        foreach (var c in go.transform.children.ToArray())
        {
            foreach (var d in Walk(c.gameObject, includeInactive))
            {
                yield return d;
            }
        }
    }

    internal IEnumerable<GameObject> FindGameObjectsWithTag(string tag) => AllObjects().Where(g => g.tag == tag);

    internal IEnumerable<T> FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            foreach (var c in go.components)
            {
                if (c is T t && !c.destroyed)
                {
                    yield return t;
                }
            }
        }
    }

    internal void MarkPersistent(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        if (root.scene == Persistent)
        {
            return;
        }

        root.scene?.RemoveRoot(root);
        SetSceneRecursive(root, Persistent);
        Persistent.AddRoot(root);
    }

    internal static void MoveToScene(GameObject go, Scene? scene)
    {
        if (go.scene == scene)
        {
            return;
        }

        var wasDetached = go.scene == null;
        SetSceneRecursive(go, scene);
        if (wasDetached && scene != null)
        {
            scene.World.Lifecycle.RegisterHierarchy(go);
        }
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        foreach (var c in go.transform.children)
        {
            SetSceneRecursive(c.gameObject, scene);
        }
    }

    internal void ReplaceActiveScene(Scene next)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            Lifecycle.DestroyNow(root);
        }

        scenes.Remove(old);
        scenes.Add(next);
        ActiveScene = next;
    }

    private void DisposeAll()
    {
        foreach (var scene in LoadedScenes.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                Lifecycle.DestroyNow(root);
            }
        }

        Physics.Clear();
    }
}

/// <summary>Which per-frame callbacks a component type overrides.</summary>
[Flags]
internal enum CallbackKinds
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
