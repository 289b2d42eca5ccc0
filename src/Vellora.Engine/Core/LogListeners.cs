namespace Vellora.Engine;

/// <summary>One world's log listeners and echo switch (see <see cref="Debug"/>).</summary>
public sealed class LogListeners
{
    private readonly object gate = new();
    private readonly List<Action<Debug.Level, string>> listeners = new();

    /// <summary>When false, lines are not echoed to standard error (listeners still get them).</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>Adds a listener; dispose the result to remove it.</summary>
    public IDisposable Add(Action<Debug.Level, string> listener)
    {
        lock (gate)
        {
            listeners.Add(listener);
        }

        return new Subscription(this, listener);
    }

    internal Action<Debug.Level, string>[] Snapshot()
    {
        lock (gate)
        {
            return listeners.Count == 0 ? [] : listeners.ToArray();
        }
    }

    private sealed class Subscription(LogListeners owner, Action<Debug.Level, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (owner.gate)
            {
                owner.listeners.Remove(listener);
            }
        }
    }
}
