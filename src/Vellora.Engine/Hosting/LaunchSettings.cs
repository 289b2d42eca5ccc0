namespace Vellora.Engine;

/// <summary>The options one world's program was started with (see <see cref="LaunchOptions"/>).</summary>
public sealed class LaunchSettings
{
    /// <summary>Start with the overview camera over the park (--overview).</summary>
    public bool Overview { get; set; }

    /// <summary>The room service address given with --server, or null for the embedded one.</summary>
    public string? ServerUrl { get; set; }
}
