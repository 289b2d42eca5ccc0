using System.Collections.Concurrent;

namespace Vellora.Engine;

/// <summary>
/// One running game: the loaded scenes, the clock, the component lifecycle, the delayed calls and
/// routines, the physics world, the shared random source, and everything else that belongs to it
/// (input, UI, resources, preferences, launch options, log listeners, the game's singletons). Several
/// worlds can live in one process; the static facades (<see cref="Input"/>, <see cref="Time"/>,
/// <see cref="PrefStore"/>...) read the <see cref="Current"/> one, which the host that runs it sets.
/// </summary>
public sealed class World
{
    // Async-local rather than thread-static: a test or a game method that awaits may resume on another
    // thread and must still see its own world; setting it only when it changes keeps frames allocation-free.
    private static readonly AsyncLocal<World?> CurrentWorld = new();
    private readonly Dictionary<Type, CallbackKinds> callbackKinds = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly LoopSynchronizationContext loopContext;

    /// <summary>Creates a world with no objects at time zero. It is not current until a host enters it.</summary>
    public World(int seed = 0)
    {
        Random = new Rng(seed);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Persistent = new Scene("DontDestroyOnLoad", this);
        ActiveScene = new Scene("Untitled", this);
        Physics = new PhysicsWorld();
        Input = new InputState(Clock);
        Ui = new UiTreeState(this);
        Events = new EventSystemState(this);
        Screens = new ScreenStack(this);
        Application = new ApplicationState();
        Prefs = new PreferenceStore(Application);
        Errors = new CallbackErrors();
        loopContext = new LoopSynchronizationContext(this);
    }

    /// <summary>The world the static facades read on this flow of execution.</summary>
    /// <exception cref="InvalidOperationException">No host has entered a world here.</exception>
    public static World Current => CurrentWorld.Value ?? throw new InvalidOperationException(
        "no world is current: create a host (HeadlessHost, RaylibHost) or call World.Enter() on this thread first");

    internal static World? CurrentOrNull => CurrentWorld.Value;

    /// <summary>
    /// Makes <paramref name="world"/> (or none) the current world of this flow of execution, as a
    /// host does when it starts: it stays current until another is set.
    /// </summary>
    public static void SetCurrent(World? world)
    {
        if (CurrentWorld.Value != world)
        {
            CurrentWorld.Value = world;
        }
    }

    /// <summary>Makes this world current until the result is disposed (the previous one is restored then).</summary>
    public IDisposable Enter()
    {
        var scope = new Scope(CurrentWorld.Value);
        SetCurrent(this);
        return scope;
    }

    /// <summary>Time bookkeeping.</summary>
    public Clock Clock { get; } = new();

    /// <summary>Shared seeded random source.</summary>
    public Rng Random { get; }

    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Keys, pointer, touches and axes of this world.</summary>
    public InputState Input { get; }

    /// <summary>The canvases of this world.</summary>
    public UiTreeState Ui { get; }

    /// <summary>The UI's pointer and keyboard routing.</summary>
    public EventSystemState Events { get; }

    /// <summary>The UI's screen stack (menus, dialogs, the back key).</summary>
    public ScreenStack Screens { get; }

    /// <summary>The asset registry.</summary>
    public ResourceRegistry Resources { get; } = new();

    /// <summary>The data folder, quit request, headless flag and target frame rate.</summary>
    public ApplicationState Application { get; }

    /// <summary>The preference store (opened in <see cref="ApplicationState.persistentDataPath"/> on first use).</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>The options the program was started with.</summary>
    public LaunchSettings Launch { get; } = new();

    /// <summary>The log listeners (tests capture lines here).</summary>
    public LogListeners Log { get; } = new();

    /// <summary>What happens when a component callback throws, and what has thrown so far.</summary>
    public CallbackErrors Errors { get; }

    /// <summary>One object per type for the game's singletons.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>
    /// Seconds the last <see cref="Tick"/> spent in the physics engine's steps (none when the frame ran
    /// no fixed step): a figure for frame-time readouts, never an input to the game.
    /// </summary>
    public double LastTickPhysicsSeconds { get; private set; }

    /// <summary>The calendar clock the game reads (see <see cref="WallClock"/>).</summary>
    public Func<DateTime> WallClockSource { get; set; } = WallClock.Machine;

    internal Lifecycle Lifecycle { get; }

    internal Scheduler Scheduler { get; }

    /// <summary>Enabled cameras in the order they were enabled (see <see cref="Camera.MainOf"/>).</summary>
    internal List<Camera> Cameras { get; } = new();

    /// <summary>Animation players that advance on the physics step.</summary>
    internal PhysicsAnimators Animators { get; } = new();

    // Labels that have woken in this world, so drawing them does not walk the whole scene.
    internal List<WorldText> WorldTexts { get; } = new();

    // A scene load asked for during a frame, done at the start of the next one.
    internal string? PendingScene { get; set; }

    /// <summary>The scene that new objects go into.</summary>
    public Scene ActiveScene { get; internal set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Callbacks run at the start of every frame, before the physics steps (input devices poll here).</summary>
    public event Action? FrameStarting;

    /// <summary>Callbacks run at the end of every physics step, after its trigger callbacks and delayed calls (traces read the bodies here).</summary>
    public event Action? FixedStepEnded;

    /// <summary>Callbacks run after LateUpdate, before drawing.</summary>
    public event Action? FrameUpdated;

    /// <summary>
    /// Hands work to the loop from any thread (a network callback): it runs on the loop at the start of
    /// the next frame, with this world current, in the order it was posted.
    /// </summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        posted.Enqueue(work);
    }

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
        var outerWorld = CurrentWorld.Value;
        var outerContext = SynchronizationContext.Current;
        SetCurrent(this);
        SynchronizationContext.SetSynchronizationContext(loopContext);
        try
        {
            RunFrame(realDelta);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outerContext);
            SetCurrent(outerWorld);
        }
    }

    private void RunFrame(float realDelta)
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
        RunPosted();

        Lifecycle.RunPendingStarts();
        // The UI phase: controls hear this frame's pointers and keys once, before any game code reads them.
        Events.ProcessFrame();
        c.Accumulator += scaled;
        LastTickPhysicsSeconds = 0;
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

        // Boxes moved and groups faded during the frame are drawn where they now are.
        Ui.Invalidate();
        FrameUpdated?.Invoke();
    }

    /// <summary>Runs the end-of-frame routines (after drawing).</summary>
    public void EndFrame()
    {
        var outerWorld = CurrentWorld.Value;
        var outerContext = SynchronizationContext.Current;
        SetCurrent(this);
        SynchronizationContext.SetSynchronizationContext(loopContext);
        try
        {
            Scheduler.RunEndOfFrame();
            Lifecycle.FlushDestroys();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outerContext);
            SetCurrent(outerWorld);
        }
    }

    // Only what was posted before the frame began: work that posts more waits for the next frame.
    private void RunPosted()
    {
        for (var n = posted.Count; n > 0 && posted.TryDequeue(out var work); n--)
        {
            Lifecycle.CallPosted(work);
        }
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
            Input.BeginFixedStep();
            Camera.BeginFixedStep(this);
            Lifecycle.Run(CallbackKinds.FixedUpdate);
            Animators.Step(c.FixedDeltaTime);
            var physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
            Physics.Step(c.FixedDeltaTime);
            LastTickPhysicsSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(physicsStart).TotalSeconds;
            Physics.DispatchTriggers();
            Scheduler.RunAfterFixedStep();
            Camera.EndFixedStep(this);
            FixedStepEnded?.Invoke();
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

        ActiveScene = next;
    }

    private sealed class Scope(World? outer) : IDisposable
    {
        public void Dispose() => SetCurrent(outer);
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
