namespace Vellora.Engine.Tests;

/// <summary>
/// Tests that change what the process has only once (the audio device, the font folder) run alone,
/// after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    /// <summary>The collection's name.</summary>
    public const string Name = "process-wide state";
}
