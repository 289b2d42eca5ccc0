namespace Vellora.Engine;

/// <summary>A component callback (or work posted to the loop) threw; the original exception is the inner one.</summary>
public sealed class CallbackException : Exception
{
    /// <summary>Wraps <paramref name="inner"/>, thrown by <paramref name="callback"/> of a <paramref name="componentType"/> on <paramref name="gameObject"/>.</summary>
    public CallbackException(string componentType, string gameObject, string callback, Exception inner)
        : base($"{componentType}.{callback} on \"{gameObject}\" threw {inner.GetType().Name}: {inner.Message}", inner)
    {
        ComponentType = componentType;
        GameObjectName = gameObject;
        Callback = callback;
    }

    /// <summary>The component's type name.</summary>
    public string ComponentType { get; }

    /// <summary>The name of the object the component is on.</summary>
    public string GameObjectName { get; }

    /// <summary>The callback that threw ("Update", "OnTriggerEnter", an invoked method's name...).</summary>
    public string Callback { get; }
}
