using System.Collections;

namespace Vellora.Engine;

/// <summary>A running routine started by <see cref="Component.StartCoroutine"/>.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}

/// <summary>Yield this to wait for an amount of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Seconds of (scaled) game time to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait for an amount of real time, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Yield this to resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
}

/// <summary>Yield this to resume on the first frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition tested once per frame.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield this to resume on the first frame where the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>The condition tested once per frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
