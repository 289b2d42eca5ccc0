namespace Vellora.Engine;

/// <summary>
/// A small bag of one object per type that lives as long as its world: the home of the game's
/// singletons, so that several worlds in one process each have their own.
/// </summary>
public sealed class WorldServices
{
    private readonly object gate = new();
    private readonly Dictionary<Type, object> items = new();

    /// <summary>The object of type <typeparamref name="T"/>, or null when none was added.</summary>
    public T? Get<T>()
        where T : class
    {
        lock (gate)
        {
            return items.TryGetValue(typeof(T), out var o) ? (T)o : null;
        }
    }

    /// <summary>The object of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    /// <remarks>
    /// The factory runs outside the lock and may publish the object itself with <see cref="Set{T}"/>
    /// before it finishes (a singleton that reaches for itself while it is being built); that object wins.
    /// </remarks>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        var found = Get<T>();
        if (found != null)
        {
            return found;
        }

        var made = create();
        lock (gate)
        {
            if (items.TryGetValue(typeof(T), out var o))
            {
                return (T)o;
            }

            items[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Sets (or with null removes) the object of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        lock (gate)
        {
            if (value == null)
            {
                items.Remove(typeof(T));
            }
            else
            {
                items[typeof(T)] = value;
            }
        }
    }
}
