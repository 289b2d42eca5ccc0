namespace Vellora.Engine;

/// <summary>
/// Feeds the controls step by step instead of from the devices (a played input file): sampled once at
/// the start of every physics step, before any FixedUpdate.
/// </summary>
public interface IStepInputSource
{
    /// <summary>Writes the next step's keys and axes into <paramref name="step"/> (cleared beforehand).</summary>
    void SampleStep(InputStep step);
}
