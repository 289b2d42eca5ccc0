namespace Vellora.Engine;

/// <summary>
/// The platform log. Lines go to standard error and to the current world's listeners (tests read
/// them); a line written where no world is current (a pool thread) only goes to standard error.
/// </summary>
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

    /// <summary>When false, the current world's lines are not echoed to standard error (listeners still get them).</summary>
    public static bool EchoToConsole
    {
        get => World.Current.Log.EchoToConsole;
        set => World.Current.Log.EchoToConsole = value;
    }

    /// <summary>Adds a listener to the current world's log; dispose the result to remove it.</summary>
    public static IDisposable AddListener(Action<Level, string> listener) => World.Current.Log.Add(listener);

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
        var log = World.CurrentOrNull?.Log;
        if (log?.EchoToConsole ?? true)
        {
            var prefix = level switch { Level.Warning => "warning: ", Level.Error => "error: ", _ => string.Empty };
            Console.Error.WriteLine(prefix + text);
        }

        if (log == null)
        {
            return;
        }

        foreach (var l in log.Snapshot())
        {
            l(level, text);
        }
    }
}
