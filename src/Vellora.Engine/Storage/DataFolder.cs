namespace Vellora.Engine;

/// <summary>Where save data lives when the command line names no folder.</summary>
public static class DataFolder
{
    /// <summary>The user's own data folder for the game ("~/.local/share/Vellora" on Linux); not created here.</summary>
    public static string UserDefault()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.Combine(Path.GetTempPath(), "vellora-user");
        }

        return Path.Combine(home, "Vellora");
    }
}
