namespace Vellora.Engine;

/// <summary>The platform log. Lines go to standard error and to any listeners (tests read them).</summary>
public static class Debug
{
    /// <summary>Severity of a log line.</summary>
    public enum Level
    {
        /// <summary>Diagnostic information.</summary>
        Info,

        /// <summary>Something unexpected that the program handles.</summary>
        Warning,

        /// <summary>A failure.</summary>
        Error,
    }

    private static readonly object Gate = new();
    private static readonly List<Action<Level, string>> Listeners = new();

    /// <summary>When false, lines are not echoed to standard error (listeners still get them).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Adds a listener; dispose the result to remove it.</summary>
    public static IDisposable AddListener(Action<Level, string> listener)
    {
        lock (Gate)
        {
            Listeners.Add(listener);
        }

        return new Subscription(listener);
    }

    /// <summary>Logs an information line.</summary>
    public static void Log(object? message) => Write(Level.Info, message?.ToString() ?? "Null");

    /// <summary>Logs a warning line.</summary>
    public static void LogWarning(object? message) => Write(Level.Warning, message?.ToString() ?? "Null");

    /// <summary>Logs an error line.</summary>
    public static void LogError(object? message) => Write(Level.Error, message?.ToString() ?? "Null");

    /// <summary>Logs an exception.</summary>
    public static void LogException(Exception e) => Write(Level.Error, e.ToString());

    private static void Write(Level level, string text)
    {
        Action<Level, string>[] copy;
        lock (Gate)
        {
            copy = Listeners.ToArray();
        }

        if (EchoToConsole)
        {
            var prefix = level switch { Level.Warning => "warning: ", Level.Error => "error: ", _ => string.Empty };
            Console.Error.WriteLine(prefix + text);
        }

        foreach (var l in copy)
        {
            l(level, text);
        }
    }

    private sealed class Subscription(Action<Level, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                Listeners.Remove(listener);
            }
        }
    }
}
