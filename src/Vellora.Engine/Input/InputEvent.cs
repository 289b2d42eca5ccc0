namespace Vellora.Engine;

/// <summary>
/// One line of an input file: at <see cref="Seconds"/> a key goes down or up, or a named axis takes a
/// value. It acts in physics step <see cref="Step"/>, the first step that starts at or after it.
/// </summary>
/// <param name="Step">The physics step (from 0, the first of the run) the event acts in.</param>
/// <param name="Seconds">The time written in the file.</param>
/// <param name="Name">The key's or the axis's name as the game knows it.</param>
/// <param name="Key">The key, or <see cref="KeyCode.None"/> for an axis.</param>
/// <param name="Value">For a key 1 (down) or 0 (up); for an axis its value in [-1, 1].</param>
/// <param name="Line">The line of the file (from 1).</param>
public readonly record struct InputEvent(long Step, decimal Seconds, string Name, KeyCode Key, float Value, int Line)
{
    /// <summary>True for a key going down or up, false for an axis value.</summary>
    public bool IsKey => Key != KeyCode.None;
}
