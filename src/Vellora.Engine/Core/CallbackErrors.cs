namespace Vellora.Engine;

/// <summary>
/// What a world does when a component callback throws. Tests and headless runs fail at once
/// (<see cref="Mode.Fail"/>): a component that throws every frame must not pass. The window program
/// logs each failing site once with its stack and goes on (<see cref="Mode.LogOncePerSite"/>).
/// A test that means to make a callback throw switches to <see cref="Mode.Collect"/> for a while.
/// </summary>
public sealed class CallbackErrors
{
    /// <summary>The ways of handling a throwing callback.</summary>
    public enum Mode
    {
        /// <summary>Throw a <see cref="CallbackException"/> out of the frame.</summary>
        Fail,

        /// <summary>Log every error and keep it in <see cref="Collected"/>; the frame goes on.</summary>
        Collect,

        /// <summary>Log the first error of each component type and callback with its stack; the frame goes on.</summary>
        LogOncePerSite,
    }

    private readonly object gate = new();
    private readonly List<CallbackException> collected = new();
    private readonly HashSet<(string, string)> loggedSites = new();
    private int count;

    /// <summary>The current way of handling errors.</summary>
    public Mode Handling { get; set; } = Mode.Fail;

    /// <summary>Callbacks that have thrown in this world so far, however they were handled.</summary>
    public int Count => Volatile.Read(ref count);

    /// <summary>The errors kept while <see cref="Mode.Collect"/> was on.</summary>
    public IReadOnlyList<CallbackException> Collected
    {
        get
        {
            lock (gate)
            {
                return collected.ToArray();
            }
        }
    }

    /// <summary>Switches to <see cref="Mode.Collect"/> until the result is disposed.</summary>
    public IDisposable Expect()
    {
        var before = Handling;
        Handling = Mode.Collect;
        return new Restore(this, before);
    }

    internal void Report(CallbackException e)
    {
        Interlocked.Increment(ref count);
        switch (Handling)
        {
            case Mode.Fail:
                throw e;
            case Mode.Collect:
                lock (gate)
                {
                    collected.Add(e);
                }

                Debug.LogError(e.Message);
                break;
            default:
                bool first;
                lock (gate)
                {
                    first = loggedSites.Add((e.ComponentType, e.Callback));
                }

                if (first)
                {
                    Debug.LogError($"{e.Message} (logged once for this callback)\n{e.InnerException}");
                }

                break;
        }
    }

    private sealed class Restore(CallbackErrors owner, Mode before) : IDisposable
    {
        public void Dispose() => owner.Handling = before;
    }
}
