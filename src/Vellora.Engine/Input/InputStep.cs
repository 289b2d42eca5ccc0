namespace Vellora.Engine;

/// <summary>
/// What the game sees of the controls during one physics step: the keys held and the value of every
/// named axis. Read inside FixedUpdate through <see cref="Input"/>, it changes only between steps,
/// so a press acts in the same step whatever the frame rate.
/// </summary>
public sealed class InputStep
{
    /// <summary>Keys and buttons held during the step.</summary>
    public HashSet<KeyCode> Held { get; } = new();

    /// <summary>Named axes in [-1, 1]; a name not listed reads 0.</summary>
    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    /// <summary>The value of a named axis (0 when not listed).</summary>
    public float Axis(string name) => Axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Empties the sample for reuse.</summary>
    public void Clear()
    {
        Held.Clear();
        Axes.Clear();
    }
}
