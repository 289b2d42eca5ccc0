namespace Vellora.App;

/// <summary>The program's exit codes (listed in the README's options section).</summary>
internal static class ExitCodes
{
    /// <summary>The run ended normally.</summary>
    public const int Ok = 0;

    /// <summary>The game could not start, or stopped by an error.</summary>
    public const int Failed = 1;

    /// <summary>A mistake on the command line, or an unknown scene.</summary>
    public const int BadCommandLine = 2;

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int DataFolderInUse = 3;

    /// <summary>The data folder cannot be created or written, or is a file.</summary>
    public const int DataFolderUnusable = 4;
}
