using System.Collections;

namespace Vellora.Engine;

/// <summary>
/// Base of every behaviour on a <see cref="GameObject"/>. The engine calls the virtual callbacks:
/// Awake when the object first becomes active in a scene, OnEnable/OnDisable on switches, Start before
/// the first Update, FixedUpdate once per physics step, Update and LateUpdate once per frame.
/// </summary>
public abstract class Component
{
    private bool isEnabled = true;
    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enabledCalled;
    internal bool startQueued;

    /// <summary>The object this component is on.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    // The world the object lives in, so that work on it goes there even while another world is current.
    internal World ownerWorld => gameObject.ownerWorld;

    /// <summary>The object's transform.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True when the object carries the tag.</summary>
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Switches the component's callbacks on or off.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            UiTreeState.Changed(gameObject);
            if (gameObject != null && gameObject.isInScene)
            {
                ownerWorld.Lifecycle.ComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => isEnabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>True once destroyed.</summary>
    public bool isDestroyed => destroyed;

    /// <summary>Called once, when the object first becomes active in a scene.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called whenever the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called whenever the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once before the first Update or FixedUpdate.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called once per physics step (every 0.02 s of game time), before the physics step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called once per rendered frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called once per frame after every Update and the delayed calls.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A collider entered one of this object's triggers (or this trigger touched a collider).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Once per physics step while a collider stays inside a trigger.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A collider left a trigger.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Hook for engine components that keep native state: called on the copy right after a clone.</summary>
    protected internal virtual void OnCloned()
    {
    }

    /// <summary>Shortcut for <see cref="GameObject.GetComponent{T}()"/>.</summary>
    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    /// <summary>Shortcut for <see cref="GameObject.GetComponents{T}()"/>.</summary>
    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInChildren{T}(bool)"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shortcut for <see cref="GameObject.GetComponentsInChildren{T}(bool)"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInParent{T}()"/>.</summary>
    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => ownerWorld.Scheduler.Invoke(this, methodName, seconds, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action action, float seconds) => ownerWorld.Scheduler.Invoke(this, action, seconds);

    /// <summary>Calls the method after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        ownerWorld.Scheduler.Invoke(this, methodName, seconds, repeatRate);

    /// <summary>True while any delayed call of this component is pending.</summary>
    public bool IsInvoking() => ownerWorld.Scheduler.IsInvoking(this, null);

    /// <summary>True while a delayed call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => ownerWorld.Scheduler.IsInvoking(this, methodName);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => ownerWorld.Scheduler.CancelInvoke(this, null);

    /// <summary>Cancels the pending delayed calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => ownerWorld.Scheduler.CancelInvoke(this, methodName);

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => ownerWorld.Scheduler.StartCoroutine(this, routine);

    /// <summary>Stops a routine started by this component.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
        {
            ownerWorld.Scheduler.StopCoroutine(routine);
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => ownerWorld.Scheduler.StopAll(this);

    /// <summary>Shortcut for <see cref="GameObject.Destroy(GameObject, float)"/>.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);

    /// <summary>Shortcut for <see cref="GameObject.Destroy(Component, float)"/>.</summary>
    public static void Destroy(Component? c, float delay = 0f) => GameObject.Destroy(c, delay);

    /// <summary>Shortcut for <see cref="GameObject.Instantiate(GameObject)"/>.</summary>
    public static GameObject Instantiate(GameObject original) => GameObject.Instantiate(original);

    /// <summary>Shortcut for <see cref="GameObject.Instantiate(GameObject, Transform)"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent) => GameObject.Instantiate(original, parent);

    /// <summary>Shortcut for <see cref="GameObject.Instantiate(GameObject, Vector3, Quaternion, Transform)"/>.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(original, position, rotation, parent);

    /// <summary>Shortcut for <see cref="GameObject.DontDestroyOnLoad"/>.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);

    /// <inheritdoc/>
    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
