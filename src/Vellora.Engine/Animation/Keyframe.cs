namespace Vellora.Engine;

/// <summary>One key of a curve: a value at a time in seconds from the clip's start.</summary>
/// <typeparam name="T">Vector or quaternion.</typeparam>
public readonly record struct Keyframe<T>(float time, T value)
    where T : struct;
