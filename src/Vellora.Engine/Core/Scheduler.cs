using System.Collections;
using System.Reflection;

namespace Vellora.Engine;

/// <summary>Delayed calls (by method name or action) and routines, run on the main loop.</summary>
internal sealed class Scheduler
{
    private readonly World world;
    private readonly List<Invocation> invocations = new();
    private readonly List<Coroutine> routines = new();
    // Shared by the worlds of the process, which may run on several threads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    // Made once: the per-frame passes allocate no delegates, and copies of the lists are reused.
    private readonly Func<Coroutine, bool> frameReady;
    private readonly Action<Component> invokeCall;
    private readonly Action<Component> stepCall;
    private readonly List<Invocation> due = new();
    private readonly List<Coroutine> resuming = new();
    private Invocation? invoking;
    private Coroutine? stepping;
    private long scheduled;

    public Scheduler(World world)
    {
        this.world = world;
        frameReady = FrameReady;
        invokeCall = RunInvocation;
        stepCall = StepRoutine;
    }

    private sealed class Invocation
    {
        public required Component Owner;
        public long Order;
        public string? Name;
        public Action? Action;
        public double At;
        public float Repeat = -1f;
        public bool Cancelled;
    }

    public void Invoke(Component owner, string methodName, float seconds, float repeat)
    {
        if (FindMethod(owner.GetType(), methodName) == null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        invocations.Add(new Invocation { Owner = owner, Name = methodName, At = world.Clock.Time + MathF.Max(0f, seconds), Repeat = repeat, Order = ++scheduled });
    }

    public void Invoke(Component owner, Action action, float seconds) =>
        invocations.Add(new Invocation { Owner = owner, Action = action, At = world.Clock.Time + MathF.Max(0f, seconds), Order = ++scheduled });

    public bool IsInvoking(Component owner, string? name) =>
        invocations.Any(i => !i.Cancelled && i.Owner == owner && (name == null || i.Name == name));

    public void CancelInvoke(Component owner, string? name)
    {
        foreach (var i in invocations)
        {
            if (i.Owner == owner && (name == null || i.Name == name))
            {
                i.Cancelled = true;
            }
        }
    }

    private static MethodInfo? FindMethod(Type t, string name)
    {
        if (!MethodCache.TryGetValue((t, name), out var m))
        {
            for (var type = t; type != null && m == null; type = type.BaseType)
            {
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }

            MethodCache[(t, name)] = m;
        }

        return m;
    }

    public void RunFrame()
    {
        RunInvocations();
        Resume(frameReady);
    }

    private bool FrameReady(Coroutine r) => r.Waiting switch
    {
        null => true,
        WaitForSeconds => world.Clock.Time >= r.ResumeAt - Clock.DueTolerance,
        WaitForSecondsRealtime => world.Clock.UnscaledTime >= r.ResumeAt - Clock.DueTolerance,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        Coroutine inner => inner.isDone,
        _ => false,
    };

    public void RunAfterFixedStep() => Resume(static r => r.Waiting is WaitForFixedUpdate);

    public void RunEndOfFrame() => Resume(static r => r.Waiting is WaitForEndOfFrame);

    private void RunInvocations()
    {
        if (invocations.Count == 0)
        {
            return;
        }

        var now = world.Clock.Time;
        // Calls due in this frame run in the order of their due time, then of scheduling. A call
        // that makes the loop run a frame inside it gets its own list.
        var list = due.Count == 0 ? due : new List<Invocation>();
        foreach (var i in invocations)
        {
            if (!i.Cancelled && i.At <= now + Clock.DueTolerance)
            {
                list.Add(i);
            }
        }

        list.Sort(static (x, y) => x.At != y.At ? x.At.CompareTo(y.At) : x.Order.CompareTo(y.Order));
        try
        {
            RunDue(list);
        }
        finally
        {
            list.Clear();
        }

        invocations.RemoveAll(static i => i.Cancelled);
    }

    private void RunDue(List<Invocation> list)
    {
        foreach (var inv in list)
        {
            if (inv.Cancelled || inv.Owner.isDestroyed)
            {
                inv.Cancelled = true;
                continue;
            }

            if (inv.Repeat > 0f)
            {
                inv.At += inv.Repeat;
            }
            else
            {
                inv.Cancelled = true;
            }

            invoking = inv;
            world.Lifecycle.Call(inv.Owner, inv.Name ?? "Invoke", invokeCall);
        }
    }

    private void RunInvocation(Component owner)
    {
        var inv = invoking!;
        if (inv.Action != null)
        {
            inv.Action();
        }
        else
        {
            FindMethod(owner.GetType(), inv.Name!)!.Invoke(owner, null);
        }
    }

    public Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive!");
            co.isDone = true;
            return co;
        }

        routines.Add(co);
        Step(co);
        return co;
    }

    public void StopCoroutine(Coroutine co)
    {
        co.isDone = true;
        routines.Remove(co);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.isDone = true;
            }
        }

        // Only this owner's: a routine of another component that is in the middle of its step (and
        // so reads as done until it yields) is the one hiding this owner, and must stay on the list.
        routines.RemoveAll(r => r.Owner == owner);
    }

    private void Resume(Func<Coroutine, bool> ready)
    {
        // Runs several times a frame and once per physics step: no copy when nothing waits.
        if (routines.Count == 0)
        {
            return;
        }

        // Routines may start or stop routines: walk a copy, reused unless a routine runs the loop.
        var list = resuming.Count == 0 ? resuming : new List<Coroutine>();
        list.AddRange(routines);
        try
        {
            foreach (var co in list)
            {
                if (!co.isDone && ready(co))
                {
                    Step(co);
                }
            }
        }
        finally
        {
            list.Clear();
        }

        routines.RemoveAll(static r => r.isDone);
    }

    private void Step(Coroutine co)
    {
        stepping = co;
        world.Lifecycle.Call(co.Owner, "coroutine", stepCall);
    }

    private void StepRoutine(Component owner)
    {
        var co = stepping!;
        // Stays done if the routine throws.
        co.isDone = true;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            if (!top.MoveNext())
            {
                co.Stack.Pop();
                continue;
            }

            var y = top.Current;
            if (y is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }

            co.Waiting = y;
            co.ResumeAt = y switch
            {
                WaitForSeconds s => world.Clock.Time + s.Seconds,
                WaitForSecondsRealtime s => world.Clock.UnscaledTime + s.Seconds,
                _ => 0,
            };
            co.isDone = false;
            return;
        }
    }
}
