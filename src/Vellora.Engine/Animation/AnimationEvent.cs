namespace Vellora.Engine;

/// <summary>
/// A named call a clip makes at a moment of its playback. The receiving method on a component of
/// the animated object may take no argument, one <see cref="string"/>, <see cref="float"/> or
/// <see cref="int"/> (given the matching parameter below), or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>The name of the method called on the receivers.</summary>
    public string functionName { get; set; } = string.Empty;

    /// <summary>The moment of the event as a fraction of the clip's length, 0 to 1.</summary>
    public float normalizedTime { get; set; }

    /// <summary>Passed to receivers that take a string.</summary>
    public string stringParameter { get; set; } = string.Empty;

    /// <summary>Passed to receivers that take a float.</summary>
    public float floatParameter { get; set; }

    /// <summary>Passed to receivers that take an int.</summary>
    public int intParameter { get; set; }

    /// <summary>The state that raised the event (set at delivery).</summary>
    public AnimationState? animationState { get; internal set; }
}
