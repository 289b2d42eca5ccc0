namespace Vellora.Engine;

/// <summary>
/// Game time as the current world's loop sees it. Inside FixedUpdate, <see cref="deltaTime"/> is the
/// fixed step and <see cref="time"/> the fixed time, so per-step code reads one clock.
/// </summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Seconds of game time since the last frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime
    {
        get
        {
            // One lookup of the current world: game code reads this in every update.
            var c = C;
            return c.InFixedStep ? c.FixedDeltaTime : c.DeltaTime;
        }
    }

    /// <summary>Real seconds since the last frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>The fixed physics step: 0.02 s (50 steps per second).</summary>
    public static float fixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    /// <summary>Game-time multiplier (0 pauses the simulation).</summary>
    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = MathF.Max(0f, value);
    }

    /// <summary>Game time in seconds since the world started (the fixed time inside FixedUpdate).</summary>
    public static float time => C.InFixedStep ? (float)C.FixedTime : (float)C.Time;

    /// <summary>Game time of the last physics step.</summary>
    public static float fixedTime => (float)C.FixedTime;

    /// <summary>Real time since the world started, ignoring the time scale.</summary>
    public static float unscaledTime => (float)C.UnscaledTime;

    /// <summary>Real time since the world started.</summary>
    public static float realtimeSinceStartup => (float)C.UnscaledTime;

    /// <summary>Frames run so far.</summary>
    public static int frameCount => C.FrameCount;

    /// <summary>The longest frame the loop accounts for; longer frames slow the game down instead of stepping many times.</summary>
    public static float maximumDeltaTime
    {
        get => C.MaximumDeltaTime;
        set => C.MaximumDeltaTime = value;
    }

    /// <summary>True while the loop runs FixedUpdate and the physics step.</summary>
    public static bool inFixedTimeStep => C.InFixedStep;
}
