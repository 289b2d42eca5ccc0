namespace Vellora.Engine;

/// <summary>Options the current world's program was started with, for game code that changes behaviour by them.</summary>
public static class LaunchOptions
{
    /// <summary>Start with the overview camera over the park (--overview).</summary>
    public static bool Overview
    {
        get => World.Current.Launch.Overview;
        set => World.Current.Launch.Overview = value;
    }

    /// <summary>The room service address given with --server, or null for the embedded one.</summary>
    public static string? ServerUrl
    {
        get => World.Current.Launch.ServerUrl;
        set => World.Current.Launch.ServerUrl = value;
    }
}
