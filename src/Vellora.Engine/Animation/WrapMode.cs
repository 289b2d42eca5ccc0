namespace Vellora.Engine;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's own wrap mode (on a state), or <see cref="Once"/> (on a clip).</summary>
    Default = 0,

    /// <summary>Play to the end, hold the last pose for that frame, then stop.</summary>
    Once = 1,

    /// <summary>Start over from the beginning at the end.</summary>
    Loop = 2,

    /// <summary>Play to the end and keep holding the last pose, still playing, until stopped.</summary>
    ClampForever = 8,
}
