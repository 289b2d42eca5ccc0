namespace Vellora.Engine;

/// <summary>The loop's time bookkeeping (one per world). Hosts feed it real frame durations.</summary>
public sealed class Clock
{
    /// <summary>Fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game-time multiplier.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest frame accounted for.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled duration of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time.</summary>
    public double Time { get; internal set; }

    /// <summary>Game time at the last physics step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Real time.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Frames run.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Physics steps run.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>True inside FixedUpdate and the physics step.</summary>
    public bool InFixedStep { get; internal set; }

    internal double Accumulator;

    /// <summary>
    /// How far the clock is into the next physics step, 0 to 1 (the time left over after the frame's
    /// steps ÷ the fixed step): interpolated objects are drawn this far between their last two poses.
    /// </summary>
    public float StepFraction => FixedDeltaTime > 0f ? (float)Math.Clamp(Accumulator / FixedDeltaTime, 0.0, 1.0) : 0f;

    /// <summary>
    /// Slack for "is it due yet": frame times are floats (0.02f is a hair under 0.02), so fifty of them
    /// sum to a little less than the 1.0 s a call was scheduled for and it would run a frame late.
    /// Ten microseconds absorbs that over tens of thousands of frames and is far below any frame.
    /// </summary>
    internal const double DueTolerance = 1e-5;
}
