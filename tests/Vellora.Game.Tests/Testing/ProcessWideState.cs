namespace Vellora.Game.Tests.Testing;

/// <summary>
/// Tests that change what the process has only once (the encrypted store's pass phrase and salt,
/// environment variables) run alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    /// <summary>The collection's name.</summary>
    public const string Name = "process-wide state";
}
