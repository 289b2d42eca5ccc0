namespace Vellora.Engine;

/// <summary>Options the desktop program was started with, for game code that changes behaviour by them.</summary>
public static class LaunchOptions
{
    /// <summary>Start with the overview camera over the park (--overview).</summary>
    public static bool Overview { get; set; }

    /// <summary>The room service address given with --server, or null for the embedded one.</summary>
    public static string? ServerUrl { get; set; }
}
