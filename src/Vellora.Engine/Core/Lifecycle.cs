/*
 * Drives component callbacks from creation to destruction through flags kept on each component
 * (awoken, enabledCalled, started, destroyed), so that repeated or nested requests do not run a
 * callback twice. Adding, instantiating or activating leads to Awake and OnEnable, which queues
 * the component for RunPendingStarts; Run skips whatever has not started, so pending starts must
 * be run before a pass that should include them. User code is entered through Call or CallPosted,
 * whose shared depth counter tells ScheduleDestroy and scene loading to defer their work. Deferred
 * destruction waits for FlushDestroys.
 */
namespace Vellora.Engine;

/// <summary>
/// Bookkeeping of component callbacks: Awake/OnEnable on activation, Start before the first update,
/// the per-frame lists in a stable (creation) order, and destruction at the end of a phase.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    // One list per callback, each in creation order, so a pass touches only the components that have it.
    private readonly List<Component> updates = new();
    private readonly List<Component> fixedUpdates = new();
    private readonly List<Component> lateUpdates = new();
    private readonly List<Component> pendingStart = new();
    /// <summary>
    /// At is an absolute time on the world's clock, not a remaining delay.
    /// </summary>
    private readonly List<(object Target, double At)> pendingDestroy = new();
    /// <summary>
    /// A counter rather than a flag because callbacks nest: an Awake triggered inside an Update
    /// takes it from 1 to 2 and back to 1, and InCallback stays true until the outermost one
    /// returns.
    /// </summary>
    private int callbackDepth;
    private bool compactNeeded;

    public Lifecycle(World world) => this.world = world;

    public bool InCallback => callbackDepth > 0;

    public void ComponentAdded(Component c)
    {
        AddToPasses(c);
        if (c.gameObject.activeInHierarchy)
        {
            Activate(c);
        }
    }

    /// <summary>Registers every component of a hierarchy that arrives in a scene (instantiation).</summary>
    public void RegisterHierarchy(GameObject root)
    {
        // The hierarchy is copied to a flat list first, parents before children, so callbacks
        // below can change the objects without disturbing the loops. Registering all of it before
        // the first Awake also puts these components in the passes ahead of any that an Awake
        // adds.
        var all = new List<Component>();
        Collect(root, all);
        foreach (var c in all)
        {
            AddToPasses(c);
        }

        // Awake every component first, then OnEnable, as a loaded prefab expects.
        foreach (var c in all)
        {
            if (c.gameObject.activeInHierarchy && !c.awoken)
            {
                c.awoken = true;
                Call(c, "Awake", static x => x.Awake());
            }
        }

        foreach (var c in all)
        {
            if (c.gameObject.activeInHierarchy && !c.destroyed)
            {
                EnableIfNeeded(c);
            }
        }
    }

    private static void Collect(GameObject go, List<Component> into)
    {
        into.AddRange(go.components);
        foreach (var t in go.transform.children)
        {
            Collect(t.gameObject, into);
        }
    }

    private void Activate(Component c)
    {
        // Awake depends only on the object being active, so a component with enabled set to false
        // still gets it, once.
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, "Awake", static x => x.Awake());
        }

        // Tested again because Awake is game code and may have deactivated the object.
        if (!c.destroyed && c.gameObject.activeInHierarchy)
        {
            EnableIfNeeded(c);
        }
    }

    private void EnableIfNeeded(Component c)
    {
        if (c.enabled && !c.enabledCalled)
        {
            // Set before the call, so an OnEnable that toggles its own object or component does
            // not re-enter for the same activation.
            c.enabledCalled = true;
            Call(c, "OnEnable", static x => x.OnEnable());
            // startQueued keeps a component that is disabled and enabled again before its Start
            // from being queued twice.
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStart.Add(c);
            }
        }
    }

    private void DisableIfNeeded(Component c)
    {
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            Call(c, "OnDisable", static x => x.OnDisable());
        }
    }

    public void ComponentEnabledChanged(Component c)
    {
        // Nothing is lost by returning: when the object becomes active, EnableIfNeeded reads the
        // enabled flag as it is then.
        if (!c.gameObject.activeInHierarchy)
        {
            return;
        }

        if (c.enabled)
        {
            Activate(c);
        }
        else
        {
            DisableIfNeeded(c);
        }
    }

    /// <summary>
    /// Expects activeInHierarchy to show the new state already, since Activate tests it before
    /// OnEnable. Both loops walk copies because callbacks may add or remove components and
    /// children.
    /// </summary>
    public void HierarchyActivationChanged(GameObject go, bool active)
    {
        foreach (var c in go.components.ToArray())
        {
            if (active)
            {
                Activate(c);
            }
            else
            {
                DisableIfNeeded(c);
                // Deactivating the object stops the component's scheduled work; merely disabling
                // the component, in ComponentEnabledChanged, does not.
                world.Scheduler.StopAll(c);
            }
        }

        foreach (var child in go.transform.children.ToArray())
        {
            // A child switched off itself was inactive before and stays so, so its whole subtree
            // is skipped.
            if (child.gameObject.activeSelf)
            {
                HierarchyActivationChanged(child.gameObject, active);
            }
        }
    }

    public void RunPendingStarts()
    {
        // Start may add components (and so more starts): loop until none are left.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                // Cleared even when Start is skipped below: a component disabled while waiting can
                // then queue again at its next OnEnable.
                c.startQueued = false;
                if (!c.started && !c.destroyed && c.isActiveAndEnabled)
                {
                    c.started = true;
                    Call(c, "Start", static x => x.Start());
                }
            }
        }
    }

    private void AddToPasses(Component c)
    {
        // One component may join several lists. It stays in them while disabled, and Run filters
        // it out.
        var kinds = world.KindsOf(c.GetType());
        if ((kinds & CallbackKinds.Update) != 0)
        {
            updates.Add(c);
        }

        if ((kinds & CallbackKinds.FixedUpdate) != 0)
        {
            fixedUpdates.Add(c);
        }

        if ((kinds & CallbackKinds.LateUpdate) != 0)
        {
            lateUpdates.Add(c);
        }
    }

    /// <summary>
    /// Takes exactly one kind; a combination of flags would select lateUpdates and then match no
    /// case.
    /// </summary>
    public void Run(CallbackKinds kind)
    {
        // Destroyed components are removed here, before the loop, and not when they die, so
        // indexes do not shift under a running pass.
        if (compactNeeded)
        {
            updates.RemoveAll(static c => c.destroyed);
            fixedUpdates.RemoveAll(static c => c.destroyed);
            lateUpdates.RemoveAll(static c => c.destroyed);
            compactNeeded = false;
        }

        var list = kind switch
        {
            CallbackKinds.Update => updates,
            CallbackKinds.FixedUpdate => fixedUpdates,
            _ => lateUpdates,
        };

        // Components added during the pass wait for the next pass (they have not started yet).
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // Checked as each component is reached, so one disabled by an earlier callback is
            // already skipped in this pass.
            if (!c.started || c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy)
            {
                continue;
            }

            switch (kind)
            {
                case CallbackKinds.Update:
                    Call(c, "Update", static x => x.Update());
                    break;
                case CallbackKinds.FixedUpdate:
                    Call(c, "FixedUpdate", static x => x.FixedUpdate());
                    break;
                case CallbackKinds.LateUpdate:
                    Call(c, "LateUpdate", static x => x.LateUpdate());
                    break;
            }
        }
    }

    /// <summary>Runs a callback named <paramref name="name"/>; what an exception does is the world's <see cref="CallbackErrors"/> choice.</summary>
    public void Call(Component c, string name, Action<Component> callback)
    {
        callbackDepth++;
        try
        {
            callback(c);
        }
        catch (CallbackException)
        {
            // A nested callback already reported it (and the world fails the run).
            throw;
        }
        catch (Exception e)
        {
            // Methods called by name (delayed calls, animation events) come wrapped by reflection.
            if (e is System.Reflection.TargetInvocationException { InnerException: { } inner })
            {
                e = inner;
            }

            world.Errors.Report(new CallbackException(c.GetType().Name, c.gameObject?.name ?? "(destroyed)", name, e));
        }
        finally
        {
            callbackDepth--;
        }
    }

    /// <summary>Runs work posted to the loop, as a callback.</summary>
    public void CallPosted(Action work)
    {
        // Counting posted work as a callback makes a scene load or a destroy requested by it wait,
        // as it would from Update.
        callbackDepth++;
        try
        {
            work();
        }
        catch (CallbackException)
        {
            throw;
        }
        catch (Exception e)
        {
            world.Errors.Report(new CallbackException("World.Post", "(none)", work.Method.Name, e));
        }
        finally
        {
            callbackDepth--;
        }
    }

    public void ScheduleDestroy(object target, float delay)
    {
        pendingDestroy.Add((target, world.Clock.Time + delay));
        // Outside callbacks a destroy without delay takes effect before this returns; inside one,
        // the target lives until a later flush.
        if (!InCallback && delay <= 0f)
        {
            FlushDestroys();
        }
    }

    public void FlushDestroys()
    {
        if (pendingDestroy.Count == 0)
        {
            return;
        }

        var now = world.Clock.Time;
        var due = new List<object>();
        // Walking backwards lets RemoveAt leave unvisited indexes alone, and the Reverse below
        // restores request order: with A, B, C queued and B not due, due collects C, A and becomes
        // A, C. Entries leave the queue before any callback runs, so an OnDestroy can schedule
        // more.
        for (var i = pendingDestroy.Count - 1; i >= 0; i--)
        {
            if (pendingDestroy[i].At <= now + Clock.DueTolerance)
            {
                due.Add(pendingDestroy[i].Target);
                pendingDestroy.RemoveAt(i);
            }
        }

        due.Reverse();
        foreach (var t in due)
        {
            switch (t)
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                case Component c:
                    DestroyComponent(c);
                    break;
            }
        }
    }

    public void DestroyNow(GameObject go)
    {
        if (go.destroyed)
        {
            return;
        }

        // Children go first, then this object's components, so OnDestroy still finds the object
        // itself not marked destroyed. The copy is needed because each child removes itself from
        // this list.
        foreach (var child in go.transform.children.ToArray())
        {
            DestroyNow(child.gameObject);
        }

        foreach (var c in go.components.ToArray())
        {
            DestroyComponent(c);
        }

        go.destroyed = true;
        world.Ui.Invalidate();
        if (go.transform.parent != null)
        {
            go.transform.parent.children.Remove(go.transform);
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        // OnDisable comes before OnDestroy, and only if OnEnable ran. A component that never woke
        // gets neither.
        DisableIfNeeded(c);
        world.Scheduler.StopAll(c);
        world.Scheduler.CancelInvoke(c, null);
        if (c.awoken)
        {
            Call(c, "OnDestroy", static x => x.OnDestroy());
        }

        c.destroyed = true;
        c.gameObject.DetachComponent(c);
        compactNeeded = true;
    }
}
