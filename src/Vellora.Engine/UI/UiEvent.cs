namespace Vellora.Engine;

/// <summary>A list of listeners run in the order they were added (button clicks and similar UI events).</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A separate list holding the same listeners (a cloned control keeps its template's listeners).</summary>
    internal UiEvent Copy()
    {
        var c = new UiEvent();
        c.listeners.AddRange(listeners);
        return c;
    }

    /// <summary>Runs every listener; a listener added or removed while running takes effect next time.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            l();
        }
    }
}

/// <summary>A list of listeners that take one argument (text edited, slider moved, pointer position).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A separate list holding the same listeners (a cloned control keeps its template's listeners).</summary>
    internal UiEvent<T> Copy()
    {
        var c = new UiEvent<T>();
        c.listeners.AddRange(listeners);
        return c;
    }

    /// <summary>Runs every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            l(value);
        }
    }
}
