namespace Vellora.Engine;

/// <summary>Where save data lives when the command line names no folder.</summary>
public static class DataFolder
{
    /// <summary>The user's own data folder for the game ("~/.local/share/Vellora" on Linux); not created here.</summary>
    public static string UserDefault()
    {
        // Not verified: on a fresh account the folder does not exist yet, and the plain call would then
        // answer "" and send the saves to the temporary folder, which the system empties.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.Combine(Path.GetTempPath(), "vellora-user");
        }

        return Path.Combine(home, "Vellora");
    }
}
